/*
 * Builds in-memory master tables and start-game answers and loads them into the static SharedData
 * caches. The table helpers encode rows, store the bytes in SharedData.dicDatas under the reader's
 * table name and then call that reader's Init. The record helpers make small protocol objects,
 * Account combines them into one answer, and StartGame copies such an answer into the cache
 * containers. All of this is static state shared by the whole process, so a caller that loads a
 * second account has to clear SharedData in between.
 */
using Client.data;
using Client.data.Masters;
using Defines;
using GameProtocol;

namespace Client.Tests.data.SharedDataTests;

/// <summary>Master tables and server answers for the cache tests.</summary>
internal static class CacheFixtures
{
    /// <summary>Unit levels with their starting totals, in file order; the last row has no upper bound.</summary>
    public static void UnitExp(params (short iLevel, int iMinExp)[] rows)
    {
        var w = new MasterTableWriter(ExpByteData.COLUMNS);
        foreach ((short iLevel, int iMinExp) in rows)
            w.Row(o => o.AddShort(iLevel).AddInt(0).AddInt(iMinExp));
        // Storing by key replaces a table left by an earlier call. Init has to follow, because the
        // reader builds its levels from the bytes found in the pack at that moment.
        Pack()[ExpByteData.TABLE] = w.ToArray();
        ExpManager.Init();
    }

    /// <summary>Player levels with their total thresholds and fuel limits.</summary>
    public static void PlayerExp(params (short iLevel, int iTotalExp, short iMaxFuel)[] rows)
    {
        var w = new MasterTableWriter(PlayerExpData.COLUMNS);
        foreach ((short iLevel, int iTotalExp, short iMaxFuel) in rows)
        {
            // The second column gets a tenth of the total by integer division, so a total of 1005
            // gives 100. Seven zero shorts then fill the columns between the total and the fuel
            // limit.
            w.Row(o => o.AddShort(iLevel).AddInt(iTotalExp / 10).AddInt(iTotalExp)
                .AddShort(0).AddShort(0).AddShort(0).AddShort(0).AddShort(0).AddShort(0).AddShort(0).AddShort(iMaxFuel));
        }
        Pack()[PlayerExpData.TABLE] = w.ToArray();
        PlayerExpMgr.instance.Init();
    }

    /// <summary>
    /// Creates the dictionary on first use and hands out the same instance afterwards, so tables
    /// added one after another sit side by side. Assigning a new dictionary to dicDatas drops them.
    /// </summary>
    public static Dictionary<string, byte[]> Pack() => SharedData.dicDatas ??= [];

    public static UnitData Unit(long lSn, int iId = 1, bool bKeep = false, sbyte iPartner = 0) =>
        new() { UnitSn = lSn, UnitId = iId, Level = 1, KeepFlag = bKeep, PartnerFlag = iPartner };

    /// <summary>
    /// The three serials are taken in the order commander, attacker, driver.
    /// </summary>
    public static TeamData Team(long lSn, long c, long a, long d) =>
        new() { TeamSn = lSn, CommanderUnitSn = c, AttackerUnitSn = a, DriverUnitSn = d };

    /// <summary>
    /// The party serial is derived from the number, so party 1 gets 901. Slots that are not given
    /// keep team serial 0 and state 0.
    /// </summary>
    public static PartyData Party(int iNo, long t1, long t2 = 0, long t3 = 0, sbyte s1 = 0, sbyte s2 = 0, sbyte s3 = 0) =>
        new() { PartyNo = iNo, PartySn = 900 + iNo, TeamSn1 = t1, TeamSn2 = t2, TeamSn3 = t3, TeamState1 = s1, TeamState2 = s2, TeamState3 = s3 };

    /// <summary>
    /// Stores a start-game answer the way its handler does: it empties only the active unit table and appends to
    /// every other container, so anything Clear leaves behind shows up twice.
    /// </summary>
    public static void StartGame(StartGameRes res)
    {
        // Player and Property must be set in the answer, while a null collection below counts as
        // empty.
        SharedData.stPlayer.Set(res.Player!);
        SharedData.stProperty.Set(res.Property!);
        SharedData.tableMyUnit.Clear();
        foreach (UnitData u in res.Units ?? [])
        {
            var unit = new STUnitData(u) { iLevelRaise = u.LevelRaise };
            (unit.bKeep ? SharedData.tableMyUnitKeep : SharedData.tableMyUnit).Add(unit.lUnitSn, unit);
            // The partner and raid chat fields refer to the same object that went into the table,
            // not to a copy. Without a match they keep their former value, so a reference from an
            // earlier account survives unless it was cleared first.
            if (u.PartnerFlag == 1)
                SharedData.stPartnerUnit = unit;
            if (u.UnitSn == res.RaidChatUnitSn)
                SharedData.stRaidChattingUnit = unit;
        }
        foreach (PartsData p in res.PartsList ?? [])
        {
            var parts = new STPartsData(p);
            (parts.bKeep ? SharedData.tableMyPartsKeep : SharedData.tableMyParts).Add(parts.lPartsSn, parts);
        }
        foreach (PartyData p in res.Parties ?? [])
            SharedData.listMyParty.Add(new STPartyData(p));
        foreach (TeamData t in res.Teams ?? [])
            SharedData.listMyTeam.Add(new STTeamData(t));
        foreach (EventBuffData b in res.EventBuffs ?? [])
            SharedData.listEventBuff.Add(new STEventBuffData(b));
        foreach (UnverifiedGoodsData g in res.GoodsList ?? [])
            SharedData.tableUnverifiedGoods.Add(g.GoodsId, new STUnverifiedGoodsData(g));
        // A null flag array is accepted here and gives only the 80 spare bits.
        SharedData.baHaveUnit = SharedData.MakeHaveBits(res.UnitFlag);
        SharedData.baHaveWeapon = SharedData.MakeHaveBits(res.WeaponPartsFlag);
        SharedData.baHaveTop = SharedData.MakeHaveBits(res.TopPartsFlag);
        SharedData.baHaveLeg = SharedData.MakeHaveBits(res.LegPartsFlag);
        SharedData.baHaveSet = SharedData.MakeHaveBits(res.SetPartsFlag);
        SharedData.iBattleFreeContinueCount = res.FreeContinueCount;
    }

    /// <summary>One account's start-game answer; serials are offset by <paramref name="lBase"/>.</summary>
    public static StartGameRes Account(long lBase, string strName) => new()
    {
        Player = new Player { Suid = lBase, Name = strName, Level = 3, UnitSlot = 50 },
        Property = new PropertyData { Material = 100, FreeLumenore = 5 },
        Units = [Unit(lBase + 1, iPartner: 1), Unit(lBase + 2), Unit(lBase + 3, bKeep: true)],
        PartsList = [new PartsData { PartsSn = lBase + 11, PartsId = 100000001 }, new PartsData { PartsSn = lBase + 12, PartsId = 200000001, KeepFlag = true }],
        Teams = [Team(lBase + 21, lBase + 1, lBase + 2, lBase + 1)],
        Parties = [Party(1, lBase + 21)],
        EventBuffs = [new EventBuffData { EventBuffId = (int)lBase }],
        GoodsList = [new UnverifiedGoodsData { GoodsId = (int)lBase, GoodsCount = 1 }],
        UnitFlag = [0b0000_0101],
        RaidChatUnitSn = lBase + 2,
    };
}
