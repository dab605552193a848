using System.Collections;
using System.Runtime.CompilerServices;
using Client.core;
using Client.net.Cache;
using Engine.DeviceServices;
using Engine.Hosting;
using Engine.SceneGraph;
using GameProtocol;
using Debug = Client.core.Debug;

namespace Client.net;

// Push registration: obtain the device's registration id, keep it and tell the game server.
// The bridge's six callbacks arrive as messages by name on this component's object, on the main thread.
public partial class ProtoHandler
{
    /// <summary>Counter of the wait task; a new initialisation is asked for when it reaches 5.</summary>
    public float _fTimeoutPush = 5f;

    /// <summary>The push service's sender id, a setting of the build ("push_sender_id").</summary>
    public string senderId = "";

    private static readonly ConditionalWeakTable<EngineHost, object> s_hostsWithHooks = [];

    public void ReqPushRegister()
    {
        _fTimeoutPush = 0f;
        StartRoutine(CoWaitingDeviceID());
        InitPush(SceneObject.Name);
    }

    public void ReqPushUnregister() => _this?.ReqGcmUnregister(PlayerStateCache.Current.DeviceToken!);

    public void ReqGcmRegister(string RegistrationID) => Send(new GcmRegisterReq { RegistrationID = RegistrationID });

    public void ReqGcmUnregister(string RegistrationID) => Send(new GcmUnregisterReq { RegistrationID = RegistrationID });

    public void ReqApnsRegister(string DeviceToken) => Send(new ApnsRegisterReq { DeviceToken = DeviceToken });

    [ProtoResponse(ProtocolID.GcmRegister, CastOnly = true)]
    public void ResGcmRegister(short result, GcmRegisterReq? req, GcmRegisterRes? res)
    {
    }

    [ProtoResponse(ProtocolID.GcmUnregister, CastOnly = true)]
    public void ResGcmUnregister(short result, GcmUnregisterReq? req, GcmUnregisterRes? res)
    {
    }

    [ProtoResponse(ProtocolID.ApnsRegister, CastOnly = true)]
    public void ResApnsRegister(short result, ApnsRegisterReq? req, ApnsRegisterRes? res)
    {
    }

    public IEnumerator CoWaitingDeviceID()
    {
        while (string.IsNullOrEmpty(PlayerStateCache.Current.DeviceToken))
        {
            if (_fTimeoutPush >= 5f)
            {
                InitPush(SceneObject.Name);
                _fTimeoutPush = 0f;
            }
            _fTimeoutPush += Engine.Time.DeltaTime;
            yield return Wait.Seconds(0.1f);
        }
    }

    public virtual void OnInitializeSuccess()
    {
        Debug.Log("OnInitializeSuccess");
        PushRegister();
    }

    public virtual void OnInitializeError(string error) => Debug.LogError("OnInitializeError : " + error);

    public virtual void OnRegisterSuccess(string registrationID)
    {
        // The id itself is not logged.
        Debug.Log("OnRegisterSuccess : registration id received");
        PlayerStateCache.Current.DeviceToken = registrationID;
        _this?.ReqGcmRegister(registrationID);
    }

    public virtual void OnRegisterError(string error) => Debug.LogError("Register Error : " + error);

    public virtual void OnUnregisterSuccess() => Debug.Log("OnUnregisterSuccess");

    public virtual void OnUnregisterError(string error) => Debug.LogError("OnUnregisterError : " + error);

    // TODO: these two belong to the push bridge base of the title package; they stand here until it lands.
    protected void InitPush(string gameObjectName)
    {
        Debug.Log("InitPush");
        if (senderId.Length == 0 && App.gameConfig is not null)
            senderId = App.gameConfig.GetString("push_sender_id");
        PushBridge.Initialize(senderId, gameObjectName);
    }

    protected void PushRegister() => PushBridge.Register();

    // Only the six callback names are accepted from the bridge.
    private static void RegisterPushHooks()
    {
        EngineHost? host = EngineHost.Current;
        if (host is null || s_hostsWithHooks.TryGetValue(host, out _))
            return;
        s_hostsWithHooks.Add(host, new object());
        Hooks.Register<ProtoHandler>(nameof(OnInitializeSuccess), static (c, _) => c.OnInitializeSuccess());
        Hooks.Register<ProtoHandler>(nameof(OnInitializeError), static (c, a) => c.OnInitializeError(a.String ?? ""));
        Hooks.Register<ProtoHandler>(nameof(OnRegisterSuccess), static (c, a) => c.OnRegisterSuccess(a.String ?? ""));
        Hooks.Register<ProtoHandler>(nameof(OnRegisterError), static (c, a) => c.OnRegisterError(a.String ?? ""));
        Hooks.Register<ProtoHandler>(nameof(OnUnregisterSuccess), static (c, _) => c.OnUnregisterSuccess());
        Hooks.Register<ProtoHandler>(nameof(OnUnregisterError), static (c, a) => c.OnUnregisterError(a.String ?? ""));
    }
}
