using Leapwood.Engine;

namespace Leapwood.Desktop;

/// <summary>Reads the --input script up front, so a bad line stops the run before anything is touched.</summary>
public static class InputScriptFile
{
    public static InputScript? Load(string? path)
    {
        if (path is null) return null;
        try { return InputScript.Parse(path); }
        catch (InputScriptException e) { throw new CommandLineException(e.Message); }
        catch (IOException e) { throw new CommandLineException($"input file '{path}' cannot be read: {e.Message}"); }
    }
}
