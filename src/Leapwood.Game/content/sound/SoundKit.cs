using Leapwood.Engine;

namespace Leapwood.Game.Content.Sound;

/// <summary>
/// The game's sounds, synthesised in code: effects and three music loops as 44.1 kHz mono clips.
/// Each is made the first time it is asked for and then kept; the same name always gives the same
/// samples. Loops (<see cref="IsLoop"/>) join end to start without a seam.
/// </summary>
public static class SoundKit
{
    public const int SampleRate = 44100;

    private static readonly Dictionary<string, AudioClip> s_made = new();

    public static IReadOnlyList<string> Names { get; } = SoundCatalogue.All.Select(e => e.Name).ToArray();

    public static bool IsLoop(string name) => SoundCatalogue.Find(name)?.Loops ?? false;

    /// <summary>The clip called <paramref name="name"/>; an unknown name is logged and gives null.</summary>
    public static AudioClip? Get(string name)
    {
        lock (s_made)
        {
            if (s_made.TryGetValue(name, out var clip)) return clip;
            if (SoundCatalogue.Find(name) is not { } entry)
            {
                Debug.LogError($"SoundKit: there is no sound named '{name}'.");
                return null;
            }
            try
            {
                clip = AudioClip.Create(name, entry.Make(), SampleRate);
            }
            catch (Exception e) when (e is FormatException or ArgumentException)
            {
                Debug.LogError($"SoundKit: sound '{name}' could not be made: {e.Message}");
                return null;
            }
            s_made[name] = clip;
            return clip;
        }
    }

    /// <summary>Writes the clip as a 16-bit PCM WAV file, to listen to it outside the game.</summary>
    public static void WriteWav(AudioClip clip, string path) => WavWriter.Write(clip, path);
}
