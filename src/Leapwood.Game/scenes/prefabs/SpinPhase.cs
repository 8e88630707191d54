using Leapwood.Engine;

namespace Leapwood.Game.Scenes.Prefabs;

/// <summary>
/// Starts a coin's spin at a point of its turn that follows from where it lies, so a row of coins
/// shimmers instead of turning edge-on all at the same moment. Taken from the position, not a random
/// number, so a replay looks the same.
/// </summary>
public sealed class SpinPhase : Behaviour
{
    /// <summary>The golden ratio spreads neighbours' phases evenly over the turn.</summary>
    private const float Spread = 0.618034f;

    protected override void Start()
    {
        var position = transform.position;
        float phase = position.X * Spread + position.Y * 0.37f;
        GetComponent<Animator>()?.Play("Off", 0, phase - MathF.Floor(phase));
    }
}
