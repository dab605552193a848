/*
 * Draws one skill candidate in the team skill list and passes its click on to the open list. Enter
 * stores the row, looks up the skill's cost and texts, and ends in SetCellImage, which the list
 * also calls alone when a pick changes the row's state. The row object stays shared with
 * ListSkill, which reads it back from _stData on a click.
 */
using System.Globalization;
using System.Text;
using Client.battle.skills.Tables;
using Client.data.Text;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.organize;

/// <summary>One candidate row of the team skill list.</summary>
public class CellSkill : Component
{
    public const int EXPLAIN_LINE = 28;
    public static readonly string[] _asprCell = ["img/organize/cell_setskill_nomal", "img/organize/cell_setskill_select", "img/organize/cell_setskill_equiped"];

    public UiText? _txtName;
    public UiText? _txtExplain;
    public UiText? _txtCost;
    public SceneObject? _goUsed;
    public UiImage? _img;
    public ListSkill.STData? _stData;
    public int _iCheckType = -1;

    public ListSkill.UnitSkillData? GetCellSkillData() => _stData?.stUnitSkilldat;

    /// <summary>A line break after every 28 code units, the last one included when the length is a multiple of 28.</summary>
    public static string WrapExplain(string strDesc)
    {
        ArgumentNullException.ThrowIfNull(strDesc);
        var sb = new StringBuilder(strDesc.Length + (strDesc.Length / EXPLAIN_LINE) + 1);
        for (int i = 0; i < strDesc.Length; i++)
        {
            sb.Append(strDesc[i]);
            // Counting from one puts the break after the character: i = 27 gives 28 and breaks, so
            // 60 characters get breaks after the 28th and 56th.
            if ((i + 1) % EXPLAIN_LINE == 0)
                sb.Append('\n');
        }
        return sb.ToString();
    }

    public void Enter(ListSkill.STData row)
    {
        ArgumentNullException.ThrowIfNull(row);
        _stData = row;
        int iSkillId = row.stUnitSkilldat.iSkillId;
        SkillGroupData.Param? group = row.stUnitSkilldat.GetSkillData();
        TextManager.UnitSkillTextData text = TextManager.GetUnitSkillText(iSkillId);
        // A skill without group data shows cost 0.
        if (_txtCost is not null)
            _txtCost.Text = (group?.iCost ?? 0).ToString(CultureInfo.InvariantCulture);
        if (_txtName is not null)
            _txtName.Text = text.strFullName;
        if (_txtExplain is not null)
            _txtExplain.Text = WrapExplain(text.strDesc);
        SetCellImage(row.GetCheckType());
    }

    public void SetCellImage(int iCheckType)
    {
        // A value outside 0 to 2 keeps the previous colour, mark and _iCheckType.
        if (iCheckType is < 0 or > 2)
            return;
        _iCheckType = iCheckType;
        // Both used states, 1 and 2, show the mark; only the colour tells them apart.
        _goUsed?.SetActive(iCheckType != 0);
        if (_img is not null)
            _img.Color = iCheckType switch { 1 => new Engine.Color(0.35f, 0.55f, 0.8f), 2 => new Engine.Color(0.3f, 0.3f, 0.35f), _ => new Engine.Color(0.18f, 0.22f, 0.3f) };
    }

    /// <summary>
    /// Does nothing when no list is open, since _this is then null.
    /// </summary>
    public void OnClickCell() => ListSkill._this?.OnClickCell(this);
}
