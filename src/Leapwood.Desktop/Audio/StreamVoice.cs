using Raylib_cs;

namespace Leapwood.Desktop.Audio;

/// <summary>
/// A long looping clip (music) streamed from its WAV file: raylib wraps a stream without the gap a
/// restarted sound leaves, as long as the stream is refilled every frame.
/// </summary>
internal sealed unsafe class StreamVoice : PlayingVoice
{
    private Music _music;

    /// <summary>False when raylib could not read the file.</summary>
    public bool Load(NativeFile file)
    {
        fixed (byte* type = ".wav"u8)
            _music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, file.Data, file.Size);
        return Raylib.IsMusicValid(_music);
    }

    public override void End()
    {
        Raylib.StopMusicStream(_music);
        Raylib.UnloadMusicStream(_music);
        _music = default;
    }

    protected override bool DevicePlaying => Raylib.IsMusicStreamPlaying(_music);
    protected override void Play() => Raylib.PlayMusicStream(_music);
    protected override void Pause() => Raylib.PauseMusicStream(_music);
    protected override void Resume() => Raylib.ResumeMusicStream(_music);
    protected override void SetVolume(float volume) => Raylib.SetMusicVolume(_music, volume);
    protected override void SetPitch(float pitch) => Raylib.SetMusicPitch(_music, pitch);
    protected override void KeepGoing() => Raylib.UpdateMusicStream(_music);
    protected override void LoopChanged() => _music.Looping = Loop;
}
