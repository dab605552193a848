using System.Globalization;
using GameProtocol;
using Sandbox.Accounts;
using Sandbox.Game;
using Sandbox.GhostLog;

namespace Sandbox.Handlers;

/// <summary>
/// Raids as documents all their attendees share (<c>raids/{sn}.json</c>): the battle logs attendees upload and the
/// ghosts a sortie downloads. A log is read with the client's own bounded reader before it is kept, and its name
/// and messages are the server's, so no client can put words or another name over a replayed tank.
/// </summary>
internal static partial class RaidHandlers
{
    public const string Folder = "raids";

    public static SharedKey Key(long raidSn) => new(Folder, raidSn.ToString(CultureInfo.InvariantCulture));

    public static void Register(Dispatcher d)
    {
        d.Add<StartRaidMissionReq, StartRaidMissionRes>(StartRaidMission, shared: static (req, _) => [Key(req.RaidMissionSn)]);
        d.Add<UpdateRaidMissionReq, UpdateRaidMissionRes>(UpdateRaidMission, shared: static (req, _) => [Key(req.RaidMissionSn)]);
        d.Add<UpdateRaidMissionFailedReq, UpdateRaidMissionFailedRes>(UpdateRaidMissionFailed, shared: static (req, _) => [Key(req.RaidMissionSn)]);
        d.Add<UpdateRaidGhostReq, UpdateRaidGhostRes>(UpdateRaidGhost, shared: static (req, _) => [Key(req.RaidMissionSn)]);
        d.Add<GetRaidGhostsReq, GetRaidGhostsRes>(GetRaidGhosts);
        // The notices and chat presets come with the raid's social side; until then there are none.
        d.Add<GetRaidChatReq, GetRaidChatRes>(static (_, _) => new GetRaidChatRes());
        d.Add<RaidMissionNoticeReq, RaidMissionNoticeRes>(static (_, req) => new RaidMissionNoticeRes { LastNoticeSn = req.RaidMissionNoticeSn });
        RegisterLists(d);
    }

    public static bool Attends(RaidDoc raid, long suid) => raid.OwnerSuid == suid || raid.Attendees.Contains(suid);

    private static RaidDoc? Joined(Ctx ctx, long raidSn) =>
        ctx.Shared<RaidDoc>(Folder, Key(raidSn).Key) is { } raid && Attends(raid, ctx.Account.Suid) ? raid : null;

    private static StartRaidMissionRes StartRaidMission(Ctx ctx, StartRaidMissionReq req)
    {
        if (Joined(ctx, req.RaidMissionSn) is not { } raid)
        {
            ctx.Violation(nameof(req.RaidMissionSn), $"raid {req.RaidMissionSn} is not one this player joined");
            return ctx.Fail<StartRaidMissionRes>(Result.Error.RaidMissionNotFound);
        }

        if (State(raid, ctx.Now) != 0)
        {
            return ctx.Fail<StartRaidMissionRes>(Result.Error.RaidHasAlreadyEnded);
        }

        if (req.EpisodeId != raid.EpisodeId)
        {
            ctx.Violation(nameof(req.EpisodeId), $"raid {raid.Sn} is fought on episode {raid.EpisodeId}");
            return ctx.Fail<StartRaidMissionRes>(Result.Error.RaidMissionEpisodeNotFound);
        }

        var res = SortieHandlers.Start(ctx, req.EpisodeId, req.Difficulty, req.PartyNo, static s => new StartRaidMissionRes
        {
            Item = s.Item, RestFuel = s.RestFuel, NextCharge = s.NextCharge, EpisodeSn = s.EpisodeSn,
        });
        if (ctx.Result != 0)
        {
            return res;
        }

        var edit = ctx.EditShared<RaidDoc>(Folder, Key(req.RaidMissionSn).Key);
        // The play this start opened is the one whose damage the end may report.
        edit.Plays[ctx.Account.Suid] = res.EpisodeSn;
        edit.Joins[ctx.Account.Suid] = edit.Joins.GetValueOrDefault(ctx.Account.Suid) + 1;
        res.raidMissionJoinSn = res.EpisodeSn;
        res.TargetEnemyList = [.. edit.Targets.Select(t => new RaidMissionEnemyData { EnemyId = t.EnemyId, Hp = t.Hp, MaxHp = t.MaxHp })];
        res.HpCur = edit.Targets.Sum(t => t.Hp);
        res.HpSyncFlag = 1;
        res.DiscovererName = ctx.Peer(raid.OwnerSuid)?.Player.Name ?? "";
        return res;
    }

