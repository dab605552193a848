/*
 * Builds small tutorials as JSON templates and plays them through the real TutorialManager to
 * check how page elements behave together. The string helpers nest objects into pages and pages
 * into a tutorial; Play writes them with their texts, starts the tutorial and returns its player.
 * Tests then click the page or invoke buttons, step the harness where something needs time, and
 * read the page number, pause flag and labels. The play speed is a static of TutorialManager, so
 * it is set to 1 before and after each test.
 */
using Client.features.tutorial;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;

namespace Client.Tests.features.tutorial;

/// <summary>Page elements played inside real tutorials from a written bundle: balloons, the control panel, the speed menu and lifted controls.</summary>
public sealed class TutorialElementTests : IDisposable
{
    private readonly TutorialRig _rig = new();

    public TutorialElementTests() => TutorialManager._fPlaySpeed = 1;

    public void Dispose()
    {
        TutorialManager._fPlaySpeed = 1;
        _rig.Dispose();
    }

    /// <summary>
    /// Components and children are pasted in as ready JSON and nothing is escaped, so a name must
    /// not contain quotes or backslashes. An empty component string gives an empty list.
    /// </summary>
    private static string Obj(string strName, string strComponents, params string[] children) =>
        "{\"name\":\"" + strName + "\",\"components\":[" + strComponents + "],\"children\":[" + string.Join(",", children) + "]}";

    /// <summary>
    /// The number becomes part of the object's name, "page1" and so on, which is the form in which
    /// the tests expect pages to be found.
    /// </summary>
    private static string Page(int i, params string[] children) => Obj("page" + i, "{\"type\":\"TutorialPage\"}", children);

    /// <summary>
    /// The manager is given the text file name "tt", which Play has to match when it writes
    /// "ttjpn".
    /// </summary>
    private static string Tutorial(string strName, params string[] pages) =>
        Obj(strName, "{\"type\":\"TutorialManager\",\"_strTextFileName\":\"tt\"}", pages);

    /// <summary>
    /// The child names "Dentan" and "Text" matter: BalloonText finds the label by its path, so
    /// renaming one here breaks that lookup.
    /// </summary>
    private static string Balloon(bool bKeep = false) =>
        Obj("balloon", "{\"type\":\"TutorialDentan\",\"_bKeepGroup\":" + (bKeep ? "true" : "false") + "}",
            Obj("Dentan", "{\"type\":\"UiImage\"}"), Obj("Text", "{\"type\":\"UiText\"}"));

    /// <summary>
    /// Bundle and texts must be written before PlayTutorial, which loads them by name. Starting
    /// only begins the work; WaitPlayer steps until the player exists.
    /// </summary>
    private TutorialManager Play(string strName, (string, string)[] templates, params (short, byte, string)[] texts)
    {
        _rig.WriteBundle(templates);
        _rig.WriteTexts(("ttjpn", TutorialRig.TextTable(texts)));
        Assert.True(TutorialManager.PlayTutorial(strName, -1, E_TUTORIAL_SEQ.S0_NONE));
        return _rig.WaitPlayer();
    }

    private static string BalloonText(TutorialManager m) =>
        m._goPageCur!.Transform.Find("balloon/Text")!.SceneObject.GetComponent<UiText>()!.Text;

    private static void ClickPage() => TutorialManager.GetPageCur()!.Click();

    [Fact]
    public void Balloons_show_the_next_group_on_each_page_text_by_text_and_a_kept_group_shows_its_last_text_again()
    {
        // Group 3 has three texts and the others one each, so page 3 needs three clicks to leave.
        // Page 4 keeps the group and therefore starts no fourth one, which does not exist.
        TutorialManager m = Play("tb", [("tb", Tutorial("tb", Page(1, Balloon()), Page(2, Balloon()), Page(3, Balloon()), Page(4, Balloon(bKeep: true))))],
            (1, 1, "one"), (2, 2, "two"), (3, 3, "three a"), (4, 3, "three b"), (5, 3, "three c"));
        var shown = new List<string>();
        // Each round reads first and clicks after. Clicks one and two turn pages, three and four
        // advance the text on page 3, five turns to page 4, and the sixth ends the tutorial, which
        // clears the static reference.
        for (int i = 0; i < 6; i++)
        {
            shown.Add(m._iPageCur + ":" + BalloonText(m));
            ClickPage();
        }
        Assert.Equal(["1:one", "2:two", "3:three a", "3:three b", "3:three c", "4:three c"], shown);
        Assert.Null(TutorialManager._this);
    }

