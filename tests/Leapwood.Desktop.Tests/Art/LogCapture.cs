using Leapwood.Engine;

namespace Leapwood.Desktop.Tests.Art;

/// <summary>Collects engine log lines for the length of a test.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<LogEntry>? _previous = Debug.Sink;

    public LogCapture() => Debug.Sink = Lines.Add;

    public List<LogEntry> Lines { get; } = new();

    public void Dispose() => Debug.Sink = _previous;
}
