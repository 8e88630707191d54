namespace Leapwood.Desktop.Input;

/// <summary>
/// Hides inputs that were held when the game lost focus: each one reads as released until the device
/// reports it up once, so only a fresh press counts again.
/// </summary>
public sealed class ReleaseLatch
{
    private readonly bool[] _latched;

    public ReleaseLatch(int count) => _latched = new bool[count];

    /// <summary>Everything reads as released until it is seen up.</summary>
    public void LatchAll() => Array.Fill(_latched, true);

    /// <summary>What the game should see for input <paramref name="index"/> that the device reports as <paramref name="held"/>.</summary>
    public bool Pass(int index, bool held)
    {
        if (!held) _latched[index] = false;
        return held && !_latched[index];
    }
}
