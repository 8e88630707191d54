using Raylib_cs;

namespace Leapwood.Desktop.Audio;

/// <summary>
/// A voice played from memory through an alias of the clip's sound, so one clip can sound several
/// times at once. Raylib sounds do not loop, so a looping voice starts again once it has run out.
/// </summary>
internal sealed class SoundVoice : PlayingVoice
{
    private Sound _alias;

    public void Load(Sound sound) => _alias = Raylib.LoadSoundAlias(sound);

    public override void End()
    {
        Raylib.StopSound(_alias);
        Raylib.UnloadSoundAlias(_alias);
        _alias = default;
    }

    protected override bool DevicePlaying => Raylib.IsSoundPlaying(_alias);
    protected override void Play() => Raylib.PlaySound(_alias);
    protected override void Pause() => Raylib.PauseSound(_alias);
    protected override void Resume() => Raylib.ResumeSound(_alias);
    protected override void SetVolume(float volume) => Raylib.SetSoundVolume(_alias, volume);
    protected override void SetPitch(float pitch) => Raylib.SetSoundPitch(_alias, pitch);

    protected override void KeepGoing()
    {
        if (Loop && !Raylib.IsSoundPlaying(_alias)) Raylib.PlaySound(_alias);
    }
}
