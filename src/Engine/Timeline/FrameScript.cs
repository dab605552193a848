namespace Engine.Timeline;

/// <summary>What a frame does to its movie's playhead once entered; the target is a label or a 1-based frame.</summary>
public readonly record struct FrameScript(FrameScriptKind Kind, string? Label, int Frame)
{
    public static FrameScript None => default;

    /// <summary>Reads "stop", "play", "gotoAndPlay(label)" or "gotoAndStop(12)"; null when it is none of them.</summary>
    public static FrameScript? Read(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return None;
        text = text.Trim();
        if (text == "stop")
            return new FrameScript(FrameScriptKind.Stop, null, 0);
        if (text == "play")
            return new FrameScript(FrameScriptKind.Play, null, 0);
        int open = text.IndexOf('(');
        if (open < 0 || !text.EndsWith(')'))
            return null;
        FrameScriptKind kind = text[..open] switch
        {
            "gotoAndPlay" => FrameScriptKind.GotoAndPlay,
            "gotoAndStop" => FrameScriptKind.GotoAndStop,
            _ => FrameScriptKind.None,
        };
        if (kind == FrameScriptKind.None)
            return null;
        string arg = text[(open + 1)..^1].Trim().Trim('"');
        if (arg.Length == 0)
            return null;
        return int.TryParse(arg, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int frame)
            ? new FrameScript(kind, null, frame)
            : new FrameScript(kind, arg, 0);
    }
}
