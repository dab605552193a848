/*
 * Prepares a battle and starts it. The bag and support-team handlers keep what the player sets
 * beforehand. DropObject then checks the episode, teams and friends, rolls the drops and stores
 * them as the account's pending battle in state Dropped. Start accepts only such a pending battle
 * for the same episode and difficulty, takes the fuel and moves it to Started, so the drop request
 * has to come first. The four mission kinds share Start and differ in their reply type, which is
 * also what the mission kind is checked against.
 */
using GameProtocol;
using Sandbox.Accounts;
using Sandbox.Content;
using Sandbox.Game;

namespace Sandbox.Handlers;

/// <summary>The road from organise to the battle: the bag, support teams, the drop roll and the four starts.</summary>
internal static class SortieHandlers
{
    /// <summary>
    /// Matches the five ItemSlot fields of ItemSlotData; raising it alone would unlock slots that
    /// have no field.
    /// </summary>
    public const int BagSlots = 5;
    /// <summary>
    /// The sum 2 + 4 + ... + 512, so bits 1 to 9 are set and bit 0 is not: a value of 1 names no
    /// weapon type.
    /// </summary>
    public const int WeaponTypeBits = 1022;

    public static void Register(Dispatcher d)
    {
        d.Add<GetItemSlotReq, GetItemSlotRes>(static (ctx, req) => new GetItemSlotRes { ItemSlot = Bag(ctx.Account, req.PartyNo) });
        d.Add<ItemSlotUnlockReq, ItemSlotUnlockRes>(ItemSlotUnlock);
        d.Add<ItemSlotUpdateReq, ItemSlotUpdateRes>(ItemSlotUpdate);
        d.Add<UpdateFriendWeaponTypeReq, UpdateFriendWeaponTypeRes>(UpdateFriendWeaponType);
        d.Add<FuelTankUseReq, FuelTankUseRes>(FuelTankUse);
        d.Add<GetBattleFriendListReq, GetBattleFriendListRes>(GetBattleFriendList);
        d.Add<DropObjectReq, DropObjectRes>(DropObject);
        d.Add<StartStoryMissionReq, StartStoryMissionRes>(static (ctx, req) =>
            Start(ctx, req.EpisodeId, req.Difficulty, req.PartyNo, static s => new StartStoryMissionRes { Item = s.Item, RestFuel = s.RestFuel, NextCharge = s.NextCharge, EpisodeSn = s.EpisodeSn }));
        d.Add<StartEventMissionReq, StartEventMissionRes>(static (ctx, req) =>
            Start(ctx, req.EpisodeId, req.Difficulty, req.PartyNo, static s => new StartEventMissionRes { Item = s.Item, RestFuel = s.RestFuel, NextCharge = s.NextCharge, EpisodeSn = s.EpisodeSn }));
        d.Add<StartSpecialMissionReq, StartSpecialMissionRes>(static (ctx, req) =>
            Start(ctx, req.EpisodeId, req.Difficulty, req.PartyNo, static s => new StartSpecialMissionRes { Item = s.Item, RestFuel = s.RestFuel, NextCharge = s.NextCharge, EpisodeSn = s.EpisodeSn }));
        // The open check comes before Start, so a closed daily mission is refused without touching
        // the pending battle or the fuel.
        d.Add<StartDailyMissionReq, StartDailyMissionRes>(static (ctx, req) => !DailyMissionHandlers.IsOpen(ctx, req.EpisodeId)
            ? ctx.Fail<StartDailyMissionRes>(Result.Error.DailyMissionPeriodOutside)
            : Start(ctx, req.EpisodeId, req.Difficulty, req.PartyNo, static s => new StartDailyMissionRes { Item = s.Item, RestFuel = s.RestFuel, NextCharge = s.NextCharge, EpisodeSn = s.EpisodeSn }));
    }

