using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;

namespace Sandbox.Accounts;

/// <summary>
/// Accounts as one JSON file each (<c>accounts/{suid}.json</c>) and an index of user ids
/// (<c>index.json</c>), written through after every change by temp file and rename, so a crash leaves the old
/// or the new state and never half of one. Each account has its own gate; the index has one of its own.
/// </summary>
internal sealed class AccountStore
{
    public const long FirstSuid = 100001;

    private readonly string _accountDir;
    private readonly string _indexPath;
    private readonly SemaphoreSlim _indexGate = new(1, 1);
    private readonly ConcurrentDictionary<long, AccountSlot> _slots = new();
    private Index _index;

    public AccountStore(string dataDir, Action<string>? log = null)
    {
        _accountDir = Path.Combine(dataDir, "accounts");
        _indexPath = Path.Combine(dataDir, "index.json");
        Directory.CreateDirectory(_accountDir);
        // Accounts without an index would be overwritten by the next registrations: a lost index is rebuilt too.
        _index = File.Exists(_indexPath) || Directory.EnumerateFiles(_accountDir, "*.json").Any() ? ReadIndex(log ?? (_ => { })) : new Index();
    }

    /// <summary>Called with the target path just before a written file replaces it (tests make it fail).</summary>
    internal Action<string>? BeforeReplace { get; set; }

    public int Count => _index.Users.Count;

    public string AccountPath(long suid) => Path.Combine(_accountDir, suid.ToString(CultureInfo.InvariantCulture) + ".json");

    /// <summary>Makes and stores a new account under the next free suid; its user id joins the index.</summary>
    public async Task<Account> CreateAsync(Func<long, Account> make, CancellationToken cancel)
    {
        await _indexGate.WaitAsync(cancel);
        try
        {
            long suid = Math.Max(_index.NextSuid, FirstSuid);
            var account = make(suid);
            WriteAtomically(AccountPath(suid), JsonSerializer.SerializeToUtf8Bytes(account, JsonOptions.Account));
            var next = new Index { NextSuid = suid + 1, Users = new Dictionary<string, long>(_index.Users) { [account.UserId] = suid } };
            WriteAtomically(_indexPath, JsonSerializer.SerializeToUtf8Bytes(next, JsonOptions.Account));
            _index = next;
            Slot(suid).Current = account;
            return account;
        }
        finally
        {
            _indexGate.Release();
        }
    }

    public bool TryFindSuid(string? userId, out long suid)
    {
        suid = 0;
        return userId is not null && Volatile.Read(ref _index).Users.TryGetValue(userId, out suid);
    }

    /// <summary>The gate and state of an account; the state is read from disk by the first holder of the gate.</summary>
    public AccountSlot Slot(long suid) => _slots.GetOrAdd(suid, s => new AccountSlot(s));

    /// <summary>Loads the account under its gate; null when no such account exists.</summary>
    public Account? Load(AccountSlot slot)
    {
        if (slot.Current is null)
        {
            string path = AccountPath(slot.Suid);
            if (File.Exists(path))
            {
                slot.Current = JsonSerializer.Deserialize<Account>(File.ReadAllText(path), JsonOptions.Account);
            }
        }

        return slot.Current;
    }

    /// <summary>Writes the changed account and makes it the current state; on failure the old state stays.</summary>
    public void Commit(AccountSlot slot, Account changed)
    {
        WriteAtomically(AccountPath(slot.Suid), JsonSerializer.SerializeToUtf8Bytes(changed, JsonOptions.Account));
        slot.Current = changed;
    }

    // The index only maps user ids to account files, so a damaged one is rebuilt from them; players keep their accounts.
    private Index ReadIndex(Action<string> log)
    {
        string problem;
        try
        {
            if (JsonSerializer.Deserialize<Index>(File.ReadAllText(_indexPath), JsonOptions.Account) is { Users: not null } index)
            {
                return index;
            }

            problem = "holds no index";
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = e.GetType().Name;
        }

        var rebuilt = new Index { Users = new Dictionary<string, long>(StringComparer.Ordinal) };
        long highest = FirstSuid - 1;
        int skipped = 0;
        foreach (string file in Directory.EnumerateFiles(_accountDir, "*.json"))
        {
            try
            {
                var account = JsonSerializer.Deserialize<Account>(File.ReadAllText(file), JsonOptions.Account);
                if (account is null || account.Suid < FirstSuid || !rebuilt.Users.TryAdd(account.UserId, account.Suid))
                {
                    skipped++;
                    continue;
                }

                highest = Math.Max(highest, account.Suid);
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
            {
                skipped++;
            }
        }

        rebuilt.NextSuid = highest + 1;
        string aside = _indexPath + ".broken";
        string written = "";
        try
        {
            if (File.Exists(_indexPath))
            {
                File.Copy(_indexPath, aside, overwrite: true);
            }

            WriteAtomically(_indexPath, JsonSerializer.SerializeToUtf8Bytes(rebuilt, JsonOptions.Account));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The rebuilt index still serves this run; the next start rebuilds it again.
            written = "; not written: " + e.Message;
        }

        log(string.Create(CultureInfo.InvariantCulture,
            $"accounts: index.json is damaged or missing ({problem}); rebuilt from {rebuilt.Users.Count} account files ({skipped} unreadable), the old one kept as {aside}{written}"));
        return rebuilt;
    }

    private void WriteAtomically(string path, byte[] bytes)
    {
        string temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            BeforeReplace?.Invoke(path);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            File.Delete(temp);
            throw;
        }
    }

    private sealed class Index
    {
        public long NextSuid { get; set; } = FirstSuid;

        public Dictionary<string, long> Users { get; set; } = new(StringComparer.Ordinal);
    }
}

/// <summary>An account's gate and its current state.</summary>
internal sealed class AccountSlot
{
    public AccountSlot(long suid)
    {
        Suid = suid;
    }

    public long Suid { get; }

    public SemaphoreSlim Gate { get; } = new(1, 1);

    public Account? Current { get; set; }
}