    /// <summary>
    /// Takes a battle's reported damage off the raid's targets: each target at most its remaining HP and at most its
    /// whole HP in one battle; an enemy that is no target of the raid counts nothing. Gives the damage taken.
    /// </summary>
    internal static int TakeDamage(RaidDoc raid, Dictionary<int, int>? reported)
    {
        int taken = 0;
        foreach (var (enemyId, damage) in reported ?? [])
        {
            if (raid.Targets.FirstOrDefault(t => t.EnemyId == enemyId) is not { } target)
            {
                continue;
            }

            int capped = Math.Clamp(damage, 0, Math.Min(target.Hp, target.MaxHp));
            target.Hp -= capped;
            taken += capped;
        }

        return taken;
    }

    private static UpdateRaidMissionRes UpdateRaidMission(Ctx ctx, UpdateRaidMissionReq req)
    {
        if (Joined(ctx, req.RaidMissionSn) is null)
        {
            ctx.Violation(nameof(req.RaidMissionSn), $"raid {req.RaidMissionSn} is not one this player joined");
            return ctx.Fail<UpdateRaidMissionRes>(Result.Error.RaidMissionNotFound);
        }

        var res = BattleHandlers.Won(ctx, req, req.DropSns, req.BonusSns, req.PlayTime, req.EpisodeResult, static (e, a) => new UpdateRaidMissionRes
        {
            ResultGainItem = e.Gains, ResultPlayerData = e.Player, ResultUnits = e.Units, CharacterExpUp = e.UnitExp,
            GainMaterial = e.Material, RewardObject = e.Rewards, RestFuel = a.RestFuel, NextCharge = a.NextCharge,
            LastMissionId = a.LastStoryId, UnitSlot = a.Player.UnitSlot, PartsSlot = a.Player.PartsSlot, Rank = e.Rank,
        });
        if (ctx.Result == 0)
        {
            (res.AttackHP, res.RemainHP, res.Clear) = EndPlay(ctx, req.RaidMissionSn, req.TargetDamage);
            res.GetPoint = res.AttackHP;
        }

        return res;
    }

    private static UpdateRaidMissionFailedRes UpdateRaidMissionFailed(Ctx ctx, UpdateRaidMissionFailedReq req)
    {
        if (Joined(ctx, req.RaidMissionSn) is null)
        {
            ctx.Violation(nameof(req.RaidMissionSn), $"raid {req.RaidMissionSn} is not one this player joined");
            return ctx.Fail<UpdateRaidMissionFailedRes>(Result.Error.RaidMissionNotFound);
        }

        var failed = BattleHandlers.MissionFailed(ctx, req);
        if (ctx.Result != 0)
        {
            return ctx.Fail<UpdateRaidMissionFailedRes>((Result.Error)ctx.Result);
        }

        var res = new UpdateRaidMissionFailedRes { RestFuel = failed.RestFuel, MaxFuel = failed.MaxFuel, NextCharge = failed.NextCharge };
        (res.AttackHP, res.RemainHP, res.Clear) = EndPlay(ctx, req.RaidMissionSn, req.TargetDamage);
        res.GetPoint = res.AttackHP;
        return res;
    }

    // The battle's end was believed (its play was open and is now closed): its damage goes to the shared targets.
    private static (int Attack, int Remain, bool Clear) EndPlay(Ctx ctx, long raidSn, Dictionary<int, int>? damage)
    {
        var edit = ctx.EditShared<RaidDoc>(Folder, Key(raidSn).Key);
        edit.Plays.Remove(ctx.Account.Suid);
        int attack = TakeDamage(edit, damage);
        edit.Damage[ctx.Account.Suid] = edit.Damage.GetValueOrDefault(ctx.Account.Suid) + attack;
        int remain = edit.Targets.Sum(t => t.Hp);
        return (attack, remain, remain == 0);
    }

