/*
 * Drives the unit sort dialog the way a player reaches it: a sort bar on the unit picker loads the
 * saved file, and its key button opens the dialog. A test writes the file's bytes first, then
 * calls Open, flips toggles on the dialog's copy and ends with OK or Cancel. What must hold is
 * that the shared record and the file change on OK alone.
 */
using Client.core.Sort;
using Client.Testing;
using Defines;
using Engine.SceneGraph;
using Engine.UI;
using static Client.core.Sort.PopupSortUnit;

namespace Client.Tests.core.Sort;

public sealed class PopupSortUnitDialogTests : IDisposable
{
    private readonly ScreenRig _rig;

    public PopupSortUnitDialogTests()
    {
        // Hooks in SortHosts are static and are cleared on both sides of a test, so that none
        // leaks into the next.
        SortHosts.Reset();
        _rig = new ScreenRig();
        PopupSortUnit.RegisterTemplates();
    }

    public void Dispose()
    {
        _rig.Dispose();
        SortHosts.Reset();
    }

    private string FilePath => Path.Combine(_rig.Scope.PersistentPath, FILE_SORT);

    // The picker's sort bar opens the dialog on its host, as a tap on the key button does.
    private PopupSortUnit Open()
    {
        // The bar picks its record and file by the host's name, so the host must carry the unit
        // picker's name. The save file must already be there, since Init reads it.
        var host = new SceneObject(SortBar.ORGANIZE_UNIT, ui: true);
        host.Transform.SetParent(_rig.H.Get("Canvas/scene").Transform, false);
        SortBar bar = SortTemplatesHost(host);
        bar.Init(host, E_PARTS_TYPE.WEAPON);
        bar.OnClickSort();
        _rig.H.Step(3);
        return host.Transform.Find(NAME)!.SceneObject.GetComponent<PopupSortUnit>()!;
    }

    /// <summary>
    /// Builds the bar with its three buttons assigned but leaves Init to the caller, because Init
    /// draws the key title and the order into those buttons.
    /// </summary>
    private static SortBar SortTemplatesHost(SceneObject host)
    {
        var o = new SceneObject("SortBar", ui: true);
        o.Transform.SetParent(host.Transform, false);
        SortBar bar = o.AddComponent<SortBar>();
        bar._btnSort = Button(o, "btnSort");
        bar._btnUpDown = Button(o, "btnUpDown");
        bar._btnChangeScene = Button(o, "btnChange");
        return bar;
    }

    private static UiButton Button(SceneObject parent, string strName)
    {
        var o = new SceneObject(strName, ui: true);
        o.Transform.SetParent(parent.Transform, false);
        o.AddComponent<UiImage>();
        var text = new SceneObject("Text", ui: true);
        text.Transform.SetParent(o.Transform, false);
        text.AddComponent<UiText>();
        return o.AddComponent<UiButton>();
    }

    private static UiToggle Toggle(SceneObject group, int i) => group.Transform.Find("Toggle" + i)!.SceneObject.GetComponent<UiToggle>()!;

    /// <summary>
    /// Gathers the record's values into a tuple, so that two records compare by content and a
    /// snapshot survives later edits.
    /// </summary>
    private static (int, int, int, int, bool) Fields(STSortUnit st) => (st.eRarity, st.eEvolution, st.iBasic, st.iTop, st.bUpDown);

    [Fact]
    public void The_dialog_opens_on_the_records_values_without_running_a_handler()
    {
        // The layout is rarity mask, evolution mask, iBasic and iTop as little-endian ints, then
        // the order flag, where 2 reads as true.
        File.WriteAllBytes(FilePath, [5, 9, 11, 0, 0, 0, 7, 0, 0, 0, 2]);
        PopupSortUnit dialog = Open();

        Assert.Equal((5, 9, 11, 7, true), Fields(dialog._stSortUnit));
        Assert.NotSame(SortBar._stSortUnit, dialog._stSortUnit);
        // Rarity 5 is 0b101, which lights toggles 1 and 3 of the six.
        Assert.Equal([true, false, true, false, false, false], Enumerable.Range(1, 6).Select(i => Toggle(dialog._goRarity, i).IsOn));
        // In the top group a toggle's number is the key itself: Toggle11 is lit by iBasic 11, not
        // by the 7 in iTop.
        Assert.True(Toggle(dialog._goTop, 11).IsOn);
        // A toggle's handler logs a line starting with OnToggle, so a preset that ran one would
        // show here.
        Assert.DoesNotContain(_rig.Scope.Infos, s => s.StartsWith("OnToggle", StringComparison.Ordinal));
    }

    [Fact]
    public void OK_hands_back_and_saves_the_edited_copy()
    {
        File.WriteAllBytes(FilePath, [63, 15, 0, 0, 0, 0, 7, 0, 0, 0, 2]);
        PopupSortUnit dialog = Open();
        STSortUnit shared = SortBar._stSortUnit!;

        // Rarity 63 - 1 = 62 and evolution 15 - 8 = 7. Basic Toggle5 gives key 4, one less than
        // its number, while Toggle5 of the top group gives key 5.
        Toggle(dialog._goRarity, 1).IsOn = false;
        Toggle(dialog._goEvolution, 4).IsOn = false;
        Toggle(dialog._goBasic, 5).IsOn = true;
        Assert.Equal(4, dialog._stSortUnit.iBasic);
        Toggle(dialog._goTop, 5).IsOn = true;
        Assert.Equal((62, 7, 5, 7, true), Fields(dialog._stSortUnit));
        Assert.Equal((63, 15, 0, 7, true), Fields(shared));

        dialog.OnClickOK();
        _rig.H.Step(3);

        // OK swaps the dialog's copy in as the shared record, so a reference taken earlier still
        // holds the old values.
        Assert.Same(dialog._stSortUnit, SortBar._stSortUnit);
        // iTop 7 passes through unedited, and the flag read from a 2 is written back as 1.
        Assert.Equal(new byte[] { 62, 7, 5, 0, 0, 0, 7, 0, 0, 0, 1 }, File.ReadAllBytes(FilePath));
        Assert.False(dialog.Alive());
    }

    [Fact]
    public void Cancel_leaves_the_record_and_the_file_as_they_were()
    {
        byte[] file = [63, 15, 3, 0, 0, 0, 0, 0, 0, 0, 0];
        File.WriteAllBytes(FilePath, file);
        PopupSortUnit dialog = Open();
        STSortUnit shared = SortBar._stSortUnit!;
        // A snapshot of the values is needed beside the reference, as an edit made in place would
        // leave the reference the same.
        var before = Fields(shared);

        for (int i = 1; i <= 6; i++)
            Toggle(dialog._goRarity, i).IsOn = false;
        Assert.Equal(0, dialog._stSortUnit.eRarity);
        dialog.OnClickCancel();
        _rig.H.Step(3);

        Assert.Same(shared, SortBar._stSortUnit);
        Assert.Equal(before, Fields(shared));
        Assert.Equal(file, File.ReadAllBytes(FilePath));
        Assert.False(dialog.Alive());
    }
}
