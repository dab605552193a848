/*
 * Builds the gear-wheel menu from a template on a ScreenRig canvas and checks its angle, button
 * groups, clicks and guide labels. The constructor registers that template, and Open instantiates
 * it, lets a second pass and returns the static _this; the tests then look buttons up by _iMenu
 * through Cell and read their places through Pos. Tests that need a second wheel destroy the first
 * one's parent and step once before calling Open again, because the last angle and the guide
 * choice outlive a wheel. Dispose puts the patch flag back and disposes the rig.
 */
using Client.content.Patch;
using Client.core;
using Client.core.Dialogs;
using Client.core.UI;
using Client.data.Text;
using Client.features.home.Menu;
using Client.Testing;
using Engine;
using Engine.DeviceServices;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.Tests.features.home.Menu;

/// <summary>The home's gear-wheel menu as its template builds it, in the screen framework.</summary>
public sealed class BaseRightWheelTests : IDisposable
{
    private const string TEMPLATE = "Test/RightWheel";

    private readonly ScreenRig _rig = new();

    public BaseRightWheelTests()
    {
        MenuTemplates.RegisterTemplates();
        TemplateCatalog.Register(TEMPLATE, ctx =>
        {
            SceneObject root = UiBuild.Node(ctx, null, "Right", 300, -60, 260, 420);
            MenuTemplates.BuildRightWheel(ctx, root);
            return root;
        });
        // Every text carries its own offset from the first key, so a label tells which key it
        // read: "guide7" can come from offset 7 alone.
        for (int i = 0; i < 13; i++)
            TextManager.dicText[CellMenuScene.TEXT_FIRST_GUIDE + i] = new TextManager.Data { strText = "guide" + i };
        GamePatchManager._bComplete = true;
    }

    public void Dispose()
    {
        GamePatchManager._bComplete = false;
        _rig.Dispose();
    }

    private BaseRightWheel Open()
    {
        Scene.Instantiate(TemplateCatalog.Get(TEMPLATE)!, _rig.H.Get("Canvas/scene").Transform);
        // The second lets the opening movement end, since callers read button places and fill
        // amounts right after this returns.
        _rig.H.StepSeconds(1f);
        return BaseRightWheel._this!;
    }

    /// <summary>
    /// Single throws when a number is missing or used by two buttons, so either case fails the test
    /// here.
    /// </summary>
    private static CellMenuScene Cell(BaseRightWheel w, int n) => w._agoMenu.Single(c => c._iMenu == n);

    private static Vec2 Pos(CellMenuScene c) => ((UiRect)c.Transform).AnchoredPosition;

    [Fact]
    public void The_first_wheel_opens_at_270_with_its_group_out_and_the_others_hidden_and_the_next_opens_where_it_was_left()
    {
        BaseRightWheel w = Open();

        Assert.Equal(270, w._lvWheel._fTotalAngle, 3);
        Assert.InRange(w._iCellCur, 0, 3);
        // _iCellCur counts from 0 and _iGroup from 1: cell 0 shows group 1, cell 3 shows group 4.
        int iGroup = w._iCellCur + 1;
        foreach (CellMenuScene c in w._agoMenu.Where(c => c.SceneObject.ActiveSelf))
        {
            Vec2 expected = c._iGroup == iGroup ? new Vec2(c._v3PosDefault.x, c._v3PosDefault.y) : new Vec2(50, -55);
            Assert.Equal(expected, Pos(c));
        }
        // The guide labels of the group shown have filled in; the labels read 1015 + the cell's place.
        Assert.All(w._agoMenu.Where(c => c._iGroup == iGroup), c => Assert.Equal(1f, c._imgGuide!.FillAmount));
        Assert.Equal("guide7", Cell(w, 31)._text!.Text);

        // The wheel's pictures follow the view, and a new wheel takes the last angle.
        w._lvWheel._fTotalAngle = 180;
        // The assignment above changes the view alone; a frame must pass before _fWheelAngle and
        // the pictures have taken the angle over.
        _rig.H.Step();
        Assert.Equal(180, BaseRightWheel._fWheelAngle, 3);
        Assert.Equal(180, w._imgWheel!.Transform.LocalRotation.EulerAngles.z, 1);
        // Turning by -180 and by 180 ends in the same rotation, so this value cannot tell which
        // way the gear turns.
        Assert.Equal(180, w._imgInGear1!.Transform.LocalRotation.EulerAngles.z, 1);   // -180
        Scene.Destroy(w.Transform.Parent!.SceneObject);
        _rig.H.Step();
        Assert.Equal(180, Open()._lvWheel._fTotalAngle, 3);
    }

