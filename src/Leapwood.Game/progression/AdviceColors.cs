using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>The two colours the progression panels write advice in: red where an upgrade falls short, black otherwise.</summary>
public static class AdviceColors
{
    public static readonly Color Red = new(1f, 0f, 0f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f, 1f);
}
