using Sandbox.Accounts;

namespace Sandbox.Game;

/// <summary>
/// The gates one request holds. Every request takes account gates in suid order and then shared documents' gates
/// in key order, so two requests that touch the same accounts can never wait on each other in a circle.
/// </summary>
internal sealed class LockSet : IDisposable
{
    private readonly AccountStore _accounts;
    private readonly SharedStore _shared;
    private readonly SortedDictionary<long, AccountSlot> _held = [];
    private readonly SortedDictionary<SharedKey, SharedSlot> _heldShared = [];

    public LockSet(AccountStore accounts, SharedStore shared)
    {
        _accounts = accounts;
        _shared = shared;
    }

    public IReadOnlyDictionary<long, AccountSlot> Accounts => _held;

    public IReadOnlyDictionary<SharedKey, SharedSlot> Shared => _heldShared;

    public bool Covers(long caller, IEnumerable<long> peers, IEnumerable<SharedKey> shared) =>
        _held.ContainsKey(caller) && peers.All(_held.ContainsKey) && shared.All(_heldShared.ContainsKey);

    /// <summary>
    /// Takes the gates of <paramref name="suids"/> and <paramref name="shared"/> beside those held. When one sorts
    /// below a gate already held, everything is let go and taken again in order; the caller must then read its
    /// state again, since another request may have run in between. Answers whether the held gates were let go.
    /// </summary>
    public async Task<bool> TakeAsync(IEnumerable<long> suids, IEnumerable<SharedKey> shared, CancellationToken cancel)
    {
        var wantAccounts = new SortedSet<long>(_held.Keys.Concat(suids));
        var wantShared = new SortedSet<SharedKey>(_heldShared.Keys.Concat(shared));
        bool inOrder = _heldShared.Count == 0 || wantAccounts.Count == _held.Count;
        long highest = _held.Count == 0 ? long.MinValue : _held.Keys.Max();
        inOrder &= wantAccounts.Where(s => !_held.ContainsKey(s)).All(s => s > highest);
        if (_heldShared.Count > 0 && wantShared.Any(k => !_heldShared.ContainsKey(k) && k.CompareTo(_heldShared.Keys.Max()) < 0))
        {
            inOrder = false;
        }

        bool released = !inOrder;
        if (released)
        {
            Dispose();
        }

        foreach (long suid in wantAccounts.Where(s => !_held.ContainsKey(s)))
        {
            var slot = _accounts.Slot(suid);
            await slot.Gate.WaitAsync(cancel).ConfigureAwait(false);
            _held.Add(suid, slot);
        }

        foreach (var key in wantShared.Where(k => !_heldShared.ContainsKey(k)))
        {
            var slot = _shared.Slot(key);
            await slot.Gate.WaitAsync(cancel).ConfigureAwait(false);
            _heldShared.Add(key, slot);
        }

        return released;
    }

    public void Dispose()
    {
        foreach (var slot in _heldShared.Values.Reverse())
        {
            slot.Gate.Release();
        }

        foreach (var slot in _held.Values.Reverse())
        {
            slot.Gate.Release();
        }

        _heldShared.Clear();
        _held.Clear();
    }
}
