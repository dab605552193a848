using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.IO;

/// <summary>
/// A JSON object of keys and values kept in memory and rewritten whole, atomically, on every change.
/// Backs the device preferences and the secure store.
/// </summary>
internal sealed class KeyValueFile
{
    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };
    private static readonly JsonDocumentOptions ParseOptions = new() { AllowDuplicateProperties = false };

    // Far above any store or preference file; a bigger one is not one of ours.
    private const int MAX_BYTES = 4 * 1024 * 1024;

    private readonly object _gate = new();
    private readonly JsonObject _values;
    private readonly UnixFileMode? _mode;
    private readonly bool _secret;
    private readonly Action<string> _logError;
    private bool _unreadable;
    private bool _lostOnLoad;
    private bool _writeFailed;

    /// <summary>
    /// The host's file of that name in the persistent data folder, loaded on first use; each host (and each test's
    /// host) reads its own.
    /// </summary>
    public static KeyValueFile ForHost(string fileName, bool secret)
    {
        var p = Platform.Current;
        var open = p.State<OpenFiles>();
        lock (open)
        {
            if (!open.Files.TryGetValue(fileName, out var file))
                open.Files[fileName] = file = new KeyValueFile(System.IO.Path.Join(p.PersistentDataPath, fileName), secret, PlatformLog.Error);
            return file;
        }
    }

    /// <summary>
    /// Loads the file. A damaged one is moved aside (not lost) and the previous good copy is read in its place;
    /// with none, the store starts empty.
    /// </summary>
    /// <param name="path">The file.</param>
    /// <param name="secret">Values are secrets: error texts never quote the file's contents, and the file is kept at mode 0600.</param>
    /// <param name="logError">Where failures are reported.</param>
    public KeyValueFile(string path, bool secret, Action<string> logError)
    {
        Path = path;
        _secret = secret;
        _mode = secret ? UnixFileMode.UserRead | UnixFileMode.UserWrite : null;
        _logError = logError;
        _values = Load();
    }

    /// <summary>The backing file.</summary>
    public string Path { get; }

    /// <summary>The file was there but neither it nor a previous copy could be read: the values it held are not in memory.</summary>
    public bool LostOnLoad => _lostOnLoad;

    /// <summary>Forgets the host's loaded file of that name, so the next use reads it from disk again.</summary>
    public static void Forget(string fileName)
    {
        var open = Platform.Current.State<OpenFiles>();
        lock (open)
            open.Files.Remove(fileName);
    }

    /// <summary>Test hook run between writing the temporary file and replacing the old one.</summary>
    internal Action<string>? BeforeReplace { get; set; }

    public int Count
    {
        get
        {
            lock (_gate)
                return _values.Count;
        }
    }

    public bool HasKey(string key)
    {
        lock (_gate)
            return _values.ContainsKey(key);
    }

    public string? GetString(string key)
    {
        lock (_gate)
            return _values[key] is JsonValue v && v.TryGetValue(out string? s) ? s : null;
    }

    public bool TryGetInt(string key, out int value)
    {
        lock (_gate)
        {
            value = 0;
            return _values[key] is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out value);
        }
    }

    public bool TryGetFloat(string key, out float value)
    {
        lock (_gate)
        {
            value = 0;
            if (_values[key] is not JsonValue v || v.GetValueKind() != JsonValueKind.Number)
                return false;
            if (v.TryGetValue(out double d))
            {
                value = (float)d;
                return true;
            }
            return v.TryGetValue(out value);
        }
    }

    public void Set(string key, JsonNode value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _values[key] = value;
            Save();
        }
    }

    public void Delete(string key)
    {
        lock (_gate)
        {
            if (_values.Remove(key))
                Save();
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _values.Clear();
            Save();
        }
    }

    /// <summary>
    /// Rewrites the file, keeping the one it replaces as the previous good copy. A failure is reported once per
    /// run (a store that cannot be replaced stays in memory) and the values wait for the next write.
    /// </summary>
    public bool Save()
    {
        lock (_gate)
        {
            if (_unreadable && !MoveAside(out string moved))
            {
                ReportWriteFailure($"cannot replace {Path}, which could not be read ({moved})");
                return false; // never overwrite a file we could not read
            }
            _unreadable = false;
            try
            {
                byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(_values, WriteOptions);
                AtomicFile.Write(Path, bytes, _mode, BeforeReplace, PreviousPath);
                _writeFailed = false;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ReportWriteFailure($"cannot write {Path}: {e.Message}");
                return false;
            }
        }
    }

    /// <inheritdoc/>
    public override string ToString() => $"{System.IO.Path.GetFileName(Path)} ({Count} keys)";

    /// <summary>The last good copy a write replaced, read when the file itself is damaged or unreadable.</summary>
    internal string PreviousPath => Path + ".prev";

    private void ReportWriteFailure(string problem)
    {
        if (_writeFailed)
            return;
        _writeFailed = true;
        _logError($"{problem}; the values are kept in memory for this run");
    }

    private JsonObject Load()
    {
        if (!File.Exists(Path) && !Directory.Exists(Path))
            return [];
        if (Read(Path, out var values, out string problem, out bool readable))
        {
            TightenMode();
            return values;
        }
        string aside;
        if (readable)
            _unreadable = !MoveAside(out aside);
        else
        {
            // Unreadable but present: left where it is; a write moves it aside first.
            _unreadable = true;
            aside = "left in place";
        }
        string fallback = "starting empty";
        _lostOnLoad = true;
        if (File.Exists(PreviousPath) && Read(PreviousPath, out var previous, out _, out _))
        {
            values = previous;
            _lostOnLoad = false;
            fallback = "reading the previous copy " + PreviousPath;
        }
        _logError($"{Path} {problem}; {aside}, {fallback}");
        return values;
    }

    /// <summary>Reads and parses one file; <paramref name="readable"/> tells a damaged file from one that could not be read.</summary>
    private bool Read(string path, out JsonObject values, out string problem, out bool readable)
    {
        values = [];
        readable = false;
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(path, MAX_BYTES);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "cannot be read (" + e.Message + ")";
            return false;
        }
        readable = true;
        try
        {
            // Duplicate keys are refused while parsing: a lazily built object would throw on its first read instead,
            // outside this handler.
            var node = JsonNode.Parse(bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsSpan(3) : bytes, null, ParseOptions);
            if (node is JsonObject obj)
            {
                _ = obj.Count;
                values = obj;
                problem = "";
                return true;
            }
            problem = $"is not a JSON object ({node?.GetValueKind().ToString() ?? "null"})";
        }
        catch (JsonException e)
        {
            // The parser's message can quote content, which for secrets must not reach a log.
            string where = string.Create(CultureInfo.InvariantCulture, $"line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}");
            problem = _secret ? $"is damaged at {where}" : $"is damaged: {e.Message}";
        }
        catch (ArgumentException)
        {
            problem = "repeats a key";
        }
        return false;
    }

    /// <summary>
    /// Narrows a secret file to its user. Some drives and mounts refuse modes: that is said once and the file is
    /// still used, since refusing it would lose the account it holds.
    /// </summary>
    private void TightenMode()
    {
        if (_mode is not { } mode || OperatingSystem.IsWindows())
            return;
        try
        {
            if (File.GetUnixFileMode(Path) != mode)
                Platform.Current.SetFileMode(Path, mode);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning($"cannot narrow {Path} to its user: {e.Message}; using it as it is");
        }
    }

    private bool MoveAside(out string outcome)
    {
        string aside = Path + ".broken";
        for (int i = 2; File.Exists(aside) || Directory.Exists(aside); i++)
            aside = Path + ".broken" + i.ToString(CultureInfo.InvariantCulture);
        try
        {
            if (Directory.Exists(Path))
                Directory.Move(Path, aside);
            else
                File.Move(Path, aside);
            outcome = "kept as " + aside;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            outcome = "cannot move it aside (" + e.Message + ")";
            return false;
        }
    }

    private sealed class OpenFiles
    {
        public Dictionary<string, KeyValueFile> Files { get; } = new(StringComparer.Ordinal);
    }
}
