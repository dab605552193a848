using System.Collections;
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.media.Sound;
using Defines;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;
using GameProtocol;

namespace Client.features.units;

/// <summary>
/// Announces a finished promotion: the unit's new level cap, with a banner that flies in. Opened over the hub after an
/// item promotion and over the promotion dialog after an FP or fame one; the owned record takes the new count.
/// </summary>
public partial class SUnitPromotionResult : NUIPopupScene
{
    // Not NAME: the dialog opens as a sub-screen of the hub, not as a popup of its own.
    public const string OBJECT_NAME = "SUnitPromotionResult";
    public const int TEXT_REACH = 19000, TEXT_END = 19001, TEXT_CONFIRM = 4;
    public const int SOUND_PRODUCTION = 2507;

    public UiImage _imgOverLimit = null!;
    public SceneObject _goConfirm = null!;

    /// <summary>The unit of a promotion answer of either kind.</summary>
    public static UnitData? Promoted(object? res) => res switch
    {
        UnitLevelRaise2Res r => r.UnitData,
        UnitLevelRaiseRes r => r.LevelRaiseUnit,
        _ => null,
    };

    /// <summary>The level cap a level-raise count gives.</summary>
    public static int Cap(int iLevelRaise) => (iLevelRaise * 100) + 100;

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        _imgOverLimit.SceneObject.SetActive(false);
        AppUI.SetColorA(_imgOverLimit, 0);
        if (Promoted(aoParam is { Length: > 0 } ? aoParam[0] : null) is not { } proto || SharedData.FindUnit(proto.UnitSn) is not { } unit)
        {
            Debug.LogError("promoted unit not owned");
            return;
        }
        if (Transform.Find("explanation")?.SceneObject.GetComponent<UiText>() is { } explanation)
        {
            explanation.Text = (Client.data.Masters.TeamDatabase.GetUnit(unit.iId)?.GetName() ?? "") + SUnitManage.Text(TEXT_REACH)
                + Cap(proto.LevelRaise).ToString(CultureInfo.InvariantCulture) + SUnitManage.Text(TEXT_END);
        }
        if (Transform.Find("icon")?.SceneObject.GetComponent<UiImage>() is { } icon)
            AppUI.SetItemImage(icon, E_OBJECT_KIND.UNIT, unit.GetImgId(), true);
        SUnitManage.SetText(_goConfirm, "Text", TEXT_CONFIRM);
        unit.iLevelRaise = proto.LevelRaise;
        StartRoutine(coProduction());
    }

    private IEnumerator coProduction()
    {
        yield return Wait.Seconds(0.3f);
        _imgOverLimit.SceneObject.SetActive(true);
        Tween.ColorTo(_imgOverLimit.SceneObject, new TweenArgs { A = 1, Time = 0.3f });
        Tween.MoveTo(_imgOverLimit.SceneObject, new TweenArgs { Y = 200, Time = 0.5f, IsLocal = true, EaseType = Ease.InOutElastic });
        SoundManager.instance?.Play(SOUND_PRODUCTION);
    }

    public void OnClickConfirm() => OnClickBack();

    public override void OnClickBack(bool bHardwareBackButton = false)
    {
        Loading.ShowSpin();
        SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_tap_back, false);
        App.sceneManager.BackScene([OBJECT_NAME]);
    }
}
