/*
 * Tests the player's tanks, their parts and crews, the player's level and the battle clock against
 * a script row's parameters. DispatchPartyChecks chooses the test by id; most rows run as a
 * predicate under Gate with the player kind, while the two time rows pass a finished comparison to
 * Result. The helpers below it read the live tank list on every evaluation and cache nothing, so a
 * result can change as tanks become active or inactive.
 */
using System.Globalization;
using Client.battle.field;
using Client.battle.tanks;
using Client.core;
using Client.data;
using Defines;

namespace Client.battle.script;

/// <summary>Conditions on how the player built the sortie (parts, genres, weight, crews, level) and on battle time.</summary>
public sealed partial class SequenceManager
{
    /// <summary>
    /// The seats the rarity checks look at, in this order; one tank can therefore add at most three
    /// to the count.
    /// </summary>
    private static readonly E_UNIT_TYPE[] s_aSeats = [E_UNIT_TYPE.COMMANDER, E_UNIT_TYPE.ATTACKER, E_UNIT_TYPE.DRIVER];

    private bool? DispatchPartyChecks(int iIndex, SequenceData.Param d)
    {
        int p1 = d.iParam1, p2 = d.iParam2, p3 = d.iParam3;
        GameManager.Battle r = Record;
        // Needed for the time saved on the group, and read before the id is examined, so iIndex
        // must be a valid position in the list even for a row that ends as null.
        ChartGroup g = _listSequence[iIndex];
        // The last parameter of a parts or category row is a number of tanks in the plain form and
        // a slot in the UNIT form. The MIDDLE time row measures from the group's saved time: with
        // 40 saved and p1 of 30 it holds once the clock reaches 70. The special leader row takes a
        // slot from 1 to 5 and subtracts one for the card lookup; another number fails before the
        // lookup.
        return (E_SEQUENCE)d.iId switch
        {
            E_SEQUENCE.CHECK_PLAYER_MAX_SPEED => Gate(iIndex, d, Kind.Player, static (g, q) => Count(E_TANK_SIDE.PLAYER, q.iParam1, q, static (t, q) => t.IsPlayerTank() && t.CheckOverMaxSpeed())),
            E_SEQUENCE.CHECK_PLAYER_MAX_SPEED_UNIQUE => Gate(iIndex, d, Kind.Player, static (g, q) => Slot(q.iParam1) is { } t && t.CheckOverMaxSpeed()),
            E_SEQUENCE.CHECK_TIME_PASSAGE => Result(iIndex, d, r._fCurrentTime >= p1),
            E_SEQUENCE.CHECK_TIME_PASSAGE_MIDDLE => Result(iIndex, d, r._fCurrentTime - g.iSaveTime >= p1),
            E_SEQUENCE.CHECK_PLAYER_PARTS_EQUIP => Gate(iIndex, d, Kind.Player, static (g, q) => Count(E_TANK_SIDE.PLAYER, q.iParam3, q, static (t, q) => ActivePlayer(t) && PartId(t, q.iParam1, "CheckPlayer_PartsEquip") == q.iParam2)),
            E_SEQUENCE.CHECK_PLAYER_PARTS_EQUIP_UNIT => Gate(iIndex, d, Kind.Player, static (g, q) => Slot(q.iParam3) is { } t && t.IsActive() && PartId(t, q.iParam1, "CheckPlayer_PartsEquipUnit") == q.iParam2),
            E_SEQUENCE.CHECK_PLAYER_NUMBER_OF_VARDITE => Gate(iIndex, d, Kind.Player, static (g, q) => PlayerTankCount() >= q.iParam1),
            E_SEQUENCE.CHECK_PLAYER_RARE_CHARACTER => Gate(iIndex, d, Kind.Player, static (g, q) => RareUnits(q.iParam1, q.iParam2, null)),
            E_SEQUENCE.CHECK_PLAYER_SPECIAL_LEADER => Gate(iIndex, d, Kind.Player, static (g, q) => q.iParam1 is >= 1 and <= 5 && SharedData.GetRideCardData(q.iParam1 - 1, E_UNIT_TYPE.COMMANDER) is { } u && u.iId == q.iParam2),
            E_SEQUENCE.CHECK_PLAYER_WEIGHT => Gate(iIndex, d, Kind.Player, static (g, q) => Count(E_TANK_SIDE.PLAYER, q.iParam2, q, static (t, q) => ActivePlayer(t) && t._weight.GetWeight() >= q.iParam1)),
            E_SEQUENCE.CHECK_PLAYER_WEIGHT_UNIT => Gate(iIndex, d, Kind.Player, static (g, q) => Slot(q.iParam2) is { } t && t.IsActive() && t._weight.GetWeight() >= q.iParam1),
            E_SEQUENCE.CHECK_PLAYER_WEIGHT_TOTAL => Gate(iIndex, d, Kind.Player, static (g, q) => TotalWeight() >= q.iParam1),
            E_SEQUENCE.CHECK_PLAYER_COST_TOTAL => Complete(iIndex),
            E_SEQUENCE.CHECK_PLAYER_PLAYER_LEVEL => Gate(iIndex, d, Kind.Player, static (g, q) => SharedData.stPlayer.iLevel >= q.iParam1),
            E_SEQUENCE.CHECK_PLAYER_RARE_CHARACTER_UNIT => Gate(iIndex, d, Kind.Player, static (g, q) => Slot(q.iParam2) is { } t && t.IsActive() && RareUnits(q.iParam1, q.iParam3, t)),
            E_SEQUENCE.CHECK_PLAYER_PARTS_EQUIP_CATEGORY => Gate(iIndex, d, Kind.Player, static (g, q) => Count(E_TANK_SIDE.PLAYER, q.iParam3, q, static (t, q) => ActivePlayer(t) && Genre(t, q.iParam1, "CheckPlayer_PartsEquipCategory") == q.iParam2)),
            E_SEQUENCE.CHECK_PLAYER_PARTS_EQUIP_CATEGORY_UNIT => Gate(iIndex, d, Kind.Player, static (g, q) => Slot(q.iParam3) is { } t && t.IsActive() && Genre(t, q.iParam1, "CheckPlayer_PartsEquipCategoryUnit") == q.iParam2),
            _ => null,
        };
    }

