/*
 * Runs the dialog that raises a unit's level cap for FP or fame. PreStart takes the unit from the
 * hub, fills the texts and scales the frame in. A currency button stores the choice and opens a
 * yes/no popup; when that popup closes, ReturnStart sends the request if the answer was true. When
 * the result screen closes, ReturnStart runs again and leaves the dialog with true, while refusing
 * or going back leaves with false.
 */
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;

namespace Client.features.units;

/// <summary>
/// The promotion paid with FP or fame for the unit selected on the hub beneath: the current and the next level cap,
/// a question per currency, then the request. The hub hears the answer and opens the result over this dialog.
/// </summary>
public partial class SUnitPromotion : NUIBaseScene, IUnitPromotionDialog, ISUnitPromotionSink
{
    public const string NAME = "SUnitPromotion";
    public const int TEXT_QUESTION = 13008, TEXT_EXPLANATION = 13009, TEXT_ASK_FP = 13010, TEXT_ASK_FAME = 13011, TEXT_DO_NOT = 13012;
    public const byte CATEGORY_FP = 1, CATEGORY_FAME = 2;

    /// <summary>
    /// Set in OnCreate and cleared in OnDestroyed, so it can be null or point to a destroyed
    /// dialog's successor.
    /// </summary>
    public static SUnitPromotion? _this;

    public SceneObject _goFrame = null!;
    public SceneObject _goLock = null!;
    /// <summary>
    /// True for FP, false for fame. Ask sets it before the popup opens and ReturnStart reads it
    /// after the popup closes, so it carries the choice across.
    /// </summary>
    public bool _bAchievementFlag;
    /// <summary>
    /// Stays null when the hub is gone or has no last cell; the dialog then shows the caps for
    /// count 0 and a confirmed question sends no request.
    /// </summary>
    public STUnitData? _stUnit;

    public bool bChanged { get; set; }

    protected override void OnCreate()
    {
        _this = this;
        base.OnCreate();
        ScreenSinks.Register<IUnitPromotionDialog>(this);
        ScreenSinks.Register<ISUnitPromotionSink>(this);
    }

    /// <summary>"current => next" for a level-raise count.</summary>
    public static string Caps(int iLevelRaise) =>
        (100 + (100 * iLevelRaise)).ToString(CultureInfo.InvariantCulture) + " => " + (200 + (100 * iLevelRaise)).ToString(CultureInfo.InvariantCulture);

    public override void PreStart(object[]? aoParam)
    {
        if (SUnitManage._this.Alive())
            _stUnit = SUnitManage._this!._stLastCellData?.stUnit;
        SUnitManage.SetText(_goFrame, "question", TEXT_QUESTION);
        SUnitManage.SetText(_goFrame, "explanation", TEXT_EXPLANATION);
        SUnitManage.SetText(_goFrame, "DoNot/Text", TEXT_DO_NOT);
        SUnitManage.SetText(_goFrame, "FP/Text", SUnitDestruction.TEXT_FP);
        SUnitManage.SetText(_goFrame, "Fame/Text", SUnitDestruction.TEXT_FAME);
        // A count of 0 shows "100 => 200" and a count of 2 shows "300 => 400".
        if (_goFrame.Transform.Find("result")?.SceneObject.GetComponent<Engine.UI.UiText>() is { } result)
            result.Text = Caps(_stUnit?.iLevelRaise ?? 0);
        _goFrame.Transform.LocalScale = new Vec3(0, 0, 1);
        Tween.ScaleTo(_goFrame, new TweenArgs { Scale = new Vec3(1, 1, 1), Time = TWEEN_TIME });
        // The spinner is hidden by a timer of its own, not by the end of the tween, so a change to
        // TWEEN_TIME does not move this moment.
        Invoke(OnCompleteTweenIn, 0.4f);
    }

    public void OnCompleteTweenIn() => Loading.HideSpin();

    public void OnClickFPAchievement() => Ask(true, TEXT_ASK_FP);

    public void OnClickFameAchievement() => Ask(false, TEXT_ASK_FAME);

    private void Ask(bool bFp, int iText)
    {
        _bAchievementFlag = bFp;
        PopupBoard.InstantiatePopup(SceneObject, SUnitManage.Text(iText), null, true);
    }

    public void OnClickDoNotAchievement()
    {
        Loading.ShowSpin();
        App.sceneManager.BackScene([false]);
    }

    public override void OnClickBack(bool bHardwareBackButton = false)
    {
        _goLock.SetActive(false);
        OnClickDoNotAchievement();
    }

    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        switch (strLastScene)
        {
            case PopupBoard.NAME:
                // The pattern needs a first element that is true; a null or empty array, or a
                // leading false, sends nothing.
                if (aParam is [true, ..] && _stUnit is { } unit)
                {
                    Loading.ShowSpin();
                    ProtoHandler._this.OrNull()?.For(this).ReqUnitLevelRaise(unit.lUnitSn, _bAchievementFlag ? CATEGORY_FP : CATEGORY_FAME);
                }
                break;
            case SUnitPromotionResult.OBJECT_NAME:
                App.sceneManager.BackScene([true]);
                break;
        }
    }

    public override bool OnPreDestroy()
    {
        Tween.ScaleTo(_goFrame, new TweenArgs { Scale = new Vec3(0, 0, 1), Time = TWEEN_TIME });
        // Waits as long as the shrinking tween takes, so the frame can finish closing before
        // OnDestroyStep runs.
        Invoke(OnDestroyStep, TWEEN_TIME);
        return true;
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<IUnitPromotionDialog>(this);
        ScreenSinks.Unregister<ISUnitPromotionSink>(this);
        // A newer dialog may already have put itself in _this; the check keeps the old one from
        // wiping that reference.
        if (_this == this)
            _this = null;
        base.OnDestroyed();
    }
}
