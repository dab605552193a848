/*
 * Checks how tutorial texts get from the archive in the data folder into TutorialTextManager, and
 * what remains when the archive or a table is bad. Each test writes its archive first, then starts
 * a read and runs frames until the manager reports completion. The last test instead goes through
 * a whole tutorial, to show that missing texts do not stop the pages. Table names are passed
 * without the "jpn" ending that the archive entries carry.
 */
using Client.core.Dialogs;
using Client.data;
using Client.data.Text;
using Client.features.tutorial;
using Defines;

namespace Client.Tests.features.tutorial;

public sealed class TutorialTextTests : IDisposable
{
    private readonly TutorialRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Completion means that the attempt is over, not that it succeeded: an absent or damaged table
    /// also ends the wait.
    /// </summary>
    private void Read(string strTable)
    {
        TutorialTextManager.Init(strTable);
        _rig.H.StepUntil(() => TutorialTextManager._bComplete, 120, "texts read");
    }

    [Fact]
    public void Lines_come_by_id_and_by_group_in_reading_order()
    {
        Assert.Null(TutorialTextManager.GetGroup(0));   // before any table
        _rig.WriteTexts(("t1jpn", TutorialRig.TextTable((1, 0, "first"), (2, 1, "b1"), (3, 0, "second"), (4, 1, ""))));
        Read("t1");
        Assert.Equal("second", TutorialTextManager.Get(3)!.strName);
        Assert.Equal(["first", "second"], TutorialTextManager.GetGroup(0)!);
        // An empty text keeps its place in the group, since dropping it would shift the lines
        // after it. An unknown group gives an empty list, while null is kept for the time before
        // any table is loaded.
        Assert.Equal(["b1", ""], TutorialTextManager.GetGroup(1)!);
        Assert.Empty(TutorialTextManager.GetGroup(9)!);
        Assert.Null(TutorialTextManager.Get(99));

        // A second read comes from the unpacked archive, without a new download: the file may be gone.
        File.Delete(Path.Combine(_rig.Scope.PersistentPath, "tutorialjpn.pp"));
        TutorialTextManager.Init("t1");
        Assert.True(TutorialTextManager._bComplete);   // without waiting a frame
        Assert.Equal("first", TutorialTextManager.Get(1)!.strName);

        // An absent table keeps the previous one.
        Read("nothing");
        Assert.Equal("first", TutorialTextManager.Get(1)!.strName);
    }

    [Fact]
    public void A_repeated_id_keeps_the_first_row_stops_reading_and_shows_the_damaged_data_text()
    {
        // The dialog takes its message from this text table, so the entry must be there before the
        // read finds the repeated id.
        TextManager.dicInGame[MasterTable.DOWNLOAD_AGAIN_TEXT] = new TextManager.Data { strText = "damaged data" };
        // Rows are read in order: 5 and 6 are kept, the second 5 ends the reading, and 7 is never
        // reached. The first text for id 5 stays.
        _rig.WriteTexts(("dupjpn", TutorialRig.TextTable((5, 0, "one"), (6, 0, "two"), (5, 0, "again"), (7, 0, "never"))));
        Read("dup");
        _rig.H.Step();
        Assert.Equal("one", TutorialTextManager.Get(5)!.strName);
        Assert.Null(TutorialTextManager.Get(7));
        Assert.Contains("Has Same Key : dupjpn - 5", _rig.Scope.Errors);
        Assert.NotNull(_rig.H.Find("Canvas/overlay/PopupError"));
        Assert.Equal("damaged data", PopupError._this!._text.Text);
    }

    [Fact]
    public void A_cut_table_keeps_the_rows_before_the_cut()
    {
        // The cut removes 4 of the 12 bytes of the second text, while the header still announces
        // two rows. The second row is dropped whole, not kept with a shortened text.
        byte[] whole = TutorialRig.TextTable((1, 0, "kept"), (2, 0, "cut off here"));
        _rig.WriteTexts(("cutjpn", whole[..^4]));
        Read("cut");
        Assert.Equal("kept", TutorialTextManager.Get(1)!.strName);
        Assert.Null(TutorialTextManager.Get(2));
    }

    [Theory]
    [InlineData(false)]   // no archive
    [InlineData(true)]    // not a zip
    public void A_missing_or_broken_archive_shows_the_unpacking_dialog_and_the_tutorial_plays_without_texts(bool bBroken)
    {
        // Without this write the folder has no archive at all. Both cases must end alike: dialog
        // shown, no table loaded, page 1 on screen.
        if (bBroken)
            File.WriteAllBytes(Path.Combine(_rig.Scope.PersistentPath, "tutorialjpn.pp"), [1, 2, 3, 4, 5]);
        _rig.WriteBundle(("tuto1", TutorialRig.PageTemplate("tuto1", [0])));
        TutorialManager.PlayTutorial("tuto1", -1, E_TUTORIAL_SEQ.S0_NONE);
        TutorialManager m = _rig.WaitPlayer();
        Assert.Equal("page1", TutorialRig.PageShown(m));
        Assert.NotNull(_rig.H.Find("Canvas/overlay/PopupError"));
        // No earlier table exists in this test, so the dictionary stays null and group lookups
        // must cope with that.
        Assert.Null(TutorialTextManager._dicData);
        Assert.Null(TutorialTextManager.GetGroup(0));
    }
}
