using Engine.Timeline;

namespace Engine.Content;

/// <summary>Checks a written timeline the way the player will load it.</summary>
public static class TimelineChecker
{
    /// <summary>The first fault, or null when the player would take it.</summary>
    public static string? Check(byte[] bytes, string name)
    {
        TimelineData.TryRead(bytes, name, out string? error);
        return error;
    }
}
