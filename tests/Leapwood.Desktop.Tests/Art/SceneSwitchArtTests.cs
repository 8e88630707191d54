/*
 * Checks the list SceneSwitchArt keeps on disk for each scene, naming the art its first frame
 * asked for. A round is Begin, Asked with frame numbers, then Finish, which settles the list; a
 * later Begin for the same scene reads it back through LastTime. The frame given to Begin belongs
 * to the old scene, and the one after it is the new scene's first.
 */
using Leapwood.Desktop.Art;

namespace Leapwood.Desktop.Tests.Art;

public sealed class SceneSwitchArtTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("leapwood-switch-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static readonly ArtKey Coin = new("coin", 54, 54), Head = new("heroine_head", 91, 77), Cloud = new("cloud_1", 256, 128), Sky = new("backdrop_sky", 2048, 1218);

    /// <summary>
    /// Blocks until the list has been read, so the tests can stay synchronous.
    /// </summary>
    private static IReadOnlyList<ArtKey> Listed(SceneSwitchArt art) => art.LastTime.GetAwaiter().GetResult();

    [Fact]
    public void OnlyWhatTheNewScenesFirstFrameAskedForIsListedForTheNextSwitchIntoIt()
    {
        var first = SceneSwitchArt.Begin(_dir, "Level1", askedInFrame: 10);
        Assert.Empty(Listed(first));
        first.Asked(Coin, frame: 10);   // still the old scene's frame
        first.Asked(Sky, frame: 11);
        first.Asked(Head, frame: 11);
        // Asked twice but listed once, in the place of its first request.
        first.Asked(Sky, frame: 11);
        first.Asked(Cloud, frame: 12);  // came into view later
        first.Finish(madeNow: _ => true);
        // The frame number fits, but after Finish a request no longer counts.
        first.Asked(Coin, frame: 11);

        Assert.Equal([Sky, Head], Listed(SceneSwitchArt.Begin(_dir, "Level1", askedInFrame: 40)));
        Assert.Empty(Listed(SceneSwitchArt.Begin(_dir, "Level2", askedInFrame: 40)));
    }

    [Fact]
    public void ListedArtMadeNowStaysListedWhatIsNotMadeDropsOutAndUnknownLinesAreSkipped()
    {
        File.WriteAllLines(Path.Combine(_dir, "Level2.txt"),
            ["art coin 54 54", "art heroine_head 91 77", "art no_such_art 8 8", "art coin -4 9", "font Bold 1", "junk", "art cloud_1 256 128"]);

        var again = SceneSwitchArt.Begin(_dir, "Level2", askedInFrame: 5);
        Assert.Equal([Coin, Head, Cloud], Listed(again));
        again.Asked(Sky, frame: 6);
        // Coin and Cloud were listed but are not made now, so they drop out. Sky, newly asked for,
        // goes ahead of Head, which stays from the old list.
        again.Finish(madeNow: key => key == Head || key == Sky);

        Assert.Equal([Sky, Head], Listed(SceneSwitchArt.Begin(_dir, "Level2", askedInFrame: 9)));
    }

    [Fact]
    public void AFirstFrameThatDrewNothingNewLeavesTheListAsItWas()
    {
        string file = Path.Combine(_dir, "Level3.txt");
        File.WriteAllLines(file, ["art coin 54 54"]);

        var quiet = SceneSwitchArt.Begin(_dir, "Level3", askedInFrame: 1);
        // Frame 3 is two after the switch, so the first frame asked for nothing. The old list then
        // survives, even though madeNow denies everything on it.
        quiet.Asked(Head, frame: 3);
        quiet.Finish(madeNow: _ => false);

        Assert.Equal(["art coin 54 54"], File.ReadAllLines(file));
    }
}
