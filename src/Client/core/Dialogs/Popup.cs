/*
 * Shows a message box whose small base panel grows by the width and height the caller asks for,
 * and hands the answer back through the scene stack. InstantiatePopup packs its arguments by
 * position into one array, which PreStart unpacks in the same order and passes to Init for labels,
 * layout and text. A click ends the dialog through BackScene with the object's name, the yes or
 * no, and the caller's own values.
 */
using Client.core.Screens;
using Client.core.UI;
using Client.data.Text;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.core.Dialogs;

/// <summary>A box that the caller widens and heightens, for long notices with an OK button.</summary>
public class Popup : NUIPopupScene
{
    public const string NAME = "Popup";

    public static Popup? _this;
    public UiRect _rtPopup = null!;
    public UiButton _btnYes = null!;
    public UiButton _btnNo = null!;
    public UiText _text = null!;
    private object[]? _aoCaller;

    public static Popup? InstantiatePopup(SceneObject? goParent, string str, int iAddX = 0, int iAddY = 0, bool bIgnoreBackbutton = false,
        E_POPUP ePopup = E_POPUP.YES_NO, object[]? aoParam = null) =>
        App.sceneManager.AddPopup(goParent, NAME, null, bIgnoreBackbutton, [ePopup, str, iAddX, iAddY, aoParam!]) as Popup;

    /// <summary>
    /// Needs all five entries in order and of these exact types, as the casts and indexes throw
    /// otherwise; only the last may be null.
    /// </summary>
    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        _this = this;
        var e = (E_POPUP)aoParam![0];
        var str = (string)aoParam[1];
        var iAddX = (int)aoParam[2];
        var iAddY = (int)aoParam[3];
        _aoCaller = (object[]?)aoParam[4];
        Init(e, str, iAddX, iAddY);
    }

    /// <summary>
    /// Adds to the present positions and sizes, so a second call on the same instance would enlarge
    /// the box again.
    /// </summary>
    public virtual void Init(E_POPUP ePopup, string str, int iAddX, int iAddY)
    {
        Label(_btnYes, 2);
        Label(_btnNo, 3);
        // C# integer division rounds toward zero, as the layout wants.
        Move(_btnYes.Transform, iAddX / 3, -(iAddY / 2));
        // With 760 x 460 the buttons move from (±100, -30) to (±353, -260), since 760 / 3 gives
        // 253.
        Move(_btnNo.Transform, -(iAddX / 3), -(iAddY / 2));
        _rtPopup.SizeDelta += new Vec2(iAddX, iAddY);
        ((UiRect)_text.Transform).SizeDelta += new Vec2(iAddX, iAddY - 10);
        if (ePopup == E_POPUP.YES)
        {
            _btnNo.SceneObject.SetActive(false);
            AppUI.SetLocalPosition(_btnYes.Transform, 0);
            // Must follow the first labelling above, which would otherwise overwrite this text.
            Label(_btnYes, PopupYesNoBase.TEXT_OK);
        }
        SetText(str);
    }

    public virtual void SetText(string strText) => AppUI.SetText(_text, strText);

    /// <summary>
    /// The caller's values may be null here, so the receiver has to allow for that.
    /// </summary>
    public virtual void OnClickYes() => App.sceneManager.BackScene([SceneObject.Name, true, _aoCaller!]);

    public virtual void OnClickNo() => App.sceneManager.BackScene([SceneObject.Name, false, _aoCaller!]);

    public override bool OnPreDestroy()
    {
        Scene.Destroy(SceneObject);
        return true;
    }

    private static void Move(Transform tr, float dx, float dy) => tr.LocalPosition += new Vec3(dx, dy, 0);

    /// <summary>
    /// Relies on the button's first child carrying the text component.
    /// </summary>
    private static void Label(UiButton btn, int iText) =>
        AppUI.SetText(btn.Transform.GetChild(0).SceneObject.GetComponent<UiText>()!, TextManager.Get(iText, TextManager.E_TYPE.TEXT_IN_GAME));

    /// <summary>A small base panel (the callers widen it by 760 x 460) with yes on the right and no on the left.</summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        Popup d = ctx.Add<Popup>(root);
        SceneObject panel = UiBuild.Panel(ctx, root, "Popup", 300, 140);
        d._rtPopup = UiBuild.Rect(panel);
        d._text = UiBuild.Label(ctx, panel, "Text", 0, 30, 260, 60, 28, TextAnchor.MiddleCenter, Color.white);
        d._btnYes = UiBuild.Button(ctx, panel, "btnYes", 100, -30, 180, 56, d, nameof(OnClickYes));
        d._btnNo = UiBuild.Button(ctx, panel, "btnNo", -100, -30, 180, 56, d, nameof(OnClickNo));
        return root;
    }

    protected override void OnDestroyStep()
    {
        // A later popup may have replaced the static reference in PreStart, so only its current
        // holder clears it.
        if (_this == this)
            _this = null;
        base.OnDestroyStep();
    }

    internal static void ResetStatics() => _this = null;
}
