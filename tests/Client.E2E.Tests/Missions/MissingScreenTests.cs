using Client.core.Dialogs;
using Client.core.Screens;
using Client.data;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Sortie;
using Client.features.home;
using Client.features.home.Menu;
using Client.features.missions;
using Defines;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.E2E.Tests.Missions;

/// <summary>
/// The roads that lead to a screen this client does not build yet (the veteran, strict): the change is refused
/// with the error dialog over the screen that asked, which keeps its sub-screens and panels, and works on after.
/// </summary>
public sealed class MissingScreenTests : IDisposable
{
    private readonly ClientRig _rig = new();
    private float[] _aBefore = [];

    private string? _strRestore;

    public void Dispose()
    {
        if (_strRestore is not null)
            ((Dictionary<int, string>)BaseRightWheel.Screens)[42] = _strRestore;
        _rig.Dispose();
    }

    private static Transform? FindNamed(Transform t, string strName)
    {
        if (t.SceneObject.Name == strName)
            return t;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (FindNamed(t.GetChild(i), strName) is { } found)
                return found;
        }
        return null;
    }

    // The difficulty screen over chapter 1 with no fuel and no fuel item: a tap asks whether to go to the shop.
    private void AnswerGoToShop()
    {
        _rig.ToMissionSelect();
        _rig.ToFirstChapter();
        _rig.TapCell(SortieRoad.CHAPTER, 0);
        _rig.StepUntil(() => SMission3._this.Alive(), "the difficulty screen");
        _rig.Frames(40);
        _rig.AtRest("the difficulty screen at rest");
        // Spent on this client only: the question comes before any exchange.
        SharedData.stFuel.iRestFuel = 0;
        foreach (STInventory item in SharedData.stInventoryList.tableInven.GetList())
            item.iItemCount = 0;
        _rig.Tap(SMission3._this!.Transform.Find("Right/ListView/Content/c0")!.SceneObject);
        _rig.StepUntil(() => Scene.Find(SMission3.GO_TO_SHOP)?.GetComponent<PopupBoard>() is not null, "the go-to-shop question", 300);
        _rig.Frames(20);
        _aBefore = Panels();
        _rig.Tap(Scene.Find(SMission3.GO_TO_SHOP)!.GetComponent<PopupBoard>()!._btnYes!.SceneObject);
    }

    // The home's menu entry of the first screen that has no template.
    private void PressUnbuiltMenuEntry()
    {
        _rig.ToHome();
        _rig.Frames(30);
        int iBtn = BaseRightWheel.Screens.FirstOrDefault(p => TemplateCatalog.Get(SceneManager.ScenePath(p.Value)) is null).Key;
        if (iBtn == 0)
        {
            // Every entry is built: the content of this run lacks one entry's screen, as an older pack would.
            iBtn = 42;
            _strRestore = BaseRightWheel.Screens[iBtn];
            ((Dictionary<int, string>)BaseRightWheel.Screens)[iBtn] = "SNotInThisContent";
        }
        _aBefore = Panels();
        _rig.TapHomeWheel(iBtn);
    }

    // Where the panels of the screens on show stand.
    private static float[] Panels() =>
        [.. new[] { SMission._this?._goLeft, SMission._this?._goRight, SMission2._this?._goLeft, SMission2._this?._goRight, SMission3._this?._goLeft, SMission3._this?._goRight }
            .Where(go => go.Alive()).SelectMany(go => new[] { go!.Transform.Position.x, go.Transform.Position.y }).Append(SBase._this.Alive() ? SBase._this!.Transform.Position.x : 0)];

    // The shop is built now: the same answer opens it in place of the missions.
    [Fact]
    public void The_difficulty_screen_s_go_to_shop_answer_opens_the_shop()
    {
        AnswerGoToShop();
        _rig.StepUntil(() => _rig.Stack.LastOrDefault() == "SShop" && !Loading.IsActive(), "the shop", 600);
        Assert.Null(ClientRig.ErrorDialog);
        _rig.AssertNoViolations();
    }

    [Fact]
    public void A_home_menu_entry_whose_screen_is_not_built_shows_the_error_over_the_whole_home()
    {
        PressUnbuiltMenuEntry();
        List<string> stack = _rig.Stack;
        _rig.StepUntil(() => ClientRig.ErrorDialog is not null, "the error dialog", 300);
        _rig.Frames(60);

        Assert.Contains("Screen template not found", ClientRig.ErrorDialog, StringComparison.Ordinal);
        Assert.False(Loading.IsActive());
        Assert.Equal(stack, _rig.Stack);
        Assert.True(SBase._this.Alive() && !SBase._this!._bDestroying);
        Assert.Equal(_aBefore, Panels());

        // The dialog closes, and the home's own controls answer again.
        _rig.Tap(PopupError._this!._btnYes.SceneObject);
        _rig.Frames(30);
        Assert.Null(ClientRig.ErrorDialog);
        _rig.Tap(_rig.H.Get("Canvas/scene/SBase/Right/btnSortie"));
        _rig.StepUntil(() => SMission._this.Alive() && SMission._this!._IsResponseList && !Loading.IsActive(), "the mission select screen");
        _rig.AssertNoViolations();
    }
}
