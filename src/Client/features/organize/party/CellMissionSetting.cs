/*
 * Fills one row of the mission kind list, taking its two texts from the kind through PartyRules
 * and putting the lock on the button whenever the check look is set.
 */
using Client.core.UI;
using Client.data.Text;
using Engine.Assets;
using STData = Client.features.organize.party.SMissionSetting.EfficientAdapter.STData;

namespace Client.features.organize.party;

/// <summary>One mission kind: its title and description; a locked kind never reacts.</summary>
public class CellMissionSetting : PartySettingCell<STData>
{
    public static readonly string[] s_astrButton = ["img/organize/PartyComposition/btn_ogz03_a", "img/organize/PartyComposition/btn_ogz03_b"];

    public static Sprite?[] _asprButton = new Sprite?[2];

    protected override Sprite?[] Buttons => _asprButton;

    protected override void OnCreate() => _asprButton = [.. s_astrButton.Select(AppUI.LoadSprite)];

    public override void Enter(STData stData)
    {
        ArgumentNullException.ThrowIfNull(stData);
        // Must come before SetImage, which reads the lock from the stored row.
        _stData = stData;
        // A friend kind of value 101 has offset 101 - 95 = 6, so its title is text 2706 and its
        // description 2756.
        _txtTitle.Text = TextManager.Get(PartyRules.MissionTitleText(stData.eMissionComposition), TextManager.E_TYPE.TEXT).strText;
        _txtDes.Text = TextManager.Get(PartyRules.MissionDesText(stData.eMissionComposition), TextManager.E_TYPE.TEXT).strText;
        SetImage(stData.IsCheck);
    }

    public override void SetImage(bool IsCheck)
    {
        base.SetImage(IsCheck);
        _btn.Interactable = _stData is not { IsLock: true };
    }
}
