using Client.content.Title;
using Client.E2E.Tests.Milestone;
using Client.features.shop.Production;
using Client.features.story;
using Client.features.tutorial;
using Client.features.units;
using Engine;
using Engine.IO;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.E2E.Tests.FirstPlay;

/// <summary>
/// The personality question's card draw left alone, as a player who does not know the close button: it plays out by
/// itself into the drawn unit's detail (start "question": the title's touch opens the question).
/// </summary>
public sealed class PersonalityDrawTests : IDisposable
{
    private readonly ClientRig _rig = new("question");

    public void Dispose() => _rig.Dispose();

    // What a person sees of the draw, frame by frame: a card face down, the card of the panel its rarity raffles,
    // then the rarity bars round the unit; never the bars alone on black.
    [Fact]
    public void The_card_draw_turns_a_card_of_the_raffled_panel_before_the_rarity_and_the_unit()
    {
        _rig.Start();
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        _rig.Tap("Canvas/scene/STitle/btnTouch");
        _rig.StepUntil(() => PersonalityMain._this?._animQuestion is { rootMovie.IsPlaying: false }, "the question on its answers", 3000);
        FirstPlayRoadTests.TapDesign(_rig, new Vec2(568, 318));
        _rig.StepUntil(() => gacha_scene._this.Alive(), "the card draw");
        var seen = new List<string>();
        for (int i = 0; i < 1800 && Scene.Find("ProductionCanvas") is not null; i++)
        {
            _rig.Step();
            string strFrame = string.Join(" ", _rig.H.Screen.Images()
                .Where(d => d.Path.Contains("/gacha_scene_0_ani/80/", StringComparison.Ordinal) && d.Sprite.Length > 0)
                .Select(d => d.Path[(d.Path.IndexOf("/80/", StringComparison.Ordinal) + 4)..] + "=" + d.Sprite[(d.Sprite.LastIndexOf('/') + 1)..]));
            if (strFrame.Length > 0 && (seen.Count == 0 || seen[^1] != strFrame))
                seen.Add(strFrame);
        }
        string strSeen = string.Join(" | ", seen);
        // The first unit is of the white panel's tier (HN): its card is the white one.
        Assert.True(SPersonality._this?._listUnit is [{ } unit] && (int)unit.eRarity / 10 == 2, strSeen);
        int iBack = seen.FindIndex(f => f.Contains("card=card_back_gch", StringComparison.Ordinal));
        int iFace = seen.FindIndex(f => f.Contains("card=card_n_gch", StringComparison.Ordinal));
        int iBars = seen.FindIndex(f => f.Contains("rarity_3/", StringComparison.Ordinal) || f.Contains("rarity_3=", StringComparison.Ordinal));
        int iUnit = seen.FindIndex(f => f.Contains("character=", StringComparison.Ordinal));
        Assert.True(iBack >= 0 && iFace > iBack && iBars > iFace && iUnit >= iBars, strSeen);
        Assert.DoesNotContain(seen.Take(iFace), f => f.Contains("rarity_", StringComparison.Ordinal));
        Assert.Contains(seen, f => f.Contains("glow=", StringComparison.Ordinal));
    }

    [Fact]
    public void The_card_draw_after_the_answer_ends_in_the_unit_detail_without_a_tap()
    {
        _rig.Start();
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        _rig.Tap("Canvas/scene/STitle/btnTouch");
        _rig.StepUntil(() => PersonalityMain._this?._animQuestion is { rootMovie.IsPlaying: false }, "the question on its answers", 3000);
        FirstPlayRoadTests.TapDesign(_rig, new Vec2(568, 318));
        _rig.StepUntil(() => gacha_scene._this.Alive(), "the card draw");

        // The production runs a few seconds; a minute of frames is far past its end.
        _rig.StepUntil(() => SUnitDetail._this.Alive() && SUnitDetail._this!.bOpened, "the unit detail at the draw's end", 1800);
        Assert.Null(Scene.Find("ProductionCanvas"));

        // The detail's pages turn by taps, its back leads on to the naming drama, which asks for the name.
        for (int i = 0; i < 1800 && !PopupInputName._this.Alive(); i++)
        {
            _rig.Step();
            if (i % 30 != 0)
                continue;
            // The last page asks for the back button, and a player taps it with the page still up.
            if (TutorialManager._this is { _goPageCur: { Name: not "page2" } page } && page.Transform.Find("veil")?.SceneObject is { ActiveInHierarchy: true } veil)
                _rig.Tap(veil);
            else if (SUnitDetail._this is { } detail && detail.Alive())
                _rig.Tap(detail.SceneObject.GetComponentInChildren<Client.core.UI.BackFrameEx>()!._btnBack!.SceneObject);
        }
        Assert.True(PopupInputName._this.Alive(), "no name entry; stack " + string.Join(", ", _rig.Stack));

        // The name entry is seen: the drama's picture is drawn before the UI, and the UI pass keeps it.
        _rig.StepUntil(() => _rig.H.Screen.IsDrawn("Canvas/scene/SDrama/PopupInputName/btnYes"), "the name entry drawn");
        Camera drama = SDrama._this!._camera!;
        Camera ui = Scene.Find("UI Camera")!.GetComponent<Camera>()!;
        Assert.Contains(_rig.H.Screen.DrawnBy(drama), p => p.StartsWith("Canvas/scene/SDrama/AnimFull/", StringComparison.Ordinal));
        Assert.Contains("Canvas/scene/SDrama/PopupInputName/btnYes", _rig.H.Screen.DrawnBy(ui));
        Assert.True(drama.Depth < ui.Depth, $"the drama's camera (depth {drama.Depth}) draws over the UI's (depth {ui.Depth})");
        Assert.Equal(ClearFlags.Depth, ui.Clear);
        Assert.DoesNotContain(_rig.H.Screen.DrawnBy(ui), p => p.StartsWith("Canvas/scene/SDrama/AnimFull/", StringComparison.Ordinal));
    }
}
