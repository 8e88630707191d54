using Leapwood.Engine;

// Writes the saved store in a tight loop so that a parent can kill it at any moment of a commit.
// Every iteration sets all keys to the next counter and flushes; the counter is printed only after
// Flush returns, so stdout is the list of commits. Any logged error ends the run with code 3, so a
// store that fell back to memory is never mistaken for one that commits.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Leapwood.StoreCrashWriter DATA_DIR");
    return 2;
}

Debug.Sink = entry =>
{
    if (entry.Kind < LogKind.Error) return;
    Console.Error.WriteLine(entry.Message);
    Environment.Exit(3);
};

var store = new SavedStore(new StoreOptions { DataDirectory = args[0] });
int counter = store.GetInt(CrashKeys.Counter, 0);
Console.WriteLine($"start {counter}");
// A few kilobytes of text make each commit long enough for kills to land inside the write.
string padding = new('x', 4096);
while (true)
{
    counter++;
    store.SetInt(CrashKeys.Counter, counter);
    for (int i = 0; i < CrashKeys.IntCount; i++) store.SetInt(CrashKeys.Int(i), counter);
    store.SetFloat(CrashKeys.Float, counter);
    store.SetString(CrashKeys.Text, padding + counter);
    store.Flush();
    Console.WriteLine(counter);
}

/// <summary>The keys the writer sets; the test reads the same names.</summary>
public static class CrashKeys
{
    public const string Counter = "Counter";
    public const string Float = "Float";
    public const string Text = "Text";
    public const int IntCount = 16;
    public static string Int(int i) => $"Int{i}";
}
