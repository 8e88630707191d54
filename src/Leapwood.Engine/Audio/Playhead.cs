namespace Leapwood.Engine;

/// <summary>Where a voice is in its clip, moving at pitch × real time: wraps when looping, ends otherwise.</summary>
internal struct Playhead
{
    public float Position;

    /// <summary>Moves on by <paramref name="realSeconds"/>; false once a non-looping clip has passed its end.</summary>
    public bool Advance(float realSeconds, float pitch, float length, bool loop)
    {
        Position += realSeconds * pitch;
        if (Position < length) return true;
        if (!loop || length <= 0f)
        {
            Position = length;
            return false;
        }
        Position %= length;
        return true;
    }
}
