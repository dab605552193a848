/*
 * Asks whether to start a recording and acts on a yes. PreStart runs Init through the base class
 * with the kind read from the parameters; Init stores that kind on ButtonVideoRec, and OnClickYes
 * reads it back from there. A home recording starts capturing at once, while a sortie one only
 * sets a reservation that ButtonVideoRec.OnBattleStart acts on.
 */
using Client.core;
using Client.core.Dialogs;
using Client.data.Text;
using Defines;
using Engine.DeviceServices;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.community.VideoRec;

/// <summary>The dialog that starts a recording: from the home screen at once, from the sortie with the next battle.</summary>
public class PopupRec1 : PopupRecBase
{
    public const string SCENE = "PopupRec1";

    private static PopupRec1? s_this;

    public static PopupRec1? _this => s_this.OrNull();

    public UiText? _textMic;

    public override void PreStart(object[]? aoParam)
    {
        // Set before the base call, because that call runs Init, and _this already has to name
        // this dialog by then.
        s_this = this;
        base.PreStart(aoParam);
    }

    public override void Init(E_VIDEO_REC eState)
    {
        Labels(_btnYes, _btnNo);
        if (ButtonVideoRec._this is { } rec)
            rec._eState = eState;
        if (eState == E_VIDEO_REC.START_REC_SORTIE)
        {
            SetText(_text, 1536);
            SetText(_textMic, 1533);
            ButtonVideoRec._this?.AddScene(TextManager.Get(6000, TextManager.E_TYPE.TEXT).strText);
        }
        else if (eState == E_VIDEO_REC.START_REC_BASE)
        {
            SetText(_text, 1534);
            SetText(_textMic, 1533);
            ButtonVideoRec._this?.AddScene(TextManager.Get(ButtonVideoRec.TAG_DEFAULT, TextManager.E_TYPE.TEXT).strText);
        }
        Loading.HideSpin();
    }

    /// <summary>
    /// The START_REC_SORTIE kind stays in _eState after the dialog closes, and
    /// ButtonVideoRec.StartPublish returns early unless it still finds it there after the battle.
    /// </summary>
    public virtual void OnClickYes()
    {
        App.sceneManager.BackScene([true, _aoParam!]);
        E_VIDEO_REC eState = ButtonVideoRec._this?._eState ?? E_VIDEO_REC.NONE;
        if (eState == E_VIDEO_REC.START_REC_SORTIE)
        {
            CommunityService.SetSpoilerPrevention(false);
            CommunityService.SetCapturePerFrame(2);
            ButtonVideoRec._bReserveBattleRec = true;
            if (Client.features.sortie.SSortie._this.Alive())
                Client.features.sortie.SSortie._this!.ChangeIcon();
        }
        else if (eState == E_VIDEO_REC.START_REC_BASE)
        {
            CommunityService.SetSpoilerPrevention(false);
            CommunityService.SetCapturePerFrame(2);
            CommunityService.StartCapture();
            ButtonVideoRec.ShowMark(true);
        }
    }

    /// <summary>A toggle whose object name holds "On" records the microphone, with the game sound lowered.</summary>
    public void OnToggle(UiToggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        // The match is case-sensitive: "MicOn" holds "On" and turns the microphone on, while
        // "MicOff" does not and takes the else branch.
        if (toggle.SceneObject.Name.Contains("On", StringComparison.Ordinal))
        {
            CommunityService.SetMicrophone(true);
            CommunityService.SetMicrophoneVolume(1);
            CommunityService.SetGameSoundVolume(0.2f);
        }
        else
        {
            CommunityService.SetMicrophone(false);
        }
    }
}
