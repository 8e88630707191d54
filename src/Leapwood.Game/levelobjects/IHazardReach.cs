using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>A hazard that says where it can hurt the heroine, so a respawn never puts her there.</summary>
public interface IHazardReach
{
    /// <summary>The world box the hazard sweeps or fills, over all of its motion.</summary>
    Bounds Reach { get; }
}
