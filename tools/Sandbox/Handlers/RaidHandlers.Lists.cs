using GameProtocol;
using Sandbox.Accounts;
using Sandbox.Game;

namespace Sandbox.Handlers;

// Finding raids and listing them: a won chapter-2 story battle may find one; the raid list, the player's raid
// info and one raid's MVP and points. A raid is over when its targets have no HP left or its end has passed.
internal static partial class RaidHandlers
{
    public const int FoundRaidId = 501;
    public const short FoundLevel = 20;
    public const int ExpireMinutes = 1440;
    public const sbyte FoundChapter = 2;

    private static void RegisterLists(Dispatcher d)
    {
        d.Add<GetRaidMissionsReq, GetRaidMissionsRes>(GetRaidMissions);
        d.Add<RaidMyInfoReq, RaidMyInfoRes>(RaidMyInfo);
        d.Add<GetRaidMissionInfoReq, GetRaidMissionInfoRes>(GetRaidMissionInfo);
    }

    /// <summary>The serial the player's next found raid gets: unique per account and known before the battle's end runs.</summary>
    public static long NextSn(Account account) => account.Suid * 100_000 + account.RaidsFound + 1;

    private static RaidTarget Target(int enemyId, int hp) => new() { EnemyId = enemyId, Hp = hp, MaxHp = hp };

    /// <summary>
    /// A new raid of the sample kind: the boss and its escort at full HP (<paramref name="hps"/>, the raid setting's
    /// targets, boss first; the sample's 150000 and 30000 when it names none), three NPC attendees.
    /// </summary>
    public static RaidDoc NewRaid(long sn, long owner, int raidId, DateTime now, IReadOnlyList<(string Key, string Name)> ghosts, IEnumerable<long>? attendees = null,
        IReadOnlyList<int>? hps = null) => new()
    {
        Sn = sn, RaidId = raidId, EpisodeId = raidId, OwnerSuid = owner, Attendees = [.. attendees ?? []],
        Level = FoundLevel, EndDate = now.AddMinutes(ExpireMinutes),
        // The boss and its escort, whose HPs make the raid setting's total.
        Targets = [Target(1201, hps is { Count: 2 } ? hps[0] : 150000), Target(1202, hps is { Count: 2 } ? hps[1] : 30000)],
        Npcs = [.. Enumerable.Range(0, 3).Select(i => new RaidNpc
        {
            Suid = -1 - i, Name = i < ghosts.Count ? ghosts[i].Name : "Reserve " + (i + 1), Ghost = i < 2 && i < ghosts.Count ? ghosts[i].Key : null,
            Crew = i < ghosts.Count ? ghosts[i].Key : null,
            // Two of the three carry a sample title, the last none.
            TitleId = i < 2 ? i + 1 : 0,
        })],
    };

    /// <summary>
    /// A won story battle of chapter 2, from the rules' first raid episode on, finds a raid (always under
    /// <c>raidAlways</c>, the sandbox's option over the content's rule; else by chance, a seeded draw); null when none
    /// is found.
    /// </summary>
    public static RaidMissionOccurRes? Occur(Ctx ctx, int episodeId)
    {
        var book = ctx.Services.Content.Missions;
        if (!book.Episodes.TryGetValue(episodeId, out var episode) || episode.Kind != Content.EpisodeKind.Story || episode.Chapter != FoundChapter
            || episodeId < book.Rules.RaidFromEpisode)
        {
            return null;
        }

        var account = ctx.Edit();
        bool always = ctx.Services.Options.RaidAlways ?? book.Rules.RaidAlways;
        if (!always && account.NextRandom(ctx.Services.Options.Seed).Next(100) >= book.Rules.RaidChance)
        {
            return null;
        }

        long sn = NextSn(account);
        account.RaidsFound++;
        account.Raids.Add(sn);
        var ghosts = ctx.Services.Content.RaidGhosts.Ghosts.Select(g => (g.Key, g.Name)).ToList();
        var raid = ctx.EditShared<RaidDoc>(Folder, Key(sn).Key);
        Copy(NewRaid(sn, account.Suid, FoundRaidId, ctx.Now, ghosts, hps: ctx.Services.Content.RaidRewards.TargetHps.GetValueOrDefault(FoundRaidId)), raid);
        return new RaidMissionOccurRes
        {
            OccurRaidMission = true, RaidMissionSn = sn, RaidMissionEventId = FoundRaidId, RaidMissionEpisodeId = raid.EpisodeId, RaidMissionDifficulty = 0,
        };
    }

