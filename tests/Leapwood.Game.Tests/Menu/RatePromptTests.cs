/*
 * Checks when the rating prompt appears and what each answer stores. Every test goes through Open,
 * which seeds the saved counters, answer and versions before the menu starts, then waits out the
 * prompt's delay and presses the dialog's two buttons. Those buttons change meaning from step to
 * step, so the order of clicks decides the outcome. The stored answer ends as 1 after rating, 2
 * after disliking or after the new version prompt was shown, and 3 after asking for later.
 */
using Leapwood.Engine;

namespace Leapwood.Game.Tests.Menu;

public sealed class RatePromptTests
{
    private const string Panel = "Canvas/RatePanel";

    /// <summary>
    /// Writes all five keys on each call, so no value depends on what was stored before. The
    /// defaults describe a player who has not answered, was never prompted and runs an already
    /// known version. Only one frame is run, leaving the delay for the test to measure.
    /// </summary>
    private static MenuFixture Open(bool returning, int starts, int answer = 0, string app = "1.0.0",
        string seenVersion = "1.0.0", string promptedIn = "0.0.0", int startsInVersion = 0)
    {
        var menu = new MenuFixture(returningFromLevel: returning, version: app);
        PlayerPrefs.SetInt(SavedKeys.GameSessionStarts, starts);
        PlayerPrefs.SetInt(SavedKeys.RateGamePrompt, answer);
        PlayerPrefs.SetString(SavedKeys.VersionCode, seenVersion);
        PlayerPrefs.SetString(SavedKeys.BasePromptCalledInCurrentVersion, promptedIn);
        PlayerPrefs.SetInt(SavedKeys.GameSessionStartsForNewVersion, startsInVersion);
        return menu.Open(frames: 1);
    }

    /// <summary>
    /// The first prompt needs 5 entries: 4 is too few. After a later answer, a version first seen
    /// at 20 prompts at 20 + 3 = 23, not at 22. Answers 1 and 2 keep the prompt away even at 50
    /// entries in a new version.
    /// </summary>
    [Theory]
    // The first entry of a run never prompts, whatever the counter.
    [InlineData(false, 10, 0, "1.0.0", "1.0.0", "0.0.0", 0, null, 0)]
    [InlineData(true, 4, 0, "1.0.0", "1.0.0", "0.0.0", 0, null, 0)]
    [InlineData(true, 5, 0, "1.0.0", "1.0.0", "0.0.0", 0, "Enjoying the game?", 2)]
    // Asked to be asked later in 1.0; 1.1 first seen at 20 waits three more entries.
    [InlineData(true, 20, 3, "1.1.0", "1.0.0", "1.0.0", 0, null, 0)]
    [InlineData(true, 22, 3, "1.1.0", "1.1.0", "1.0.0", 20, null, 0)]
    [InlineData(true, 23, 3, "1.1.0", "1.1.0", "1.0.0", 20, "A new version is here", 1)]
    // Later, then a start-up in the same version: it was already asked in this version.
    [InlineData(true, 30, 3, "1.0.0", "1.0.0", "1.0.0", 0, null, 0)]
    [InlineData(true, 50, 1, "1.1.0", "1.1.0", "1.0.0", 0, null, 0)]
    [InlineData(true, 50, 2, "1.1.0", "1.1.0", "1.0.0", 0, null, 0)]
    public void The_prompt_appears_only_on_a_return_once_the_counters_allow(bool returning, int starts, int answer, string app,
        string seenVersion, string promptedIn, int startsInVersion, string? title, double delay)
    {
        var menu = Open(returning, starts, answer, app, seenVersion, promptedIn, startsInVersion);
        if (title is null)
        {
            // Longer than the longest delay in the table, 2 s, so a late prompt would be caught.
            menu.Seconds(3);
            Assert.False(menu.Active(Panel));
            return;
        }
        // Brackets the delay: for 2 s the panel must be closed at about 1.9 s and open at about
        // 2.1 s.
        menu.Seconds(delay - 0.1);
        Assert.False(menu.Active(Panel));
        menu.Seconds(0.2);
        Assert.True(menu.Active(Panel));
        Assert.Equal(title, menu.Label(Panel + "/Dialog/Title"));
        // By the time the panel shows, the return flag is used up and the running version is
        // stored as already prompted.
        Assert.False(menu.Get<MyUniRate>().userReturnedToMenu);
        Assert.Equal(app, PlayerPrefs.GetString(SavedKeys.BasePromptCalledInCurrentVersion, ""));
    }

