/*
 * Starts a level with chosen saved preferences and reads the result off the heroine's parts and
 * the log. Dressed saves the upgrade levels, runs the test's own presets and plays one frame;
 * PartsOf then finds the objects to inspect and Exceptions the messages logged on the way. Saved
 * keys are built from the item's name plus "Active" or "Color", so the names in the test data must
 * match both those keys and the cases of PartsOf. One test skips the heroine and sends a colour
 * through ColorString directly.
 */
using System.Globalization;
using Leapwood.Engine;
using Leapwood.Game.Tests.Fixtures;

namespace Leapwood.Game.Tests.Save;

/// <summary>
/// The heroine dressed from the saved outfit when her level starts: which parts she wears, how their
/// colour strings read, what a bad one logs, and that the upgrade levels are applied after it all.
/// </summary>
public class OutfitColourTests
{
    /// <summary>
    /// The whole message expected when a colour does not split into exactly three pieces; it is
    /// compared letter for letter.
    /// </summary>
    private const string WrongCount = "1TqkZ6N5pf - ColorParser exception, returning white color.";
    /// <summary>
    /// The message expected when there are three pieces but one is below 0, above 1, NaN or no
    /// number at all.
    /// </summary>
    private const string OutOfRange = "dvWQZv3B47 - ColorParser exception, returning white color.";

    /// <summary>Her first frame with the outfit saved by <paramref name="presets"/>; numbers read in English unless told.</summary>
    private static LevelRig Dressed(Action presets, CultureInfo? culture = null)
    {
        // The preferences are handed over as a callback for the rig to run, as the outfit has to
        // be saved before her level starts.
        var world = LevelRig.HeroineOnly(TestMap.Flat(), presets: () =>
        {
            // Jump level 3 and speed level 2 are what the 720 jump force and 8.5 top speed
            // asserted below stand for. The test's presets run last, so they could override these.
            PlayerPrefs.SetInt(SavedKeys.RabbitJumpLevelSelected, 3);
            PlayerPrefs.SetInt(SavedKeys.RabbitSpeedLevelSelected, 2);
            presets();
        }, culture: culture ?? CultureInfo.GetCultureInfo("en-GB"));
        // One frame lets her start-up code run; the parts are inspected after it.
        world.Frames(1);
        return world;
    }

    /// <summary>
    /// Scarf and gloves are two objects each, so a check over the returned array covers both
    /// halves.
    /// </summary>
    private static GameObject[] PartsOf(PlatformerCharacter2D motor, string item) => item switch
    {
        "Hat" => [motor.hat!],
        "Scarf" => [motor.scarf1!, motor.scarf2!],
        "Shirt" => [motor.shirt!],
        "Gloves" => [motor.glove1!, motor.glove2!],
        "Boots" => [motor.boots!],
        _ => throw new ArgumentOutOfRangeException(nameof(item)),
    };

    private static string[] Exceptions() => Debug.Entries.Where(e => e.Kind == LogKind.Exception).Select(e => e.Message).ToArray();

