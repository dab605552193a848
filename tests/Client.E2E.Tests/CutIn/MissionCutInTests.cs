using Client.battle.field;
using Client.battle.hud;
using Client.content.Bundles;
using Client.E2E.Tests.Battle;
using Client.E2E.Tests.Milestone;
using Client.media.Sound;
using Engine.Assets;
using Sandbox.Faults;
using State = Client.battle.hud.BattlePrefabCutIn.BattlePrefabCutInState;

namespace Client.E2E.Tests.CutIn;

/// <summary>
/// The mission cut-in in a headless battle of episode 102 through the real client: the sample scene "bani_1" from the
/// patch with its own camera and its sound after 45 frames, and a scene whose download stalls, which keeps the wipe
/// closed and the world held until it ends, then gives the battle back.
/// </summary>
public sealed class MissionCutInTests : IDisposable
{
    private const int SOUND = 76036;
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private SBattle OpenBattle()
    {
        BattleRoad.StartToHome(_rig);
        (_, object[] aoParam) = BattleRoad.Sortie(_rig, 102);
        return BattleRoad.OpenBattle(_rig, aoParam);
    }

    private static BattlePrefabCutIn Director => BattleHud.PrefabCutIn!;

    private static bool WorldHeld => PauseManager.instance.IsOBJECT_3D_AllPause();

    [Fact]
    public void The_sample_scene_plays_with_its_camera_sounds_after_45_frames_and_gives_the_battle_back()
    {
        SBattle battle = OpenBattle();
        battle.StartBattlePrefabCutIn(1, SOUND, 45);
        Assert.True(battle.IsPlayBattlePrefabCutIn() && WorldHeld);

        _rig.StepUntil(() => Director._curBattlePrefabCutInState == State.eFadeIn, "the scene shown", 120);
        Assert.True(Director._goCurMain is { ActiveSelf: true }, "the scene is not shown");
        Assert.NotNull(Director._battlePrefabCutInCam);
        Assert.False(battle._camera3D!.Enabled);
        int iFrames = 0;
        while (!SoundManager.instance!.IsPlay(SOUND) && iFrames < 120)
        {
            _rig.Step();
            iFrames++;
        }
        // 45 frames at 30 a second: 1.5 s after the scene shows.
        Assert.InRange(iFrames, 44, 46);
        Assert.True(battle.IsPlayBattlePrefabCutIn());

        _rig.StepUntil(() => !battle.IsPlayBattlePrefabCutIn(), "the scene's end", 300);
        Assert.False(WorldHeld);
        _rig.StepUntil(() => Director._curBattlePrefabCutInState == State.eNone, "the wipe gone", 120);
        Assert.True(battle._camera3D.Enabled);
        Assert.Equal(SBattle.E_BATTLE_STATE.ATTACK, battle._eBattleState);
    }

    [Fact]
    public void A_stalled_download_keeps_the_wipe_closed_and_the_world_held_until_it_ends()
    {
        SBattle battle = OpenBattle();
        // The scene's file is fetched from a peer that answers late.
        _rig.Sandbox.Faults.Add(new FaultRule { Path = "/res/bani_2.aos", Action = FaultAction.Hang, Times = 1 });
        WWWManager._dicWWW![BattlePrefabCutIn.BundleUrl(2)] = Download.Get(new Uri(_rig.Sandbox.BaseUrl, "res/bani_2.aos").ToString());
        battle.StartBattlePrefabCutIn(2, SOUND, 45);
        // Released only once it is held: a release before the request arrives would leave it hanging for good.
        _rig.WaitHanging(1);
        // Frames go on while the fetch is held (the rig's own step waits for every fetch to end).
        for (int i = 0; i < 90; i++)
            _rig.H.Step();
        Assert.Equal(State.eFadeOut_Delay, Director._curBattlePrefabCutInState);
        Assert.True(Director._imgFade.SceneObject.ActiveSelf && Director._rtFade.LocalScale.y == 1f, "the wipe opened");
        Assert.True(WorldHeld && battle.IsPlayBattlePrefabCutIn());
        Assert.False(SoundManager.instance!.IsPlay(SOUND));

        // It ends without a scene: the battle comes back whole.
        _rig.Sandbox.Faults.ReleaseHangs();
        _rig.StepUntil(() => !battle.IsPlayBattlePrefabCutIn(), "the cut-in's end", 300);
        Assert.False(WorldHeld);
        Assert.True(battle._camera3D!.Enabled);
    }
}
