/*
 * Runs the registered sort templates through a simulated screen, finding elements by scene path
 * and checking what is drawn and where. The constructor registers templates, texts and five
 * parties; Frame then instantiates a layout under a host and waits until it has loaded. From there
 * the tests tap objects or points, step time past the slides and read the drawn texts and images
 * again. Paths depend on the names given to host and instance, so those must match the constants
 * used in the taps.
 */
using Client.core.Sort;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Client.Testing;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Testing;
using Engine.UI;

namespace Client.Tests.core.Sort;

/// <summary>The sort bar and the filter frame as their templates build them, driven by taps on the 1136 x 640 screen.</summary>
public sealed class SortTemplatesTests : IDisposable
{
    private static readonly RectF ScreenRect = new(0, 0, 1136, 640);
    private readonly ScreenRig _rig;

    /// <summary>
    /// The rig comes before the registrations, and the popup screen is added so that the sort
    /// button has something to open whose calls the rig records.
    /// </summary>
    public SortTemplatesTests()
    {
        SortHosts.Reset();
        _rig = new ScreenRig();
        ScreenRig.AddScreen("Sort/PopupSortUnit");
        ToggleTemplates.RegisterToggleTemplates();
        SortTemplates.RegisterSortTemplates();
        TextManager.dicText[2019] = new TextManager.Data { strText = "Party {0}" };
        // Eleven texts, one for each toggle of the long layout, numbered from 1, so its default
        // toggle at index 0 reads "Sort key 1".
        for (int i = 0; i < 11; i++)
            TextManager.dicText[LongToggle.TEXT_UNIT_KEY + i] = new TextManager.Data { strText = "Sort key " + (i + 1) };
        TextManager.dicText[FriendToggle.TEXT_OPTION] = new TextManager.Data { strText = "Friends" };
        TextManager.dicText[FriendToggle.TEXT_OPTION + 1] = new TextManager.Data { strText = "Requests" };
        SharedData.listMyParty.Clear();
        for (int i = 0; i < 5; i++)
            SharedData.listMyParty.Add(new STPartyData { iPartyNo = i });
    }

    /// <summary>
    /// Party list and host delegates are static and would otherwise carry over into the next test.
    /// </summary>
    public void Dispose()
    {
        _rig.Dispose();
        SortHosts.Reset();
        SharedData.listMyParty.Clear();
    }

    private EngineHarness H => _rig.H;

    /// <summary>
    /// Matches the host and instance names set in Frame; renaming either breaks each lookup built
    /// on this path.
    /// </summary>
    private const string FRAME = "Canvas/scene/Host/SortFrame";

    /// <summary>A host screen object with the frame's closed bar near the top of the screen.</summary>
    private SortFrame Frame(string strTemplate)
    {
        var host = new SceneObject("Host", ui: true);
        host.Transform.SetParent(H.Get("Canvas/scene").Transform, false);
        SceneObject o = Scene.Instantiate(TemplateCatalog.Get(strTemplate)!, host.Transform);
        // The instance is renamed so that its path is the same for the three layouts.
        o.Name = "SortFrame";
        ((UiRect)o.Transform).AnchoredPosition = new Vec2(0, 290);
        SortFrame f = o.GetComponent<SortFrame>()!;
        H.StepUntil(() => f._bLoadingComplete, 10);
        H.Step();
        return f;
    }

