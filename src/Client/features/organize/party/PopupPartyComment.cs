using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.data;
using Client.data.Text;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;
using GameProtocol;

namespace Client.features.organize.party;

/// <summary>Renames the party on show; the name is stored only from the server's answer.</summary>
public class PopupPartyComment : NUIPopupScene, IPopupPartyCommentSink
{
    public const string NAME = "PopupPartyComment";
    public const int TEXT_SEND = 4;
    public const int TEXT_EXPLAIN = 2668;

    /// <summary>The longest name the dialog takes; the server checks again.</summary>
    public const int NAME_MAX = 16;

    public static PopupPartyComment? _this;

    public UiButton _btnSend = null!;
    public UiInputField _InputField = null!;
    public UiText _txtSend = null!;
    public UiText _txtExplain = null!;
    public SceneObject _goMoveFrame = null!;
    public string _strMessage = "";
    private object[]? _aoCaller;

    public static PopupPartyComment? InstantiatePopup(SceneObject? goParent, string strText, string? strGoName, bool bIgnoreBackbutton, E_POPUP ePopup, object[]? aoParam) =>
        App.sceneManager.AddPopup(goParent, NAME, strGoName, bIgnoreBackbutton, [ePopup, strText, aoParam!]) as PopupPartyComment;

    private static STPartyData? Party => SPartyCompositionSetting._this.OrNull()?.ShownParty;

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        _this = this;
        ScreenSinks.Register<IPopupPartyCommentSink>(this);
        var ePopup = aoParam is { Length: > 0 } && aoParam[0] is E_POPUP e ? e : E_POPUP.YES;
        string str = aoParam is { Length: > 1 } && aoParam[1] is string s ? s : "";
        _aoCaller = aoParam is { Length: > 2 } ? aoParam[2] as object[] : null;
        Vec3 p = _goMoveFrame.Transform.LocalPosition;
        _goMoveFrame.Transform.LocalPosition = new Vec3(55, p.y, p.z);
        Init(ePopup, str);
    }

    public virtual void Init(E_POPUP ePopup, string str)
    {
        Tween.MoveTo(_goMoveFrame, new TweenArgs { Y = 201, Time = 0.3f, IsLocal = true });
        _InputField.CharacterLimit = NAME_MAX;
        _InputField.ActivateInputField();
        SetText(str);
        Loading.HideSpin();
    }

    public virtual void SetText(string strText)
    {
        _txtSend.Text = TextManager.Get(TEXT_SEND, TextManager.E_TYPE.TEXT).strText;
        _txtExplain.Text = TextManager.Get(TEXT_EXPLAIN, TextManager.E_TYPE.TEXT).strText;
        _InputField.Text = Party?.strPartyComment ?? "";
    }

    public void OnClickSend()
    {
        // Control characters never belong in a name; the rest is checked against the bad-word table.
        _strMessage = new string([.. (_InputField.Text ?? "").Where(c => !char.IsControl(c))]);
        if (_strMessage.Length > NAME_MAX)
            _strMessage = _strMessage[..NAME_MAX];
        if (!SharedData.CheckWord(_strMessage) || Party is not { } party)
            return;
        Loading.ShowSpin();
        ProtoHandler._this.OrNull()?.For(this).ReqUpdatePartyName(party.lPartySn, _strMessage);
    }

    public void ResUpdatePartyName(UpdatePartyNameRes res)
    {
        if (Party is { } party)
            party.strPartyComment = _strMessage;
        App.sceneManager.BackScene([false, _aoCaller ?? []]);
        Loading.HideSpin();
    }

    public virtual void OnClickYes() => App.sceneManager.BackScene([true, _aoCaller ?? []]);

    public virtual void OnClickNo() => App.sceneManager.BackScene([false, _aoCaller ?? []]);

    public override bool OnPreDestroy()
    {
        if (_this == this)
        {
            _this = null;
            ScreenSinks.Unregister<IPopupPartyCommentSink>(this);
        }
        Scene.Destroy(SceneObject);
        return true;
    }
}
