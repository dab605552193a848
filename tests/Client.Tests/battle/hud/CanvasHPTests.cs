/*
 * Checks the HP bars over tanks: their drawing order, the team tags on shared targets, class
 * icons, player names, buff icons and when a bar is hidden. The constructor creates the bar canvas
 * and a 3D camera, and WithBar gives a tank a node and a bar at a chosen position. Tests then
 * move, select or kill tanks and step the harness, because bars place themselves and the canvas
 * sorts them during the frame. BattleHud supplies the camera and the selected tank as static
 * state.
 */
using Client.battle.hud;
using Client.battle.tanks;
using Client.Testing;
using Defines;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.Tests.battle.hud;

public sealed class CanvasHPTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly CanvasHPMgr _canvas;

    public CanvasHPTests()
    {
        HudTemplates.RegisterHudTemplates();
        HudFixture.Registry();
        _canvas = HudFixture.CanvasHP();
        BattleHud.Camera3D = new SceneObject("Camera3D").AddComponent<Camera>();
    }

    public void Dispose() => _scope.Dispose();

    private static CountingTank WithBar(string name, E_TANK_SIDE side, int iId, Vec3 pos)
    {
        CountingTank t = HudFixture.Tank(name, side, iId, 100);
        t.Transform.Position = pos;
        // The node is created and parented before the bar, so that the bar has an anchor that
        // follows the tank when a test moves it.
        t._goNodeHpBar = new SceneObject(name + "/hpNode");
        t._goNodeHpBar.Transform.SetParent(t.Transform, false);
        // The bar is not returned here; the tests pick it up from the tank's _tankHP field.
        TankHP.InstantiatePrefab(t, iId, side == E_TANK_SIDE.PLAYER);
        return t;
    }

    [Fact]
    public void Bars_are_drawn_far_to_near_and_sibling_indices_are_written_only_when_the_order_changes()
    {
        // The near tank is created first, so creation order is the reverse of the expected
        // far-to-near order and the sort has real work to do.
        CountingTank near = WithBar("near", E_TANK_SIDE.ENEMY, 1, new Vec3(0, 0, 10));
        CountingTank far = WithBar("far", E_TANK_SIDE.ENEMY, 2, new Vec3(0, 0, 40));
        _scope.Harness.Step();
        _scope.Harness.Step();

        Assert.Equal([far._tankHP!, near._tankHP!], _canvas._hpGaugeList);
        Assert.True(far._tankHP!.Transform.GetSiblingIndex() < near._tankHP!.Transform.GetSiblingIndex());
        _scope.Harness.Step();
        // Nothing moved since the last step, so the order holds and no sibling index may be
        // written.
        Assert.Equal(0, _canvas._iLastSiblingWrites);

        // The sort runs after the bars have placed themselves, so it follows them in the same frame.
        near.Transform.Position = new Vec3(0, 0, 60);
        _scope.Harness.Step();
        Assert.Equal([near._tankHP!, far._tankHP!], _canvas._hpGaugeList);
        Assert.True(_canvas._iLastSiblingWrites > 0);
    }

    [Fact]
    public void Player_tanks_sharing_a_target_put_their_tags_at_minus_2w_and_minus_w_and_a_hidden_bar_hides_its_tags()
    {
        CountingTank enemy = WithBar("enemy", E_TANK_SIDE.ENEMY, 1, new Vec3(0, 0, 10));
        CountingTank p0 = HudFixture.Tank("p0", E_TANK_SIDE.PLAYER, 0, 100);
        CountingTank p1 = HudFixture.Tank("p1", E_TANK_SIDE.PLAYER, 1, 100);
        HudFixture.Tank("p2", E_TANK_SIDE.PLAYER, 2, 100);
        // Two tanks reserve the same enemy and p2 reserves none, which is why the third tag is
        // expected to be inactive.
        p0._AiController!.SetReserveTarget(enemy, null);
        p1._AiController!.SetReserveTarget(enemy, null);
        _scope.Harness.Step();

        // Tags are handed out by this call from the current reserve targets, so it has to follow
        // the SetReserveTarget calls.
        _canvas.SetTargeted();
        _scope.Harness.Step();

        float w = _canvas._rtTargetTeamNo[0]!.Rect.width;
        // With two tanks on one target the first tag sits two widths to the left and the second
        // one width, so they stand side by side without overlapping.
        Assert.Equal(-2 * w, _canvas._rtTargetTeamNo[0]!.LocalPosition.x);
        Assert.Equal(-w, _canvas._rtTargetTeamNo[1]!.LocalPosition.x);
        Assert.Same(enemy._tankHP!.Transform, _canvas._rtTargetTeamNo[0]!.Parent);
        Assert.False(_canvas._rtTargetTeamNo[2]!.SceneObject.ActiveSelf);
        Assert.True(_canvas._sprTargetTeamNo[0]!.Enabled);

        // Moving the enemy to z = -10 puts it behind the camera, which hides the bar. The tag
        // image must be switched off with it.
        enemy.Transform.Position = new Vec3(0, 0, -10);
        _scope.Harness.Step(2);
        Assert.False(enemy._tankHP.IsEnable());
        Assert.False(_canvas._sprTargetTeamNo[0]!.Enabled);
    }

    [Fact]
    public void A_class_icon_shows_the_data_folders_picture_of_its_number_and_number_0_hides_it()
    {
        TankHP bar = WithBar("TankE2", E_TANK_SIDE.ENEMY, 2, new Vec3(0, 0, 10))._tankHP!;
        string strFile = Path.Combine(_scope.PersistentPath, TankHP.ClassIconFile(3));
        Directory.CreateDirectory(Path.GetDirectoryName(strFile)!);
        // The picture is 5 by 3 pixels at 4 bytes each, 60 bytes in all. Its width of 5 is what
        // later identifies the sprite as the one from this file.
        File.WriteAllBytes(strFile, Engine.Content.PngWriter.Encode(5, 3, new byte[5 * 3 * 4]));
        _scope.Harness.Step();

        bar.SetClassIcon(3);
        // The picture may take several frames to arrive, so the test waits for the condition, not
        // for a fixed number of steps.
        _scope.Harness.StepUntil(() => bar._sprClassIcon!.Sprite is { Texture.Width: 5 }, 30, "the class icon picture");
        Assert.True(bar._sprClassIcon!.Enabled);

        bar.SetClassIcon(0);
        // No step comes between, so number 0 must hide the icon at once.
        Assert.False(bar._sprClassIcon.Enabled);
    }

    [Fact]
    public void Another_players_name_over_a_bar_shows_literally()
    {
        CountingTank net = HudFixture.Tank("net", E_TANK_SIDE.PLAYER, 7, 100);
        // The name holds markup on purpose: with rich text on, the tags would be read as
        // formatting, and a player could change the size or colour of the label.
        net._strNetPlayerName = "<size=999>x</color>";
        net._goNodeHpBar = new SceneObject("node");
        TankHP.InstantiatePrefab(net, 7, true);
        _scope.Harness.Step();

        Engine.UI.UiText name = net._tankHP!._nameText!;
        Assert.True(name.SceneObject.ActiveSelf);
        Assert.Equal("<size=999>x</color>", name.Text);
        Assert.False(name.RichText);
    }

    [Fact]
    public void The_selected_tank_shows_no_bar_until_another_is_selected()
    {
        // Both tanks stand in view at the same distance, so selection is the only thing that can
        // hide one of the bars.
        CountingTank sel = WithBar("sel", E_TANK_SIDE.PLAYER, 0, new Vec3(0, 0, 10));
        CountingTank other = WithBar("other", E_TANK_SIDE.PLAYER, 1, new Vec3(2, 0, 10));
        BattleHud.SelectTank = sel;
        _scope.Harness.Step();
        _scope.Harness.Step();
        Assert.False(sel._tankHP!.IsEnable());
        Assert.True(other._tankHP!.IsEnable());

        // One step is enough for the former selected tank to get its bar back.
        BattleHud.SelectTank = other;
        _scope.Harness.Step();
        Assert.True(sel._tankHP.IsEnable());

        // The sample has no team-number pictures: the image stays as it was and the gap is logged.
        Assert.Contains(_scope.Warnings, w => w.Contains("no team number sprite for tank 0", StringComparison.Ordinal));
    }

    // A tank killed in sight: its bar hides, and the broken-part icons over the bar must go with it rather than
    // hang where it died.
    [Fact]
    public void An_enemys_buff_icons_show_with_its_bar_and_hide_with_it_when_it_dies()
    {
        CountingTank enemy = WithBar("enemy", E_TANK_SIDE.ENEMY, 1, new Vec3(0, 0, 10));
        _scope.Harness.Step();
        // The buff group belongs to the bar, so it is reached through the tank's bar and fetched
        // after a first step.
        TankBuffGroup group = enemy._tankHP!._buffGroup!;
        group.AddBuffIcon(null, TankBuffGroup.eBuffType_NonSkillPerkEff.eBroken_Leg);
        _scope.Harness.Step(2);
        // The first icon added takes slot 0; its image is kept here so the same one can be checked
        // again after the death.
        Engine.UI.UiImage icon = group._buffIconSlot[0]._sprBuffIcon!;
        Assert.True(enemy._tankHP.IsEnable());
        Assert.True(icon.Enabled);

        // The tank stays where it was in view, so the DEAD state alone must hide both the bar and
        // the icon.
        enemy._eTankState = Tank.E_TANK_STATE.DEAD;
        _scope.Harness.Step(2);

        Assert.False(enemy._tankHP.IsEnable());
        Assert.False(icon.Enabled);
    }
}
