/*
 * Lets the player choose how many of one fuel item to use, previews the resulting fuel and sends
 * the request. PreStart takes the STInventory entry as its first parameter, fills the labels and
 * starts at a count of 0; the plus and minus handlers change _iUseCnt, set which buttons can be
 * pressed and call Redraw. OnClickYes sends the count, and the reply arrives in ResFuelTankUse
 * through the IPopupFuelSink registration, which lasts from PreStart to OnDestroyed. Both ways out
 * go back through the scene manager and deal with the PopupFuelList the dialog may have been
 * opened from.
 */
using System.Collections;
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.features.home;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;
using GameProtocol;

namespace Client.features.missions;

/// <summary>The use dialog of one fuel item: a count, the fuel now and after, and the fuel-tank-use request.</summary>
public class PopupFuel : NUIPopupScene, IPopupFuelSink
{
    public const string OBJECT_NAME = "PopupFuel";
    public const string SCENE = "SMission/" + OBJECT_NAME;

    private static PopupFuel? s_this;

    /// <summary>
    /// Gives null for a dialog that is set but no longer alive, so callers need only a null test.
    /// </summary>
    public static PopupFuel? _this => s_this.Alive() ? s_this : null;

    public UiImage? _imgItem;
    public UiText? _text1;
    public UiText? _text2;
    public UiText? _text2_2;
    public UiText? _text3;
    public UiText? _text3_2;
    public UiText? _text4;
    public UiText? _text4_2;
    public UiText? _text5;
    public UiButton _btnYes = null!;
    public UiButton _btnNo = null!;
    public UiButton _btnPlus = null!;
    public UiButton _btnMinus = null!;
    public int _iUseCnt;
    /// <summary>
    /// Stays null when the dialog is opened without an inventory entry; plus and yes then do
    /// nothing.
    /// </summary>
    public STInventory? _stInven;
    /// <summary>
    /// Fuel the current count would add. Redraw renews it, and the toast after a use reports it.
    /// </summary>
    public int _iIncFuel;

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<IPopupFuelSink>(this);
        // Only the current dialog clears the reference, so an older one destroyed late cannot wipe
        // out its successor.
        if (s_this == this)
            s_this = null;
        base.OnDestroyed();
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        s_this = this;
        // A client started afresh must not find the previous one's dialog.
        zu.util.SingletonRegistry.Register(typeof(PopupFuel), static () => s_this = null);
        ScreenSinks.Register<IPopupFuelSink>(this);
        if (aoParam is not { Length: > 0 } || aoParam[0] is not STInventory inv)
            return;
        _stInven = inv;
        if (_imgItem is not null)
            AppUI.SetItemImage(_imgItem, (E_OBJECT_KIND)inv.iObjectKind, inv.iItemId);
        // The captions come from the text table, so they are set here and not in Build; a button
        // without a "Text" child is passed over.
        if (_btnYes.Transform.Find("Text")?.SceneObject.GetComponent<UiText>() is { } yes)
            yes.Text = MissionTexts.Text(9);
        if (_btnNo.Transform.Find("Text")?.SceneObject.GetComponent<UiText>() is { } no)
            no.Text = MissionTexts.Text(10);
        Set(_text1, MissionTexts.Text(1224));
        Set(_text2, inv.GetItem()?.GetName() ?? "");
        Set(_text2_2, MissionTexts.Text(20) + inv.iItemCount.ToString(CultureInfo.InvariantCulture));
        Redraw();
        // Matches a count of 0: nothing to take away or confirm, and plus works only if the player
        // holds at least one.
        _btnMinus.Interactable = false;
        _btnPlus.Interactable = inv.iItemCount != 0;
        _btnYes.Interactable = false;
        StartRoutine(CoHideSpin());
    }

    private static IEnumerator CoHideSpin()
    {
        Loading.HideSpin();
        yield return null;
    }

    /// <summary>
    /// Shows the state for the present _iUseCnt, so it has to be called after each change of the
    /// count.
    /// </summary>
    public void Redraw()
    {
        STFuelData f = SharedData.stFuel;
        Set(_text3, MissionTexts.Text(1201));
        Set(_text3_2, f.iRestFuel.ToString(CultureInfo.InvariantCulture));
        // Must come before the "after" label, which reads the new value. Without an item row the
        // last increase stays.
        if (_stInven?.GetItem() is { } row)
            _iIncFuel = MissionRules.IncreaseOf(row.eEffectType, row.iEffectValue, f.iMaxFuel, _iUseCnt, _iIncFuel);
        Set(_text4, MissionTexts.Text(1202));
        // A plain sum with no cap at iMaxFuel here: 40 left and an increase of 60 show 100.
        Set(_text4_2, (f.iRestFuel + _iIncFuel).ToString(CultureInfo.InvariantCulture));
        Set(_text5, _iUseCnt.ToString(CultureInfo.InvariantCulture));
    }

    public void OnClickPlus()
    {
        if (_stInven is null)
            return;
        _iUseCnt++;
        _btnMinus.Interactable = true;
        _btnYes.Interactable = true;
        // The ceiling depends on the item as well as on the number held, so it can differ from
        // iItemCount.
        int iCeiling = MissionRules.UseCeiling(_stInven.iItemId, _stInven.iItemCount);
        // With a ceiling of 3 the third press sets the count to 3 and switches plus off. The count
        // is cut back before Redraw, so the preview does not go past the ceiling.
        if (_iUseCnt >= iCeiling)
        {
            _iUseCnt = iCeiling;
            _btnPlus.Interactable = false;
        }
        Redraw();
    }

    public void OnClickMinus()
    {
        _iUseCnt--;
        // One fewer leaves room below the ceiling, so plus can be pressed again.
        _btnPlus.Interactable = true;
        // Going from 1 to 0 switches minus and yes off; a further call would give -1 and is set
        // back to 0.
        if (_iUseCnt < 1)
        {
            _iUseCnt = 0;
            _btnMinus.Interactable = false;
            _btnYes.Interactable = false;
        }
        Redraw();
    }

    public void OnClickYes()
    {
        if (_stInven is null || _iUseCnt < 1)
            return;
        // The spinner stays up while the request is under way; ResFuelTankUse hides it.
        Loading.ShowSpin();
        ProtoHandler._this.OrNull()?.ReqFuelTankUse(_stInven.lInventorySn, _iUseCnt);
    }

    public void OnClickNo()
    {
        Loading.ShowSpin();
        App.sceneManager.BackScene([false]);
        // Cancelling returns to the item list, so it is shown again if there is one.
        if (PopupFuelList._this is { } list)
            list.SceneObject.SetActive(true);
    }

    public void ResFuelTankUse(short result, FuelTankUseRes res)
    {
        // One screen is told of the use: SBase if it is alive, and SMission only when it is not.
        if (SBase._this.Alive())
            SBase._this!.ResFuelTankUse();
        else if (SMission._this.Alive())
            SMission._this!.ResFuelTankUse();
        Loading.HideSpin();
        // Taken before the dialog is left, as the toast comes after it has been closed.
        int iInc = _iIncFuel;
        App.sceneManager.BackScene([true]);
        // Unlike cancelling, a use leaves the list too: it is made active again, then a second
        // BackScene goes back past it.
        if (PopupFuelList._this is { } list)
        {
            list.SceneObject.SetActive(true);
            App.sceneManager.BackScene([false]);
        }
        AppUI.Toast(SMission.SafeFormat(MissionTexts.Text(1225), iInc), 3f, E_TOAST_TYPE.DARK, true);
    }

    public override bool OnPreDestroy()
    {
        Scene.DestroyNow(SceneObject);
        return true;
    }

    /// <summary>
    /// Label fields may be null, in which case the text is dropped.
    /// </summary>
    private static void Set(UiText? t, string str)
    {
        if (t is not null)
            t.Text = str;
    }

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, OBJECT_NAME);
        // The component is added before the buttons because they bind their presses to its methods
        // by name.
        PopupFuel p = ctx.Add<PopupFuel>(root);
        // Covers the whole screen and takes presses, so those beside the frame do not reach what
        // lies below.
        UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        SceneObject frame = UiBuild.Node(ctx, root, "Frame", 0, 0, 560, 420);
        UiBuild.Image(ctx, frame, UiBuild.PanelColor, raycast: true);
        Color t = MissionViews.TextColor;
        p._text1 = UiBuild.Label(ctx, frame, "text1", 0, 175, 520, 40, 24, TextAnchor.MiddleCenter, t);
        p._imgItem = MissionViews.Mark(ctx, frame, "imgItem", -200, 100, 80, 80, new Color(1f, 0.75f, 0.2f));
        p._text2 = UiBuild.Label(ctx, frame, "text2", 20, 115, 340, 36, 22, TextAnchor.MiddleLeft, t);
        p._text2_2 = UiBuild.Label(ctx, frame, "text2_2", 20, 80, 340, 30, 18, TextAnchor.MiddleLeft, t);
        // Each caption shares its row with its number: y 20 is the fuel now and y -20 the fuel
        // after use.
        p._text3 = UiBuild.Label(ctx, frame, "text3", -100, 20, 200, 34, 20, TextAnchor.MiddleLeft, t);
        p._text3_2 = UiBuild.Label(ctx, frame, "text3_2", 120, 20, 120, 34, 20, TextAnchor.MiddleRight, t);
        p._text4 = UiBuild.Label(ctx, frame, "text4", -100, -20, 200, 34, 20, TextAnchor.MiddleLeft, t);
        p._text4_2 = UiBuild.Label(ctx, frame, "text4_2", 120, -20, 120, 34, 20, TextAnchor.MiddleRight, t);
        p._btnMinus = UiBuild.Button(ctx, frame, "btnMinus", -120, -85, 70, 50, p, nameof(OnClickMinus));
        // These signs need no translation, so they are set once here.
        UiBuild.Child<UiText>(p._btnMinus.SceneObject, "Text").Text = "-";
        p._text5 = UiBuild.Label(ctx, frame, "text5", 0, -85, 100, 50, 28, TextAnchor.MiddleCenter, t);
        p._btnPlus = UiBuild.Button(ctx, frame, "btnPlus", 120, -85, 70, 50, p, nameof(OnClickPlus));
        UiBuild.Child<UiText>(p._btnPlus.SceneObject, "Text").Text = "+";
        p._btnNo = UiBuild.Button(ctx, frame, "btnNo", -110, -165, 180, 50, p, nameof(OnClickNo));
        p._btnYes = UiBuild.Button(ctx, frame, "btnYes", 110, -165, 180, 50, p, nameof(OnClickYes));
        return root;
    }
}
