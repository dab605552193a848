/*
 * Opens the recruit's unit list popup over small in-memory tables and checks the banners it
 * builds. The constructor fills the static tables and texts, each test adds its units with Unit
 * and their placement with Rows, and Open then loads the popup and steps until banners exist. Data
 * must be in place before Open, because the popup builds its banners from it. Assertions read
 * names, texts, positions and pictures from the banners, and Dispose clears the statics again. One
 * test fills a PickupCardRecruit directly, without the popup.
 */
using System.Globalization;
using Client.battle.skills.Tables;
using Client.core;
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.features.shop;
using Client.features.shop.Recruit;
using Client.features.story;
using Client.Testing;
using Defines;
using Engine.Content;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.features.shop.Recruit;

/// <summary>The recruit's unit list as banners: groups, sub-headers, detail cards, icon lines and the stacking.</summary>
public sealed class PopupRecruitUnitListTests : IDisposable
{
    /// <summary>
    /// Rows stores the units under this id and Open passes the same id to the popup; the two must
    /// match for a banner to appear.
    /// </summary>
    private const int Recruit = 12;
    private readonly ScreenRig _rig = new();
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public PopupRecruitUnitListTests()
    {
        // Expected texts such as "2,500" depend on the culture's thousands separator, so the
        // culture is fixed here and put back in Dispose.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        ShopTemplates.RegisterTemplates();
        // The unit and skill tables start with no rows, since the tests add theirs straight to the
        // loaded objects. The artist table is the one with rows. This has to come before the
        // loaders below, which look the tables up by name.
        SharedData.dicDatas = new()
        {
            [TeamDatabase.UNIT_TABLE] = new MasterTableWriter(UnitByteData.COLUMNS).ToArray(),
            [SkillGroupData.TABLE] = new MasterTableWriter(SkillGroupData.COLUMNS).ToArray(),
            [ArtistAndActorData.TABLE] = ArtistRows((3, "Aki Mori"), (4, "Ren Ito")),
        };
        TeamDatabase.unitData = new UnitByteData(TeamDatabase.UNIT_TABLE);
        SkillManager.instance.Init();
        // The group table exists only once Init has run. Skill 9 gets its cost here and its name
        // and description below; a card needs both parts.
        SkillManager.instance.skillGroupData!.param.Add(9, new SkillGroupData.Param { iCost = 4 });
        ArtistAndActorManager.Init();
        TextManager.dicSkill[9] = new TextManager.UnitSkillTextData { iIdx = 9, strFullName = "Iron Wall", strDesc = "Halves damage." };
        foreach ((int id, string text) in new[] { (13107, "Units"), (13217, "Skill: "), (13218, "Cost "), (13219, "Featured"), (2101, "Command"), (2100, "Attack"), (2102, "Drive"), (13220, " Lv1"), (13221, " Top"), (25004, "Illustration"), (25005, "Voice") })
            TextManager.dicText[id] = new TextManager.Data { strText = text };
        // Each text carries its own id, so an expected "g1203" shows directly which id the popup
        // asked for.
        for (int id = 1201; id <= 1215; id++)
            TextManager.dicGatyaSetting[id] = new TextManager.Data { strText = "g" + id };
        GatyaUnitByteManager._stData = new GatyaUnitByteData();
    }

