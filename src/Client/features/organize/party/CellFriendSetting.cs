/*
 * Fills one row of the friend team list: Enter keeps the row, writes its captions and sets the
 * lock, and the base cell's SetImage then picks the sprite and tint for the check.
 */
using Client.core.UI;
using Client.data.Text;
using Engine.Assets;
using STData = Client.features.organize.party.SFriendSetting.EfficientAdapter.STData;

namespace Client.features.organize.party;

/// <summary>One team of the party as a friend team; its interactable state is set when it is filled.</summary>
public class CellFriendSetting : PartySettingCell<STData>
{
    public const int TEXT_TITLE = 2550;
    public const int TEXT_DES = 2551;

    public static readonly string[] s_astrButton = ["img/organize/PartyComposition/btn_ogz02_a", "img/organize/PartyComposition/btn_ogz02_b"];

    public static Sprite?[] _asprButton = new Sprite?[2];

    protected override Sprite?[] Buttons => _asprButton;

    protected override void OnCreate() => _asprButton = [.. s_astrButton.Select(AppUI.LoadSprite)];

    public override void Enter(STData stData)
    {
        ArgumentNullException.ThrowIfNull(stData);
        _stData = stData;
        // The index counts from zero and the captions from one, so row 0 is shown as 1; a text
        // whose braces do not fit the number appears unformatted.
        _txtTitle.Text = PartyRules.Format(TextManager.Get(TEXT_TITLE, TextManager.E_TYPE.TEXT).strText, stData.iIdx + 1);
        _txtDes.Text = PartyRules.Format(TextManager.Get(TEXT_DES, TextManager.E_TYPE.TEXT).strText, stData.iIdx + 1);
        _btn.Interactable = !stData.IsLock;
        SetImage(stData.IsCheck);
    }
}
