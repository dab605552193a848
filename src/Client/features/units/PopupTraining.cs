using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.units;

/// <summary>
/// The paid-currency confirmation: what one more slot costs and the balance before and after. It answers its
/// opener with [yes, the opener's own parameters]; the opener decides what the answer does.
/// </summary>
public partial class PopupTraining : NUIPopupScene
{
    public const string NAME = "PopupTraining";
    public const int TEXT_YES = 4;
    public const int TEXT_NO = 5;
    public const int TEXT_USE = 8021;
    public const int TEXT_HAVE = 8022;
    public const int TEXT_TRAINING = 17003;
    public const int TEXT_SORTIE = 6020;
    public const int TEXT_PARTY = 2538;

    public enum E_OPENER
    {
        TRAINING,
        SORTIE,
        ORGANIZE,
    }

    public static PopupTraining? _this;

    /// <summary>True while the training screen is open; that screen plugs itself in when it lands.</summary>
    public static Func<bool> TrainingOpen = static () => false;

    /// <summary>True while the sortie's item bag editor is open; that editor plugs itself in when it lands.</summary>
    public static Func<bool> ItemEditorOpen = static () => false;

    /// <summary>Which screen opened the dialog, asked in the order training, sortie (or its bag editor), organize.</summary>
    public static E_OPENER Opener()
    {
        if (TrainingOpen())
            return E_OPENER.TRAINING;
        if (ItemEditorOpen() || Client.features.sortie.SSortie._this.Alive())
            return E_OPENER.SORTIE;
        return E_OPENER.ORGANIZE;
    }

    public UiButton _btnYes = null!;
    public UiButton _btnNo = null!;
    public UiImage? _imgIcon;
    public UiText _text1 = null!;
    public UiText _text2 = null!;
    public UiText _text3 = null!;
    public UiText _textUseLnr = null!;
    public UiText _textMyLnr = null!;

    public int iPrice { get; private set; }

    public static NUIBaseScene? ShowPopup(SceneObject goParent, bool bIgnoreBackbutton, object[] aoParam) =>
        App.sceneManager.AddPopup(goParent, NAME, null, bIgnoreBackbutton, [aoParam]);

    /// <summary>The price row of the purchase the opener means, and the message that names it.</summary>
    public static (int iRow, int iText, string? strArg) PriceRow(E_OPENER eOpener, int iParam) => eOpener switch
    {
        E_OPENER.TRAINING => (PossessionUpByteData.ID_TRAINING_SLOT_BASE + iParam, TEXT_TRAINING, null),
        E_OPENER.SORTIE => (PossessionUpByteData.ID_ITEM_BAG_SLOT, TEXT_SORTIE, null),
        _ => (PossessionUpByteData.ID_PARTY_SLOT, TEXT_PARTY, (iParam + 1).ToString(CultureInfo.InvariantCulture)),
    };

    /// <summary>The price of a row of the possession-up table; a missing row is logged and costs 0.</summary>
    public static int Price(int iRow)
    {
        if (PossessionUpByteManager.data?.param.TryGetValue(iRow, out PossessionUpByteData.Param? p) == true)
            return p.iPrice;
        Debug.LogError("no possession-up row " + iRow.ToString(CultureInfo.InvariantCulture));
        return 0;
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        _this = this;
        // A client started afresh must not find the previous one's dialog.
        zu.util.SingletonRegistry.Register(typeof(PopupTraining), static () => _this = null);
        object[] aoCaller = aoParam is { Length: > 0 } && aoParam[0] is object[] a ? a : [];
        int iParam = aoCaller.Length > 0 && aoCaller[0] is int i ? i : 0;
        SetText(_btnYes, TEXT_YES);
        SetText(_btnNo, TEXT_NO);
        _text2.Text = Text(TEXT_USE);
        _text3.Text = Text(TEXT_HAVE);
        // The dialog spends the whole balance (paid and free), so it shows that currency's icon.
        if (_imgIcon is not null)
            AppUI.SetItemImage(_imgIcon, E_OBJECT_KIND.LUMENORE, 0);
        E_OPENER eOpener = Opener();
        (int iRow, int iText, string? strArg) = PriceRow(eOpener, iParam);
        string strMessage = Text(iText);
        _text1.Text = strArg is null ? strMessage : Format(strMessage, strArg);
        if (eOpener == E_OPENER.ORGANIZE)
            StartRoutine(CoHideSpin());
        iPrice = Price(iRow);
        int iHave = SharedData.stProperty.iLumenore;
        _textUseLnr.Text = AppUI.Count(iPrice);
        _textMyLnr.Text = AppUI.Change(iHave, iHave - iPrice);
        _aoParam = aoCaller;
    }

    private static System.Collections.IEnumerator CoHideSpin()
    {
        yield return Engine.SceneGraph.Wait.Seconds(0.5f);
        Loading.HideSpin();
    }

    public virtual void OnClickYes() => App.sceneManager.BackScene([true, _aoParam ?? []]);

    public virtual void OnClickNo() => App.sceneManager.BackScene([false, _aoParam ?? []]);

    public override bool OnPreDestroy()
    {
        if (_this == this)
            _this = null;
        return base.OnPreDestroy();
    }

    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    private static void SetText(UiButton btn, int iId)
    {
        if (btn.Transform.Find("Text")?.SceneObject.GetComponent<UiText>() is { } t)
            t.Text = Text(iId);
    }

    private static string Format(string strFormat, string strArg)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, strFormat, strArg);
        }
        catch (FormatException)
        {
            return strFormat;
        }
    }
}
