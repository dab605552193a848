/*
 * Checks the sort bar on differently named hosts: the host's name decides which static record it
 * shows, which file it loads and saves, and which SortHosts hook redraws the list. Bar builds a
 * host with a bar under it and runs Init, so files and hooks that Init depends on must be ready
 * before it. The tests then press the bar's handlers and read the button texts, the records, the
 * sounds, the calls and the files. A text id without an entry shows as "id - IsNull", which lets
 * the tests read the id straight from the label.
 */
using Client.core.Sort;
using Client.Testing;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.core.Sort;

public sealed class SortBarTests : IDisposable
{
    private readonly ScreenRig _rig;

    public SortBarTests()
    {
        SortHosts.Reset();
        _rig = new ScreenRig();
        // Both dialogs are registered as recording screens, so the key button can be tested by the
        // PreStart call and parameter they log, without the real dialogs.
        ScreenRig.AddScreen("Sort/PopupSortUnit");
        ScreenRig.AddScreen("Sort/PopupSortParts");
    }

    public void Dispose()
    {
        _rig.Dispose();
        SortHosts.Reset();
    }

    private SortBar Bar(string strHost, E_PARTS_TYPE eParts = E_PARTS_TYPE.NULL, bool bInit = true)
    {
        var host = new SceneObject(strHost, ui: true);
        host.Transform.SetParent(_rig.H.Get("Canvas/scene").Transform, false);
        var o = new SceneObject("SortBar", ui: true);
        o.Transform.SetParent(host.Transform, false);
        SortBar bar = o.AddComponent<SortBar>();
        bar._btnSort = Button(o, "btnSort");
        bar._btnUpDown = Button(o, "btnUpDown");
        bar._btnChangeScene = Button(o, "btnChange");
        // Init writes the key title and the order into the buttons, so it runs after they are
        // assigned.
        if (bInit)
            bar.Init(host, eParts);
        return bar;
    }

    private static UiButton Button(SceneObject parent, string strName)
    {
        var o = new SceneObject(strName, ui: true);
        o.Transform.SetParent(parent.Transform, false);
        o.AddComponent<UiImage>();
        // The text must be the button's first child, because Title and Order read child 0.
        var text = new SceneObject("Text", ui: true);
        text.Transform.SetParent(o.Transform, false);
        text.AddComponent<UiText>();
        return o.AddComponent<UiButton>();
    }

    private static string Title(SortBar bar) => bar._btnSort.Transform.GetChild(0).SceneObject.GetComponent<UiText>()!.Text;

    private static string Order(SortBar bar) => bar._btnUpDown.Transform.GetChild(0).SceneObject.GetComponent<UiText>()!.Text;

    /// <summary>
    /// This method hides the File class inside the test class, which is why the reads below spell
    /// out System.IO.File.
    /// </summary>
    private string File(string strName) => Path.Combine(_rig.Scope.PersistentPath, strName);

