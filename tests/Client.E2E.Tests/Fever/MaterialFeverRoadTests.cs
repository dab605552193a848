using Client.battle.field;
using Client.battle.script;
using Client.battle.tanks;
using Client.data;
using Client.E2E.Tests.Battle;
using Client.E2E.Tests.Milestone;
using Client.features.home;
using Client.features.materialfever;
using Client.features.result;
using Defines;
using Engine;
using Engine.Physics3D;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.E2E.Tests.Fever;

/// <summary>
/// The material bonus game end to end: episode 102 won on Normal, whose row grants the game; swipes through the
/// engine's input, the report over loopback, the end popup with its rare step, the result screen and home.
/// </summary>
public sealed class MaterialFeverRoadTests : IDisposable
{
    private const int EPISODE = 102;
    private const int NORMAL = 1;
    private const int CAP = 40;

    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>Places the sortie's first team and one enemy where the mission's poses put them.</summary>
    private sealed class PlaceSortie : Component
    {
        protected override void OnUpdate()
        {
            if (SBattle.Live?._eBattleState != SBattle.E_BATTLE_STATE.CONNECTING || BattleTankManager.instance?.GetTankIdx(0) is not null)
                return;
            Spawn(SequenceManager.eCteateTankType.NPC_Tank, E_TANK_SIDE.PLAYER, 0, 0, new Vec3(-300, 0, -400));
            Spawn(SequenceManager.eCteateTankType.Enemy_Tank, E_TANK_SIDE.ENEMY, 11, 1001, new Vec3(200, 0, 300));
        }

        private static void Spawn(SequenceManager.eCteateTankType eType, E_TANK_SIDE eSide, int iId, int iData, Vec3 vPos)
        {
            if (Physics.Raycast(new Vec3(vPos.x, 500, vPos.z), Vec3.down, out RaycastHit hit, 1000, 1 << Define.LAYER_BG))
                vPos.y = hit.Point.y;
            SequenceManager.instance.CreateTank(eType, eSide, iId, iData, vPos, Vec3.zero, true, 1, 0);
        }
    }

    /// <summary>The seeded draws, except that an armed source answers the next piece roll (0-99) with a rare win.</summary>
    private sealed class RareOnce(int iSeed) : IScriptedRandomSource
    {
        private readonly SeededRandom _inner = new(iSeed);

        public bool Armed { get; set; }

        public uint NextUInt() => _inner.NextUInt();

        public int NextInt(int min, int maxExclusive)
        {
            if (Armed && (min, maxExclusive) == (0, 100))
            {
                Armed = false;
                return SMaterialFever.RARE_DROP_PERCENTAGE - 1;
            }
            return (int)(min + (long)((_inner.NextUInt() * (ulong)(maxExclusive - min)) >> 32));
        }

        public float NextFloat(float min, float maxInclusive) => min + (maxInclusive - min) * (_inner.NextUInt() / (float)uint.MaxValue);
    }

    /// <param name="bBossFades">The boss falls early and fades out as an enemy's wreck does, before the battle is won.</param>
    private SMaterialFever WonBattleToGame(bool bBossFades = false)
    {
        BattleRoad.StartToHome(_rig);
        if (SBattleResult._this is { } stale)
        {
            Scene.Destroy(stale.SceneObject);
            _rig.Step();
        }
        (_, object[] param) = BattleRoad.Sortie(_rig, EPISODE, NORMAL);
        SharedData.dicDatasSequence![$"ep0102_{NORMAL}"] = BattleSample.Script(BattleSample.VICTORY_TICKS);
        new SceneObject("placer").AddComponent<PlaceSortie>();
        BattleRoad.OpenBattle(_rig, param);
        Tank player = BattleTankManager.instance!.GetTankIdx(E_TANK_SIDE.PLAYER, 0)!;
        player._fCurLife = 1000;
        if (bBossFades)
            BattleTankManager.instance.GetTankIdx(E_TANK_SIDE.ENEMY, 11)!.Dead(false, true);
        _rig.StepUntil(() => SMaterialFever._this?._curMaterialFeverState == SMaterialFever.EMaterialFeverState.eDrag, "the bonus game's play time", 1500);
        return SMaterialFever._this!;
    }

    // One finger's swipe: right, left, right, left in steps the drag threshold lets through; with a second finger held.
    private void Swipe(bool bSecondFinger)
    {
        var vAt = new Vec2(568, 320);
        _rig.H.Touch.Down(0, vAt);
        if (bSecondFinger)
            _rig.H.Touch.Down(1, new Vec2(200, 500));
        _rig.Step();
        foreach (float dx in new[] { 40f, 40f, -40f, -40f, -40f, 40f, 40f, 40f, -40f, -40f })
        {
            vAt += new Vec2(dx, 0);
            _rig.H.Touch.Move(0, vAt);
            _rig.Step();
        }
        _rig.H.Touch.Up(0);
        if (bSecondFinger)
            _rig.H.Touch.Up(1);
        _rig.Step();
    }

