/*
 * Fills and opens a nine-row table of upgrade tracks from the saved preferences.
 * ShowLvlOverviewPan writes the translated captions, then the values, then colours each row by
 * asking IsBehind about that row's recommendations. Captions, captionKeys, Values, Recommendations
 * and the levels list are matched by position alone, so a track must hold the same row in all of
 * them.
 */
using System.Globalization;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// The upgrade overview: the level in effect of every track, each row red when the campaign has gone
/// past the point where that track's next recommended level should have been bought.
/// </summary>
public sealed class UpgradeInfoPanel : Behaviour
{

    /// <summary>Per row: (completed level, bought flag that should hold by then).</summary>
    public static readonly (int Level, string Flag)[][] Recommendations =
    [
        [(3, "CheckPointLevel2State"), (10, "CheckPointLevel3State")],
        [(5, "MoreLivesLevel1State"), (9, "MoreLivesLevel2State"), (13, "MoreLivesLevel3State"), (17, "MoreLivesLevel4State"), (21, "MoreLivesLevel5State")],
        [(4, "HeartLevel1State"), (10, "HeartLevel2State"), (16, "HeartLevel3State")],
        [(2, "RabbitJumpLevel1State"), (5, "RabbitJumpLevel2State"), (8, "RabbitJumpLevel3State"), (11, "RabbitJumpLevel4State"), (14, "RabbitJumpLevel5State")],
        [(3, "RabbitSpeedLevel1State"), (6, "RabbitSpeedLevel2State"), (9, "RabbitSpeedLevel3State"), (12, "RabbitSpeedLevel4State"), (15, "RabbitSpeedLevel5State")],
        [(22, "CarAccLevel3State")],
        [(22, "CarSpeedLevel2State")],
        [(24, "PlaneTiltLevel4State")],
        [(24, "PlaneSpeedLevel3State")],
    ];

    public LanguageManager? languageManager;
    public GameObject? lvlOverviewPan;
    public List<Text> levels = new();
    /// <summary>
    /// HeartSeconds divides 100 by these, so a smaller number means a longer life, and each must
    /// stay above zero.
    /// </summary>
    public float heartSpeedLevel0 = 2.25f, heartSpeedLevel1 = 2f, heartSpeedLevel2 = 1.75f, heartSpeedLevel3 = 1.5f;
    public Text? lvlOverviewTitle, lvlOverviewDesc;
    public Text? lvlOverviewCheckpoints, lvlOverviewLives, lvlOverviewLife, lvlOverviewRabbJump, lvlOverviewRabbSpeed,
        lvlOverviewCarAcc, lvlOverviewCarSpeed, lvlOverviewPlaneTilt, lvlOverviewPlaneSpeed;

    public void ShowLvlOverviewPan()
    {
        // Without a language manager there are no texts to write, so the panel is not opened.
        if (languageManager is null) return;
        var captions = Captions();
        string[] captionKeys = ["checkpoints", "moreLives", "longLife", "lvlOverviewRabbJump", "lvlOverviewRabbSpeed",
            "lvlOverviewCarAcc", "lvlOverviewCarSpeed", "lvlOverviewPlaneTilt", "lvlOverviewPlaneSpeed"];
        Write(lvlOverviewTitle, languageManager.getString("lvlOverviewTitle"));
        Write(lvlOverviewDesc, languageManager.getString("lvlOverviewDesc"));
        for (int row = 0; row < captions.Length; row++) Write(captions[row], languageManager.getString(captionKeys[row]));

        string[] values = Values(languageManager);
        // Bounded by both lengths because levels is filled from outside and may hold fewer widgets
        // than there are rows.
        for (int row = 0; row < levels.Count && row < values.Length; row++) levels[row].text = values[row];
        for (int row = 0; row < Recommendations.Length; row++)
        {
            // The colour depends on bought flags, not on the level in effect, so browsing back to
            // a lower level does not turn a row red.
            var color = IsBehind(Recommendations[row]) ? AdviceColors.Red : AdviceColors.Black;
            if (row < levels.Count) levels[row].color = color;
            if (captions[row] is { } caption) caption.color = color;
        }
        if (lvlOverviewPan is not null)
        {
            // As the last of its siblings the panel is drawn over them.
            lvlOverviewPan.transform.SetAsLastSibling();
            lvlOverviewPan.SetActive(true);
        }
    }

    private Text?[] Captions() =>
        [lvlOverviewCheckpoints, lvlOverviewLives, lvlOverviewLife, lvlOverviewRabbJump, lvlOverviewRabbSpeed,
         lvlOverviewCarAcc, lvlOverviewCarSpeed, lvlOverviewPlaneTilt, lvlOverviewPlaneSpeed];

    private string[] Values(LanguageManager strings)
    {
        string l = strings.getString("lvlColon");
        // The default is 1 because the first checkpoint level is owned from the start and means
        // none; the other tracks default to 0, nothing bought.
        int checkpoints = PlayerPrefs.GetInt(SavedKeys.CheckPointLevelSelected, 1);
        int hearts = PlayerPrefs.GetInt(SavedKeys.HeartLevelSelected, 0);
        // Lives are shown as the saved level plus 2, so a player with no upgrade reads 2 and level
        // 5 reads 7.
        return
        [
            checkpoints == 1 ? strings.getString("none") : l + Num(checkpoints),
            l + Num(PlayerPrefs.GetInt(SavedKeys.MoreLivesLevelSelected, 0) + 2),
            l + Num(hearts) + " | " + strings.getString("duration") + Num(HeartSeconds(hearts)) + "s",
            l + Selected(SavedKeys.RabbitJumpLevelSelected),
            l + Selected(SavedKeys.RabbitSpeedLevelSelected),
            l + Selected(SavedKeys.CarAccLevelSelected),
            l + Selected(SavedKeys.CarSpeedLevelSelected),
            l + Selected(SavedKeys.PlaneTiltLevelSelected),
            l + Selected(SavedKeys.PlaneSpeedLevelSelected),
        ];
    }

    /// <summary>How long a full health bar lasts at heart level <paramref name="h"/>, in whole seconds.</summary>
    private int HeartSeconds(int h)
    {
        float drain;
        switch (h)
        {
            case 0: drain = heartSpeedLevel0; break;
            case 1: drain = heartSpeedLevel1; break;
            case 2: drain = heartSpeedLevel2; break;
            case 3: drain = heartSpeedLevel3; break;
            // An unknown saved level is logged and shown as 0 seconds; returning here also means
            // drain is assigned on each path that reaches the division.
            default: Debug.LogError("No such Heart Level exists!"); return 0;
        }
        // The cast drops the fraction: with the default drains, 100 / 2.25 gives 44 seconds at
        // level 0 and 100 / 1.5 gives 66 at level 3.
        return (int)(100f / drain);
    }

    private static bool IsBehind((int Level, string Flag)[] recommendations)
    {
        // One missed step is enough. On the jump row, level 5 completed with RabbitJumpLevel2State
        // at 0 returns true even if later flags are set; a step whose level is not completed yet
        // is passed over.
        foreach (var (level, flag) in recommendations)
            if (PlayerPrefs.GetInt(SavedKeys.LevelComplete(level), 0) == 1 && PlayerPrefs.GetInt(flag, 0) == 0) return true;
        return false;
    }

    private static string Selected(string key) => Num(PlayerPrefs.GetInt(key, 0));
    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void Write(Text? widget, string text)
    {
        if (widget is not null) widget.text = text;
    }
}
