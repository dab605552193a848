using System.Text;

namespace Engine.Hosting;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One captured log line.</summary>
public readonly record struct LogLine(LogLevel Level, string Text, int Frame)
{
    public override string ToString() => Level == LogLevel.Info ? Text : $"{Level}: {Text}";
}

/// <summary>The lines a host logged, from any thread, under a lock.</summary>
public sealed class LogCapture
{
    private readonly object _lock = new();
    private readonly Queue<LogLine> _lines = new();
    private readonly int _capacity;
    private int _errors;
    private int _warnings;

    internal LogCapture(int capacity)
    {
        _capacity = Math.Max(16, capacity);
    }

    /// <summary>A snapshot of the kept lines, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (_lock)
                return _lines.ToArray();
        }
    }

    /// <summary>Errors logged since the last <see cref="Clear"/> (also those dropped by the capacity).</summary>
    public int ErrorCount
    {
        get
        {
            lock (_lock)
                return _errors;
        }
    }

    public int WarningCount
    {
        get
        {
            lock (_lock)
                return _warnings;
        }
    }

    /// <summary>Texts of the kept lines of one level.</summary>
    public IReadOnlyList<string> Texts(LogLevel level)
    {
        var r = new List<string>();
        lock (_lock)
        {
            foreach (LogLine l in _lines)
            {
                if (l.Level == level)
                    r.Add(l.Text);
            }
        }
        return r;
    }

    /// <summary>Whether any kept line contains <paramref name="fragment"/>.</summary>
    public bool Contains(string fragment, LogLevel? level = null)
    {
        lock (_lock)
        {
            foreach (LogLine l in _lines)
            {
                if ((level == null || l.Level == level) && l.Text.Contains(fragment, StringComparison.Ordinal))
                    return true;
            }
        }
        return false;
    }

    /// <summary>Throws with every error line when any error was logged.</summary>
    public void AssertNoErrors()
    {
        lock (_lock)
        {
            if (_errors == 0)
                return;
            var sb = new StringBuilder();
            sb.Append(_errors).Append(" error(s) logged:");
            foreach (LogLine l in _lines)
            {
                if (l.Level == LogLevel.Error)
                    sb.Append('\n').Append("  [frame ").Append(l.Frame).Append("] ").Append(l.Text);
            }
            throw new InvalidOperationException(sb.ToString());
        }
    }

    public void Clear()
    {
        lock (_lock)
        {
            _lines.Clear();
            _errors = 0;
            _warnings = 0;
        }
    }

    internal void Add(LogLevel level, string text, int frame)
    {
        lock (_lock)
        {
            if (_lines.Count >= _capacity)
                _lines.Dequeue();
            _lines.Enqueue(new LogLine(level, text, frame));
            if (level == LogLevel.Error)
                _errors++;
            else if (level == LogLevel.Warning)
                _warnings++;
        }
    }
}