    /// <summary>
    /// Columns: item, saved text, expected colour, expected exception messages in order. Pieces are
    /// parted by single spaces, so a doubled or trailing space adds an empty piece and counts as a
    /// wrong number, while "NONE" is white with nothing logged.
    /// </summary>
    public static TheoryData<string, string, Color, string[]> Colours => new()
    {
        { "Hat", "0.5 0.25 0", new Color(0.5f, 0.25f, 0f, 1f), [] },
        { "Hat", "0 1 0", new Color(0f, 1f, 0f, 1f), [] },
        { "Hat", "1 1 1", Color.white, [] },
        { "Hat", "NONE", Color.white, [] },
        { "Hat", "0.5 0.25", Color.white, [WrongCount] },
        { "Hat", "0.5 0.25 0 1", Color.white, [WrongCount] },
        { "Hat", "0.5  0.25 0", Color.white, [WrongCount] },
        { "Hat", "0.5 0.25 0 ", Color.white, [WrongCount] },
        { "Hat", "", Color.white, [WrongCount] },
        { "Hat", "1.2 0 0", Color.white, [OutOfRange] },
        { "Hat", "0 -0.1 0", Color.white, [OutOfRange] },
        { "Hat", "0 0 red", Color.white, [OutOfRange] },
        { "Hat", "NaN 0 0", Color.white, [OutOfRange] },
        // Two-part items read their colour once per part, so a bad one is logged twice.
        { "Scarf", "0.5 0.25", Color.white, [WrongCount, WrongCount] },
        { "Gloves", "2 0 0", Color.white, [OutOfRange, OutOfRange] },
        { "Gloves", "0.2 0.4 0.6", new Color(0.2f, 0.4f, 0.6f, 1f), [] },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void AWornItemTakesItsSavedColourAndABadOneIsLoggedAndWhite(string item, string text, Color expected, string[] logged)
    {
        var world = Dressed(() =>
        {
            PlayerPrefs.SetInt(item + "Active", 1);
            PlayerPrefs.SetString(item + "Color", text);
        });

        foreach (var part in PartsOf(world.Motor, item))
        {
            Assert.True(part.activeSelf, $"{part.name} is hidden");
            Assert.Equal(expected, part.GetComponent<SpriteRenderer>()!.color);
        }
        // Compares count and order as well, so an extra or missing message fails even when the
        // colour is right.
        Assert.Equal(logged, Exceptions());
        // A bad colour stops nothing: the jump and speed levels are still applied.
        Assert.Equal(720f, world.Motor.m_JumpForce);
        Assert.Equal(8.5f, world.Motor.MaxSpeed);
    }

    [Fact]
    public void AWornItemWithNoColourSavedIsWhite()
    {
        // Only the worn flag is saved. Unlike a malformed colour, a missing one must give white
        // without logging.
        var world = Dressed(() => PlayerPrefs.SetInt("ShirtActive", 1));

        Assert.True(world.Motor.shirt!.activeSelf);
        Assert.Equal(Color.white, world.Motor.shirt.GetComponent<SpriteRenderer>()!.color);
        Assert.Empty(Exceptions());
    }

    /// <summary>
    /// Czech writes decimals with a comma, so "0.5" is no number there and the whole colour falls
    /// back to white, whose red is 1. Red alone tells the two outcomes apart.
    /// </summary>
    [Theory]
    [InlineData("cs-CZ", "0,5 0,25 0", 0.5f)]
    [InlineData("cs-CZ", "0.5 0.25 0", 1f)]
    [InlineData("en-GB", "0.5 0.25 0", 0.5f)]
    public void ColourNumbersAreReadInTheGamesCulture(string culture, string text, float expectedRed)
    {
        var world = Dressed(() =>
        {
            PlayerPrefs.SetInt("BootsActive", 1);
            PlayerPrefs.SetString("BootsColor", text);
        }, CultureInfo.GetCultureInfo(culture));

        Assert.Equal(expectedRed, world.Motor.boots!.GetComponent<SpriteRenderer>()!.color.r);
    }

    [Fact]
    public void TheWardrobesTextReadsBackAsTheSameColour()
    {
        // The host is made only for its effect: it sets the culture that ColorString then formats
        // and parses in.
        _ = new HeadlessHost(options: new RuntimeOptions { Services = new AppServicesOptions { Culture = CultureInfo.GetCultureInfo("cs-CZ") } });
        var colour = new Color(0.123456f, 1f, 0f, 1f);

        string text = ColorString.Format(colour);

        Assert.Equal(colour, ColorString.Parse(ColorString.Pieces(text), "A", "B"));
        // The comma shows that Czech formatting was really in force; without this the round trip
        // could pass with points on both sides.
        Assert.Contains(",", text);
        Assert.Empty(Debug.Entries);
    }

    /// <summary>
    /// Null stands for a flag that was never saved, which is a different case from a saved 0.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void OnlyAWornValueOfOneShowsTheParts(int? worn, bool shown)
    {
        foreach (var item in new[] { "Hat", "Scarf", "Shirt", "Gloves", "Boots" })
        {
            // Each item gets a fresh world, and its colour is saved even when it is not worn, so a
            // hidden part can only be due to the flag.
            var world = Dressed(() =>
            {
                if (worn is { } w) PlayerPrefs.SetInt(item + "Active", w);
                PlayerPrefs.SetString(item + "Color", "0 0 1");
            });

            foreach (var part in PartsOf(world.Motor, item))
                Assert.True(shown == part.activeSelf, $"{item} worn {worn?.ToString() ?? "unset"}: {part.name} active {part.activeSelf}");
        }
    }
}
