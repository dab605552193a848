using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Client.net;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;

namespace Client.features.story;

/// <summary>Asks the player's name during the opening drama; the server checks and stores it.</summary>
public class PopupInputName : NUIPopupScene, Client.net.Sinks.IPopupInputNameSink
{
    public const string NAME = "PopupInputName";
    public const int NAME_MAX = PlayerName.MaxCharacters;

    public static PopupInputName? _this;

    public UiButton? _btnYes;
    public UiText? _text1;
    public UiText? _text2;
    public UiInputField? _inputField;

    /// <summary>The name sent last, stored once the server accepts it.</summary>
    public string _strSent = "";

    public static void ShowPopup(SceneObject? goParent, bool bIgnoreBackbutton) =>
        App.sceneManager.AddSubScene(goParent, "SDrama/PopupInputName", true, bIgnoreBackbutton, null);

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        _this = this;
        zu.util.SingletonRegistry.Register(typeof(PopupInputName), static () => _this = null);
        Client.net.Sinks.ScreenSinks.Register<Client.net.Sinks.IPopupInputNameSink>(this);
        SceneObject.SetActive(true);
        Transform.SetAsLastSibling();
        SetChild("btnYes/Text", 9);
        SetChild("InputField/Placeholder", 9108);
        if (_text1 != null)
            AppUI.SetText(_text1, TextManager.Get(9106, TextManager.E_TYPE.TEXT));
        if (_text2 != null)
            AppUI.SetText(_text2, TextManager.Get(9107, TextManager.E_TYPE.TEXT));
    }

    private void SetChild(string strPath, int id)
    {
        if (Transform.Find(strPath)?.SceneObject.GetComponent<UiText>() is { } t)
            AppUI.SetText(t, TextManager.Get(id, TextManager.E_TYPE.TEXT));
    }

    /// <summary>
    /// The name as it is sent: spaces at either end dropped; null when the server would not take it (see
    /// <see cref="PlayerName"/>: longer than 10 characters as a reader counts them or its size bound, nothing
    /// visible, a control, format or lone surrogate character). Letters, digits, symbols, emoji and inner spaces are allowed.
    /// </summary>
    public static string? CleanName(string? str)
    {
        string strName = (str ?? "").Trim();
        return PlayerName.Fault(strName) is null ? strName : null;
    }

    public static bool IsValidName(string? str) => CleanName(str) is not null;

    public void OnClickYes()
    {
        if (CleanName(_inputField?.Text) is { } str)
        {
            _strSent = str;
            Loading.ShowSpin();
            ProtoHandler._this?.ReqChangePlayerName(str);
            return;
        }
        AppUI.ToastHideAll();
        AppUI.Toast(TextManager.Get(9108, TextManager.E_TYPE.TEXT).strText, 3f);
    }

    public void ResChangePlayerName(ChangePlayerNameRes res)
    {
        Loading.HideSpin();
        SharedData.stPlayer.strName = _strSent;
        App.sceneManager.BackScene([NAME, true]);
    }

    public override bool OnPreDestroy()
    {
        Scene.DestroyNow(SceneObject);
        return true;
    }
}
