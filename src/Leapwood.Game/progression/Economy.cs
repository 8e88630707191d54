namespace Leapwood.Game;

/// <summary>
/// Every price, requirement and address of the main menu in one place. A new player starts with
/// <see cref="StartCoins"/>; the levels hold more coins as the campaign goes on (about 90 at Level 4 to
/// 150 at Level 22). Each track's prices rise level by level, and the upgrades the overview recommends by a
/// level cost about what a player who collects every coin has earned on reaching it: such a player can
/// always afford them, one who collects four coins in five falls behind from about Level 15 and must
/// replay a level or choose which upgrade to leave. Clothes, the top track levels and skipping a level are
/// what replaying pays for. The model over the shipped levels is checked by the tests.
/// </summary>
public static class Economy
{
    public const int StartCoins = 1000;

    public static readonly int[] RabbitJump = [80, 120, 160, 190, 220];
    public static readonly int[] RabbitSpeed = [80, 120, 160, 190, 220];
    public static readonly int[] MoreLives = [50, 90, 130, 160, 200];
    public static readonly int[] Hearts = [80, 130, 180];
    /// <summary>Level 1 ("0/2") is owned from the start and never charged.</summary>
    public static readonly int[] CheckPoints = [0, 110, 210];
    public static readonly int[] CarSpeed = [50, 70, 90, 110, 130];
    public static readonly int[] CarAcc = [50, 70, 90, 110, 130];
    public static readonly int[] PlaneSpeed = [35, 45, 55, 70, 85];
    public static readonly int[] PlaneTilt = [35, 45, 55, 65, 80];

    /// <summary>Hat, scarf, shirt, gloves, boots.</summary>
    public static readonly int[] Clothes = [150, 120, 200, 100, 180];

    /// <summary>Opening level k + 2 without finishing level k + 1: three or four levels' coins, a little more each level.</summary>
    public static int BuyLevelPrice(int k) => 200 + 10 * k;

    /// <summary>
    /// Levels 1 … 27. On foot a level asks for one jump level per finished level 2, 5, 8, 11, 14 and one
    /// running-speed level per finished level 3, 6, 9, 12, 15 before it — the same points at which the
    /// overview turns those rows red; the car and plane levels ask for what the overview marks at 22 and 24.
    /// </summary>
    public static readonly (int class1, int class2)[] Requirements =
    [
        (0, 0), (0, 0), (1, 0), (1, 1), (1, 1), (2, 1), (2, 2), (2, 2), (3, 2), (3, 3),
        (3, 3), (4, 3), (4, 4), (4, 4), (5, 4), (5, 5), (5, 5), (5, 5), (5, 5), (5, 5),
        (5, 5), (5, 5),
        (3, 2), (3, 2),
        (4, 3),
        (3, 3), (5, 5),
    ];

    /// <summary>A coin respawn costs a fraction of what the level holds, more as the campaign goes on (22 at Level 1, 64 at Level 22).</summary>
    public static int RespawnPrice(int level) => 20 + 2 * Math.Clamp(level, 1, 27);

    /// <summary>
    /// The coins a level is planned to hold, for levels whose map does not ship yet: the campaign's
    /// coins rise from about 90 at Level 4 to 150 at Level 22; the vehicle and extra levels hold 150.
    /// </summary>
    public static int PlannedCoins(int level) => level switch
    {
        <= 3 => 70,
        <= 22 => 90 + (int)MathF.Round((level - 4) * 60f / 18f),
        _ => 150,
    };

    public const string WebsiteUrl = "https://leapwood.example/";
    public const string SocialUrl = "https://social.example/leapwood";
    public const string StoreUrl = "https://store.example/apps/leapwood";
    public const string ProblemReportUrl = "https://leapwood.example/report-a-problem";

    /// <summary>The only addresses the game asks the system to open.</summary>
    public static readonly string[] AllowedUrls = [WebsiteUrl, SocialUrl, StoreUrl, ProblemReportUrl];
}
