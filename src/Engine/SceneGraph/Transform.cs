using Engine.Templates;

namespace Engine.SceneGraph;

/// <summary>
/// Position, rotation, scale and place in the hierarchy of an object. Every object has exactly one;
/// it cannot be removed or disabled. Sibling order changes only through <see cref="SetParent(Transform?, bool)"/>
/// (appends last), the sibling-index setters and removal. World matrices are cached and invalidated down the subtree.
/// </summary>
public class Transform : Component
{
    private Vec3 _localPosition;
    private Quat _localRotation = Quat.Identity;
    private Vec3 _localScale = Vec3.one;
    private Mat4 _localToWorld = Mat4.Identity;
    private Quat _worldRotation = Quat.Identity;
    private bool _dirty = true;

    /// <summary>The parent's transform, or null for a root. Setting it keeps the world pose.</summary>
    public Transform? Parent
    {
        get => SceneObject._parent?._transform;
        set => SetParent(value, true);
    }

    /// <summary>The topmost ancestor (this one for a root).</summary>
    public Transform Root
    {
        get
        {
            SceneObject o = SceneObject;
            while (o._parent != null)
                o = o._parent;
            return o._transform;
        }
    }

    public int ChildCount => SceneObject._children.Count;

    /// <summary>Room for <paramref name="count"/> children, so that parenting that many later grows nothing.</summary>
    public void MakeRoomForChildren(int count) => SceneObject._children.EnsureCapacity(count);

    public Transform GetChild(int index)
    {
        List<SceneObject> c = SceneObject._children;
        if ((uint)index >= (uint)c.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"'{Name}' has {c.Count} children; index {index} is out of range.");
        return c[index]._transform;
    }

