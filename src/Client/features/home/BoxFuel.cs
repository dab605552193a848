using Client.core;
using System.Globalization;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.home;

/// <summary>The fuel box: gauge, rest and maximum, the countdown to the next point; it adds the point when it is due.</summary>
public class BoxFuel : NUIObject
{
    public static BoxFuel? _this;

    public SceneObject? _goParent;
    public UiText? _textFuelDate;
    public UiText? _textFuelCount;
    public UiText? _textFuelMax;
    public UiSlider? _sliderFuel;
    public STFuelData? _stFuel;

    // The countdown text is rebuilt only when it changes, so an idle frame makes no garbage.
    private long _lShownSeconds = long.MinValue;

    protected override void OnCreate()
    {
        _this = this;
        base.OnCreate();
    }

    public void SetUIFuel(STFuelData stFuel)
    {
        _stFuel = stFuel;
        if (stFuel.iMaxFuel == 0)
            stFuel.iMaxFuel = PlayerExpMgr.instance.GetMaxFuel(SharedData.stPlayer.iLevel);
        ShowFuel(stFuel, _sliderFuel, _textFuelDate, _textFuelCount, _textFuelMax);
        _lShownSeconds = long.MinValue;
    }

    protected override void OnUpdate()
    {
        if (_stFuel is null)
            return;
        Tick(_stFuel, SharedData.stFuel, SharedData.lServerTimeTick);
    }

    /// <summary>One frame of the countdown; a due point is added and the next charge time moves on by one period.</summary>
    public void Tick(STFuelData bound, STFuelData shared, long lNow)
    {
        long lSeconds = ChargeStep(bound, shared, lNow, out bool bAdded);
        if (bAdded)
            SetUIFuel(shared);
        if (lSeconds == _lShownSeconds || _textFuelDate is null)
            return;
        _lShownSeconds = lSeconds;
        _textFuelDate.Text = lSeconds == 0 ? "00:00" : HomeRules.FuelCountdown(bound.iRestFuel, bound.iMaxFuel, shared.dtNextCharge.Ticks, lNow);
    }

    /// <summary>The gauge, next charge time, count and maximum of a fuel box; missing parts are skipped.</summary>
    internal static void ShowFuel(STFuelData stFuel, UiSlider? slider, UiText? textDate, UiText? textCount, UiText? textMax)
    {
        if (slider is not null)
            slider.Value = stFuel.iMaxFuel == 0 ? 0f : (float)stFuel.iRestFuel / stFuel.iMaxFuel;
        if (textDate is not null)
            textDate.Text = stFuel.dtNextCharge.ToString("HH:mm", CultureInfo.InvariantCulture);
        if (textCount is not null)
            textCount.Text = stFuel.iRestFuel.ToString(CultureInfo.InvariantCulture);
        if (textMax is not null)
            textMax.Text = SharedData.stFuel.iMaxFuel.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The countdown step both fuel boxes share: seconds to the next point, 0 when full or when a due point was
    /// just added to <paramref name="shared"/> (its next charge time then moves on by one period).
    /// </summary>
    internal static long ChargeStep(STFuelData bound, STFuelData shared, long lNow, out bool bAdded)
    {
        bAdded = false;
        if (bound.iRestFuel >= bound.iMaxFuel)
            return 0;
        long d = shared.dtNextCharge.Ticks - lNow;
        if (d > 0)
            return d / TimeSpan.TicksPerSecond;
        shared.dtNextCharge = shared.dtNextCharge.AddMinutes(shared.iFuelChargeMinute);
        shared.iRestFuel++;
        bAdded = true;
        return 0;
    }

    /// <summary>Full: the full-fuel toast and nothing else; otherwise the fuel items, or the offer to go to the shop.</summary>
    public void OnClickFuelCharge() => OfferFuelRecovery(_goParent);

    /// <summary>The fuel button of every fuel box: full gives a toast, else the fuel items or the offer to go to the shop, on <paramref name="goParent"/>.</summary>
    public static void OfferFuelRecovery(SceneObject? goParent)
    {
        STFuelData f = SharedData.stFuel;
        if (f.iRestFuel >= f.iMaxFuel)
        {
            AppUI.Toast(Client.data.Text.TextManager.Get((int)GameProtocol.Result.Error.FuelAlreadyFull, Client.data.Text.TextManager.E_TYPE.ERROR_PROTOCOL).strText, 3.0f);
            return;
        }
        int iItems = SharedData.stInventoryList.tableInven.GetList().Count(i => i.GetItem() is { } row && row.eEffectType is E_ITEM_EFFECT_TYPE.VALUE or E_ITEM_EFFECT_TYPE.PERCENT);
        if (iItems > 0)
        {
            Client.core.Dialogs.Loading.ShowSpin();
            App.sceneManager.AddSubScene(goParent, "SMission/PopupFuelList", true, false, [0, 0]);
        }
        else
        {
            Client.core.Dialogs.PopupBoard.InstantiatePopup(goParent, Client.data.Text.TextManager.Get(1226, Client.data.Text.TextManager.E_TYPE.TEXT).strText, SBase.GO_TO_SHOP);
        }
    }
}
