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
        d.Add<UpdateRaidMissionReq, UpdateRaidMissionRes>(UpdateRaidMission, peers: static (_, a) => BattleHandlers.Lenders(a), shared: static (req, _) => [Key(req.RaidMissionSn)]);
        d.Add<UpdateRaidMissionFailedReq, UpdateRaidMissionFailedRes>(UpdateRaidMissionFailed, shared: static (req, _) => [Key(req.RaidMissionSn)]);
        d.Add<UpdateRaidGhostReq, UpdateRaidGhostRes>(UpdateRaidGhost, shared: static (req, _) => [Key(req.RaidMissionSn)]);
        d.Add<GetRaidGhostsReq, GetRaidGhostsRes>(GetRaidGhosts);
        d.Add<GetRaidChatReq, GetRaidChatRes>(GetRaidChat);
        d.Add<SetRaidChatReq, SetRaidChatRes>(SetRaidChat);
        d.Add<RaidMissionNoticeReq, RaidMissionNoticeRes>(RaidMissionNotice);
        RegisterLists(d);
        RegisterRewards(d);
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

        // A raid list prices a raid this player has not fought yet at no fuel; the start takes what the list shows.
        int? fuelCost = raid.Joins.GetValueOrDefault(ctx.Account.Suid) < 1 ? 0 : null;
        var res = SortieHandlers.Start(ctx, req.EpisodeId, req.Difficulty, req.PartyNo, static s => new StartRaidMissionRes
        {
            Item = s.Item, RestFuel = s.RestFuel, NextCharge = s.NextCharge, EpisodeSn = s.EpisodeSn,
        }, fuelCost);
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
        var owner = ctx.Peer(raid.OwnerSuid);
        res.DiscovererName = owner?.Player.Name ?? "";
        res.DiscovererChat = Chat(owner, ChatDecideByOwner);
        // The poll of this battle sees what happens from here on: this entry and an NPC attendee's, which comes with it.
        res.raidNoticeSn = edit.LastNoticeSn;
        AddNotice(edit, ctx.Account.Suid, NoticeEntry);
        if (edit.Npcs.Count > 0)
        {
            var npc = edit.Npcs[edit.Notices.Count(n => n.Suid < 0) % edit.Npcs.Count];
            edit.Notices.Add(new RaidNotice { Sn = ++edit.LastNoticeSn, Suid = npc.Suid, Name = npc.Name, Type = NoticeEntry });
        }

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
            var edit = ctx.EditShared<RaidDoc>(Folder, Key(req.RaidMissionSn).Key);
            AddNotice(edit, ctx.Account.Suid, NoticeClear);
            if (res.Clear && !edit.Notices.Any(n => n.Type == NoticeDecide))
            {
                AddNotice(edit, ctx.Account.Suid, NoticeDecide);
            }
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
        // The lines others see are the uploader's stored presets, whatever the log says.
        var me = ctx.Account;
        string start = me.RaidChatLine(raid.OwnerSuid == suid ? ChatStartAsOwner : ChatStartAsAttendee);
        if (NetTankBaseData.RewriteStart(req.GhostData, name, start, me.RaidChatLine(ChatSmallDamage), me.RaidChatLine(ChatBigDamage), me.RaidChatLine(ChatBroken),
            me.RaidChatFace().Id, out string? error) is not { } kept)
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
                && NetTankBaseData.RewriteStart(file.Log, npc.Name, "", "", "", null, NpcFace(ctx, npc) is > 0 and int face ? face : null, out _) is { } log)
            {
                list.Add(new RaidGhostData { Suid = npc.Suid, Ghost = log });
            }
        }

        // Every other attendee's latest upload; the player's own log is not replayed beside them.
        list.AddRange(raid.Ghosts.Where(g => g.Suid != suid).Select(g => new RaidGhostData { Suid = g.Suid, Ghost = g.Log }));
        return new GetRaidGhostsRes { RaidGhost = list };
    }
    // Wire preset indexes (slot + 1) the server itself reads.
    public const int ChatStartAsOwner = 1, ChatStartAsAttendee = 2, ChatEntry = 3, ChatClear = 4, ChatSmallDamage = 5, ChatBigDamage = 6, ChatDecide = 7, ChatBroken = 8,
        ChatDecideByOwner = 9;

    public const byte NoticeEntry = 2, NoticeClear = 3, NoticeDecide = 6;

    public const int ChatLengthMax = 40;

    private static GetRaidChatRes GetRaidChat(Ctx ctx, GetRaidChatReq req)
    {
        var me = ctx.Account;
        return new GetRaidChatRes
        {
            ChatList = [.. me.RaidChat.OrderBy(c => c.Key).Select(c => new RaidChat { ChatIndex = (byte)c.Key, Message = c.Value })],
            ChatUnitSn = me.RaidChatFace().Sn, ChatUnitId = me.RaidChatFace().Id,
        };
    }

    /// <summary>Stores one preset line (index 1-9, at most 40 characters) and the face unit; an empty chat sets the face unit only.</summary>
    private static SetRaidChatRes SetRaidChat(Ctx ctx, SetRaidChatReq req)
    {
        var chat = req.ChatInfo;
        bool line = chat is not null && (chat.ChatIndex != 0 || !string.IsNullOrEmpty(chat.Message));
        if (line && chat!.ChatIndex is < 1 or > 9)
        {
            ctx.Violation(nameof(chat.ChatIndex), $"preset index {chat.ChatIndex}");
            return ctx.Fail<SetRaidChatRes>(Result.Error.ServerApiParameterError);
        }

        string text = chat?.Message ?? "";
        if (line && (text.Length > ChatLengthMax || string.IsNullOrWhiteSpace(text) || text.Any(char.IsControl)
            || ctx.Services.Content.Missions.Rules.BadWords.Any(w => w.Length > 0 && text.Contains(w, StringComparison.OrdinalIgnoreCase))))
        {
            // Length and words are the player's choice, as for party names: refused without a violation.
            return ctx.Fail<SetRaidChatRes>(Result.Error.IncludedUnusableString);
        }

        var unit = ctx.Account.Units.FirstOrDefault(u => u.UnitSn == req.ChatUnitSn);
        if (req.ChatUnitSn != 0 && (unit is null || unit.UnitId != req.ChatUnitId))
        {
            ctx.Violation(nameof(req.ChatUnitSn), $"unit {req.ChatUnitSn} ({req.ChatUnitId}) is not this player's");
            return ctx.Fail<SetRaidChatRes>(Result.Error.ServerApiParameterError);
        }

        var edit = ctx.Edit();
        if (line)
        {
            edit.RaidChat[chat!.ChatIndex] = text;
        }

        if (unit is not null)
        {
            (edit.RaidChatUnitSn, edit.RaidChatUnitId) = (unit.UnitSn, unit.UnitId);
        }

        return new SetRaidChatRes();
    }

    /// <summary>What other attendees did since the caller's last notice: entries, clears and the decision, the caller's own left out.</summary>
    private static RaidMissionNoticeRes RaidMissionNotice(Ctx ctx, RaidMissionNoticeReq req)
    {
        long suid = ctx.Account.Suid;
        if (ctx.Shared<RaidDoc>(Folder, Key(req.RaidMissionSn).Key) is not { } raid || !Attends(raid, suid))
        {
            return ctx.Fail<RaidMissionNoticeRes>(Result.Error.RaidMissionNotFound);
        }

        var list = raid.Notices.Where(n => n.Sn > req.RaidMissionNoticeSn && n.Suid != suid).Select(n => new RaidMissionNoticeInfo
        {
            PlayerName = n.Suid < 0 ? n.Name : ctx.Peer(n.Suid)?.Player.Name ?? n.Name, NoticeType = n.Type,
            ChatInfo = Chat(n.Suid < 0 ? null : ctx.Peer(n.Suid), n.Type switch { NoticeEntry => ChatEntry, NoticeClear => ChatClear, _ => ChatDecide },
                raid.Npcs.FirstOrDefault(x => x.Suid == n.Suid && n.Suid < 0) is { } npc ? NpcFace(ctx, npc) : 0),
        }).ToList();
        return new RaidMissionNoticeRes { RaidMissionNoticeList = list, LastNoticeSn = Math.Max(req.RaidMissionNoticeSn, raid.LastNoticeSn) };
    }

    // An account's stored line and face for a preset index; index 0 tells the client to use its default text.
    private static RaidMissionChat Chat(Account? account, int chatIndex, int npcFace = 0)
    {
        string line = account?.RaidChatLine(chatIndex) ?? "";
        return new RaidMissionChat { ChatIndex = (byte)(line.Length > 0 ? chatIndex : 0), Message = line, UnitId = account?.RaidChatFace().Id ?? npcFace };
    }

    /// <summary>An attendee the sandbox plays speaks with the face of its crew's commander; 0 when its files name none.</summary>
    private static int NpcFace(Ctx ctx, RaidNpc npc)
    {
        var book = ctx.Services.Content.RaidGhosts.Ghosts;
        var start = book.FirstOrDefault(g => g.Key == npc.Crew)?.Start ?? book.FirstOrDefault(g => g.Key == npc.Ghost)?.Start;
        return start?._iCommanderID ?? 0;
    }

    private static void AddNotice(RaidDoc raid, long suid, byte type) =>
        raid.Notices.Add(new RaidNotice { Sn = ++raid.LastNoticeSn, Suid = suid, Type = type });
}

/// <summary>One event of the raid other attendees are told about; an NPC's carries its name.</summary>
public sealed class RaidNotice
{
    public long Sn { get; set; }

    public long Suid { get; set; }

    public string Name { get; set; } = "";

    public byte Type { get; set; }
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

    public List<RaidNotice> Notices { get; set; } = [];

    public long LastNoticeSn { get; set; }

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

    /// <summary>The ghost file whose start record names this attendee's crew and parts (also for one that uploads no
    /// log); none, or a file without one, falls back to the shared stand-in team.</summary>
    public string? Crew { get; set; }

    /// <summary>The title shown beside the name; 0 for none.</summary>
    public int TitleId { get; set; }
}

/// <summary>The latest log an attendee uploaded, as the server keeps it.</summary>
public sealed class RaidUpload
{
    public long Suid { get; set; }

    public byte[] Log { get; set; } = [];

    public DateTime At { get; set; }
}
