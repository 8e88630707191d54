using Leapwood.Desktop.Audio;

namespace Leapwood.Desktop.Tests.Audio;

public sealed class SoundProbeTests
{
    [Theory]
    [InlineData(true, null, null, "", false)]                          // a bare container: nothing to play on
    [InlineData(true, null, "/run/user/1000", "", false)]              // a session without a sound server
    [InlineData(true, null, "/run/user/1000", "/run/user/1000/pulse/native", true)]
    [InlineData(true, null, "/run/user/1000", "/run/user/1000/pipewire-0", true)]
    [InlineData(true, "tcp:speakers.local", null, "", true)]           // a remote sound server
    [InlineData(true, null, null, "/dev/snd", true)]                   // sound cards without a server
    [InlineData(false, null, null, "", true)]                          // other systems are always asked
    public void OnlyAMachineWithNeitherServerNorCardsIsSkipped(bool unixLike, string? pulseServer, string? runtimeDir, string existing, bool mayHaveSound)
    {
        string? Variable(string name) => name switch
        {
            "PULSE_SERVER" => pulseServer,
            "XDG_RUNTIME_DIR" => runtimeDir,
            _ => null,
        };
        Assert.Equal(mayHaveSound, SoundProbe.MayHaveSound(unixLike, Variable, path => path == existing));
    }
}