    [Fact]
    public void The_panel_cycles_the_speed_with_its_label_and_toggles_the_pause()
    {
        string panel = Obj("panel", "{\"type\":\"TutorialEmergencySkip\"}",
            Obj("btnFast", "{\"type\":\"UiImage\"},{\"type\":\"UiButton\"}"), Obj("btnPlay", "{\"type\":\"UiImage\"},{\"type\":\"UiButton\"}"));
        TutorialManager m = Play("tp", [("tp", Tutorial("tp", Page(1, panel)))], (1, 1, "x"));
        TutorialEmergencySkip p = m._goPageCur!.Transform.Find("panel")!.SceneObject.GetComponent<TutorialEmergencySkip>()!;
        Assert.Equal("x1", p._textSpeed!.Text);
        var labels = new List<string>();
        // Four clicks make one full cycle from 1 through 1.3, 2 and 4 back to 1. The invariant
        // culture keeps the decimal point in 1.3 on machines that would write a comma.
        for (int i = 0; i < 4; i++)
        {
            p.OnClickFast();
            labels.Add(p._textSpeed.Text + "=" + TutorialManager._fPlaySpeed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(["x1.3=1.3", "x2=2", "x4=4", "x1=1"], labels);

        p.OnClickPlay();
        Assert.True(m._bPauseAndResume);
        p.OnClickPlay();
        Assert.False(m._bPauseAndResume);
    }

    /// <summary>
    /// The template lists no UiButton, yet the tests fetch one from this object, so it is added
    /// while the element is being set up.
    /// </summary>
    private static string SpeedButton() =>
        Obj("speed", "{\"type\":\"UiImage\"},{\"type\":\"TutorialFunction\",\"_bClickSpeedMenu\":true}");

    private static string SpeedMenu() => Obj("TutorialSpeedMenu", "{\"type\":\"TutorialSpeedMenu\"}");

    [Fact]
    public void The_speed_menu_pauses_sets_the_speed_resumes_and_opens_again_from_the_kept_bundle()
    {
        // The menu is a second template in the same bundle, under its own name; once opened it
        // hangs below the manager as "SpeedMenu".
        TutorialManager m = Play("ts", [("ts", Tutorial("ts", Page(1, SpeedButton()))), ("TutorialSpeedMenu", SpeedMenu())], (1, 1, "x"));
        TutorialFunction speed = m._goPageCur!.Transform.Find("speed")!.SceneObject.GetComponent<TutorialFunction>()!;
        _rig.H.Step();
        // The second round opens the menu again after the first was closed, which shows that the
        // bundle is still usable and that no state blocks a reopening.
        for (int round = 0; round < 2; round++)
        {
            speed.GetComponent<UiButton>()!.OnClick.Invoke();
            Assert.True(m._bPauseAndResume);
            speed.OnClickSpeedMenu();   // already paused: no second menu
            // The menu is loaded over some frames, while the pause is already set at the click.
            // That gap is where a second click could open a second menu, so the count below must
            // be exactly one.
            _rig.H.StepUntil(() => m.Transform.Find("SpeedMenu") != null, 60, "the speed menu");
            _rig.H.Step();
            Assert.Single(Enumerable.Range(0, m.Transform.ChildCount), i => m.Transform.GetChild(i).SceneObject.Name == "SpeedMenu");
            m.Transform.Find("SpeedMenu")!.SceneObject.GetComponent<TutorialSpeedMenu>()!.OnClickX2();
            _rig.H.Step();
            Assert.Equal(2f, TutorialManager._fPlaySpeed);
            Assert.False(m._bPauseAndResume);
            Assert.Null(m.Transform.Find("SpeedMenu"));
        }
    }

    private static string Button(string strName) => Obj(strName, "{\"type\":\"UiImage\"},{\"type\":\"UiButton\"}");

    // A template names no handlers: the menu finds its buttons by name, also below a frame.
    [Theory]
    [InlineData("btnX1", 1f)]
    [InlineData("btnX13", 1.3f)]
    [InlineData("btnX2", 2f)]
    [InlineData("btnX4", 4f)]
    [InlineData("btnBack", 1.5f)]
    public void The_speed_menu_buttons_of_a_template_set_the_speed_and_close_it(string strButton, float fSpeed)
    {
        string menu = Obj("TutorialSpeedMenu", "{\"type\":\"TutorialSpeedMenu\"}",
            Obj("frame", "", Button("btnX1"), Button("btnX13"), Button("btnX2"), Button("btnX4"), Button("btnBack")));
        TutorialManager m = Play("tb2", [("tb2", Tutorial("tb2", Page(1, SpeedButton()))), ("TutorialSpeedMenu", menu)], (1, 1, "x"));
        // 1.5 is the speed of none of the buttons, so btnBack leaving it at 1.5 proves that it
        // closes the menu without setting a speed. It is set after Play so that the tutorial
        // starts at normal speed.
        TutorialManager._fPlaySpeed = 1.5f;
        _rig.H.Step();
        m._goPageCur!.Transform.Find("speed")!.SceneObject.GetComponent<UiButton>()!.OnClick.Invoke();
        _rig.H.StepUntil(() => m.Transform.Find("SpeedMenu") != null, 60, "the speed menu");
        _rig.H.Step();
        m.Transform.Find("SpeedMenu/frame/" + strButton)!.SceneObject.GetComponent<UiButton>()!.OnClick.Invoke();
        _rig.H.Step();
        Assert.Equal((fSpeed, false), (TutorialManager._fPlaySpeed, m._bPauseAndResume));
        Assert.Null(m.Transform.Find("SpeedMenu"));
    }

    [Fact]
    public void The_panel_buttons_of_a_template_turn_the_pages_back_and_forth_and_close_the_tutorial()
    {
        string Panel() => Obj("panel", "{\"type\":\"TutorialEmergencySkip\"}", Button("btnPrev"), Button("btnNext"), Button("btnClose"));
        TutorialManager m = Play("tpb", [("tpb", Tutorial("tpb", Page(1, Panel()), Page(2, Panel())))], (1, 1, "x"));
        // Looks the panel up on the current page at each press, because turning the page changes
        // which panel is live.
        void Press(string strName) => m._goPageCur!.Transform.Find("panel/" + strName)!.SceneObject.GetComponent<UiButton>()!.OnClick.Invoke();
        var pages = new List<int>();
        // Starting on page 1: next gives 2, previous gives 1, previous again stays at 1 because
        // there is no earlier page, and next gives 2.
        foreach (string b in new[] { "btnNext", "btnPrev", "btnPrev", "btnNext" })
        {
            Press(b);
            pages.Add(m._iPageCur);
        }
        Assert.Equal([2, 1, 1, 2], pages);
        Press("btnClose");
        Assert.Null(TutorialManager._this);
    }

    [Fact]
    public void A_missing_speed_menu_releases_the_pause_and_the_spinner()
    {
        // The bundle has no speed menu template, so the load fails after the pause was already
        // set. The pause has to be released on that path too, or the tutorial would stand still;
        // the failure is logged and the tutorial goes on.
        TutorialManager m = Play("tn", [("tn", Tutorial("tn", Page(1, SpeedButton())))], (1, 1, "x"));
        m._goPageCur!.Transform.Find("speed")!.SceneObject.GetComponent<TutorialFunction>()!.OnClickSpeedMenu();
        _rig.H.StepUntil(() => !m._bPauseAndResume, 60, "the pause released");
        _rig.H.Step();
        Assert.Contains(_rig.Scope.Errors, e => e.Contains(TutorialFunction.SPEED_MENU_TEMPLATE, StringComparison.Ordinal));
        Assert.NotNull(TutorialManager._this);
    }

    /// <summary>A control of the screen below: "Canvas/scene/SBase/Left/btnGo" at (100, 50), scale 1, second of three children.</summary>
    private UiButton Control()
    {
        SceneObject screen = new("SBase", ui: true);
        screen.Transform.SetParent(_rig.H.Get("Canvas/scene").Transform, false);
        SceneObject left = new("Left", ui: true);
        // Passing false keeps the local position and scale instead of the world ones, so the new
        // object sits in its parent with its own values.
        left.Transform.SetParent(screen.Transform, false);
        new SceneObject("first", ui: true).Transform.SetParent(left.Transform, false);
        SceneObject go = new("btnGo", ui: true);
        go.Transform.SetParent(left.Transform, false);
        new SceneObject("third", ui: true).Transform.SetParent(left.Transform, false);
        ((UiRect)go.Transform).AnchoredPosition = new Vec2(100, 50);
        go.AddComponent<UiImage>();
        return go.AddComponent<UiButton>();
    }

    /// <summary>
    /// The element finds its control by the bare name "btnGo". Extra settings are appended inside
    /// the component, so strExtra must begin with a comma.
    /// </summary>
    private static string Lift(string strExtra = "") =>
        Obj("lift", "{\"type\":\"TutorialFunction\",\"_bSibling\":true,\"_strSceneObject\":\"btnGo\"" + strExtra + "}");

    [Fact]
    public void A_lifted_control_waits_out_its_tween_turns_the_page_and_goes_back_as_it_was()
    {
        UiButton btn = Control();
        Transform left = btn.Transform.Parent!;
        // The tween goes to x = 100, where the control already is, so it keeps the control busy
        // for 0.5 seconds without changing the position checked at the end. It must run before the
        // tutorial starts for the element to find it moving.
        Tween.MoveTo(btn.SceneObject, new TweenArgs { X = 100, Time = 0.5f, IsLocal = true });
        TutorialManager m = Play("tl", [("tl", Tutorial("tl", Page(1, Lift()), Page(2)))], (1, 1, "x"));
        Assert.Same(left, btn.Transform.Parent);
        // 0.6 seconds is just past the tween's end; only then may the control be moved under the
        // lifting element.
        _rig.H.StepSeconds(0.6f);
        Assert.Equal("lift", btn.Transform.Parent!.SceneObject.Name);

        // One click turns the page and with it undoes the lift: parent, place among its siblings,
        // position and scale are as before. No listener may remain, or the control would go on
        // driving the tutorial from its own screen.
        btn.OnClick.Invoke();
        Assert.Equal(2, m._iPageCur);
        Assert.Same(left, btn.Transform.Parent);
        Assert.Equal(1, btn.Transform.GetSiblingIndex());
        Assert.Equal(new Vec2(100, 50), ((UiRect)btn.Transform).AnchoredPosition);
        Assert.Equal(Vec3.one, btn.Transform.LocalScale);
        Assert.Equal(0, btn.OnClick.ListenerCount);
    }

    [Fact]
    public void A_control_lifted_without_its_button_does_not_turn_the_page()
    {
        UiButton btn = Control();
        // With _bDisuseButton the control is still lifted into view, but its click is not tied to
        // the page, which therefore stays at 1.
        TutorialManager m = Play("td", [("td", Tutorial("td", Page(1, Lift(",\"_bDisuseButton\":true")), Page(2)))], (1, 1, "x"));
        _rig.H.Step();
        Assert.Equal("lift", btn.Transform.Parent!.SceneObject.Name);
        btn.OnClick.Invoke();
        Assert.Equal(1, m._iPageCur);
    }

    [Fact]
    public void A_typed_text_element_from_a_template_turns_its_page_after_its_text()
    {
        // The dotted keys reach into the nested _stText settings. A key that cannot be matched is
        // reported as "has no property", which the last assertion rules out.
        string text = Obj("text", "{\"type\":\"UiText\"},{\"type\":\"TutorialFunction\",\"_bText\":true,\"_stText.bOneStep\":true,\"_stText._iTextGroupId\":2}");
        TutorialManager m = Play("tt1", [("tt1", Tutorial("tt1", Page(1, text), Page(2)))], (1, 2, "hi"));
        UiText label = m._goPageCur!.Transform.Find("text")!.SceneObject.GetComponent<UiText>()!;
        // Two letters at 0.22 seconds each are typed after 0.44 seconds, so by 0.5 the text is
        // complete and the click turns the page instead of finishing the typing.
        _rig.H.StepSeconds(0.5f);
        Assert.Equal("hi", label.Text);
        ClickPage();
        Assert.Equal(2, m._iPageCur);
        Assert.DoesNotContain(_rig.Scope.Warnings, w => w.Contains("has no property", StringComparison.Ordinal));
    }
}