    /// <summary>The children in sibling order; <c>foreach</c> over it does not allocate.</summary>
    public ChildEnumerator GetEnumerator() => new(SceneObject._children);

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null: to the roots), appended as last child.
    /// With <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local one.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        SceneObject me = SceneObject;
        SceneObject? target = parent?.SceneObject;
        if (target == me._parent)
            return;
        if (target != null && parent!.IsChildOf(this))
        {
            EngineLog.Error($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.");
            return;
        }
        Vec3 pos = default, scale = default;
        Quat rot = default;
        if (worldPositionStays)
        {
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }
        me._scene.Reparent(me, target);
        BumpLayoutEpoch();
        if (worldPositionStays)
        {
            Transform? p = Parent;
            if (p == null)
            {
                _localPosition = pos;
                _localRotation = rot;
                _localScale = scale;
            }
            else
            {
                _localPosition = p.WorldToLocal.MultiplyPoint3x4(pos);
                _localRotation = (Quat.Inverse(p.Rotation) * rot).Normalized;
                Vec3 ps = p.LossyScale;
                _localScale = new Vec3(Div(scale.x, ps.x), Div(scale.y, ps.y), Div(scale.z, ps.z));
            }
        }
        MarkDirty();
        OnPoseChanged();
        me._scene.RefreshActivation(me);
    }

    /// <summary>Finds a descendant by a '/'-separated path of child names; inactive children count; first match in sibling order.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        SceneObject me = SceneObject;
        ReadOnlySpan<char> p = path.AsSpan().Trim('/');
        if (p.Length == 0)
            return this;
        return SceneState.MatchPath(me, p, activeOnly: false)?._transform;
    }

    /// <summary>Index among the siblings (or among the roots).</summary>
    public int GetSiblingIndex()
    {
        SceneObject me = SceneObject;
        return me._scene.SiblingsOf(me).IndexOf(me);
    }

    /// <summary>Moves to <paramref name="index"/> among the siblings, clamped to the valid range.</summary>
    public void SetSiblingIndex(int index)
    {
        SceneObject me = SceneObject;
        List<SceneObject> list = me._scene.SiblingsOf(me);
        int from = list.IndexOf(me);
        int to = Math.Clamp(index, 0, list.Count - 1);
        if (from == to)
            return;
        list.RemoveAt(from);
        list.Insert(to, me);
        OnSiblingOrderChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>True when this is <paramref name="ancestor"/> or below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        ArgumentNullException.ThrowIfNull(ancestor);
        SceneObject target = ancestor.SceneObject;
        for (SceneObject? o = SceneObject; o != null; o = o._parent)
        {
            if (o == target)
                return true;
        }
        return false;
    }

    /// <summary>Moves every child to the roots, keeping world poses.</summary>
    public void DetachChildren()
    {
        List<SceneObject> c = SceneObject._children;
        while (c.Count > 0)
            c[0]._transform.SetParent(null, true);
    }

    public Vec3 LocalPosition
    {
        get => Checked(_localPosition);
        set => SetLocal(ref _localPosition, value);
    }

    /// <summary>The local rotation; normalised on set (a zero quaternion becomes identity).</summary>
    public Quat LocalRotation
    {
        get => Checked(_localRotation);
        set => SetLocal(ref _localRotation, value.Normalized);
    }

    public Vec3 LocalEulerAngles
    {
        get => LocalRotation.EulerAngles;
        set => LocalRotation = Quat.Euler(value);
    }

    public Vec3 LocalScale
    {
        get => Checked(_localScale);
        set => SetLocal(ref _localScale, value);
    }

    private T Checked<T>(T value)
    {
        ThrowIfDestroyed();
        return value;
    }

    // The same bits again move nothing: the subtree and the listed colliders keep their known poses.
    private void SetLocal(ref Vec3 field, Vec3 value)
    {
        ThrowIfDestroyed();
        if (!Same(field, value))
        {
            field = value;
            MarkDirty();
        }
        OnPoseChanged();
    }

    private void SetLocal(ref Quat field, Quat value)
    {
        ThrowIfDestroyed();
        if (!Same(field, value))
        {
            field = value;
            MarkDirty();
        }
        OnPoseChanged();
    }

    /// <summary>World position.</summary>
    public Vec3 Position
    {
        get
        {
            EnsureWorld();
            return _localToWorld.Translation;
        }
        set
        {
            Transform? p = Parent;
            LocalPosition = p == null ? value : p.WorldToLocal.MultiplyPoint3x4(value);
        }
    }

    /// <summary>World rotation; normalised on set.</summary>
    public Quat Rotation
    {
        get
        {
            EnsureWorld();
            return _worldRotation;
        }
        set
        {
            Transform? p = Parent;
            LocalRotation = p == null ? value : Quat.Inverse(p.Rotation) * value.Normalized;
        }
    }

    public Vec3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quat.Euler(value);
    }

    /// <summary>World scale as the product of local scales up the chain (exact without skew).</summary>
    public Vec3 LossyScale
    {
        get
        {
            Vec3 s = LocalScale;
            for (SceneObject? o = SceneObject._parent; o != null; o = o._parent)
                s = Vec3.Scale(s, o._transform._localScale);
            return s;
        }
    }

    /// <summary>The blue axis; setting it looks along the value.</summary>
    public Vec3 Forward
    {
        get => Rotation * Vec3.forward;
        set => Rotation = Quat.LookRotation(value);
    }

    /// <summary>The red axis.</summary>
    public Vec3 Right
    {
        get => Rotation * Vec3.right;
        set => Rotation = Quat.FromToRotation(Vec3.right, value);
    }

    /// <summary>The green axis.</summary>
    public Vec3 Up
    {
        get => Rotation * Vec3.up;
        set => Rotation = Quat.FromToRotation(Vec3.up, value);
    }

    public Mat4 LocalToWorld
    {
        get
        {
            EnsureWorld();
            return _localToWorld;
        }
    }

    public Mat4 WorldToLocal => LocalToWorld.Inverse;

    public void SetPositionAndRotation(Vec3 position, Quat rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vec3 position, Quat rotation)
    {
        ThrowIfDestroyed();
        Quat q = rotation.Normalized;
        if (!Same(_localPosition, position) || !Same(_localRotation, q))
        {
            _localPosition = position;
            _localRotation = q;
            MarkDirty();
        }
        OnPoseChanged();
    }

    public Vec3 TransformPoint(Vec3 p) => LocalToWorld.MultiplyPoint3x4(p);

    /// <summary>Rotates a direction into world space (scale is ignored).</summary>
    public Vec3 TransformDirection(Vec3 d) => Rotation * d;

    /// <summary>A vector into world space, with scale.</summary>
    public Vec3 TransformVector(Vec3 v) => LocalToWorld.MultiplyVector(v);

    public Vec3 InverseTransformPoint(Vec3 p) => WorldToLocal.MultiplyPoint3x4(p);

    public Vec3 InverseTransformDirection(Vec3 d) => Quat.Inverse(Rotation) * d;

    public Vec3 InverseTransformVector(Vec3 v) => WorldToLocal.MultiplyVector(v);

    /// <summary>Moves by <paramref name="translation"/> along this object's axes (default) or world axes.</summary>
    public void Translate(Vec3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.World ? translation : TransformDirection(translation);

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vec3(x, y, z), relativeTo);

    /// <summary>Rotates by Euler angles about this object's axes (default) or world axes.</summary>
    public void Rotate(Vec3 eulers, Space relativeTo = Space.Self)
    {
        Quat q = Quat.Euler(eulers);
        if (relativeTo == Space.Self)
            LocalRotation = LocalRotation * q;
        else
            Rotation = q * Rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vec3(x, y, z), relativeTo);

    public void Rotate(Vec3 axis, float degrees, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self)
            LocalRotation = LocalRotation * Quat.AngleAxis(degrees, axis);
        else
            Rotation = Quat.AngleAxis(degrees, axis) * Rotation;
    }

    /// <summary>Rotates about a world axis through a world point.</summary>
    public void RotateAround(Vec3 point, Vec3 axis, float degrees)
    {
        Quat q = Quat.AngleAxis(degrees, axis);
        Position = point + q * (Position - point);
        Rotation = q * Rotation;
    }

    /// <summary>Turns the forward axis towards a world point.</summary>
    public void LookAt(Vec3 worldPosition, Vec3 worldUp)
    {
        Vec3 d = worldPosition - Position;
        if (d.SqrMagnitude > 1e-12f)
            Rotation = Quat.LookRotation(d, worldUp);
    }

    public void LookAt(Vec3 worldPosition) => LookAt(worldPosition, Vec3.up);

    public void LookAt(Transform target) => LookAt(target.Position, Vec3.up);

    /// <summary>Called after the local pose changed (UI rects re-lay out from here).</summary>
    protected virtual void OnPoseChanged()
    {
    }

    /// <summary>Called after this object's sibling index changed.</summary>
    protected virtual void OnSiblingOrderChanged()
    {
    }

    /// <summary>Takes the pose of <paramref name="source"/> (when replacing a transform, and when cloning).</summary>
    protected internal virtual void CopyPoseFrom(Transform source)
    {
        BumpLayoutEpoch();
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        MarkDirty();
    }

    protected internal override void CloneFrom(Component source, CloneMap map)
    {
        if (source is Transform t)
            CopyPoseFrom(t);
    }

    internal void MarkDirty()
    {
        if (_dirty)
            return;
        _dirty = true;
        _poseChanges++;
        s_poseEpoch++;
        if (_gridColliders is { } listed)
            TellColliders(listed);
        SceneObject? o = _object;
        if (o == null)
            return;
        List<SceneObject> c = o._children;
        for (int i = 0; i < c.Count; i++)
            c[i]._transform.MarkDirty();
    }

    /// <summary>Marks this transform and every descendant dirty, whatever their state (after a transform was replaced).</summary>
    internal void MarkSubtreeDirty()
    {
        BumpLayoutEpoch();
        _dirty = true;
        _poseChanges++;
        s_poseEpoch++;
        if (_gridColliders is { } listed)
            TellColliders(listed);
        SceneObject? o = _object;
        if (o == null)
            return;
        List<SceneObject> c = o._children;
        for (int i = 0; i < c.Count; i++)
            c[i]._transform.MarkSubtreeDirty();
    }

    private static long s_layoutEpoch;

    /// <summary>
    /// Grows whenever any rect's layout or any parent changes, in any host; sizes computed from the hierarchy are
    /// valid while it stays the same.
    /// </summary>
    internal static long LayoutEpoch => Volatile.Read(ref s_layoutEpoch);

    internal static void BumpLayoutEpoch() => Interlocked.Increment(ref s_layoutEpoch);

    /// <summary>Grows each time the world pose is recomputed, so caches of world shapes know when to refresh.</summary>
    internal int WorldVersion
    {
        get
        {
            EnsureWorld();
            return _worldVersion;
        }
    }

    private int _worldVersion;

    /// <summary>
    /// Counts the times the world pose went from known to stale. Reading the world pose makes it known, so a cache filled
    /// after such a read stays valid while the count stays the same, without recomputing the pose to check.
    /// </summary>
    internal int _poseChanges;

    /// <summary>The colliders the physics grid listed by this transform's pose; told when the pose goes stale.</summary>
    internal List<Physics3D.Collider>? _gridColliders;

    private static void TellColliders(List<Physics3D.Collider> listed)
    {
        for (int i = 0; i < listed.Count; i++)
            listed[i].PoseMoved();
    }

    /// <summary>Grows with every <see cref="_poseChanges"/> of any transform: caches over many poses are valid while it stays.</summary>
    internal static long s_poseEpoch;

    private void EnsureWorld()
    {
        ThrowIfDestroyed();
        if (!_dirty)
            return;
        _worldVersion++;
        Mat4 local = Mat4.TRS(_localPosition, _localRotation, _localScale);
        Transform? p = _object?._parent?._transform;
        if (p == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            p.EnsureWorld();
            _localToWorld = p._localToWorld * local;
            _worldRotation = (p._worldRotation * _localRotation).Normalized;
        }
        _dirty = false;
    }

    // Bit for bit, so a signed zero or a NaN written over another value still counts as a change.
    private static bool Same(Vec3 a, Vec3 b) =>
        BitConverter.SingleToInt32Bits(a.x) == BitConverter.SingleToInt32Bits(b.x) && BitConverter.SingleToInt32Bits(a.y) == BitConverter.SingleToInt32Bits(b.y)
        && BitConverter.SingleToInt32Bits(a.z) == BitConverter.SingleToInt32Bits(b.z);

    private static bool Same(Quat a, Quat b) =>
        BitConverter.SingleToInt32Bits(a.x) == BitConverter.SingleToInt32Bits(b.x) && BitConverter.SingleToInt32Bits(a.y) == BitConverter.SingleToInt32Bits(b.y)
        && BitConverter.SingleToInt32Bits(a.z) == BitConverter.SingleToInt32Bits(b.z) && BitConverter.SingleToInt32Bits(a.w) == BitConverter.SingleToInt32Bits(b.w);

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>Enumerates children without allocating.</summary>
    public struct ChildEnumerator
    {
        private readonly List<SceneObject> _list;
        private int _index;

        internal ChildEnumerator(List<SceneObject> list)
        {
            _list = list;
            _index = -1;
        }

        public readonly Transform Current => _list[_index]._transform;

        public bool MoveNext() => ++_index < _list.Count;
    }
}
