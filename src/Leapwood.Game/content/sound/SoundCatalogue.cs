namespace Leapwood.Game.Content.Sound;

/// <summary>Every sound of the kit: how to make it and whether it is meant to loop.</summary>
internal static class SoundCatalogue
{
    /// <param name="Samples">How many samples it makes, where that is known without making it (loops of a set length),
    /// so a run that only times its sounds never waits for them; null for the short effects.</param>
    public sealed record Entry(string Name, Func<float[]> Make, bool Loops, int? Samples = null);

    public static readonly IReadOnlyList<Entry> All =
    [
        new(SoundNames.Jump, PlayerEffects.Jump, false),
        new(SoundNames.Coin, PlayerEffects.Coin, false),
        new(SoundNames.HealthUp, PlayerEffects.HealthUp, false),
        new(SoundNames.HealthDown, PlayerEffects.HealthDown, false),
        new(SoundNames.Slide, PlayerEffects.Slide, false),
        new(SoundNames.Ladder, PlayerEffects.Ladder, true),
        new(SoundNames.Crack, LevelEffects.Crack, false),
        new(SoundNames.Bump, LevelEffects.Bump, false),
        new(SoundNames.Scissors, LevelEffects.Scissors, false),
        new(SoundNames.Swoosh, LevelEffects.Swoosh, false),
        new(SoundNames.Knock, LevelEffects.Knock, false),
        new(SoundNames.Crash, LevelEffects.Crash, false),
        new(SoundNames.Win, InterfaceEffects.Win, false),
        new(SoundNames.GameOver, InterfaceEffects.GameOver, false),
        new(SoundNames.Click, InterfaceEffects.Click, false),
        new(SoundNames.Buy, InterfaceEffects.Buy, false),
        new(SoundNames.CarEngine, EngineLoops.Car, true, EngineLoops.Samples),
        new(SoundNames.PlaneEngine, EngineLoops.Plane, true, EngineLoops.Samples),
        new(SoundNames.MenuMusic, () => Sequencer.Render(MenuSong.Song), true, MenuSong.Song.Samples(SoundKit.SampleRate)),
        new(SoundNames.LevelsMusic, () => Sequencer.Render(LevelsSong.Song), true, LevelsSong.Song.Samples(SoundKit.SampleRate)),
        new(SoundNames.VehiclesMusic, () => Sequencer.Render(VehiclesSong.Song), true, VehiclesSong.Song.Samples(SoundKit.SampleRate)),
    ];

    public static Entry? Find(string name)
    {
        foreach (var e in All)
            if (e.Name == name) return e;
        return null;
    }
}
