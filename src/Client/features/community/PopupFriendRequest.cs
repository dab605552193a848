/*
 * Asks whether to send a friend request to the player of a given team, showing that player's
 * commander, name and level. InstantiatePopup packs its arguments into an array which PreStart
 * unpacks in the same order and passes to Init for the texts and picture. Yes sends the request
 * and goes back, No just goes back, and OnPreDestroy removes the object. Build lays the popup out
 * in code and ties the two buttons to their handlers by method name.
 */
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Client.data.Masters;
using Client.data.Text;
using Client.net;
using Defines;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.community;

/// <summary>After a battle: offers a friend request to a support player who is not a friend yet.</summary>
public class PopupFriendRequest : NUIPopupScene
{
    public const string NAME = "PopupFriendRequest";
    public const int TEXT_LEVEL = 11;
    public const int TEXT_EXPLANATION = 28013;

    public static PopupFriendRequest? _this;

    public UiRect? _rtPopup;
    public UiButton _btnYes = null!;
    public UiButton _btnNo = null!;
    public UiImage? _imgIcon;
    public UiText? _txtName;
    public UiText? _txtLevel;
    public UiText? _txtExplanation;
    /// <summary>
    /// The team whose player is asked, read from the third parameter. While it is null, Yes does
    /// nothing.
    /// </summary>
    public STTeamData? _stRequestTeamData;

    /// <summary>
    /// The order type, text, team, caller's parameters is what PreStart reads by position, so
    /// change both together. The result is null when the scene manager returns no popup of this
    /// class.
    /// </summary>
    public static PopupFriendRequest? InstantiatePopup(SceneObject? goParent, string strText, string? strGoName, bool bIgnoreBackbutton, E_POPUP ePopup,
        STTeamData stTeamdata, object[]? aoParam) =>
        App.sceneManager.AddPopup(goParent, NAME, strGoName ?? NAME, bIgnoreBackbutton, [(int)ePopup, strText, stTeamdata, aoParam!]) as PopupFriendRequest;

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        _this = this;
        // A client started afresh must not find the previous one's screen.
        zu.util.SingletonRegistry.Register(typeof(PopupFriendRequest), static () => _this = null);
        aoParam ??= [];
        // Missing or wrongly typed entries fall back one by one: the type to YES_NO, the text to
        // empty, the team to null.
        var ePopup = aoParam.Length > 0 && aoParam[0] is int i ? (E_POPUP)i : E_POPUP.YES_NO;
        string str = aoParam.Length > 1 ? aoParam[1] as string ?? "" : "";
        _stRequestTeamData = aoParam.Length > 2 ? aoParam[2] as STTeamData : null;
        // The base class was given the whole packed array; from here on _aoParam holds the
        // caller's own parameters instead.
        if (aoParam.Length > 3 && aoParam[3] is object[] caller)
            _aoParam = caller;
        Init(ePopup, str, _stRequestTeamData);
    }

    public void Init(E_POPUP ePopup, string str, STTeamData? stTeamdata)
    {
        SetCaption(_btnYes, TextManager.Get(2, TextManager.E_TYPE.TEXT_IN_GAME).strText);
        SetCaption(_btnNo, TextManager.Get(3, TextManager.E_TYPE.TEXT_IN_GAME).strText);
        // The buttons have their captions by now, so a popup without a team can still be read and
        // closed with No.
        if (stTeamdata is null)
            return;
        // The commander stands for the player. An id without a row in the unit table leaves the
        // picture as it is.
        if (_imgIcon is not null && TeamDatabase.GetUnit(stTeamdata.iUnitCommanderId) is { } unit)
            AppUI.SetItemImage(_imgIcon, E_OBJECT_KIND.UNIT, unit.iImgId);
        // Another player's name: shown as it is, never as markup.
        if (_txtName is not null)
            AppUI.SetPlainText(_txtName, stTeamdata.strName);
        // Level 35 shows as the level word followed by ".35".
        if (_txtLevel is not null)
            _txtLevel.Text = Text(TEXT_LEVEL) + "." + stTeamdata.iLevel.ToString(CultureInfo.InvariantCulture);
        if (_txtExplanation is not null)
            _txtExplanation.Text = Text(TEXT_EXPLANATION);
    }

    public void OnClickYes()
    {
        if (_stRequestTeamData is not { } team)
            return;
        Loading.ShowSpin();
        // The request goes out before the popup closes. Without a protocol handler nothing is
        // sent, but the popup still closes.
        ProtoHandler._this.OrNull()?.ReqFriendRequest(team.lTeamSn);
        App.sceneManager.BackScene([]);
    }

    public void OnClickNo() => App.sceneManager.BackScene([]);

    public override bool OnPreDestroy()
    {
        // Clears the reference just when it is this popup's, so one opened later keeps its own.
        if (ReferenceEquals(_this, this))
            _this = null;
        Scene.DestroyNow(SceneObject);
        return true;
    }

    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    private static void SetCaption(UiButton btn, string str)
    {
        // The caption is looked for on the button's first child; a button built without one keeps
        // its look and raises no error.
        if (btn.Transform.ChildCount > 0 && btn.Transform.GetChild(0).SceneObject.GetComponent<UiText>() is { } t)
            t.Text = str;
    }

    public static void RegisterTemplates() => TemplateCatalog.Register(SceneManager.PopupPath(NAME), Build);

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        PopupFriendRequest p = ctx.Add<PopupFriendRequest>(root);
        UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        SceneObject panel = UiBuild.Node(ctx, root, "Popup", 0, 0, 560, 360);
        UiBuild.Image(ctx, panel, UiBuild.PanelColor, raycast: true);
        p._rtPopup = UiBuild.Rect(panel);
        var white = new Engine.Color(0.92f, 0.94f, 0.97f);
        p._imgIcon = UiBuild.Image(ctx, UiBuild.Node(ctx, panel, "imgIcon", -170, 70, 110, 110), Engine.Color.white);
        p._txtName = UiBuild.Label(ctx, panel, "txtName", 60, 95, 300, 40, 26, TextAnchor.MiddleLeft, white);
        p._txtLevel = UiBuild.Label(ctx, panel, "txtLevel", 60, 50, 300, 34, 22, TextAnchor.MiddleLeft, white);
        p._txtExplanation = UiBuild.Label(ctx, panel, "txtExplanation", 0, -40, 500, 80, 20, TextAnchor.MiddleCenter, white);
        // The handler is bound by its name, so it must stay a method of the popup that can be
        // found under that name.
        p._btnYes = UiBuild.Button(ctx, panel, "btnYes", 120, -130, 200, 52, p, nameof(OnClickYes));
        p._btnNo = UiBuild.Button(ctx, panel, "btnNo", -120, -130, 200, 52, p, nameof(OnClickNo));
        return root;
    }
}