    /// <summary>The bag of a party: slots beyond the open count are locked (-2), empty ones -1.</summary>
    public static ItemSlotData Bag(Account account, int partyNo)
    {
        // A party without a stored bag reads as five empty slots. The result is a new object, so
        // the lock marks below are not written into the stored bag.
        var bag = account.Bags.GetValueOrDefault(partyNo) ?? new ItemSlotData { ItemSlot1 = -1, ItemSlot2 = -1, ItemSlot3 = -1, ItemSlot4 = -1, ItemSlot5 = -1 };
        int open = account.Player.ItemSlot;
        // The index counts from 0: with 3 slots open, indexes 0 to 2 show their ids, and 3 and 4
        // show -2 whatever is stored there.
        int Slot(int i, int id) => i >= open ? -2 : id;
        return new ItemSlotData
        {
            ItemSlot1 = Slot(0, bag.ItemSlot1), ItemSlot2 = Slot(1, bag.ItemSlot2), ItemSlot3 = Slot(2, bag.ItemSlot3),
            ItemSlot4 = Slot(3, bag.ItemSlot4), ItemSlot5 = Slot(4, bag.ItemSlot5),
        };
    }

    /// <summary>
    /// Checks the whole bag before storing it, so one bad slot leaves the earlier bag as it was.
    /// </summary>
    private static ItemSlotUpdateRes ItemSlotUpdate(Ctx ctx, ItemSlotUpdateReq req)
    {
        var account = ctx.Account;
        var sent = req.ItemSlot ?? new ItemSlotData();
        int[] ids = [sent.ItemSlot1, sent.ItemSlot2, sent.ItemSlot3, sent.ItemSlot4, sent.ItemSlot5];
        if (account.Parties.All(p => p.PartyNo != req.PartyNo))
        {
            ctx.Violation(nameof(req.PartyNo), $"party {req.PartyNo} is not owned");
            return ctx.Fail<ItemSlotUpdateRes>(Result.Error.ServerApiParameterError);
        }

        // Open slots hold an owned battle item or nothing; no item twice; locked slots stay locked, and so do the
        // slots the tutorial has not opened yet.
        var filled = ids.Where(id => id > 0).ToList();
        // Only ids above 0 are compared, so several empty slots are fine, while 7, -1, 7 gives two
        // filled slots with one distinct id and is refused.
        if (filled.Distinct().Count() != filled.Count)
        {
            return ctx.Fail<ItemSlotUpdateRes>(Result.Error.SameItemInItemSlot);
        }

        for (int i = 0; i < ids.Length; i++)
        {
            // A slot needs both conditions: it lies within the unlocked count, and the base
            // episode listed for its index, if there is one, is open at the account's last story.
            bool open = i < account.Player.ItemSlot
                && (!ctx.Services.Content.Missions.BagSlotOpenings.TryGetValue(i, out int iEpisode) || Account.IsBaseOpen(iEpisode, account.LastStoryId));
            // If the content has no list of battle items, this test passes and owning the item is
            // enough.
            bool battleItem = ctx.Services.Content.BattleItemIds is not { } battle || battle.Contains(ids[i]);
            // Ids of 0 or less pass in open and locked slots alike, so the client may send back
            // the -1 and -2 it got from Bag.
            if ((!open && ids[i] > 0) || (ids[i] > 0 && (!battleItem || account.Inventory.All(x => x.ItemId != ids[i]))))
            {
                ctx.Violation(nameof(req.ItemSlot), $"slot {i + 1}: item {ids[i]}");
                return ctx.Fail<ItemSlotUpdateRes>(Result.Error.ItemSlotCheckFailed);
            }
        }

        // A -2 sent back is stored as -1. Locks are not saved; Bag works them out from the open
        // count at each reading.
        int Slot(int i) => ids[i] > 0 ? ids[i] : -1;
        ctx.Edit().Bags[req.PartyNo] = new ItemSlotData { ItemSlot1 = Slot(0), ItemSlot2 = Slot(1), ItemSlot3 = Slot(2), ItemSlot4 = Slot(3), ItemSlot5 = Slot(4) };
        return new ItemSlotUpdateRes();
    }

