namespace Leapwood.Engine;

/// <summary>The ears of the game: one global volume over every source.</summary>
public static class AudioListener
{
    /// <summary>0 … 1; applied from the next audio update on.</summary>
    public static float volume
    {
        get => Runtime.Current.Audio.ListenerVolume;
        set => Runtime.Current.Audio.ListenerVolume = value;
    }

    /// <summary>Whether the running host turns samples into sound (not headless); true while no runtime runs.</summary>
    public static bool hearsSamples => !Runtime.HasCurrent || Runtime.Current.Audio.Backend.PlaysSamples;
}
