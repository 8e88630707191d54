using System.Numerics;

namespace Leapwood.Engine;

/// <summary>
/// The placement of a UI object inside its parent's rectangle. The anchors mark a box in the parent
/// (0 … 1 of its width and height); the object's size is that box plus <see cref="sizeDelta"/>, and its
/// <see cref="pivot"/> sits <see cref="anchoredPosition"/> away from the anchor box's point under the pivot.
/// When a rectangle changes size, its children keep their anchored positions, as layout expects.
/// Under a root <see cref="Canvas"/>, world coordinates are screen pixels with the origin at the bottom left.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100f);

    internal RectTransform() { }

    public Vector2 anchorMin { get => _anchorMin; set => SetLayout(value, _anchorMax, _pivot, _sizeDelta); }
    public Vector2 anchorMax { get => _anchorMax; set => SetLayout(_anchorMin, value, _pivot, _sizeDelta); }
    public Vector2 pivot { get => _pivot; set => SetLayout(_anchorMin, _anchorMax, value, _sizeDelta); }
    public Vector2 sizeDelta { get => _sizeDelta; set => SetLayout(_anchorMin, _anchorMax, _pivot, value); }

    public Vector2 anchoredPosition
    {
        get { var p = localPosition; return new Vector2(p.X, p.Y) - AnchorReference(ParentRect); }
        set => localPosition = new Vector3(AnchorReference(ParentRect) + value, localPosition.Z);
    }

    public Vector3 anchoredPosition3D
    {
        get => new(anchoredPosition, localPosition.Z);
        set => localPosition = new Vector3(AnchorReference(ParentRect) + new Vector2(value.X, value.Y), value.Z);
    }

    /// <summary>The rectangle in local space, relative to the pivot.</summary>
    public Rect rect => RectIn(ParentRect);

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var shift = value - offsetMin;
            var anchored = anchoredPosition + shift * (Vector2.One - _pivot);
            sizeDelta = _sizeDelta - shift;
            anchoredPosition = anchored;
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var shift = value - offsetMax;
            var anchored = anchoredPosition + shift * _pivot;
            sizeDelta = _sizeDelta + shift;
            anchoredPosition = anchored;
        }
    }

    /// <summary>The four corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> fourCorners)
    {
        if (fourCorners.Length < 4) throw new ArgumentException("needs room for four corners", nameof(fourCorners));
        var r = rect;
        var m = localToWorldMatrix;
        fourCorners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m);
        fourCorners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m);
        fourCorners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m);
        fourCorners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m);
    }

    /// <summary>The screen-aligned box around the world corners; on a canvas, in screen pixels.</summary>
    public Rect WorldBounds
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var p in c)
            {
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
            return Rect.MinMaxRect(min, max);
        }
    }

    /// <summary>
    /// Where a screen point (looking straight into the screen) meets this rectangle's plane, in local
    /// coordinates. False when the plane is seen edge-on or the object is scaled to nothing.
    /// </summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = default;
        if (!Matrix4x4.Invert(localToWorldMatrix, out var toLocal)) return false;
        var origin = Vector3.Transform(new Vector3(screenPoint, 0f), toLocal);
        var direction = Vector3.TransformNormal(Vector3.UnitZ, toLocal);
        if (MathF.Abs(direction.Z) <= 1e-5f * direction.Length()) return false;
        float t = -origin.Z / direction.Z;
        localPoint = new Vector2(origin.X + t * direction.X, origin.Y + t * direction.Y);
        return true;
    }

    /// <summary>Whether a screen point falls inside this rectangle, turned and scaled as it is drawn.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocalPoint(screenPoint, out var local) && rect.Contains(local);

    /// <summary>Moves and resizes to exactly fill the parent.</summary>
    public void Stretch()
    {
        SetLayout(Vector2.Zero, Vector2.One, _pivot, Vector2.Zero);
        anchoredPosition = Vector2.Zero;
    }

    private Rect ParentRect => parent is RectTransform p ? p.rect : default;

    private Vector2 AnchorReference(Rect parentRect) =>
        parentRect.min + parentRect.size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);

    private Rect RectIn(Rect parentRect)
    {
        var size = parentRect.size * (_anchorMax - _anchorMin) + _sizeDelta;
        return new Rect(-_pivot * size, size);
    }

    private void SetLayout(Vector2 newAnchorMin, Vector2 newAnchorMax, Vector2 newPivot, Vector2 newSizeDelta)
    {
        if (newAnchorMin == _anchorMin && newAnchorMax == _anchorMax && newPivot == _pivot && newSizeDelta == _sizeDelta) return;
        var anchored = anchoredPosition;
        var oldRect = rect;
        _anchorMin = newAnchorMin;
        _anchorMax = newAnchorMax;
        _pivot = newPivot;
        _sizeDelta = newSizeDelta;
        anchoredPosition = anchored;
        RelayoutChildren(oldRect);
    }

    /// <summary>Keeps every child's anchored position after this rectangle went from <paramref name="oldRect"/> to its current one.</summary>
    private void RelayoutChildren(Rect oldRect)
    {
        var newRect = rect;
        if (newRect == oldRect) return;
        var children = Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child) continue;
            var childOld = child.RectIn(oldRect);
            var shift = child.AnchorReference(newRect) - child.AnchorReference(oldRect);
            if (shift != Vector2.Zero) child.localPosition += new Vector3(shift, 0f);
            child.RelayoutChildren(childOld);
        }
    }
}
