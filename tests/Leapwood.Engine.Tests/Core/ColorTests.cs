/*
 * Runs each pair of colours through ==, !=, Equals and, for equal pairs, the hash code, so that
 * these cannot drift apart.
 */
namespace Leapwood.Engine.Tests.Core;

/// <summary>Colours compare channel by channel, as a record of four floats does: a NaN channel equals itself, −0 equals 0.</summary>
public class ColorTests
{
    /// <summary>
    /// The equal rows cover the default alpha of 1, NaN and signed zero; each unequal row changes a
    /// single channel.
    /// </summary>
    public static TheoryData<Color, Color, bool> Pairs => new()
    {
        { new(0.2f, 0.4f, 0.6f, 0.8f), new(0.2f, 0.4f, 0.6f, 0.8f), true },
        { new(0.2f, 0.4f, 0.6f), new(0.2f, 0.4f, 0.6f, 1f), true },
        { new(float.NaN, 0f, 0f), new(float.NaN, 0f, 0f), true },
        { new(-0f, 0f, 0f), new(0f, 0f, 0f), true },
        { new(0.2f, 0.4f, 0.6f, 0.8f), new(0.2f, 0.4f, 0.6f, 0.7f), false },
        { new(0.2f, 0.4f, 0.6f), new(0.2f, 0.4f, 0.61f), false },
        { new(0.2f, 0.4f, 0.6f), new(0.2f, 0.41f, 0.6f), false },
        { new(0.2f, 0.4f, 0.6f), new(0.21f, 0.4f, 0.6f), false },
    };

    [Theory, MemberData(nameof(Pairs))]
    public void ColoursAreEqualWhenEveryChannelIs(Color x, Color y, bool equal)
    {
        Assert.Equal(equal, x == y);
        Assert.Equal(!equal, x != y);
        Assert.Equal(equal, x.Equals((object)y));
        // Unequal colours may share a hash. Equal ones must not differ, even for −0 and 0, whose
        // bits do.
        if (equal) Assert.Equal(x.GetHashCode(), y.GetHashCode());
    }
}
