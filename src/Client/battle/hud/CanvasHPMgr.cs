using Client.battle.field;
using Client.battle.tanks;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.battle.hud;

/// <summary>
/// The HP canvas: keeps every HP bar and draws nearer bars over farther ones, and puts a player tank's
/// team-number tag over the target it reserved. It runs after the bars have placed themselves, so the sort and the
/// names' spacing see this frame's places.
/// </summary>
[ExecutionOrder(1)]
public partial class CanvasHPMgr : Component
{
    public const string GAUGE_PARENT = "HPGauge";
    public const int TAG_COUNT = 5;

    public readonly List<TankHP> _hpGaugeList = [];
    public UiRect?[] _rtTargetTeamNo = new UiRect?[TAG_COUNT];
    public readonly UiImage?[] _sprTargetTeamNo = new UiImage?[TAG_COUNT];
    public readonly Tank?[] _targetNoOwnerTank = new Tank?[TAG_COUNT];
    public readonly FieldObject?[] _targetNoOwnerFieldObject = new FieldObject?[TAG_COUNT];

    // Sorting reuses this and a cached comparison, so a frame allocates nothing.
    private static readonly Comparison<TankHP> s_farFirst = static (a, b) => b.GetHPPos().z.CompareTo(a.GetHPPos().z);

    /// <summary>How many sibling indices the last sort wrote; they are written only when a bar moved.</summary>
    public int _iLastSiblingWrites;

    protected override void OnCreate()
    {
        for (int i = 0; i < TAG_COUNT; i++)
        {
            if (_rtTargetTeamNo[i] is not { } rt)
                continue;
            _sprTargetTeamNo[i] = rt.SceneObject.GetComponent<UiImage>();
            rt.SceneObject.SetActive(false);
        }
    }

    public void AddTankHP(TankHP hp) => _hpGaugeList.Add(hp);

    public void SetActiveCanvasHP(bool bActive)
    {
        BattleHud.UIAttack?._targetRing?.SetActiveTargetRing(bActive && SceneObject.ActiveSelf);
        BattleDropItemMgr.instance.SetActiveDropItemUI(bActive);
        SceneObject.SetActive(bActive);
    }

    /// <summary>Rebuilds the tags from the targets the live player tanks reserved, side by side on a shared target.</summary>
    public void SetTargeted()
    {
        for (int i = 0; i < TAG_COUNT; i++)
        {
            _rtTargetTeamNo[i]?.SceneObject.SetActive(false);
            _targetNoOwnerTank[i] = null;
            _targetNoOwnerFieldObject[i] = null;
        }
        float w = _rtTargetTeamNo[0]?.Rect.width ?? 0;
        List<Tank>? tanks = BattleTankManager.instance?.GetTankList(E_TANK_SIDE.PLAYER);
        if (tanks == null)
            return;
        foreach (Tank tank in tanks)
        {
            if (!tank.Alive() || tank.IsDead() || !tank.IsPlayerTank() || tank._AiController == null)
                continue;
            int s = tank._iTankId;
            if (tank._AiController.GetReserveTarget_Tank() is { } target)
            {
                int n = Count(_targetNoOwnerTank, target);
                _targetNoOwnerTank[s] = target;
                PlaceTag(s, n, w, target._tankHP);
            }
            else if (tank._AiController.GetReserveTarget_FieldObject() is { } fo)
            {
                int n = Count(_targetNoOwnerFieldObject, fo);
                _targetNoOwnerFieldObject[s] = fo;
                PlaceTag(s, n, w, fo._objectHP);
            }
        }
    }

    private static int Count<T>(T?[] owners, T target)
        where T : class
    {
        int n = 0;
        foreach (T? o in owners)
        {
            if (ReferenceEquals(o, target))
                n++;
        }
        return n;
    }

    private void PlaceTag(int s, int n, float w, TankHP? bar)
    {
        if (_rtTargetTeamNo[s] is not { } rt)
            return;
        rt.SceneObject.SetActive(true);
        Vec3 p = rt.LocalPosition;
        rt.LocalPosition = new Vec3(w * (n - 2), p.y, p.z);
        if (bar.Alive())
            rt.SetParent(bar!.Transform, false);
    }

    protected override void OnLateUpdate() => SortBars();

    /// <summary>Orders the bars far to near and shows each tag exactly while its target's bar shows.</summary>
    public void SortBars()
    {
        _hpGaugeList.RemoveAll(static h => !h.Alive());
        _hpGaugeList.Sort(s_farFirst);
        _iLastSiblingWrites = 0;
        for (int i = 0; i < _hpGaugeList.Count; i++)
        {
            Transform t = _hpGaugeList[i].Transform;
            if (t.GetSiblingIndex() == i)
                continue;
            t.SetSiblingIndex(i);
            _iLastSiblingWrites++;
        }
        for (int i = 0; i < TAG_COUNT; i++)
        {
            TankHP? bar = _targetNoOwnerTank[i] is { } t ? t._tankHP : _targetNoOwnerFieldObject[i] is { } f ? f._objectHP : null;
            if ((_targetNoOwnerTank[i] != null || _targetNoOwnerFieldObject[i] != null) && _sprTargetTeamNo[i] is { } img)
            {
                bool b = bar.Alive() && bar!.IsEnable();
                if (img.Enabled != b)
                    img.Enabled = b;
            }
        }
        SpreadNames();
    }

    // What a name must not lie over: the shown bars, then each name as it is placed.
    private readonly List<RectF> _taken = [];

    // A name moves this share of its height past what it met, so the two never touch.
    private const float NAME_GAP = 0.1f;

    /// <summary>
    /// Keeps the names of replayed tanks clear of each other and of the HP bars shown beside them: the nearest name is
    /// placed first, and a name that would cover a bar or a placed name takes the nearest free spot just above or
    /// below it, whole on the canvas and clear of the radar.
    /// </summary>
    public void SpreadNames()
    {
        _taken.Clear();
        // Only replayed tanks carry names: a battle without them measures no bars.
        if (!_hpGaugeList.Exists(static b => b.NameBox() is not null))
            return;
        foreach (TankHP bar in _hpGaugeList)
        {
            if (bar.IsEnable() && bar.BarBox() is { } box)
                _taken.Add(box);
        }
        for (int i = _hpGaugeList.Count - 1; i >= 0; i--)
        {
            TankHP bar = _hpGaugeList[i];
            if (bar.NameBox() is not { } start)
                continue;
            RectF box = start;
            if (Over(start))
            {
                float fGap = start.height * NAME_GAP, fBest = float.MaxValue;
                foreach (RectF p in _taken)
                {
                    foreach (float dy in (ReadOnlySpan<float>)[p.YMax + fGap - start.YMin, p.YMin - fGap - start.YMax])
                    {
                        RectF c = Shifted(start, dy);
                        if (MathF.Abs(dy) < fBest && TankHP.NameFits(c) && !Over(c))
                            (box, fBest) = (c, MathF.Abs(dy));
                    }
                }
            }
            bar.MoveName(0f, box.YMin - start.YMin);
            _taken.Add(box);
        }
    }

    private bool Over(RectF box)
    {
        foreach (RectF p in _taken)
        {
            if (p.Overlaps(box))
                return true;
        }
        return false;
    }

    private static RectF Shifted(RectF r, float dy) => RectF.MinMaxRect(r.XMin, r.YMin + dy, r.XMax, r.YMax + dy);
}
