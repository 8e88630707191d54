using System.Text;
using System.Text.RegularExpressions;

namespace Leapwood.Game.Tests.Fuzz;

/// <summary>The ways a file is damaged: the kinds a careless editor, a failing disk or a hostile user produce.</summary>
public enum MutationKind { ByteFlip, Truncation, WrongKind, HugeNumber, NonFinite, HugeShape, Splice, NumberNudge }

/// <summary>
/// Makes one mutant of a file from a seeded generator, so a failing mutant is made again from its
/// seed and index alone. Text-aware kinds find numbers and JSON values by pattern; they work on any text.
/// </summary>
public static partial class Mutator
{
    private static readonly string[] HugeNumbers =
        ["1e39", "3.4e38", "-3.4e38", "1e10", "-1e30", "2147483648", "-2147483649", "9223372036854775808", "1e308", "-1e308", "1e-320", "-0", new string('9', 400)];
    private static readonly string[] NonFinites = ["NaN", "Infinity", "-Infinity", "\"NaN\"", "\"Infinity\"", "\"-Infinity\"", "1e999", "-1e999"];
    private static readonly string[] OtherKinds = ["\"x\"", "\"\"", "{}", "[]", "null", "true", "false", "0", "[1, 2]", "{\"a\": 1}", "[{}]", "\"\\ud800\""];

    [GeneratedRegex(@"-?\d+(?:\.\d+)?(?:[eE][+-]?\d+)?")]
    private static partial Regex Number();

    // A JSON value after a colon or inside an array: a string, a number, a literal.
    [GeneratedRegex(@"(?<=[:\[,]\s*)(?:""(?:[^""\\]|\\.)*""|-?\d+(?:\.\d+)?(?:[eE][+-]?\d+)?|true|false|null)")]
    private static partial Regex Value();

    [GeneratedRegex(@"\[\s*\{[^\[\]]*\}\s*\]")]
    private static partial Regex ArrayOfObjects();

    public static Random GeneratorFor(int seed, string target, int index)
    {
        // FNV-1a keeps the mix the same on every run and machine, unlike string.GetHashCode.
        uint hash = 2166136261;
        foreach (char c in target) hash = (hash ^ c) * 16777619;
        return new Random(unchecked((int)(hash ^ (uint)seed * 2654435761u) + index * 1_000_003));
    }

    public static byte[] Mutate(byte[] original, MutationKind kind, Random random)
    {
        switch (kind)
        {
            case MutationKind.ByteFlip:
            {
                var bytes = (byte[])original.Clone();
                int flips = 1 + random.Next(8);
                for (int i = 0; i < flips && bytes.Length > 0; i++) bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                return bytes;
            }
            case MutationKind.Truncation:
                return original[..random.Next(original.Length + 1)];
            case MutationKind.Splice:
            {
                // A run of the file repeated or cut out, as a botched copy or merge leaves it.
                int from = random.Next(original.Length + 1), length = random.Next(Math.Min(4096, original.Length - from) + 1);
                byte[] run = original[from..(from + length)];
                return random.Next(2) == 0 ? [.. original[..from], .. run, .. run, .. original[(from + length)..]] : [.. original[..from], .. original[(from + length)..]];
            }
            case MutationKind.HugeShape:
                return Encoding.UTF8.GetBytes(HugeShape(Encoding.UTF8.GetString(original), random));
            default:
            {
                string text = Encoding.UTF8.GetString(original);
                var pattern = kind == MutationKind.WrongKind ? Value() : Number();
                if (kind == MutationKind.NumberNudge)
                    return Encoding.UTF8.GetBytes(ReplaceSome(text, pattern, () => Nudged(random), random));
                string[] pool = kind switch
                {
                    MutationKind.WrongKind => OtherKinds,
                    MutationKind.HugeNumber => HugeNumbers,
                    _ => NonFinites,
                };
                return Encoding.UTF8.GetBytes(ReplaceSome(text, pattern, () => pool[random.Next(pool.Length)], random));
            }
        }
    }

    /// <summary>A plausible number a file could hold: the mutant gets past the reader and into what is built from it.</summary>
    private static string Nudged(Random random) => random.Next(4) switch
    {
        0 => random.Next(-3, 4).ToString(System.Globalization.CultureInfo.InvariantCulture),
        1 => random.Next(-5000, 5000).ToString(System.Globalization.CultureInfo.InvariantCulture),
        2 => ((random.NextDouble() - 0.5) * 2000).ToString("0.###", System.Globalization.CultureInfo.InvariantCulture),
        _ => "0",
    };

    /// <summary>One to three matches replaced, at random among all of them.</summary>
    private static string ReplaceSome(string text, Regex pattern, Func<string> replacement, Random random)
    {
        var matches = pattern.Matches(text);
        if (matches.Count == 0) return text;
        var chosen = new SortedSet<int>();
        int wanted = 1 + random.Next(3);
        for (int i = 0; i < wanted; i++) chosen.Add(random.Next(matches.Count));
        var result = new StringBuilder(text.Length + 64);
        int at = 0;
        foreach (int i in chosen)
        {
            var m = matches[i];
            result.Append(text, at, m.Index - at).Append(replacement());
            at = m.Index + m.Length;
        }
        return result.Append(text, at, text.Length - at).ToString();
    }

    /// <summary>Far more of something than any real file holds: points, entries, nesting, text or lines.</summary>
    private static string HugeShape(string text, Random random)
    {
        int at = random.Next(text.Length + 1);
        switch (random.Next(5))
        {
            case 0 when ArrayOfObjects().Matches(text) is { Count: > 0 } arrays:
            {
                // An array of points or objects grown to thousands of members.
                var m = arrays[random.Next(arrays.Count)];
                string inner = m.Value[1..^1].Trim();
                int copies = 500 + random.Next(5000);
                return text[..m.Index] + "[" + string.Join(",", Enumerable.Repeat(inner, copies)) + "]" + text[(m.Index + m.Length)..];
            }
            case 1:
            {
                int depth = 1000 + random.Next(100_000);
                return text[..at] + new string('[', depth) + new string(']', depth) + text[at..];
            }
            case 2:
                return text[..at] + new string('x', 100_000 + random.Next(2_000_000)) + text[at..];
            case 3:
            {
                // One line repeated: a script of a hundred thousand events, or a member listed over and over.
                int lineStart = text.LastIndexOf('\n', Math.Max(at - 1, 0)) + 1;
                int lineEnd = text.IndexOf('\n', at) is var e and >= 0 ? e + 1 : text.Length;
                string line = text[lineStart..lineEnd];
                if (line.Length == 0) line = "x\n";
                return text[..lineStart] + string.Concat(Enumerable.Repeat(line, 1000 + random.Next(50_000))) + text[lineStart..];
            }
            default:
                return text[..at] + new string('\0', 1 + random.Next(1000)) + text[at..];
        }
    }
}
