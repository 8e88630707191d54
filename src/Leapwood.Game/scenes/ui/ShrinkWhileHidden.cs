using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game.Scenes.Ui;

/// <summary>A box that gives up the room of a part it shows only sometimes, so no empty band stays where the part was.</summary>
public sealed class ShrinkWhileHidden : Behaviour
{
    public RectTransform? box;
    public GameObject? part;
    public float fullHeight, shrunkHeight;

    protected override void LateUpdate()
    {
        if (box is null || part is null) return;
        float height = part.activeSelf ? fullHeight : shrunkHeight;
        if (box.sizeDelta.Y != height) box.sizeDelta = new Vector2(box.sizeDelta.X, height);
    }
}
