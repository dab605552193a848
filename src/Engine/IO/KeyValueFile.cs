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

    private readonly object _gate = new();
    private readonly JsonObject _values;
    private readonly UnixFileMode? _mode;
    private readonly bool _secret;
    private readonly Action<string> _logError;
    private bool _unreadable;

    /// <summary>Loads the file, or starts empty when it is missing or damaged (a damaged file is moved aside, not lost).</summary>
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

    /// <summary>Rewrites the file; a failure is reported and the values stay in memory for the next write.</summary>
    public bool Save()
    {
        lock (_gate)
        {
            if (_unreadable && !MoveAside("could not be read"))
                return false; // never overwrite a file we could not read
            _unreadable = false;
            try
            {
                byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(_values, WriteOptions);
                AtomicFile.Write(Path, bytes, _mode, BeforeReplace);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _logError($"cannot write {Path}: {e.Message}");
                return false;
            }
        }
    }

    /// <inheritdoc/>
    public override string ToString() => $"{System.IO.Path.GetFileName(Path)} ({Count} keys)";

    private JsonObject Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(Path))
                return [];
            if (_mode is { } mode && !OperatingSystem.IsWindows() && File.GetUnixFileMode(Path) != mode)
                File.SetUnixFileMode(Path, mode);
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable but present: leave it where it is; writes will try to replace it.
            _logError($"cannot read {Path}: {e.Message}; starting empty");
            _unreadable = true;
            return [];
        }
        try
        {
            // Duplicate keys are refused while parsing: a lazily built object would throw on its first read instead,
            // outside this handler.
            var node = JsonNode.Parse(bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsSpan(3) : bytes, null, ParseOptions);
            if (node is JsonObject obj)
            {
                _ = obj.Count;
                return obj;
            }
            _unreadable = !MoveAside($"is not a JSON object ({node?.GetValueKind().ToString() ?? "null"})");
        }
        catch (JsonException e)
        {
            // The parser's message can quote content, which for secrets must not reach a log.
            string where = string.Create(CultureInfo.InvariantCulture, $"line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}");
            _unreadable = !MoveAside(_secret ? $"is damaged at {where}" : $"is damaged: {e.Message}");
        }
        catch (ArgumentException)
        {
            _unreadable = !MoveAside("repeats a key");
        }
        return [];
    }

    private bool MoveAside(string problem)
    {
        string aside = Path + ".broken";
        for (int i = 2; File.Exists(aside); i++)
            aside = Path + ".broken" + i.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(Path, aside);
            _logError($"{Path} {problem}; kept as {aside}, starting empty");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _logError($"{Path} {problem}; cannot move it aside ({e.Message}), starting empty");
            return false;
        }
    }
}
