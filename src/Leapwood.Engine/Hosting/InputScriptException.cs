namespace Leapwood.Engine;

/// <summary>A malformed input script; the message starts with "file:line: ".</summary>
public sealed class InputScriptException : Exception
{
    public InputScriptException(string fileName, int line, string problem, Exception? inner = null)
        : base(line > 0 ? $"{fileName}:{line}: {problem}" : $"{fileName}: {problem}", inner)
    {
        FileName = fileName;
        Line = line;
    }

    public string FileName { get; }
    /// <summary>1-based; 0 when the file itself could not be read.</summary>
    public int Line { get; }
}
