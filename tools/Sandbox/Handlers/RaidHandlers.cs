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
internal static class RaidHandlers
{
    public const string Folder = "raids";

    public static SharedKey Key(long raidSn) => new(Folder, raidSn.ToString(CultureInfo.InvariantCulture));

    public static void Register(Dispatcher d)
    {
        d.Add<UpdateRaidGhostReq, UpdateRaidGhostRes>(UpdateRaidGhost, shared: static (req, _) => [Key(req.RaidMissionSn)]);
        d.Add<GetRaidGhostsReq, GetRaidGhostsRes>(GetRaidGhosts);
        // The notices and chat presets come with the raid's social side; until then there are none.
        d.Add<GetRaidChatReq, GetRaidChatRes>(static (_, _) => new GetRaidChatRes());
        d.Add<RaidMissionNoticeReq, RaidMissionNoticeRes>(static (_, req) => new RaidMissionNoticeRes { LastNoticeSn = req.RaidMissionNoticeSn });
    }

    public static bool Attends(RaidDoc raid, long suid) => raid.OwnerSuid == suid || raid.Attendees.Contains(suid);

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
