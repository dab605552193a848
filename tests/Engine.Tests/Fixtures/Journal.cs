using Engine.Hosting;

namespace Engine.Tests.Fixtures;

/// <summary>What happened, in order, as "frame:entry" lines; one per host.</summary>
internal sealed class Journal
{
    public List<string> Lines { get; } = new();

    public static Journal Current => EngineHost.Current!.Service<Journal>();

    public static void Write(string entry) => Current.Lines.Add($"{Time.FrameCount}:{entry}");

    /// <summary>The entries of one frame, without the frame prefix.</summary>
    public IEnumerable<string> OfFrame(int frame)
    {
        string prefix = frame + ":";
        return Lines.Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).Select(l => l[prefix.Length..]);
    }

    public void Clear() => Lines.Clear();
}
