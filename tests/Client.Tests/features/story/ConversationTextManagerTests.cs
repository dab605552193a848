/*
 * Checks how conversation texts get from the archive into rows grouped by sequence, and what
 * remains after missing or damaged input. The tests write an archive through the rig, run Init and
 * read the rows with GetTextList. Two static stores matter: _dicData holds the unpacked entries
 * and _dicSeq the parsed rows, so a second Init parses again without needing the file.
 */
using Client.features.story;
using static Client.features.story.ConversationTextManager;
using Row = Client.Tests.features.story.ConversationRig.Row;

namespace Client.Tests.features.story;

public sealed class ConversationTextManagerTests : IDisposable
{
    private readonly ConversationRig _rig = new(bBattle: false);

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Rows_come_by_sequence_in_file_order_with_every_field()
    {
        Assert.Null(GetTextList("s1"));   // before any table
        // The header says 9 columns although each row has twelve fields, and the rows still load
        // in full. The -3 shows that the unit id is read as a signed value.
        _rig.WriteArchive(("c_jpn", ConversationRig.Table(9,
            new Row("s1", 1, E_SIDE.TOP, "first", 0.05f, E_EFFECT.LEFT, E_EFFECT.RIGHT, 76100, 0.5f, E_BALLOON.MONOLOG, -3),
            new Row("s2", 1, E_SIDE.CENTER, "other"),
            new Row("s1", 1, E_SIDE.BOTTOM, "second, same scene"),
            new Row("s1", 2, E_SIDE.TOP, ""))));
        _rig.ReadTexts();

        List<STData> s1 = GetTextList("s1")!;
        Assert.Equal(["first", "second, same scene", ""], s1.Select(r => r.strSpeech));
        STData r = s1[0];
        Assert.Equal((1, true, E_SIDE.TOP, -3, 0.05f, E_EFFECT.LEFT, E_EFFECT.RIGHT, 76100, 0.5f, E_BALLOON.MONOLOG),
            (r.iScene, r.bReset, r.eSide, r.iUnitId, r.fTextSpeed, r.eEffectIn, r.eEffectOut, r.iSound, r.fShakeTime, r.eBalloon));
        Assert.Single(GetTextList("s2")!);
        Assert.Null(GetTextList("s3"));
    }

    [Fact]
    public void The_archive_is_read_once_and_its_table_parsed_again_at_every_start()
    {
        _rig.Write(new Row("s1", 1, E_SIDE.TOP, "a"));
        _rig.ReadTexts();
        List<STData> first = GetTextList("s1")!;

        // The file may be gone: the unpacked archive serves the next conversation, without waiting for a download.
        File.Delete(_rig.ArchivePath);
        ConversationTextManager.Init();
        Assert.True(_bComplete);
        List<STData> again = GetTextList("s1")!;
        // A new list for the same text proves the second parse, so a list kept from before an Init
        // is not the current one.
        Assert.NotSame(first, again);
        Assert.Equal("a", again[0].strSpeech);
    }

    /// <summary>
    /// Reading completes in both cases, so _bComplete does not tell whether any texts were found.
    /// An archive holding only c_eng gives nothing, as the entry looked for here is c_jpn.
    /// </summary>
    [Fact]
    public void A_missing_archive_or_language_entry_keeps_the_rows_as_they_were()
    {
        ConversationTextManager.Init();
        _rig.H.StepUntil(() => _bComplete, 120, "texts read");
        Assert.Null(GetTextList("s1"));

        _rig.WriteArchive(("c_eng", ConversationRig.Table(12, new Row("s1", 1, E_SIDE.TOP, "english"))));
        _rig.ReadTexts();
        Assert.Null(GetTextList("s1"));
    }

    [Fact]
    public void A_count_of_zero_empties_the_rows_and_a_count_beyond_the_entry_keeps_the_rows_before_its_end()
    {
        // The header claims five rows but two follow, so reading runs out at the third; the two
        // complete rows stay and the damage is logged.
        _rig.WriteArchive(
            ("c_jpn", ConversationRig.Table(12, 5, [new Row("s1", 1, E_SIDE.TOP, "kept"), new Row("s1", 1, E_SIDE.TOP, "kept too")])));
        _rig.ReadTexts();
        Assert.Equal(["kept", "kept too"], GetTextList("s1")!.Select(r => r.strSpeech));
        Assert.Contains(_rig.Rig.Scope.Errors, e => e.Contains("Conversation table c_jpn is damaged", StringComparison.Ordinal));

        // The unpacked entry is replaced in memory because a rewritten file would not be read
        // again. A count of zero leaves _dicSeq empty but not null, and the two earlier rows are
        // gone.
        _dicData!["c_jpn"] = ConversationRig.Table(12, 0, [new Row("s1", 1, E_SIDE.TOP, "never read")]);
        _rig.ReadTexts();
        Assert.Empty(_dicSeq!);
        Assert.Null(GetTextList("s1"));
    }
}
