using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;

namespace Sandbox.Accounts;

/// <summary>
/// Accounts as one JSON file each (<c>accounts/{suid}.json</c>), written through after every change by temp file
/// and rename, so a crash leaves the old or the new state and never half of one. The index of user ids is
/// <c>index.json</c> plus <c>index.log</c>, one line per account made since: a registration appends a line
/// instead of rewriting the whole index, and the log is folded into <c>index.json</c> once it grows to a share of
/// the index, at start and at shutdown. Each account has its own gate; the index has one of its own.
/// </summary>
internal sealed class AccountStore
{
    public const long FirstSuid = 100001;

    private readonly string _accountDir;
    private const int MinFoldLines = 256;

    private static readonly JsonSerializerOptions JournalJson = new(JsonOptions.Account) { WriteIndented = false };

    private readonly string _indexPath;
    private readonly string _journalPath;
    private readonly SemaphoreSlim _indexGate = new(1, 1);
    private readonly ConcurrentDictionary<long, AccountSlot> _slots = new();
    private readonly ConcurrentDictionary<string, long> _users = new(StringComparer.Ordinal);
    private long _nextSuid;
    // The log's length and lines as this store wrote them; a torn tail past the length is cut by the next append.
    private long _journalLength;
    private int _journalLines;

    public AccountStore(string dataDir, Action<string>? log = null)
    {
        _accountDir = Path.Combine(dataDir, "accounts");
        _indexPath = Path.Combine(dataDir, "index.json");
        _journalPath = Path.Combine(dataDir, "index.log");
        Directory.CreateDirectory(_accountDir);
        RemoveUnfinishedWrites(dataDir, log);
        // Accounts without an index would be overwritten by the next registrations: a lost index is rebuilt too.
        bool known = File.Exists(_indexPath) || File.Exists(_journalPath) || Directory.EnumerateFiles(_accountDir, "*.json").Any();
        Index index = known ? ReadIndex(log ?? (_ => { })) : new Index();
        foreach (var (userId, suid) in index.Users)
        {
            _users[userId] = suid;
        }

        _nextSuid = index.NextSuid;
        if (File.Exists(_journalPath))
        {
            Fold();
        }
    }

    // A write is a temporary file renamed over the real one; a stop between the two leaves the temporary file, a
    // whole copy of an account (its token hash too) that nothing reads. The real file is the one that counts.
    private void RemoveUnfinishedWrites(string dataDir, Action<string>? log)
    {
        int removed = 0;
        foreach (string temp in Directory.EnumerateFiles(_accountDir, "*.json.tmp").Concat(Directory.EnumerateFiles(dataDir, "*.json.tmp")))
        {
            try
            {
                File.Delete(temp);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log?.Invoke($"accounts: cannot remove the unfinished write {temp}: {e.Message}");
            }
        }
        if (removed > 0)
            log?.Invoke($"accounts: removed {removed} unfinished writes (*.json.tmp) left by a stop");
    }

    /// <summary>Called with the target path just before a written file replaces it (tests make it fail).</summary>
    internal Action<string>? BeforeReplace { get; set; }

    public int Count => _users.Count;

    /// <summary>Every account made so far, in suid order.</summary>
    public IReadOnlyList<long> Suids() => [.. _users.Values.Order()];

    public string AccountPath(long suid) => Path.Combine(_accountDir, suid.ToString(CultureInfo.InvariantCulture) + ".json");

    /// <summary>Makes and stores a new account under the next free suid; its user id joins the index.</summary>
    public async Task<Account> CreateAsync(Func<long, Account> make, CancellationToken cancel)
    {
        await _indexGate.WaitAsync(cancel).ConfigureAwait(false);
        try
        {
            return CreateLocked(make);
        }
        finally
        {
            _indexGate.Release();
        }
    }