    /// <summary>
    /// At least one known bit must be set: 1024 is refused because it shares no bit with the mask,
    /// while 1026 passes through its bit 2 and is stored as 1026. GetBattleFriendList later reads
    /// the stored value.
    /// </summary>
    private static UpdateFriendWeaponTypeRes UpdateFriendWeaponType(Ctx ctx, UpdateFriendWeaponTypeReq req)
    {
        // One bit per weapon type from 2 to 512; bits outside them travel along unchanged.
        if (req.FriendWeaponType < 0 || (req.FriendWeaponType & WeaponTypeBits) == 0)
        {
            ctx.Violation(nameof(req.FriendWeaponType), $"{req.FriendWeaponType} names no weapon type");
            return ctx.Fail<UpdateFriendWeaponTypeRes>(Result.Error.ServerApiParameterError);
        }

        ctx.Edit().FriendWeaponType = req.FriendWeaponType;
        return new UpdateFriendWeaponTypeRes();
    }

    private static FuelTankUseRes FuelTankUse(Ctx ctx, FuelTankUseReq req)
    {
        // The serial has to belong to a fuel tank; the serial of another owned item finds nothing
        // and is refused.
        var stack = ctx.Account.Inventory.FirstOrDefault(i => i.InventorySn == req.InventorySn && i.ItemId == Account.FuelTankItemId);
        if (stack is null || req.Count < 1)
        {
            ctx.Violation(stack is null ? nameof(req.InventorySn) : nameof(req.Count), "not an owned fuel tank, or a count below 1");
            return ctx.Fail<FuelTankUseRes>(Result.Error.ServerApiParameterError);
        }

        if (stack.ItemCount < req.Count)
        {
            return ctx.Fail<FuelTankUseRes>(Result.Error.FuelNoFuelTank);
        }

        var edit = ctx.Edit();
        // Fuel that has come back with time is added first, so the check for a full tank below
        // sees the present amount and no tank is spent on fuel already regained.
        edit.Regenerate(ctx.Now);
        if (edit.RestFuel >= edit.MaxFuel)
        {
            return ctx.Fail<FuelTankUseRes>(Result.Error.FuelAlreadyFull);
        }

        // One tank fills the tank to its maximum.
        var edited = edit.Inventory.First(i => i.InventorySn == req.InventorySn);
        // The count is lowered on the stack found in the edited account, and the same object goes
        // into the reply. A stack spent down to 0 stays in the inventory.
        edited.ItemCount -= req.Count;
        edit.RestFuel = edit.MaxFuel;
        edit.NextCharge = ctx.Now;
        return new FuelTankUseRes
        {
            Fuel = new FuelData { RestFuel = edit.RestFuel, MaxFuel = edit.MaxFuel, FuelDate = ctx.Now },
            NextCharge = edit.NextCharge,
            RemainFuelTank = edited,
        };
    }

    /// <summary>
    /// Slots open strictly one after another: with 3 open only number 4 is accepted, and with 5
    /// open number 6 fails on BagSlots.
    /// </summary>
    private static ItemSlotUnlockRes ItemSlotUnlock(Ctx ctx, ItemSlotUnlockReq req)
    {
        var account = ctx.Account;
        if (req.SlotNumber != account.Player.ItemSlot + 1 || req.SlotNumber > BagSlots)
        {
            ctx.Violation(nameof(req.SlotNumber), $"{req.SlotNumber} is not the next locked slot");
            return ctx.Fail<ItemSlotUnlockRes>(Result.Error.ServerApiParameterError);
        }

        int price = ctx.Services.Content.Missions.Rules.ItemSlotPrice;
        // Only the paid part counts and is spent here, so free Lumenore does not help to unlock a
        // slot.
        if (account.Property.PaidLumenore < price)
        {
            return ctx.Fail<ItemSlotUnlockRes>(Result.Error.FailedForInsufficientLumenore);
        }

        var edit = ctx.Edit();
        edit.Property.PaidLumenore -= price;
        // Raising the count is the whole unlock, because Bag compares slot indexes with it.
        // ItemSlotUpdate may still refuse items there until the slot's episode is open.
        edit.Player.ItemSlot++;
        return new ItemSlotUnlockRes { CurrentPaidLumenore = edit.Property.PaidLumenore, CurrentFreeLumenore = edit.Property.FreeLumenore, SlotNumber = req.SlotNumber };
    }

