using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace Sandbox.Game;

/// <summary>
/// The open login sessions, in memory only: a sandbox restart sends every client back to the title through -5.
/// A new login replaces the account's earlier session, whose client then gets -5 too.
/// </summary>
internal sealed class LoginSessions(int requestsPerMinute = LoginSessions.DefaultRequestsPerMinute, int loginsPerMinute = LoginSessions.DefaultLoginsPerMinute)
{
    /// <summary>
    /// Logins one account may take a minute, the right token's and the wrong ones' each: a person needs a few, a
    /// flood of wrong tokens many, and that flood must not use up the owner's.
    /// </summary>
    public const int DefaultLoginsPerMinute = 60;

    /// <summary>A client asks once per answer; a flood is cut down to this many a minute (a burst of as many).</summary>
    public const int DefaultRequestsPerMinute = 6000;

    private readonly ConcurrentDictionary<long, LoginSession> _bySuid = new();

    // Per existing account that tried to log in, one bucket for the right token and one for wrong ones; ids that
    // name no account never get one.
    private readonly ConcurrentDictionary<long, RequestRate> _loginsBySuid = new();
    private readonly ConcurrentDictionary<long, RequestRate> _wrongLoginsBySuid = new();

    // The highest stamp each account's ended sessions saw: a new login starts above it, so an envelope captured
    // before (and given the new hash) does not run again.
    private readonly ConcurrentDictionary<long, long> _floorBySuid = new();

    /// <summary>
    /// A new session of <paramref name="suid"/>, admitting only stamps above the login's own
    /// (<paramref name="loginStamp"/>, when it lies in the clock's window) and above every stamp its earlier sessions
    /// saw. The login's stamp holds across a restart, which forgets those sessions: an envelope captured before the
    /// login is older than it.
    /// </summary>
    public LoginSession Open(long suid, long loginStamp = 0)
    {
        uint hash;
        do
        {
            hash = BitConverter.ToUInt32(RandomNumberGenerator.GetBytes(4));
        }
        while (hash == 0);

        long floor = KeepFloor(suid, _bySuid.GetValueOrDefault(suid));
        if (GameService.InStampWindow(loginStamp))
        {
            floor = Math.Max(floor, loginStamp);
        }

        var session = new LoginSession(suid, hash, floor, requestsPerMinute);
        _bySuid[suid] = session;
        return session;
    }

    /// <summary>Takes one login of <paramref name="suid"/> with the right token or a wrong one; false when that rate is used up.</summary>
    public bool TryTakeLogin(long suid, bool rightToken) =>
        (rightToken ? _loginsBySuid : _wrongLoginsBySuid).GetOrAdd(suid, _ => new RequestRate(loginsPerMinute)).TryTake();

    /// <summary>The live session of <paramref name="suid"/> when <paramref name="hash"/> is its hash.</summary>
    public LoginSession? Find(long suid, uint hash) =>
        suid != 0 && _bySuid.TryGetValue(suid, out var session) && session.Hash == hash ? session : null;

    public bool IsCurrent(LoginSession session) =>
        _bySuid.TryGetValue(session.Suid, out var current) && ReferenceEquals(current, session);

    public void End(long suid)
    {
        if (_bySuid.TryRemove(suid, out var ended))
        {
            KeepFloor(suid, ended);
        }
    }

    private long KeepFloor(long suid, LoginSession? ended) =>
        _floorBySuid.AddOrUpdate(suid, _ => ended?.Replies.Highest ?? 0, (_, floor) => Math.Max(floor, ended?.Replies.Highest ?? 0));
}

/// <summary>One login: its hash, the replies kept for resends and its request rate.</summary>
internal sealed class LoginSession
{
    public LoginSession(long suid, uint hash, long stampFloor = 0, int requestsPerMinute = LoginSessions.DefaultRequestsPerMinute)
    {
        Suid = suid;
        Hash = hash;
        Replies = new ReplayCache(64, stampFloor);
        Rate = new RequestRate(requestsPerMinute);
    }

    public long Suid { get; }

    public uint Hash { get; }

    public ReplayCache Replies { get; }

    public RequestRate Rate { get; }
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
    private readonly long _floor;
    private long _highest;

    public ReplayCache(int capacity, long floor = 0)
    {
        _capacity = capacity;
        _floor = floor;
        _highest = floor;
    }

    /// <summary>The highest stamp stored, or the floor the cache began with.</summary>
    public long Highest
    {
        get
        {
            lock (_lock)
            {
                return _highest;
            }
        }
    }

    /// <summary>
    /// Whether a stamp not remembered may run: it must be above the oldest one remembered, since stamps only grow,
    /// and above the floor the session began with. Without that an envelope replayed after it left the cache, or
    /// after a new login, would run again.
    /// </summary>
    public bool Admits(long ticks)
    {
        lock (_lock)
        {
            return ticks > _floor && (_byTicks.Count == 0 || ticks > _byTicks.Keys.Min());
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
                _highest = Math.Max(_highest, ticks);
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
