/*
 * Tests what follows a finished patch: GamePatchManager unpacks the packs into the SharedData
 * dictionaries, the tables are built from them, and the title moves on. Most tests go through
 * CompleteAndLoad and then check the static data, the log, the dialogs and the calls the title
 * recorded. Several complete twice within one test, because the static data of the first round
 * must be rebuilt or dropped in the second. Log lines are compared by their text, so changing a
 * message in the client can fail a test here.
 */
using Client.content.Patch;
using Client.core;
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.media.Sound;
using Client.net.Sinks;
using Engine.Hosting;
using Engine.SceneGraph;

namespace Client.Tests.content.Patch;

public sealed class GamePatchManagerTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the language test swaps in a rig made for another language.
    /// </summary>
    private GamePatchRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private List<SoundManager> SoundManagers()
    {
        var list = new List<SoundManager>();
        _rig.Screens.Root.SceneObject.GetComponents(list);
        return list;
    }

    /// <summary>
    /// Holders named in the order but not found in the client assembly. Except keeps the sequence
    /// of ORDER, so the joined names can be compared with the log line, and the result shrinks by
    /// itself as holders are added.
    /// </summary>
    private static string[] NotBuilt() =>
        [.. TableHolders.ORDER.Except(TableHolders.Find(typeof(TableHolders).Assembly).Keys)];

    [Fact]
    public void A_completed_patch_unpacks_every_pack_builds_the_tables_and_moves_the_title_on_without_a_dialog()
    {
        _rig.CompleteAndLoad();

        Assert.True(GamePatchManager._bComplete);
        // The errors are joined and compared with an empty text, so a failure prints them.
        Assert.Equal("", string.Join("\n", _rig.Log.Texts(LogLevel.Error)));
        Assert.Empty(_rig.DialogTexts());
        Assert.NotEmpty(SharedData.dicDatas!);
        Assert.NotEmpty(SharedData.dicDatasAudio!);
        foreach (var dic in new[] { SharedData.dicDatasUnitText, SharedData.dicDatasBossSkill, SharedData.dicDatasSequence, SharedData.dicDatasDramaText, SharedData.dicDatasSequenceAdd })
            Assert.NotNull(dic);
        // The text pack is dropped once its tables are read.
        Assert.Null(SharedData.dicDatasText);
        Assert.NotEmpty(TextManager.dicUnit);
        Assert.NotEmpty(SharedData.dicDatasCoefficient!["coefficient"]);
        Assert.True(SharedData.wwwCardFrame!.IsDone);
        // Tables of holders from different parts of the order are filled.
        Assert.True(PlayerExpMgr.instance.GetPlayerMaxLv() > 0);
        Assert.NotNull(SoundEffectSetDataMgr.data);
        Assert.NotNull(TutorialSequenceManager.byteData);
        // The holders that are not built yet are named in one line, and nothing else is said of the holders.
        var skipped = _rig.Log.Texts(LogLevel.Warning).Where(s => s.StartsWith("TableHolders:", StringComparison.Ordinal) && s.Contains("not built yet", StringComparison.Ordinal)).ToList();
        List<string> notBuilt = [.. NotBuilt()];
        // With two holders missing, the one expected line gives the count 2 and both names; with
        // none missing, no such line may appear.
        Assert.Equal(notBuilt.Count == 0 ? [] : ["TableHolders: " + notBuilt.Count + " holders are not built yet; skipped: " + string.Join(", ", notBuilt)], skipped);
        Assert.Single(SoundManagers());
        // The panel is hidden before the title moves on, and no progress or state text comes in
        // between.
        Assert.Equal(["panel:False", "touch"], _rig.Title.Calls);
        Assert.Contains("Load Assetbundle", _rig.Log.Texts(LogLevel.Info));
        Assert.Equal("PatchDecompress", _rig.Log.Texts(LogLevel.Info)[^1]);
    }

    [Fact]
    public void The_ready_flag_stays_down_until_the_card_frame_read_is_done_and_rises_with_the_tables()
    {
        GamePatchManager.DelegatePatchComplete();
        var seen = new List<(bool Complete, bool CardFrameDone, bool Tables)>();
        for (int i = 0; i < 2000 && GamePatchManager.IsLoading; i++)
        {
            Thread.Yield();
            _rig.Screens.H.Step();
            // Frames are recorded only once the card frame read has started. A filled ExpManager
            // stands for built tables, which relies on it being null when the test begins.
            if (SharedData.wwwCardFrame is { } www)
                seen.Add((GamePatchManager._bComplete, www.IsDone, ExpManager.expByteData is not null));
        }

        Assert.True(GamePatchManager._bComplete);
        Assert.DoesNotContain(seen, s => s.Complete && !s.CardFrameDone);
        // Flag and tables must agree in each recorded frame. A flag raised early would let callers
        // read empty tables.
        Assert.DoesNotContain(seen, s => s.Complete != s.Tables);
        // At least one frame before completion must have been seen, or the two checks above would
        // prove nothing.
        Assert.Contains(seen, s => !s.Complete);
    }

    [Theory]
    [InlineData(Language.E_LANGUAGE.ENG, "unittoptexteng.pp", "texteng.pp", "textdramaeng.pp")]
    [InlineData(Language.E_LANGUAGE.KOR, "unittoptextkor.pp", "textkor.pp", "textdramakor.pp")]
    [InlineData(Language.E_LANGUAGE.JPN, "unittoptextjpn.pp", "textjpn.pp", null)]
    public void The_language_names_the_text_packs_and_Japanese_reads_no_drama_pack(Language.E_LANGUAGE eLanguage, string strUnitText, string strText, string? strDrama)
    {
        // The constructor has already made an English rig. It goes first, since both rigs set the
        // same static state.
        _rig.Dispose();
        _rig = new GamePatchRig(eLanguage);
        // A drama pack left from another language must not be taken for this one's.
        SharedData.dicDatasDramaText = new Dictionary<string, byte[]> { ["old"] = [1] };

        _rig.CompleteAndLoad();

        string[] logs = [.. _rig.Log.Texts(LogLevel.Info)];
        // The line ends in the number of bytes read. Only an exact zero ends in " 0", as "10" has
        // no space before its last digit, so this rules out a missing or empty pack.
        Assert.Contains(logs, s => s.StartsWith("unittoptext" + GamePatchRig.Lang + " zip bytes ", StringComparison.Ordinal) && !s.EndsWith(" 0", StringComparison.Ordinal));
        Assert.Contains(logs, s => s.StartsWith("text zip bytes  ", StringComparison.Ordinal) && s != "text zip bytes  0");
        Assert.True(File.Exists(Path.Combine(_rig.Data, strUnitText)));
        Assert.True(File.Exists(Path.Combine(_rig.Data, strText)));
        Assert.NotEmpty(TextManager.dicUnit);
        if (strDrama is null)
        {
            Assert.DoesNotContain(logs, s => s.StartsWith("Drama text zip bytes", StringComparison.Ordinal));
            // Null shows that the leftover was cleared, not merely left unread.
            Assert.Null(SharedData.dicDatasDramaText);
        }
        else
        {
            Assert.Contains(logs, s => s.StartsWith("Drama text zip bytes", StringComparison.Ordinal));
            Assert.False(SharedData.dicDatasDramaText!.ContainsKey("old"));
        }
        Assert.Empty(_rig.DialogTexts());
    }

    public static TheoryData<string> BrokenPacks() => ["datas.pp", "datasbs.pp", "texteng.pp"];

    [Theory]
    [MemberData(nameof(BrokenPacks))]
    public void A_broken_pack_offers_a_repatch_the_others_still_load_and_a_repatch_fills_the_tables(string strPack)
    {
        // An HTML error page saved in place of the archive: the file exists and has content, but
        // cannot be opened as a zip.
        _rig.Break(strPack, System.Text.Encoding.UTF8.GetBytes("<html>502 Bad Gateway</html>"));

        _rig.CompleteAndLoad();

        Assert.True(GamePatchManager._bComplete);
        // Tables missing from the broken pack report themselves behind it.
        Assert.Equal("REPATCH:shown", _rig.DialogTexts()[0]);
        if (strPack != "datas.pp")
            Assert.Single(_rig.DialogTexts());
        // These two come from packs that no row breaks, so they must load in spite of the error.
        Assert.NotEmpty(SharedData.dicDatasAudio!);
        Assert.NotNull(SharedData.dicDatasSequenceAdd);
        if (strPack == "datas.pp")
        {
            Assert.Null(SharedData.dicDatas);
            // Without its source the level table stays unfilled and reports 0 instead of throwing.
            Assert.Equal(0, PlayerExpMgr.instance.GetPlayerMaxLv());
        }

        // The re-patch brings a good file and completes again: this time the tables are built from it.
        Scene.DestroyNow(PopupError._this!.SceneObject);
        PopupError._list.Clear();
        _rig.PlacePacks(GamePatchRig.Lang);
        _rig.CompleteAndLoad();

        Assert.Empty(_rig.DialogTexts());
        Assert.NotEmpty(SharedData.dicDatas!);
        Assert.NotNull(SharedData.dicDatasBossSkill);
        Assert.True(PlayerExpMgr.instance.GetPlayerMaxLv() > 0);
        Assert.NotEmpty(TextManager.dicUnit);
    }

    [Fact]
    public void A_second_completion_adds_no_second_sound_service_rebuilds_the_tables_and_moves_the_title_again()
    {
        _rig.CompleteAndLoad();
        // Kept to compare with the second round: the table must be a new object, yet end at the
        // same level, since the packs have not changed.
        var before = ExpManager.expByteData;
        int iSkips = _rig.Log.Texts(LogLevel.Warning).Count(s => s.StartsWith("TableHolders:", StringComparison.Ordinal) && s.Contains("not built yet", StringComparison.Ordinal));

        _rig.CompleteAndLoad();

        Assert.Single(SoundManagers());
        Assert.NotSame(before, ExpManager.expByteData);
        Assert.Equal(ExpManager.GetUnitMaxLevel(), before!.iLastLevel);
        // Each completion reports the holders that are not built once more, so the count doubles,
        // or stays 0 if there are none.
        Assert.Equal(2 * iSkips, _rig.Log.Texts(LogLevel.Warning).Count(s => s.StartsWith("TableHolders:", StringComparison.Ordinal) && s.Contains("not built yet", StringComparison.Ordinal)));
        Assert.Equal(["panel:False", "touch", "panel:False", "touch"], _rig.Title.Calls);
        Assert.Empty(_rig.DialogTexts());
    }

    [Fact]
    public void A_language_change_then_a_completion_gives_the_new_language_texts()
    {
        _rig.CompleteAndLoad();
        Assert.Equal("Aster", TextManager.Get(1, TextManager.E_TYPE.UNIT).strText);

        // The English packs stay in the folder, so the right texts can come only from choosing the
        // packs by the new language.
        App.language.Set(Language.E_LANGUAGE.JPN);
        _rig.PlacePacks("jpn");
        // The Japanese pack names the unit in Japanese.
        string strPack = Path.Combine(_rig.Data, "textjpn.pp");
        var entries = new List<(string, byte[])>();
        // The entries are copied into memory and the archive is closed at the end of this block,
        // because the same path is overwritten below.
        using (var zip = System.IO.Compression.ZipFile.OpenRead(strPack))
        {
            foreach (var e in zip.Entries.Where(e => e.FullName != "unitjpn.bytes"))
            {
                using var ms = new MemoryStream();
                e.Open().CopyTo(ms);
                entries.Add((e.FullName, ms.ToArray()));
            }
        }
        // One row of three columns for unit 1, the id that gave "Aster" in English. The first
        // string is the one that strText returns.
        entries.Add(("unitjpn.bytes", new MasterTableWriter(3).Row(o => { o.AddInt(1); o.AddString("アスター"); o.AddString("asutaa"); }).ToArray()));
        File.WriteAllBytes(strPack, PatchRig.Zip([.. entries]));
        _rig.CompleteAndLoad();

        Assert.Equal("アスター", TextManager.Get(1, TextManager.E_TYPE.UNIT).strText);
        // The English drama texts of the first round must not survive into a language that reads
        // no drama pack.
        Assert.Null(SharedData.dicDatasDramaText);
        Assert.Empty(_rig.DialogTexts());
    }

    [Fact]
    public void StartPatch_puts_the_driver_on_the_title_with_the_stored_revision_and_without_a_title_does_nothing()
    {
        IniManager.Instance.SetInt(PatchsByProtocol.PATCH_REVISION_KEY, 12);

        var driver = GamePatchManager.StartPatch(1);

        Assert.NotNull(driver);
        // The driver is a component on the title's own scene object, not on a new one.
        Assert.Same(_rig.Title.SceneObject, driver!.SceneObject);
        // The argument becomes the revision type, and the stored 12 the revision to start from.
        Assert.Equal((1, 12), (driver._iRevType, driver._iPatchRev));
        Assert.Equal(-1, Engine.Screen.SleepTimeout);

        // The title is found through this registration, so removing it is enough to make
        // StartPatch log an error and return null.
        ScreenSinks.Unregister<ITitlePatchView>(_rig.Title);
        Assert.Null(GamePatchManager.StartPatch(1));
        Assert.Contains("GamePatchManager.StartPatch without a title screen", _rig.Log.Texts(LogLevel.Error));
        // The callbacks leave out their title steps instead of failing.
        GamePatchManager.DelegateLog("x");
        GamePatchManager.DelegateProgress(1, 2, 0.5f, false, "a");
    }
}
