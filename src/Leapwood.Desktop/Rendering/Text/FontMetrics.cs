using System.Buffers.Binary;

namespace Leapwood.Desktop.Rendering.Text;

/// <summary>
/// A font's vertical measures per em, read from its 'head' and 'hhea' tables. Raylib sizes a font by
/// its ascender-to-descender box, while text sizes are given per em as in any text toolkit.
/// </summary>
/// <param name="BoxPerEm">Ascender to descender, in ems: the size raylib rasterises at for one em.</param>
/// <param name="LinePerEm">Baseline to baseline of two lines (the box plus the line gap), in ems.</param>
public readonly record struct FontMetrics(float BoxPerEm, float LinePerEm)
{
    /// <summary>What to assume of a file that cannot be read: raylib's own sizing.</summary>
    public static readonly FontMetrics Fallback = new(1f, 1.2f);

    /// <summary>The metrics of a TrueType or OpenType file; null when its tables cannot be read.</summary>
    public static FontMetrics? Read(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return null;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        int unitsPerEm = 0, ascender = 0, descender = 0, lineGap = 0;
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + 16 * i;
            if (record + 16 > font.Length) return null;
            var tag = font.Slice(record, 4);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(font[(record + 8)..]);
            if (tag.SequenceEqual("head"u8) && offset + 20 <= font.Length)
                unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(font[((int)offset + 18)..]);
            else if (tag.SequenceEqual("hhea"u8) && offset + 10 <= font.Length)
            {
                ascender = BinaryPrimitives.ReadInt16BigEndian(font[((int)offset + 4)..]);
                descender = BinaryPrimitives.ReadInt16BigEndian(font[((int)offset + 6)..]);
                lineGap = BinaryPrimitives.ReadInt16BigEndian(font[((int)offset + 8)..]);
            }
        }
        int box = ascender - descender;
        if (unitsPerEm == 0 || box <= 0) return null;
        return new FontMetrics(box / (float)unitsPerEm, (box + Math.Max(0, lineGap)) / (float)unitsPerEm);
    }
}
