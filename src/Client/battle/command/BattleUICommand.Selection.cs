using Client.battle.field;
using Client.battle.tanks;
using Engine;
using Engine.SceneGraph;

namespace Client.battle.command;

/// <summary>The command map following the battle's tank selection: the target, its route shown, the marker on its icon.</summary>
public partial class BattleUICommand
{
    public SceneObject? _btnSelTankIcon;

    /// <summary>
    /// The battle selected another player tank: the previous one's ground route hides, the new one's shows, and the
    /// map works on the new tank.
    /// </summary>
    public void OnTankSelected(Tank? previous, Tank tank)
    {
        if (!tank.IsPlayerTank())
            return;
        if (previous != null && !ReferenceEquals(previous, tank))
        {
            RouteInputManager?.SetVisibleWayPointRoute(previous._iTankId, false);
            if (GetSBattle?._eBattleState == SBattle.E_BATTLE_STATE.COMMAND)
                PlayRouteVoiceTankSound();
        }
        ChangeTarget(tank._iTankId);
        StartMapFocus(tank._iTankId);
        RouteInputManager?.SetVisibleWayPointRoute(tank._iTankId, true);
    }

    /// <summary>The marker rides on the selected tank's icon, which is drawn over the other icons.</summary>
    public void PlaceSelectionMarker()
    {
        if (_aIconPlayer[_iSelectedTankId] is not { } icon || !icon.Alive())
            return;
        icon.SceneObject.Transform.SetAsLastSibling();
        // The marker goes with an icon that is destroyed; a later selection finds none.
        if (_btnSelTankIcon is { } marker && marker.Alive())
        {
            marker.Transform.SetParent(icon.SceneObject.Transform, false);
            marker.Transform.LocalPosition = Vec3.zero;
            marker.SetActive(true);
            SizeSelectionMarker();
        }
    }

    /// <summary>The marker grows with the zoom while the icons keep their size.</summary>
    public void SizeSelectionMarker()
    {
        if (_btnSelTankIcon is { } marker && marker.Alive() && marker.Transform is Engine.UI.UiRect rt)
        {
            float fSize = SELECT_MARKER_SIZE * _fCurCommandMapRate;
            rt.SizeDelta = new Vec2(fSize, fSize);
        }
    }

    private static readonly Color s_SelectMarkerColor = new(1f, 0.95f, 0.35f, 0.5f);

    // Hidden until a tank is selected on the map.
    private static void BuildSelectionMarker(Engine.Templates.BuildContext ctx, BattleUICommand cmd, SceneObject icons)
    {
        SceneObject marker = Client.core.UI.UiBuild.Node(ctx, icons, "SelTankIcon", 0f, 0f, SELECT_MARKER_SIZE, SELECT_MARKER_SIZE);
        Client.core.UI.UiBuild.Image(ctx, marker, s_SelectMarkerColor);
        marker.SetActive(false);
        cmd._btnSelTankIcon = marker;
    }
}
