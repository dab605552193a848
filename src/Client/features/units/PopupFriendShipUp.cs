/*
 * Shows a two-part text about a unit's skill change and closes on confirm. InstantiatePopup packs
 * its arguments into an array, PreStart unpacks that array by position, and Init turns the level
 * code into skill slots through Step and joins two Skill blocks with an arrow. The static _this
 * points to the popup created last, from OnCreate until OnPreDestroy.
 */
using System.Globalization;
using Client.battle.skills.Tables;
using Client.core;
using Client.core.Screens;
using Client.data.Text;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.units;

/// <summary>Tells the player that a unit's affection raised its skill: the skill before and after, the new one in blue.</summary>
public partial class PopupFriendShipUp : NUIPopupScene
{
    public const string NAME = "PopupFriendShipUp";
    public const int TEXT_CONFIRM = 4, TEXT_HEAD = 1215, TEXT_COST = 1216;

    public static PopupFriendShipUp? _this;

    public UiText _txtConfirm = null!;
    public UiText _txtExplain = null!;

    /// <summary>Per skill level-up code 1 to 3: the skill slots before and after and their level labels.</summary>
    public static (int iBefore, int iAfter, int iLabelBefore, int iLabelAfter)? Step(int iSkillLevel) => iSkillLevel switch
    {
        1 => (0, 1, 1218, 1219),
        2 => (1, 2, 1219, 1220),
        3 => (0, 2, 1218, 1220),
        _ => null,
    };

    /// <summary>
    /// The order of the array is a contract with PreStart, which matches by position: popup type,
    /// text, team data, then the nested array that must start with the unit and the level code.
    /// </summary>
    public static PopupFriendShipUp? InstantiatePopup(SceneObject? goParent, string strText, string? strGoName, bool bIgnoreBackbutton,
        E_POPUP ePopup, STTeamData? stTeamdata, object[] aoParam) =>
        App.sceneManager.AddPopup(goParent, NAME, strGoName, bIgnoreBackbutton, [ePopup, strText, stTeamdata!, aoParam]) as PopupFriendShipUp;

    protected override void OnCreate()
    {
        _this = this;
        base.OnCreate();
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        _txtConfirm.Text = Text(TEXT_CONFIRM);
        // The third element is ignored. A null text does not match the string pattern, so it ends
        // in the error branch just like a missing unit or level.
        if (aoParam is not [E_POPUP ePopup, string strText, _, object[] p, ..] || p is not [STUnitData unit, int iLevel, ..])
        {
            Debug.LogError("PopupFriendShipUp: no unit and level");
            return;
        }
        Init(ePopup, strText, unit, iLevel);
    }

    public virtual void Init(E_POPUP ePopup, string str, STUnitData stUnit, int iSkillLevel)
    {
        ArgumentNullException.ThrowIfNull(stUnit);
        _txtExplain.LineSpacing = 1.1f;
        // A code outside 1 to 3 leaves the explanation as built. Code 3 gives slots 0 and 2 with
        // labels 1218 and 1220, so it spans two steps at once.
        if (Step(iSkillLevel) is not { } step)
            return;
        string strHead = Format("<size=35>{0}</size>\n\n", Text(TEXT_HEAD));
        string part1 = strHead + Skill(stUnit.aiSkillID[step.iBefore], step.iLabelBefore) + "\n" + "↓\n";
        string part2 = Skill(stUnit.aiSkillID[step.iAfter], step.iLabelAfter);
        // The skill texts go in as arguments and not as the format, so braces in a description are
        // printed instead of parsed.
        _txtExplain.Text = Format("{0}<color=\"#79c8ff\">{1}</color>", part1, part2);
    }

    // Name and level label, the cost line and the description of one skill group.
    private static string Skill(int iSkillGroupId, int iLabel)
    {
        TextManager.UnitSkillTextData text = TextManager.GetUnitSkillText(iSkillGroupId);
        // A group without data shows a cost of 0 instead of failing.
        int iCost = SkillManager.instance.GetSkillGroupData(iSkillGroupId)?.iCost ?? 0;
        return Format("<size=35>{0} {1}</size>\n", text.strFullName ?? "", Text(iLabel)) + Text(TEXT_COST) + " "
            + iCost.ToString(CultureInfo.InvariantCulture) + "\n" + (text.strDesc ?? "");
    }

    public void OnClickConfirm() => App.sceneManager.BackScene([]);

    public override bool OnPreDestroy()
    {
        // A newer popup may have taken over _this in its OnCreate; the comparison keeps that
        // reference intact.
        if (_this == this)
            _this = null;
        return base.OnPreDestroy();
    }

    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    private static string Format(string strFormat, params object[] aoArg) => string.Format(CultureInfo.InvariantCulture, strFormat, aoArg);
}
