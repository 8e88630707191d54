using System.Runtime.InteropServices;
using Leapwood.Engine;
using Raylib_cs;
using Debug = Leapwood.Engine.Debug;

namespace Leapwood.Desktop.Audio;

/// <summary>
/// Each clip converted once for the device and kept until the device closes: as a raylib sound for
/// voices played from memory, and as a WAV file in native memory for streamed voices (raylib reads a
/// stream's file while it plays, so the file must outlive every stream made from it).
/// </summary>
internal sealed unsafe class ClipLibrary
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly Dictionary<AudioClip, NativeFile> _files = new();

    /// <summary>The clip as a sound, or null when raylib could not load it (reported once per clip).</summary>
    public Sound? SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return Raylib.IsSoundValid(sound) ? sound : null;
        var samples = ClipSamples.ToFloat32(clip.data);
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)clip.sampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            // The sound takes a copy in the device's format, so the managed samples may go.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _sounds[clip] = sound;
        if (Raylib.IsSoundValid(sound)) return sound;
        Debug.LogError($"AudioClip '{clip.name}' could not be loaded by the sound device; it stays silent.");
        return null;
    }

    public NativeFile WavOf(AudioClip clip)
    {
        if (_files.TryGetValue(clip, out var file)) return file;
        int size = ClipSamples.WavSize(clip.samples);
        file = new NativeFile((byte*)NativeMemory.Alloc((nuint)size), size);
        ClipSamples.WriteWav(clip.data, clip.sampleRate, new Span<byte>(file.Data, size));
        _files[clip] = file;
        return file;
    }

    /// <summary>Every voice made from these clips must be unloaded first.</summary>
    public void UnloadAll()
    {
        foreach (var sound in _sounds.Values)
            if (Raylib.IsSoundValid(sound)) Raylib.UnloadSound(sound);
        foreach (var file in _files.Values) NativeMemory.Free(file.Data);
        _sounds.Clear();
        _files.Clear();
    }
}

/// <summary>A file's bytes in native memory.</summary>
internal readonly unsafe struct NativeFile(byte* data, int size)
{
    public byte* Data { get; } = data;
    public int Size { get; } = size;
}
