/*
 * Sends a new party name and copies it to the cached party once the answer arrives. OnClickSend
 * leaves the cleaned text in _strMessage, and ResUpdatePartyName stores that field, not anything
 * from the response, so it must not change in between. The party is the one
 * SPartyCompositionSetting shows, looked up on each use.
 */
using Client.core;
using Client.core.Dialogs;
using Client.data;
using Client.data.Text;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.features.organize.party;

/// <summary>Renames the party on show; the name is stored only from the server's answer.</summary>
public class PopupPartyComment : NUIInputPopup<PopupPartyComment, IPopupPartyCommentSink>, IPopupPartyCommentSink
{
    public const string NAME = "PopupPartyComment";
    public const int TEXT_SEND = 4;
    public const int TEXT_EXPLAIN = 2668;

    /// <summary>The longest name the dialog takes; the server checks again.</summary>
    public const int NAME_MAX = 16;

    public string _strMessage = "";

    public static PopupPartyComment? InstantiatePopup(SceneObject? goParent, string strText, string? strGoName, bool bIgnoreBackbutton, E_POPUP ePopup, object[]? aoParam) =>
        App.sceneManager.AddPopup(goParent, NAME, strGoName, bIgnoreBackbutton, [ePopup, strText, aoParam!]) as PopupPartyComment;

    private static STPartyData? Party => SPartyCompositionSetting._this.OrNull()?.ShownParty;

    protected override int CharacterLimit => NAME_MAX;

    /// <summary>
    /// strText is not used; the field starts with the party's present name, or empty when no party
    /// is shown.
    /// </summary>
    public override void SetText(string strText)
    {
        _txtSend.Text = TextManager.Get(TEXT_SEND, TextManager.E_TYPE.TEXT).strText;
        _txtExplain.Text = TextManager.Get(TEXT_EXPLAIN, TextManager.E_TYPE.TEXT).strText;
        _InputField.Text = Party?.strPartyComment ?? "";
    }

    public void OnClickSend()
    {
        // Control characters never belong in a name; the rest is checked against the bad-word table.
        _strMessage = new string([.. (_InputField.Text ?? "").Where(c => !char.IsControl(c))]);
        // Counted after the control characters are gone: 18 typed characters with two tabs among
        // them keep all 16 others, while 20 plain ones lose the last four.
        if (_strMessage.Length > NAME_MAX)
            _strMessage = _strMessage[..NAME_MAX];
        // A refused word or a missing party returns before the spinner starts, which leaves the
        // dialog open for another try.
        if (!SharedData.CheckWord(_strMessage) || Party is not { } party)
            return;
        Loading.ShowSpin();
        ProtoHandler._this.OrNull()?.For(this).ReqUpdatePartyName(party.lPartySn, _strMessage);
    }

    public void ResUpdatePartyName(UpdatePartyNameRes res)
    {
        if (Party is { } party)
            party.strPartyComment = _strMessage;
        App.sceneManager.BackScene([false, _aoCaller ?? []]);
        Loading.HideSpin();
    }
}
