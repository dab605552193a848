/*
 * Translates a host's options, paths and backend into the context that file and device services
 * use. Platform.HostResolver starts out as Resolve, so Platform.Current ends here when no context
 * is installed on the flow. Plain settings are copied at creation, while ScreenSize asks the
 * backend at each call.
 */
using Engine.Hosting;
using Engine.SceneGraph;
using Engine.Threading;

namespace Engine.IO;

/// <summary>Builds each host's <see cref="PlatformContext"/> from its options, once per host.</summary>
internal static class HostPlatform
{
    /// <summary>The context of the current host, created on first use; null outside any host.</summary>
    public static PlatformContext? Resolve() => EngineHost.Current?.Service(Create);

    /// <summary>
    /// The clipboard delegates are not set here, so they stay null.
    /// </summary>
    private static PlatformContext Create(EngineHost host) => new()
    {
        SetFileMode = host.Options.SetFileMode ?? PlatformContext.SetUnixFileMode,
        Post = MainThread.Post,
        ImmediateFileIO = host.Options.ImmediateFileIO,
        FlushToDisk = host.Options.FlushToDisk,
        Http = host.Options.Http,
        PersistentDataPath = host.Paths.PersistentDataPath,
        Headless = !host.Backend.HasWindow,
        Log = (level, message) =>
        {
            switch (level)
            {
                case LogLevel.Error: EngineLog.Error(message); break;
                case LogLevel.Warning: EngineLog.Warning(message); break;
                default: EngineLog.Info(message); break;
            }
        },
        SendMessage = (objectName, hook, arg) =>
        {
            // An unknown object name drops the message without a log line. A non-string argument
            // such as 5 gives null from the cast, but still travels as the object.
            if (Scene.Find(objectName) is { } target)
                target.SendMessage(hook, new HookArg(s: arg as string, o: arg));
        },
        CaptureScreen = host.Backend.HasWindow ? _ => host.Backend.CaptureScreenPng() ?? [] : null,
        ScreenSize = () => (host.Backend.Width, host.Backend.Height),
    };
}
