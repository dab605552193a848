using System.Globalization;
using Client.battle.field;
using Client.battle.hud;
using Client.battle.script;
using Client.battle.tanks;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.battle.command;

/// <summary>
/// The range circles on the map: the selected tank's search and attack circles on its icon, and one search circle
/// per tank a skill summoned onto the player's side, on that tank's icon.
/// </summary>
public partial class BattleUICommand
{
    public const string SKILL_CIRCLE_PREFIX = "range_";

    public TankCircle? _tankCircle;
    public readonly Dictionary<int, TankCircle> _skillTankCircleList = [];

    // Under the icons, so the circles never hide an icon; they take no touches.
    private static void BuildTankCircle(BuildContext ctx, BattleUICommand cmd, SceneObject icons) =>
        cmd._tankCircle = HudTemplates.TankCircleUnder(ctx, icons);

    /// <summary>Sizes the selected tank's circles on its icon; the arguments do not change what it does.</summary>
    public void StartMapFocus(int iTankId) => StartMapFocus(iTankId, false);

    public void StartMapFocus(int iTankId, bool bInstant)
    {
        _ = iTankId;
        _ = bInstant;
        FocusSelectedCircle();
    }

    private void FocusSelectedCircle()
    {
        if (_tankCircle is null || _iSelectedTankId < 0 || _iSelectedTankId >= Define.MAX_PARTY_NUM)
            return;
        if (_aIconPlayer[_iSelectedTankId] is { } icon && icon.Alive() && icon._tank is { } tank)
        {
            ClipToMap(_tankCircle);
            _tankCircle.SetRange(tank, icon.Transform.LocalPosition);
        }
    }

    /// <summary>
    /// Clips a circle to the map image as it lies now: the frame alone lets a circle run over the frame's parts
    /// that a panned map leaves bare. The circle's object keeps its origin on the icons' one, so its images keep
    /// the icons' positions.
    /// </summary>
    private void ClipToMap(TankCircle circle)
    {
        if (_rtTransMap is not UiRect map || circle.Transform is not UiRect root || root.Parent is not { } icons)
            return;
        map.GetWorldCorners(s_aCorners);
        Vec3 lo = icons.InverseTransformPoint(s_aCorners[0]), hi = icons.InverseTransformPoint(s_aCorners[2]);
        Vec2 size = new(Math.Max(hi.x - lo.x, 1e-3f), Math.Max(hi.y - lo.y, 1e-3f));
        var pivot = new Vec2(-lo.x / size.x, -lo.y / size.y);
        root.Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), pivot, Vec2.zero, size);
        if (circle.GetComponent<UiRectMask>() is null)
            circle.SceneObject.AddComponent<UiRectMask>();
        // Anchored on the circle's pivot, the images stay where the circle puts them whatever the clip's size.
        foreach (UiRect? rt in (ReadOnlySpan<UiRect?>)[circle._rtRangeSearch, circle._rtRangeAttack, circle._rtRangeSearchWave])
        {
            if (rt is null)
                continue;
            Vec3 lp = rt.LocalPosition;
            (rt.AnchorMin, rt.AnchorMax) = (pivot, pivot);
            rt.LocalPosition = lp;
        }
    }

    private static readonly Vec3[] s_aCorners = new Vec3[4];

    /// <summary>A circle, copied from the main one, for each summoned tank of the player's side that has none yet.</summary>
    public void Create_SkillTankCircle()
    {
        if (_tankCircle is null || BattleTankManager.instance?.GetTankList(E_TANK_SIDE.PLAYER) is not { } players)
            return;
        Transform? parent = _tankCircle.Transform.Parent;
        int iSibling = _tankCircle.Transform.GetSiblingIndex();
        foreach (TankCircle c in _skillTankCircleList.Values)
            iSibling = Math.Max(iSibling, c.Transform.GetSiblingIndex());
        foreach (Tank tank in players)
        {
            if (tank is null || !SequenceManager.IsSkillTank(tank._iTankId) || _skillTankCircleList.ContainsKey(tank._iTankId))
                continue;
            Template t = TemplateCatalog.Get(HudTemplates.TANK_CIRCLE) ?? new Template(HudTemplates.TANK_CIRCLE, HudTemplates.BuildTankCircle);
            SceneObject go = Scene.Instantiate(t, parent);
            go.Name = SKILL_CIRCLE_PREFIX + tank._iTankId.ToString(CultureInfo.InvariantCulture);
            go.Transform.SetSiblingIndex(++iSibling);
            // The icons lie in the parent's space, so the copy stands at its origin like the main circle.
            go.Transform.LocalPosition = Engine.Vec3.zero;
            TankCircle circle = go.GetComponent<TankCircle>()!;
            circle.BattleUICommand = this;
            _skillTankCircleList[tank._iTankId] = circle;
        }
    }

    /// <summary>Each summoned tank's circle on its icon while the tank is drawn and alive, hidden otherwise.</summary>
    public void Update_SkillTankCircle()
    {
        foreach ((int iTankId, TankCircle circle) in _skillTankCircleList)
        {
            if (!circle.Alive())
                continue;
            bool bShow = _tableIconNPC.TryGetValue(iTankId, out UnitIcon? icon) && icon.Alive()
                && icon._tank is { } tank && tank.IsEnableRenderer && !tank.IsDead();
            circle.SetActiveTankCircle(bShow);
            if (bShow)
            {
                ClipToMap(circle);
                circle.SetRange(icon!._tank, icon.Transform.LocalPosition);
            }
        }
    }

    // Entering command mode and every map move: the circles follow their icons.
    private void RelayCircles()
    {
        FocusSelectedCircle();
        Update_SkillTankCircle();
    }
}
