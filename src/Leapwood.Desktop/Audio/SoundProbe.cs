namespace Leapwood.Desktop.Audio;

/// <summary>
/// Tells, before raylib is asked for a sound device, whether a Linux machine plainly has none: no sound
/// server to talk to and no sound cards. Asking anyway fills the console with the sound libraries'
/// complaints before raylib gives up. Other systems are always asked.
/// </summary>
internal static class SoundProbe
{
    public static bool MayHaveSound() =>
        MayHaveSound(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), Environment.GetEnvironmentVariable, Path.Exists);

    /// <param name="unixLike">Whether the machine's sound goes through the servers and device files checked here.</param>
    /// <param name="variable">Reads an environment variable.</param>
    /// <param name="exists">Whether a file, socket or folder exists.</param>
    public static bool MayHaveSound(bool unixLike, Func<string, string?> variable, Func<string, bool> exists)
    {
        if (!unixLike) return true;
        if (!string.IsNullOrEmpty(variable("PULSE_SERVER"))) return true;
        if (variable("XDG_RUNTIME_DIR") is { Length: > 0 } runtime
            && (exists(Path.Combine(runtime, "pulse", "native")) || exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        return exists("/dev/snd") || exists("/dev/dsp");
    }
}
