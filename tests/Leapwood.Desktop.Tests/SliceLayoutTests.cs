using Leapwood.Desktop.Rendering;

namespace Leapwood.Desktop.Tests;

/// <summary>
/// One axis of a nine-slice: the corners keep their size and image part, and no piece shows more image
/// pixels than it has screen pixels, since a squeezed piece is sampled blurred and shows as a seam.
/// </summary>
public sealed class SliceLayoutTests
{
    public static TheoryData<string, float, float, float, float, float, float> Cases => new()
    {
        // name, length, corner pixels, corner uv, image pixels -> expected middle uv start, end
        { "stretched: the whole middle", 400f, 45f, 0.14f, 320f, 0.14f, 0.86f },
        { "squeezed: a centred band at full size", 180f, 45f, 0.14f, 320f, 0.5f - 45f / 320f, 0.5f + 45f / 320f },
        { "at its own size: the whole middle", 320f, 45f, 45f / 320f, 320f, 45f / 320f, 1f - 45f / 320f },
        { "corners meet: no middle", 90f, 45f, 0.375f, 120f, 0.5f, 0.5f },
        { "corners overlap in the image: no middle", 200f, 45f, 0.6f, 120f, 0.5f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Middle_is_never_squeezed_and_corners_keep_their_part(string name, float length, float corner, float cornerUv,
        float imagePixels, float middleStart, float middleEnd)
    {
        Span<float> screen = stackalloc float[4], uv = stackalloc float[4];
        SliceLayout.Axis(length, corner, cornerUv, imagePixels, screen, uv);

        Assert.Equal([0f, corner, length - corner, length], screen.ToArray());
        Assert.Equal(0f, uv[0]);
        Assert.Equal(1f, uv[3]);
        Assert.True(Math.Abs(middleStart - uv[1]) < 1e-5f, $"{name}: middle starts at {uv[1]}");
        Assert.True(Math.Abs(middleEnd - uv[2]) < 1e-5f, $"{name}: middle ends at {uv[2]}");
        Assert.True((uv[2] - uv[1]) * imagePixels <= screen[2] - screen[1] + 1e-3f, $"{name}: the middle is squeezed");
    }
}
