using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.UI;
using Client.core.Screens;
using Client.data;
using Client.data.Text;
using Client.features.missions;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.home;

/// <summary>Name and fuel in one box, for the quest screen: the name is always shown, a missing maximum is not filled.</summary>
public class BoxNameAndFuel : NUIObject
{
    public static BoxNameAndFuel? _this;

    public SceneObject? _goParent;
    public UiText? _textName;
    public UiText? _textTitle;
    public UiText? _textLV;
    public UiText? _textFuelDate;
    public UiText? _textFuelCount;
    public UiText? _textFuelMax;
    public UiImage? _imgExpGauge;
    public UiSlider? _sliderFuel;
    public STFuelData? _stFuel;

    // The countdown text is rebuilt only when it changes, so an idle frame makes no garbage.
    private long _lShownSeconds = long.MinValue;

    protected override void OnCreate()
    {
        _this = this;
        zu.util.SingletonRegistry.Register(typeof(BoxNameAndFuel), static () => _this = null);
        base.OnCreate();
    }

    public void SetUI(STPlayer stPlayer)
    {
        ArgumentNullException.ThrowIfNull(stPlayer);
        if (_textName is not null)
            AppUI.SetPlainText(_textName, stPlayer.strName);
        // Title 0 is no title: nothing is shown rather than a missing text's placeholder.
        if (_textTitle is not null)
            _textTitle.Text = stPlayer.iTitleId == 0 ? "" : TextManager.Get(stPlayer.iTitleId, TextManager.E_TYPE.TITLE).strText;
        if (_imgExpGauge is not null)
            _imgExpGauge.FillAmount = BoxName.ExpFill(stPlayer);
        if (_textLV is not null)
            _textLV.Text = stPlayer.iLevel.ToString(CultureInfo.InvariantCulture);
    }

    public void SetUIFuel(STFuelData stFuel)
    {
        ArgumentNullException.ThrowIfNull(stFuel);
        _stFuel = stFuel;
        BoxFuel.ShowFuel(stFuel, _sliderFuel, _textFuelDate, _textFuelCount, _textFuelMax);
        _lShownSeconds = long.MinValue;
    }

    protected override void OnUpdate()
    {
        if (_stFuel is null)
            return;
        Tick(_stFuel, SharedData.stFuel, SharedData.lServerTimeTick);
    }

    /// <summary>One frame of the countdown; a due point is added, the next charge time moves on and an open fuel dialog redraws.</summary>
    public void Tick(STFuelData bound, STFuelData shared, long lNow)
    {
        ArgumentNullException.ThrowIfNull(bound);
        ArgumentNullException.ThrowIfNull(shared);
        long lSeconds = BoxFuel.ChargeStep(bound, shared, lNow, out bool bAdded);
        if (bAdded)
        {
            SetUIFuel(shared);
            PopupFuel._this?.Redraw();
        }
        if (lSeconds == _lShownSeconds || _textFuelDate is null)
            return;
        _lShownSeconds = lSeconds;
        _textFuelDate.Text = lSeconds == 0 ? "00:00" : HomeRules.FuelCountdown(bound.iRestFuel, bound.iMaxFuel, shared.dtNextCharge.Ticks, lNow);
    }

    public void OnClickPlayerInfo()
    {
        Loading.ShowSpin();
        App.sceneManager.AddSubScene(_goParent, "SBase/SPlayerinfo", true, false, null);
    }

    public void OnClickFuelCharge() => BoxFuel.OfferFuelRecovery(_goParent);
}
