namespace Leapwood.Game.Tests.Sound;

/// <summary>
/// Measures the join of a loop: the step and the change of slope from its last sample into its first,
/// against the largest ones among the samples either side. A seamless loop is no rougher across the
/// join than just before and after it; a cut tail or a broken cycle is.
/// </summary>
internal static class LoopSeam
{
    private const int Neighbourhood = 64;
    /// <summary>Below this the join is inaudible whatever its neighbours do (near-silence at both ends).</summary>
    private const float Floor = 0.01f;

    public static (float Step, float StepLimit, float Bend, float BendLimit) Measure(ReadOnlySpan<float> s)
    {
        int n = s.Length;
        float step = MathF.Abs(s[0] - s[n - 1]);
        float bend = MathF.Abs(s[0] - 2f * s[n - 1] + s[n - 2]);
        float nearStep = 0f, nearBend = 0f;
        for (int i = 2; i < Neighbourhood; i++)
        {
            nearStep = MathF.Max(nearStep, MathF.Max(MathF.Abs(s[i] - s[i - 1]), MathF.Abs(s[n - i] - s[n - i - 1])));
            nearBend = MathF.Max(nearBend, MathF.Max(MathF.Abs(s[i] - 2f * s[i - 1] + s[i - 2]), MathF.Abs(s[n - i] - 2f * s[n - i - 1] + s[n - i - 2])));
        }
        return (step, MathF.Max(Floor, 1.5f * nearStep), bend, MathF.Max(Floor, 1.5f * nearBend));
    }

    public static void AssertSeamless(ReadOnlySpan<float> samples, string what)
    {
        var (step, stepLimit, bend, bendLimit) = Measure(samples);
        Assert.True(step <= stepLimit, $"{what}: the join steps by {step:F4}, its neighbours by at most {stepLimit:F4}");
        Assert.True(bend <= bendLimit, $"{what}: the slope changes by {bend:F4} at the join, by at most {bendLimit:F4} near it");
    }
}
