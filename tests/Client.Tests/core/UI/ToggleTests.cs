/*
 * Checks the three kinds of toggle built from templates: where each index is placed, which text it
 * shows and which handlers it calls. The constructor registers the templates, which T then looks
 * up, and makes the toggle group used as parent. Only text 2019 is added here; the other labels
 * expected read "id - IsNull", which exposes the text id each toggle asked for. SortHosts is
 * static and is reset before and after each test.
 */
using Client.core.Sort;
using Client.core.UI;
using Client.data.Text;
using Client.Testing;
using Defines;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.Tests.core.UI;

public sealed class ToggleTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly SceneObject _group;

    public ToggleTests()
    {
        SortHosts.Reset();
        ToggleTemplates.RegisterToggleTemplates();
        _group = new SceneObject("group", ui: true);
        _group.AddComponent<UiToggleGroup>();
        // The placeholder receives the index plus one, so index 0 reads Party 1.
        TextManager.dicText[2019] = new TextManager.Data { strText = "Party {0}" };
    }

    public void Dispose()
    {
        SortHosts.Reset();
        _scope.Dispose();
    }

    private static Template T(string strPath) => TemplateCatalog.Get(strPath)!;

    private static string Label(SceneObject o) => o.Transform.Find("Text")!.SceneObject.GetComponent<UiText>()!.Text;

    /// <summary>
    /// Rows are 52 apart: index 3 stands at 86 - 3 * 52 = -70.
    /// </summary>
    [Theory]
    [InlineData(0, -25, 86, "Party 1")]
    [InlineData(3, -25, -70, "Party 4")]
    public void Party_tabs_stand_in_one_column_and_show_their_party_number(int i, float x, float y, string strLabel)
    {
        SceneObject o = StandardToggle.InstantiatePrefab(T(ToggleTemplates.STANDARD), _group, i);
        Assert.Equal("toggle" + i, o.Name);
        Assert.Same(_group.Transform, o.Transform.Parent);
        Assert.Equal((x, y), (o.Transform.LocalPosition.x, o.Transform.LocalPosition.y));
        Assert.Equal(strLabel, Label(o));
        Assert.Same(_group.GetComponent<UiToggleGroup>(), o.GetComponent<UiToggle>()!.Group);
    }

    /// <summary>
    /// Odd indexes go to the right column and each pair shares a row 59 high: index 9 is in row 4,
    /// at 515 - 4 * 59 = 279.
    /// </summary>
    [Theory]
    [InlineData(0, -172, 515)]
    [InlineData(9, 35, 279)]
    public void Long_toggles_stand_in_two_columns(int i, float x, float y)
    {
        SceneObject o = LongToggle.InstantiatePrefab(T(ToggleTemplates.LONG), _group, i, E_PARAMETER_TYPE.UNITS, []);
        Assert.Equal((x, y), (o.Transform.LocalPosition.x, o.Transform.LocalPosition.y));
        Assert.Equal($"{2511 + i} - IsNull", Label(o));
        Assert.Equal(0, o.GetComponent<UiToggle>()!.OnValueChanged.ListenerCount);   // the filter frame hooks these
    }

    /// <summary>
    /// Up to index 6 the top's text id is 3100 plus the index, and for weapons this still holds at
    /// 11. At index 7 the kind decides: 3112 for a top, 3115 for a leg. A set gets an empty label.
    /// </summary>
    [Theory]
    [InlineData(E_PARTS_TYPE.WEAPON, 11, "3111 - IsNull")]
    [InlineData(E_PARTS_TYPE.TOP, 6, "3106 - IsNull")]
    [InlineData(E_PARTS_TYPE.TOP, 7, "3112 - IsNull")]
    [InlineData(E_PARTS_TYPE.LEG, 7, "3115 - IsNull")]
    [InlineData(E_PARTS_TYPE.SET, 0, "")]
    public void Parts_category_toggles_label_by_kind(E_PARTS_TYPE eParts, int i, string strLabel)
    {
        // The arguments are read by position: the parts kind, the index that starts selected, and
        // the callback. With -1 no index matches.
        SceneObject o = LongToggle.InstantiatePrefab(T(ToggleTemplates.LONG), _group, i, E_PARAMETER_TYPE.PARTS, [eParts, -1, (Func<UiToggle, bool>)(_ => true)]);
        Assert.Equal(strLabel, Label(o));
    }

    [Fact]
    public void The_selected_parts_category_starts_on_and_every_change_reaches_the_callback()
    {
        var seen = new List<string>();
        Func<UiToggle, bool> func = t => { seen.Add(t.SceneObject.Name + ":" + t.IsOn); return true; };
        var toggles = new List<UiToggle>();
        for (int i = 0; i < 3; i++)
            toggles.Add(LongToggle.InstantiatePrefab(T(ToggleTemplates.LONG), _group, i, E_PARAMETER_TYPE.PARTS, [E_PARTS_TYPE.LEG, 1, func]).GetComponent<UiToggle>()!);
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));
        toggles[2].IsOn = true;   // the group switches toggle1 off: both changes are reported
        // The exact list also shows that switching toggle1 on during creation was not reported,
        // and that the off change comes before the on change.
        Assert.Equal(["toggle1:False", "toggle2:True"], seen);
    }

    [Fact]
    public void Friend_options_and_tab_lock_handlers_replace_earlier_ones()
    {
        SceneObject friend = FriendToggle.InstantiatePrefab(T(ToggleTemplates.FRIEND), _group, 1);
        Assert.Equal((-82f, 26f), (friend.Transform.LocalPosition.x, friend.Transform.LocalPosition.y));
        Assert.Equal("12013 - IsNull", Label(friend));

        StandardToggle tab = StandardToggle.InstantiatePrefab(T(ToggleTemplates.STANDARD), _group, 2).GetComponent<StandardToggle>()!;
        // A tab's label covers most of it: it catches taps only once it has a handler, so a plain tab toggles anywhere.
        UiText label = tab._btnText.SceneObject.GetComponent<UiText>()!;
        Assert.False(label.RaycastTarget);
        var calls = new List<string>();
        tab.AddListnerButton(_ => { calls.Add("party"); return true; });
        Assert.True(label.RaycastTarget);
        // The lock handler takes over both buttons, which is why the click on the text below
        // reports a lock and not a party.
        tab.AddListnerLock(rt => { calls.Add("lock " + rt.SceneObject.Name); return true; });
        tab._btnText.OnClick.Invoke();
        tab._btnLock.OnClick.Invoke();
        // Setting a button handler again replaces the lock handler on the text, so one click adds
        // just one entry.
        tab.AddListnerButton(_ => { calls.Add("party"); return true; });
        tab._btnText.OnClick.Invoke();
        Assert.Equal(["lock toggle2", "lock toggle2", "party"], calls);
    }
}
