/*
 * Checks when the crew's route-end voice is armed, played and forgotten. The constructor builds
 * the player panel, gives each thumbnail one route-end line and swaps the static
 * Thumb.PlayBattleVoice for a recorder. A test then draws or only presses through DrawAndLift,
 * triggers the voice, and compares the recorded (voice, clip) pairs with the tank still pending in
 * _routeVoiceTank. The voice delegate and BattleHud.SelectTank are static state, so Dispose puts
 * the delegate back and clears the selection.
 */
using Client.battle.command;
using Client.battle.field;
using Client.battle.hud;
using Client.battle.tanks;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.Tests.battle.command;

/// <summary>The crew's acknowledgement of a drawn route: when it is armed, who speaks it, and when it plays.</summary>
public sealed class RouteVoiceTests : IDisposable
{
    private readonly RouteRig _r = new(iPlayerTanks: 2);
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the delegate that was in
    /// place before the recorder replaces it.
    /// </summary>
    private readonly Func<int, int, int> _oldVoice = Thumb.PlayBattleVoice;
    private readonly List<(int, int)> _voices = [];

    public RouteVoiceTests()
    {
        // Registration has to come before the catalog lookup below, which takes the player panel
        // template as present.
        HudTemplates.RegisterHudTemplates();
        Thumb.PlayBattleVoice = (v, s) =>
        {
            _voices.Add((v, s));
            return 0;
        };
        BattleUITPlayer panel = Scene.Instantiate(TemplateCatalog.Get(HudTemplates.UI_PLAYER)!).GetComponent<BattleUITPlayer>()!;
        panel.Init();
        // Each tank's crew has one route-end line: voice 10 + tank id, clip 15.
        foreach (Thumb t in panel._listThumb)
        {
            // The outer list is indexed by the enum value, so it needs CommandMap_RouteEnd + 1
            // entries; the others stay empty.
            t._battleVoiceList = [.. Enumerable.Range(0, (int)Thumb.BattleVoiceType.CommandMap_RouteEnd + 1).Select(_ => new List<Thumb.VoiceValue>())];
            t._battleVoiceList[(int)Thumb.BattleVoiceType.CommandMap_RouteEnd].Add(new Thumb.VoiceValue(10 + t._tank!._iTankId, 15));
        }
        BattleHud.SelectTank = _r.Tank;
        _r.Battle._eBattleState = SBattle.E_BATTLE_STATE.COMMAND;
    }

    public void Dispose()
    {
        Thumb.PlayBattleVoice = _oldVoice;
        BattleHud.SelectTank = null;
        _r.Dispose();
    }

    private BattleUICommand Cmd => _r.Command;

    private void DrawAndLift(bool bDraw)
    {
        // Without bDraw the finger only lifts at the start point, with no down or move, so no
        // stroke is made.
        _r.StartDrawing(Vec2.zero);
        if (bDraw)
            _r.Stroke(new Vec2(0f, 0f), new Vec2(200f, 0f));
        else
            _r.Up(new Vec2(0f, 0f));
        _r.Idle();
    }

    public static TheoryData<string, bool, SBattle.E_BATTLE_STATE, bool> Cases => new()
    {
        // case, a route drawn, state when another tank is picked, voice heard on the pick
        { "drawn, another tank picked on the map", true, SBattle.E_BATTLE_STATE.COMMAND, true },
        { "drawn, another tank picked in the attack view", true, SBattle.E_BATTLE_STATE.ATTACK, false },
        { "only pressed, another tank picked on the map", false, SBattle.E_BATTLE_STATE.COMMAND, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_new_route_is_acknowledged_once_by_its_tanks_crew_when_the_player_picks_another_tank_on_the_map(
        string strCase, bool bDraw, SBattle.E_BATTLE_STATE eState, bool bHeard)
    {
        Assert.NotNull(strCase);
        DrawAndLift(bDraw);
        Assert.Same(bDraw ? _r.Tank : null, Cmd._routeVoiceTank);

        _r.Battle._eBattleState = eState;
        BattleHud.SelectTank = _r.Tanks[1];
        Cmd.OnTankSelected(_r.Tank, _r.Tanks[1]);

        // Tank 0 drew the route, so its line is 10 + 0 with clip 15, although tank 1 is the one
        // now selected.
        Assert.Equal(bHeard ? [(10, 15)] : [], _voices);
        // Played means forgotten; not played stays for the way out of the map.
        Assert.Same(bDraw && !bHeard ? _r.Tank : null, Cmd._routeVoiceTank);
    }

    [Fact]
    public void Leaving_the_map_plays_the_pending_voice_once_and_a_tank_without_a_thumbnail_stays_silent()
    {
        DrawAndLift(true);
        Cmd.PlayRouteVoiceTankSound();
        // The second call must add nothing, because playing clears the pending tank.
        Cmd.PlayRouteVoiceTankSound();
        Assert.Equal([(10, 15)], _voices);

        // This tank joins after the panel was initialised, so no thumbnail carries id 7; nothing
        // is played, yet the pending tank is still cleared.
        Tank stranger = CommandRig.AddTank(Defines.E_TANK_SIDE.PLAYER, 7, Vec3.zero);
        Cmd.SetRouteVoiceTank(stranger);
        Cmd.PlayRouteVoiceTankSound();
        Assert.Single(_voices);
        Assert.Null(Cmd._routeVoiceTank);
    }
}
