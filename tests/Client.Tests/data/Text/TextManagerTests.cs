/*
 * Exercises TextManager, which serves texts by id and type from two sources: built-in resource
 * files read by Init, and the downloaded pack in SharedData read by InitAfterPatch. WriteBuiltIn
 * and Patch prepare these sources, with bytes from TextEntries, and the tests then look at Get and
 * its sibling lookups and at the lines logged in the scope. Entry names end in a language suffix,
 * so a test sets the language before loading; those that set none use "jpn" entries. The tables
 * are static, and tests that expect placeholders without loading anything count on starting with
 * empty ones.
 */
using Client.core;
using Client.data;
using Client.data.Text;
using Client.Testing;
using static Client.data.Text.TextManager;
using static Client.Tests.data.Text.TextEntries;

namespace Client.Tests.data.Text;

public sealed class TextManagerTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    private static void UseLanguage(Language.E_LANGUAGE e) => App.language = new Language(e);

    private void WriteBuiltIn(string strName, byte[] aby)
    {
        string strFile = Path.Combine(_scope.ContentRoot, "Resources", "InGameText", strName + ".bytes");
        Directory.CreateDirectory(Path.GetDirectoryName(strFile)!);
        File.WriteAllBytes(strFile, aby);
        // The file was written behind the resource store's back, so the store has to refresh
        // before Init can find it.
        Engine.Assets.ResourceStore.Refresh();
    }

    private static void Patch(Dictionary<string, byte[]> dicPack)
    {
        // The pack has to be in place first, because InitAfterPatch reads its entries from
        // SharedData.
        SharedData.dicDatasText = dicPack;
        InitAfterPatch();
    }

    /// <summary>
    /// Taken from the enum by exclusion, so a newly added type is tested as served by Get unless it
    /// is listed here. The four left out are the cases of the next theory.
    /// </summary>
    public static TheoryData<E_TYPE> ServedTypes => new(Enum.GetValues<E_TYPE>().Where(e =>
        e is not (E_TYPE.SKILL_NAME or E_TYPE.DRAMA or E_TYPE.Buff or E_TYPE.BADWORD)));

    [Theory]
    [MemberData(nameof(ServedTypes))]
    public void Before_the_patch_every_lookup_gives_a_fresh_placeholder(E_TYPE eType)
    {
        Data a = Get(5, eType);
        Data b = Get(5, eType);

        // The id shows up in the text alone: iIdx stays 0 for a lookup of 5.
        Assert.Equal(("5 - IsNull", 0, 0, ""), (a.strText, a.iFontSize, a.iIdx, a.strText2));
        // Two separate objects mean that a caller who changes one placeholder does not alter the
        // next one handed out.
        Assert.NotSame(a, b);
        Assert.Equal(a.strText, b.strText);
        Assert.Empty(_scope.Errors);
    }

    [Theory]
    [InlineData(E_TYPE.SKILL_NAME)]
    [InlineData(E_TYPE.DRAMA)]
    [InlineData(E_TYPE.Buff)]
    [InlineData(E_TYPE.BADWORD)]
    public void A_type_that_get_does_not_serve_logs_and_gives_the_placeholder(E_TYPE eType)
    {
        // Id 1 does exist among the bad words, so the BADWORD case shows that Get refuses the type
        // even when its table holds the row.
        Patch(new() { ["badwordjpn"] = Sized((1, 0, "bad")) });

        Assert.Equal("1 - IsNull", Get(1, eType).strText);
        Assert.Equal(["E_TYPE is wrong " + eType], _scope.Errors);
    }

    public static TheoryData<Language.E_LANGUAGE, string> Languages => new()
    {
        { Language.E_LANGUAGE.JPN, "jpn" },
        { Language.E_LANGUAGE.ENG, "eng" },
        { Language.E_LANGUAGE.KOR, "kor" },
        { Language.E_LANGUAGE.CHN, "chn" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_pack_table_is_read_in_its_form_from_the_entry_of_the_language(Language.E_LANGUAGE eLanguage, string l)
    {
        UseLanguage(eLanguage);
        // Each entry has a text of its own under id 7 or -7, so a table filled from the wrong
        // entry shows up as a wrong text. The name prefixes differ in case and in a trailing
        // underscore, and have to match as written.
        var dicPack = new Dictionary<string, byte[]>
        {
            [l] = Sized((7, 20, "text")),
            ["badword" + l] = Sized((7, 0, "bad")),
            ["episode" + l] = Sized2(5, (7, 18, "ep", 12, "ep2")),
            ["basetext" + l] = FormA((7, "base")),
            ["ungoods" + l] = Sized((7, 3, "goods")),
            ["TitleData" + l] = Sized((7, 0, "title")),
            ["mission" + l] = Sized2(4, (7, 1, "mis", 2, "mis2")),
            ["tip" + l] = Sized((7, 0, "tip")),
            ["unit" + l] = FormB((7, "unit", "reading")),
            ["tankweapon" + l] = FormB((7, "weapon", "w")),
            ["tanktop" + l] = FormB((7, "top", "t")),
            ["tankleg" + l] = FormB((7, "leg", "g")),
            ["tankset" + l] = FormB((7, "set", "s")),
            ["HelpText" + l] = FormB((7, "help", "page")),
            ["Quest" + l] = FormB((7, "quest", "q")),
            ["item" + l] = FormC((7, "item", "desc", "more")),
            ["shop" + l] = FormC((7, "shop", "d", "m")),
            ["EventBuff" + l] = FormC((7, "buff", "d", "m")),
            ["Achievement" + l] = FormC((7, "ach", "d", "m")),
            ["Raw" + l] = FormA((7, "raw")),
            ["mc" + l] = FormA((7, "cond")),
            ["gatyasetting" + l] = FormA((7, "gatya")),
            ["GalleryText_" + l] = FormD((-7, "gallery", "g2")),
            ["TutorialName_" + l] = FormE((-7, "tutorial")),
            ["skill" + l] = Skill((7, "icon", "skill name")),
            ["buff" + l] = Buff((7, "slowed", 2)),
        };
        Patch(dicPack);

        Assert.Equal((20, "text"), (Get(7, E_TYPE.TEXT).iFontSize, Get(7, E_TYPE.TEXT).strText));
        Assert.Equal("bad", GetBadwordDictionary()[7].strText);
        Data ep = Get(7, E_TYPE.EPISODE);
        Assert.Equal((18, "ep", 12, "ep2"), (ep.iFontSize, ep.strText, ep.iFontSize2, ep.strText2));
        // A two-column entry carries no size cell, so the font size stays 0.
        Assert.Equal((0, "base"), (Get(7, E_TYPE.BASEMENT).iFontSize, Get(7, E_TYPE.BASEMENT).strText));
        Assert.Equal((3, "goods"), (Get(7, E_TYPE.UNVERIFIED_GOODS).iFontSize, Get(7, E_TYPE.UNVERIFIED_GOODS).strText));
        Assert.Equal("title", Get(7, E_TYPE.TITLE).strText);
        Assert.Equal(("mis", "mis2"), (Get(7, E_TYPE.MISSION).strText, Get(7, E_TYPE.MISSION).strText2));
        Assert.Equal(["tip"], GetTip());
        foreach (var (eType, s1, s2) in new[]
        {
            (E_TYPE.UNIT, "unit", "reading"), (E_TYPE.WEAPON, "weapon", "w"), (E_TYPE.TOP, "top", "t"), (E_TYPE.LEG, "leg", "g"),
            (E_TYPE.SET_VARDITE, "set", "s"), (E_TYPE.HELP, "help", "page"), (E_TYPE.QUEST, "quest", "q"),
        })
        {
            // A form with two strings leaves strText3 as an empty string, not null.
            Assert.Equal((s1, s2, ""), (Get(7, eType).strText, Get(7, eType).strText2, Get(7, eType).strText3));
        }
        foreach (var (eType, s1) in new[] { (E_TYPE.ITEM, "item"), (E_TYPE.SHOP, "shop"), (E_TYPE.EVENT_BUFF, "buff"), (E_TYPE.ACHIEVE, "ach") })
            Assert.Equal(s1, Get(7, eType).strText);
        Assert.Equal(("desc", "more"), (Get(7, E_TYPE.ITEM).strText2, Get(7, E_TYPE.ITEM).strText3));
        Assert.Equal("raw", Get(7, E_TYPE.RAW_TEXT).strText);
        Assert.Equal("cond", Get(7, E_TYPE.MISSION_CONDITION_TEXT).strText);
        Assert.Equal("gatya", Get(7, E_TYPE.GATYA_SETTING).strText);
        // These ids are stored as shorts, and the sign has to survive widening to int: -7 must not
        // turn into 65529.
        Assert.Equal(("gallery", "g2"), (Get(-7, E_TYPE.GALLERY).strText, Get(-7, E_TYPE.GALLERY).strText2));
        Assert.Equal("tutorial", Get(-7, E_TYPE.TUTORIAL_NAME).strText);
        Assert.Equal(("icon", "skill name", "desc"), (GetUnitSkillText(7).strSkillIcon, GetUnitSkillText(7).strFullName, GetUnitSkillText(7).strDesc));
        Assert.Equal(("slowed", 2), (GetBuffText(7).strText, GetBuffText(7).iType));
        // A row read in the wrong form or broken off would have been logged, so an empty list
        // backs up the lookups above.
        Assert.Empty(_scope.Errors);
    }

    [Fact]
    public void Another_language_entry_of_the_same_table_is_not_read()
    {
        UseLanguage(Language.E_LANGUAGE.ENG);
        Patch(new() { ["unitjpn"] = FormB((1, "jp", "")), ["uniteng"] = FormB((1, "en", "")) });

        Assert.Equal("en", Get(1, E_TYPE.UNIT).strText);
    }

    [Fact]
    public void Skill_and_buff_placeholders_carry_the_id_in_their_own_field()
    {
        // The two skill lookups differ in where the placeholder text goes: GetUnitSkillText puts
        // it in the full name, GetEventBuffSkillIconName in the icon, and each leaves the other
        // field empty.
        Assert.Equal(("12 - IsNull", ""), (GetUnitSkillText(12).strFullName, GetUnitSkillText(12).strSkillIcon));
        Assert.Equal(("12 - IsNull", ""), (GetEventBuffSkillIconName(12).strSkillIcon, GetEventBuffSkillIconName(12).strFullName));
        Assert.Equal(("9 - IsNull", 0), (GetBuffText(9).strText, GetBuffText(9).iType));
    }

    [Fact]
    public void A_missing_id_is_logged_once_per_table_and_id()
    {
        Patch(new() { ["jpn"] = FormA((1, "one")) });

        // Three rounds make nine failed lookups over three pairs of table and id, so three
        // warnings are expected, in the order of first failure. Id 2008 is warned about twice
        // because TEXT and UNIT count separately, while id 1 is found and adds nothing.
        for (int i = 0; i < 3; i++)
        {
            _ = Get(2008, E_TYPE.TEXT);
            _ = Get(2008, E_TYPE.UNIT);
            _ = Get(1, E_TYPE.TEXT);
            _ = GetBuffText(9);
        }

        Assert.Equal(["Text missing: TEXT 2008", "Text missing: UNIT 2008", "Text missing: BUFF 9"], _scope.Warnings);
    }

    [Fact]
    public void Protocol_error_ids_below_minus_100_come_from_the_text_table()
    {
        // Id -101 is put in both sources with different texts, so the result shows which one was
        // used. The limit is exclusive: -100 still comes from the built-in table, -101 from the
        // pack's general table.
        WriteBuiltIn("inerrprojpn", FormA((-100, "built-in -100"), (-101, "built-in -101")));
        WriteBuiltIn("ingamejpn", FormA((1, "OK")));
        TextManager.Init();
        Patch(new() { ["jpn"] = FormA((-101, "pack -101")) });

        Assert.Equal("pack -101", Get(-101, E_TYPE.ERROR_PROTOCOL).strText);
        Assert.Equal("built-in -100", Get(-100, E_TYPE.ERROR_PROTOCOL).strText);
        Assert.Equal("OK", Get(1, E_TYPE.TEXT_IN_GAME).strText);
    }

    [Fact]
    public void Built_in_tables_log_their_type_language_and_size_line()
    {
        byte[] abyError = FormA((-1, "e"));
        WriteBuiltIn("inerrprojpn", abyError);
        WriteBuiltIn("ingamejpn", FormA((1, "a"), (2, "b")));

        TextManager.Init();

        // Each table logs two lines, the type with the language, then the name without its suffix,
        // the byte length and the dimensions. In [2:B] the 2 is the number of rows and the letter
        // is the last column, so two columns give B and three give C.
        Assert.Equal(["ERROR_PROTOCOL jpn", $"inerrpro - {abyError.Length} [1:B]", "TEXT_IN_GAME jpn", $"ingame - {FormA((1, "a"), (2, "b")).Length} [2:B]"],
            _scope.Infos);
    }

    [Fact]
    public void A_missing_built_in_resource_is_logged_and_leaves_placeholders()
    {
        WriteBuiltIn("ingamejpn", FormA((1, "OK")));

        TextManager.Init();

        Assert.Equal("OK", Get(1, E_TYPE.TEXT_IN_GAME).strText);
        // Id -5 lies above the range redirected to the pack's text table, so this lookup does
        // reach the built-in table that failed to load.
        Assert.Equal("-5 - IsNull", Get(-5, E_TYPE.ERROR_PROTOCOL).strText);
        Assert.Single(_scope.Errors, e => e.Contains("ERROR_PROTOCOL could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_language_change_empties_the_pack_tables_and_reloads_the_built_in_ones_in_the_new_language()
    {
        WriteBuiltIn("inerrprojpn", FormA((-1, "エラー")));
        WriteBuiltIn("ingamejpn", FormA((1, "はい")));
        WriteBuiltIn("inerrproeng", FormA((-1, "Error")));
        WriteBuiltIn("ingameeng", FormA((1, "Yes")));
        TextManager.Init();
        Patch(new()
        {
            ["unitjpn"] = FormB((1, "u", "")),
            ["Achievementjpn"] = FormC((1, "a", "", "")),
            ["gatyasettingjpn"] = FormA((1, "g")),
            ["TutorialName_jpn"] = FormE((1, "t")),
            ["skilljpn"] = Skill((1, "i", "s")),
        });

        // The language has to change before Clear, since Clear reloads the built-in tables for the
        // language set at that moment.
        UseLanguage(Language.E_LANGUAGE.ENG);
        TextManager.Clear();

        Assert.Equal("Yes", Get(1, E_TYPE.TEXT_IN_GAME).strText);
        Assert.Equal("Error", Get(-1, E_TYPE.ERROR_PROTOCOL).strText);
        Assert.Equal("1 - IsNull", Get(1, E_TYPE.UNIT).strText);
        Assert.Equal("1 - IsNull", GetUnitSkillText(1).strFullName);
        // Clear does not empty these three tables: their Japanese rows are still served after the
        // change to English, while the unit and skill rows above are gone.
        Assert.Equal(["a", "g", "t"], new[] { Get(1, E_TYPE.ACHIEVE).strText, Get(1, E_TYPE.GATYA_SETTING).strText, Get(1, E_TYPE.TUTORIAL_NAME).strText });
    }

    [Fact]
    public void A_language_without_built_in_resources_keeps_the_earlier_built_in_texts()
    {
        WriteBuiltIn("inerrprojpn", FormA((-1, "エラー")));
        WriteBuiltIn("ingamejpn", FormA((1, "はい")));
        TextManager.Init();

        UseLanguage(Language.E_LANGUAGE.KOR);
        TextManager.Clear();

        Assert.Equal("はい", Get(1, E_TYPE.TEXT_IN_GAME).strText);
        Assert.Equal("エラー", Get(-1, E_TYPE.ERROR_PROTOCOL).strText);
        // One error for each of the two Korean resources that do not exist; the failed reload
        // leaves the Japanese rows where they were.
        Assert.Equal(2, _scope.Errors.Count);
    }

    /// <summary>
    /// Two columns hold no size, three hold one size and text, and other counts are read as two
    /// pairs of size and text. The case with 9 shows that the last form is the fallback and not
    /// tied to 5.
    /// </summary>
    public static TheoryData<int, byte[], int, string, int, string> ColumnCountForms => new()
    {
        { 2, FormA((1, "two")), 0, "two", 0, "" },
        { 3, Sized((1, 24, "three")), 24, "three", 0, "" },
        { 5, Sized2(5, (1, 24, "five", 16, "second")), 24, "five", 16, "second" },
        { 9, Sized2(9, (1, 1, "nine", 2, "second")), 1, "nine", 2, "second" },
    };

    [Theory]
    [MemberData(nameof(ColumnCountForms))]
    public void The_column_count_selects_the_row_form_of_the_general_table(int iColumns, byte[] aby, int iSize, string s, int iSize2, string s2)
    {
        // The count the reader goes by is already inside aby; the parameter serves to label the
        // case.
        _ = iColumns;
        Patch(new() { ["jpn"] = aby });

        Data d = Get(1, E_TYPE.TEXT);
        Assert.Equal((iSize, s, iSize2, s2), (d.iFontSize, d.strText, d.iFontSize2, d.strText2));
    }

    [Fact]
    public void A_repeated_id_in_a_two_column_table_is_logged_and_ends_the_reading_with_the_dialog()
    {
        // Reading stops at the second row with id 10, so "c" and the later "d" are both missing
        // from the tips. The failure stays within its entry: the Raw table is still read.
        Patch(new() { ["tipjpn"] = FormA((3, "a"), (10, "b"), (10, "c"), (11, "d")), ["Rawjpn"] = FormA((1, "raw")) });

        Assert.Equal(["a", "b"], GetTip());
        Assert.Equal("raw", Get(1, E_TYPE.RAW_TEXT).strText);
        Assert.Equal("tipjpn  TIP 10", _scope.Errors[0]);
        // The dialog opens with the last logged line, here the duplicate error just checked,
        // followed by entry name, type and exception.
        Assert.StartsWith("tipjpn  TIP 10\ntipjpn\nTIP\nSystem.ArgumentException", _scope.Errors[1], StringComparison.Ordinal);
        // The number is the zero-based index of the failing row: rows 0 and 1 were read, and row 2
        // repeated the id.
        Assert.EndsWith("\n<color=#ffff00>Line Is 2</color>", _scope.Errors[1], StringComparison.Ordinal);
        Assert.Equal(2, _scope.Errors.Count);
    }

    [Fact]
    public void A_cut_off_entry_keeps_its_rows_and_names_the_last_log_line_the_entry_and_the_row()
    {
        byte[] aby = FormB((1, "one", "1"), (2, "two", "2"), (3, "three", "3"));
        // Cutting three bytes off the end damages the third row and leaves the row count at the
        // front intact.
        Patch(new() { ["unitjpn"] = aby[..^3] });

        Assert.Equal(["one", "two"], new[] { Get(1, E_TYPE.UNIT).strText, Get(2, E_TYPE.UNIT).strText });
        string strDialog = Assert.Single(_scope.Errors);
        // The log line gives the shortened length but still three rows, as that number comes from
        // the entry and not from what could be read.
        Assert.StartsWith($"unitjpn - {aby.Length - 3} [3:C]\nunitjpn\nUNIT\n", strDialog, StringComparison.Ordinal);
        Assert.EndsWith("\n<color=#ffff00>Line Is 2</color>", strDialog, StringComparison.Ordinal);
    }

    [Fact]
    public void Skill_text_failures_name_their_loader_in_red()
    {
        // Unlike the two-column case, a repeated skill id gives one error, the dialog alone, and
        // row index 1 is the one that fails.
        Patch(new() { ["skilljpn"] = Skill((1, "i", "a"), (1, "i", "b")) });

        Assert.Equal("a", GetUnitSkillText(1).strFullName);
        string strDialog = Assert.Single(_scope.Errors);
        Assert.Contains("\n<color=#ff0000>Unit(UnitSkillText) :: System.ArgumentException", strDialog, StringComparison.Ordinal);
        Assert.EndsWith("</color>\n<color=#ffff00>Line Is 1</color>", strDialog, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_pack_or_entry_leaves_the_tables_empty_and_says_nothing()
    {
        Patch(new() { ["unitjpn"] = FormB((1, "u", "")) });
        // The first patch filled the unit table, so the placeholder below proves that a second run
        // empties the tables even when there is no pack to read.
        SharedData.dicDatasText = null;
        InitAfterPatch();

        Assert.Equal("1 - IsNull", Get(1, E_TYPE.UNIT).strText);
        Assert.Empty(_scope.Errors);
    }

    [Fact]
    public void Tips_and_help_pages_come_in_stored_order()
    {
        // The ids are deliberately out of order: sorting by id would give 2, 5, 9 and fail.
        Patch(new() { ["tipjpn"] = Sized((9, 0, "nine"), (2, 0, "two"), (5, 0, "five")), ["HelpTextjpn"] = FormB((4, "h4", ""), (1, "h1", "")) });

        Assert.Equal(["nine", "two", "five"], GetTip());
        Assert.Equal([4, 1], GetHelp().Select(d => d.iIdx));
    }

    [Fact]
    public void Drama_texts_are_read_per_episode_keeping_the_first_of_a_repeated_id()
    {
        UseLanguage(Language.E_LANGUAGE.ENG);
        // The key is the episode name followed by the language suffix. A repeated id is skipped
        // without a log and reading goes on, so row 4 is still there, unlike in the two-column
        // pack tables.
        SharedData.dicDatasDramaText = new()
        {
            ["ep0101eng"] = FormA((3, "first"), (3, "second"), (4, "four")),
            ["ep0102eng"] = FormA((1, "other")),
        };

        LoadDrama("ep0101");
        Assert.Equal(["first", "four"], dicDrama.Values.Select(d => d.strText));

        LoadDrama("ep0102");
        Assert.Equal(["other"], dicDrama.Values.Select(d => d.strText));

        // Each load replaces the previous episode, and an unknown name leaves the dictionary empty
        // instead of keeping the old texts.
        LoadDrama("missing");
        Assert.Empty(dicDrama);
        Assert.Empty(_scope.Errors);
    }

    [Fact]
    public void Japanese_has_no_drama_pack_and_reads_nothing()
    {
        SharedData.dicDatasDramaText = null;
        // A leftover row shows that LoadDrama clears the dictionary even when it has nothing to
        // read; the null pack must not make it throw.
        dicDrama[1] = new Data { strText = "stale" };

        LoadDrama("ep0101");

        Assert.Empty(dicDrama);
    }

    [Fact]
    public void A_broken_drama_entry_is_reported_and_keeps_the_rows_before_it()
    {
        byte[] aby = FormA((1, "one"), (2, "two"));
        // The missing two bytes break the second row, so row 0 is kept and the dialog reports
        // index 1.
        SharedData.dicDatasDramaText = new() { ["ep1eng"] = aby[..^2] };
        UseLanguage(Language.E_LANGUAGE.ENG);

        LoadDrama("ep1");

        Assert.Equal(["one"], dicDrama.Values.Select(d => d.strText));
        Assert.EndsWith("Line Is 1</color>", Assert.Single(_scope.Errors), StringComparison.Ordinal);
    }
}
