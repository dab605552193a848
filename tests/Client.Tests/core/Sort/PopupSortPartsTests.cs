/*
 * Drives the parts sort dialog on a ScreenRig: it is opened for weapon, top or leg over a
 * recording host screen, its toggles are flipped, and OK or Cancel closes it. The dialog edits its
 * own copy of the static record in SortBar; OK carries the copy back and may save it, Cancel drops
 * it. The tests compare the drawn layout, the masks and keys, the calls the host receives and the
 * exact bytes in the save files. Loading and saving of short, overlong and unreadable files is
 * checked without a dialog, together with the unit sort's files.
 */
using Client.core;
using Client.core.Sort;
using Client.data.Text;
using Client.Testing;
using Defines;
using Engine.SceneGraph;
using Engine.UI;
using static Client.core.Sort.PopupSortParts;

namespace Client.Tests.core.Sort;

public sealed class PopupSortPartsTests : IDisposable
{
    private readonly ScreenRig _rig;
    private readonly SceneObject _host;

    public PopupSortPartsTests()
    {
        // The hooks in SortHosts are static, so they are cleared both before and after a test; a
        // leftover PartsManageOpen would change which file OK writes.
        SortHosts.Reset();
        _rig = new ScreenRig();
        PopupSortParts.RegisterTemplates();
        // The records are static too. Fresh ones give a test the defaults: key 0 and the masks
        // full.
        SortBar._stSortWeapon = new STSortWeapon();
        SortBar._stSortTop = new STSortTop();
        SortBar._stSortLeg = new STSortLeg();
        _host = new SceneObject("SOrganizeParts", ui: true);
        _host.Transform.SetParent(_rig.H.Get("Canvas/scene").Transform, false);
        // The recording screen on the host logs the ReturnStart call which the closing dialog
        // makes; the OK and Cancel tests look for it in the rig's calls.
        _host.AddComponent<RecordingScreen>();
    }

    public void Dispose()
    {
        _rig.Dispose();
        SortHosts.Reset();
    }

    private string PathOf(string strName) => Path.Combine(_rig.Scope.PersistentPath, strName);

    private void Steps(int n)
    {
        for (int i = 0; i < n; i++)
            _rig.H.Step();
    }

    /// <summary>
    /// Opens the dialog as a sub scene over the host, with the parts kind as its one parameter, and
    /// runs three frames before looking it up. The shared record and any file state a test needs
    /// must be set up before this call, because the dialog presets its toggles from the record.
    /// </summary>
    private PopupSortParts Open(E_PARTS_TYPE eParts)
    {
        App.sceneManager.AddSubScene(_host, SCENE, true, false, [eParts]);
        Steps(3);
        return Scene.FindComponent<PopupSortParts>()!;
    }

    /// <summary>
    /// Runs the given button handler and then forty frames, after which no dialog may be left in
    /// the scene. Files and records are checked after this returns.
    /// </summary>
    private void Close(Action click)
    {
        click();
        Steps(40);
        Assert.Null(Scene.FindComponent<PopupSortParts>());
    }

    /// <summary>
    /// A name that is not in the group ends in a null reference here, so a missing toggle fails the
    /// test at the lookup.
    /// </summary>
    private static UiToggle Toggle(SceneObject group, string strName) =>
        group.Transform.Find(strName)!.SceneObject.GetComponent<UiToggle>()!;

    /// <summary>
    /// Names come in child order, so comparing them also checks the order of the toggles.
    /// </summary>
    private static string[] Names(SceneObject group) =>
        [.. Enumerable.Range(0, group.Transform.ChildCount).Select(i => group.Transform.GetChild(i).SceneObject.Name)];

