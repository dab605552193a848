using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace Sandbox.Game;

/// <summary>
/// The open login sessions, in memory only: a sandbox restart sends every client back to the title through -5.
/// A new login replaces the account's earlier session, whose client then gets -5 too.
/// </summary>
internal sealed class LoginSessions
{
    private readonly ConcurrentDictionary<long, LoginSession> _bySuid = new();

    public LoginSession Open(long suid)
    {
        uint hash;
        do
        {
            hash = BitConverter.ToUInt32(RandomNumberGenerator.GetBytes(4));
        }
        while (hash == 0);

        var session = new LoginSession(suid, hash);
        _bySuid[suid] = session;
        return session;
    }

    /// <summary>The live session of <paramref name="suid"/> when <paramref name="hash"/> is its hash.</summary>
    public LoginSession? Find(long suid, uint hash) =>
        suid != 0 && _bySuid.TryGetValue(suid, out var session) && session.Hash == hash ? session : null;

    public bool IsCurrent(LoginSession session) =>
        _bySuid.TryGetValue(session.Suid, out var current) && ReferenceEquals(current, session);

    public void End(long suid) => _bySuid.TryRemove(suid, out _);
}

/// <summary>One login: its hash and the replies kept for resends.</summary>
internal sealed class LoginSession
{
    public LoginSession(long suid, uint hash)
    {
        Suid = suid;
        Hash = hash;
    }

    public long Suid { get; }

    public uint Hash { get; }

    public ReplayCache Replies { get; } = new(64);
}

/// <summary>
/// The last replies of a login session by envelope stamp. A resend after a time-out carries the same stamp and
/// gets the stored bytes back without running again; the resend count is not part of the key.
/// </summary>
internal sealed class ReplayCache
{
    private readonly int _capacity;
    private readonly Dictionary<long, StoredReply> _byTicks = [];
    private readonly Queue<long> _order = new();
    private readonly Lock _lock = new();

    public ReplayCache(int capacity)
    {
        _capacity = capacity;
    }

    /// <summary>
    /// Whether a stamp not remembered may run: it must be above the oldest one remembered, since stamps only grow.
    /// Without that an envelope replayed after it left the cache would run again.
    /// </summary>
    public bool Admits(long ticks)
    {
        lock (_lock)
        {
            return _byTicks.Count == 0 || ticks > _byTicks.Keys.Min();
        }
    }

    public StoredReply? Find(long ticks)
    {
        lock (_lock)
        {
            return _byTicks.GetValueOrDefault(ticks);
        }
    }

    public void Store(long ticks, StoredReply reply)
    {
        lock (_lock)
        {
            if (_byTicks.TryAdd(ticks, reply))
            {
                _order.Enqueue(ticks);
                while (_order.Count > _capacity)
                {
                    _byTicks.Remove(_order.Dequeue());
                }
            }
        }
    }
}

/// <summary>A reply as sent, with the digest of the request it answered.</summary>
internal sealed record StoredReply(byte[] RequestDigest, short Result, byte[] Bytes);