    private static GetBattleFriendListRes GetBattleFriendList(Ctx ctx, GetBattleFriendListReq req)
    {
        var players = ctx.Services.Content.Missions.SupportPlayers;
        int weaponType = ctx.Account.FriendWeaponType;
        // Each player who has teams offers the first one; players without teams are skipped, so
        // Teams[0] always exists.
        var teams = players.Where(p => p.Teams.Count > 0).Select(p => p.Teams[0]).ToList();
        // Without a filter the fifth team is the last team of the last player, or null if there is
        // no such team.
        var random = players.Count == 0 || players[^1].Teams.Count == 0 ? null : players[^1].Teams[^1];
        // Parts carry no genre here: a stored filter picks its own team among all offered ones, the same each time.
        var all = players.SelectMany(p => p.Teams).ToList();
        if ((weaponType & WeaponTypeBits) != 0 && all.Count > 0)
        {
            // The filter value picks an index that wraps round the list. With 7 teams, 2 gives (1
            // + 6) % 7 = 0, 4 gives 1, and 512 gives (256 + 6) % 7 = 3. The count check above
            // keeps the division from being by zero.
            random = all[((weaponType >> 1) + all.Count - 1) % all.Count];
        }
        // The caller's friends come first, then the NPC players; the fifth team's player comes last among them, so the
        // team the sortie screen seats fourth by itself (the list's first) is never that player's again.
        long fifth = random?.Suid ?? 0;
        // With teams A to E and B's player in fifth place, the order A, C, D, E, B is cut to four
        // and B drops out. With just A to D, B stays as the last.
        var npcs = teams.Where(t => t.Suid != fifth).Concat(teams.Where(t => t.Suid == fifth)).Take(4);
        // The limit of four applies to the NPC teams alone; friends are added in front of it, so
        // the list can be longer than its name says.
        var four = FriendTeams.Of(ctx).Concat(npcs).ToList();
        return new GetBattleFriendListRes
        {
            TeamFourList = four.Count == 0 ? null : four,
            TeamFiveData = random ?? new BattleFriendDetailData { Suid = 0 },
            WeaponType = weaponType,
        };
    }