    private static SceneObject? Popup(string strChild) => Scene.Find(SMaterialFever.PRODUCTION_CANVAS)?.Transform.Find("EndPopup/" + strChild)?.SceneObject;

    [Fact]
    public void A_won_battle_plays_the_bonus_game_reports_its_capped_total_and_hands_the_rare_item_to_the_result()
    {
        var random = new RareOnce(1);
        SMaterialFever game = WonBattleToGame();
        Rand.Source = random;
        Assert.Equal(CAP, game._iMaxScore);
        int iMaterialBefore = SharedData.stProperty.iMaterial;

        random.Armed = true;
        Swipe(bSecondFinger: false);
        Assert.Equal(2, game._iSwipeCount);
        Assert.True(game._bRareDropWon);
        Swipe(bSecondFinger: true);
        Assert.Equal(2, game._iSwipeCount);
        _rig.StepUntil(() => game._iTotalScore > 0, "the pieces' scores", 30);

        // Time over sends the report once; the answer's balance and the server's rare item come back.
        _rig.StepUntil(() => Popup("").Alive() && Popup("")!.ActiveSelf, "the end popup", 900);
        Assert.Equal(1, _rig.Sandbox.HandledCount(ProtocolID.MaterialFever));
        int iSent = Math.Min(game._iTotalScore, CAP);
        Assert.Equal(iMaterialBefore + iSent, SharedData.stProperty.iMaterial);
        Assert.Equal(iSent.ToString(System.Globalization.CultureInfo.InvariantCulture).Length, Popup("score")!.Transform.ChildCount);
        Assert.NotNull(game._stRareDropItem);
        Assert.True(_rig.Sandbox.Violations.Count == 0, string.Join(" | ", _rig.Sandbox.Violations));

        // The first touch shows the rare item, the next opens the result screen with it last.
        _rig.StepUntil(() => !SMaterialFever.PieceOnScreen(), "the last piece gone", 60);
        _rig.Tap(Popup("bg")!);
        _rig.Step();
        Assert.True(Popup("iconBG")!.ActiveSelf);
        Assert.False(Popup("score")!.ActiveSelf);
        _rig.Step();
        _rig.Tap(Popup("bg")!);
        _rig.StepUntil(() => SBattleResult._this is { _eCurrentSceneState: not SBattleResult.eResultState.eNone }, "the result screen", 300);
        SBattleResult screen = SBattleResult._this!;
        Assert.Equal(SBattle.E_BATTLERESULT_TYPE.MATERIALFEVER, screen._eResultType);
        STDropItem last = screen._listGainItems![^1];
        Assert.Equal((5, 2), (last.ObjectKind, last.ObjectId));
        Assert.Null(Scene.Find(SMaterialFever.PRODUCTION_CANVAS));

        // Home after the result shows the balance the server keeps: a new start reads the same figure.
        TouchThroughResult(screen);
        _rig.StepUntil(() => SBase._this.Alive() && !SBattle.Live.Alive() && _rig.Stack.LastOrDefault() == "SBase", "home after the result", 900);
        int iHome = SharedData.stProperty.iMaterial;
        _rig.Start();
        BattleRoad.StartToHome(_rig);
        Assert.Equal(iHome, SharedData.stProperty.iMaterial);
        Assert.Equal(iMaterialBefore + iSent, iHome);
        Assert.True(_rig.Sandbox.Violations.Count == 0, string.Join(" | ", _rig.Sandbox.Violations));
    }

    [Fact]
    public void A_boss_that_fell_and_faded_out_in_the_battle_is_framed_again_as_a_grey_wreck()
    {
        SMaterialFever game = WonBattleToGame(bBossFades: true);

        Tank boss = game._tank!;
        Assert.Equal((E_TANK_SIDE.ENEMY, 11), (boss._eTankSide, boss._iTankId));
        Assert.True(boss.IsEnableRenderer);
        var renderers = new List<Engine.Rendering.MeshRenderer>();
        boss.SceneObject.GetComponentsInChildren(renderers, true);
        Assert.NotEmpty(renderers);
        // Drawn opaque in the dead tint: a faded wreck kept its transparent look before.
        Assert.All(renderers, r => Assert.Equal(Tank.GREY, r.Material.Color));
    }

    private void TouchThroughResult(SBattleResult screen)
    {
        _rig.Tap(screen._btnTransBG.SceneObject);
        for (int i = 0; i < 900 && screen.Alive() && _rig.Stack.LastOrDefault() != "SBase"; i++)
        {
            _rig.Step();
            _rig.AnswerResult(screen);
        }
        Assert.Equal("SBase", _rig.Stack.LastOrDefault());
    }
}
