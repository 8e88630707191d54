/*
 * Marks a level map's gameplay objects over art already drawn into the open render target. Draw
 * runs once per column with that column's WorldView, which turns world positions into view pixels;
 * kill zones become boxes, the other marked classes labelled pins. Each call goes through the
 * whole map, so a marker straddling two columns is drawn in both and its halves meet.
 */
using System.Globalization;
using System.Numerics;
using Leapwood.Desktop.Rendering;
using Leapwood.Game.Scenes.Maps;
using Raylib_cs;

namespace Leapwood.Desktop.Overview;

/// <summary>What a reviewer looks for on an overview, drawn over the art: kill zones, the start, checkpoints, spawn points, the door.</summary>
internal static class OverviewMarkers
{
    private static readonly Color KillFill = new(220, 30, 30, 90), KillEdge = new(200, 0, 0, 255);
    private static readonly Color Start = new(255, 200, 0, 255), Check = new(20, 170, 60, 255), Spawn = new(30, 110, 230, 255), Door = new(150, 60, 200, 255);
    private const int FontSize = 20;

    public static void Draw(LevelMap map, in WorldView view)
    {
        foreach (var o in map.Objects)
        {
            switch (o.Class)
            {
                case "KillZone": Zone(o, view); break;
                case "Player": Pin(view.ToView(new Vector3(o.Position, 0f)), Start, "start", 46f); break;
                // The 80 pixel stalk lifts this label clear of a start or door pin at the same
                // point: the heads are 34 pixels apart, the boxes 26 high.
                case "CheckPoint": Pin(view.ToView(new Vector3(o.Position, 0f)), Check, "C" + Int(o, "checkPointIndex"), 80f); break;
                case "SpawnPoint": Pin(view.ToView(new Vector3(o.Position, 0f)), Spawn, "S" + Int(o, "index"), 34f); break;
                case "Door": Pin(view.ToView(new Vector3(o.Position, 0f)), Door, "door", 46f); break;
            }
        }
    }

    private static void Zone(MapObject o, in WorldView view)
    {
        // World y grows upwards but view y downwards, so the top edge adds half the height:
        // position (10, 2) with size (4, 2) gives corners (8, 3) and (12, 1).
        var topLeft = view.ToView(new Vector3(o.Position.X - o.Size.X / 2f, o.Position.Y + o.Size.Y / 2f, 0f));
        var bottomRight = view.ToView(new Vector3(o.Position.X + o.Size.X / 2f, o.Position.Y - o.Size.Y / 2f, 0f));
        var box = new Rectangle(topLeft, bottomRight - topLeft);
        Raylib.DrawRectangleRec(box, KillFill);
        Raylib.DrawRectangleLinesEx(box, 2f, KillEdge);
        Raylib.DrawText("kill", (int)box.X + 4, (int)box.Y + 4, FontSize, KillEdge);
    }

    /// <summary>A ring at the point with a stalk and its label above, so it stays readable over any art.</summary>
    private static void Pin(Vector2 at, Color color, string label, float stalk)
    {
        var head = at - new Vector2(0f, stalk);
        Raylib.DrawLineEx(at, head, 3f, color);
        Raylib.DrawCircleV(at, 6f, color);
        int width = Raylib.MeasureText(label, FontSize);
        // Reaches 2 pixels below the head, covering the stalk's tip.
        var box = new Rectangle(head.X - width / 2f - 5f, head.Y - FontSize - 4f, width + 10f, FontSize + 6f);
        Raylib.DrawRectangleRec(box, new Color(255, 255, 255, 220));
        Raylib.DrawRectangleLinesEx(box, 2f, color);
        Raylib.DrawText(label, (int)(box.X + 5f), (int)(box.Y + 3f), FontSize, color);
    }

    /// <summary>
    /// A missing property yields "?", so a checkpoint without an index is still marked, as "C?".
    /// </summary>
    private static string Int(MapObject o, string property) =>
        o.Properties.TryGetValue(property, out var p) ? Convert.ToInt32(p.Value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture) : "?";
}
