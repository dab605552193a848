/*
 * Checks how rewards change the shared player data, how reward objects get their names, and how
 * perks add up to unit bonuses. The reward tests seed SharedData, call SetProperty with a
 * RewardObjectData and compare the stores afterwards; the table of kinds does this through text
 * snapshots taken before and after. The perk tests call GetUnitTotalCapa, which leaves its sums in
 * static _iTempUnit fields that are read right after the call. Each test starts with
 * SharedData.Init in the constructor, so what it seeds has to come after that.
 */
using Client.data;
using Client.data.Text;
using Client.data.Masters;
using Client.Testing;
using Defines;
using GameProtocol;

namespace Client.Tests.data.Rewards;

public sealed class RewardTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public RewardTests() => SharedData.Init();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// A row is kind, object id, count and the snapshot section expected afterwards; an empty
    /// string means that nothing may change. For POSSESSIONUP the object id picks the slot counter:
    /// 101 and 102 raise unit and parts slots, 105 and 106 the kept parts and kept units, while 103
    /// and 104 do nothing.
    /// </summary>
    public static TheoryData<E_OBJECT_KIND, int, int, string> Kinds => new()
    {
        { E_OBJECT_KIND.LUMENORE, 0, 50, "free 110 paid 1" },
        { E_OBJECT_KIND.FAME, 0, 3, "fame 4" },
        { E_OBJECT_KIND.MATERIAL, 0, 10, "material 999999" },
        { E_OBJECT_KIND.MATERIAL, 0, int.MaxValue, "material 999999" },
        { E_OBJECT_KIND.FP, 0, 3, "fp 4" },
        { E_OBJECT_KIND.TITLE_NAME, 17, 1, "titles 17" },
        { E_OBJECT_KIND.EVENT_POINT, 0, 3, "event 4" },
        { E_OBJECT_KIND.GATYA_TICKET, 0, 3, "tickets 4" },
        { E_OBJECT_KIND.SSR_GATYA_TICKET, 0, 3, "ssr 4" },
        { E_OBJECT_KIND.POSSESSIONUP, 101, 5, "slots 15 20 30 40" },
        { E_OBJECT_KIND.POSSESSIONUP, 102, 5, "slots 10 25 30 40" },
        { E_OBJECT_KIND.POSSESSIONUP, 105, 5, "slots 10 20 35 40" },
        { E_OBJECT_KIND.POSSESSIONUP, 106, 5, "slots 10 20 30 45" },
        { E_OBJECT_KIND.POSSESSIONUP, 103, 5, "" },
        { E_OBJECT_KIND.POSSESSIONUP, 104, 5, "" },
        { E_OBJECT_KIND.CASH, 1, 5, "" },
        { E_OBJECT_KIND.EVENT_BUFF, 1, 5, "" },
        { E_OBJECT_KIND.ITEMPACKAGE, 1, 5, "" },
        { E_OBJECT_KIND.BUFFPACKAGE, 1, 5, "" },
        { E_OBJECT_KIND.LUMENORE_PAID, 1, 5, "" },
        { E_OBJECT_KIND.CONVERSATION, 1, 5, "" },
        { (E_OBJECT_KIND)(-3), 1, 5, "" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Reward_kinds_change_only_their_own_counter(E_OBJECT_KIND eKind, int iId, int iCount, string strChanged)
    {
        // Material starts 4 below the cap, so a gain of 10 must stop at 999999. The row with
        // int.MaxValue would go negative if the sum were made in an int before the cap.
        STPropertyData p = SharedData.stProperty;
        (p.iLumenoreFree, p.iLumenorePaid, p.iFame, p.iMaterial, p.iFp, p.iEventPoint, p.iGachaTicket, p.iSSRGachaTicket) = (10, 1, 1, 999995, 1, 1, 1, 1);
        // The four slot counts differ, so adding to the wrong one shows in the snapshot.
        STPlayer pl = SharedData.stPlayer;
        (pl.iUnitSlot, pl.iPartsSlot, pl.iKeepPartsSlot, pl.iKeepUnitSlot) = (10, 20, 30, 40);
        string strBefore = Snapshot();

        SharedData.SetProperty(new RewardObjectData { ObjectKind = (sbyte)eKind, ObjectId = iId, ObjectCount = iCount });
        // This currency is granted twice to show that the amounts add up: 10 + 50 + 50 = 110 free,
        // with the paid part unchanged.
        if (eKind == E_OBJECT_KIND.LUMENORE)
            SharedData.SetProperty(new RewardObjectData { ObjectKind = (sbyte)eKind, ObjectCount = iCount });

        string strAfter = Snapshot();
        if (strChanged.Length == 0)
        {
            Assert.Equal(strBefore, strAfter);
        }
        else
        {
            Assert.Contains(strChanged, strAfter, StringComparison.Ordinal);
            // Counts the sections of the first snapshot that are missing from the second. One
            // means that the reward touched its own section and no other.
            Assert.Equal(1, strBefore.Split("|").Count(s => !strAfter.Split("|").Contains(s)));
        }
        // The last info line is the kind number, three spaces and the count, once the colour tags
        // are removed. It is expected for kinds that change nothing as well.
        Assert.Equal(((int)eKind).ToString(System.Globalization.CultureInfo.InvariantCulture) + "   " + iCount.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _scope.Infos[^1].Replace("<color=#FFD700>", "", StringComparison.Ordinal).Replace("</color>", "", StringComparison.Ordinal));
    }

    [Fact]
    public void Item_unit_part_and_goods_rewards_add_records_or_update_the_held_one()
    {
        SharedData.baHaveUnit = SharedData.MakeHaveBits([0]);
        // One item stack and one goods record are held beforehand, so the calls below cover both
        // updating a record and adding a new one.
        SharedData.stInventoryList.tableInven.Add(4, new STInventory { lInventorySn = 4, iItemCount = 2 });
        SharedData.tableUnverifiedGoods.Add(8, new STUnverifiedGoodsData { iGoodsId = 8, iGoodsCount = 5 });

        SharedData.SetProperty(new RewardObjectData { ObjectKind = 5, ObjectSn = 4, ObjectCount = 3 });
        SharedData.SetProperty(new RewardObjectData { ObjectKind = 5, ObjectSn = 6, ObjectId = 90, ObjectCount = 1 });
        SharedData.SetProperty(new RewardObjectData { ObjectKind = 11, ObjectId = 8, ObjectCount = 3 });
        SharedData.SetProperty(new RewardObjectData { ObjectKind = 11, ObjectId = 9, ObjectCount = 2 });
        // A unit or part with serial 0 is not added to the owned tables. The part with serial 70
        // below is, and it takes its texture from ObjectParam.
        SharedData.SetProperty(new RewardObjectData { ObjectKind = 6, ObjectSn = 0, ObjectId = 1 });
        SharedData.SetProperty(new RewardObjectData { ObjectKind = 7, ObjectSn = 0, ObjectId = 100000001 });
        SharedData.SetProperty(new RewardObjectData { ObjectKind = 7, ObjectSn = 70, ObjectId = 500000001, ObjectParam = 2 });

        // The count of a held item is increased, 2 + 3 = 5.
        Assert.Equal(5, SharedData.stInventoryList.tableInven.Find(4)!.iItemCount);
        Assert.Equal((90, 1, 5), (SharedData.stInventoryList.tableInven.Find(6)!.iItemId, SharedData.stInventoryList.tableInven.Find(6)!.iItemCount, SharedData.stInventoryList.tableInven.Find(6)!.iObjectKind));
        // For goods the reward count replaces the held one: 5 becomes 3, not 8. Treating goods
        // like items would break this.
        Assert.Equal([(8, 3), (9, 2)], SharedData.tableUnverifiedGoods.GetList().Select(g => (g.iGoodsId, g.iGoodsCount)));
        Assert.Equal(0, SharedData.tableMyUnit.GetCount());
        Assert.Equal([70L], SharedData.tableMyParts.GetList().Select(p => p.lPartsSn));
        Assert.Equal(2, SharedData.tableMyParts.Find(70)!.iTextureId);
    }

    [Fact]
    public void Collection_marks_outside_the_array_change_nothing()
    {
        SharedData.baHaveUnit = SharedData.MakeHaveBits([0]);
        // Marks built from a single zero end at index 87, so 87 is the last one that can be set.
        // Both 88 and -1 are ignored without an exception.
        SharedData.SetHaveUnit(87);
        SharedData.SetHaveUnit(88);
        SharedData.SetHaveUnit(-1);
        Assert.Equal([87], Enumerable.Range(0, SharedData.baHaveUnit.Length).Where(i => SharedData.baHaveUnit[i]));
    }

    [Fact]
    public void Object_names_by_kind()
    {
        TextManager.dicText[22] = new TextManager.Data { strText = "Fame" };
        TextManager.dicTitle[5] = new TextManager.Data { strText = "Hero" };

        // Fame is named by a fixed text entry and its object id is ignored, while a title is
        // looked up by its id. The remaining calls find no name and must give an empty string, not
        // null.
        Assert.Equal("Fame", Name(E_OBJECT_KIND.FAME, 12345));
        Assert.Equal("Hero", Name(E_OBJECT_KIND.TITLE_NAME, 5));
        Assert.Equal("", Name(E_OBJECT_KIND.PARTS, 500000001));
        Assert.Equal("", Name(E_OBJECT_KIND.POSSESSIONUP, 101));
        Assert.Equal("", Name(E_OBJECT_KIND.CASH, 1));
        Assert.Equal("", Name(E_OBJECT_KIND.UNIT, 42));
    }

    [Fact]
    public void Goods_are_named_by_their_goods_row_and_goods_without_a_row_have_no_name()
    {
        TextManager.dicUnGoods[31] = new TextManager.Data { strText = "Iron plate" };
        // The text alone does not give goods a name: the row with id 31 must be in the master
        // table, and Init has to run after the table is stored. Id 32 has no row and logs an
        // error.
        SharedData.dicDatas = new() { [UnverifiedGoodsByteData.TABLE] = new MasterTableWriter(UnverifiedGoodsByteData.COLUMNS).Row(o => o.AddInt(31).AddByte(2)).ToArray() };
        UnverifiedGoodsManager.Init();

        Assert.Equal("Iron plate", Name(E_OBJECT_KIND.UNVERIFIED_GOODS, 31));
        Assert.Equal("", Name(E_OBJECT_KIND.UNVERIFIED_GOODS, 32));
        Assert.Equal(["item is null : 32"], _scope.Errors);
    }

    /// <summary>
    /// The first case lists two target codes and still adds 5, not 10. The last three share a unit
    /// and code that fit: timing 2 needs the unit to be riding, and timing 3 adds nothing even
    /// then.
    /// </summary>
    [Theory]
    [InlineData(new[] { 32, 44 }, 1, 1, 1, true, 5)]
    [InlineData(new[] { 33, 45 }, 1, 1, 1, true, 0)]
    [InlineData(new[] { 34 }, 1, 2, 1, true, 5)]
    [InlineData(new[] { 49 }, 6, 1, 1, true, 5)]
    [InlineData(new[] { 32 }, 1, 1, 2, false, 0)]
    [InlineData(new[] { 32 }, 1, 1, 2, true, 5)]
    [InlineData(new[] { 32 }, 1, 1, 3, true, 0)]
    public void Perk_bonus_counts_once_when_any_target_code_fits(int[] aiWhom, int iAffiliation, int iGroup, int iWhen, bool bRiding, int iExpected)
    {
        var unit = new STUnitData { iSex = 1, iAffiliation = iAffiliation, iGroup = iGroup, aiPerkId = [7, 0, 0] };
        // An effect is a code, an amount and a mode; code 100 with mode 1 adds the amount to the
        // flat attack sum.
        var skill = new PerkSkill { iWhenType = iWhen, listWhom2 = [.. aiWhom], listWhat = [new(100, 5, 1)] };

        // The two functions stand between unit and skill: the first gives the skill ids of a perk,
        // the second the skill of an id. Null from either means there is no such row, so no perk
        // tables are loaded here.
        SharedData.GetUnitTotalCapa(unit, bRiding, id => id == 7 ? [3] : null, id => id == 3 ? skill : null);

        Assert.Equal(iExpected, SharedData._iTempUnit_AttackAdd);
    }

    [Fact]
    public void Perk_effects_go_to_flat_or_percent_sums_and_only_the_all_round_effect_reaches_critical()
    {
        var unit = new STUnitData { iSex = 2, aiPerkId = [7, 8, 9] };
        // Code 109 adds 5 to the six flat sums. Mode 1 is flat, while modes 0 and 2 both go to the
        // percent sums. Code 102 with its 99 must show up in none of the sums compared below.
        var all = new PerkSkill { iWhenType = 1, listWhom2 = [33], listWhat = [new(109, 5, 1), new(101, 10, 2), new(102, 99, 1)] };
        var hp = new PerkSkill { iWhenType = 1, listWhom2 = [33], listWhat = [new(103, 4, 0), new(105, 3, 1), new(106, 2, 2)] };
        // Its 1000 would stand out in the attack sum if the skill were reached after the 0 in the
        // list of perk 8.
        var dead = new PerkSkill { iWhenType = 1, listWhom2 = [33], listWhat = [new(100, 1000, 1)] };
        // A leftover value that the call must clear, since the sums are static and would otherwise
        // carry over from the unit calculated before.
        SharedData._iTempUnit_CriticalAddPer = 77;

        // Perk 8 stops at its first id below 1; perk 9 has no group row.
        SharedData.GetUnitTotalCapa(unit, false, id => id switch { 7 => [1, 2], 8 => [0, 3], _ => null }, id => id switch { 1 => all, 2 => hp, 3 => dead, _ => null });

        Assert.Equal((5, 0, 5, 10, 5, 4), (SharedData._iTempUnit_AttackAdd, SharedData._iTempUnit_AttackAddPer, SharedData._iTempUnit_AccuracyAdd, SharedData._iTempUnit_AccuracyAddPer, SharedData._iTempUnit_HPAdd, SharedData._iTempUnit_HPAddPer));
        // Hitstop reduction is 5 from code 109 plus 3 from code 105. The critical percent sum is
        // back to 0 from 77.
        Assert.Equal((8, 0, 5, 2, 5, 0), (SharedData._iTempUnit_HitstopReductionAdd, SharedData._iTempUnit_HitstopReductionAddPer, SharedData._iTempUnit_AccelAdd, SharedData._iTempUnit_AccelAddPer, SharedData._iTempUnit_CriticalAdd, SharedData._iTempUnit_CriticalAddPer));
    }

    /// <summary>
    /// Six capabilities receive the 20 percent. CriticalPercent is among them but Critical is not,
    /// so the two must not be mixed up.
    /// </summary>
    [Theory]
    [InlineData(TankCapabilityType.HP, 20)]
    [InlineData(TankCapabilityType.Reduction, 20)]
    [InlineData(TankCapabilityType.Accel, 20)]
    [InlineData(TankCapabilityType.Attack, 20)]
    [InlineData(TankCapabilityType.CriticalPercent, 20)]
    [InlineData(TankCapabilityType.Accuracy, 20)]
    [InlineData(TankCapabilityType.Speed, 0)]
    [InlineData(TankCapabilityType.Critical, 0)]
    public void Friendship_bonus_by_capability(TankCapabilityType eType, int iExpected) =>
        Assert.Equal(iExpected, SharedData.GetFriendship_UnitAddCapaPer(eType));

    /// <summary>
    /// Returns the out value, so that a test can compare a name in one expression.
    /// </summary>
    private static string Name(E_OBJECT_KIND eKind, int iId)
    {
        SharedData.GetObjectName(eKind, iId, out string str);
        return str;
    }

    /// <summary>
    /// Writes the counters as sections separated by a bar, which the kinds test splits again to
    /// count changes. A new counter needs its own section, or a change to it would go unnoticed.
    /// The slots are listed as units, parts, kept parts, kept units.
    /// </summary>
    private static string Snapshot()
    {
        STPropertyData p = SharedData.stProperty;
        STPlayer pl = SharedData.stPlayer;
        return string.Join('|',
            $"free {p.iLumenoreFree} paid {p.iLumenorePaid}", $"fame {p.iFame}", $"material {p.iMaterial}", $"fp {p.iFp}", $"event {p.iEventPoint}",
            $"tickets {p.iGachaTicket}", $"ssr {p.iSSRGachaTicket}", $"slots {pl.iUnitSlot} {pl.iPartsSlot} {pl.iKeepPartsSlot} {pl.iKeepUnitSlot}",
            "titles " + string.Join(',', SharedData.listTitle));
    }
}
