using Leapwood.Engine;

namespace Leapwood.Desktop;

/// <summary>What both hosts plug into the runtime from the command line.</summary>
public static class RuntimeSetup
{
    public static RuntimeOptions Options(HostOptions options) => new();
}