    private static void Copy(RaidDoc from, RaidDoc to)
    {
        (to.Sn, to.RaidId, to.EpisodeId, to.OwnerSuid, to.Attendees) = (from.Sn, from.RaidId, from.EpisodeId, from.OwnerSuid, from.Attendees);
        (to.Level, to.EndDate, to.Targets, to.Npcs) = (from.Level, from.EndDate, from.Targets, from.Npcs);
    }

    /// <summary>0 going on, 1 won (no HP left), 2 failed (its end passed with HP left).</summary>
    public static byte State(RaidDoc raid, DateTime now) =>
        raid.Targets.Sum(t => t.Hp) == 0 ? (byte)1 : now >= raid.EndDate ? (byte)2 : (byte)0;

    private static GetRaidMissionsRes GetRaidMissions(Ctx ctx, GetRaidMissionsReq req)
    {
        long suid = ctx.Account.Suid;
        var list = new List<RaidMissionListData>();
        foreach (long sn in ctx.Account.Raids.Distinct())
        {
            // A collected raid is listed no more: the client asks for the list again right after collecting.
            if (ctx.Shared<RaidDoc>(Folder, Key(sn).Key) is not { } raid || !Attends(raid, suid) || Collected(ctx.Account, raid, ctx.Now))
            {
                continue;
            }

            list.Add(new RaidMissionListData
            {
                RaidMissionState = State(raid, ctx.Now), RaidMissionSn = raid.Sn, RaidMissionId = raid.RaidId, EpisodeId = raid.EpisodeId,
                EndDate = raid.EndDate, Level = raid.Level, HpCur = raid.Targets.Sum(t => t.Hp), HpMax = raid.Targets.Sum(t => t.MaxHp),
                JoinCount = (short)(1 + raid.Attendees.Count + raid.Npcs.Count), OwnerSuid = raid.OwnerSuid,
                OwnerName = ctx.Peer(raid.OwnerSuid)?.Player.Name ?? "", MyJoinCount = (short)raid.Joins.GetValueOrDefault(suid),
                MinDamage = raid.Damage.GetValueOrDefault(suid) > 0,
                EnemyList = [.. raid.Targets.Select(t => new RaidMissionEnemyData { EnemyId = t.EnemyId, Hp = t.Hp, MaxHp = t.MaxHp })],
            });
        }

        return new GetRaidMissionsRes { RaidMissionList = list };
    }

    private static RaidMyInfoRes RaidMyInfo(Ctx ctx, RaidMyInfoReq req) => new()
    {
        EventPoint = ctx.Account.EventPoint, NextInviteTime = ctx.Account.NextRaidInvite > ctx.Now ? ctx.Account.NextRaidInvite : ctx.Now, JoinRaidSN = [.. ctx.Account.Raids], ShopOpen = false,
    };

    private static GetRaidMissionInfoRes GetRaidMissionInfo(Ctx ctx, GetRaidMissionInfoReq req)
    {
        if (Joined(ctx, req.RaidMissionSn) is not { } raid)
        {
            return ctx.Fail<GetRaidMissionInfoRes>(Result.Error.RaidMissionNotFound);
        }

        var info = new RaidMissionInfoData { TotalPoint = raid.Damage.Values.Sum(), MvpUserName = "" };
        if (raid.Damage.Where(kv => kv.Value > 0).OrderByDescending(kv => kv.Value).ThenBy(kv => kv.Key).FirstOrDefault() is { Key: not 0 } mvp)
        {
            // An attendee the sandbox plays (an NPC) has no account of its own: its name is the raid's.
            info.MvpUserName = ctx.Peer(mvp.Key)?.Player.Name ?? raid.Npcs.FirstOrDefault(n => n.Suid == mvp.Key)?.Name ?? "";
            info.MvpPoint = mvp.Value;
        }

        return new GetRaidMissionInfoRes { RaidMission = info };
    }
}
