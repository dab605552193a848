/*
 * Asks whether to stop a recording, with a message chosen by the situation that opened the dialog.
 * Init keeps the kind in ButtonVideoRec._eState, and OnClickYes branches on it to stop the
 * capture, hide the mark and publish before it closes the dialog.
 */
using Client.core;
using Client.core.Dialogs;
using Defines;
using Engine.DeviceServices;
using Engine.SceneGraph;

namespace Client.features.community.VideoRec;

/// <summary>The dialog that stops a recording and publishes it.</summary>
public class PopupRec2 : PopupRecBase
{
    public const string SCENE = "PopupRec2";

    private static PopupRec2? s_this;

    public static PopupRec2? _this => s_this.OrNull();

    public override void PreStart(object[]? aoParam)
    {
        s_this = this;
        base.PreStart(aoParam);
    }

    public override void Init(E_VIDEO_REC eState)
    {
        Labels(_btnYes, _btnNo);
        if (ButtonVideoRec._this is { } rec)
            rec._eState = eState;
        int iText = eState switch
        {
            E_VIDEO_REC.STOP_REC_BASE => 1535,
            E_VIDEO_REC.STOP_REC_SORTIE => 1537,
            E_VIDEO_REC.MOVE_SCENE_NOBATTLE => 1538,
            E_VIDEO_REC.STOP_REC_BATTLE => 1539,
            _ => 0,
        };
        // Zero stands for a kind without a message here, such as NONE, and leaves the label as it
        // was built.
        if (iText != 0)
            SetText(_text, iText);
        Loading.HideSpin();
    }

    public virtual void OnClickYes()
    {
        ButtonVideoRec? rec = ButtonVideoRec._this;
        // MOVE_SCENE_NOBATTLE matches no case, so a yes to it only closes the dialog with true as
        // the first result.
        switch (rec?._eState ?? E_VIDEO_REC.NONE)
        {
            case E_VIDEO_REC.STOP_REC_BASE or E_VIDEO_REC.STOP_REC_SORTIE:
                // Read before StopCapture, which ends the state being asked about. A sortie
                // recording that is reserved but has not begun is thereby cancelled without
                // opening the post screen.
                bool bCapturing = CommunityService.IsCapturing;
                CommunityService.StopCapture();
                ButtonVideoRec.ShowMark(false);
                ButtonVideoRec._bReserveBattleRec = false;
                if (bCapturing)
                    rec?.Publish();
                if (Client.features.sortie.SSortie._this.Alive())
                    Client.features.sortie.SSortie._this!.ChangeIcon();
                break;
            case E_VIDEO_REC.STOP_REC_BATTLE:
                CommunityService.StopCapture();
                ButtonVideoRec.ShowMark(false);
                rec?.Publish();
                break;
        }
        App.sceneManager.BackScene([true, _aoParam!]);
    }
}
