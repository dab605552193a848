/*
 * Shows one preset chat message of a raid with an explanation of its slot, and reports a click on
 * the cell with its rectangle.
 */
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Client.data.Text;
using Engine.UI;

namespace Client.features.raid;

/// <summary>One preset slot: what it is for and its line.</summary>
public class CellRaidChatting : NUIObject, IListCell<SRaidMissionChatting.EfficientAdapter_Message.STData>
{
    public SRaidMissionChatting.EfficientAdapter_Message.STData? _stData;
    public UiText _txtMessage = null!;
    public UiText _txtExplain = null!;

    public void Enter(SRaidMissionChatting.EfficientAdapter_Message.STData stData)
    {
        ArgumentNullException.ThrowIfNull(stData);
        _stData = stData;
        // The message is set as plain text, so markup in it is not interpreted.
        AppUI.SetPlainText(_txtMessage, stData.stRaidChat.strMessage);
        // Explanations have consecutive text ids: the slot's chat index is added to the base id,
        // so index 2 reads base + 2.
        _txtExplain.Text = TextManager.Get(SRaidMissionChatting.TEXT_SLOT_EXPLAIN + stData.stRaidChat.iChatIdx, TextManager.E_TYPE.TEXT).strText;
    }

    public void AddListener(Func<UiRect, bool> func)
    {
        ArgumentNullException.ThrowIfNull(func);
        Client.features.missions.MissionLayout.OwnClick(GetComponent<UiButton>())?.AddListener(() => func((UiRect)Transform));
    }
}
