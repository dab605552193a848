using System.Globalization;
using Client.battle.stats;
using Client.core.Screens;
using Client.core.UI;
using Client.features.organize.partsdetail;
using Client.features.units;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.organize;

/// <summary>
/// The parameter panel: one row per parameter, made by the stats under this object. Filling it removes the old rows,
/// brings the tank up to date and asks the stats for the computation that fits the purpose.
/// </summary>
public class OrganizeParameterFrame : NUIObject
{
    public const string TEMPLATE = "Prefab/Scene/SOrganize/OrganizeParameterFrame";
    private const string ICONS = "img/organize/parameter/";

    public static Sprite?[]? _asprIcons;
    public static Sprite?[]? _asprIconsForSimple;
    public static Sprite?[]? _asprDetailIcons;
    public static Sprite?[]? _asprSimpleDetailIcons;
    public static Sprite?[]? _asprDetailIcon_ForUnit;
    public static Sprite?[]? _asprDots;

    public static SceneObject? InstantiatePrefab(Template? goPrefab, SceneObject goParent)
    {
        ArgumentNullException.ThrowIfNull(goParent);
        if (goPrefab is null)
            return null;
        SceneObject go = Scene.Instantiate(goPrefab, goParent.Transform);
        go.Name = StatsGraphs.PANEL_NAME;
        if (go.Transform is UiRect rt)
            rt.AnchoredPosition = new Vec2(-214, -25);
        return go;
    }

    public void DestoryParameterFrame() => Scene.Destroy(SceneObject);

    /// <summary>Fills the panel for a tank; <paramref name="stTeam"/> only asks for the tank to be rebuilt first.</summary>
    public void InitParameterFrame(IStatsTank? tank, E_PARTS_PURPOSE ePurpose, STTeamData? stTeam, bool bUseRealValue)
    {
        if (_asprIcons is null && _asprDots is null)
            LoadIcons();
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
            Scene.DestroyNow(Transform.GetChild(i).SceneObject);
        // The stand-in tank is always built from its current parts and units, so a team asks for nothing more.
        _ = stTeam;
        tank ??= OrganizeRadarChart.PreviewTank();
        switch (ePurpose)
        {
            case E_PARTS_PURPOSE.EMPTY:
                if (tank is null || (tank._stWeaponData?.iId ?? Define.WEAPON_DUMMY_ID) == Define.WEAPON_DUMMY_ID
                    && (tank._stTopData?.iId ?? Define.TOP_DUMMY_ID) == Define.TOP_DUMMY_ID
                    && (tank._stLegData?.iId ?? Define.LEG_DUMMY_ID) == Define.LEG_DUMMY_ID)
                {
                    StatsValuesMgr.Cal_StatsEmptyVardite(E_CHOICE_GRAPH_CHART.PARAMETER_GRAPH);
                    return;
                }
                StatsValuesMgr.Cal_CurrentTankStats(tank, E_CHOICE_GRAPH_CHART.PARAMETER_GRAPH);
                break;
            case E_PARTS_PURPOSE.ENTIRE:
                if (tank is null)
                    return;
                if (StatsScreens.FriendDetail)
                    StatsValuesMgr.Init(E_PARAMETER_USED.FOR_ENTIRECAL, tank, true, false);
                StatsValuesMgr.ReInput_LimitValues(tank, 0);
                StatsValuesMgr.Cal_CurrentTankStats(tank, E_CHOICE_GRAPH_CHART.PARAMETER_GRAPH);
                break;
            case E_PARTS_PURPOSE.INFORMATION:
                FillInformation(tank, bUseRealValue);
                break;
        }
    }

    // One part or one unit, chosen by the first open screen that shows one; with none open the panel stays empty.
    private static void FillInformation(IStatsTank? tank, bool bUseRealValue)
    {
        if (Client.features.parts.SPartsManage._this.OrNull() is { } manage)
        {
            StatsValuesMgr.Init(E_PARAMETER_USED.FOR_PARTSINFO, tank, true, false);
            StatsValuesMgr.Cal_StatsSingleParts(tank, manage._iPartsId, manage._eParts, E_CHOICE_GRAPH_CHART.PARAMETER_GRAPH);
            return;
        }
        if (SPartsDetail._this.OrNull() is { } parts)
        {
            StatsValuesMgr.Cal_StatsSingleParts(tank, parts._iPartsId, parts._ePartsType, E_CHOICE_GRAPH_CHART.PARAMETER_GRAPH);
            return;
        }
        if (ShownUnit(tank) is not var (iUnitId, lUnitSn, iLevel))
            return;
        if (SUnitManage._this.OrNull() is not null)
            StatsValuesMgr.Init(E_PARAMETER_USED.FOR_RADAR_UNITINFO, null, true, false);
        if (bUseRealValue)
            StatsValuesMgr.Cal_StatusSingleUnit_RealValue(iUnitId, E_CHOICE_GRAPH_CHART.PARAMETER_GRAPH, lUnitSn, iLevel);
        else
            StatsValuesMgr.Cal_StatsSingleUnit(iUnitId, E_CHOICE_GRAPH_CHART.PARAMETER_GRAPH, lUnitSn, iLevel);
    }

