using System.Globalization;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>A level-design aid: logs how many coins the scene holds.</summary>
public sealed class CoinCountScript : Behaviour
{
    public void CountCoins() =>
        Debug.Log("All coins in the scene: " + GameObject.FindGameObjectsWithTag("Coin").Length.ToString(CultureInfo.InvariantCulture));
}
