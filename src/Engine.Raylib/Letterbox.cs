namespace Engine.RaylibBackend;

/// <summary>Where the design-size frame sits in a window of another size: scaled to fit, centred, black bars.</summary>
internal static class Letterbox
{
    /// <summary>The frame's rectangle in window pixels, origin top left.</summary>
    public static (float X, float Y, float Width, float Height) Fit(int frameWidth, int frameHeight, int windowWidth, int windowHeight)
    {
        float scale = Math.Min(windowWidth / (float)frameWidth, windowHeight / (float)frameHeight);
        float w = frameWidth * scale, h = frameHeight * scale;
        return ((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }
}