    // Each kind's dialog as drawn: every toggle stands inside the frame and says what it filters.
    [Theory]
    [InlineData(E_PARTS_TYPE.WEAPON)]
    [InlineData(E_PARTS_TYPE.TOP)]
    [InlineData(E_PARTS_TYPE.LEG)]
    public void Every_toggle_of_the_dialog_is_labelled_and_inside_the_frame(E_PARTS_TYPE eParts)
    {
        // The sample's own names of the rarities and of the set filter.
        string strTable = File.ReadAllText(Path.Combine(SampleBuild.ContentDir, "text", "TEXT.json"));
        // JsonDocument throws on comments by default; Skip lets a table that contains them be
        // parsed.
        using (var doc = System.Text.Json.JsonDocument.Parse(strTable, new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip }))
        {
            foreach (System.Text.Json.JsonElement row in doc.RootElement.GetProperty("rows").EnumerateArray())
            {
                // The pattern reads as (26011 to 26015) or 31152 or 31153, since "and" binds
                // tighter than "or": five rarity names and two set filter names. They go into
                // dicText before the dialog opens so that its labels find them.
                if (row.GetProperty("iIdx").GetInt32() is var id and (>= 26011 and <= 26015 or 31152 or 31153))
                    TextManager.dicText[id] = new TextManager.Data { iIdx = id, strText = row.GetProperty("strText").GetString()! };
            }
        }
        PopupSortParts d = Open(eParts);

