/*
 * Checks the prices, planned coins and requirements in Economy against the coin objects counted in
 * the shipped levels. CoinsIn is the shared source of coin counts: it feeds EconomyModel.Table,
 * which sets earnings against recommendations level by level, and it also supplies the totals and
 * respawn limits. The requirements test leaves coins aside and works out what is due from
 * UpgradeInfoPanel.Recommendations through Due. A change to a level's coins, a price or a
 * recommendation can therefore break several of these tests at once.
 */
using System.Globalization;
using System.Text;
using Leapwood.Game.Tests.Levels;
using Xunit.Abstractions;

namespace Leapwood.Game.Tests.Progression;

/// <summary>
/// The campaign's money, computed from the levels that ship (planned coin counts for the rest) and the
/// prices: a player who collects everything can always buy what the overview recommends on reaching a
/// level, one who collects four coins in five cannot through Level 22 without replaying or leaving an
/// upgrade out, so choices matter.
/// </summary>
public class EconomyTests(ITestOutputHelper output)
{
    /// <summary>
    /// Levels printed in the report table; each must lie within 1 … EconomyModel.Levels, since it
    /// indexes the rows as level - 1.
    /// </summary>
    private static readonly int[] Shown = [5, 10, 16, 22, 25];

    /// <summary>
    /// Only names whose tail after five characters is all digits count as campaign levels:
    /// NumberStyles.None refuses signs and spaces. Two names giving the same number, such as
    /// "Level4" and "Level04", would make ToDictionary throw.
    /// </summary>
    private static readonly Dictionary<int, int> ShippedCoins = ShippedLevels.Names
        .Where(n => int.TryParse(n["Level".Length..], NumberStyles.None, CultureInfo.InvariantCulture, out _))
        .ToDictionary(n => int.Parse(n["Level".Length..], CultureInfo.InvariantCulture), n => ShippedLevels.Read(n).Objects.Count(o => o.Class == "Coin"));

    /// <summary>
    /// A shipped level counts with its real coins even when that is 0; the plan stands in only
    /// where no level of that number ships.
    /// </summary>
    private static int CoinsIn(int level) => ShippedCoins.TryGetValue(level, out int coins) ? coins : Economy.PlannedCoins(level);

    [Fact]
    public void AFullCollectorAffordsEveryRecommendationAndOneWhoMissesAFifthMustChoose()
    {
        var full = EconomyModel.Table(CoinsIn, 1.0);
        // Table rounds down the running sum, not each level's share: two levels of 33 coins at 0.8
        // give 52.8, so Level 3 is reached with the start money plus 52.
        var most = EconomyModel.Table(CoinsIn, 0.8);
        var table = new StringBuilder("| Level | earned, all coins | earned, 80 % | recommended by then |\n|---|---|---|---|\n");
        foreach (int level in Shown)
            table.Append(CultureInfo.InvariantCulture, $"| {level} | {full[level - 1].Earned} | {most[level - 1].Earned} | {full[level - 1].Recommended} |\n");
        output.WriteLine(table.ToString());
        output.WriteLine($"levels with their shipped coins: {string.Join(", ", ShippedCoins.OrderBy(p => p.Key).Select(p => $"{p.Key}: {p.Value}"))}");
        // Runs to Level 27, beyond the 25 rows of the table, so that the sum covers more income
        // than the recommendations are measured against.
        int everything = Economy.StartCoins + Enumerable.Range(1, 27).Sum(CoinsIn);
        output.WriteLine($"whole shop {EconomyModel.WholeShop()} coins; start money and every coin of levels 1 … 27 {everything}");

        Assert.All(full, row => Assert.True(row.Affordable, $"collecting every coin, Level {row.Level} is reached with {row.Earned} coins but {row.Recommended} are recommended by then"));
        // Take(22) keeps the rows of Levels 1 … 22; one row that falls short is enough.
        Assert.Contains(most.Take(22), row => !row.Affordable);
    }

    [Fact]
    public void PricesRiseAlongEveryTrackAndTheWholeShopTakesReplaying()
    {
        // Each price is paired with the next, and an equal pair fails too. Clothes are not held to
        // this rule, though WholeShop counts them.
        foreach (var prices in new[] { Economy.RabbitJump, Economy.RabbitSpeed, Economy.MoreLives, Economy.Hearts, Economy.CheckPoints,
                     Economy.CarSpeed, Economy.CarAcc, Economy.PlaneSpeed, Economy.PlaneTilt })
            Assert.True(prices.Zip(prices.Skip(1)).All(p => p.Second > p.First), $"prices {string.Join(", ", prices)} do not rise");
        Assert.True(EconomyModel.WholeShop() > Economy.StartCoins + Enumerable.Range(1, 27).Sum(CoinsIn));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(12)]
    [InlineData(22)]
    [InlineData(25)]
    public void ARespawnCostsLessThanHalfOfWhatTheLevelHoldsAndMoreLaterInTheCampaign(int level)
    {
        // Both ends are allowed and the half is a whole-number division: a level with 41 coins
        // permits a price of 1 … 20.
        Assert.InRange(Economy.RespawnPrice(level), 1, CoinsIn(level) / 2);
        // The left side is worked out first, so RespawnPrice(0) is called for Level 1 and must
        // return rather than throw.
        Assert.True(Economy.RespawnPrice(level) > Economy.RespawnPrice(level - 1) || level == 1);
    }

    [Fact]
    public void ShippedCampaignLevelsHoldAboutTheirPlannedCoins()
    {
        // The band is a quarter either way: 40 planned coins allow 30 … 50.
        foreach (var (level, coins) in ShippedCoins.Where(p => p.Key is >= 4 and <= 22))
            Assert.True(MathF.Abs(coins - Economy.PlannedCoins(level)) <= 0.25f * Economy.PlannedCoins(level),
                $"Level {level} holds {coins} coins; about {Economy.PlannedCoins(level)} are planned, and the prices count on them");
    }

    [Fact]
    public void EachLevelsRequirementIsWhatTheOverviewMarksRedByThen()
    {
        // Starts at 2 because nothing is compared for Level 1. Requirements is indexed from 0, so
        // Level 23 reads entry 22 and expects the car pair, acceleration before speed.
        for (int level = 2; level <= EconomyModel.Levels; level++)
        {
            var (first, second) = level switch
            {
                <= 22 => ("RabbitJump", "RabbitSpeed"),
                <= 24 => ("CarAcc", "CarSpeed"),
                _ => ("PlaneTilt", "PlaneSpeed"),
            };
            Assert.Equal((Due(first, level), Due(second, level)), Economy.Requirements[level - 1]);
        }
    }

    /// <summary>The highest level of a track the overview's red rows ask for when <paramref name="level"/> is reached.</summary>
    private static int Due(string track, int level) => UpgradeInfoPanel.Recommendations.SelectMany(r => r)
        .Where(r => r.Level < level && r.Flag.StartsWith(track + "Level", StringComparison.Ordinal))
        .Select(r => int.Parse(r.Flag[(track.Length + "Level".Length)..^"State".Length], CultureInfo.InvariantCulture))
        .DefaultIfEmpty(0).Max();
}
