using System.Globalization;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.missions;

/// <summary>A player panel for the mission screens: name, title, level and experience, and the fuel with its next charge.</summary>
public class MissionLeft : Component
{
    public UiText? _textName;
    public UiText? _textTitle;
    public UiText? _textLV;
    public UiText? _textFuelDate;
    public UiText? _textFuelCount;
    public UiText? _textFuelMax;
    public UiRawImage? _rimgExpGauge;
    public UiSlider? _sliderFuel;

    public void SetUI(STPlayer stPlayer)
    {
        ArgumentNullException.ThrowIfNull(stPlayer);
        if (_textName is not null)
            AppUI.SetPlainText(_textName, stPlayer.strName);
        if (_textTitle is not null)
            _textTitle.Text = TextManager.Get(stPlayer.iTitleId, TextManager.E_TYPE.TITLE).strText;
        if (_rimgExpGauge is not null)
            AppUI.SetClip(_rimgExpGauge, new Vec2(ExpWidth(stPlayer), 1f));
        if (_textLV is not null)
            _textLV.Text = stPlayer.iLevel.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The gauge's UV width; a level span of 0 (a broken level row) reads empty, never NaN.</summary>
    public static float ExpWidth(STPlayer p)
    {
        ArgumentNullException.ThrowIfNull(p);
        float fSpan = p.iNextLevelUpExp - p.iCurrentLevelMinExp;
        return fSpan <= 0 ? 0f : Math.Clamp((p.iExp - p.iCurrentLevelMinExp) / fSpan, 0f, 1f);
    }

    public void SetUIFuel(STFuelData stFuel)
    {
        ArgumentNullException.ThrowIfNull(stFuel);
        if (_sliderFuel is not null)
            _sliderFuel.Value = stFuel.iMaxFuel == 0 ? 0f : (float)stFuel.iRestFuel / stFuel.iMaxFuel;
        if (_textFuelDate is not null)
            _textFuelDate.Text = stFuel.dtNextCharge.ToString("HH:mm", CultureInfo.InvariantCulture);
        if (_textFuelCount is not null)
            _textFuelCount.Text = stFuel.iRestFuel.ToString(CultureInfo.InvariantCulture);
        // The maximum is the cached fuel record's, whichever record was handed in.
        if (_textFuelMax is not null)
            _textFuelMax.Text = SharedData.stFuel.iMaxFuel.ToString(CultureInfo.InvariantCulture);
    }
}
