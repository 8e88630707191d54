using System.Buffers.Binary;

namespace Leapwood.Desktop.Audio;

/// <summary>
/// A clip's samples in the forms raylib loads: 32-bit float for sounds held in memory, and a 16-bit
/// PCM WAV file for streamed music. Synthesised sound can overshoot ±1 or hold a NaN from a bad
/// envelope; both are clamped here so the device never receives them.
/// </summary>
public static class ClipSamples
{
    public const int WavHeaderSize = 44;

    /// <summary>In −1 … 1; NaN is silence.</summary>
    public static float Clean(float sample) => float.IsNaN(sample) ? 0f : Math.Clamp(sample, -1f, 1f);

    public static short ToPcm16(float sample) => (short)MathF.Round(Clean(sample) * short.MaxValue);

    public static float[] ToFloat32(ReadOnlySpan<float> samples)
    {
        var clean = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++) clean[i] = Clean(samples[i]);
        return clean;
    }

    /// <summary>Bytes of the mono 16-bit WAV file that <see cref="WriteWav"/> writes for <paramref name="samples"/> samples.</summary>
    public static int WavSize(int samples) => WavHeaderSize + samples * sizeof(short);

    /// <summary>Writes a mono 16-bit PCM WAV file; <paramref name="file"/> is <see cref="WavSize"/> bytes long.</summary>
    public static void WriteWav(ReadOnlySpan<float> samples, int sampleRate, Span<byte> file)
    {
        const short channels = 1, bitsPerSample = 16, blockAlign = channels * bitsPerSample / 8;
        int dataSize = samples.Length * blockAlign;
        "RIFF"u8.CopyTo(file);
        BinaryPrimitives.WriteInt32LittleEndian(file[4..], WavHeaderSize - 8 + dataSize);
        "WAVEfmt "u8.CopyTo(file[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(file[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(file[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(file[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(file[28..], sampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(file[32..], blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(file[34..], bitsPerSample);
        "data"u8.CopyTo(file[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[40..], dataSize);
        var data = file[WavHeaderSize..];
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * blockAlign)..], ToPcm16(samples[i]));
    }
}
