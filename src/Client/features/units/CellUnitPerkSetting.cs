using System.Globalization;
using Client.core.Screens;
using Defines;
using Engine.UI;

namespace Client.features.units;

/// <summary>One perk row of the perk setting screen; the screen decides everything, the cell only draws.</summary>
public class CellUnitPerkSetting : NUIObject
{
    public const int TEXT_NO_PERK = 18004, TEXT_POSITION = 25003;

    /// <summary>A perk row: the perk (skill group) id, its place in the list and among the unit's active perks.</summary>
    public class STData
    {
        public bool bGray;
        public bool bNowChanged;
        public bool bCheck;
        public bool bUsed;
        public int iPerkId;
        public int iPosIdx;
        public int iPerkArrayIdx;
        public STUnitData stunit = null!;
    }

    public STData? _stData;
    public UiText _txtPerks = null!;
    public UiText _txtPerksExplain = null!;
    public UiImage _imgUsedPerk = null!;
    public UiText _txtUsedPerkIdx = null!;
    public UiImage _imgGray = null!;

    public void Enter(STData st)
    {
        _stData = st;
        SetUI(st);
    }

    public void Leave()
    {
    }

    public void SetUI(STData st)
    {
        ArgumentNullException.ThrowIfNull(st);
        if (st.iPerkId < 1)
        {
            _txtPerks.Text = SUnitManage.Text(TEXT_NO_PERK);
        }
        else
        {
            _txtPerks.Text = st.stunit.GetSkillName(st.iPerkId, out _, false);
            _txtPerksExplain.Text = st.stunit.GetSkillName(st.iPerkId, out _, true);
            // Only a perk in a slot names its slot.
            _txtUsedPerkIdx.Text = st.iPerkArrayIdx >= 0 ? Position(st.iPerkArrayIdx + 1) : "";
        }
        _imgGray.SceneObject.SetActive(st.bGray);
        _imgUsedPerk.SceneObject.SetActive(st.bUsed);
    }

    public void SetCell(STData st, int iPerkPosition)
    {
        ArgumentNullException.ThrowIfNull(st);
        _imgUsedPerk.SceneObject.SetActive(st.bUsed);
        if (iPerkPosition >= 1)
            _txtUsedPerkIdx.Text = Position(iPerkPosition);
    }

    public void WhenClickSortCell(bool bGray) => _imgGray.SceneObject.SetActive(bGray);

    private static string Position(int i) => SUnitManage.Text(TEXT_POSITION) + i.ToString(CultureInfo.InvariantCulture);
}
