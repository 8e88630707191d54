/*
 * Holds the string that identifies each sound, shared by the catalogue entries and the callers of
 * the kit. SoundCatalogue.Find matches it exactly, case included, and an unknown name gets a
 * logged error and null. The same string keys the clips in memory and names the cached file, so
 * each must be unique and valid in a file name.
 */
namespace Leapwood.Game.Content.Sound;

/// <summary>The names of the kit's sounds, for <see cref="SoundKit.Get"/>.</summary>
public static class SoundNames
{
    public const string Jump = "jump";
    public const string Coin = "coin";
    public const string HealthUp = "health-up";
    public const string HealthDown = "health-down";
    public const string Slide = "slide";
    public const string Ladder = "ladder";
    public const string Crack = "crack";
    public const string Bump = "bump";
    public const string Scissors = "scissors";
    public const string Swoosh = "swoosh";
    public const string Knock = "knock";
    public const string Win = "win";
    public const string GameOver = "game-over";
    public const string Click = "click";
    public const string Buy = "buy";
    public const string CarEngine = "car-engine";
    public const string PlaneEngine = "plane-engine";
    public const string Crash = "crash";
    public const string MenuMusic = "music-menu";
    public const string LevelsMusic = "music-levels";
    public const string VehiclesMusic = "music-vehicles";
}
