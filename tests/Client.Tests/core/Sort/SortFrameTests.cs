/*
 * Checks the pull-down sort frame against a hand-built scene hierarchy instead of its registered
 * template. The Frame helper builds the children, wires them into the component's fields and steps
 * the harness until loading is done; the tests then call the click handlers or set toggles
 * directly and step time to let the slides finish. Party list, text table and SortHosts delegates
 * are static state, so the constructor sets them up before each case. Tests that need another host
 * replace a delegate, and Dispose resets SortHosts.
 */
using Client.core.Sort;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Client.Testing;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.core.Sort;

public sealed class SortFrameTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the scope exists by the time the
    /// static tables are filled.
    /// </summary>
    private readonly ClientTestScope _scope = new();

    public SortFrameTests()
    {
        SortHosts.Reset();
        ToggleTemplates.RegisterToggleTemplates();
        // The party tabs take their label from this format. The number shown is one higher than
        // the tab index: default tab 1 gives "Party 2".
        TextManager.dicText[2019] = new TextManager.Data { strText = "Party {0}" };
        Parties(3);
    }

    public void Dispose()
    {
        SortHosts.Reset();
        _scope.Dispose();
    }

    /// <summary>
    /// Clears the shared list first, so a test can call it again to replace the constructor's three
    /// parties. Party numbers run from 0 to n - 1.
    /// </summary>
    private static void Parties(int n)
    {
        SharedData.listMyParty.Clear();
        for (int i = 0; i < n; i++)
            SharedData.listMyParty.Add(new STPartyData { iPartyNo = i });
    }

    /// <summary>
    /// Kinds, default index, parameter type and references are all set before the harness takes a
    /// step, so loading completes with them in place. A frame that does not finish within the limit
    /// of 10 is not ready to be asserted on.
    /// </summary>
    private SortFrame Frame(SortFrame.E_SortKinds eKinds, int iDefault = 0, E_PARAMETER_TYPE eType = E_PARAMETER_TYPE.UNITS)
    {
        var o = new SceneObject("SortFrame", ui: true);
        var frame = new SceneObject("frame", ui: true);
        frame.Transform.SetParent(o.Transform, false);
        SceneObject Child(string strName)
        {
            var c = new SceneObject(strName, ui: true);
            c.Transform.SetParent(frame.Transform, false);
            return c;
        }
        SceneObject group = Child("group");
        group.AddComponent<UiToggleGroup>();
        group.AddComponent<UiGroup>();
        SceneObject pattern = Child("pattern");
        pattern.AddComponent<UiRawImage>();
        pattern.AddComponent<UiButton>();
        SceneObject catcher = Child("lock");
        catcher.AddComponent<UiImage>();
        SortFrame f = o.AddComponent<SortFrame>();
        f._eKinds = eKinds;
        f._iDefaultSort = iDefault;
        f._eUnitOrParts = eType;
        f._rtPullDown = (UiRect)Child("pulldown").Transform;
        f._rtToggleGroup = (UiRect)group.Transform;
        f._rtPattern = (UiRect)pattern.Transform;
        f._txtSortName = Child("label").AddComponent<UiText>();
        f._txtArrow = Child("arrow").AddComponent<UiText>();
        f._btnLock = catcher.AddComponent<UiButton>();
        _scope.Harness.StepUntil(() => f._bLoadingComplete, 10);
        return f;
    }

    /// <summary>
    /// Reads the children afresh on each call, in child order, so an index here is the tab's
    /// position even after the toggles were replaced.
    /// </summary>
    private static List<UiToggle> Toggles(SortFrame f) =>
        Enumerable.Range(0, f._rtToggleGroup.ChildCount).Select(i => f._rtToggleGroup.GetChild(i).SceneObject.GetComponent<UiToggle>()!).ToList();

    /// <summary>
    /// Three parties give three toggles, and only the one at index 1 is on. The frame starts
    /// closed: arrow down and catch button inactive.
    /// </summary>
    [Fact]
    public void A_standard_frame_makes_one_tab_per_party_and_labels_the_default()
    {
        SortFrame f = Frame(SortFrame.E_SortKinds.STANDARD, iDefault: 1);
        Assert.Equal([false, true, false], Toggles(f).Select(t => t.IsOn));
        Assert.Same(Toggles(f)[1], f._toggleCur);
        Assert.Equal("Party 2", f._txtSortName.Text);
        Assert.Equal("▼", f._txtArrow.Text);
        Assert.Equal(457, f._rtToggleGroup.LocalPosition.y, 3);
        Assert.False(f._btnLock.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// No text is registered here for key 2515, so the label shows the key followed by "IsNull".
    /// Handle and toggles travel the same distance: 0 to -540 and 280 to -260 are both 540 down.
    /// </summary>
    [Fact]
    public void Opening_a_long_frame_slides_handle_and_toggles_and_closing_slides_them_back()
    {
        SortFrame f = Frame(SortFrame.E_SortKinds.LONG, iDefault: 4);
        Assert.Equal(11, f._rtToggleGroup.ChildCount);
        Assert.Equal("2515 - IsNull", f._txtSortName.Text);

        Assert.True(f.OnClickPullDown(null));
        Assert.True(f._bDown);
        Assert.Equal("▲", f._txtArrow.Text);
        Assert.True(f._btnLock.SceneObject.ActiveSelf);
        // The slide takes time, so positions are read only after 0.4 seconds; the flag, the arrow
        // and the catch button change within the click itself.
        _scope.Harness.StepSeconds(0.4f);
        Assert.Equal(-540, f._rtPullDown.AnchoredPosition.y, 3);
        Assert.Equal(-260, f._rtToggleGroup.AnchoredPosition.y, 3);
        Assert.Equal(573, ((UiRect)f._rimgPattern!.Transform).SizeDelta.y, 3);
        // The uv height is a third of the pattern's height: 573 / 3 = 191.
        Assert.Equal(191, f._rimgPattern.UvRect.height, 3);

        f._btnLock.OnClick.Invoke();   // the catch button closes it
        _scope.Harness.StepSeconds(0.4f);
        Assert.False(f._bDown);
        Assert.Equal(0, f._rtPullDown.AnchoredPosition.y, 3);
        Assert.Equal(280, f._rtToggleGroup.AnchoredPosition.y, 3);
        Assert.False(f._btnLock.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The handle still slides, by 103, but the toggles keep their exact y. What changes is the
    /// group's input, which is switched off by the closing click itself, as no step runs before the
    /// last assertion.
    /// </summary>
    [Fact]
    public void A_friend_frame_switches_only_the_input_of_its_toggles()
    {
        SortFrame f = Frame(SortFrame.E_SortKinds.FRIEND);
        float y = f._rtToggleGroup.AnchoredPosition.y;
        UiGroup group = f._rtToggleGroup.SceneObject.GetComponent<UiGroup>()!;
        f.OnClickPullDown(null);
        _scope.Harness.StepSeconds(0.4f);
        Assert.Equal(-103, f._rtPullDown.AnchoredPosition.y, 3);
        Assert.Equal(y, f._rtToggleGroup.AnchoredPosition.y);
        Assert.True(group.Interactable && group.BlocksRaycasts);
        f.OnClickPullDown(null);
        Assert.False(group.Interactable || group.BlocksRaycasts);
    }

    [Fact]
    public void Choosing_a_toggle_while_open_closes_the_frame_and_a_toggle_switched_off_is_ignored()
    {
        SortFrame f = Frame(SortFrame.E_SortKinds.STANDARD);
        var chosen = new List<string>();
        // Records both the off and the on call, so the test can tell that the off call arrived and
        // yet did not become the current toggle.
        f.AddListener(t => { chosen.Add(t.SceneObject.Name + ":" + t.IsOn); return true; }, bUseTween: true);
        _scope.Harness.Step();
        f.OnClickPullDown(null);
        Toggles(f)[2].IsOn = true;   // toggle0 goes off first: its call is ignored, toggle2 closes the frame
        Assert.Equal(["toggle0:False", "toggle2:True"], chosen);
        Assert.False(f._bDown);
        Assert.Same(Toggles(f)[2], f._toggleCur);
        _scope.Harness.StepSeconds(0.7f);
        Assert.Equal("Party 3", f._txtSortName.Text);
        Assert.True(f._txtSortName.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The host delegate is replaced after the frame has loaded, so it has to be read when the
    /// frame is used. The label is still hidden 0.2 seconds into closing and is back, with the new
    /// party, at 0.4.
    /// </summary>
    [Fact]
    public void On_the_sortie_screen_the_label_is_written_only_after_closing()
    {
        SortFrame f = Frame(SortFrame.E_SortKinds.STANDARD);
        SortHosts.SortieOpen = () => true;
        f.OnClickPullDown(null);
        Toggles(f)[1].IsOn = true;
        f.OnClickPullDown(Toggles(f)[1]);
        _scope.Harness.StepSeconds(0.2f);
        Assert.False(f._txtSortName.SceneObject.ActiveSelf);
        _scope.Harness.StepSeconds(0.2f);
        Assert.True(f._txtSortName.SceneObject.ActiveSelf);
        Assert.Equal("Party 2", f._txtSortName.Text);
    }

    /// <summary>
    /// A category without toggles, such as SET, must leave the group empty, and then there is no
    /// current toggle to compare. The child count is read without a step in between, so old toggles
    /// must leave the group at once.
    /// </summary>
    [Theory]
    [InlineData(E_PARTS_TYPE.LEG, 10)]
    [InlineData(E_PARTS_TYPE.WEAPON, 12)]
    [InlineData(E_PARTS_TYPE.TOP, 10)]
    [InlineData(E_PARTS_TYPE.SET, 0)]
    public void Parts_category_toggles_replace_the_old_ones(E_PARTS_TYPE eType, int iCount)
    {
        SortFrame f = Frame(SortFrame.E_SortKinds.LONG, eType: E_PARAMETER_TYPE.PARTS);
        f.SetEachPartsToggle(eType, 2, _ => true);
        Assert.Equal(iCount, f._rtToggleGroup.ChildCount);
        if (iCount > 0)
            Assert.Same(Toggles(f)[2], f._toggleCur);
    }

    /// <summary>
    /// A tab index at or past the party count offers the slot equal to that count: with 3 parties,
    /// tabs 3 and 4 both offer slot 3. Tab 2 already has its party, so nothing is offered, written
    /// as -1.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 3)]
    [InlineData(4, 4, 4)]
    [InlineData(3, 3, 3)]
    [InlineData(3, 2, -1)]
    public void A_locked_organize_tab_offers_the_next_party_slot(int iParties, int iTab, int iSlot)
    {
        Parties(iParties);
        var organize = new SceneObject("SOrganize");
        var offered = new List<int>();
        SortHosts.OrganizeScreen = () => organize;
        SortHosts.ShowPopupTraining = (parent, _, param) => offered.Add((int)param[0]);
        SortFrame f = Frame(SortFrame.E_SortKinds.STANDARD);
        // The tab stands outside the frame, so its name is the only thing that tells the handler
        // which index was clicked.
        var tab = new SceneObject("toggle" + iTab, ui: true);
        Assert.True(f.OnClickUnLockParty((UiRect)tab.Transform));
        Assert.Equal(iSlot < 0 ? [] : [iSlot], offered);
    }
}
