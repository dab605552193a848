/*
 * Finds what a tank sees and measures field objects by rays. The rebuild clears the controller's
 * four search lists, works out the squared search range for the tank's condition, and files active
 * tanks and field objects by side and distance on the ground plane. The candidate step of
 * TankAIBase works from these finds and calls the static ray tests for attack range and line of
 * fire. RayToObject and the range test share one static hit buffer, so a hit has to be copied or
 * used up before the next cast.
 */
using Engine.SceneGraph;
using Client.battle.field;
using Defines;
using Engine;
using Engine.Physics3D;

namespace Client.battle.tanks;

/// <summary>The per-frame search lists by search range, and the ray tests that measure field objects.</summary>
public partial class TankAIController
{
    private static readonly RaycastHit[] s_aHits = new RaycastHit[32];

    /// <summary>Rebuilds the four search lists; the registry calls it once a frame and merges the results per side.</summary>
    public void UpdateTargetList_By_SearchAttackRange()
    {
        _listLocalSearchTarget_Tank.Clear();
        _listLocalSearchTarget_FieldObject.Clear();
        _listLocalSearchTarget_MySideTank.Clear();
        _listLocalSearchTarget_MySideFieldObject.Clear();
        if (BattleTankManager.instance is not { } registry || _tank is not { } tank)
            return;
        // Kept squared so that the comparisons need no root. For a dead tank or a broken top the
        // share is a percentage: 50 on a range of 40 gives a radius of 20, so r2 is 400.
        float r2 = tank._searchRange.GetRangeSqr();
        if (tank.IsDead())
        {
            // The dead share wins over a broken top.
            float r = tank._searchRange.GetRange() * tank.CurDeadSearch_Capa * 0.01f;
            r2 = r * r;
        }
        else if (tank.IsTopBroken())
        {
            float r = tank._searchRange.GetRange() * tank.CurTopBroken_Capa * 0.01f;
            r2 = r * r;
        }
        Vec3 vPos = tank.Transform.Position;
        if (registry.GetTankList(OppositeSide(tank)) is { } enemies)
        {
            foreach (Tank t in enemies)
            {
                // The two no-search flags hide a tank from the other side, so the loop over
                // friends does not ask them. Net tanks are left out of both lists.
                if (!t.Alive() || !t.IsActive() || t.IsDead() || t._bIsNosearchToEnemy || t._bIsNosearchToEnemy_Sequence || t.IsNetTank())
                    continue;
                // The edge counts as inside here, unlike the attack range, whose bounds are
                // exclusive.
                if (HorizontalSqr(t.Transform.Position, vPos) <= r2)
                    _listLocalSearchTarget_Tank.Add(t);
            }
        }
        if (registry.GetTankList(OwnSide(tank)) is { } friends)
        {
            foreach (Tank t in friends)
            {
                if (ReferenceEquals(t, tank) || !t.Alive() || !t.IsActive() || t.IsDead() || t.IsNetTank())
                    continue;
                if (HorizontalSqr(t.Transform.Position, vPos) <= r2)
                    _listLocalSearchTarget_MySideTank.Add(t);
            }
        }
        foreach (BattleTankManager.BattleFieldObjectInfo info in registry.GetFieldObjectList())
        {
            if (info.fieldObject is not { } fo || !fo.Alive() || !fo.IsActive() || fo.IsDead())
                continue;
            if (MeasureSqr(fo) > r2)
                continue;
            if (info.eSide == tank._eTankSide)
                _listLocalSearchTarget_MySideFieldObject.Add(fo);
            else
                _listLocalSearchTarget_FieldObject.Add(fo);
        }
    }

