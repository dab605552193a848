// The ruler keeps its lower-case name; the command map and its scene template look it up by that name.
#pragma warning disable CS8981
using Engine;
using Engine.SceneGraph;

namespace Client.battle.command;

/// <summary>A coordinate ruler along the top or the left edge of the command map; it stretches with the zoom and follows the pan.</summary>
public class cmdcoordinate : Component
{
    public enum CoodinateType
    {
        Width = 0,
        Length = 1,
    }

    public const float WIDTH_MAX_Y = 270f;
    public const float LENGTH_MIN_X = -360f;

    public CoodinateType _coodinateType;
    public Vec2 _vFirstPos;
    public Vec3 _vScale = Vec3.one;
    public Vec3 _vLabelScale = Vec3.one;
    public Vec2 _vPos;

    protected override void OnCreate()
    {
        Vec3 lp = Transform.LocalPosition;
        _vFirstPos = new Vec2(lp.x, lp.y);
    }

    public void SetCmdcoordinate(float fScale, Vec2 movingPos)
    {
        bool bWidth = _coodinateType == CoodinateType.Width;
        _vScale = bWidth ? new Vec3(fScale, 1f, 1f) : new Vec3(1f, fScale, 1f);
        Vec2 p = movingPos + _vFirstPos * fScale;
        if (bWidth)
            p.y = Math.Min(p.y, WIDTH_MAX_Y);
        else
            p.x = Math.Max(p.x, LENGTH_MIN_X);
        _vPos = p;
        float fInv = fScale == 0f ? 1f : 1f / fScale;
        _vLabelScale = bWidth ? new Vec3(fInv, 1f, 1f) : new Vec3(1f, fInv, 1f);
        Transform.LocalScale = _vScale;
        Transform.Position = new Vec3(p.x, p.y, 0f);
        for (int i = 0; i < Transform.ChildCount && i < 10; i++)
            Transform.GetChild(i).LocalScale = _vLabelScale;
    }
}
