/*
 * Runs the dialog in which the player rewrites one preset chat line of a raid. TakeCaller keeps
 * the row and the raid record handed over by the opener, and SetText fills the captions from them.
 * OnClickSend strips and checks the input, stores the request in _raidChat and sends it.
 * ResSetRaidChat then copies the line from that field, not from the answer, into the raid record
 * and goes back.
 */
using Client.core;
using Client.core.Dialogs;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;

namespace Client.features.raid;

/// <summary>Edits one raid preset line; the raid record takes the line once the server stored it.</summary>
public class PopupRaidChatting : NUIInputPopup<PopupRaidChatting, IPopupRaidChattingSink>, IPopupRaidChattingSink
{
    public const string NAME = "PopupRaidChatting";
    public const int TEXT_SEND = 4;

    /// <summary>The longest line the server keeps.</summary>
    public const int MESSAGE_MAX = 40;

    public UiText _txtPlaceholder = null!;
    /// <summary>
    /// The row being edited; while it is null, OnClickSend does nothing.
    /// </summary>
    public SRaidMissionChatting.EfficientAdapter_Message.STData? _stData;
    public STRaidMission? _stRaidMission;
    /// <summary>
    /// The line last prepared for sending; it has to survive until the answer, which is applied
    /// from it.
    /// </summary>
    public RaidChat _raidChat = new();

    public static PopupRaidChatting? InstantiatePopup(SceneObject? goParent, string strText, string? strGoName, bool bIgnoreBackbutton, E_POPUP ePopup, object[]? aoParam) =>
        App.sceneManager.AddPopup(goParent, NAME, strGoName, bIgnoreBackbutton, [ePopup, strText, aoParam!]) as PopupRaidChatting;

    protected override int CharacterLimit => MESSAGE_MAX;

    /// <summary>
    /// Expects the row first and the raid second. A missing entry or one of another type becomes
    /// null instead of throwing.
    /// </summary>
    protected override void TakeCaller(object[]? aoCaller)
    {
        _stData = aoCaller is { Length: > 0 } ? aoCaller[0] as SRaidMissionChatting.EfficientAdapter_Message.STData : null;
        _stRaidMission = aoCaller is { Length: > 1 } ? aoCaller[1] as STRaidMission : null;
    }

    public override void SetText(string strText)
    {
        _txtSend.Text = TextManager.Get(TEXT_SEND, TextManager.E_TYPE.TEXT).strText;
        // The explanation's text id is the base id plus the slot number, so slot 2 reads base + 2;
        // without a row the base id itself is used.
        _txtExplain.Text = TextManager.Get(SRaidMissionChatting.TEXT_SLOT_EXPLAIN + (_stData?.stRaidChat.iChatIdx ?? 0), TextManager.E_TYPE.TEXT).strText;
        AppUI.SetPlainText(_txtPlaceholder, _stData?.stRaidChat.strMessage);
    }

    public void OnClickSend()
    {
        if (_stData is not { } row)
            return;
        // Control characters such as tabs and line breaks go before the checks, so the length
        // tested is that of the text sent: "ab", a line break and "cd" count as 4.
        string strText = new([.. (_InputField.Text ?? "").Where(c => !char.IsControl(c))]);
        _raidChat = new RaidChat { ChatIndex = (byte)row.stRaidChat.iChatIdx, Message = strText };
        if (!SharedData.CheckWord(strText))
            return;
        // A blank line would leave the slot saying nothing; a long one the server refuses anyway.
        if (string.IsNullOrWhiteSpace(strText) || strText.Length > MESSAGE_MAX)
        {
            AppUI.Toast(TextManager.Get(SharedData.BAD_WORD_TEXT, TextManager.E_TYPE.ERROR_PROTOCOL).strText, 3f, E_TOAST_TYPE.DARK, true);
            return;
        }
        Loading.ShowSpin();
        ProtoHandler._this.OrNull()?.For(this).ReqSetRaidChat(_raidChat, row.lRaidChatUnitSn, row.iRaidChatUnitId);
    }

    public void ResSetRaidChat(SetRaidChatRes res)
    {
        // Slots count from 1 but the array from 0: slot 3 writes element 2. Slot 0 gives -1 and,
        // like a slot past the end, changes nothing.
        int iSlot = _raidChat.ChatIndex - 1;
        if (_stRaidMission is { } raid && iSlot >= 0 && iSlot < raid.astrAnnounce.Length)
            raid.astrAnnounce[iSlot] = _raidChat.Message ?? "";
        App.sceneManager.BackScene([]);
        Loading.HideSpin();
    }
}
