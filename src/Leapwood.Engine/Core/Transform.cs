using System.Numerics;

namespace Leapwood.Engine;

/// <summary>
/// Position, rotation and scale in 3D, relative to an optional parent. World values are derived
/// from the parent chain; a change stamp lets physics and renderers see cheaply that an object moved.
/// </summary>
public class Transform : Component
{
    private static long s_stamp;

    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private long _worldStamp;
    private long _cachedStamp = -1;
    private Matrix4x4 _cachedWorld;

    internal Transform() => _worldStamp = ++s_stamp;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root => _parent is null ? this : _parent.root;
    public int childCount => _children.Count;
    internal IReadOnlyList<Transform> Children => _children;
    public Transform GetChild(int index) => _children[index];

    // A write of the value already there is no change: animators and scripts rewrite poses every frame,
    // and a touch would make every renderer and body below look moved.
    public Vector3 localPosition
    {
        get => _localPosition;
        set { if (value == _localPosition) return; _localPosition = value; Touch(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (q == _localRotation) return;
            _localRotation = q;
            Touch();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { if (value == _localScale) return; _localScale = value; Touch(); }
    }

    public Vector3 localEulerAngles
    {
        get => EulerAngles.FromQuaternion(_localRotation);
        set => localRotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>
    /// The same as setting <see cref="localEulerAngles"/> with only z changed. A rotation about z alone reads back
    /// x = y = 0 exactly, so it skips reading the angles back (animated limbs turn this way every frame).
    /// </summary>
    internal void SetLocalEulerZ(float degrees)
    {
        var q = _localRotation;
        var angles = q.X == 0f && q.Y == 0f ? new Vector3(0f, 0f, degrees) : EulerAngles.FromQuaternion(q) with { Z = degrees };
        localRotation = EulerAngles.ToQuaternion(angles);
    }

    public Vector3 position
    {
        get { var m = WorldMatrix; return new Vector3(m.M41, m.M42, m.M43); }
        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => _parent is null ? _localRotation : _parent.rotation * _localRotation;
        set => localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => EulerAngles.FromQuaternion(rotation);
        set => rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>World scale, ignoring skew (exact for the axis-aligned hierarchies 2D scenes use).</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    /// <summary>Local-to-world matrix (row-vector convention: world = local × matrix).</summary>
    public Matrix4x4 localToWorldMatrix => WorldMatrix;

    /// <summary>The newest stamp handed out: while it stays the same, no transform anywhere has changed.</summary>
    internal static long LatestStamp => Volatile.Read(ref s_stamp);

    /// <summary>Grows each time this transform or any ancestor changes (pushed down on change, so reading it is free).</summary>
    internal long WorldStamp => _worldStamp;

    private Matrix4x4 WorldMatrix
    {
        get
        {
            long stamp = WorldStamp;
            if (stamp != _cachedStamp)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _cachedWorld = _parent is null ? local : local * _parent.WorldMatrix;
                _cachedStamp = stamp;
            }
            return _cachedWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(WorldMatrix, out var inv) ? Vector3.Transform(world, inv) : world - position;

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    public void SetPositionAndRotation(Vector3 p, Quaternion r) { rotation = r; position = p; }

    public void Translate(Vector3 delta, Space relativeTo = Space.Self) =>
        position += relativeTo == Space.World ? delta : TransformDirection(delta);

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = EulerAngles.ToQuaternion(eulers);
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        for (var p = newParent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{name}' cannot become its own descendant");

        bool wasActive = gameObject.activeInHierarchy;
        Vector3 worldPos = position;
        Quaternion worldRot = rotation;
        Vector3 worldScale = lossyScale;

        _parent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);
        HierarchyVersion.Bump();

        if (worldPositionStays)
        {
            _localPosition = newParent is null ? worldPos : newParent.InverseTransformPoint(worldPos);
            _localRotation = newParent is null ? worldRot : Quaternion.Inverse(newParent.rotation) * worldRot;
            var ps = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        Touch();
        if (wasActive != gameObject.activeInHierarchy)
            Runtime.Current.Lifecycle.HierarchyActivationChanged(gameObject, gameObject.activeInHierarchy);
    }

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? Runtime.Current.Objects.RootIndex(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        HierarchyVersion.Bump();
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
        _parent.Touch();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current!._children)
                if (child.name == part) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    internal void DetachFromParent() { _parent?._children.Remove(this); _parent = null; HierarchyVersion.Bump(); }

    private void Touch() => Stamp(++s_stamp);

    /// <summary>How many live renderers this transform's object has, and the last to become live: they hear of every change to it.</summary>
    internal int TrackedRenderers;
    internal Renderer? TrackedRenderer;

    /// <summary>The physics body that hears of every change to this transform: its own, or the one its colliders sit on.</summary>
    internal BodyLink? WatchingBody;

    private void Stamp(long stamp)
    {
        _worldStamp = stamp;
        if (TrackedRenderers == 1) TrackedRenderer!.TransformChanged();
        else if (TrackedRenderers != 0) Renderer.TransformChanged(gameObject);
        WatchingBody?.TransformChanged();
        for (int i = 0; i < _children.Count; i++) _children[i].Stamp(stamp);
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;
}

public enum Space { World, Self }

/// <summary>Euler angles in degrees applied z, then x, then y; read back in 0 … 360.</summary>
public static class EulerAngles
{
    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Mathf.Deg2Rad, degrees.X * Mathf.Deg2Rad, degrees.Z * Mathf.Deg2Rad);

    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        float m12 = 2f * (y * z - w * x);
        float sinX = Math.Clamp(-m12, -1f, 1f);
        float ax = MathF.Asin(sinX);
        float ay, az;
        if (MathF.Abs(sinX) < 0.9999f)
        {
            ay = MathF.Atan2(2f * (x * z + w * y), 1f - 2f * (x * x + y * y));
            az = MathF.Atan2(2f * (x * y + w * z), 1f - 2f * (x * x + z * z));
        }
        else
        {
            ay = MathF.Atan2(-(2f * (x * z - w * y)), 1f - 2f * (y * y + z * z));
            az = 0f;
        }
        return new Vector3(Clean(ax), Clean(ay), Clean(az));
    }

    private static float Clean(float radians)
    {
        float d = Mathf.Repeat360(radians * Mathf.Rad2Deg);
        float r = MathF.Round(d);
        if (MathF.Abs(d - r) < 1e-4f) d = r;
        return d >= 360f ? 0f : d;
    }
}
