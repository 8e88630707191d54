using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Scenes.Maps;

namespace Leapwood.Game.Scenes.Levels;

/// <summary>
/// A pit ends her fall on its art at the bottom of the view, where she is still seen, instead of deep below
/// it: every kill zone whose top lies lower reaches up to that line, and its touch holds her there while
/// she falls over and fades.
/// </summary>
public static class PitCatch
{
    public static void RaiseTo(IEnumerable<(MapObject Source, GameObject Made)> made, float line)
    {
        if (!float.IsFinite(line)) return;
        foreach (var (source, go) in made)
        {
            if (source.Class != "KillZone" || go.GetComponent<BoxCollider2D>() is not { } zone) continue;
            float top = go.transform.position.Y + zone.offset.Y + zone.size.Y / 2f;
            if (top >= line) continue;
            float rise = line - top;
            zone.size += new Vector2(0f, rise);
            zone.offset += new Vector2(0f, rise / 2f);
        }
    }
}
