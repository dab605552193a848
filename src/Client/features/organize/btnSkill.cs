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

    public UiText? _txtName;
    public UiText? _txtNumber;
    public int _iIdx;

    public static float PosX(int iIdx) => 144 + (268 * iIdx);

    public void RenewalSkill(SkillGroupData.Param? skillData)
    {
        if (_txtName is not null)
            _txtName.Text = skillData is null ? "" : TextManager.GetUnitSkillText(skillData.iIndex).strFullName;
        if (_txtNumber is not null)
            _txtNumber.Text = skillData is null ? "" : skillData.iCost.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClickButton()
    {
        SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_tap_move, false);
        SOrganize._this?.OpenSkillList(_iIdx);
    }
}
