/*
 * Exercises one TankSubLeg for footsteps, critical-hit sounds and the left-node rule. The
 * constructor builds a scene with a SoundManager, a one-second Move clip and the leg, then starts
 * the leg. The footstep tests write the leg's step and frame fields by hand, place the clip at a
 * chosen time and call UpdateFootSteps. Results are read back from those fields and from the sound
 * manager's play log, which grows over the whole test.
 */
using Client.battle.field;
using Client.battle.tanks;
using Client.data.Masters;
using Client.media.Sound;
using Client.Testing;
using Engine.Animation;
using Engine.SceneGraph;

namespace Client.Tests.battle.tanks;

public sealed class TankSubLegTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the scope exists by the time the
    /// first scene object is created.
    /// </summary>
    private readonly ClientTestScope _scope = new();
    private readonly SoundManager _sound;
    private readonly TankSubLeg _leg;
    private readonly ClipState _move;
    private readonly SoundEffectSetData.Param _set = new();

    public TankSubLegTests()
    {
        _sound = new SceneObject("Root").AddComponent<SoundManager>();
        foreach (int iClip in (int[])[500, 600, TankSubLeg.CRITICAL_SOUND, TankSubLeg.CRITICAL_SOUND_LOOP])
            _sound._dicAudioClipData[iClip] = new SoundManager.STAudioInfo(null, new AudioClipData.Param { iClipIdx = iClip, eCategory = SoundManager.E_SOUND_CATEGORY.SE_ETC });
        var go = new SceneObject("leg");
        ClipAnimation anim = go.AddComponent<ClipAnimation>();
        anim.AddClip(new AnimationClip("Move", 1f), "Move");
        _move = anim["Move"]!;
        _leg = go.AddComponent<TankSubLeg>();
        _leg.PreStart([PauseManager.E_PAUSE.OBJECT_3D, new Tank(), new TankLegData.Param()]);
        // Slot 4 holds the sound for right nodes and slot 5 the one for left nodes, so the number
        // in the play log tells which side stepped.
        _set.aiSound[4] = 500;
        _set.aiSound[5] = 600;
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// The two arrays run in parallel: entry i of aiNode is the node that steps at frame
    /// aiFrame[i]. The used count is taken from aiFrame, so aiNode must be at least as long.
    /// </summary>
    private void Steps(int[] aiFrame, int[] aiNode) =>
        _leg._stTankLegAniTypeData = new TankLegAniTypeData.Param { iFrame = aiFrame, iEffectNodeID = aiNode, iUsedCount = aiFrame.Length };

    private int[] Played() => [.. _sound.PlayLog];

    [Fact]
    public void A_wrap_of_the_move_loop_fires_the_late_step_then_the_early_one_with_one_footstep_sound()
    {
        // Step 0 at frame 5 on a left node, step 1 at frame 20 on a right node.
        Steps([5, 20], [0, 1]);
        // Time 7.5 / 30 s is frame 7, which is below 18, so the clip has wrapped. Step 1 at frame
        // 20 lies in the tail after 18 and step 0 at frame 5 in the new start up to 7; both fire,
        // and the index goes 1, 0, 1.
        _leg._iPreAniFrame = 18;
        _leg._iCurFootStep = 1;
        _move.Time = 7.5f / 30f;

        _leg.UpdateFootSteps(_leg.SceneObject.GetComponent<ClipAnimation>()!, _set);

        Assert.Equal((1, 7), (_leg._iCurFootStep, _leg._iPreAniFrame));
        // The first firing step (frame 20, a right node) plays the plain footstep; the left-node sound is not used.
        Assert.Equal([500], Played());
        Assert.False(_sound._dicAudioClipData[500].param.bLoop);
    }

    /// <summary>
    /// With the step at frame 5, moving from 3 to 10 passes it, 3 to 4 stops short of it, and 10 to
    /// 15 starts after it.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 1, 10)]
    [InlineData(3, 4, 0, 4)]
    [InlineData(10, 15, 0, 15)]
    public void Steps_fire_between_the_last_frame_and_this_one(int iPre, int iCur, int iExpectedStep, int iExpectedPre)
    {
        Steps([5, 40], [2, 3]);
        _leg._iPreAniFrame = iPre;
        // The half frame keeps the time clear of a frame boundary, so float rounding cannot turn
        // frame 10 into 9.
        _move.Time = (iCur + 0.5f) / 30f;

        // UpdateFootSteps runs twice at the same clip time: the first call stores the current
        // frame as the last one, so the second has no frames left to cover and must not repeat the
        // sound.
        _leg.UpdateFootSteps(_leg.SceneObject.GetComponent<ClipAnimation>()!, _set);
        // The left node plays the left footstep; a step at frame 40 lies beyond the 30-frame clip and never fires.
        _leg.UpdateFootSteps(_leg.SceneObject.GetComponent<ClipAnimation>()!, _set);

        Assert.Equal((iExpectedStep, iExpectedPre), (_leg._iCurFootStep, _leg._iPreAniFrame));
        Assert.Equal(iExpectedStep == 1 ? [600] : Array.Empty<int>(), Played());
    }

    [Fact]
    public void A_lasting_critical_hit_plays_the_loop_clip_and_keeps_a_record_until_its_time_runs_out()
    {
        // A duration of zero leaves no record. The play log is not cleared between the two calls,
        // so the two entries checked below are the total of both.
        _leg.PlayCriticalHitSound(0f, null);
        Assert.Empty(_leg._hitDataList);
        _leg.PlayCriticalHitSound(2f, null);

        Assert.Equal([TankSubLeg.CRITICAL_SOUND, TankSubLeg.CRITICAL_SOUND_LOOP], Played());
        TankSubLeg.HitData hit = Assert.Single(_leg._hitDataList);
        Assert.Equal((2f, -1), (hit.fPlayTime, hit.iEffectSlot));
        Assert.True(hit.iSoundSlot >= 0);
    }

    /// <summary>
    /// Node 6 is even and still not a left one, so testing for an even number alone would not be
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(4, true)]
    [InlineData(1, false)]
    [InlineData(5, false)]
    [InlineData(6, false)]
    public void The_left_leg_nodes_are_the_even_ones_up_to_four(int iNode, bool bLeft) =>
        Assert.Equal(bLeft, TankSubLeg.__IsLeftLegNode(iNode));
}