        Assert.Equal(["Common", "Rare", "High rare", "Unique", "Legend"],
            Names(d._goRarity).Select(n => Toggle(d._goRarity, n).Transform.Find("Text")!.SceneObject.GetComponent<UiText>()!.Text));
        Assert.Equal(["Single parts", "Set parts"],
            Names(d._goSetVardite).Select(n => Toggle(d._goSetVardite, n).Transform.Find("Text")!.SceneObject.GetComponent<UiText>()!.Text));
        // Takes the toggle images drawn under the dialog's frame by the last part of their path;
        // the checkmarks inside them are left out.
        List<Engine.Testing.DrawnImage> toggles = [.. _rig.H.Screen.Images().Where(i => i.Path.Contains("/" + NAME + "/frame/", StringComparison.Ordinal) && i.Path.EndsWith("/Checkmark", StringComparison.Ordinal) is false
            && i.Path.Split('/')[^1].StartsWith("Toggle", StringComparison.Ordinal))];
        // Five rarities, two set filters, eight and two more make 17 as the least count. Without
        // this bound the checks below would pass on an empty list.
        Assert.True(toggles.Count >= 5 + 2 + 8 + 2, $"{toggles.Count} toggles drawn");
        // Inside the frame's face, clear of its border by a margin: the right page's last column stood on the border.
        Engine.RectF rcFace = _rig.H.ScreenRectOf(d.Transform.Find("frame/body")!.SceneObject);
        const float MARGIN = 6;
        Assert.All(toggles, t => Assert.True(t.ScreenRect.XMin >= rcFace.XMin + MARGIN && t.ScreenRect.XMax <= rcFace.XMax - MARGIN
            && t.ScreenRect.YMin >= rcFace.YMin + MARGIN && t.ScreenRect.YMax <= rcFace.YMax - MARGIN, $"{t.Path} at {t.ScreenRect}, the frame's face {rcFace}"));
        // The right page's groups reach past its middle; the left page's stay clear of them.
        Assert.All(toggles, a => Assert.All(toggles.Where(b => b.Path != a.Path), b => Assert.False(a.ScreenRect.Overlaps(b.ScreenRect), $"{a.Path} at {a.ScreenRect} overlaps {b.Path} at {b.ScreenRect}")));
    }

    // Each kind's dialog as drawn: a group's title stands clear of every toggle, above and below it.
    [Theory]
    [InlineData(E_PARTS_TYPE.WEAPON)]
    [InlineData(E_PARTS_TYPE.TOP)]
    [InlineData(E_PARTS_TYPE.LEG)]
    public void No_group_title_touches_a_toggle(E_PARTS_TYPE eParts)
    {
        Open(eParts);
        string[] titles = ["textRarity", "textCategory", "textType", "txtSetVardite", "textBasic", "textTop", "textParameter"];
        // A title with no text is left out, so a group without words in this kind's dialog is not
        // compared.
        List<Engine.Testing.DrawnText> drawn = [.. _rig.H.Screen.Texts().Where(t => titles.Contains(t.Path.Split('/')[^1]) && t.Text.Length > 0)];
        List<Engine.Testing.DrawnImage> toggles = [.. _rig.H.Screen.Images().Where(i => i.Path.Contains("/" + NAME + "/frame/", StringComparison.Ordinal)
            && i.Path.Split('/')[^1].StartsWith("Toggle", StringComparison.Ordinal))];
        // Guards the nested check below, which would pass without comparing anything if no title
        // were found.
        Assert.True(drawn.Count >= 5, $"{drawn.Count} titles drawn");
        // A title's box is as wide as its page; its words stand at its left, clear of the other page.
        static string Page(string strPath) => strPath.Contains("/frame/Left/", StringComparison.Ordinal) ? "Left" : "Right";
        Assert.All(drawn, t => Assert.All(toggles.Where(g => Page(g.Path) == Page(t.Path)), g => Assert.False(t.ScreenRect.Overlaps(g.ScreenRect), $"{t.Path} \"{t.Text}\" at {t.ScreenRect} touches {g.Path} at {g.ScreenRect}")));
    }

    [Fact]
    public void The_weapon_dialog_shows_the_record_and_grows_its_groups_with_the_kinds_key_names()
    {
        // Bit n of a mask belongs to toggle n + 1: 0b101 lights categories 1 and 3, and 0b10001
        // lights rarities 1 and 5. Key 10 lies in the top group, where it lights Toggle11. The
        // values are set before Open, which presets the toggles from them.
        SortBar._stSortWeapon!.eCategory = 0b101;
        SortBar._stSortWeapon.iBasic = 10;
        SortBar._stSortWeapon.eRarity = 0b10001;
        PopupSortParts d = Open(E_PARTS_TYPE.WEAPON);

        Assert.Equal(8, Names(d._goCategory).Length);
        Assert.Equal(3, Names(d._goType).Length);
        // The top group carries on the numbering of the basic one, so a toggle's number less one
        // is its key: these six are keys 8 to 13.
        Assert.Equal(["Toggle9", "Toggle10", "Toggle11", "Toggle12", "Toggle13", "Toggle14"], Names(d._goTop));
        Assert.Equal([true, false, true, false, false, false, false, false], Names(d._goCategory).Select(n => Toggle(d._goCategory, n).IsOn));
        Assert.Equal([true, false, false, false, true], Names(d._goRarity).Select(n => Toggle(d._goRarity, n).IsOn));
        Assert.True(Toggle(d._goTop, "Toggle11").IsOn);
        // Basic and top toggles choose one key between them, so with key 10 set the first basic
        // toggle must be off, although it stands for the default key 0.
        Assert.False(Toggle(d._goBasic, "Toggle1").IsOn);
        // The second category toggle lies on the first row at x = 150 - 465 = -315.
        Assert.Equal((150f - 465, 0f), (((UiRect)Toggle(d._goCategory, "Toggle2").Transform).AnchoredPosition.x, ((UiRect)Toggle(d._goCategory, "Toggle2").Transform).AnchoredPosition.y));
        // The fifth basic toggle has wrapped one row pitch down.
        Assert.Equal((-540f, -PopupSortParts.ROW_PITCH), (((UiRect)Toggle(d._goBasic, "Toggle5").Transform).AnchoredPosition.x, ((UiRect)Toggle(d._goBasic, "Toggle5").Transform).AnchoredPosition.y));
        // Presetting changed nothing.
        Assert.Equal((10, 0b101, 0b10001), (d._stSortWeapon!.iBasic, d._stSortWeapon.eCategory, d._stSortWeapon.eRarity));
        Assert.Contains(SE_WINDOW_ON, _rig.Sounds);
    }

    // (parts management open, its keep mode) → the file OK writes, or none.
    [Theory]
    [InlineData(false, 0, null)]
    [InlineData(true, 0, FILE_SORT_WEAPON)]
    [InlineData(true, 4, FILE_SORT_WEAPON_KEEP)]
    [InlineData(true, 2, null)]
    public void OK_puts_the_copy_into_the_sort_bars_record_and_saves_it_only_for_the_management_lists(bool bManage, int iKeep, string? strFile)
    {
        SortHosts.PartsManageOpen = () => bManage;
        SortHosts.PartsManageKeep = () => iKeep;
        // Keeps the reference to the shared record, to show later that OK fills this same object
        // and does not put another in its place.
        STSortWeapon live = SortBar._stSortWeapon!;
        PopupSortParts d = Open(E_PARTS_TYPE.WEAPON);

        // Toggle11 selects key 10. Category 8 off takes 128 from 255 and leaves 127; type 2 off
        // takes 2 from 7 and leaves 5.
        Toggle(d._goTop, "Toggle11").IsOn = true;
        Toggle(d._goCategory, "Toggle8").IsOn = false;
        Toggle(d._goType, "Toggle2").IsOn = false;
        // The shared record still has key 0 here, because the toggles have written to the dialog's
        // copy alone.
        Assert.Equal(0, live.iBasic);
        Close(d.OnClickOK);

        Assert.Same(live, SortBar._stSortWeapon);
        Assert.Equal((10, 127, 5), (live.iBasic, live.eCategory, live.eAmmo));
        // The host gets the record's text as the last argument of ReturnStart; after Cancel that
        // argument is empty.
        Assert.Contains(_rig.Calls, c => c.StartsWith("SOrganizeParts:ReturnStart(PopupSortParts,", StringComparison.Ordinal) && c.EndsWith(live.ToString() + ")", StringComparison.Ordinal));
        // Both names are tested in each case, so a save into the wrong file fails as well, and a
        // null strFile means that neither may exist.
        foreach (string f in new[] { FILE_SORT_WEAPON, FILE_SORT_WEAPON_KEEP })
            Assert.Equal(f == strFile, File.Exists(PathOf(f)));
        // The 13 bytes are the rarity mask (0x1F = 31), the key as a little-endian int (10), four
        // further zero bytes, the order flag (1), then the category (127), ammo (5) and set (3)
        // masks.
        if (strFile is not null)
            Assert.Equal(new byte[] { 0x1F, 10, 0, 0, 0, 0, 0, 0, 0, 1, 127, 5, 3 }, File.ReadAllBytes(PathOf(strFile)));
        Assert.Contains(SE_WINDOW_OFF, _rig.Sounds);
    }

    [Fact]
    public void Cancel_leaves_the_record_and_the_file_as_they_were()
    {
        // With management open OK would write this file, so an unchanged file is owed to Cancel
        // and not to the host.
        SortHosts.PartsManageOpen = () => true;
        PopupSortParts.Save(new STSortTop { iBasic = 9 });
        byte[] before = File.ReadAllBytes(PathOf(FILE_SORT_TOP));
        // Puts the saved key 9 into the shared record before the dialog copies it.
        PopupSortParts.Load(ref SortBar._stSortTop!);
        PopupSortParts d = Open(E_PARTS_TYPE.TOP);

        Toggle(d._goBasic, "Toggle3").IsOn = true;
        foreach (string n in Names(d._goRarity))
            Toggle(d._goRarity, n).IsOn = false;
        // Toggle3 gave key 2 and the five rarities are off, so the copy really differs from the
        // record before Cancel is pressed.
        Assert.Equal((2, 0), (d._stSortTop!.iBasic, d._stSortTop.eRarity));
        Close(d.OnClickCancel);

        Assert.Equal((9, 31), (SortBar._stSortTop!.iBasic, SortBar._stSortTop.eRarity));
        Assert.Equal(before, File.ReadAllBytes(PathOf(FILE_SORT_TOP)));
        Assert.Contains("SOrganizeParts:ReturnStart(PopupSortParts,)", _rig.Calls);
    }

    [Fact]
    public void The_top_type_toggles_always_keep_position_and_all_rarities_off_is_mask_0()
    {
        PopupSortParts d = Open(E_PARTS_TYPE.TOP);
        Assert.Equal(2, Names(d._goType).Length);
        Assert.Equal([true, true], Names(d._goType).Select(n => Toggle(d._goType, n).IsOn));

        Toggle(d._goType, "Toggle1").IsOn = false;
        // Bit 1 stays set whatever the toggles do. Toggle1 carries 2 and Toggle2 carries 4, so the
        // mask runs from 7 to 5, then 1, then 3.
        Assert.Equal(1 + 4, d._stSortTop!.eSearch);
        Toggle(d._goType, "Toggle2").IsOn = false;
        Assert.Equal(1, d._stSortTop.eSearch);
        Toggle(d._goType, "Toggle1").IsOn = true;
        Assert.Equal(1 + 2, d._stSortTop.eSearch);

        foreach (string n in Names(d._goRarity))
            Toggle(d._goRarity, n).IsOn = false;
        Toggle(d._goSetVardite, "Toggle1").IsOn = false;
        // An empty rarity mask is kept as 0 and is not turned back into "all". The set mask loses
        // its first bit: 3 - 1 = 2.
        Assert.Equal((0, 2), (d._stSortTop.eRarity, d._stSortTop.eSetVardite));
        Toggle(d._goParameter, "Toggle2").IsOn = true;
        // Parameter toggles count from 1 and the stored value from 0, so Toggle2 gives 1.
        Assert.Equal(1, d._stSortTop.iParameter);
    }

    [Fact]
    public void The_leg_dialog_hides_the_type_group_and_keeps_key_9_in_its_12_bytes()
    {
        SortHosts.PartsManageOpen = () => true;
        PopupSortParts d = Open(E_PARTS_TYPE.LEG);
        Assert.False(d._goType.ActiveSelf);
        Assert.Equal(["Toggle9", "Toggle10", "Toggle11", "Toggle12"], Names(d._goTop));

        Toggle(d._goTop, "Toggle10").IsOn = true;
        // Choosing key 9 in the top group has switched off the default key 0 in the basic group.
        Assert.False(Toggle(d._goBasic, "Toggle1").IsOn);
        // Switching off categories 2 and 4 clears the bits worth 2 and 8, which leaves 5; set
        // toggle 2 off leaves 1.
        Toggle(d._goCategory, "Toggle2").IsOn = false;
        Toggle(d._goCategory, "Toggle4").IsOn = false;
        Toggle(d._goSetVardite, "Toggle2").IsOn = false;
        Close(d.OnClickOK);

        // Same order as the weapon file but without the ammo byte: rarity 31, key 9, four zero
        // bytes, flag 1, category 5, set 1.
        Assert.Equal(new byte[] { 0x1F, 9, 0, 0, 0, 0, 0, 0, 0, 1, 5, 1 }, File.ReadAllBytes(PathOf(FILE_SORT_LEG)));
        Assert.Equal(PopupSortParts.GetTitleText(E_PARTS_TYPE.LEG, 9), Client.data.Text.TextManager.Get(31351, Client.data.Text.TextManager.E_TYPE.TEXT).strText);
    }

    // A file cut short, or one that cannot be read (a folder in its place), counts as absent.
    [Theory]
    [InlineData(FILE_SORT_WEAPON, 5, false)]
    [InlineData(FILE_SORT_LEG, 11, false)]
    [InlineData(FILE_SORT_TOP_KEEP, 0, false)]
    [InlineData(PopupSortUnit.FILE_SORT, 10, false)]
    [InlineData(FILE_SORT_TOP, 0, true)]
    [InlineData(PopupSortUnit.FILE_SORT_SUCCESSION, 0, true)]
    public void A_short_or_unreadable_sort_file_leaves_the_record_and_the_next_save_writes_it_whole(string strFile, int iLength, bool bUnreadable)
    {
        // A folder under the file's name makes both reading and writing of that path fail, which
        // stands for a file that cannot be opened.
        if (bUnreadable)
            Directory.CreateDirectory(PathOf(strFile));
        else
            File.WriteAllBytes(PathOf(strFile), [.. Enumerable.Repeat((byte)2, iLength)]);
        // Key 4 is neither the default 0 nor anything a run of 2-bytes would decode to, so a reset
        // record and a half-read one would both show.
        var weapon = new STSortWeapon { iBasic = 4 };
        var top = new STSortTop { iBasic = 4 };
        var topKeep = new STSortTop { iBasic = 4 };
        var leg = new STSortLeg { iBasic = 4 };
        var unit = new PopupSortUnit.STSortUnit { iBasic = 4 };
        var succession = new PopupSortUnit.STSortUnit { iBasic = 4 };

        PopupSortParts.Load(ref weapon);
        PopupSortParts.Load(ref top);
        PopupSortParts.LoadKeep(ref topKeep);
        PopupSortParts.Load(ref leg);
        PopupSortUnit.Load(ref unit);
        PopupSortUnit.LoadSuccession(ref succession);

        Assert.All(new[] { weapon.iBasic, top.iBasic, topKeep.iBasic, leg.iBasic, unit.iBasic, succession.iBasic }, k => Assert.Equal(4, k));
        // The masks must be untouched as well: a loader that assigned fields as it read would have
        // left rarity 2 here.
        Assert.Equal((31, 255, 7, 3, true), (weapon.eRarity, weapon.eCategory, weapon.eAmmo, weapon.eSetVardite, weapon.bUpDown));
        // The folder has to go first, or the save could not create the file.
        if (bUnreadable)
            Directory.Delete(PathOf(strFile));
        PopupSortParts.Save(weapon);
        PopupSortParts.Save(top);
        PopupSortParts.SaveKeep(topKeep);
        PopupSortParts.Save(leg);
        PopupSortUnit.Save(unit);
        PopupSortUnit.SaveSuccession(succession);
        // Top files share the weapon size and fall to the last arm with the weapon ones.
        int iWhole = strFile switch { FILE_SORT_LEG => LEG_FILE_SIZE, PopupSortUnit.FILE_SORT or PopupSortUnit.FILE_SORT_SUCCESSION => PopupSortUnit.FILE_SIZE, _ => WEAPON_FILE_SIZE };
        Assert.Equal(iWhole, File.ReadAllBytes(PathOf(strFile)).Length);
    }

    [Fact]
    public void A_longer_leg_file_reads_as_its_record_and_a_save_that_cannot_write_keeps_the_client_going()
    {
        // A leg record takes 12 bytes; the thirteenth, 0xEE, lies past its end and must be
        // ignored.
        File.WriteAllBytes(PathOf(FILE_SORT_LEG), [0x1F, 9, 0, 0, 0, 0, 0, 0, 0, 0, 5, 1, 0xEE]);
        var leg = new STSortLeg();
        PopupSortParts.Load(ref leg);
        Assert.Equal((31, 9, false, 5, 1), (leg.eRarity, leg.iBasic, leg.bUpDown, leg.eCategory, leg.eSetVardite));

        Directory.CreateDirectory(PathOf(FILE_SORT_WEAPON));
        // The folder blocks the path, so this save cannot write; it has to return without
        // throwing. The save after the folder is removed then writes the full file.
        PopupSortParts.Save(new STSortWeapon { iBasic = 8 });
        Directory.Delete(PathOf(FILE_SORT_WEAPON));
        PopupSortParts.Save(new STSortWeapon());
        Assert.Equal(WEAPON_FILE_SIZE, File.ReadAllBytes(PathOf(FILE_SORT_WEAPON)).Length);
    }
}
