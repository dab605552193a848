/*
 * Checks the pulsing wave drawn on the command map and the map holder beside it. The growth cases
 * drive the wave's clock by hand through Step, while the mode case lets harness frames drive it,
 * so both the arithmetic and the hook into the frame loop are covered. The tests share one rig
 * with a single player tank, built anew per test and disposed after it.
 */
using Client.battle.command;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;

namespace Client.Tests.battle.command;

public sealed class CommandWaveTests : IDisposable
{
    private readonly CommandRig _rig = new(iPlayerTanks: 1);

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The expected values fit a clock counted in full growths of 5 seconds: scale is the clock and
    /// alpha is 1.3 minus it, so 2.5 s gives 0.5 and 0.8. Growth plus rest is 1.5, so 5 s + 3 s =
    /// 1.6 wraps to 0.1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2.5f }, true, 0.5f, 0.8f)]
    [InlineData(new[] { 4.9f }, true, 0.98f, 0.32f)]
    [InlineData(new[] { 5.5f }, false, 0f, 1.3f)]             // past full size: hidden and drawn at nothing
    [InlineData(new[] { 5f, 2.4f }, false, 0f, 1.3f)]         // 1.48: still the pause
    [InlineData(new[] { 5f, 3f }, false, 0f, 1.3f)]           // 1.6 wraps to 0.1, hidden for this frame
    [InlineData(new[] { 5f, 3f, 0.5f }, true, 0.2f, 1.1f)]   // and the next wave grows from there
    public void A_wave_grows_to_full_size_in_5_seconds_while_fading_then_rests_2_5_seconds(float[] steps, bool bShown, float fScale, float fAlpha)
    {
        CommandWave wave = _rig.Command._commandWave!;
        foreach (float dt in steps)
            wave.Step(dt);

        Assert.Equal(bShown, wave._imgWave!.Enabled);
        Assert.Equal(fScale, wave._imgWave.Transform.LocalScale.x, 3);
        Assert.Equal(fScale, wave._imgWave.Transform.LocalScale.y, 3);
        Assert.Equal(fAlpha, wave._imgWave.Color.a, 3);
    }

    [Fact]
    public void The_wave_pulses_over_the_map_in_command_mode_only_and_under_the_icons()
    {
        BattleUICommand cmd = _rig.Command;
        CommandWave wave = cmd._commandWave!;
        _rig.Scope.Harness.StepSeconds(2f);
        // Frames outside command mode must not advance the clock.
        Assert.Equal(0f, wave._fTime);

        cmd.EnterCommandMode();
        _rig.Scope.Harness.StepSeconds(2.5f);
        Assert.InRange(wave.Transform.LocalScale.x, 0.45f, 0.55f);
        cmd.LeaveCommandMode();
        // Leaving freezes the clock where it stands instead of resetting it.
        float fHeld = wave._fTime;
        _rig.Scope.Harness.StepSeconds(1f);
        Assert.Equal(fHeld, wave._fTime);

        // Over the map picture, in the masked frame; the icons' canvas comes after it.
        Transform frame = cmd._rtTransMap!.Parent!.Parent!;
        Assert.Same(frame, wave.Transform.Parent);
        Assert.True(wave.Transform.GetSiblingIndex() > cmd._rtTransMap.Parent!.GetSiblingIndex());
        Transform root = cmd.Transform;
        Assert.True(root.Find("CanvasCommand")!.GetSiblingIndex() < root.Find("CanvasCommand1")!.GetSiblingIndex());
    }

    [Fact]
    public void The_map_holder_keeps_the_map_picture_and_its_moves_change_nothing()
    {
        var tex = new Texture2D(4, 4);
        _rig.Battle._sprCommandMap = PictureAssets.Sprite(tex, null, "commandmap_test", "test")!;
        // The rig built its first command before the sprite was set, so a second one is needed to
        // pick it up.
        BattleUICommand cmd = _rig.NewCommand();

        Map map = cmd.m_Map!;
        Assert.Same(cmd._imgMap, map.image);
        Assert.Same(_rig.Battle._sprCommandMap, map.image!.Sprite);
        map.SetScaleBase(3f);
        map.MoveBase(10f, -4f);
        map.MoveBaseTo(50f, 60f);
        Assert.Equal((Vec2.zero, 1f), (map.CenterOriginalPos, map.ScaleBase));
        Assert.Equal(Vec3.zero, map.image.Transform.LocalPosition);
    }
}
