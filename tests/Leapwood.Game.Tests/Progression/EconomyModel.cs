namespace Leapwood.Game.Tests.Progression;

/// <summary>
/// The campaign's money on paper: what a player has earned on reaching each level, collecting a given
/// share of every level's coins, against what the upgrade overview recommends having bought by then.
/// </summary>
internal static class EconomyModel
{
    public const int Levels = 25;

    public readonly record struct Row(int Level, int Earned, int Recommended)
    {
        public bool Affordable => Earned >= Recommended;
    }

    /// <summary>
    /// For levels 1 … 25: the start money plus <paramref name="share"/> of the coins of every level before
    /// it, and the price of every track level the overview's red rows ask for by then.
    /// </summary>
    public static IReadOnlyList<Row> Table(Func<int, int> coinsInLevel, double share)
    {
        var rows = new List<Row>();
        double gathered = 0;
        for (int level = 1; level <= Levels; level++)
        {
            rows.Add(new Row(level, Economy.StartCoins + (int)Math.Floor(gathered), RecommendedBy(level)));
            gathered += share * coinsInLevel(level);
        }
        return rows;
    }

    /// <summary>Coins of every track level the overview marks as due when <paramref name="level"/> is reached (the levels before it completed).</summary>
    public static int RecommendedBy(int level)
    {
        int total = 0;
        foreach (var row in UpgradeInfoPanel.Recommendations)
        {
            var due = row.Where(r => r.Level < level).Select(r => r.Flag).ToList();
            if (due.Count == 0) continue;
            var (prices, upTo) = Track(due[^1]);
            total += prices.Take(upTo).Sum();
        }
        return total;
    }

    /// <summary>Every price of all five-level tracks, hearts, checkpoints and clothes.</summary>
    public static int WholeShop() =>
        new[] { Economy.RabbitJump, Economy.RabbitSpeed, Economy.MoreLives, Economy.Hearts, Economy.CheckPoints,
                Economy.CarSpeed, Economy.CarAcc, Economy.PlaneSpeed, Economy.PlaneTilt, Economy.Clothes }.Sum(p => p.Sum());

    /// <summary>A bought flag such as "RabbitJumpLevel3State": its track's prices and the level (3) it stands for.</summary>
    private static (int[] Prices, int Level) Track(string flag)
    {
        int at = flag.IndexOf("Level", StringComparison.Ordinal);
        string track = flag[..at];
        int level = int.Parse(flag[(at + "Level".Length)..^"State".Length], System.Globalization.CultureInfo.InvariantCulture);
        int[] prices = track switch
        {
            "RabbitJump" => Economy.RabbitJump,
            "RabbitSpeed" => Economy.RabbitSpeed,
            "MoreLives" => Economy.MoreLives,
            "Heart" => Economy.Hearts,
            "CheckPoint" => Economy.CheckPoints,
            "CarAcc" => Economy.CarAcc,
            "CarSpeed" => Economy.CarSpeed,
            "PlaneTilt" => Economy.PlaneTilt,
            "PlaneSpeed" => Economy.PlaneSpeed,
            _ => throw new ArgumentException($"no track for the flag {flag}"),
        };
        return (prices, level);
    }
}
