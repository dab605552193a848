/*
 * Shows what raising a unit's cap costs and hands the answer back through BackScene. PreStart
 * takes the unit from the first parameter, writes the texts and starts coStart, which has
 * SetUpLevelRaiseDatas create the cells and choose the buttons. The shape of the answer tells the
 * outcomes apart: [true, unit] for yes, [false] for no, and an empty array for confirm or back.
 */
using System.Collections;
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.features.tutorial;
using Defines;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.units;

/// <summary>
/// The item-paid level raise of the unit chosen on the hub: the cap before and after, the four items the raise costs,
/// and yes or no, or only a confirm button when an item is short. The hub sends the request on yes.
/// </summary>
public partial class SLevelRaise : NUIGameScene
{
    public const string NAME = "SLevelRaise";
    public const int MAX_LEVELRAISE_ITEM_CNT = 4;
    public const int TEXT_EXPLANATION = 13009, TEXT_ENOUGH = 13044, TEXT_SHORT = 13045, TEXT_CONFIRM = 4, TEXT_YES = 9, TEXT_NO = 10;
    public const int TUTORIAL_BIT = 13;
    public const string ARROW = "→", NEW_CAP_COLOR = "11b0ffff";

    public static SLevelRaise? _this { get; private set; }

    public SceneObject _goConfirm = null!;
    public SceneObject _goYesNo = null!;
    public UiText _txtExplanation = null!;
    public UiText _txtLevelChange = null!;
    public UiText _txtLessOrEnough = null!;
    /// <summary>
    /// Decides which buttons appear. It is read after the cells are created; this class sets it
    /// only when the template is missing, and does not reset it.
    /// </summary>
    public bool _IsLess;

    private STUnitData? _stUnit;

    protected override void OnCreate()
    {
        _this = this;
        SceneObject.Name = NAME;
        base.OnCreate();
    }

    /// <summary>The caps before and after the raise, the new one in the highlight colour.</summary>
    public static string LevelChange(int iLevelRaise) => string.Format(CultureInfo.InvariantCulture,
        "<size=40>{0}{1}<color=\"#{2}\">{3}</color></size>", (iLevelRaise * 100) + 100, ARROW, NEW_CAP_COLOR, (iLevelRaise * 100) + 200);

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        // Without a unit _stUnit stays null and no routine starts, so a press on yes does nothing
        // while no, confirm and back still leave the screen.
        if (aoParam is not { Length: > 0 } || aoParam[0] is not STUnitData unit)
        {
            Debug.LogError("aoParam is null");
            return;
        }
        _stUnit = unit;
        // A null template is passed on rather than handled here; SetUpLevelRaiseDatas turns it
        // into a refusal.
        Template? template = ResourceStore.Load<Template>(CellLevelRaise.TEMPLATE);
        _txtExplanation.Text = SUnitManage.Text(TEXT_EXPLANATION);
        // Each raise adds 100 to a base cap of 100: with iLevelRaise 2 the line reads 300→400.
        _txtLevelChange.Text = LevelChange(unit.iLevelRaise);
        StartRoutine(coStart(unit, template));
    }

    private IEnumerator coStart(STUnitData unit, Template? template)
    {
        SetUpLevelRaiseDatas(unit, template);
        // When the tutorial check returns true, the spinner is left showing.
        if (!TutorialManager.ReqTutorialBitCheck(TUTORIAL_BIT))
            Loading.HideSpin();
        // The only yield, so the whole setup above runs in the routine's first step.
        yield return null;
    }

    public void SetUpLevelRaiseDatas(STUnitData unit, Template? template)
    {
        ArgumentNullException.ThrowIfNull(unit);
        for (int i = 0; i < MAX_LEVELRAISE_ITEM_CNT; i++)
        {
            if (template is not null)
                CellLevelRaise.InitantiateTemplate(template, SceneObject, unit, i);
        }
        // Without the cell template nothing can be priced: the raise is refused like a shortage.
        if (template is null)
            _IsLess = true;
        string strMessage, strColor;
        if (_IsLess)
        {
            strMessage = SUnitManage.Text(TEXT_SHORT);
            strColor = "ff0000";
            // Both holders are set in either branch, because the builder leaves both active in the
            // same place.
            _goConfirm.SetActive(true);
            _goYesNo.SetActive(false);
            SUnitManage.SetText(_goConfirm, "Text", TEXT_CONFIRM);
        }
        else
        {
            strMessage = SUnitManage.Text(TEXT_ENOUGH);
            strColor = "ffffffff";
            _goConfirm.SetActive(false);
            _goYesNo.SetActive(true);
            SUnitManage.SetText(_goYesNo, "yes/Text", TEXT_YES);
            SUnitManage.SetText(_goYesNo, "no/Text", TEXT_NO);
        }
        _txtLessOrEnough.Text = string.Format(CultureInfo.InvariantCulture, "<color=\"#{0}\">{1}</color>", strColor, strMessage);
    }

    public void OnClickYes()
    {
        // The parameterless form is the one the button is bound to by name; it adds the stored
        // unit for the overload.
        if (_stUnit is { } unit)
            OnClickYes(unit);
    }

    public void OnClickYes(STUnitData stUnit) => App.sceneManager.BackScene([true, stUnit]);

    public void OnClickNo() => App.sceneManager.BackScene([false]);

    public void OnClickConfirm() => App.sceneManager.BackScene([]);

    /// <summary>
    /// Going back gives the same empty answer as confirm, not the [false] of no.
    /// </summary>
    public override void OnClickBack(bool bHardwareBackButton = false) => OnClickConfirm();

    public override void ReturnStart(string strLastScene, object[]? aParam) => base.ReturnStart(strLastScene, aParam);

    // The screen leaves at once, without a closing animation.
    public override bool OnPreDestroy()
    {
        Scene.Destroy(SceneObject);
        return true;
    }

    protected override void OnDestroyed()
    {
        // Clears the reference only if it is still this screen's, so one created in the meantime
        // keeps its own.
        if (_this == this)
            _this = null;
        base.OnDestroyed();
    }
}
