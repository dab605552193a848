using System.Globalization;
using Client.core;
using Client.core.Screens;
using Client.core.Dialogs;
using Client.core.UI;
using Client.data.Text;
using Defines;
using Engine.DeviceServices;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.community.VideoRec;

/// <summary>The dialog that stops a recording and publishes it.</summary>
public class PopupRec2 : NUIPopupScene
{
    public const string SCENE = "PopupRec2";

    private static PopupRec2? s_this;

    public static PopupRec2? _this => s_this.OrNull();

    public UiImage? _rtPopup;
    public UiButton? _btnYes;
    public UiButton? _btnNo;
    public UiText? _text;

    public override void PreStart(object[]? aoParam)
    {
        s_this = this;
        if (aoParam is { Length: > 0 })
            _aoParam = aoParam[0] as object[] ?? aoParam;
        base.PreStart(aoParam);
        Init((E_VIDEO_REC)Kind(_aoParam));
    }

    /// <summary>The dialog kind: the first parameter read as a whole number from its text.</summary>
    public static int Kind(object[]? aoParam) =>
        aoParam is { Length: > 0 } && int.TryParse(Convert.ToString(aoParam[0], CultureInfo.InvariantCulture), NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? i : 0;

    public static void Labels(UiButton? yes, UiButton? no)
    {
        if (yes?.GetComponentInChildren<UiText>() is { } y)
            AppUI.SetText(y, TextManager.Get(2, TextManager.E_TYPE.TEXT_IN_GAME).strText);
        if (no?.GetComponentInChildren<UiText>() is { } n)
            AppUI.SetText(n, TextManager.Get(3, TextManager.E_TYPE.TEXT_IN_GAME).strText);
    }

    public virtual void Init(E_VIDEO_REC eState)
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
        if (iText != 0 && _text is not null)
            AppUI.SetText(_text, TextManager.Get(iText, TextManager.E_TYPE.TEXT).strText);
        Loading.HideSpin();
    }

    public virtual void OnClickYes()
    {
        ButtonVideoRec? rec = ButtonVideoRec._this;
        switch (rec?._eState ?? E_VIDEO_REC.NONE)
        {
            case E_VIDEO_REC.STOP_REC_BASE or E_VIDEO_REC.STOP_REC_SORTIE:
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

    public virtual void OnClickNo() => App.sceneManager.BackScene([false, _aoParam!]);

    public override void OnClickBack(bool bHardwareBackButton = false) => OnClickNo();
}