    /// <summary>
    /// The unit a single-unit panel shows: an owned unit by its serial, or, when the detail screen shows a unit that
    /// need not be the player's, the master unit at its level; null when no unit screen is open.
    /// </summary>
    public static (int iUnitId, long lUnitSn, int iLevel)? ShownUnit(IStatsTank? tank)
    {
        if (SUnitManage._this.OrNull() is { } manage)
            return (0, ScreenSinks.IsLive<ISUnitEvolutionSink>() ? tank?._stCommander?.lUnitSn ?? 0 : manage._lUnitSn, 0);
        if (SUnitDetail._this.OrNull() is { _stUnit: { } unit })
            return UnitDetailOpeners.NotOwned ? (unit.iUnitId, 0, unit.iLevel) : (0, unit.lUnitSn, 0);
        return null;
    }

    /// <summary>The unit a single-unit radar shows: the managed unit, else the detail's unit by serial or, when it need not be the player's, by id.</summary>
    public static (int iUnitId, long lUnitSn)? RadarUnit()
    {
        if (SUnitManage._this.OrNull() is { } manage)
            return (0, manage._lUnitSn);
        if (SUnitDetail._this.OrNull() is { _stUnit: { } unit })
            return UnitDetailOpeners.NotOwned ? (unit.iUnitId, 0) : (0, unit.lUnitSn);
        return null;
    }

    public static void LoadIcons()
    {
        _asprIcons = new Sprite?[15];
        _asprIconsForSimple = new Sprite?[13];
        _asprDots = new Sprite?[13];
        for (int i = 0; i < Define.PARAMETER_COUNT; i++)
            _asprDots[i] = AppUI.LoadSprite(string.Format(CultureInfo.InvariantCulture, "img/partsdetail/dot{0}_8x8", i + 1));
        string[] icons =
        [
            "icon_parameter_Attack", "icon_parameter_Critical", "icon_parameter_Accuracy", "icon_parameter_Charge", "icon_parameter_MaxWeaponRange",
            "icon_parameter_Health", "icon_parameter_Visibility", "icon_parameter_HitStopReduction", "icon_parameter_Speed", "icon_parameter_Accelerate",
            "icon_parameter_Rotation", "icon_vardite_speedmax", "icon_vardite_acceleration", "icon_rotation", "icon_parameter_loadage",
        ];
        for (int i = 0; i < icons.Length; i++)
            _asprIcons[i] = AppUI.LoadSprite(ICONS + icons[i]);
        string[] simple = ["Attack", "Charge", "Accuracy", "MaxWeaponRange", "HitStopReduction", "Visibility", "Speed", "Rotation"];
        for (int i = 0; i < simple.Length; i++)
            _asprIconsForSimple[i] = AppUI.LoadSprite(ICONS + "icon_parameter_" + simple[i]);
        Sprite? range = AppUI.LoadSprite(ICONS + "icon_parameter_range");
        Sprite? reliability = AppUI.LoadSprite(ICONS + "icon_parameter_reliability");
        Sprite?[] s = _asprIconsForSimple;
        _asprSimpleDetailIcons = [s[0], s[1], s[2], range, s[3], reliability, s[4], s[5], reliability, s[6], s[7], _asprIcons[14], reliability];
        Sprite?[] n = _asprIcons;
        _asprDetailIcons =
        [
            AppUI.LoadSprite(ICONS + "icon_parameter_Attackmax"), AppUI.LoadSprite(ICONS + "icon_parameter_Attackmin"), n[1], n[2], n[3], range, n[4], reliability,
            n[5], n[6], n[7], reliability, n[8], n[9], n[10], n[14], reliability,
        ];
        _asprDetailIcon_ForUnit = [_asprSimpleDetailIcons[0], _asprDetailIcons[3], _asprDetailIcons[2], _asprDetailIcons[8], _asprDetailIcons[10], _asprSimpleDetailIcons[9]];
        // The rows pick their own icons from these when they are made.
        (StatsRowIcons._asprIcons, StatsRowIcons._asprIconsForSimple, StatsRowIcons._asprDetailIcons) = (_asprIcons, _asprIconsForSimple, _asprDetailIcons);
        (StatsRowIcons._asprSimpleDetailIcons, StatsRowIcons._asprDetailIcon_ForUnit, StatsRowIcons._asprDots) = (_asprSimpleDetailIcons, _asprDetailIcon_ForUnit, _asprDots);
    }
}
