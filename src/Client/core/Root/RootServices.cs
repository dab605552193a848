using Engine.SceneGraph;

namespace Client.core.Root;

/// <summary>
/// What the start-up root needs from services built elsewhere (tutorial, live notice, web view, tap effect).
/// Each defaults to the behaviour when the service is absent; the owners of those services plug in here.
/// </summary>
public static class RootServices
{
    /// <summary>True while a tutorial player exists; the back key is ignored then.</summary>
    public static Func<bool> TutorialRunning = static () => false;

    /// <summary>Creates the live-notice overlay under the given parent (null when "overlay" is missing).</summary>
    public static Action<SceneObject?> InstantiateLiveNotice = static _ => { };

    /// <summary>Creates the web view overlay under the given parent.</summary>
    public static Action<SceneObject?> InstantiateWebview = static _ => { };

    /// <summary>Creates the tap effect.</summary>
    public static Action InstantiateTap = static () => { };

    internal static void Reset()
    {
        TutorialRunning = static () => false;
        InstantiateLiveNotice = static _ => { };
        InstantiateWebview = static _ => { };
        InstantiateTap = static () => { };
    }
}
