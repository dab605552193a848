using Engine.SceneGraph;

namespace Engine.UI;

/// <summary>
/// A transform laid out inside its parent's rect (y up, anchors 0..1 from the parent rect's lower left):
/// size = parent size × (AnchorMax − AnchorMin) + SizeDelta, and the pivot sits at the anchor reference plus
/// <see cref="AnchoredPosition"/>. Negative sizes are kept and extend the rect the other way from the pivot.
/// Layout is pushed down the tree eagerly, so every read is current.
/// </summary>
public sealed class UiRect : Transform
{
    private Vec2 _anchorMin = new(0.5f, 0.5f);
    private Vec2 _anchorMax = new(0.5f, 0.5f);
    private Vec2 _pivot = new(0.5f, 0.5f);
    private Vec2 _anchored;
    private Vec2 _sizeDelta = new(100, 100);
    private bool _applying;
    private Transform? _appliedParent;
    private Vec3 _appliedLocal;
    private Vec2 _size;
    private long _sizeEpoch = -1;

    public Vec2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            _anchorMin = value;
            Apply();
        }
    }

    public Vec2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            _anchorMax = value;
            Apply();
        }
    }

    /// <summary>The pivot as fractions of the rect; rotation and scale turn about it.</summary>
    public Vec2 Pivot
    {
        get => _pivot;
        set
        {
            _pivot = value;
            Apply();
        }
    }

    /// <summary>The pivot's offset from the anchor reference point.</summary>
    public Vec2 AnchoredPosition
    {
        get => _anchored;
        set
        {
            _anchored = value;
            Apply();
        }
    }

    /// <summary><see cref="AnchoredPosition"/> with the local z.</summary>
    public Vec3 AnchoredPosition3D
    {
        get => new(_anchored.x, _anchored.y, LocalPosition.z);
        set
        {
            _anchored = new Vec2(value.x, value.y);
            _applying = true;
            Vec3 lp = LocalPosition;
            LocalPosition = new Vec3(lp.x, lp.y, value.z);
            _applying = false;
            Apply();
        }
    }

    /// <summary>The size added to the anchored span of the parent.</summary>
    public Vec2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            _sizeDelta = value;
            Apply();
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vec2 OffsetMin
    {
        get => _anchored - Vec2.Scale(_sizeDelta, _pivot);
        set
        {
            Vec2 offset = value - OffsetMin;
            _sizeDelta -= offset;
            _anchored += Vec2.Scale(offset, Vec2.one - _pivot);
            Apply();
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vec2 OffsetMax
    {
        get => _anchored + Vec2.Scale(_sizeDelta, Vec2.one - _pivot);
        set
        {
            Vec2 offset = value - OffsetMax;
            _sizeDelta += offset;
            _anchored += Vec2.Scale(offset, _pivot);
            Apply();
        }
    }

    /// <summary>The size (may be negative).</summary>
    public Vec2 Size
    {
        get
        {
            // Reading a size walks every rect above it; the result holds until any layout or parent changes.
            long epoch = LayoutEpoch;
            if (_sizeEpoch == epoch)
                return _size;
            Vec2 ps = ParentRect().Size;
            _size = new Vec2(ps.x * (_anchorMax.x - _anchorMin.x) + _sizeDelta.x, ps.y * (_anchorMax.y - _anchorMin.y) + _sizeDelta.y);
            _sizeEpoch = epoch;
            return _size;
        }
    }

    /// <summary>The rect in local space, relative to the pivot. Width and height keep their sign.</summary>
    public RectF Rect
    {
        get
        {
            Vec2 s = Size;
            return new RectF(-_pivot.x * s.x, -_pivot.y * s.y, s.x, s.y);
        }
    }

    /// <summary>Sets the size along one axis while keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        int i = (int)axis;
        Vec2 ps = ParentRect().Size;
        Vec2 sd = _sizeDelta;
        sd[i] = size - ps[i] * (_anchorMax[i] - _anchorMin[i]);
        SizeDelta = sd;
    }

    /// <summary>Fills four world corners: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Vec3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4)
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        GetLocalCorners(corners);
        Mat4 m = LocalToWorld;
        for (int i = 0; i < 4; i++)
            corners[i] = m.MultiplyPoint3x4(corners[i]);
    }

    /// <summary>Fills four local corners in the order of <see cref="GetWorldCorners"/>.</summary>
    public void GetLocalCorners(Vec3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        RectF r = Rect;
        corners[0] = new Vec3(r.x, r.y, 0);
        corners[1] = new Vec3(r.x, r.y + r.height, 0);
        corners[2] = new Vec3(r.x + r.width, r.y + r.height, 0);
        corners[3] = new Vec3(r.x + r.width, r.y, 0);
    }

    /// <summary>Sets all rect values at once with one layout pass.</summary>
    public void Set(Vec2 anchorMin, Vec2 anchorMax, Vec2 pivot, Vec2 anchoredPosition, Vec2 sizeDelta)
    {
        (_anchorMin, _anchorMax, _pivot, _anchored, _sizeDelta) = (anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta);
        Apply();
    }

    /// <summary>The parent's local rect, or a zero rect at the origin when the parent has none.</summary>
    internal RectF ParentRect() => Parent is UiRect p ? p.Rect : default;

    /// <summary>Where the pivot sits in the parent's space when <see cref="AnchoredPosition"/> is zero.</summary>
    internal Vec2 AnchorReference()
    {
        RectF pr = ParentRect();
        return new Vec2(
            pr.x + pr.width * Mathx.LerpUnclamped(_anchorMin.x, _anchorMax.x, _pivot.x),
            pr.y + pr.height * Mathx.LerpUnclamped(_anchorMin.y, _anchorMax.y, _pivot.y));
    }

    protected override void OnPoseChanged()
    {
        if (_applying || IsDestroyed)
            return;
        BumpLayoutEpoch();
        Transform? parent = Parent;
        Vec3 lp = LocalPosition;
        if (parent != _appliedParent)
        {
            // Parented without keeping the world pose: the rect values stay and the position follows the new parent.
            if (lp == _appliedLocal)
            {
                Apply();
                return;
            }
            _anchored = new Vec2(lp.x, lp.y) - AnchorReference();
            Remember(parent, lp);
            ApplyChildren();
            return;
        }
        _anchored = new Vec2(lp.x, lp.y) - AnchorReference();
        Remember(parent, lp);
    }

    protected internal override void CopyPoseFrom(Transform source)
    {
        base.CopyPoseFrom(source);
        BumpLayoutEpoch();
        if (source is UiRect r)
        {
            (_anchorMin, _anchorMax, _pivot, _anchored, _sizeDelta) = (r._anchorMin, r._anchorMax, r._pivot, r._anchored, r._sizeDelta);
            Remember(r._appliedParent, r._appliedLocal);
        }
        else
        {
            Vec3 lp = LocalPosition;
            _anchored = new Vec2(lp.x, lp.y) - AnchorReference();
            Remember(Parent, lp);
        }
    }

    /// <summary>Pushes the layout into the local position and down to the child rects.</summary>
    internal void Apply()
    {
        if (IsDestroyed)
            return;
        BumpLayoutEpoch();
        ApplyLayout();
    }

    // Children only follow a parent whose change already moved the epoch: their own values did not change.
    private void ApplyLayout()
    {
        if (IsDestroyed)
            return;
        Vec2 r = AnchorReference();
        Vec3 lp = LocalPosition;
        var target = new Vec3(r.x + _anchored.x, r.y + _anchored.y, lp.z);
        if (target.x != lp.x || target.y != lp.y)
        {
            _applying = true;
            try
            {
                LocalPosition = target;
            }
            finally
            {
                _applying = false;
            }
        }
        Remember(Parent, target);
        ApplyChildren();
    }

    private void ApplyChildren()
    {
        foreach (Transform child in this)
        {
            if (child is UiRect r)
                r.ApplyLayout();
        }
    }

    private void Remember(Transform? parent, Vec3 local)
    {
        _appliedParent = parent;
        _appliedLocal = local;
    }
}
