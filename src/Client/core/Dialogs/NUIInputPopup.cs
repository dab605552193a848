using Client.core.Screens;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;

namespace Client.core.Dialogs;

/// <summary>
/// A dialog with one line to type: it slides its frame in, limits and focuses the field, and closes back to its
/// caller with yes or no and the caller's own values. The open dialog of a kind is its <c>_this</c> and the live
/// answer sink <typeparamref name="TSink"/>. The dialog says what the line is for and what sending does.
/// </summary>
public abstract class NUIInputPopup<TSelf, TSink> : NUIPopupScene
    where TSelf : NUIInputPopup<TSelf, TSink>, TSink
    where TSink : class
{
    public static TSelf? _this;

    public UiButton _btnSend = null!;
    public UiInputField _InputField = null!;
    public UiText _txtSend = null!;
    public UiText _txtExplain = null!;
    public SceneObject _goMoveFrame = null!;
    protected object[]? _aoCaller;

    /// <summary>The longest line the field takes; the server checks again.</summary>
    protected abstract int CharacterLimit { get; }

    /// <summary>The caller's values, read before the dialog fills in.</summary>
    protected virtual void TakeCaller(object[]? aoCaller)
    {
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        _this = (TSelf)this;
        ScreenSinks.Register<TSink>(_this);
        var ePopup = aoParam is { Length: > 0 } && aoParam[0] is E_POPUP e ? e : E_POPUP.YES;
        string str = aoParam is { Length: > 1 } && aoParam[1] is string s ? s : "";
        _aoCaller = aoParam is { Length: > 2 } ? aoParam[2] as object[] : null;
        Vec3 p = _goMoveFrame.Transform.LocalPosition;
        _goMoveFrame.Transform.LocalPosition = new Vec3(55, p.y, p.z);
        TakeCaller(_aoCaller);
        Init(ePopup, str);
    }

    public virtual void Init(E_POPUP ePopup, string str)
    {
        Tween.MoveTo(_goMoveFrame, new TweenArgs { Y = 201, Time = 0.3f, IsLocal = true });
        _InputField.CharacterLimit = CharacterLimit;
        _InputField.ActivateInputField();
        SetText(str);
        Loading.HideSpin();
    }

    public abstract void SetText(string strText);

    public virtual void OnClickYes() => App.sceneManager.BackScene([true, _aoCaller ?? []]);

    public virtual void OnClickNo() => App.sceneManager.BackScene([false, _aoCaller ?? []]);

    public override bool OnPreDestroy()
    {
        if (_this == this)
        {
            _this = null;
            ScreenSinks.Unregister<TSink>((TSelf)this);
        }
        Scene.Destroy(SceneObject);
        return true;
    }
}
