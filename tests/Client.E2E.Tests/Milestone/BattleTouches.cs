using Client.battle.command;
using Client.battle.field;
using Client.battle.hud;
using Client.battle.tanks;
using Engine;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// A player's fingers on the battle screen: taps in the attack view, the radar into command mode, thumbnails,
/// order toggles and routes drawn on the command map, and the way back. Every touch goes through the input layer.
/// </summary>
internal static class BattleTouches
{
    // Finger frames per leg of a drawn route: short enough steps for the trace to follow the finger.
    private const int FRAMES_PER_LEG = 24;

    /// <summary>Taps the screen point where the 3D camera shows <paramref name="world"/>.</summary>
    public static void TapWorld(ClientRig rig, Vec3 world)
    {
        Vec3 s = BattleHud.Camera3D!.WorldToScreenPoint(world);
        Assert.True(s.z > 0, $"{world} is behind the camera");
        rig.Step();
        rig.H.Tap(new Vec2(s.x, s.y));
    }

    /// <summary>
    /// Steps until the player side has found one of <paramref name="enemies"/>, which shows it; an enemy not yet found
    /// is hidden and a tap goes through it. Answers the found ones.
    /// </summary>
    public static List<Tank> StepUntilFound(ClientRig rig, IReadOnlyList<Tank> enemies, int iMaxFrames = 900)
    {
        List<Tank> Seen() => [.. enemies.Where(e => !e.IsDead() && e.IsEnableRenderer)];
        rig.StepUntil(() => Seen().Count > 0, () => "an enemy found: " + string.Join(", ", enemies.Select(e => $"{e._iTankId} at {e.Transform.Position}")), iMaxFrames);
        return Seen();
    }

    /// <summary>
    /// Gives the battle up as a player does: the radar into the command map (where the header shows its mission
    /// button), that button, the mission dialog's give-up button, then yes to the question.
    /// </summary>
    public static void GiveUp(ClientRig rig)
    {
        BattleHeaderMgr header = BattleHud.Header ?? throw new InvalidOperationException("no battle header");
        // The radar answers only once the opening (a boss warning, a cut-in) has let the battle go: a player taps again.
        for (int i = 0; header._goMissionBtn is not { ActiveInHierarchy: true }; i++)
        {
            rig.Tap(BattleHud.UIAttack!._btnCommand!.SceneObject);
            for (int f = 0; f < 60 && SBattle.Live?._eBattleState != SBattle.E_BATTLE_STATE.COMMAND; f++)
                rig.Step();
            if (i >= 20 && header._goMissionBtn is not { ActiveInHierarchy: true })
                throw new InvalidOperationException("the radar never opened the command map");
        }
        rig.Press(header, nameof(BattleHeaderMgr.OnClickMissionBtn));
        rig.StepUntil(() => header._goMissionPopUp is { ActiveInHierarchy: true }, "the mission dialog", 120);
        rig.Press(header, nameof(BattleHeaderMgr.OnClickGiveUp));
        rig.StepUntil(() => Engine.SceneGraph.LivenessExtensions.Alive(Client.core.Dialogs.PopupMetal._this), "the give-up question", 120);
        rig.Tap(Client.core.Dialogs.PopupMetal._this!._btnYes.SceneObject);
    }

    /// <summary>The radar: into command mode.</summary>
    public static BattleUICommand EnterCommandMap(ClientRig rig)
    {
        rig.Tap(BattleHud.UIAttack!._btnCommand!.SceneObject);
        rig.StepUntil(() => SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.COMMAND, "command mode", 60);
        return SBattle.Live!._uiCommand!;
    }

    /// <summary>The attack button of the command map: back to the attack view, with the orders and routes handed over.</summary>
    public static void LeaveCommandMap(ClientRig rig, BattleUICommand cmd)
    {
        rig.Tap(cmd._btnAttack!.SceneObject);
        rig.StepUntil(() => SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK, "the attack view", 60);
    }

    /// <summary>The thumbnail of the player tank in <paramref name="iTankId"/>'s slot.</summary>
    public static void SelectTank(ClientRig rig, BattleUICommand cmd, int iTankId)
    {
        if (cmd._iSelectedTankId == iTankId)
            return;
        Thumb thumb = BattleUITPlayer._this!._listThumb.Single(t => t._iIdx == iTankId + 1);
        rig.Tap(thumb.SceneObject);
        rig.StepUntil(() => cmd._iSelectedTankId == iTankId, "tank " + iTankId + " selected on the command map", 30);
    }

    /// <summary>The thumbnail of <paramref name="tank"/> in the attack view: it becomes the selected tank.</summary>
    public static void SelectInAttackView(ClientRig rig, Tank tank)
    {
        if (ReferenceEquals(BattleHud.Selected, tank))
            return;
        Thumb thumb = BattleUITPlayer._this!._listThumb.Single(t => t._iIdx == tank._iTankId + 1);
        rig.Tap(thumb.SceneObject);
        rig.StepUntil(() => ReferenceEquals(BattleHud.Selected, tank), "tank " + tank._iTankId + " selected in the attack view", 30);
    }

    /// <summary>The order panel's toggle of <paramref name="eOrder"/> for the selected tank.</summary>
    public static void TapOrder(ClientRig rig, BattleUICommand cmd, OrderType eOrder)
    {
        rig.Tap(rig.H.Get(PathOf(cmd._cmdOrder!.SceneObject) + "/T" + (int)eOrder));
        rig.StepUntil(() => cmd.GetOrder(cmd._iSelectedTankId) == eOrder, "order " + eOrder, 30);
    }

    /// <summary>
    /// Presses on the selected tank's icon and drags through <paramref name="aRoute"/> (terrain points), then lifts.
    /// </summary>
    public static void DrawRoute(ClientRig rig, BattleUICommand cmd, IReadOnlyList<Vec3> aRoute)
    {
        Tank tank = cmd.GetSelectedTank()!;
        Vec2 Screen(Vec3 world)
        {
            Vec2 m = cmd.TerrainPos_To_CommandMapPos(world, false);
            Vec3 s = cmd.RouteInputManager!.MapToScreen(new Vec3(m.x, m.y, 0f));
            return new Vec2(s.x, s.y);
        }
        Vec3 from = tank.Transform.Position;
        rig.Step();
        rig.H.Touch.Down(0, Screen(from));
        rig.Step();
        foreach (Vec3 to in aRoute)
        {
            for (int k = 1; k <= FRAMES_PER_LEG; k++)
            {
                rig.H.Touch.Move(0, Screen(Vec3.Lerp(from, to, k / (float)FRAMES_PER_LEG)));
                rig.Step();
            }
            from = to;
        }
        rig.H.Touch.Up(0);
        rig.Step();
    }

    private static string PathOf(Engine.SceneGraph.SceneObject o)
    {
        string strPath = o.Name;
        for (Engine.SceneGraph.Transform? t = o.Transform.Parent; t is not null; t = t.Parent)
            strPath = t.SceneObject.Name + "/" + strPath;
        return strPath;
    }
}
