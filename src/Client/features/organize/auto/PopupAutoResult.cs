/*
 * Runs the yes/no popup that follows an automatic organization proposal. ShowPopup opens it
 * through the scene manager, PreStart sets the texts and starts the frame at zero size, and Appear
 * ends the opening. Either button leaves through BackScene, which receives the scene's name and
 * the answer as true or false.
 */
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;

namespace Client.features.organize.auto;

/// <summary>Asks whether the proposed team is kept; the texts are always the same whatever the opener passes.</summary>
public partial class PopupAutoResult : NUIPopupScene
{
    public const string NAME = "PopupAutoResult";
    public const int TEXT_YES = 9;
    public const int TEXT_NO = 10;
    public const int BASEMENT_TEXT = 904;

    public static PopupAutoResult? _this;

    public SceneObject _goMoveFrame = null!;
    public UiButton _btnYes = null!;
    public UiButton _btnNo = null!;

    public static Popup? ShowPopup(SceneObject goParent, string str, int iFontSize, int iHeight, bool bIgnoreBackbutton, E_POPUP ePopup) =>
        App.sceneManager.AddPopup(goParent, NAME, null, bIgnoreBackbutton, [ePopup, str, iFontSize, iHeight])?.GetComponent<Popup>();

    public override void PreStart(object[]? aoParam)
    {
        _this = this;
        base.PreStart(aoParam);
        Loading.ShowSpin();
        _goMoveFrame.Transform.LocalScale = Vec3.zero;
        Caption(_btnYes, TextManager.Get(TEXT_YES, TextManager.E_TYPE.TEXT));
        Caption(_btnNo, TextManager.Get(TEXT_NO, TextManager.E_TYPE.TEXT));
        if (_goMoveFrame.Transform.Find("text")?.SceneObject.GetComponent<UiText>() is { } text)
            AppUI.SetText(text, TextManager.Get(SharedData.stPlayer.iBaseId + BASEMENT_TEXT, TextManager.E_TYPE.BASEMENT));
        // The growth ends at 0.6 seconds, 0.3 of delay plus 0.3 of tween. Appear follows at 0.8,
        // so it sets the final scale after the tween and then hides the spinner shown above.
        Tween.ScaleTo(_goMoveFrame, new TweenArgs { X = 1, Y = 1, Z = 1, Time = 0.3f, Delay = 0.3f });
        Invoke(Appear, 0.8f);
    }

    /// <summary>
    /// The caption is looked for on the button's first child; without a text there, the button is
    /// left as it is.
    /// </summary>
    private static void Caption(UiButton btn, TextManager.Data data)
    {
        if (btn.Transform.ChildCount > 0 && btn.Transform.GetChild(0).SceneObject.GetComponent<UiText>() is { } t)
            AppUI.SetText(t, data);
    }

    public void Appear()
    {
        _goMoveFrame.Transform.LocalScale = Vec3.one;
        Loading.HideSpin();
    }

    public void OnClickYes() => App.sceneManager.BackScene([SceneObject.Name, true]);

    public void OnClickNo() => App.sceneManager.BackScene([SceneObject.Name, false]);

    public override bool OnPreDestroy()
    {
        // Cleared only by its owner, so a popup opened since then keeps its entry.
        if (_this == this)
            _this = null;
        Scene.Destroy(SceneObject);
        return true;
    }
}