    /// <summary>
    /// These tables are static and would otherwise leak into the next test.
    /// </summary>
    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        GatyaUnitByteManager._stData = null;
        ArtistAndActorManager._dataArtistAndActor = null;
        TextManager.dicSkill.Clear();
        _rig.Dispose();
    }

    /// <summary>
    /// Writes rows in the order of the table's columns, id and then name, and returns the bytes the
    /// loader reads.
    /// </summary>
    private static byte[] ArtistRows(params (int Id, string Name)[] rows)
    {
        var w = new MasterTableWriter(ArtistAndActorData.COLUMNS);
        foreach ((int iId, string strName) in rows)
            w.Row(o => o.AddInt(iId).AddString(strName));
        return w.ToArray();
    }

    /// <summary>
    /// Returns the very row it stored, so a test can go on setting skills, aptitudes or credits
    /// after the call.
    /// </summary>
    private static UnitByteData.Param Unit(int iId, E_RARITY_CARD eRarity = E_RARITY_CARD.SSR)
    {
        var u = new UnitByteData.Param { iId = iId, iImgId = iId, eRarity = eRarity, strName = "Unit " + iId };
        TeamDatabase.unitData!.param.Add(iId, u);
        return u;
    }

    /// <summary>
    /// Puts the whole set under the one recruit id, so a test passes all its rows in a single call.
    /// </summary>
    private static void Rows(params (int Rank, int Unit, E_GATYA_UNIT_CATEGORY Category)[] rows)
    {
        var p = new GatyaUnitByteData.Param();
        foreach ((int iRank, int iUnit, E_GATYA_UNIT_CATEGORY e) in rows)
        {
            // Whatever is neither PICKUP nor NEW lands in the icon list, including the plain 0
            // that the tests pass as a category.
            var d = new GatyaUnitByteData.Datas { iGatyaId = Recruit, iRank = iRank, iUnitId = iUnit, eCategory = e };
            (e == E_GATYA_UNIT_CATEGORY.PICKUP ? p.listPickup : e == E_GATYA_UNIT_CATEGORY.NEW ? p.listNew : p.listOnlyIcon).Add(d);
        }
        GatyaUnitByteManager._stData!.param.Add(Recruit, p);
    }

    /// <summary>
    /// Writes a JPEG below the scope's img folder, creating subfolders as needed. Tests call it
    /// before Open so that the file is there when the popup looks for it.
    /// </summary>
    private void Picture(string strFile, int w = 8, int h = 4)
    {
        string strPath = Path.Combine(_rig.Scope.PersistentPath, "img", strFile);
        Directory.CreateDirectory(Path.GetDirectoryName(strPath)!);
        File.WriteAllBytes(strPath, PngWriter.EncodeJpeg(w, h, new byte[w * h * 4], 90));
    }

    private PopupRecruitUnitList Open()
    {
        var p = (PopupRecruitUnitList)App.sceneManager.AddSubScene(_rig.H.Get("Canvas/scene"), PopupRecruitUnitList.SCENE, true, false,
            [new GatyaSettingByteData.Param { iGatyaId = Recruit }])!;
        // Banners appear some frames after the scene is added. The cap of 120 steps makes a popup
        // that never builds end in a failed assertion instead of an endless loop.
        for (int i = 0; i < 120 && p._listBanner.Count == 0; i++)
            _rig.H.Step();
        // A few more frames let the layout and the loading state settle before anything is
        // measured.
        _rig.H.Step(5);
        return p;
    }

    private static string[] Texts(SceneObject banner)
    {
        var list = new List<UiText>();
        banner.GetComponentsInChildren(list, true);
        return [.. list.Select(t => t.Text)];
    }

    private static UiRect Rt(SceneObject go) => (UiRect)go.Transform;

    [Fact]
    public void Groups_run_SSR_SR_R_with_a_sub_header_only_for_filled_categories_and_other_ranks_are_left_out()
    {
        // Units 29 and 33 are SSR by default. Unit 50 serves the ranks 6, 1 and 2, which belong to
        // none of the three groups and must leave no banner.
        Unit(29); Unit(33); Unit(17, E_RARITY_CARD.SR);
        for (int i = 0; i < 7; i++)
            Unit(100 + i, E_RARITY_CARD.R);
        Unit(50, E_RARITY_CARD.UR);
        Rows((5, 29, E_GATYA_UNIT_CATEGORY.PICKUP), (6, 50, E_GATYA_UNIT_CATEGORY.PICKUP), (5, 33, E_GATYA_UNIT_CATEGORY.PICKUP),
            (4, 17, E_GATYA_UNIT_CATEGORY.NEW), (1, 50, E_GATYA_UNIT_CATEGORY.NEW),
            (3, 100, 0), (3, 101, 0), (3, 102, 0), (3, 103, 0), (3, 104, 0), (3, 105, 0), (3, 106, 0), (2, 50, 0));

        PopupRecruitUnitList p = Open();

        // SSR has two pickup cards, SR one new card, and the seven R icons need two lines. Each
        // group opens with bar1, and bar2 follows for its one filled category.
        Assert.Equal(["bar1", "bar2", "i0", "i1", "bar1", "bar2", "i0", "bar1", "bar2", "OnlyIcon0", "OnlyIcon1"], p._listBanner.Select(b => b.Name));
        string[] bars = [.. p._listBanner.Where(b => b.Name.StartsWith("bar", StringComparison.Ordinal)).SelectMany(Texts)];
        // Three texts come from each group: two on bar1 and one on bar2. For SSR those are 1201
        // and 1202, then 1203 for the pickups.
        Assert.Equal(["g1201", "g1202", "g1203", "g1206", "g1207", "g1209", "g1211", "g1212", "g1215"], bars);
        Assert.Equal("Units", p._textTitle.Text);
        Assert.False(Loading.IsActive());
    }

    /// <summary>
    /// The ids run in blocks of five per rarity, starting at 1201 for rank 5, 1206 for rank 4 and
    /// 1211 for rank 3, with the category counting from 1. Rank 4 with category 4 is thus 1206 + 3
    /// = 1209.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 1203)]
    [InlineData(4, 4, 1209)]
    [InlineData(3, 5, 1215)]
    [InlineData(5, 5, 1205)]
    public void Sub_header_texts_follow_the_recruit_and_the_rarity_block(int iRank, int iCategory, int iText) =>
        Assert.Equal(iText, PopupRecruitUnitList.SubHeaderText(Recruit, iRank, iCategory));

    [Fact]
    public void Banners_stack_down_from_the_top_and_a_list_shorter_than_the_view_sits_at_its_top_without_offset()
    {
        Unit(29);
        Rows((5, 29, E_GATYA_UNIT_CATEGORY.PICKUP));

        PopupRecruitUnitList p = Open();

        // The first banner's top edge lies at -6, and each following one starts where the previous
        // ends.
        float fStart = -6, y = fStart;
        foreach (SceneObject b in p._listBanner)
        {
            // The pivot is the top centre, so the anchored y is the banner's top edge and
            // subtracting its height gives the next one.
            Assert.Equal((0.5f, 1f, y), (Rt(b).Pivot.x, Rt(b).Pivot.y, Rt(b).AnchoredPosition.y));
            y -= Rt(b).Size.y;
        }
        float fView = ((UiRect)p._scrollRect.Transform).Size.y;
        // Guards the premise: if the banners grew past the view, the position check below would be
        // about the other case.
        Assert.True(-y < fView);
        // The running y ends as the popup's offset. The content stays at 0, and the cell sits half
        // a view above the centre, which is the view's top.
        Assert.Equal((y, 0f, 0.5f * fView), (p._fOffsetY, p._scrollRect.Content!.AnchoredPosition.y, p._cell.AnchoredPosition.y));
    }

    [Fact]
    public void A_list_taller_than_the_view_puts_the_content_top_at_the_view_top()
    {
        // Four detail cards with their bars are enough to exceed the view, which the test confirms
        // before it checks positions.
        var rows = new List<(int, int, E_GATYA_UNIT_CATEGORY)>();
        for (int i = 0; i < 4; i++)
        {
            Unit(29 + i);
            rows.Add((5, 29 + i, E_GATYA_UNIT_CATEGORY.PICKUP));
        }
        Rows([.. rows]);

        PopupRecruitUnitList p = Open();

        // The offset runs downwards and is negative, so its negation is the height of the stack,
        // including the 6 at the top.
        float fView = ((UiRect)p._scrollRect.Transform).Size.y, fHeight = -p._fOffsetY;
        UiRect content = p._scrollRect.Content!;
        Assert.True(fHeight > fView);
        // The content is exactly as tall as the stack. With a view of 600 and a stack of 1000 it
        // would sit at 300 - 500 = -200.
        Assert.Equal(fHeight, content.Size.y);
        // The content's top edge (its centre plus half its height) meets the view's top edge.
        Assert.Equal(0.5f * fView, content.AnchoredPosition.y + (0.5f * fHeight), 3);
        // The cell that holds the banners starts at the content's top edge, half the content's
        // height above its centre.
        Assert.Equal(0.5f * fHeight, p._cell.AnchoredPosition.y);
    }

    [Fact]
    public void A_detail_card_shows_the_third_skill_the_level_1_and_top_aptitudes_and_the_credits()
    {
        UnitByteData.Param u = Unit(29);
        // Index 2 is the third skill slot, the one the card shows. Each aptitude is the mean of
        // two values: (2000 + 3000) / 2 = 2,500 for command, (10 + 20) / 2 = 15 for attack and
        // (100 + 300) / 2 = 200 for drive.
        u.aiSkillID[2] = 9;
        (u.iMinPierce, u.iMinHealth, u.iMinAttack, u.iMinAccuracy, u.iMinHitstopReduction, u.iMinAcceleration) = (2000, 3000, 10, 20, 100, 300);
        (u.iArtistId, u.iVoiceActorId, u.iLevelRaise) = (3, 4, 1);
        // Unit 32 supplies the top figure for unit 29: (4000 + 6000) / 2 = 5,000. It has no row in
        // the recruit, so it makes no card of its own.
        UnitByteData.Param top = Unit(32);
        (top.iMinPierce, top.iMaxPierce, top.iMinHealth, top.iMaxHealth) = (4000, 4000, 6000, 6000);
        Rows((5, 29, E_GATYA_UNIT_CATEGORY.PICKUP));

        CellRecruitUnitDetail c = Open()._listBanner.Single(b => b.Name == "i0").GetComponent<CellRecruitUnitDetail>()!;

        Assert.Equal(("Unit 29", "Skill: Iron Wall", "Cost 4", "Halves damage.", "Featured"), (c._txtName.Text, c._txt11.Text, c._txt12.Text, c._txt21.Text, c._txt22.Text));
        Assert.Equal(("Command :", "2,500 Lv1", "5,000 Top"), (c._txt31.Text, c._txt32.Text, c._txt33.Text));
        Assert.Equal(("Attack :", "15 Lv1", "Drive :", "200 Lv1"), (c._txt41.Text, c._txt42.Text, c._txt51.Text, c._txt52.Text));
        Assert.Equal(("Illustration : Aki Mori", "Voice : Ren Ito"), (c._txt61.Text, c._txt62.Text));
    }

    [Fact]
    public void Without_frame_name_skill_group_credits_or_evolved_row_a_card_keeps_those_template_texts()
    {
        // Each value misses its table: rarity 37 has no frame name, skill 8 has no group, credits
        // 90 and 91 are not among the artists, and no evolved unit is added.
        UnitByteData.Param u = Unit(29, (E_RARITY_CARD)37);
        (u.aiSkillID[2], u.iArtistId, u.iVoiceActorId) = (8, 90, 91);
        Rows((5, 29, E_GATYA_UNIT_CATEGORY.PICKUP));

        CellRecruitUnitDetail c = Open()._listBanner.Single(b => b.Name == "i0").GetComponent<CellRecruitUnitDetail>()!;

        // Seven fields keep what the template holds, whereas the featured mark and the command
        // label need no lookup and are still filled.
        Assert.Equal(["", "", "", "", "", "", ""], new[] { c._txtName, c._txt11, c._txt12, c._txt21, c._txt33, c._txt61, c._txt62 }.Select(t => t.Text));
        Assert.Equal(("Featured", "Command :"), (c._txt22.Text, c._txt31.Text));
    }

    [Fact]
    public void Header_pictures_reach_their_banners_and_the_last_icon_line_leaves_the_icons_past_the_list_alone()
    {
        // The pictures are told apart by their index in this list: 2 goes to bar1, 3 to bar2 and 5
        // behind the last icon line.
        foreach (string f in PopupRecruitUnitList.DEFAULT_FILES)
            Picture(f, 16, 8);
        var rows = new List<(int, int, E_GATYA_UNIT_CATEGORY)>();
        for (int i = 0; i < 7; i++)
        {
            Unit(100 + i, E_RARITY_CARD.R);
            Picture("u" + (100 + i) + "i.jpg");
            rows.Add((3, 100 + i, 0));
        }
        Rows([.. rows]);

        PopupRecruitUnitList p = Open();
        _rig.H.Step(10);

        Assert.All(p._asprDefault, s => Assert.NotNull(s));
        Assert.Same(p._asprDefault[2], p._listBanner[0].GetComponent<CellRecruitUnitBar1>()!._imgBar.Sprite);
        Assert.Same(p._asprDefault[3], p._listBanner[1].GetComponent<CellRecruitUnitBar2>()!._imgBar.Sprite);
        // Skipping two passes over bar1 and bar2, which leaves the icon lines.
        CellRecruitUnitOnlyIcon[] lines = [.. p._listBanner.Skip(2).Select(b => b.GetComponent<CellRecruitUnitOnlyIcon>()!)];
        Assert.Same(p._asprDefault[5], lines[1]._imgBG.Sprite);
        // Seven units give one full line of six and a second with one icon; the other five places
        // on that line must stay without a texture.
        Assert.Equal([6, 1], lines.Select(l => l._aimgIcon.Count(i => i.Texture is not null)));
        Assert.NotNull(lines[1]._aimgIcon[0].Texture);
        // A unit's icon shows; the template's empty icons stay clear.
        Assert.Equal([6, 1], lines.Select(l => l._aimgIcon.Count(i => i.Color.a > 0.99f)));
    }

    [Fact]
    public void Back_shows_the_spinner_and_leaves_and_leaving_hides_it()
    {
        Unit(29);
        Rows((5, 29, E_GATYA_UNIT_CATEGORY.PICKUP));
        PopupRecruitUnitList p = Open();

        p.OnClickBack();
        // Read before stepping, because the spinner is hidden again once the popup has gone.
        bool bSpinning = Loading.IsActive();
        _rig.H.Step(5);

        Assert.True(bSpinning);
        Assert.False(p.Alive());
        Assert.False(Loading.IsActive());
    }

    [Fact]
    public void The_pickup_card_fills_like_a_detail_card_from_the_pickup_at_its_position()
    {
        Unit(29);
        UnitByteData.Param second = Unit(33, E_RARITY_CARD.SR_MAX);
        second.aiSkillID[2] = 9;
        // The two pickups have different ranks, so position 1 counts through the pickup list from
        // zero and not within a rarity.
        Rows((5, 29, E_GATYA_UNIT_CATEGORY.PICKUP), (4, 33, E_GATYA_UNIT_CATEGORY.PICKUP));
        // The card is assembled by hand with just the text fields that Set fills here, so no
        // template or popup is involved.
        var card = new SceneObject("card", ui: true).AddComponent<PickupCardRecruit>();
        card._txtName = new SceneObject("n", ui: true).AddComponent<UiText>();
        card._txtBlack1 = new SceneObject("b1", ui: true).AddComponent<UiText>();
        card._txtBlack2 = new SceneObject("b2", ui: true).AddComponent<UiText>();
        card._txtBlack3 = new SceneObject("b3", ui: true).AddComponent<UiText>();
        card._txtRed = new SceneObject("r", ui: true).AddComponent<UiText>();

        card.Set(new GatyaSettingByteData.Param { iGatyaId = Recruit }, 1);

        Assert.Equal((33, "Unit 33", "Skill: Iron Wall", "Cost 4", "Halves damage.", "Featured"),
            (card._iUnitId, card._txtName.Text, card._txtBlack1.Text, card._txtBlack2.Text, card._txtBlack3.Text, card._txtRed.Text));
        Assert.Equal("cf8", PickupCardRecruit.ExtractionByRarity(second.eRarity));
    }
}
