using System.Collections.Concurrent;
using System.Text.RegularExpressions;

namespace Sandbox.Accounts;

/// <summary>
/// Documents several accounts share (a raid all its attendees fight): one JSON file per key in a folder of the
/// data folder (<c>raids/{key}.json</c>), each with its own gate, written like the account files and committed
/// with them.
/// </summary>
internal sealed partial class SharedStore
{
    private readonly string _dataDir;
    private readonly ConcurrentDictionary<SharedKey, SharedSlot> _slots = new();

    public SharedStore(string dataDir)
    {
        _dataDir = dataDir;
    }

    public string PathOf(SharedKey key) => Path.Combine(_dataDir, key.Folder, key.Key + ".json");

    /// <summary>The gate and state of a document; folder and key are checked, so no key can leave its folder.</summary>
    public SharedSlot Slot(SharedKey key)
    {
        if (!SafeName().IsMatch(key.Folder) || !SafeName().IsMatch(key.Key))
        {
            throw new ArgumentException($"shared document '{key.Folder}/{key.Key}' is not a plain folder and key", nameof(key));
        }

        return _slots.GetOrAdd(key, k => new SharedSlot(k, PathOf(k)));
    }

    /// <summary>The committed bytes of a document, null when it has none yet; read from disk the first time.</summary>
    public static byte[]? Load(SharedSlot slot)
    {
        if (!slot.Loaded)
        {
            slot.SetFirst(File.Exists(slot.Path) ? File.ReadAllBytes(slot.Path) : null);
        }

        return slot.Current;
    }

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex SafeName();
}

/// <summary>A shared document by its folder and key; gates are taken in the order of this comparison.</summary>
internal readonly record struct SharedKey(string Folder, string Key) : IComparable<SharedKey>
{
    public int CompareTo(SharedKey other)
    {
        int folder = string.CompareOrdinal(Folder, other.Folder);
        return folder != 0 ? folder : string.CompareOrdinal(Key, other.Key);
    }

    public override string ToString() => Folder + "/" + Key;
}

/// <summary>A shared document's gate and its committed JSON.</summary>
internal sealed class SharedSlot
{
    private sealed record State(byte[]? Bytes);

    private State? _state;

    public SharedSlot(SharedKey key, string path)
    {
        Key = key;
        Path = path;
    }

    public SharedKey Key { get; }

    public string Path { get; }

    public SemaphoreSlim Gate { get; } = new(1, 1);

    public bool Loaded => Volatile.Read(ref _state) is not null;

    public byte[]? Current => Volatile.Read(ref _state)?.Bytes;

    public void Set(byte[] bytes) => Volatile.Write(ref _state, new State(bytes));

    // A reader without the gate may load the file while a commit swaps the state: the commit's state wins.
    public void SetFirst(byte[]? bytes) => Interlocked.CompareExchange(ref _state, new State(bytes), null);
}