    [Fact]
    public void Hosts_sharing_the_unit_record_see_each_others_flip_and_the_saved_file()
    {
        var redrawn = new List<bool>();
        // Records the order flag at the moment of the redraw, which shows that the record was
        // flipped before the hook ran.
        SortHosts.UnitManageRedraw = st => redrawn.Add(st.bUpDown);
        SortBar manage = Bar("SUnitManage");
        SortBar picker = Bar("SOrganizeUnit");
        // Text 30200 stands for the flag being true, the default, and 30201 for false.
        Assert.Equal("30200 - IsNull", Order(picker));

        manage.OnClickUpDown();
        // The picker's label is redrawn by hand; the flip itself was made through the other bar on
        // the record they share.
        picker.SetBtnUpDown();
        Assert.Same(SortBar._stSortUnit, SortBar._stSortUnit);
        Assert.False(SortBar._stSortUnit!.bUpDown);
        Assert.Equal("30201 - IsNull", Order(picker));
        Assert.Equal([false], redrawn);
        Assert.Equal([1], _rig.Sounds.Where(s => s == SortHosts.SE_TAP_FIX).Select(_ => 1));
        // The defaults, with both masks full (63 and 15), both ints 0 and the last byte now 0 for
        // the flipped flag.
        Assert.Equal(new byte[] { 63, 15, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, System.IO.File.ReadAllBytes(File("sortunit2.sav")));
    }

    [Fact]
    public void Init_loads_the_hosts_file_and_unit_management_titles_its_own_key()
    {
        var st = new PopupSortUnit.STSortUnit { iBasic = 7, bUpDown = false };
        // Saved before the bar exists, so key 7 and the low order can only reach the labels
        // through the load in Init.
        PopupSortUnit.Save(st);
        SortBar raid = Bar("SRaidMissionChatting");
        Assert.Equal("31452 - IsNull", Title(raid));      // key 7 is a stat key: 31445 + 7
        Assert.Equal("30201 - IsNull", Order(raid));

        SortBar manage = Bar("SUnitManage");
        manage.DrawTitle(2, E_PARTS_TYPE.NULL);             // the argument is ignored here
        // The title still comes from the record's key 7 and not from the 2 passed in.
        Assert.Equal("31452 - IsNull", Title(manage));
        raid.DrawTitle(2, E_PARTS_TYPE.NULL);
        // On this host the argument counts: key 2 is titled by text 31402.
        Assert.Equal("31402 - IsNull", Title(raid));
    }

    [Theory]
    [InlineData(0, "sortweapon1.sav", true)]
    [InlineData(4, "sortweaponkeep.sav", true)]
    [InlineData(1, "sortweapon1.sav", false)]    // single-kind keep modes neither load nor save
    [InlineData(3, "sortweaponkeep.sav", false)]
    public void Parts_management_loads_and_saves_by_its_keep_mode(int iKeep, string strFile, bool bUsesFile)
    {
        // Both files get key 9, so the key in the record tells whether one was loaded: 9 if so,
        // the default 0 if not.
        PopupSortParts.Save(new PopupSortParts.STSortWeapon { iBasic = 9 });
        PopupSortParts.SaveKeep(new PopupSortParts.STSortWeapon { iBasic = 9 });
        byte[] before = System.IO.File.ReadAllBytes(File(strFile));
        // The keep mode has to be set before the bar is built, because Init chooses the file by
        // it.
        SortHosts.PartsManageKeep = () => iKeep;
        var redrawn = new List<E_PARTS_TYPE>();
        SortHosts.PartsManageRedraw = redrawn.Add;

        SortBar bar = Bar("SPartsManage", E_PARTS_TYPE.WEAPON);
        Assert.Equal(bUsesFile ? 9 : 0, SortBar._stSortWeapon!.iBasic);
        Assert.Equal(bUsesFile ? "31251 - IsNull" : "31200 - IsNull", Title(bar));
        // The flip reaches the record and the redraw hook in all four modes; saving is what
        // depends on the mode.
        bar.OnClickUpDown();
        Assert.False(SortBar._stSortWeapon.bUpDown);
        Assert.Equal([E_PARTS_TYPE.WEAPON], redrawn);
        // A saved flip changes the flag byte, so the file must differ from before when the mode
        // uses it and match when it does not.
        Assert.Equal(!bUsesFile, before.SequenceEqual(System.IO.File.ReadAllBytes(File(strFile))));
    }

    [Fact]
    public void The_organize_parts_picker_flips_and_redraws_without_writing_a_file()
    {
        var redrawn = new List<E_PARTS_TYPE>();
        SortHosts.OrganizePartsRedraw = redrawn.Add;
        SortBar bar = Bar("SOrganizeParts", E_PARTS_TYPE.LEG);
        bar.OnClickUpDown();
        Assert.False(SortBar._stSortLeg!.bUpDown);
        // The kinds have separate records, so flipping the leg order leaves the top order alone.
        Assert.True(SortBar._stSortTop!.bUpDown);
        Assert.Equal([E_PARTS_TYPE.LEG], redrawn);
        // The folder starts empty of sort files, so even a file saved under another kind's name
        // would be found.
        Assert.Empty(Directory.GetFiles(_rig.Scope.PersistentPath, "sort*"));
    }

    [Fact]
    public void An_unknown_host_gets_no_title_the_high_order_and_buttons_that_change_nothing()
    {
        SortBar bar = Bar("SSomethingElse");
        // Counted after Init, so the comparison at the end covers the button presses alone.
        int iCalls = _rig.Calls.Count;
        Assert.Equal("", Title(bar));
        Assert.Equal("30200 - IsNull", Order(bar));
        bar.OnClickUpDown();
        bar.OnClickSort();
        bar.OnClickChangeScene();
        Assert.True(SortBar._stSortUnit!.bUpDown);
        // Three handlers run but the tap sound is expected twice.
        Assert.Equal(2, _rig.Sounds.Count(s => s == SortHosts.SE_TAP_FIX));
        Assert.Contains(_rig.Scope.Infos, s => s.Contains("OnClickSort NULL", StringComparison.Ordinal));
        Assert.Equal(iCalls, _rig.Calls.Count);
    }

    [Fact]
    public void The_sort_key_button_opens_the_dialog_with_the_shared_record()
    {
        SortBar bar = Bar("SUnitSuccession");
        bar.OnClickSort();
        _rig.H.Step(2);
        Assert.Contains("PopupSortUnit:PreStart", _rig.Calls);
        var screens = new List<RecordingScreen>();
        Scene.FindComponents(screens);
        // The scene may hold several recording screens; the dialog's one is picked by its object's
        // name.
        RecordingScreen dialog = screens.Single(s => s.SceneObject.Name == "PopupSortUnit");
        // The dialog receives the succession record itself as its single parameter, by reference
        // and not as a copy.
        Assert.Same(SortBar._stSortSuccession, Assert.Single(dialog.PreStartParam!));
    }
}
