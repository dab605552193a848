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
    public const int NAME_MAX = 10;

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

    /// <summary>1 to 10 UTF-16 code units.</summary>
    public static bool IsValidName(string? str) => str is { Length: >= 1 and <= NAME_MAX };

    public void OnClickYes()
    {
        string str = _inputField?.Text ?? "";
        if (IsValidName(str))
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
