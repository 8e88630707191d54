using Leapwood.Engine;

namespace Leapwood.Game.Content.Sound;

/// <summary>
/// The game's sounds, synthesised in code: effects and three music loops as 44.1 kHz mono clips.
/// Each is made the first time it is asked for and then kept; the same name always gives the same
/// samples. Loops (<see cref="IsLoop"/>) join end to start without a seam. A clip is handed out at once:
/// its samples are synthesised on a worker thread (and kept in the <see cref="SoundCache"/> for the next
/// run), or, kept from an earlier run, read only when first heard, so a run without sound never reads them;
/// a run without sound does not synthesise the loops either, whose lengths are known beforehand.
/// </summary>
public static class SoundKit
{
    public const int SampleRate = 44100;

    private static readonly Dictionary<string, AudioClip> s_made = new();
    private static readonly SoundCache s_cache = SoundCache.ForThisBuild();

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
            clip = NewClip(entry, s_cache, AudioListener.hearsSamples);
            s_made[name] = clip;
            return clip;
        }
    }

    /// <summary>
    /// A kept sound is read when first heard; one not kept is synthesised on a worker at once, unless its length is
    /// known and nothing will hear it (a headless run), which then makes it only if its samples are asked for.
    /// </summary>
    internal static AudioClip NewClip(SoundCatalogue.Entry entry, SoundCache cache, bool heard)
    {
        string name = entry.Name;
        if (cache.SampleCount(name) is { } kept)
            return AudioClip.CreateDeferred(name, SampleRate, () => cache.Read(name) ?? Made(Synthesise(entry, cache)), kept);
        if (!heard && entry.Samples is { } known)
            return AudioClip.CreateDeferred(name, SampleRate, () => Made(Synthesise(entry, cache)), known);
        return Deferred(name, Task.Run(() => Synthesise(entry, cache)), entry.Samples);
    }

    private static AudioClip Deferred(string name, Task<(float[] Samples, string? Error)> job, int? knownSamples) =>
        AudioClip.CreateDeferred(name, SampleRate, () => Made(job.GetAwaiter().GetResult()), knownSamples);

    /// <summary>Runs on a worker (or, unheard, when asked): the samples, or the reason they could not be made (logged when the clip is used).</summary>
    private static (float[] Samples, string? Error) Synthesise(SoundCatalogue.Entry entry, SoundCache cache)
    {
        try
        {
            var samples = entry.Make();
            cache.Write(entry.Name, samples);
            return (samples, null);
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            return ([], $"SoundKit: sound '{entry.Name}' could not be made: {e.Message}");
        }
    }

    private static float[] Made((float[] Samples, string? Error) result)
    {
        if (result.Error is { } error) Debug.LogError(error);
        return result.Samples;
    }

    /// <summary>Writes the clip as a 16-bit PCM WAV file, to listen to it outside the game.</summary>
    public static void WriteWav(AudioClip clip, string path) => WavWriter.Write(clip, path);
}