    [Fact]
    public void A_new_version_is_recorded_with_the_counter_it_was_first_seen_at()
    {
        // Opening counts this entry first, so 19 becomes 20 and 20 is what gets recorded.
        Open(returning: false, starts: 19, app: "1.1.0", seenVersion: "1.0.0");
        Assert.Equal("1.1.0", PlayerPrefs.GetString(SavedKeys.VersionCode, ""));
        Assert.Equal(20, MenuFixture.Int(SavedKeys.GameSessionStartsForNewVersion));
    }

    [Fact]
    public void The_new_version_prompt_is_shown_once_and_closing_it_writes_nothing_more()
    {
        var menu = Open(true, 23, 3, "1.1.0", "1.1.0", "1.0.0", 20);
        menu.Seconds(1.2);
        // The seeded 3 has already become 2 before any click, so the display itself settles the
        // answer.
        Assert.Equal(2, MenuFixture.Int(SavedKeys.RateGamePrompt));
        Assert.True(menu.Active(Panel + "/Dialog/FiveStars"));
        Assert.False(menu.Active(Panel + "/Dialog/Description2"));
        menu.Click(Panel + "/Dialog/SecondButton");
        Assert.False(menu.Active(Panel));
        Assert.Equal(2, MenuFixture.Int(SavedKeys.RateGamePrompt));
        Assert.Empty(menu.Host.Runtime.Services.UrlRequests);
    }

    [Fact]
    public void Disliking_writes_2_at_once_and_cancelling_keeps_it()
    {
        var menu = Open(true, 5);
        menu.Seconds(2.1);
        Assert.True(menu.Active(Panel + "/Dialog/Description2"));
        Assert.False(menu.Active(Panel + "/Dialog/FiveStars"));
        // This first press means dislike: it stores 2 and moves the dialog to its next step
        // instead of closing it.
        menu.Click(Panel + "/Dialog/SecondButton");
        Assert.Equal(2, MenuFixture.Int(SavedKeys.RateGamePrompt));
        Assert.True(menu.Active(Panel));
        // The button now cancels. Had the dislike listener stayed attached, the next press would
        // run both.
        Assert.Equal(1, menu.Get<Button>(Panel + "/Dialog/SecondButton").onClick.listenerCount);
        menu.Click(Panel + "/Dialog/SecondButton");
        Assert.False(menu.Active(Panel));
        Assert.Equal(2, MenuFixture.Int(SavedKeys.RateGamePrompt));
    }

    [Fact]
    public void Liking_then_later_remembers_the_counter_and_liking_then_rating_opens_the_store()
    {
        var later = Open(true, 7);
        later.Seconds(2.1);
        later.Click(Panel + "/Dialog/FirstButton");
        Assert.True(later.Active(Panel + "/Dialog/FiveStars"));
        // After a like the second button means later, which stores 3 and the current counter, 7.
        later.Click(Panel + "/Dialog/SecondButton");
        Assert.Equal(3, MenuFixture.Int(SavedKeys.RateGamePrompt));
        Assert.Equal(7, MenuFixture.Int(SavedKeys.GameSessionStartsWhenLaterBtnClicked));
        Assert.False(later.Active(Panel));

        // Open resets the answer to 0, so the 3 stored above does not suppress this prompt.
        var rate = Open(true, 7);
        rate.Seconds(2.1);
        rate.Click(Panel + "/Dialog/FirstButton");
        rate.Click(Panel + "/Dialog/FirstButton");
        Assert.Equal(1, MenuFixture.Int(SavedKeys.RateGamePrompt));
        // Single also fails if the store was requested twice.
        Assert.Equal(Economy.StoreUrl, Assert.Single(rate.Host.Runtime.Services.UrlRequests).Url);
    }

    [Fact]
    public void Asking_for_the_feedback_page_writes_2_and_opens_it()
    {
        var menu = Open(true, 5);
        menu.Seconds(2.1);
        menu.Click(Panel + "/Dialog/SecondButton");
        menu.Click(Panel + "/Dialog/FirstButton");
        Assert.Equal(2, MenuFixture.Int(SavedKeys.RateGamePrompt));
        Assert.Equal(Economy.ProblemReportUrl, Assert.Single(menu.Host.Runtime.Services.UrlRequests).Url);
        Assert.Equal(UrlOutcome.Recorded, menu.Host.Runtime.Services.UrlRequests[0].Outcome);
    }
}
