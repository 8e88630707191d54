using System.Globalization;

namespace Leapwood.Game.Tests.Levels;

/// <summary>
/// An input script played by a less exact hand: every event moved by up to ±<see cref="MaxShift"/> seconds.
/// Each key's events keep their order (a press is never released before it is made), one frame apart at least.
/// </summary>
internal static class ScriptJitter
{
    public const double MaxShift = 0.1;
    private const double Frame = 1.0 / 60.0;

    public static IReadOnlyList<string> Apply(IEnumerable<string> lines, int seed)
    {
        var random = new Random(seed);
        var events = new List<(double Time, string Key, string Event)>();
        foreach (var line in lines)
        {
            var text = line.Split('#')[0].Trim();
            if (text.Length == 0) continue;
            int space = text.IndexOf(' ');
            double time = double.Parse(text[..space], CultureInfo.InvariantCulture);
            string rest = text[(space + 1)..].Trim();
            var words = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            string key = words.Length >= 3 && words[0] == "key" ? words[2] : rest;
            events.Add((Math.Max(0, time + (random.NextDouble() * 2 - 1) * MaxShift), key, rest));
        }
        var lastOfKey = new Dictionary<string, double>();
        for (int i = 0; i < events.Count; i++)
        {
            var (time, key, text) = events[i];
            if (lastOfKey.TryGetValue(key, out var last) && time < last + Frame) time = last + Frame;
            lastOfKey[key] = time;
            events[i] = (time, key, text);
        }
        return events.OrderBy(e => e.Time).Select(e => $"{e.Time.ToString("0.0000", CultureInfo.InvariantCulture)} {e.Event}").ToList();
    }
}