    private Account CreateLocked(Func<long, Account> make)
    {
        long suid = Math.Max(_nextSuid, FirstSuid);
        var account = make(suid);
        WriteAtomically(AccountPath(suid), JsonSerializer.SerializeToUtf8Bytes(account, JsonOptions.Account));
        Append(new JournalLine { UserId = account.UserId, Suid = suid });
        _nextSuid = suid + 1;
        _users[account.UserId] = suid;
        Slot(suid).Current = account;
        if (_journalLines >= Math.Max(MinFoldLines, _users.Count / 4))
        {
            // A failed fold leaves the log in place; the accounts are already safe in it.
            try
            {
                Fold();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }

        return account;
    }

    /// <summary>Folds the log of new accounts into <c>index.json</c>, so the index file alone names every account.</summary>
    public async Task FlushAsync()
    {
        await _indexGate.WaitAsync().ConfigureAwait(false);
        try
        {
            if (_journalLines > 0 || File.Exists(_journalPath))
            {
                Fold();
            }
        }
        finally
        {
            _indexGate.Release();
        }
    }

    // One line, written and flushed to disk before the account counts as made.
    private void Append(JournalLine line)
    {
        byte[] bytes = [.. JsonSerializer.SerializeToUtf8Bytes(line, JournalJson), (byte)'\n'];
        BeforeReplace?.Invoke(_journalPath);
        using (var stream = new FileStream(_journalPath, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None))
        {
            stream.SetLength(_journalLength);
            stream.Position = _journalLength;
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        _journalLength += bytes.Length;
        _journalLines++;
    }

    // The whole index by temp file and rename, then the log goes: a crash between leaves lines already folded in,
    // which read again change nothing.
    private void Fold()
    {
        var index = new Index { NextSuid = _nextSuid, Users = new Dictionary<string, long>(_users, StringComparer.Ordinal) };
        WriteAtomically(_indexPath, JsonSerializer.SerializeToUtf8Bytes(index, JsonOptions.Account));
        File.Delete(_journalPath);
        _journalLength = 0;
        _journalLines = 0;
    }

    /// <summary>The account of <paramref name="userId"/>, made from <paramref name="make"/> when there is none yet.</summary>
    public async Task<long> FindOrCreateAsync(string userId, Func<long, Account> make, CancellationToken cancel)
    {
        await _indexGate.WaitAsync(cancel).ConfigureAwait(false);
        try
        {
            return _users.TryGetValue(userId, out long known) ? known : CreateLocked(make).Suid;
        }
        finally
        {
            _indexGate.Release();
        }
    }

    public bool TryFindSuid(string? userId, out long suid)
    {
        suid = 0;
        return userId is not null && _users.TryGetValue(userId, out suid);
    }

    /// <summary>The gate and state of an account; the state is read from disk by the first holder of the gate.</summary>
    public AccountSlot Slot(long suid) => _slots.GetOrAdd(suid, s => new AccountSlot(s));

    /// <summary>Loads the account under its gate; null when no such account exists.</summary>
    public Account? Load(AccountSlot slot)
    {
        if (slot.Current is null)
        {
            string path = AccountPath(slot.Suid);
            if (File.Exists(path) && JsonSerializer.Deserialize<Account>(File.ReadAllText(path), JsonOptions.Account) is { } read)
            {
                slot.SetFirst(read);
            }
        }

        return slot.Current;
    }

    /// <summary>
    /// Another account's committed state, read without its gate (null when there is none): a committed state is
    /// never changed in place, only replaced, so the copy read is whole.
    /// </summary>
    public Account? Peek(long suid) => Exists(suid) ? Load(Slot(suid)) : null;

    /// <summary>Whether an account of that suid was ever made; no gate is made for one that was not.</summary>
    public bool Exists(long suid) =>
        suid >= FirstSuid && ((_slots.TryGetValue(suid, out var slot) && slot.Current is not null) || File.Exists(AccountPath(suid)));

    /// <summary>Writes the changed account and makes it the current state; on failure the old state stays.</summary>
    public void Commit(AccountSlot slot, Account changed) => Commit([(slot, changed)], []);

    /// <summary>
    /// Writes several accounts and shared documents as one change, their gates held: every temp file first, then
    /// every rename; a failure puts back the files already renamed, so files and states stay as they were.
    /// </summary>
    public void Commit(IReadOnlyList<(AccountSlot Slot, Account Changed)> accounts, IReadOnlyList<(SharedSlot Slot, byte[] Bytes)> shared)
    {
        var files = new List<(string Path, byte[] Bytes)>();
        files.AddRange(accounts.Select(a => (AccountPath(a.Slot.Suid), JsonSerializer.SerializeToUtf8Bytes(a.Changed, JsonOptions.Account))));
        files.AddRange(shared.Select(d => (d.Slot.Path, d.Bytes)));
        WriteAll(files);
        foreach (var (slot, changed) in accounts)
        {
            slot.Current = changed;
        }

        foreach (var (slot, bytes) in shared)
        {
            slot.Set(bytes);
        }
    }

    // The index only maps user ids to account files, so a damaged one is rebuilt from them; players keep their accounts.
    private Index ReadIndex(Action<string> log)
    {
        string problem;
        try
        {
            if (JsonSerializer.Deserialize<Index>(File.ReadAllText(_indexPath), JsonOptions.Account) is { Users: not null } index)
            {
                ReadJournal(index, log);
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

    // Lines that do not read (a tail torn by a crash) are skipped: each account file was written before its line.
    private void ReadJournal(Index index, Action<string> log)
    {
        if (!File.Exists(_journalPath))
        {
            return;
        }

        int skipped = 0;
        foreach (string text in File.ReadLines(_journalPath))
        {
            JournalLine? line = null;
            try
            {
                line = JsonSerializer.Deserialize<JournalLine>(text, JournalJson);
            }
            catch (JsonException)
            {
            }

            if (line is not { UserId: not null, Suid: >= FirstSuid })
            {
                skipped += text.Length > 0 ? 1 : 0;
                continue;
            }

            index.Users.TryAdd(line.UserId, line.Suid);
            index.NextSuid = Math.Max(index.NextSuid, line.Suid + 1);
        }

        if (skipped > 0)
        {
            log(string.Create(CultureInfo.InvariantCulture, $"accounts: index.log had {skipped} unreadable lines, skipped"));
        }
    }

    private void WriteAll(List<(string Path, byte[] Bytes)> files)
    {
        if (files.Count == 1)
        {
            // A shared document may be the only file, and the first in its folder.
            Directory.CreateDirectory(Path.GetDirectoryName(files[0].Path)!);
            WriteAtomically(files[0].Path, files[0].Bytes);
            return;
        }

        var written = new List<string>();
        try
        {
            foreach (var (path, bytes) in files)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                WriteTemp(path + ".tmp", bytes);
                written.Add(path + ".tmp");
            }
        }
        catch
        {
            written.ForEach(File.Delete);
            throw;
        }

        // What the renamed files held before, to put back when a later rename fails.
        var before = files.Select(f => File.Exists(f.Path) ? File.ReadAllBytes(f.Path) : null).ToList();
        int renamed = 0;
        try
        {
            for (; renamed < files.Count; renamed++)
            {
                BeforeReplace?.Invoke(files[renamed].Path);
                File.Move(files[renamed].Path + ".tmp", files[renamed].Path, overwrite: true);
            }
        }
        catch
        {
            for (int i = 0; i < renamed; i++)
            {
                if (before[i] is { } old)
                {
                    WriteTemp(files[i].Path + ".tmp", old);
                    File.Move(files[i].Path + ".tmp", files[i].Path, overwrite: true);
                }
                else
                {
                    File.Delete(files[i].Path);
                }
            }

            for (int i = renamed; i < files.Count; i++)
            {
                File.Delete(files[i].Path + ".tmp");
            }

            throw;
        }
    }

    private static void WriteTemp(string temp, byte[] bytes)
    {
        using var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    private void WriteAtomically(string path, byte[] bytes)
    {
        string temp = path + ".tmp";
        try
        {
            WriteTemp(temp, bytes);
            BeforeReplace?.Invoke(path);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            File.Delete(temp);
            throw;
        }
    }

    private sealed class JournalLine
    {
        public string? UserId { get; set; }

        public long Suid { get; set; }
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

    private Account? _current;

    public SemaphoreSlim Gate { get; } = new(1, 1);

    public Account? Current
    {
        get => Volatile.Read(ref _current);
        set => Volatile.Write(ref _current, value);
    }

    // A reader without the gate may load the file while a commit swaps the state: the commit's state wins.
    public void SetFirst(Account loaded) => Interlocked.CompareExchange(ref _current, loaded, null);
}
