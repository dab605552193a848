using System.Globalization;
using Client.core.UI;
using Client.data.Text;
using Client.features.home;
using Defines;
using Engine.SceneGraph;
using Engine.UI;
using Rec = Client.features.units.STraining.STTrainingUnit;

namespace Client.features.units;

/// <summary>The unit in a slot: name, icon, badge, level and its experience bar, whose gain is shown once per visit.</summary>
public class CellTrainingUnit : Component
{
    public const int TEXT_LEVEL = 11;

    public UiText _textName = null!;
    public UiText _textLv = null!;
    public UiImage _imgIcon = null!;
    public UiImage _imgRarity = null!;
    public UiImage _imgGauge = null!;
    public UiImage _imgLevelUp = null!;
    public Rec? _stTraining;

    /// <summary>Whether the last <see cref="Enter"/> started the gain animation.</summary>
    public bool _bGainStarted;

    public void Enter(Rec stTraining)
    {
        ArgumentNullException.ThrowIfNull(stTraining);
        _stTraining = stTraining;
        _bGainStarted = false;
        if (stTraining.stUnit is not { } unit)
            return;
        _textName.Text = unit.GetName();
        AppUI.SetImageByLocal(_imgIcon.SceneObject, "img/u" + unit.GetImgId().ToString(CultureInfo.InvariantCulture) + "i.jpg");
        if (unit.GetRarityPath() is { Length: > 0 } strBadge)
            AppUI.SetImage(_imgRarity, strBadge, true);
        _imgLevelUp.SceneObject.SetActive(false);
        // A slot whose result has no gain to play (a training still running) shows the unit's own experience too.
        _imgGauge.FillAmount = unit.GetCurrentExp();
        if (stTraining.stResult is { } result && stTraining.bLevelUpTween)
        {
            stTraining.bLevelUpTween = false;
            if (ShowsGain(result, unit))
            {
                _bGainStarted = true;
                StartRoutine(ExperienceManager.coWorkIncreaseExp(new STExperience(result), _imgGauge, _imgLevelUp, _textLv, []));
            }
        }
        _textLv.Text = TextManager.Get(TEXT_LEVEL, TextManager.E_TYPE.TEXT).strText + "." + unit.iLevel.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A gain is animated only below the cap, before and after.</summary>
    public static bool ShowsGain(GameProtocol.TrainingResultUnit result, STUnitData unit)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(unit);
        int iCap = Rec.Cap(unit);
        return result.AfterLevel > 0 && result.AfterLevel < iCap && result.BeforeLevel < iCap;
    }
}
