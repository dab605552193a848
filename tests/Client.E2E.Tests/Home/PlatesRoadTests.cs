using Client.content.Settings;
using Client.content.Title;
using Client.core.Dialogs;
using Client.core.UI;
using Client.E2E.Tests.Milestone;
using Client.features.community.Friends;
using Client.features.community.MailBox;
using Client.features.home;
using Client.features.story.Adjutant;
using Client.media.Sound;
using Engine.IO;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.E2E.Tests.Home;

/// <summary>
/// A person's road through the screens whose tabs, rows and marks take a colour of their own: the login bonus's
/// touch bar, the home's notice count, the wheel's guide labels, the present rows, the settings tabs and rows, the friends tabs and rows. Each
/// stands on the panel plate, tinted, as the other screens' controls do, not as a flat rectangle.
/// </summary>
public sealed class PlatesRoadTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    // Every image under the object at the given path whose object name is one of the names, as "name: picture".
    private static List<string> Flat(SceneObject under, params string[] astrNames)
    {
        var images = new List<UiImage>();
        under.GetComponentsInChildren(images, true);
        Engine.Assets.Sprite? plate = AppUI.LoadSprite(UiBuild.PANEL_PICTURE);
        Assert.NotNull(plate);
        List<UiImage> named = [.. images.Where(i => astrNames.Contains(i.SceneObject.Name))];
        Assert.NotEmpty(named);
        return [.. named.Where(i => !ReferenceEquals(i.Sprite, plate)).Select(i => ClientRig.PathOf(i.SceneObject))];
    }

    [Fact]
    public void Tabs_rows_and_marks_in_a_screens_own_colour_stand_on_the_panel_plate()
    {
        _rig.Start();
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        _rig.StepUntil(() => SoundManager.instance?.IsPreLoaded() == true, "the interface sounds preloaded");
        _rig.Tap("Canvas/scene/STitle/btnTouch");
        _rig.StepUntil(() => LoginBonus._this.Alive(), "the login-bonus dialog");
        var flat = new List<string>();
        flat.AddRange(Flat(LoginBonus._this!.SceneObject, "imgTouchStart"));
        _rig.Tap(LoginBonus._this.SceneObject);
        _rig.StepUntil(() => !LoginBonus._this.Alive() && _rig.ServerLog().Contains("EventAnnounce 0") && !Loading.IsActive(), "the quiet home");
        _rig.StepUntil(() => BaseAdjutant._this?._bLoadComplete == true && BaseAdjutant._this._goBalloon is { ActiveSelf: true }, "the notice count");
        flat.AddRange(Flat(BaseAdjutant._this!._goBalloon!.Transform.Parent!.SceneObject, "Balloon"));
        // The wheel's guide labels and the guide toggle; the shown group's labels have filled in on their plates.
        SceneObject right = _rig.H.Get("Canvas/scene/SBase/Right");
        flat.AddRange(Flat(right, "guide", "toggleGuide"));
        var wheel = new List<Client.features.home.Menu.CellMenuScene>();
        right.GetComponentsInChildren(wheel);
        List<UiImage> shown = [.. wheel.Where(c => c._imgGuide is { } g && g.SceneObject.ActiveInHierarchy && _rig.H.Screen.IsDrawn(ClientRig.PathOf(g.SceneObject))).Select(c => c._imgGuide!)];
        Assert.NotEmpty(shown);
        Assert.All(shown, g => Assert.Equal((ImageType.Sliced, FillMethod.Horizontal, 1f), (g.Type, g.FillMethod, g.FillAmount)));

        _rig.Tap("Canvas/scene/SBase/Adjutant/btnMailBox");
        _rig.StepUntil(() => SMailBox._this?.Count > 0 && !Loading.IsActive(), "the presents");
        _rig.Frames(20);
        var rows = new List<CellMailBox>();
        SMailBox._this!.SceneObject.GetComponentsInChildren(rows);
        Assert.NotEmpty(rows);
        foreach (CellMailBox row in rows)
            flat.AddRange(Flat(row.SceneObject, row.SceneObject.Name));
        _rig.TapBack();
        _rig.StepUntil(() => !SMailBox._this.Alive() && !Loading.IsActive(), "the presents closed");
        _rig.Frames(30);

        _rig.TapHomeWheel(41);
        _rig.StepUntil(() => SConfig._this.Alive() && !Loading.IsActive(), "the settings", 900);
        // The panel slides in before its tabs take a touch.
        _rig.Frames(45);
        SceneObject tabs = _rig.H.Get("Canvas/scene/SConfig/main/Group");
        flat.AddRange(Flat(tabs, [.. Enumerable.Range(0, tabs.Transform.ChildCount).Select(i => tabs.Transform.GetChild(i).SceneObject.Name), "Checkmark"]));
        _rig.Tap(tabs.Transform.Find("tgGame")!.SceneObject);
        var game = new List<CellConfigGame>();
        _rig.StepUntil(() =>
        {
            game.Clear();
            SConfig._this!._goGame!.GetComponentsInChildren(game);
            return game.Any(c => c._iTag >= 0);
        }, "the game tab's rows");
        foreach (CellConfigGame row in game)
            flat.AddRange(Flat(row.SceneObject, row.SceneObject.Name));
        _rig.TapBack();
        _rig.StepUntil(() => !SConfig._this.Alive() && _rig.Stack.LastOrDefault() == "SBase" && !Loading.IsActive(), "the home again", 900);
        _rig.Frames(60);

        _rig.TapHomeWheel(13);
        _rig.StepUntil(() => SFriend._this.Alive() && SFriend._this!._eType != SFriend.E_SFRIEND_TYPE.NONE && !SFriend._this._IsCommunicateToServer && !Loading.IsActive(), "the friends", 900);
        _rig.Frames(20);
        flat.AddRange(Flat(SFriend._this!._goRight.Transform.Find("ToggleGroup")!.SceneObject, "On"));
        var friends = new List<CELL_OR_FRIEND>();
        SFriend._this.SceneObject.GetComponentsInChildren(friends);
        Assert.NotEmpty(friends);
        foreach (CELL_OR_FRIEND row in friends)
            flat.AddRange(Flat(row.SceneObject, "cell"));

        Assert.True(flat.Count == 0, "flat rectangles: " + string.Join(", ", flat.Distinct()));
        Assert.Null(ClientRig.ErrorDialog);
    }
}
