namespace Engine.Raylib.Tests;

/// <summary>A fact that needs a display; it reports itself skipped, with the reason, where there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!HasDisplay)
            Skip = "No display (DISPLAY and WAYLAND_DISPLAY are empty): run under xvfb-run, as ./test.sh does.";
    }

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}

/// <summary>A theory that needs a display; skipped with the reason where there is none.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowFactAttribute.HasDisplay)
            Skip = "No display (DISPLAY and WAYLAND_DISPLAY are empty): run under xvfb-run, as ./test.sh does.";
    }
}
