using Engine.IO;

namespace Engine.DeviceServices;

/// <summary>The push-registration steps whose answers a test can turn into errors.</summary>
public enum PushStep
{
    /// <summary><see cref="PushBridge.Initialize"/>.</summary>
    Initialize,

    /// <summary><see cref="PushBridge.Register"/>.</summary>
    Register,

    /// <summary><see cref="PushBridge.Unregister"/>.</summary>
    Unregister,
}

/// <summary>
/// Push registration's desktop stand-in. Each call answers on the next frame by a message to the scene
/// object named at <see cref="Initialize"/>: "OnInitializeSuccess", "OnRegisterSuccess" with the token
/// "desktop-no-push", "OnUnregisterSuccess", or the matching "…Error" message with the text a test scripted.
/// </summary>
public static class PushBridge
{
    /// <summary>The registration token the desktop reports.</summary>
    public const string DesktopToken = "desktop-no-push";

    /// <summary>The sender id given at the last <see cref="Initialize"/>.</summary>
    public static string SenderId => State.SenderId;

    /// <summary>Remembers the receiving object and answers "OnInitializeSuccess" next frame.</summary>
    public static void Initialize(string senderId, string objectName)
    {
        ArgumentNullException.ThrowIfNull(objectName);
        var s = State;
        s.SenderId = senderId ?? "";
        s.ObjectName = objectName;
        Answer(PushStep.Initialize, "OnInitializeSuccess", "OnInitializeError", null);
    }

    /// <summary>Answers "OnRegisterSuccess" with <see cref="DesktopToken"/> next frame.</summary>
    public static void Register() => Answer(PushStep.Register, "OnRegisterSuccess", "OnRegisterError", DesktopToken);

    /// <summary>Answers "OnUnregisterSuccess" next frame.</summary>
    public static void Unregister() => Answer(PushStep.Unregister, "OnUnregisterSuccess", "OnUnregisterError", null);

    /// <summary>Makes the next answers to <paramref name="step"/> the error <paramref name="error"/> (null: success again).</summary>
    public static void ScriptError(PushStep step, string? error)
    {
        var s = State;
        lock (s)
        {
            if (error is null)
                s.Errors.Remove(step);
            else
                s.Errors[step] = error;
        }
    }

    private static void Answer(PushStep step, string success, string failure, string? token)
    {
        var p = Platform.Current;
        var s = p.State<PushState>();
        string? target = s.ObjectName;
        if (target is null)
        {
            PlatformLog.Warning($"push {step} before Initialize: no object to answer");
            return;
        }
        string? error;
        lock (s)
            error = s.Errors.GetValueOrDefault(step);
        p.Post(() =>
        {
            if (error is not null)
                p.SendMessage(target, failure, error);
            else
                p.SendMessage(target, success, token);
        });
    }

    private static PushState State => Platform.Current.State<PushState>();

    private sealed class PushState
    {
        public string SenderId { get; set; } = "";

        public string? ObjectName { get; set; }

        public Dictionary<PushStep, string> Errors { get; } = [];
    }
}
