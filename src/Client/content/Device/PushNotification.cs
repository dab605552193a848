using Engine.DeviceServices;
using Engine.Hosting;
using Engine.SceneGraph;
using System.Runtime.CompilerServices;
using Debug = Client.core.Debug;

namespace Client.content.Device;

/// <summary>
/// Push registration through the device's push bridge. The bridge answers with messages to the named scene
/// object; the six callbacks below receive them there, on the main thread.
/// </summary>
public class PushNotification : Component
{
    private static readonly ConditionalWeakTable<EngineHost, object> s_hostsWithHooks = [];

    public float _fTimeoutPush = 5f;
    public string senderId = "";

    /// <summary>Set once <see cref="InitPush"/> has reached the bridge.</summary>
    public bool gcmClass;

    protected override void OnCreate() => RegisterHooks();

    public void InitPush(string strObjectName)
    {
        Debug.Log("InitPush");
        gcmClass = true;
        PushBridge.Initialize(senderId, strObjectName);
    }

    public void PushRegister() => PushBridge.Register();

    public void PushUnregister() => PushBridge.Unregister();

    public virtual void OnInitializeSuccess()
    {
    }

    public virtual void OnInitializeError(string error)
    {
    }

    public virtual void OnRegisterSuccess(string registrationID)
    {
    }

    public virtual void OnRegisterError(string error)
    {
    }

    public virtual void OnUnregisterSuccess()
    {
    }

    public virtual void OnUnregisterError(string error)
    {
    }

    // Only these six names are taken from the bridge.
    private static void RegisterHooks()
    {
        EngineHost? host = EngineHost.Current;
        if (host is null || s_hostsWithHooks.TryGetValue(host, out _))
            return;
        s_hostsWithHooks.Add(host, new object());
        Hooks.Register<PushNotification>(nameof(OnInitializeSuccess), static (c, _) => c.OnInitializeSuccess());
        Hooks.Register<PushNotification>(nameof(OnInitializeError), static (c, a) => c.OnInitializeError(a.String ?? ""));
        Hooks.Register<PushNotification>(nameof(OnRegisterSuccess), static (c, a) => c.OnRegisterSuccess(a.String ?? ""));
        Hooks.Register<PushNotification>(nameof(OnRegisterError), static (c, a) => c.OnRegisterError(a.String ?? ""));
        Hooks.Register<PushNotification>(nameof(OnUnregisterSuccess), static (c, _) => c.OnUnregisterSuccess());
        Hooks.Register<PushNotification>(nameof(OnUnregisterError), static (c, a) => c.OnUnregisterError(a.String ?? ""));
    }
}
