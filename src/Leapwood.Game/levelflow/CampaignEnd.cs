using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>Kept across scenes by the runtime: the last level there is was just finished, and the menu has yet to say so.</summary>
public sealed class CampaignEnd
{
    public static CampaignEnd Current => Runtime.Current.Kept<CampaignEnd>();

    public bool Reached { get; set; }
}
