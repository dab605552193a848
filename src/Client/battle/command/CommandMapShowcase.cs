using Client.battle.field;
using Client.battle.tanks;
using Engine;
using Engine.SceneGraph;

namespace Client.battle.command;

/// <summary>
/// For the desktop's sample battle (--command-map): once the attack view runs, the battle switches into command
/// mode, a fixture route is drawn for the selected tank with scripted presses, and the mission's event marker is
/// put beside the enemy with a boss warning sign before it, so a screenshot shows the command map with its icons,
/// route, band, marker and sign.
/// </summary>
public class CommandMapShowcase : Component
{
    public const int MARKER_ID = 1;
    // The stand-in's reach in world units, whatever scale the coefficient table puts ranges on.
    public const float SHOWCASE_REACH = 92f;

    /// <summary>The route's corners as fractions of the terrain size, after the tank's own place.</summary>
    public static readonly Vec2[] ROUTE = [new(0.22f, -0.05f), new(0.28f, 0.22f), new(0.02f, 0.34f), new(-0.24f, 0.2f)];

    public bool bDone;

    protected override void OnUpdate()
    {
        // The five-second start direction would outlast the showcase's few frames; cut it short.
        if (!bDone && SBattle.Live is { _eBattleState: SBattle.E_BATTLE_STATE.FADE_IN } && Client.battle.hud.BattleFadeIn._this is { } fade
            && fade._curUIState is Client.battle.hud.BattleFadeIn.eBattleStartUIState.FadeOut or Client.battle.hud.BattleFadeIn.eBattleStartUIState.FadeIn)
            fade._fCurTime = Math.Max(fade._fCurTime, Client.battle.hud.BattleFadeIn.END_AT);
        if (bDone || SBattle.Live is not { _eBattleState: SBattle.E_BATTLE_STATE.ATTACK, _uiCommand: { } cmd } battle)
            return;
        if (cmd.PlayerTankForShowcase() is not { } tank)
            return;
        bDone = true;
        // The stand-in tank has no weapon row; give it a range so the band shows.
        if (tank._attackRange.GetRangeMax() <= 0f)
        {
            int iRange = (int)(SHOWCASE_REACH * Math.Max(1, Client.data.Masters.CoefficientDataMgr.instance.AttackRange));
            tank._attackRange.Init(0, iRange, iRange);
            tank._attackRange.Reset();
        }
        battle.SetAttackOrCommand(SBattle.E_ATTACK_COMMAND.COMMAND);
        DrawRoute(cmd, tank);
        Tank? enemy = BattleTankManager.instance?.GetTankList(Defines.E_TANK_SIDE.ENEMY) is { Count: > 0 } list ? list[0] : null;
        Vec3 vMark = enemy?.Transform.Position ?? Vec3.zero;
        cmd.GetEventPointUIMgr()?.CreateEventPointUI(MARKER_ID, vMark + new Vec3(6f, 0f, 6f), 600f, 0);
        ShowBossSign(cmd, vMark);
        Client.core.Debug.Log("Command map showcase set up at frame " + Time.FrameCount);
    }

    /// <summary>A boss skill's circle warning sign laid before the enemy, as a running skill shows it.</summary>
    public static UnitIcon ShowBossSign(BattleUICommand cmd, Vec3 vEnemy)
    {
        Vec2 t = cmd.GetTerrainSize();
        var sign = new Client.battle.skills.BossSkillBase.CMSign
        {
            vPos = vEnemy + new Vec3(-0.12f * t.x, 0f, -0.06f * t.y),
            fXSize = 0.05f * t.x,
            fZSize = 0.05f * t.x,
            strTexture = "bsign_circle",
            bIconEnable = true,
            bIconActive = true,
            icon = cmd.CreateBossSignIcon("bosssign0"),
        };
        sign.CopyTo(sign.icon._bossSign!);
        sign.icon.SetActive(true);
        sign.icon.SetIcon();
        return sign.icon;
    }

    // The whole stroke in one frame: press on the map beside the tank, drag through the corners, lift.
    private static void DrawRoute(BattleUICommand cmd, Tank tank)
    {
        if (cmd.RouteInputManager is not { } rim || cmd._cameraRoute is not { } cam)
            return;
        Vec2 t = cmd.GetTerrainSize();
        Vec3 start = tank.Transform.Position;
        var points = new List<Vec3> { start + new Vec3(t.x * 0.04f, 0f, 0f) };
        foreach (Vec2 f in ROUTE)
            points.Add(new Vec3(f.x * t.x, 0f, f.y * t.y));
        Vec3 Screen(Vec3 world)
        {
            Vec2 m = cmd.TerrainPos_To_CommandMapPos(world, false);
            return RouteSpace.MapToScreen(cam, new Vec3(m.x, m.y, 0f));
        }
        const float dt = 1f / 30f;
        rim.UpdateInput(1, true, false, true, Screen(points[0]), dt);
        for (int i = 1; i < points.Count; i++)
        {
            for (int k = 1; k <= 12; k++)
                rim.UpdateInput(1, false, false, true, Screen(Vec3.Lerp(points[i - 1], points[i], k / 12f)), dt);
        }
        rim.UpdateInput(1, false, true, false, Screen(points[^1]), dt);
    }
}
