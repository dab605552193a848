using System.Globalization;
using Client.core;
using Client.core.Screens;
using Client.core.UI;
using Client.data.Text;
using Defines;
using Engine.UI;

namespace Client.features.community.VideoRec;

/// <summary>What the two recording dialogs share: the kind read from the first parameter, the Yes/No words and the
/// No that closes the dialog.</summary>
public abstract class PopupRecBase : NUIPopupScene
{
    public UiImage? _rtPopup;
    public UiButton? _btnYes;
    public UiButton? _btnNo;
    public UiText? _text;

    public override void PreStart(object[]? aoParam)
    {
        if (aoParam is { Length: > 0 })
            _aoParam = aoParam[0] as object[] ?? aoParam;
        base.PreStart(aoParam);
        Init((E_VIDEO_REC)Kind(_aoParam));
    }

    public abstract void Init(E_VIDEO_REC eState);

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

    public virtual void OnClickNo() => App.sceneManager.BackScene([false, _aoParam!]);

    public override void OnClickBack(bool bHardwareBackButton = false) => OnClickNo();

    protected static void SetText(UiText? text, int iId)
    {
        if (text is not null)
            AppUI.SetText(text, TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText);
    }
}