    /// <summary>
    /// Uses the full search range: the dead and broken-top shares of the rebuild are not applied,
    /// nor are the no-search flags, so the answer can differ from the lists.
    /// </summary>
    public bool IsSearchRangeIn(Tank tankTarget)
    {
        ArgumentNullException.ThrowIfNull(tankTarget);
        if (_tank is null || !tankTarget.Alive() || !tankTarget.IsActive() || tankTarget.IsDead())
            return false;
        return HorizontalSqr(tankTarget.Transform.Position, _tank.Transform.Position) <= _tank._searchRange.GetRangeSqr();
    }

    public bool IsSearchRangeIn(FieldObject fieldObjectTarget)
    {
        ArgumentNullException.ThrowIfNull(fieldObjectTarget);
        if (_tank is null || !fieldObjectTarget.Alive() || !fieldObjectTarget.IsActive() || fieldObjectTarget.IsDead())
            return false;
        return MeasureSqr(fieldObjectTarget) <= _tank._searchRange.GetRangeSqr();
    }

    // A field object is measured by a ray at its own height onto its colliders, else centre to centre.
    private float MeasureSqr(FieldObject fo)
    {
        Vec3 vTank = _tank!.Transform.Position, vObj = fo.Transform.Position;
        // Starting at the object's height keeps the ray level, so the hit distance is a ground
        // distance and can be compared with r2.
        _ray_calc = new Ray(new Vec3(vTank.x, vObj.y, vTank.z), vObj - new Vec3(vTank.x, vObj.y, vTank.z));
        if (RayToObject(_ray_calc, fo, CoverMask(true), out RaycastHit hit))
            return hit.Distance * hit.Distance;
        // Reached when the ray meets no collider of the object, or when the tank has the same x
        // and z, where the ray has no direction and the result is 0.
        return HorizontalSqr(vObj, vTank);
    }

    public static E_TANK_SIDE OwnSide(Tank tank) => tank._eTankSide == E_TANK_SIDE.ENEMY ? E_TANK_SIDE.ENEMY : E_TANK_SIDE.PLAYER;

    public static E_TANK_SIDE OppositeSide(Tank tank) => tank._eTankSide == E_TANK_SIDE.PLAYER ? E_TANK_SIDE.ENEMY : E_TANK_SIDE.PLAYER;

    public static float HorizontalSqr(Vec3 a, Vec3 b)
    {
        float dx = a.x - b.x, dz = a.z - b.z;
        return dx * dx + dz * dz;
    }

    /// <summary>
    /// MeasureSqr passes true, so the search can meet colliders on the no-render layer that the
    /// attack tests, called with false from TankAIBase, do not.
    /// </summary>
    private static int CoverMask(bool bIncludeNoRender) =>
        (1 << Define.LAYER_FIELDOBJECT_COVER) | (bIncludeNoRender ? 1 << Define.LAYER_NO_RENDER_FIELDOBJECT_COVER : 0);

    private static bool IsPartOf(RaycastHit hit, FieldObject target) =>
        hit.Collider.Transform.IsChildOf(target.Transform);