    [Fact]
    public void Without_recording_support_the_video_button_is_gone_and_with_it_the_three_stand_in_their_row()
    {
        BaseRightWheel w = Open();
        Assert.False(Cell(w, 43).SceneObject.ActiveSelf);
        Assert.Equal(new Vec3(-271, -38, 0), Cell(w, 42)._v3PosDefault);   // the template place of the second in its group
        Scene.Destroy(w.Transform.Parent!.SceneObject);
        _rig.H.Step();

        // Support is switched on between the two wheels, since the first was already built without
        // it.
        CommunityService.Fake();
        w = Open();
        Assert.True(Cell(w, 43).SceneObject.ActiveSelf);
        Assert.Equal([new Vec3(-230, 80, 0), new Vec3(-271, -38, 0), new Vec3(-230, -160, 0)], new[] { 41, 42, 43 }.Select(n => Cell(w, n)._v3PosDefault));
    }

    [Theory]
    [InlineData(11, "SGrowth", true)]
    [InlineData(31, "SDevelop", true)]
    [InlineData(32, "SUnitRecruit", false)]
    [InlineData(33, "SShop", true)]
    [InlineData(42, "SGallery", true)]
    public void A_button_opens_its_screen_with_the_spinner_except_recruiting(int iButton, string strScreen, bool bSpinner)
    {
        ScreenRig.AddScreen(strScreen);
        BaseRightWheel w = Open();
        Assert.False(Loading.IsActive());

        Cell(w, iButton).OnClickButton();

        // Read before any step, so the spinner is judged at the click itself; the screen gets
        // three more frames to arrive.
        Assert.Equal(bSpinner, Loading.IsActive());
        _rig.H.Step(3);
        Assert.Equal(strScreen, _rig.Stack.listScene[^1].name);
    }

    [Fact]
    public void A_press_while_the_wheel_turns_only_cuts_the_turn_and_a_turn_hides_every_button()
    {
        ScreenRig.AddScreen("SGrowth");
        BaseRightWheel w = Open();
        w._lvWheel._iRemainRotate = 3;

        // The press is refused with false and the three remaining turns drop to 1, not 0. The
        // steps that follow show that the refused press is not carried out later.
        Assert.False(w.OnClickMenu((UiRect)Cell(w, 11).Transform.GetChild(1)));
        Assert.Equal(1, w._lvWheel._iRemainRotate);
        _rig.H.Step(3);
        Assert.DoesNotContain(_rig.Stack.listScene, s => s.name == "SGrowth");

        w._lvWheel._iRemainRotate = 0;
        w.OnMoveStart();
        _rig.H.StepSeconds(0.5f);
        Assert.All(w._agoMenu.Where(c => c.SceneObject.ActiveSelf), c => Assert.Equal((new Vec2(50, -55), 0f), (Pos(c), c._imgGuide!.FillAmount)));
    }

    [Fact]
    public void The_guide_toggle_hides_the_labels_and_the_choice_is_kept_for_the_next_wheel()
    {
        BaseRightWheel w = Open();
        w._toggleGuide!.IsOn = false;
        Assert.All(w._agoMenu, c => Assert.False(c._imgGuide!.SceneObject.ActiveSelf));
        // The default passed is true, so false can come from nothing but a stored choice.
        Assert.False(IniManager.Instance.GetBool(BaseRightWheel.KEY_GUIDE, true));
        Scene.Destroy(w.Transform.Parent!.SceneObject);
        _rig.H.Step();

        w = Open();
        Assert.False(w._toggleGuide!.IsOn);
        Assert.All(w._agoMenu, c => Assert.False(c._imgGuide!.SceneObject.ActiveSelf));
    }
}
