/*
 * Tests the picker's part and unit cells and the perk cell on two levels. Rules that need no
 * scene, such as CellLook, EquipText and LockPathOf, are called directly with a built row. The
 * drawing tests make a cell from its registered template under the rig's canvas, call Enter with a
 * row, and read the cell's fields. Enter draws the texts at once, while icon and portrait need
 * further frames, which Steps supplies; Out before then must cancel them.
 */
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.features.organize;
using Client.features.organize.parts;
using Client.Testing;
using Defines;
using Engine.Hosting;
using Engine.SceneGraph;
using Engine.Templates;
using PartsRow = Client.features.organize.parts.SOrganizeParts.EfficientAdapter.STData;
using UnitRow = Client.features.organize.SOrganizeUnit.EfficientAdapter.STData;

namespace Client.Tests.features.organize;

/// <summary>The picker cells and the perk cell: what a row's flags draw, and the delayed icon.</summary>
public sealed class PickerCellTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the rig exists by the time the shared
    /// data and templates are set up. xUnit makes a new instance of the class for each test case,
    /// hence a new rig too.
    /// </summary>
    private readonly ScreenRig _rig = new();

    /// <summary>
    /// Registration has to come before the first Cell call, which looks its template up by name and
    /// does not check for null.
    /// </summary>
    public PickerCellTests()
    {
        SharedData.Init();
        SOrganizeParts.RegisterTemplates();
        SOrganizeUnit.RegisterTemplates();
        CellPerks.RegisterTemplates();
    }

    public void Dispose() => _rig.Dispose();

    private T Cell<T>(string strTemplate) where T : Component =>
        Scene.Instantiate(TemplateCatalog.Get(strTemplate)!, _rig.H.Get("Canvas/scene").Transform).GetComponent<T>()!;

    /// <summary>
    /// The cells' wait is measured in frames, so tests move time on by stepping the rig instead of
    /// sleeping.
    /// </summary>
    private void Steps(int n)
    {
        for (int i = 0; i < n; i++)
            _rig.H.Step();
    }

    /// <summary>
    /// Expected words come from the text table at run time, so the assertions hold whatever wording
    /// is loaded.
    /// </summary>
    private static string Text(int i) => TextManager.Get(i, TextManager.E_TYPE.TEXT).strText;

    /// <summary>
    /// The defaults feed the drawing test: grade 3 gives a star fill of 0.6, size 0.8 the small
    /// size word, and icon id w7 with texture 2 the path img/w7_2.png.
    /// </summary>
    private static PartsRow Weapon(bool bUsed = false, bool bEquiped = false, bool bNowClick = false, E_PARTS_RARITY eRarity = E_PARTS_RARITY.RARE)
    {
        var w = new TankWeaponData.Param { iId = 100000007, ePartsType = E_PARTS_TYPE.WEAPON, eRarity = eRarity, strIconId = "w7", iTextureNum = 2, iGrade = 3, fSize = 0.8f };
        return new PartsRow { lPartsSn = 70, stParts = w, stWeapon = w, bUseToOtherTeam = bUsed, bEquiped = bEquiped, bNowClick = bNowClick };
    }

    /// <summary>
    /// Equipped outranks used for both frame and text, and used outranks chosen: a used row that is
    /// chosen keeps frame 0 and cannot be tapped. Without the used flag, chosen gives frame 1.
    /// </summary>
    public static TheoryData<bool, bool, bool, int, bool?, int> PartsLooks => new()
    {
        // used, equipped, chosen → frame, taps (null: kept), text
        { false, false, false, 0, true, 0 },
        { false, false, true, 1, true, 0 },
        { false, true, false, 2, true, CellOrganizeParts.TEXT_EQUIPED },
        { true, false, false, 0, false, CellOrganizeParts.TEXT_OTHER_TEAM },
        { true, false, true, 0, false, CellOrganizeParts.TEXT_OTHER_TEAM },
        { true, true, false, 2, null, CellOrganizeParts.TEXT_EQUIPED },
    };

    [Theory]
    [MemberData(nameof(PartsLooks))]
    public void A_parts_rows_flags_give_its_frame_its_taps_and_its_text(bool bUsed, bool bEquiped, bool bNowClick, int iFrame, bool? bTaps, int iText)
    {
        PartsRow row = Weapon(bUsed, bEquiped, bNowClick);
        Assert.Equal((iFrame, bTaps), CellOrganizeParts.CellLook(row));
        Assert.Equal(iText, CellOrganizeParts.EquipTextId(row));
    }

    /// <summary>
    /// The last two cases pin the fallback: a rarity without a frame of its own still yields a
    /// path, not null or an exception.
    /// </summary>
    [Theory]
    [InlineData(E_PARTS_RARITY.COMMON, "img/common/rarity_p_c")]
    [InlineData(E_PARTS_RARITY.RARE, "img/common/rarity_p_r")]
    [InlineData(E_PARTS_RARITY.HIGH_RARE, "img/common/rarity_p_hr")]
    [InlineData(E_PARTS_RARITY.UNIQUE, "img/common/rarity_p_u")]
    [InlineData(E_PARTS_RARITY.LEGEND, "img/common/rarity_p_l")]
    [InlineData(E_PARTS_RARITY.NONE, "img/common/rarity_p_l")]
    [InlineData((E_PARTS_RARITY)0, "img/common/rarity_p_l")]
    public void Legend_none_and_unknown_rarities_share_the_last_frame(E_PARTS_RARITY eRarity, string strPath) =>
        Assert.Equal(strPath, CellOrganizeParts.RarityPathOf(eRarity));

    [Fact]
    public void A_set_row_stands_for_its_component_of_the_edited_kind_only()
    {
        var top = new TankTopData.Param { iId = 200000003, ePartsType = E_PARTS_TYPE.TOP, eRarity = E_PARTS_RARITY.UNIQUE };
        var weapon = new TankWeaponData.Param { iId = 100000003, ePartsType = E_PARTS_TYPE.WEAPON };
        var leg = new TankLegData.Param { iId = 300000003, ePartsType = E_PARTS_TYPE.LEG };
        var set = new TankSetData.Param { iId = 400000003, ePartsType = E_PARTS_TYPE.SET };
        var row = new PartsRow { lPartsSn = 9, stParts = set, stWeapon = weapon, stTop = top, stleg = leg, stSet = set };

        // The second argument picks the component: 1 weapon, 2 top, 3 leg. For a set, 0 names no
        // component and gives null.
        Assert.Same(weapon, CellOrganizeParts.ShownPart(row, 1));
        Assert.Same(top, CellOrganizeParts.ShownPart(row, 2));
        Assert.Same(leg, CellOrganizeParts.ShownPart(row, 3));
        Assert.Null(CellOrganizeParts.ShownPart(row, 0));
        // A row that is not a set ignores the kind: asked for 2, the top, a weapon row still
        // returns its own part.
        PartsRow single = Weapon();
        Assert.Same(single.stParts, CellOrganizeParts.ShownPart(single, 2));
    }

    [Fact]
    public void A_parts_cell_draws_stars_size_level_and_rarity_at_once_and_its_icon_only_after_the_wait()
    {
        CellOrganizeParts cell = Cell<CellOrganizeParts>(SOrganizeParts.CELL_TEMPLATE);
        cell.Enter(Weapon(bUsed: true));

        // Three grades of five fill 3 / 5 = 0.6 of the star strip.
        Assert.Equal(0.6f, cell._imgStar!.FillAmount, 3);
        Assert.Equal(Text(SharedData.PARTS_SIZE_SMALL_TEXT), cell._txtSize!.Text);
        // The row sets no level, so the number after the level word is 0.
        Assert.Equal(Text(11) + ".0", cell._txtDevLv!.Text);
        Assert.Equal("img/common/rarity_p_r", cell.RarityPath);
        // The row was built as used by another team and not equipped, which switches taps off.
        Assert.False(cell.Tappable);
        Assert.False(cell._imgIcon!.Enabled);
        // Three steps must be too few and nine in all enough. The test holds the wait between
        // these bounds without fixing the exact frame.
        Steps(3);
        Assert.Null(cell.IconPath);

        Steps(6);
        Assert.True(cell._imgIcon.Enabled);
        Assert.Equal("img/w7_2.png", cell.IconPath);
        // A weapon's size comes from its weapon row alone: its id is never looked up as a top or a leg.
        Assert.Equal("", string.Join("\n", _rig.Scope.Log.Texts(LogLevel.Error)));
    }

    /// <summary>
    /// Covers quick scrolling: a cell that leaves the view must drop its pending load, or the
    /// picture would turn up in a cell that no longer shows the row.
    /// </summary>
    [Fact]
    public void A_row_scrolled_out_before_the_wait_loads_no_icon_or_portrait()
    {
        CellOrganizeParts parts = Cell<CellOrganizeParts>(SOrganizeParts.CELL_TEMPLATE);
        CellOrganizeUnit unit = Cell<CellOrganizeUnit>(SOrganizeUnit.EfficientAdapter.CELL_TEMPLATE);
        parts.Enter(Weapon());
        unit.Enter(new UnitRow { stUnit = new STUnitData { lUnitSn = 5, iLevel = 12 } });
        Steps(3);
        parts.Out();
        unit.Out();
        // Together with the three steps before Out this makes 13, more than the nine after which
        // the other tests find a picture. A wait that was still running would therefore have ended
        // by now.
        Steps(10);

        Assert.Null(parts.IconPath);
        Assert.False(unit.bPhotoShown);
        // Out also hides the level text, which Enter had drawn straight away.
        Assert.False(unit._txtLevel.Enabled);
    }

    [Fact]
    public void A_unit_cell_shows_its_level_at_once_and_its_portrait_after_the_wait()
    {
        CellOrganizeUnit cell = Cell<CellOrganizeUnit>(SOrganizeUnit.EfficientAdapter.CELL_TEMPLATE);
        cell.Enter(new UnitRow { stUnit = new STUnitData { lUnitSn = 5, iLevel = 12 } });

        Assert.Equal(Text(11) + ".12", cell._txtLevel.Text);
        Assert.False(cell.bPhotoShown);
        // Nine steps match the total after which the parts cell has its icon.
        Steps(9);
        Assert.True(cell.bPhotoShown);
    }

    // Cells built under one text table and then another (a test loading the sample's texts, then one without them).
    [Fact]
    public void A_unit_cell_shows_the_level_word_of_the_texts_it_was_built_under()
    {
        // The word under index 11 is swapped between building the two cells, and both enter after
        // the swap. The first still shows "Lv", so the word is taken when a cell is built and not
        // when a row enters.
        TextManager.dicText[11] = new TextManager.Data { iIdx = 11, strText = "Lv" };
        CellOrganizeUnit first = Cell<CellOrganizeUnit>(SOrganizeUnit.EfficientAdapter.CELL_TEMPLATE);
        TextManager.dicText[11] = new TextManager.Data { iIdx = 11, strText = "Rank" };
        CellOrganizeUnit second = Cell<CellOrganizeUnit>(SOrganizeUnit.EfficientAdapter.CELL_TEMPLATE);

        first.Enter(new UnitRow { stUnit = new STUnitData { lUnitSn = 5, iLevel = 12 } });
        second.Enter(new UnitRow { stUnit = new STUnitData { lUnitSn = 6, iLevel = 3 } });

        Assert.Equal(("Lv.12", "Rank.3"), (first._txtLevel.Text, second._txtLevel.Text));
    }

    /// <summary>
    /// The order of precedence for the text is candidate seat, own seat, training, another team,
    /// same group. The attacker candidate who drives thus reads "*" plus text 2014, not the
    /// driver's word. Taps follow separate rules: the empty-team lock stops them without changing
    /// the text, and a shared group stops them unless the row is equipped.
    /// </summary>
    public static TheoryData<string, UnitRow, string, bool> UnitMarks => new()
    {
        { "picked as attacker while driving", new UnitRow { eCandidate = E_UNIT_TYPE.ATTACKER, eUnitJob = E_UNIT_TYPE.DRIVER, stUnit = new STUnitData() }, "*" + Text(2014), true },
        { "its own seat", new UnitRow { eUnitJob = E_UNIT_TYPE.COMMANDER, stUnit = new STUnitData() }, Text(2013), true },
        { "training and in another team", new UnitRow { IsUseToOtherTeam = true, stUnit = new STUnitData { bTraining = true } }, Text(2532), true },
        { "training, another team, locked for an empty team", new UnitRow { IsUseToOtherTeam = true, IsUsedLock_WhenEmptyTeam = true, stUnit = new STUnitData { bTraining = true } }, Text(2532), false },
        { "another team", new UnitRow { IsUseToOtherTeam = true, stUnit = new STUnitData() }, Text(3503), true },
        { "same group", new UnitRow { IsSameGroupId = true, stUnit = new STUnitData() }, Text(3504), false },
        { "same group, equipped", new UnitRow { IsSameGroupId = true, IsEquiped = true, stUnit = new STUnitData() }, Text(3504), true },
        { "free", new UnitRow { stUnit = new STUnitData() }, "", true },
    };

    [Theory]
    [MemberData(nameof(UnitMarks))]
    public void A_unit_rows_mark_text_and_taps_follow_the_first_matching_flag(string strCase, UnitRow row, string strText, bool bTaps)
    {
        // The case name only labels the case in the test runner; the discard counts as a use of
        // the parameter.
        _ = strCase;
        Assert.Equal(strText, CellOrganizeUnit.EquipText(row));
        Assert.Equal(bTaps, CellOrganizeUnit.CanTap(row));
    }

    /// <summary>
    /// The heart case is locked as well, so the partner flag has to be looked at before the lock.
    /// </summary>
    [Theory]
    [InlineData(1, true, CellOrganizeUnit.HEART)]
    [InlineData(0, true, CellOrganizeUnit.LOCKED)]
    [InlineData(0, false, CellOrganizeUnit.UNLOCKED)]
    public void The_partner_shows_a_heart_on_its_lock_button(int iPartner, bool bLock, string strPath) =>
        Assert.Equal(strPath, CellOrganizeUnit.LockPathOf(new STUnitData { iPartnerFlag = iPartner, bLock = bLock }));

    /// <summary>
    /// The mark needs both flags: a used slot with bType false stays unmarked, as does an unused
    /// one with bType true.
    /// </summary>
    [Theory]
    [InlineData(0, true, true, 1)]
    [InlineData(0, false, true, 0)]
    [InlineData(12, true, false, 0)]
    [InlineData(12, false, true, 2)]
    public void A_perk_cell_names_its_slot_marks_only_used_base_slots_and_widens_when_chosen(int iPerk, bool bType, bool bUsed, int iCell)
    {
        // Entered before the cell is built and filled, so that perk 12 has a name to show.
        TextManager.dicSkill[12] = new TextManager.UnitSkillTextData { iIdx = 12, strFullName = "Steady Aim", strDesc = "explained" };
        CellPerks cell = Cell<CellPerks>(CellPerks.TEMPLATE);
        // The expected index also supplies the input: 0 stands for a cell that is not chosen, 1
        // for a chosen empty slot and 2 for a chosen slot with a perk.
        bool bCheck = iCell != 0;
        cell.Enter(new CellPerks.STData { iPerkId = iPerk, bType = bType, bUsedPerk = bUsed, bCheck = bCheck, stunit = new STUnitData() });

        Assert.Equal(iPerk < 1 ? Text(CellPerks.TEXT_EMPTY_SLOT) : "Steady Aim", cell._txtPerkName.Text);
        Assert.Equal(bType && bUsed, cell._goLock.ActiveSelf);
        Assert.Equal(iCell, cell.CellIndex);
        Assert.Equal(bCheck ? 351 : 308, ((Engine.UI.UiRect)cell.Transform).SizeDelta.x);
        // dicSkill is static, so the entry is taken out again for the tests that run later.
        TextManager.dicSkill.Remove(12);
    }
}