    /// <summary>
    /// Takes the first hit in buffer order that belongs to the target. Hits on other objects are
    /// passed over, so cover in between does not hide it from the search.
    /// </summary>
    private static bool RayToObject(Ray ray, FieldObject target, int iMask, out RaycastHit best)
    {
        best = default;
        if (ray.Direction == Vec3.zero)
            return false;
        int n = Physics.RaycastNonAlloc(ray, s_aHits, float.PositiveInfinity, iMask);
        for (int i = 0; i < n; i++)
        {
            if (IsPartOf(s_aHits[i], target))
            {
                best = s_aHits[i];
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Whether a ray from <paramref name="vRayOriginPos"/> reaches the object strictly between the two ranges,
    /// measured on the ground plane; the nearest qualifying hit over all aim points wins.
    /// </summary>
    public static bool IsInRange_FieldObject_By_RaysCast(out Vec3 vOutHitPoint, out float fOutDist, Vec3 vRayOriginPos, float fMaxRange, float fMinRange, FieldObject target, bool bIncludeNoRenderRayer)
    {
        ArgumentNullException.ThrowIfNull(target);
        vOutHitPoint = Vec3.zero;
        fOutDist = float.MaxValue;
        bool bFound = false;
        int iMask = CoverMask(bIncludeNoRenderRayer);
        foreach (Vec3 vAim in AimPoints(target))
        {
            Vec3 vDir = vAim - vRayOriginPos;
            // An origin lying on the aim point gives no direction to cast, so it is taken as a hit
            // at distance 0 before the ranges are looked at.
            if (vDir.x == 0f && vDir.y == 0f && vDir.z == 0f)
            {
                vOutHitPoint = vRayOriginPos;
                fOutDist = 0f;
                return true;
            }
            int n = Physics.RaycastNonAlloc(new Ray(vRayOriginPos, vDir), s_aHits, float.PositiveInfinity, iMask);
            for (int i = 0; i < n; i++)
            {
                RaycastHit hit = s_aHits[i];
                if (!IsPartOf(hit, target))
                    continue;
                float fDy = hit.Point.y - vRayOriginPos.y;
                // Pythagoras removes the height: a hit 13 away along the ray and 5 lower gives 169
                // - 25 = 144, a ground distance of 12.
                float h2 = hit.Distance * hit.Distance - fDy * fDy;
                // An h2 pushed just below zero by rounding fails the lower bound first, so no root
                // is taken of it.
                if (fMinRange * fMinRange < h2 && h2 < fMaxRange * fMaxRange && MathF.Sqrt(h2) < fOutDist)
                {
                    vOutHitPoint = hit.Point;
                    fOutDist = MathF.Sqrt(h2);
                    bFound = true;
                }
            }
        }
        return bFound;
    }

    /// <summary>Whether, towards at least one aim point, the first thing a ray hits is the object itself.</summary>
    public static bool IsAttackable_FieldObject_By_BallStickCheck(out Vec3 vOutHitPoint, out float fOutDist, Vec3 vRayOriginPos, FieldObject target, bool bIncludeNoRenderRayer)
    {
        ArgumentNullException.ThrowIfNull(target);
        vOutHitPoint = Vec3.zero;
        fOutDist = float.MaxValue;
        bool bFound = false;
        int iMask = CoverMask(bIncludeNoRenderRayer) | (1 << Define.LAYER_BG);
        foreach (Vec3 vAim in AimPoints(target))
        {
            Vec3 vDir = vAim - vRayOriginPos;
            if (vDir.x == 0f && vDir.y == 0f && vDir.z == 0f)
            {
                vOutHitPoint = vRayOriginPos;
                fOutDist = 0f;
                return true;
            }
            // The first thing hit decides, so cover or background in front rejects this aim point.
            // The distance kept is along the ray, and the smallest over the aim points wins.
            if (Physics.Raycast(vRayOriginPos, vDir, out RaycastHit hit, float.PositiveInfinity, iMask)
                && IsPartOf(hit, target) && hit.Distance < fOutDist)
            {
                vOutHitPoint = hit.Point;
                fOutDist = hit.Distance;
                bFound = true;
            }
        }
        return bFound;
    }

    // The object's aim transforms; until field objects carry their own list, the object's position is the one aim.
    private static AimEnumerable AimPoints(FieldObject target) => new(target);

    /// <summary>
    /// Structs with the shape foreach looks for, so walking the aim points allocates nothing on the
    /// heap.
    /// </summary>
    private readonly struct AimEnumerable(FieldObject target)
    {
        public AimEnumerator GetEnumerator() => new(target);
    }

    private struct AimEnumerator(FieldObject target)
    {
        /// <summary>
        /// MoveNext raises this to 0, which passes, then to 1, which ends the loop after one aim.
        /// Current does not read it, so a higher limit alone would repeat the same point.
        /// </summary>
        private int _i = -1;

        public readonly Vec3 Current => target.Transform.Position;

        public bool MoveNext() => ++_i < 1;
    }
}
