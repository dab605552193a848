/*
 * Shows a team skill's caption, name and cost, and passes a tap on to SOrganize. Caption and tap
 * both read _iIdx, so it has to be set before RenewalSkill runs.
 */
using System.Globalization;
using Client.battle.skills.Tables;
using Client.data.Text;
using Client.media.Sound;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.organize;

/// <summary>One team-skill slot; a tap opens the skill list for that slot.</summary>
public class btnSkill : Component
{
    public const string NAME = "btnSkill";
    public const int TEXT_SLOT = 25000;

    public UiText? _txtName;
    public UiText? _txtNumber;
    public UiText? _txtCaption;
    /// <summary>
    /// Counts from 0, while the caption shows it plus one.
    /// </summary>
    public int _iIdx;

    /// <summary>
    /// Index 0 sits at 144, index 1 at 412.
    /// </summary>
    public static float PosX(int iIdx) => 144 + (268 * iIdx);

    public void RenewalSkill(SkillGroupData.Param? skillData)
    {
        if (_txtCaption is not null)
            _txtCaption.Text = CaptionText(_iIdx);
        // A null skill blanks name and cost; the caption stays.
        if (_txtName is not null)
            _txtName.Text = skillData is null ? "" : TextManager.GetUnitSkillText(skillData.iIndex).strFullName;
        if (_txtNumber is not null)
            _txtNumber.Text = skillData is null ? "" : skillData.iCost.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The slot's word, "Skill 1" or "Skill 2" in the sample.</summary>
    public static string CaptionText(int iIdx) => TextManager.Get(TEXT_SLOT, TextManager.E_TYPE.TEXT).strText + " " + (iIdx + 1).ToString(CultureInfo.InvariantCulture);

    public void OnClickButton()
    {
        SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_tap_move, false);
        // Without an organize screen the tap only plays its sound.
        SOrganize._this?.OpenSkillList(_iIdx);
    }
}
