namespace Client.core.Screens;

/// <summary>
/// What the screen framework needs from services built elsewhere (sound, tutorial lock, title screen, drama screen).
/// Each defaults to the behaviour when the service is absent; the owners of those services plug in here.
/// </summary>
public static class ScreenServices
{
    public const int SE_WINDOW_ON = 76012;
    public const int SE_WINDOW_OFF = 76013;

    /// <summary>Plays a sound effect (id, looping).</summary>
    public static Action<int, bool> PlaySE = static (_, _) => { };

    /// <summary>The tutorial lock: true when the screen may not be entered yet. Null while the lock service does not exist.</summary>
    public static Func<string, bool>? CheckNoEntryScene;

    /// <summary>True while the title screen exists.</summary>
    public static Func<bool> TitleExists = static () => false;

    /// <summary>The title screen's re-patch (patch again from revision 0).</summary>
    public static Action RePatch = static () => { };

    /// <summary>True while the story drama screen exists.</summary>
    public static Func<bool> DramaExists = static () => false;

    /// <summary>True while the sound service exists and has not finished preloading.</summary>
    public static Func<bool> SoundPreloading = static () => false;

    /// <summary>Ends the application.</summary>
    public static Action Quit = static () => Engine.Application.Quit();

    internal static void Reset()
    {
        PlaySE = static (_, _) => { };
        CheckNoEntryScene = null;
        TitleExists = static () => false;
        RePatch = static () => { };
        DramaExists = static () => false;
        SoundPreloading = static () => false;
        Quit = static () => Engine.Application.Quit();
    }
}
