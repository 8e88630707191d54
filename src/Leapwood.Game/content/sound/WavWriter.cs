using Leapwood.Engine;

namespace Leapwood.Game.Content.Sound;

/// <summary>Mono 16-bit PCM RIFF/WAVE files.</summary>
internal static class WavWriter
{
    private const int HeaderBytesAfterSize = 36;

    public static void Write(AudioClip clip, string path)
    {
        if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder) Directory.CreateDirectory(folder);
        using var w = new BinaryWriter(File.Create(path));
        int dataBytes = clip.samples * 2;
        w.Write("RIFF"u8);
        w.Write(HeaderBytesAfterSize + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);                    // size of the format chunk
        w.Write((short)1);              // PCM
        w.Write((short)1);              // mono
        w.Write(clip.sampleRate);
        w.Write(clip.sampleRate * 2);   // bytes a second
        w.Write((short)2);              // bytes a sample frame
        w.Write((short)16);             // bits a sample
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (float s in clip.data) w.Write((short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
    }
}
