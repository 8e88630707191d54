namespace Leapwood.Game;

/// <summary>
/// Every price, requirement and address of the main menu in one place. A level holds about 40 … 80
/// coins and a new player starts with 1000; the upgrades the overview asks for by each level cost
/// about what the start money and one pass through the levels before it have brought in, so a player
/// who plays on is never far short, and clothes, the top levels and skipping a level are what
/// replaying levels pays for.
/// </summary>
public static class Economy
{
    public static readonly int[] RabbitJump = [40, 60, 80, 100, 120];
    public static readonly int[] RabbitSpeed = [40, 60, 80, 100, 120];
    public static readonly int[] MoreLives = [50, 75, 100, 125, 150];
    public static readonly int[] Hearts = [80, 120, 160];
    /// <summary>Level 1 ("0/2") is owned from the start and never charged.</summary>
    public static readonly int[] CheckPoints = [0, 60, 120];
    public static readonly int[] CarSpeed = [30, 45, 60, 80, 100];
    public static readonly int[] CarAcc = [30, 45, 60, 80, 100];
    public static readonly int[] PlaneSpeed = [30, 45, 60, 80, 100];
    public static readonly int[] PlaneTilt = [30, 45, 60, 80, 100];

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
        (2, 1), (3, 2),
        (4, 3),
        (3, 3), (5, 5),
    ];

    public const string WebsiteUrl = "https://leapwood.example/";
    public const string SocialUrl = "https://social.example/leapwood";
    public const string StoreUrl = "https://store.example/apps/leapwood";
    public const string ProblemReportUrl = "https://leapwood.example/report-a-problem";

    /// <summary>The only addresses the game asks the system to open.</summary>
    public static readonly string[] AllowedUrls = [WebsiteUrl, SocialUrl, StoreUrl, ProblemReportUrl];
}
