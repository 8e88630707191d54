/*
 * Pins down how ClipSamples turns float samples into clamped floats, 16-bit PCM and a complete WAV
 * file. The first two tests check the values alone; the WAV tests let WavSize size the buffer,
 * have WriteWav fill it, and read the fields back at their byte offsets through the small helpers
 * at the end.
 */
using System.Buffers.Binary;
using System.Text;
using Leapwood.Desktop.Audio;

namespace Leapwood.Desktop.Tests.Audio;

public sealed class ClipSamplesTests
{
    /// <summary>
    /// The PCM figures fit a scale of 32767 with rounding: 0.25 × 32767 = 8191.75 becomes 8192.
    /// Full scale is symmetrical, so -1 gives -32767 and not -32768.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f, 8192)]
    [InlineData(-0.5f, -0.5f, -16384)]
    [InlineData(1f, 1f, 32767)]
    [InlineData(-1f, -1f, -32767)]
    [InlineData(1.7f, 1f, 32767)]     // a synthesiser's overshoot
    [InlineData(-3f, -1f, -32767)]
    [InlineData(float.PositiveInfinity, 1f, 32767)]
    [InlineData(float.NegativeInfinity, -1f, -32767)]
    [InlineData(float.NaN, 0f, 0)]
    public void SamplesAreClampedForBothFormats(float sample, float asFloat, short asPcm)
    {
        Assert.Equal(asFloat, ClipSamples.Clean(sample));
        Assert.Equal(asPcm, ClipSamples.ToPcm16(sample));
    }

    [Fact]
    public void FloatSamplesKeepLengthAndOrder()
    {
        Assert.Equal([0.5f, 1f, 0f, -1f], ClipSamples.ToFloat32([0.5f, 2f, float.NaN, -1f]));
        Assert.Empty(ClipSamples.ToFloat32([]));
    }

    [Fact]
    public void TheWavFileIsMono16BitPcmAtTheClipsRate()
    {
        float[] samples = [0f, 0.5f, -0.5f, 1.5f, float.NaN];
        var file = new byte[ClipSamples.WavSize(samples.Length)];
        ClipSamples.WriteWav(samples, 22050, file);

        Assert.Equal(44 + 2 * samples.Length, file.Length);
        Assert.Equal("RIFF", Ascii(file, 0));
        // The RIFF size leaves out its own first 8 bytes: five samples make 54 bytes, so 46 is
        // stored.
        Assert.Equal(file.Length - 8, Int32(file, 4));
        Assert.Equal("WAVE", Ascii(file, 8));
        Assert.Equal("fmt ", Ascii(file, 12));
        Assert.Equal(16, Int32(file, 16));
        Assert.Equal((1, 1), (Int16(file, 20), Int16(file, 22)));   // PCM, one channel
        Assert.Equal(22050, Int32(file, 24));
        Assert.Equal(22050 * 2, Int32(file, 28));                   // bytes a second
        Assert.Equal((2, 16), (Int16(file, 32), Int16(file, 34)));  // block align, bits
        Assert.Equal("data", Ascii(file, 36));
        Assert.Equal(2 * samples.Length, Int32(file, 40));
        var pcm = new short[samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = Int16(file, 44 + 2 * i);
        // The samples go through the same clamping as above: 1.5 ends at full scale and NaN at 0.
        Assert.Equal([0, 16384, -16384, 32767, 0], pcm);
    }

    [Fact]
    public void AnEmptyClipIsAHeaderWithNoData()
    {
        var file = new byte[ClipSamples.WavSize(0)];
        ClipSamples.WriteWav([], 44100, file);
        Assert.Equal(44, file.Length);
        // With no samples the RIFF size is 44 - 8 = 36 and the data size 0.
        Assert.Equal((36, 0), (Int32(file, 4), Int32(file, 40)));
    }

    private static string Ascii(byte[] file, int at) => Encoding.ASCII.GetString(file, at, 4);
    private static int Int32(byte[] file, int at) => BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at));
    private static short Int16(byte[] file, int at) => BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(at));
}