    private static UpdateRaidGhostRes UpdateRaidGhost(Ctx ctx, UpdateRaidGhostReq req)
    {
        long suid = ctx.Account.Suid;
        if (ctx.Shared<RaidDoc>(Folder, Key(req.RaidMissionSn).Key) is not { } raid || !Attends(raid, suid))
        {
            ctx.Violation(nameof(req.RaidMissionSn), $"raid {req.RaidMissionSn} is not one this player joined");
            return ctx.Fail<UpdateRaidGhostRes>(Result.Error.ServerApiParameterError);
        }

        string name = ctx.Account.Player.Name ?? "";
        // The stored presets come with the chat screen; until then the messages are empty.
        if (NetTankBaseData.RewriteStart(req.GhostData, name, "", "", "", out string? error) is not { } kept)
        {
            ctx.Violation(nameof(req.GhostData), $"{req.GhostData?.Length ?? 0} bytes: {error}");
            return ctx.Fail<UpdateRaidGhostRes>(Result.Error.ServerApiParameterError);
        }

        var edit = ctx.EditShared<RaidDoc>(Folder, Key(req.RaidMissionSn).Key);
        edit.Ghosts.RemoveAll(g => g.Suid == suid);
        edit.Ghosts.Add(new RaidUpload { Suid = suid, Log = kept, At = ctx.Now });
        return new UpdateRaidGhostRes();
    }

    private static GetRaidGhostsRes GetRaidGhosts(Ctx ctx, GetRaidGhostsReq req)
    {
        long suid = ctx.Account.Suid;
        if (ctx.Shared<RaidDoc>(Folder, Key(req.RaidMissionSn).Key) is not { } raid || !Attends(raid, suid))
        {
            return ctx.Fail<GetRaidGhostsRes>(Result.Error.RaidMissionNotFound);
        }

        var list = new List<RaidGhostData>();
        var book = ctx.Services.Content.RaidGhosts.Ghosts;
        foreach (var npc in raid.Npcs)
        {
            if (book.FirstOrDefault(g => g.Key == npc.Ghost) is { } file
                && NetTankBaseData.RewriteStart(file.Log, npc.Name, "", "", "", out _) is { } log)
            {
                list.Add(new RaidGhostData { Suid = npc.Suid, Ghost = log });
            }
        }

        // Every other attendee's latest upload; the player's own log is not replayed beside them.
        list.AddRange(raid.Ghosts.Where(g => g.Suid != suid).Select(g => new RaidGhostData { Suid = g.Suid, Ghost = g.Log }));
        return new GetRaidGhostsRes { RaidGhost = list };
    }
}

/// <summary>A raid: its kind, the accounts in it, its NPC attendees and the logs uploaded to it.</summary>
public sealed class RaidDoc
{
    public long Sn { get; set; }

    public int RaidId { get; set; }

    public int EpisodeId { get; set; }

    public long OwnerSuid { get; set; }

    public List<long> Attendees { get; set; } = [];

    public List<RaidNpc> Npcs { get; set; } = [];

    public List<RaidUpload> Ghosts { get; set; } = [];

    /// <summary>The raid's targets and their shared HP.</summary>
    public List<RaidTarget> Targets { get; set; } = [];

    /// <summary>The open play of each account in this raid, by its start's episode serial.</summary>
    public Dictionary<long, long> Plays { get; set; } = [];

    public short Level { get; set; }

    /// <summary>The raid is over at this sandbox time, or earlier when its targets have no HP left.</summary>
    public DateTime EndDate { get; set; }

    /// <summary>Sorties started per attendee.</summary>
    public Dictionary<long, int> Joins { get; set; } = [];

    /// <summary>Damage dealt per attendee; it is also each attendee's points.</summary>
    public Dictionary<long, int> Damage { get; set; } = [];
}

/// <summary>One enemy of a raid whose HP all attendees wear down.</summary>
public sealed class RaidTarget
{
    public int EnemyId { get; set; }

    public int Hp { get; set; }

    public int MaxHp { get; set; }
}

/// <summary>An attendee no client plays: a name and, for some, a log from the content's ghosts.</summary>
public sealed class RaidNpc
{
    public long Suid { get; set; }

    public string Name { get; set; } = "";

    public string? Ghost { get; set; }
}

/// <summary>The latest log an attendee uploaded, as the server keeps it.</summary>
public sealed class RaidUpload
{
    public long Suid { get; set; }

    public byte[] Log { get; set; } = [];

    public DateTime At { get; set; }
}
