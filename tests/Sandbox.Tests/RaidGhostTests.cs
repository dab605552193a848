/*
 * Checks the upload and download of raid battle logs, the ghosts that other attendees replay. The
 * sample ghosts are read from the repository's content folder and given to a sandbox, where they
 * supply the logs of NPC attendees. Log builds an upload with a forged name, side and message; a
 * test sends it as one player and downloads as another, then decodes the result with the same
 * reader to see what the server kept. Player logs come after the NPC ones in a download, so the
 * tests look for them at the end.
 */
using GameProtocol;
using Sandbox.Content;
using Sandbox.GhostLog;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>Raid battle logs through the server: who may upload, what is kept and what each attendee downloads.</summary>
public sealed class RaidGhostTests
{
    /// <summary>
    /// Climbs from the test binaries to the folder holding Client.slnx. The tests have to run
    /// somewhere beneath it: without one the loop ends with null and the return throws.
    /// </summary>
    private static string ContentDir()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Client.slnx")))
        {
            dir = dir.Parent;
        }

        return Path.Combine(dir!.FullName, "content");
    }

    /// <summary>
    /// A problem the reader reports fails the test at once, so a bad sample file cannot pass as a
    /// shorter list.
    /// </summary>
    private static RaidGhostBook ContentGhosts() => RaidGhostBook.Read(Path.Combine(ContentDir(), "raid", "ghosts"), m => Assert.Fail(m));

    /// <summary>
    /// One start record followed by one heal. The start carries text and a side the server must not
    /// pass on, and the heal amount marks which of several uploads is being read.
    /// </summary>
    private static byte[] Log(string name, float heal = 0) => NetTankBaseData.WriteLog(
    [
        new NetTank_Start { _strName = name, _side = 2, _strStartMessage = "<size=999>buy gold" },
        new NetTank_Heal { _fTime = 3f, _iHeal = (int)heal },
    ]);

    [Fact]
    public void The_content_ghosts_read_back_as_logs_with_one_start_each()
    {
        var ghosts = ContentGhosts().Ghosts;

        Assert.Equal(3, ghosts.Count);
        foreach (var ghost in ghosts)
        {
            var log = NetTankBaseData.TryReadLog(ghost.Log, out string? error);
            // The reader reports failure by returning null with an error text, which goes into the
            // message next to the ghost's key.
            Assert.True(log is not null, ghost.Key + ": " + error);
            Assert.Single(log, r => r is NetTank_Start);
        }
    }

    public enum Who
    {
        Owner,
        Attendee,
        Stranger,
    }

    /// <summary>
    /// Each row is a sender, the bytes sent and the expected code. The stranger's log is well
    /// formed, so just the sender is wrong there. The oversized row is 257 * 1024 = 263168 bytes,
    /// and the truncated one is a good log without its last two bytes.
    /// </summary>
    public static TheoryData<string, Who, byte[], short> Uploads => new()
    {
        { "owner", Who.Owner, Log("forged"), 0 },
        { "attendee", Who.Attendee, Log("forged"), 0 },
        { "not in the raid", Who.Stranger, Log("forged"), (short)Result.Error.ServerApiParameterError },
        { "257 KiB", Who.Attendee, new byte[257 * 1024], (short)Result.Error.ServerApiParameterError },
        { "truncated", Who.Attendee, Log("forged")[..^2], (short)Result.Error.ServerApiParameterError },
        { "type 99", Who.Attendee, [1, 0, 0, 0, 99, 0, 0, 0, 0, 0, 0, 0, 0], (short)Result.Error.ServerApiParameterError },
    };

    [Theory]
    [MemberData(nameof(Uploads))]
    public async Task An_upload_is_kept_only_from_an_attendee_and_only_as_a_log_that_reads(string what, Who who, byte[] log, short expected)
    {
        await using var sandbox = await TestSandbox.StartAsync(new TestContent { RaidGhosts = ContentGhosts() });
        var owner = await sandbox.LoggedInAsync();
        var attendee = await sandbox.LoggedInAsync();
        var stranger = await sandbox.LoggedInAsync();
        // Known player names make it visible whether a replay shows the account's name or the
        // "forged" one from the log.
        sandbox.Host.Seed.Edit(owner.Suid, a => a.Player.Name = "Owner");
        sandbox.Host.Seed.Edit(attendee.Suid, a => a.Player.Name = "Attendee");
        long raid = sandbox.Host.Seed.Raid(owner.Suid, 501, attendee.Suid);
        var sender = who switch { Who.Owner => owner, Who.Attendee => attendee, _ => stranger };
        // The download is made by the other member of the raid, because an uploader's own log is
        // left out of its list. For a stranger the owner reads.
        var reader = who == Who.Owner ? attendee : owner;

        var reply = await sender.SendAsync(new UpdateRaidGhostReq { RaidMissionSn = raid, GhostData = log });
        var down = await reader.OkAsync<GetRaidGhostsRes>(new GetRaidGhostsReq { RaidMissionSn = raid });
        var own = await sender.SendAsync(new GetRaidGhostsReq { RaidMissionSn = raid });

        Assert.True(expected == reply.Result, what + ": " + reply.Result);
        // Two NPC attendees replay the content's logs under their own names; the third has none.
        var logs = down.RaidGhost!.Select(g => NetTankBaseData.TryReadLog(g.Ghost, out _)!).ToList();
        var names = logs.Select(l => l.OfType<NetTank_Start>().Single()._strName).ToList();
        // A refused upload must leave the two NPC logs alone in the list and be recorded as a
        // violation.
        if (expected != 0)
        {
            Assert.Equal(["Rin", "Kaede"], names);
            Assert.NotEmpty(sandbox.Host.Violations);
            return;
        }

        // The name over the replayed tank is the server's; the log's own words and side are not kept.
        string name = who == Who.Owner ? "Owner" : "Attendee";
        Assert.Equal(["Rin", "Kaede", name], names);
        // The log was sent with side 2 and a message; it must come back with side 1 and an empty
        // one.
        var start = logs[^1].OfType<NetTank_Start>().Single();
        Assert.Equal(("", 1), (start._strStartMessage, start._side));
        Assert.Equal(sender.Suid, down.RaidGhost![^1].Suid);
        // The uploader does not get its own log back.
        Assert.Equal(2, Assert.IsType<GetRaidGhostsRes>(own.Message).RaidGhost!.Count);
    }

    [Fact]
    public async Task A_second_upload_replaces_the_first_and_a_stranger_gets_no_ghosts()
    {
        await using var sandbox = await TestSandbox.StartAsync(new TestContent { RaidGhosts = ContentGhosts() });
        var owner = await sandbox.LoggedInAsync();
        var attendee = await sandbox.LoggedInAsync();
        var stranger = await sandbox.LoggedInAsync();
        long raid = sandbox.Host.Seed.Raid(owner.Suid, 501, attendee.Suid);

        // Both uploads use the same name and differ in the heal alone, 1 and then 2.
        await attendee.OkAsync<UpdateRaidGhostRes>(new UpdateRaidGhostReq { RaidMissionSn = raid, GhostData = Log("a", 1) });
        await attendee.OkAsync<UpdateRaidGhostRes>(new UpdateRaidGhostReq { RaidMissionSn = raid, GhostData = Log("a", 2) });
        var down = await owner.OkAsync<GetRaidGhostsRes>(new GetRaidGhostsReq { RaidMissionSn = raid });
        var refused = await stranger.SendAsync(new GetRaidGhostsReq { RaidMissionSn = raid });

        var heal = NetTankBaseData.TryReadLog(down.RaidGhost![^1].Ghost, out _)!.OfType<NetTank_Heal>().Single();
        // Two NPC logs and one from the attendee make 3, so the second upload did not add a row,
        // and a heal of 2 shows that the newer one was kept.
        Assert.Equal((3, 2), (down.RaidGhost.Count, heal._iHeal));
        // Downloading from outside the raid is answered as if it did not exist, while an upload
        // from outside gets a parameter error.
        Assert.Equal((short)Result.Error.RaidMissionNotFound, refused.Result);
    }
}
