using Client.content.Login;
using Client.core.UI;
using Client.data.Text;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.content.Title;

// The title's own controls besides the full-screen touch: change of account, login restart and token removal.
public partial class STitle
{
    /// <summary>The label of the restart control: "Retry" of the built-in texts.</summary>
    public const int TEXT_RESTART = 4;

    public UiButton _btnRestart = null!;
    public UiButton _btnRemove = null!;

    /// <summary>Starts the login over: the login component goes and the title enters <c>S200_LOGIN</c>.</summary>
    public void TitleRestart() => RestartLogin();

    /// <summary>Empties the stored token.</summary>
    public void OnClickRemove() => TitleLogin.OnClickRemove();

    /// <summary>The change-account image: the open-id page over the title.</summary>
    public void OnClickChangeAccount() => WebviewOpenId(SceneObject);

    /// <summary>Opens the open-id login page under <paramref name="goParent"/>.</summary>
    public static void WebviewOpenId(SceneObject? goParent) => TitleLogin.WebviewOpenId(goParent);

    /// <summary>
    /// The restart control is offered only while a failed login exchange keeps the login waiting; at any other
    /// time a press would throw away a login that is still going.
    /// </summary>
    public void ShowRestart(bool bShow) => _btnRestart.SceneObject.SetActive(bShow);

    // The remove control throws away a guest's only credential, so only builds that show the developer markers offer it.
    private void InitControls()
    {
        UiBuild.Child<UiText>(_btnRestart.SceneObject, "Text").Text = TextManager.Get(TEXT_RESTART, TextManager.E_TYPE.TEXT_IN_GAME).strText;
        ShowRestart(false);
        _btnRemove.SceneObject.SetActive(!Define.bIsLive1);
    }
}