    /// <summary>
    /// Checks the request, then rolls one drop entry per carrier and stores the result as the
    /// pending battle. The refusals all come before ctx.Edit(), so a bad request leaves an earlier
    /// pending battle in place.
    /// </summary>
    private static DropObjectRes DropObject(Ctx ctx, DropObjectReq req)
    {
        var book = ctx.Services.Content.Missions;
        if (!book.Episodes.TryGetValue(req.EpisodeId, out var episode))
        {
            ctx.Violation(nameof(req.EpisodeId), "no such episode");
            return ctx.Fail<DropObjectRes>(Result.Error.StoryMissionNotFound);
        }

        if (!episode.HasDifficulty(req.Difficulty))
        {
            ctx.Violation(nameof(req.Difficulty), $"episode {episode.Id} has no difficulty {req.Difficulty}");
            return ctx.Fail<DropObjectRes>(Result.Error.StoryMissionNotFound);
        }

        // Serials of 0 or less are dropped, so a request with just such teams counts as one
        // without teams.
        var teamSns = (req.Teams ?? []).Select(t => t.TeamSn).Where(sn => sn > 0).ToList();
        // The party has to hold every team sent, but not all its teams must be sent: 11 and 12
        // match a party of 11, 12 and 13. The count test is needed because All is true for an
        // empty list and would pick the first party.
        var party = ctx.Account.Parties.FirstOrDefault(p => teamSns.Count > 0 && teamSns.All(sn => sn == p.TeamSn1 || sn == p.TeamSn2 || sn == p.TeamSn3));
        // A mission of prepared teams may be sent without teams (the first play has none): the server's own
        // prepared teams fight, as party 0, on the difficulty the client's forced road picks (Normal, nothing cleared).
        bool bPrepared = teamSns.Count == 0 && episode.Prepared.Any(n => n > 0);
        if (!bPrepared && MissionHandlers.CheckOpen(ctx.Account, book, episode, req.Difficulty) is { } closed)
        {
            return ctx.Fail<DropObjectRes>(closed);
        }
        // Repeated teams need their own test, since 11 sent twice would still match a party that
        // holds 11.
        if (!bPrepared && (party is null || teamSns.Distinct().Count() != teamSns.Count))
        {
            ctx.Violation(nameof(req.Teams), "the teams are not one owned party");
            return ctx.Fail<DropObjectRes>(Result.Error.CannotStartMissionwithNoParty);
        }

        long friendSuid = 0;
        var friendSuids = new List<long>();
        foreach (var friend in req.FriendTeams ?? [])
        {
            // A support team must come from a support player or from a friend of the account, the
            // two sources GetBattleFriendList offers.
            if (!book.SupportPlayers.Any(p => p.Suid == friend.Suid) && !FriendTeams.IsFriend(ctx, friend.Suid))
            {
                ctx.Violation(nameof(req.FriendTeams), $"suid {friend.Suid} was not offered");
                return ctx.Fail<DropObjectRes>(Result.Error.ServerApiParameterError);
            }

            // Overwritten on each pass, so it ends as the last friend sent, or 0 without friends;
            // the list keeps them all.
            friendSuid = friend.Suid;
            friendSuids.Add(friend.Suid);
        }

        var edit = ctx.Edit();
        var random = edit.NextRandom(ctx.Services.Options.Seed);
        var drops = new List<DropObjectData>();
        int[] positions = episode.PositionsFor(req.Difficulty);
        // Counted before the object positions are appended, because the loop tells the two groups
        // apart by index. With 3 tanks and 2 objects, entries 0 to 2 get type 1, and 3 and 4 get
        // type 2.
        int tanks = positions.Length;
        // The field objects' drops follow the tanks'; a carrier is known by its position id either way.
        positions = [.. positions, .. episode.ObjectPositionsFor(req.Difficulty)];
        // The reply's count is a byte, so the list stops at 255; 256 entries would be cast to 0.
        for (int i = 0; i < positions.Length && drops.Count < 255; i++)
        {
            var drop = new DropObjectData { DropSn = random.NextInt64(1, long.MaxValue), TargetSn = positions[i], TargetType = (short)(i < tanks ? 1 : 2) };
            // A carrier for which nothing is rolled still gets its entry, with a serial and target
            // but no object set here.
            if (Roll(random, book.Drops) is { } row)
            {
                (drop.ObjectKind, drop.ObjectId, drop.ObjectCount, drop.ObjectRarity) = (row.ObjectKind, row.ObjectId, row.Count, row.Rarity);
            }

            foreach (var (enemyId, odds) in episode.BonusEnemies)
            {
                // The odds are in ten-thousandths, so 250 means 2.5 percent. Entries without a
                // valid enemy id are skipped before a number is drawn.
                if (enemyId > 0 && random.Next(10000) < odds)
                {
                    (drop.BonusEnemySn, drop.BonusEnemyId) = (900 + i, enemyId);
                    // One bonus enemy per carrier at most: the first hit wins, so later entries
                    // get their chance only after earlier ones missed.
                    break;
                }
            }

            drops.Add(drop);
        }

        // Replaces whatever battle was pending before. Start looks for exactly this state, episode
        // and difficulty. The party is not null here when the teams are not prepared, because that
        // case returned above.
        edit.Pending = new PendingBattle
        {
            EpisodeId = episode.Id, Difficulty = req.Difficulty, PartyNo = bPrepared ? 0 : party!.PartyNo,
            // The prepared teams are no account's teams: the client reports them under serial 0.
            TeamSns = bPrepared ? [0] : teamSns,
            FriendSuid = friendSuid, FriendSuids = friendSuids, Drops = drops, State = PendingState.Dropped,
        };
        return new DropObjectRes { DropObjects = drops.Count == 0 ? null : drops, DropObjectCount = (byte)drops.Count };
    }

