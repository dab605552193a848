/*
 * Checks how BaseBehaviour holds clip speeds and a rigid body while the PauseManager pauses it.
 * Part makes a child with a looping clip, and SetAnimationInfoBack records it with the owner; Body
 * adds a physics body and names it as the pause target. Clip speeds change at once inside
 * SetPause, while the body is only dealt with in the next fixed step, so the body tests step the
 * harness after each change before they check it.
 */
using Client.battle.field;
using Client.Testing;
using Engine;
using Engine.Animation;
using Engine.Physics3D;
using Engine.SceneGraph;
using static Client.battle.field.PauseManager.E_PAUSE;

namespace Client.Tests.battle.field;

/// <summary>What a pause holds besides the frame hooks: the recorded clip states and the set rigid body.</summary>
public sealed class BaseBehaviourFreezeTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly PauseManager _pause = PauseManager.instance;
    private readonly BaseBehaviour _owner;

    public BaseBehaviourFreezeTests()
    {
        _owner = new SceneObject("owner").AddComponent<BaseBehaviour>();
        // The owner reacts to the OBJECT_3D pause, the flag that the tests set and clear.
        _owner.PauseFlag = OBJECT_3D;
    }

    public void Dispose() => _scope.Dispose();

    // A part whose looping clip slides it along x, playing at the given speed.
    private ClipState Part(string strName, float fSpeed)
    {
        var go = new SceneObject(strName);
        go.Transform.SetParent(_owner.Transform, false);
        var clip = new AnimationClip("Move", 1f, ClipWrap.Loop);
        // The clip moves x from 0 to 10 in one second, so a moving part is easy to tell from one
        // that stands still.
        clip.AddCurve(new ClipCurve("", "pos.x", [new ClipKey(0, 0), new ClipKey(1, 10)]));
        var anim = go.AddComponent<ClipAnimation>();
        anim.AddClip(clip, "Move");
        anim.Play("Move");
        ClipState s = anim["Move"]!;
        s.Speed = fSpeed;
        return s;
    }

    [Fact]
    public void A_paused_part_stands_still_a_second_pause_keeps_the_first_speed_and_the_resume_runs_on()
    {
        ClipState s = Part("leg", 0.5f);
        _owner.SetAnimationInfoBack(_owner.Transform.Find("leg")!.SceneObject);
        // Six steps move the clip off its start, so the held time and position are not just the
        // initial ones.
        _scope.Harness.Step(6);

        _pause.SetPause(OBJECT_3D, true);
        // The speed is already 0 here. If this second pause recorded it again, the resume would
        // bring back 0 instead of 0.5.
        _pause.SetPause(SOUND_COMMANDMAPPAUSE, true);
        float fTime = s.Time;
        float fX = _owner.Transform.Find("leg")!.LocalPosition.x;
        _scope.Harness.Step(10);
        Assert.Equal((0f, fTime, fX), (s.Speed, s.Time, _owner.Transform.Find("leg")!.LocalPosition.x));

        _pause.SetPause(OBJECT_3D, false);
        Assert.Equal(0.5f, s.Speed);
        _scope.Harness.Step(4);
        Assert.True(s.Time > fTime);
    }

    [Fact]
    public void A_part_attached_while_paused_freezes_at_once_and_thaws_with_its_owner()
    {
        // The pause comes before the part is recorded, so the recording itself has to freeze it.
        _pause.SetPause(OBJECT_3D, true);
        ClipState s = Part("weapon", 1f);

        _owner.SetAnimationInfoBack(_owner.Transform.Find("weapon")!.SceneObject);
        Assert.Equal(0f, s.Speed);

        _pause.SetPause(OBJECT_3D, false);
        Assert.Equal(1f, s.Speed);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void A_part_forgotten_while_paused_thaws_only_when_asked_and_answers_no_further_pause(bool bReturnSpeed, float fSpeedAfter)
    {
        ClipState s = Part("top", 1f);
        SceneObject top = _owner.Transform.Find("top")!.SceneObject;
        _owner.SetAnimationInfoBack(top);
        _pause.SetPause(OBJECT_3D, true);

        // With true the recorded speed 1 is written back at once. With false the part stays at 0,
        // and the later resume cannot reach it because its entry is gone.
        _owner.RemoveAnimationInfoBack(top, bReturnSpeed);

        Assert.Equal(fSpeedAfter, s.Speed);
        Assert.Empty(_owner._listAnimationInfoBack!);
        _pause.SetPause(OBJECT_3D, false);
        Assert.Equal(fSpeedAfter, s.Speed);
    }

    [Fact]
    public void Recording_a_part_twice_keeps_one_entry_and_the_owner_itself_forgets_everything()
    {
        ClipState a = Part("leg", 1f), b = Part("top", 2f);
        SceneObject leg = _owner.Transform.Find("leg")!.SceneObject;
        _owner.SetAnimationInfoBack(leg);
        // Recording the same part again must not add an entry, so leg and top together make two.
        _owner.SetAnimationInfoBack(leg);
        _owner.SetAnimationInfoBack(_owner.Transform.Find("top")!.SceneObject);
        Assert.Equal(2, _owner._listAnimationInfoBack!.Count);

        _pause.SetPause(OBJECT_3D, true);
        // Passing the owner's own object clears the whole list, and with true each part gets its
        // own speed back.
        _owner.RemoveAnimationInfoBack(_owner.SceneObject, true);

        Assert.Empty(_owner._listAnimationInfoBack);
        Assert.Equal((1f, 2f), (a.Speed, b.Speed));
    }

    private RigidBody Body(bool bKinematic, Vec3 v)
    {
        RigidBody body = _owner.SceneObject.AddComponent<RigidBody>();
        // Without gravity the velocity stays as set, so it can be compared exactly after the
        // pause.
        body.UseGravity = false;
        body.IsKinematic = bKinematic;
        body.Velocity = v;
        body.AngularVelocity = new Vec3(0, 1, 0);
        _owner.SetPauseTargetRigidBody(body);
        return body;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_stops_at_the_next_fixed_step_and_only_one_the_pause_made_kinematic_gets_its_velocities_back(bool bKinematicBefore)
    {
        RigidBody body = Body(bKinematicBefore, new Vec3(3, 0, 0));
        _scope.Harness.Step(2);

        _pause.SetPause(OBJECT_3D, true);
        // The body is held in the fixed step, not in SetPause, so the position to compare is taken
        // after this step.
        _scope.Harness.Step();
        Vec3 vHeld = _owner.Transform.Position;
        _scope.Harness.Step(5);
        Assert.True(body.IsKinematic);
        Assert.Equal(vHeld, _owner.Transform.Position);

        _pause.SetPause(OBJECT_3D, false);
        // The release also waits for a fixed step.
        _scope.Harness.Step();
        Assert.Equal(bKinematicBefore, body.IsKinematic);
        Assert.Equal(new Vec3(3, 0, 0), body.Velocity);
        // A body that was kinematic before stays so and does not move. One that the pause made
        // kinematic is released with velocity 3 along x, so it has left the held position after
        // this step.
        Assert.Equal(bKinematicBefore, _owner.Transform.Position == vHeld);
    }

    [Fact]
    public void A_pause_undone_before_the_next_fixed_step_leaves_the_body_alone()
    {
        RigidBody body = Body(false, new Vec3(0, 0, 2));
        _scope.Harness.Step();

        _pause.SetPause(OBJECT_3D, true);
        // No fixed step runs between pause and resume, so nothing was stored for the body. The
        // velocity 7 set here must survive; a restore would have brought back 2.
        body.Velocity = new Vec3(0, 0, 7);
        _pause.SetPause(OBJECT_3D, false);
        _scope.Harness.Step();

        Assert.False(body.IsKinematic);
        Assert.Equal(new Vec3(0, 0, 7), body.Velocity);
    }
}
