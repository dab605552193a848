using System.Text.Json;
using GameProtocol;
using Sandbox.Accounts;

namespace Sandbox.Game;

/// <summary>
/// One request as a handler sees it: the shared services, the caller's account and the result code, 0 unless a
/// check sets another. A handler that changes the account calls <see cref="Edit"/> and works on the copy; the copy
/// is written and swapped in after the handler returns, unless the request failed. The other accounts and the
/// shared documents a handler changes are named when it is registered; their gates are held while it runs, and
/// their copies (<see cref="EditPeer"/>, <see cref="EditShared{T}"/>) are written with the caller's in one commit.
/// </summary>
internal sealed class Ctx
{
    private readonly Account? _current;
    private readonly IReadOnlyDictionary<long, AccountSlot> _peers;
    private readonly IReadOnlyDictionary<SharedKey, SharedSlot> _shared;
    private readonly Dictionary<long, Account> _editedPeers = [];
    private readonly Dictionary<SharedKey, object> _editedShared = [];

    public Ctx(Services services, ProtocolReq envelope, Account? account,
        IReadOnlyDictionary<long, AccountSlot>? peers = null, IReadOnlyDictionary<SharedKey, SharedSlot>? shared = null)
    {
        Services = services;
        Envelope = envelope;
        _current = account;
        _peers = peers ?? new Dictionary<long, AccountSlot>();
        _shared = shared ?? new Dictionary<SharedKey, SharedSlot>();
    }

    public Services Services { get; }

    public ProtocolReq Envelope { get; }

    public ProtocolID Kind => Envelope.Protocol?.ProtocolID ?? ProtocolID.None;

    public short Result { get; set; }

    public bool HasAccount => _current is not null;

    /// <summary>The caller's account, read only (the edited copy once there is one).</summary>
    public Account Account => Edited ?? _current ?? throw new InvalidOperationException($"{Kind} runs without a login session");

    /// <summary>The copy to change; null until <see cref="Edit"/> is called.</summary>
    public Account? Edited { get; private set; }

    public DateTime Now => Services.Clock.Now;

    public Account Edit() => Edited ??= Account.Clone();

    /// <summary>
    /// Another account, read only: the edited copy once there is one, else its committed state; null when no such
    /// account exists. Accounts not named at registration are read without their gate.
    /// </summary>
    public Account? Peer(long suid)
    {
        if (_current is not null && suid == _current.Suid)
        {
            return Account;
        }

        if (_editedPeers.TryGetValue(suid, out var edited))
        {
            return edited;
        }

        return _peers.TryGetValue(suid, out var slot) ? Services.Accounts.Load(slot) : Services.Accounts.Peek(suid);
    }

    /// <summary>A copy of another account to change; only for accounts named at registration.</summary>
    public Account EditPeer(long suid)
    {
        if (_current is not null && suid == _current.Suid)
        {
            return Edit();
        }

        if (_editedPeers.TryGetValue(suid, out var edited))
        {
            return edited;
        }

        if (!_peers.TryGetValue(suid, out var slot))
        {
            throw new InvalidOperationException($"{Kind} changes account {suid}, which its registration does not name");
        }

        var account = Services.Accounts.Load(slot) ?? throw new InvalidOperationException($"{Kind} changes account {suid}, which does not exist");
        return _editedPeers[suid] = account.Clone();
    }

    /// <summary>A shared document, read only: the edited copy once there is one; null when it has none yet.</summary>
    public T? Shared<T>(string folder, string key)
        where T : class
    {
        var id = new SharedKey(folder, key);
        if (_editedShared.TryGetValue(id, out var edited))
        {
            return (T)edited;
        }

        var slot = _shared.TryGetValue(id, out var held) ? held : Services.Shared.Slot(id);
        return SharedStore.Load(slot) is { } bytes ? JsonSerializer.Deserialize<T>(bytes, JsonOptions.Account) : null;
    }

    /// <summary>A copy of a shared document to change (a new one when it has none yet); only for documents named at registration.</summary>
    public T EditShared<T>(string folder, string key)
        where T : class, new()
    {
        var id = new SharedKey(folder, key);
        if (_editedShared.TryGetValue(id, out var edited))
        {
            return (T)edited;
        }

        if (!_shared.ContainsKey(id))
        {
            throw new InvalidOperationException($"{Kind} changes the shared document {id}, which its registration does not name");
        }

        var copy = Shared<T>(folder, key) ?? new T();
        _editedShared[id] = copy;
        return copy;
    }

    /// <summary>Everything this request changed, to be written in one commit.</summary>
    public (List<(AccountSlot Slot, Account Changed)> Accounts, List<(SharedSlot Slot, byte[] Bytes)> Shared) Changes(AccountSlot? own)
    {
        var accounts = new List<(AccountSlot, Account)>();
        if (own is not null && Edited is not null)
        {
            accounts.Add((own, Edited));
        }

        accounts.AddRange(_editedPeers.Select(p => (_peers[p.Key], p.Value)));
        var shared = _editedShared.Select(d => (_shared[d.Key], JsonSerializer.SerializeToUtf8Bytes(d.Value, d.Value.GetType(), JsonOptions.Account))).ToList();
        return (accounts, shared);
    }

    /// <summary>Sets <paramref name="code"/> and gives the empty response the failure carries.</summary>
    public TRes Fail<TRes>(Result.Error code)
        where TRes : Protocol, new()
    {
        Result = (short)code;
        return new TRes();
    }

    /// <summary>A field outside its range: recorded in strict mode; the caller still answers with its code.</summary>
    public void Violation(string field, string reason) => Services.Violations.Add(Kind.ToString(), field, reason);
}
