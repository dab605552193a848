/*
 * Checks the rules behind scrapping parts, sorting the parts list and upgrading a set, by calling
 * static methods on master rows built in memory. PartsScrapRulesTests puts two message formats
 * into the static TextManager before each case, while SetUpgradeRulesTests needs no set-up. The
 * small factories Weapon, R and Kit fill in only the fields that the rules under test look at, so
 * a rule that starts reading another field needs it added there.
 */
using Client.data.Masters;
using Client.data.Text;
using Client.features.parts;
using Defines;
using static Client.core.Sort.PopupSortParts;
using Row = Client.features.parts.SPartsManage.EfficientAdapter.STData;

namespace Client.Tests.features.parts;

/// <summary>The scrapping question and result message, and the parts list's order.</summary>
public sealed class PartsScrapRulesTests
{
    public PartsScrapRulesTests()
    {
        // The bars separate the three arguments and mark the added note, so the tests can see both
        // which values were passed and whether the note was appended.
        foreach ((int id, string text) in new[] { (3514, "{0}|{1}|{2}"), (3515, "|capped") })
            TextManager.dicText[id] = new TextManager.Data { iIdx = id, strText = text };
    }

    private static TankWeaponData.Param Weapon(int iId, int iRarity, int iGrade) =>
        new() { iId = iId, eRarity = (E_PARTS_RARITY)iRarity, iGrade = iGrade, ePartsType = E_PARTS_TYPE.WEAPON };

    /// <summary>
    /// Either property alone is enough for the firmer question: a rarity of 2 or more, or a grade
    /// of 4 or more. A single such part among plain ones decides for the whole choice.
    /// </summary>
    public static TheoryData<string, (int Rarity, int Grade)[], int> Questions => new()
    {
        { "commons up to grade 3", [(1, 0), (1, 3)], SPartsDestruction.TEXT_ASK },
        { "one rare among them", [(1, 0), (2, 0)], SPartsDestruction.TEXT_ASK_RARE },
        { "one grade 4 among them", [(1, 3), (1, 4)], SPartsDestruction.TEXT_ASK_RARE },
        { "a legend alone", [(4, 1)], SPartsDestruction.TEXT_ASK_RARE },
    };

    [Theory]
    [MemberData(nameof(Questions))]
    public void A_rare_or_high_grade_part_among_the_chosen_asks_the_firmer_question(string strCase, (int Rarity, int Grade)[] parts, int iExpected)
    {
        // The index is added to the id so that every part in the choice is a different one.
        Assert.True(iExpected == SPartsDestruction.QuestionText(parts.Select((p, i) => (TankParts)Weapon(100000001 + i, p.Rarity, p.Grade))), strCase);
    }

    [Theory]
    [InlineData(20, 50000, "20|50,000|50,020")]
    // Reaching the cap exactly loses nothing, so no note.
    [InlineData(30, 999969, "30|999,969|999,999")]
    [InlineData(31, 999969, "31|999,969|999,999|capped")]
    public void The_result_names_the_refund_the_old_and_the_capped_new_material(int iRefund, int iOld, string strExpected)
    {
        // 999,969 + 30 is exactly 999,999 and passes without a note. One more would make
        // 1,000,000, so the new amount is held at 999,999 and the note follows.
        Assert.Equal(strExpected, SPartsDestruction.ResultText(iRefund, iOld));
    }

    // Rows carry their master rows already, so no tables are needed.
    private static Row R(long lSn, int iId, int iWeight, bool bEquipped = false)
    {
        // Everything but id and weight is the same in all rows, so nothing else can decide the
        // order.
        var w = new TankWeaponData.Param { iId = iId, iWeight = iWeight, eRarity = E_PARTS_RARITY.COMMON, iGenre = 1, bullType = (E_WEAPON_BULLETTYPE)1, ePartsType = E_PARTS_TYPE.WEAPON };
        return new Row { lPartsSn = lSn, stParts = w, stWeapon = w, bEquiped = bEquipped };
    }

    [Theory]
    // Equal weights fall back to the higher master id first; the direction flips that too. Equipped rows get no head start.
    [InlineData(true, new long[] { 3, 2, 1, 4 })]
    [InlineData(false, new long[] { 4, 1, 2, 3 })]
    public void Equal_keys_order_by_master_id_and_equipped_parts_keep_their_place(bool bUp, long[] expected)
    {
        Row[] rows = [R(1, 100000001, 200), R(2, 100000002, 200), R(3, 100000003, 200, bEquipped: true), R(4, 100000004, 100)];
        var list = new List<Row>();
        var st = new STSortWeapon { iBasic = (int)E_SORT_PARTS.WEIGHT, bUpDown = bUp };
        // Upwards puts the three rows of weight 200 before the one of 100, and within them the ids
        // run 3, 2, 1. Downwards is the exact reverse. Row 3 is equipped and comes first or last
        // purely by its id.
        SPartsManage.GetSortList(list, rows, E_PARTS_TYPE.WEAPON, st);
        Assert.Equal(expected, list.Select(r => r.lPartsSn));
    }
}

/// <summary>Which kit the set upgrade takes and which parts level the bases allow.</summary>
public sealed class SetUpgradeRulesTests
{
    private static STInventory Kit(long lSn, int iMin, int iMax, int iCount = 1) => new()
    {
        lInventorySn = lSn,
        iItemCount = iCount,
        itemParam = new ItemByteData.Param { iId = (int)lSn, itemCategory = (ItemByteData.ItemCategory)PopupSetUpgrade.ITEM_CATEGORY, iEffMinimumPoint = iMin, iEffMaximumPoint = iMax },
    };

    /// <summary>
    /// The ranges of kits 2 and 3 overlap from 3 to 5, so the array order decides there. Kit 3 has
    /// a count of 0 and alone covers 6 to 9.
    /// </summary>
    private static readonly STInventory[] s_aKits = [Kit(1, 1, 2), Kit(2, 3, 5), Kit(3, 3, 9, iCount: 0)];

    [Theory]
    [InlineData(1, 1L)]
    [InlineData(3, 2L)]
    [InlineData(5, 2L)]
    // A spent kit is still chosen when it alone covers the level; the dialog then offers only its confirm button.
    [InlineData(7, 3L)]
    [InlineData(10, 0L)]
    public void The_first_owned_kit_in_inventory_order_covering_the_level_is_taken(int iLevel, long lExpected)
    {
        // Level 10 lies in no range, so the choice is null and becomes 0, which cannot be confused
        // with a kit because the serials start at 1.
        Assert.Equal(lExpected, PopupSetUpgrade.ChooseItem(s_aKits, iLevel)?.lInventorySn ?? 0);
    }

    [Theory]
    [InlineData(new[] { 2, 1, 1, 3 }, 3)]
    [InlineData(new[] { 1, 1 }, 1)]
    [InlineData(new int[0], 0)]
    public void The_bases_allow_the_best_of_their_own_level_plus_their_level_less_one(int[] pairs, int iExpected)
    {
        // The flat array is read in pairs, since attribute data cannot hold tuples. The pairs (2,
        // 1) and (1, 3) give 2 + 1 - 1 = 2 and 1 + 3 - 1 = 3, so 3 is allowed; the best halves of
        // different bases are not combined. Without bases the result is 0.
        var bases = Enumerable.Range(0, pairs.Length / 2).Select(i => (pairs[2 * i], pairs[(2 * i) + 1]));
        Assert.Equal(iExpected, PopupSetUpgrade.AllowedLevel(bases));
    }
}