    private static bool ActivePlayer(Tank t) => t.IsPlayerTank() && t.IsActive();

    /// <summary>
    /// A part the tank has no data for reads as 0, the same value an illegal part number gives.
    /// </summary>
    private static int PartId(Tank t, int iPart, string strHandler) => iPart switch
    {
        0 => t._stWeaponData?.iId ?? 0,
        1 => t._stTopData?.iId ?? 0,
        2 => t._stLegData?.iId ?? 0,
        _ => IllegalPart(iPart, strHandler),
    };

    /// <summary>
    /// Uses the same part numbers as PartId, but returns the genre enum's numeric value, which is
    /// what the row's p2 is compared with.
    /// </summary>
    private static int Genre(Tank t, int iPart, string strHandler) => iPart switch
    {
        0 => (int)t._eWeaponGenre,
        1 => (int)t._eTopGenre,
        2 => (int)t._eLegGenre,
        _ => IllegalPart(iPart, strHandler),
    };

    /// <summary>
    /// Logs and returns 0 instead of throwing, so a bad row does not stop the script. The counting
    /// rows call this per tank, so one evaluation can log several times.
    /// </summary>
    private static int IllegalPart(int iPart, string strHandler)
    {
        Debug.LogWarning("[SequenceManager : SequenceData call in " + strHandler + "] Warning\nm_Param1:" + iPart.ToString(CultureInfo.InvariantCulture) + " is illegal value.");
        return 0;
    }

    /// <summary>
    /// Counts player tanks whether or not they are active, unlike the weight total and the crew
    /// checks.
    /// </summary>
    private static int PlayerTankCount()
    {
        int n = 0;
        if (BattleTankManager.instance?.GetTankList(E_TANK_SIDE.PLAYER) is { } list)
        {
            foreach (Tank t in list)
            {
                if (t.IsPlayerTank())
                    n++;
            }
        }
        return n;
    }

    private static int TotalWeight()
    {
        int iSum = 0;
        if (BattleTankManager.instance?.GetTankList(E_TANK_SIDE.PLAYER) is { } list)
        {
            foreach (Tank t in list)
            {
                // Inactive tanks add nothing, so the total drops when a tank stops being active.
                if (ActivePlayer(t))
                    iSum += t._weight.GetWeight();
            }
        }
        return iSum;
    }

    // Counts crew of rarity at least p1 across the active player tanks, or within one; an empty seat does not qualify.
    private static bool RareUnits(int iRarity, int n, Tank? only)
    {
        // One running count is shared by all the tanks: with n of 4, three matches in the first
        // tank and one in the second are enough.
        int iCount = 0;
        if (only is not null)
            return CountRareSeats(only, iRarity, n, ref iCount);
        if (BattleTankManager.instance?.GetTankList(E_TANK_SIDE.PLAYER) is { } list)
        {
            foreach (Tank t in list)
            {
                if (CountRareSeats(t, iRarity, n, ref iCount))
                    return true;
            }
        }
        return false;
    }

    /// <summary>
    /// True means the shared count has reached n; false only means not yet, and the matches found
    /// so far stay in iCount for the next tank.
    /// </summary>
    private static bool CountRareSeats(Tank t, int iRarity, int n, ref int iCount)
    {
        if (!ActivePlayer(t))
            return false;
        foreach (E_UNIT_TYPE eSeat in s_aSeats)
        {
            // The null test comes before the rarity and the increment last, so only a filled seat
            // of sufficient rarity is counted. An n of 0 or below therefore still needs one such
            // crew member.
            if (SharedData.GetRideCardData(t._iTankId, eSeat) is { } u && (int)u.eRarity >= iRarity && ++iCount >= n)
                return true;
        }
        return false;
    }
}
