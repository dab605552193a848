using System.Globalization;

namespace Engine.Raylib.Tests;

/// <summary>
/// How long a run of the desktop program may go, counted in frames: a script's frames are the sum of its steps at
/// their limits, and the program is told to stop there (<c>--frames</c>), so a slow machine only makes a run slower,
/// never failed. The wall clock only guards against a program that stopped drawing frames at all, far beyond what
/// the frames take at a fraction of the frame rate.
/// </summary>
internal static class FrameWatchdog
{
    // The script's own default limit of a wait with none given.
    private const int WaitLimit = 900;

    // Boot and the end of the run, besides the steps.
    private const int SpareFrames = 300;

    /// <summary>
    /// Killed by a signal before its first line: seen under heavy load as a segmentation fault with nothing written,
    /// the display's driver failing to start rather than anything the program did; a second start tells them apart.
    /// </summary>
    public static bool DiedAtStart(int iExitCode, string strStdout, string strStderr) =>
        iExitCode >= 128 && strStdout.Trim().Length == 0 && !strStderr.Trim().Contains('\n', StringComparison.Ordinal);

    /// <summary>The most frames the script's steps can take, each wait at its limit.</summary>
    public static int FramesOf(IEnumerable<string> scriptLines)
    {
        long frames = SpareFrames;
        foreach (string raw in scriptLines)
        {
            string[] words = raw.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0 || words[0].StartsWith('#'))
                continue;
            int? last = words.Length > 1 && int.TryParse(words[^1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null;
            frames += words[0] switch
            {
                "wait" => last ?? 0,
                "wait-for" or "wait-gone" or "wait-enabled" or "wait-file" => (last ?? WaitLimit) + 1,
                "wait-text" => WaitLimit + 1,
                "hold" => 50,
                "drag" => (words.Length > 5 ? last ?? 10 : 10) + 3,
                "stroke" when words.Length > 1 && int.TryParse(words[1], out int leg) => (leg * ((words.Length - 2) / 2)) + 3,
                "move" => (last ?? 10) + 1,
                _ => 3,
            };
        }
        return (int)Math.Min(frames, int.MaxValue);
    }

    /// <summary>The wall-clock bound of a run of <paramref name="frames"/> frames: at a tenth of the frame rate, and
    /// never under ten minutes, so that a loaded machine never reaches it.</summary>
    public static TimeSpan WallClockFor(int frames) => TimeSpan.FromMinutes(10) + TimeSpan.FromSeconds(frames / 3.0);

    /// <summary>
    /// Arguments with a frame budget: those of a run that names <c>--frames</c> stay as they are; a run of a script
    /// gets the script's frames. The budget comes back with them; null when the run has no end in frames.
    /// </summary>
    public static (List<string> Args, int? Frames) Budget(IEnumerable<string> args)
    {
        var list = args.ToList();
        int i = list.IndexOf("--frames");
        if (i >= 0 && i + 1 < list.Count && int.TryParse(list[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int given))
            return (list, given);
        int s = list.IndexOf("--script");
        // A device or an oversized file is the program's to refuse, not ours to read.
        if (s >= 0 && s + 1 < list.Count && new FileInfo(list[s + 1]) is { Exists: true, Length: > 0 and < 1024 * 1024 })
        {
            int frames = FramesOf(File.ReadLines(list[s + 1]));
            list.AddRange(["--frames", frames.ToString(CultureInfo.InvariantCulture)]);
            return (list, frames);
        }
        return (list, null);
    }

    /// <summary>The last <paramref name="count"/> lines of a program's output, where what went wrong is.</summary>
    public static string Tail(string text, int count = 40)
    {
        string[] lines = text.TrimEnd().Split('\n');
        return lines.Length <= count
            ? string.Join('\n', lines)
            : $"[{lines.Length - count} earlier lines left out]\n" + string.Join('\n', lines[^count..]);
    }
}