    /// <summary>
    /// Toggle labels are told apart by the group in their path. The frame's own label sits under
    /// pulldown and is left out.
    /// </summary>
    private List<DrawnText> ToggleTexts() => H.Screen.Texts().Where(t => t.Path.Contains("/group/", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Allows half a unit on each edge against rounding: on the 1136 wide screen a right edge of
    /// 1136.4 passes and 1136.6 fails.
    /// </summary>
    private static bool Inside(RectF outer, RectF inner) =>
        inner.XMin >= outer.XMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.YMax <= outer.YMax + 0.5f;

    /// <summary>
    /// Each row gives the template, its toggle count and the label of its default toggle. The
    /// standard layout has five because the constructor adds five parties.
    /// </summary>
    [Theory]
    [InlineData(SortTemplates.SORT_FRAME_STANDARD, 5, "Party 1")]
    [InlineData(SortTemplates.SORT_FRAME_LONG, 11, "Sort key 1")]
    [InlineData(SortTemplates.SORT_FRAME_FRIEND, 2, "Friends")]
    public void Each_layout_shows_only_its_label_closed_and_every_toggle_legibly_once_pulled_down(string strTemplate, int iToggles, string strLabel)
    {
        SortFrame f = Frame(strTemplate);
        Assert.Equal(strLabel, H.Screen.Texts().Single(t => t.Path == FRAME + "/frame/pulldown/label").Text);
        Assert.Equal("▼", f._txtArrow.Text);
        RectF handle = H.Screen.Images().Single(i => i.Path == FRAME + "/frame/pulldown").ScreenRect;
        // A toggle label may still be drawn while closed, provided its centre lies within the
        // handle's rectangle.
        Assert.DoesNotContain(ToggleTexts(), t => !handle.Contains(t.ScreenRect.Center));   // nothing peeks out of the closed bar

        H.TapObject(FRAME + "/frame/pattern");
        H.StepSeconds(0.4f);
        Assert.True(f._bDown);
        Assert.Equal("▲", f._txtArrow.Text);
        List<DrawnText> shown = ToggleTexts();
        Assert.Equal(iToggles, shown.Count);
        // The handle has moved with the slide, so the rectangle taken while closed no longer
        // applies.
        handle = H.Screen.Images().Single(i => i.Path == FRAME + "/frame/pulldown").ScreenRect;
        foreach (DrawnText t in shown)
        {
            Assert.True(Inside(ScreenRect, t.ScreenRect), $"{t.Text} off screen at {t.ScreenRect}");
            Assert.True(t.ScreenRect.Center.y > handle.YMax, $"{t.Text} at {t.ScreenRect} is under the handle at {handle}");
            // Labels are compared by path so that none is tested against itself.
            Assert.DoesNotContain(shown, o => o.Path != t.Path && o.ScreenRect.Overlaps(t.ScreenRect));
        }
    }

    [Fact]
    public void A_tapped_tab_closes_the_frame_and_becomes_the_label_and_the_catch_button_closes_it_too()
    {
        SortHosts.OrganizeScreen = () => _rig.H.Get("Canvas/scene/Host");   // the party tabs' home
        SortFrame f = Frame(SortTemplates.SORT_FRAME_STANDARD);
        var chosen = new List<string>();
        // Only toggles that are on are recorded. Choosing toggle3 also switches the default toggle
        // off, and that call must not count as a choice.
        f.AddListener(t => { if (t.IsOn) chosen.Add(t.SceneObject.Name); return true; }, bUseTween: true);
        H.Step();
        H.TapObject(FRAME + "/frame/pattern");
        H.StepSeconds(0.4f);

        H.TapObject(FRAME + "/frame/pattern/slot/group/toggle3/Text");
        Assert.Equal(["toggle3"], chosen);
        Assert.False(f._bDown);
        // Waits out the closing and the label's return before checking that the toggle labels are
        // gone and the party name is drawn.
        H.StepSeconds(0.7f);
        Assert.Empty(ToggleTexts());
        Assert.Equal("Party 4", f._txtSortName.Text);
        Assert.True(H.Screen.IsDrawn(FRAME + "/frame/pulldown/label"));

        H.TapObject(FRAME + "/frame/pattern");
        H.StepSeconds(0.4f);
        Assert.True(f._bDown);
        H.Tap(new Vec2(100, 100));     // anywhere outside the frame
        H.StepSeconds(0.4f);
        Assert.False(f._bDown);
        Assert.False(f._btnLock.SceneObject.ActiveSelf);
        // Closing through the catch button is not a choice, so the listener's list stays as it
        // was.
        Assert.Equal(["toggle3"], chosen);
    }

    /// <summary>
    /// Neither text key is registered, so the bar shows the bare numbers. One tap on the direction
    /// button sets the static sort state's flag to false and moves its label from key 30200 to
    /// 30201.
    /// </summary>
    [Fact]
    public void The_sort_bar_template_titles_its_key_and_its_buttons_reach_the_bar()
    {
        var host = new SceneObject("SUnitSuccession", ui: true);
        host.Transform.SetParent(H.Get("Canvas/scene").Transform, false);
        SceneObject o = Scene.Instantiate(TemplateCatalog.Get(SortTemplates.SORT_BAR)!, host.Transform);
        o.Name = "SortBar";
        SortBar bar = o.GetComponent<SortBar>()!;
        bar.Init(host, E_PARTS_TYPE.NULL);
        H.Step();
        string[] texts = H.Screen.Texts().Where(t => t.Path.StartsWith("Canvas/scene/SUnitSuccession/SortBar/", StringComparison.Ordinal))
            .Select(t => t.Text).ToArray();
        Assert.Equal(["31400 - IsNull", "30200 - IsNull"], texts);

        H.TapObject("Canvas/scene/SUnitSuccession/SortBar/btnUpDown");
        Assert.False(SortBar._stSortSuccession!.bUpDown);
        Assert.Equal("30201 - IsNull", bar._btnUpDown.Transform.GetChild(0).SceneObject.GetComponent<UiText>()!.Text);

        H.TapObject("Canvas/scene/SUnitSuccession/SortBar/btnSort");
        // The popup opens over the following steps, not within the tap, so the recorded call is
        // checked after two of them.
        H.Step(2);
        Assert.Contains("PopupSortUnit:PreStart", _rig.Calls);
    }
}
