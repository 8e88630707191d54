namespace Leapwood.Game.Tests.Fixtures;

/// <summary>
/// For tests that look for a line in the engine log outside a runtime of their own: the log is shared
/// by the process and every new runtime clears it, so these run after the parallel tests, one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineLogAlone
{
    public const string Name = "Reads the engine log alone";
}