    /// <summary>
    /// Walks the rows as consecutive shares of 100. With rows of 30 and 20 percent, a roll of 45
    /// misses the first, becomes 15 and hits the second, while a roll of 70 ends as 20 and gives
    /// null. So shares adding up to less than 100 leave the rest as the chance of no drop.
    /// </summary>
    private static DropRow? Roll(Random random, IReadOnlyList<DropRow> rows)
    {
        int roll = random.Next(100);
        foreach (var row in rows)
        {
            if (roll < row.Percent)
            {
                return row;
            }

            roll -= row.Percent;
        }

        return null;
    }

    // fuelCost: what the start takes when the mission prices it itself; without it the episode's cost.
    internal static TRes Start<TRes>(Ctx ctx, int episodeId, int difficulty, int partyNo, Func<StartReply, TRes> make, int? fuelCost = null)
        where TRes : Protocol, new()
    {
        var pending = ctx.Account.Pending;
        // A battle already started no longer has the state Dropped, so a repeated start is refused
        // here and does not take the fuel twice.
        if (pending is null || pending.State != PendingState.Dropped || pending.EpisodeId != episodeId || pending.Difficulty != difficulty)
        {
            ctx.Violation(nameof(episodeId), "no drop for this episode and difficulty");
            return ctx.Fail<TRes>(Result.Error.StoryMissionNotFound);
        }

        // The forced road starts prepared teams as party 0; the sortie screen names the party it shows, whose bag they take.
        bool bPreparedParty = pending.IsPrepared && (partyNo == 0 || ctx.Account.Parties.Any(p => p.PartyNo == partyNo));
        // Ordinary teams must start as the party that was dropped. Prepared teams are stored as
        // party 0 but may also name an owned party.
        if (pending.PartyNo != partyNo && !bPreparedParty)
        {
            ctx.Violation(nameof(partyNo), $"party {partyNo} is not the dropped party {pending.PartyNo}");
            return ctx.Fail<TRes>(Result.Error.CannotStartMissionwithNoParty);
        }

        // Indexed directly, because DropObject stores a pending battle only for an episode it
        // found in this book.
        var episode = ctx.Services.Content.Missions.Episodes[episodeId];
        // The reply type tells the check which kind of start was asked for, so callers must pass
        // the reply type of their own mission kind.
        if (MissionKinds.Check(ctx, typeof(TRes), episode, partyNo) is { } wrongKind)
        {
            return ctx.Fail<TRes>(wrongKind);
        }

        var edit = ctx.Edit();
        // Fuel regained since the last update has to be added before the comparison with the cost,
        // or a start could be refused although enough has come back.
        edit.Regenerate(ctx.Now);
        // A given cost of 0 is kept, since only null falls back to the episode's price for this
        // difficulty.
        int cost = fuelCost ?? episode.Fuel[difficulty];
        if (edit.RestFuel < cost)
        {
            return ctx.Fail<TRes>(Result.Error.FuelNotRestFuel);
        }

        edit.SpendFuel(cost, ctx.Now);
        // The serial is drawn anew at the start and is at least 1. It is kept on the pending
        // battle as well as sent, so both sides hold the same number.
        edit.Pending!.EpisodeSn = edit.NextRandom(ctx.Services.Options.Seed).NextInt64(1, long.MaxValue);
        edit.Pending.State = PendingState.Started;
        // For prepared teams this replaces the 0 from the drop with the party the client named,
        // the same one whose bag is taken below.
        edit.Pending.PartyNo = partyNo;
        return make(new StartReply(BattleItemHandlers.StartBag(edit, partyNo), edit.RestFuel, edit.NextCharge, edit.Pending.EpisodeSn));
    }

    /// <summary>
    /// Carries the values the start replies have in common, so Start can stay free of the concrete
    /// types and each caller's make function copies them into its own reply.
    /// </summary>
    internal readonly record struct StartReply(ItemSlotData Item, short RestFuel, DateTime NextCharge, long EpisodeSn);
}
