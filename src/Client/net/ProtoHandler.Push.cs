using System.Collections;
using Client.core;
using Client.net.Cache;
using Engine.SceneGraph;
using GameProtocol;
using Debug = Client.core.Debug;

namespace Client.net;

// Push registration: obtain the device's registration id, keep it and tell the game server.
// The bridge's six callbacks arrive as messages by name on this component's object, on the main thread.
public partial class ProtoHandler
{
    public void ReqPushRegister()
    {
        _fTimeoutPush = 0f;
        StartRoutine(CoWaitingDeviceID());
        InitPushWithSender();
    }

    public void ReqPushUnregister() => _this?.ReqGcmUnregister(PlayerStateCache.Current.DeviceToken!);

    public void ReqGcmRegister(string RegistrationID) => Send(new GcmRegisterReq { RegistrationID = RegistrationID });

    public void ReqGcmUnregister(string RegistrationID) => Send(new GcmUnregisterReq { RegistrationID = RegistrationID });

    public void ReqApnsRegister(string DeviceToken) => Send(new ApnsRegisterReq { DeviceToken = DeviceToken });

    [ProtoResponse(ProtocolID.GcmRegister, CastOnly = true)]
    public void ResGcmRegister(short result, GcmRegisterReq? req, GcmRegisterRes? res)
    {
        // The push registration's answer carries nothing the client keeps.
    }

    [ProtoResponse(ProtocolID.GcmUnregister, CastOnly = true)]
    public void ResGcmUnregister(short result, GcmUnregisterReq? req, GcmUnregisterRes? res)
    {
        // As above: nothing to keep.
    }

    [ProtoResponse(ProtocolID.ApnsRegister, CastOnly = true)]
    public void ResApnsRegister(short result, ApnsRegisterReq? req, ApnsRegisterRes? res)
    {
        // As above: nothing to keep.
    }

    public IEnumerator CoWaitingDeviceID()
    {
        while (string.IsNullOrEmpty(PlayerStateCache.Current.DeviceToken))
        {
            if (_fTimeoutPush >= 5f)
            {
                InitPushWithSender();
                _fTimeoutPush = 0f;
            }
            _fTimeoutPush += Engine.Time.DeltaTime;
            yield return Wait.Seconds(0.1f);
        }
    }

    public override void OnInitializeSuccess()
    {
        Debug.Log("OnInitializeSuccess");
        PushRegister();
    }

    public override void OnInitializeError(string error) => Debug.LogError("OnInitializeError : " + error);

    public override void OnRegisterSuccess(string registrationID)
    {
        // The id itself is not logged.
        Debug.Log("OnRegisterSuccess : registration id received");
        PlayerStateCache.Current.DeviceToken = registrationID;
        _this?.ReqGcmRegister(registrationID);
    }

    public override void OnRegisterError(string error) => Debug.LogError("Register Error : " + error);

    public override void OnUnregisterSuccess() => Debug.Log("OnUnregisterSuccess");

    public override void OnUnregisterError(string error) => Debug.LogError("OnUnregisterError : " + error);

    // The sender id is a setting of the build ("push_sender_id"), read on first use.
    private void InitPushWithSender()
    {
        if (senderId.Length == 0 && App.gameConfig is not null)
            senderId = App.gameConfig.GetString("push_sender_id");
        InitPush(SceneObject.Name);
    }
}
