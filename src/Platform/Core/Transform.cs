using System.Numerics;
using Platform.Mathematics;

namespace Platform.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are cached
/// and recomputed only after the object or one of its parents moved.
/// </summary>
/// <remarks>Left-handed world: +x right, +y up, +z forward.</remarks>
public sealed class Transform
{
    // Most objects have no children: their list is made with the first.
    private static readonly List<Transform> s_noChildren = [];

    private List<Transform>? _children;
    private List<ITransformListener>? _listeners;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;

    internal Transform(SceneObject owner)
    {
        sceneObject = owner;
    }

    public SceneObject sceneObject { get; }

    public Transform? parent { get; private set; }

    public ListView<Transform> children => new(_children ?? s_noChildren);

    public int childCount => _children?.Count ?? 0;

    public Transform GetChild(int index) => (_children ?? s_noChildren)[index];

    /// <summary>Makes room for <paramref name="count"/> children in all, so that children taken on in the middle of a run (plates onto a bar) make none.</summary>
    public void ReserveChildren(int count) => (_children ??= new List<Transform>(count)).EnsureCapacity(count);

    /// <summary>Bumped on every change of this transform or a parent: a cheap "has it moved" check.</summary>
    public int version { get; private set; }

    /// <summary>
    /// Set when this transform or one below it changed, a component here or below was enabled or
    /// disabled (activation included), or a child came or went, since a reader of the subtree last
    /// cleared it (the canvas layout does). Marking goes up the parents until it meets one already
    /// marked, so repeated changes cost one step each.
    /// </summary>
    internal bool hierarchyChanged { get; private set; } = true;

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 localEulerAngles
    {
        get => Euler.FromQuaternion(_localRotation);
        set => localRotation = Euler.ToQuaternion(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set => localPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set => localRotation = parent is null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Euler.FromQuaternion(rotation);
        set => rotation = Euler.ToQuaternion(value);
    }

    /// <summary>The world scale, ignoring any shear that rotated parents with uneven scale introduce.</summary>
    public Vector3 lossyScale => parent is null ? _localScale : parent.lossyScale * _localScale;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    /// <summary>Sets the world position and rotation as one change: the object and its children are marked moved once.</summary>
    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        if (parent is null)
        {
            SetLocalPositionAndRotation(worldPosition, worldRotation);
        }
        else
        {
            SetLocalPositionAndRotation(parent.InverseTransformPoint(worldPosition), Quaternion.Inverse(parent.rotation) * worldRotation);
        }
    }

    /// <summary>Sets the local position and rotation as one change: the object and its children are marked moved once.</summary>
    public void SetLocalPositionAndRotation(Vector3 localPosition, Quaternion localRotation)
    {
        _localPosition = localPosition;
        _localRotation = Quaternion.Normalize(localRotation);
        MarkDirty();
    }

    public void Translate(Vector3 worldOffset) => position += worldOffset;

    /// <summary>Turns the object so that its forward axis points at <paramref name="worldTarget"/>.</summary>
    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - position;
        if (direction.LengthSquared() > 1e-12f)
        {
            rotation = LookRotation(direction, worldUp);
        }
    }

    /// <summary>
    /// Sets the parent. With <paramref name="worldPositionStays"/> the object keeps its place in the
    /// world; without it, it keeps its local values.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }

        for (var p = newParent; p is not null; p = p.parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{sceneObject.name}' under its own child '{newParent!.sceneObject.name}'.");
            }
        }

        var worldPosition = position;
        var worldRotation = rotation;
        var worldScale = lossyScale;

        parent?.MarkHierarchyChanged();
        parent?._children!.Remove(this);
        parent = newParent;
        if (newParent is not null)
        {
            (newParent._children ??= []).Add(this);
        }

        if (worldPositionStays)
        {
            _localRotation = newParent is null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRotation);
            _localScale = newParent is null ? worldScale : SafeDivide(worldScale, newParent.lossyScale);
            _localPosition = Vector3.Zero;
            MarkDirty();
            position = worldPosition;
        }
        else
        {
            MarkDirty();
        }

        sceneObject.OnParentChanged();
    }

    public int GetSiblingIndex() => parent?._children!.IndexOf(this) ?? sceneObject.scene?.RootIndexOf(sceneObject) ?? 0;

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.parent)
        {
            if (p == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A rotation whose forward is <paramref name="forward"/> and whose up leans toward <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-10f)
        {
            // Forward is parallel to up: any right axis will do.
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
        }

        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var basis = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    internal void DetachFromParentForDestroy()
    {
        parent?.MarkHierarchyChanged();
        parent?._children!.Remove(this);
        parent = null;
    }

    /// <summary>Marks this transform and its parents as changed; see <see cref="hierarchyChanged"/>.</summary>
    internal void MarkHierarchyChanged()
    {
        hierarchyChanged = true;
        for (var p = parent; p is not null && !p.hierarchyChanged; p = p.parent)
        {
            p.hierarchyChanged = true;
        }
    }

    internal void ClearHierarchyChanged() => hierarchyChanged = false;

    /// <summary>Tells <paramref name="listener"/> of every later change of the world pose, until removed.</summary>
    internal void AddListener(ITransformListener listener) => (_listeners ??= []).Add(listener);

    /// <summary>Makes the list of listeners ahead (with room for <paramref name="count"/>), so that a listener added later in a run makes nothing.</summary>
    internal void ReserveListeners(int count) => (_listeners ??= new List<ITransformListener>(count)).EnsureCapacity(count);

    internal void RemoveListener(ITransformListener listener) => _listeners?.Remove(listener);

    private void MarkDirty()
    {
        version++;
        _dirty = true;
        MarkHierarchyChanged();
        if (_listeners is { } listeners)
        {
            for (var i = 0; i < listeners.Count; i++)
            {
                listeners[i].OnTransformChanged();
            }
        }

        foreach (var child in _children ?? s_noChildren)
        {
            child.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * parent.localToWorldMatrix;
            _worldRotation = Quaternion.Normalize(parent.rotation * _localRotation);
        }

        _dirty = false;
    }

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0f ? 0f : a.X / b.X, b.Y == 0f ? 0f : a.Y / b.Y, b.Z == 0f ? 0f : a.Z / b.Z);
}
