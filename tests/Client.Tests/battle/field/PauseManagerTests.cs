/*
 * Tests which behaviours PauseManager holds and what stops in them. Setting PauseFlag on a
 * behaviour enters it as a target of that kind, and SetPause then switches the matching targets on
 * or off. A counting Probe shows the effect on the frame hooks and the fixed step, and the later
 * tests repeat the check on effect and sound components. PauseManager.instance and the two static
 * effect hooks are shared state, so the hooks are installed in the constructor and cleared in
 * Dispose.
 */
using Client.battle;
using Client.battle.field;
using Client.media.Effects;
using Client.media.Sound;
using Client.Testing;
using Engine.SceneGraph;
using static Client.battle.field.PauseManager.E_PAUSE;

namespace Client.Tests.battle.field;

public sealed class PauseManagerTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly PauseManager _pause = PauseManager.instance;

    public PauseManagerTests() => BattleBoot.Install();

    public void Dispose()
    {
        // These delegates are static and would outlive the test, so they are cleared before the
        // scope is torn down.
        EffectManager.IsAllEffectPaused = null;
        AutoDestructParticleSystemObject.IsHeldByBasePause = null;
        _scope.Dispose();
    }

    /// <summary>
    /// Counts its hook calls, so a held hook shows up as a number that no longer rises.
    /// </summary>
    private sealed class Probe : BaseBehaviour
    {
        public int iUpdates;
        public int iFixed;
        public int iFixedChanges;

        protected override void _Update() => iUpdates++;

        protected override void _FixedUpdate() => iFixed++;

        protected override void OnPauseFixedUpdateStateChange(bool bChangedPause) => iFixedChanges++;
    }

    private Probe Target(PauseManager.E_PAUSE eKind)
    {
        Probe p = new SceneObject("t" + eKind).AddComponent<Probe>();
        p.PauseFlag = eKind;
        return p;
    }

    // Which of the targets of kinds 1, 2, 3 and 4 a request pauses: the kinds AND with the request.
    public static TheoryData<PauseManager.E_PAUSE, bool[]> Kinds => new()
    {
        { NONE, [false, false, false, false] },
        { OBJECT_3D, [true, true, true, true] },
        { EFFECT, [false, true, true, false] },
        { SOUND_COMMANDMAPPAUSE, [true, true, true, false] },
        { SOUND_ALL, [false, false, false, true] },
    };

    /// <summary>
    /// For the kinds 2, 3 and 4 the table follows the bits: 2 AND 3 is 2, so EFFECT holds the third
    /// target, while 2 AND 4 is 0 and leaves the fourth running. OBJECT_3D goes beyond that and
    /// holds all four, although 1 AND 2 is 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_request_pauses_the_targets_whose_kind_ANDs_with_it(PauseManager.E_PAUSE eRequest, bool[] abPaused)
    {
        Probe[] targets = [Target(OBJECT_3D), Target(EFFECT), Target(SOUND_COMMANDMAPPAUSE), Target(SOUND_ALL)];

        _pause.SetPause(eRequest, true);

        Assert.Equal(abPaused, targets.Select(t => t.IsPause));
        Assert.Equal(eRequest == OBJECT_3D, _pause.IsOBJECT_3D_AllPause());
        Assert.Equal(eRequest == EFFECT, _pause.IsIsEffect_AllPause());
    }

    [Fact]
    public void Frame_hooks_stop_at_once_the_fixed_step_follows_and_a_pause_undone_in_one_frame_touches_nothing()
    {
        Probe p = Target(OBJECT_3D);
        _scope.Harness.Step(2);
        int iFixedBefore = p.iFixed;

        _pause.SetPause(OBJECT_3D, true);
        _pause.SetPause(OBJECT_3D, false);
        _scope.Harness.Step();
        // The change for the fixed step is settled in the next frame, not inside SetPause, so on
        // and off within one frame cancel out and the hook is not called.
        Assert.Equal(0, p.iFixedChanges);

        _pause.SetPause(OBJECT_3D, true);
        // Read after SetPause and before any step: not one more update may follow. The fixed-step
        // hook, by contrast, reports its change once over the three frames.
        int iUpdates = p.iUpdates;
        _scope.Harness.Step(3);
        Assert.Equal(iUpdates, p.iUpdates);
        Assert.Equal(1, p.iFixedChanges);
        Assert.True(p.iFixed > iFixedBefore);
    }

    [Fact]
    public void A_destroyed_or_unflagged_target_leaves_the_list()
    {
        Probe a = Target(OBJECT_3D);
        Probe b = Target(OBJECT_3D);
        Scene.DestroyNow(a.SceneObject);
        b.PauseFlag = NONE;

        _pause.SetPause(OBJECT_3D, true);

        // Neither the destroyed object nor the one set back to NONE may remain once a pause has
        // been requested.
        Assert.Empty(_pause.m_PauseTarget);
        Assert.False(b.IsPause);
    }

    [Fact]
    public void The_effect_pool_asks_the_pause_service_whether_every_effect_is_held()
    {
        _pause.SetPause(EFFECT, true);
        Assert.True(EffectManager.IsAllEffectPaused!());
        _pause.SetPause(EFFECT, false);
        Assert.False(EffectManager.IsAllEffectPaused!());
    }

    [Fact]
    public void An_effect_watcher_held_by_the_pause_ages_no_further()
    {
        var watcher = new SceneObject("fx").AddComponent<AutoDestructParticleSystemObject>();
        watcher.PauseFlag = EFFECT;
        _scope.Harness.Step();
        _pause.SetPause(EFFECT, true);
        float fAge = watcher._fAge;

        _scope.Harness.Step(5);

        Assert.Equal(fAge, watcher._fAge);
    }

    [Fact]
    public void A_3d_sound_follower_held_by_the_pause_keeps_its_place_until_resumed()
    {
        var source = new SceneObject("source").AddComponent<Engine.Audio.AudioSource>();
        var follower = new SceneObject("follow").AddComponent<AutoDestructAudioSourceObject>();
        var info = new SoundInfo(source) { _bUse = true, _stAutoDestAudioSource = follower };
        follower.SetPlayPosition(info);
        follower.PauseFlag = OBJECT_3D;
        _pause.SetPause(OBJECT_3D, true);
        follower.Transform.Position = new Engine.Vec3(4, 0, 0);

        // The follower has moved to x 4, but while held it does not pass its position on, so the
        // source stays at 0 until the first step after resuming.
        _scope.Harness.Step(2);
        Assert.Equal(0f, source.Transform.Position.x);

        _pause.SetPause(OBJECT_3D, false);
        _scope.Harness.Step();
        Assert.Equal(4f, source.Transform.Position.x);
    }
}
