using Leapwood.Desktop.Art;

namespace Leapwood.Desktop.Tests.Art;

public sealed class ContentDigestTests
{
    [Fact]
    public void EqualBytesGiveEqualDigestsAndAnyChangedBitOrLengthAnother()
    {
        var drawing = new byte[1000];
        new Random(7).NextBytes(drawing);
        string digest = ContentDigest.Of(drawing);
        Assert.Equal(digest, ContentDigest.Of((byte[])drawing.Clone()));
        Assert.Matches("^[0-9A-F]{32}$", digest);

        var seen = new HashSet<string> { digest };
        // Every bit of the first word, a middle one and the bytes past the last whole word.
        foreach (int at in (int[])[0, 1, 7, 500, 992, 995, 999])
            for (int bit = 0; bit < 8; bit++)
            {
                drawing[at] ^= (byte)(1 << bit);
                Assert.True(seen.Add(ContentDigest.Of(drawing)), $"byte {at} bit {bit}");
                drawing[at] ^= (byte)(1 << bit);
            }
        // Zeros of every short length (a tail of zeros must still count).
        for (int length = 0; length <= 24; length++) Assert.True(seen.Add(ContentDigest.Of(new byte[length])), $"{length} zeros");
    }
}
