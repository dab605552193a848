/*
 * Buys the fourth party slot from its locked tab and follows the purchase from the spend dialog to
 * the stored result. The price shown in the dialog is noted before Yes is pressed, then compared
 * with the drop in currency once the party list has grown to four. The tab, the announcement, the
 * selected party and the number of unlock requests are checked last, after the screen has had
 * frames to update.
 */
using Client.core.Dialogs;
using Client.data;
using Client.data.Text;
using Client.E2E.Tests.Party;
using Client.features.organize;
using Client.features.organize.party;
using Client.features.units;
using Engine.SceneGraph;

namespace Client.E2E.Tests.Organize;

/// <summary>Buying a party slot from the organize screen's party tabs (three-party start, strict).</summary>
public sealed class OrganizePartySlotTests : IDisposable
{
    private readonly PartyRig _p = new();

    public void Dispose() => _p.Dispose();

    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    [Fact]
    public void A_locked_tab_offers_slot_4_at_row_100s_price_and_the_bought_party_is_announced_and_shown()
    {
        SOrganize s = _p.OpenOrganize();
        Assert.Equal(3, SharedData.listMyParty.Count);
        // Paid and free currency are added together, so the check holds whichever of the two the
        // price is taken from.
        int iPaid = SharedData.stProperty.iLumenorePaid + SharedData.stProperty.iLumenoreFree;
        // Toggles count from zero: toggle3 is the fourth tab, matching party index 3 and party
        // number 4.
        SceneObject tab = s._sortFrame!._rtToggleGroup.Transform.Find("toggle3")!.SceneObject;

        _p.Rig.Tap(s._sortFrame.Transform.Find("frame/pattern")!.SceneObject);
        _p.Frames(15);
        Assert.False(tab.GetComponent<Engine.UI.UiToggle>()!.Interactable);
        _p.Rig.Tap(tab.Transform.Find("btnUnLockParty1")!.SceneObject);
        _p.Rig.StepUntil(() => PopupTraining._this.Alive(), "the spend dialog");
        Assert.Equal(PopupTraining.Price(Client.data.Masters.PossessionUpByteData.ID_PARTY_SLOT), PopupTraining._this!.iPrice);
        Assert.Equal(PartyRules.Format(Text(PopupTraining.TEXT_PARTY), "4"), PopupTraining._this._text1.Text);
        int iPrice = PopupTraining._this.iPrice;
        _p.Rig.Press(PopupTraining._this, nameof(PopupTraining.OnClickYes));
        _p.Rig.StepUntil(() => SharedData.listMyParty.Count == 4 && !Loading.IsActive(), "the bought party");
        _p.Frames(20);

        Assert.Equal(iPaid - iPrice, SharedData.stProperty.iLumenorePaid + SharedData.stProperty.iLumenoreFree);
        Assert.True(PopupBoard._this.Alive());
        Assert.Equal(PartyRules.Format(Text(SOrganize.TEXT_SLOT_BOUGHT), 4), PopupBoard._this!._text.Text);
        Assert.Equal(3, s._iPartyIdx);
        Assert.True(tab.GetComponent<Engine.UI.UiToggle>()!.Interactable);
        // Exactly one unlock request may be handled; a second would mean one confirmation was sent
        // twice.
        Assert.Equal(1, _p.Handled(GameProtocol.ProtocolID.PartySlotUnlock));
        Assert.Equal(4, SharedData.listMyParty[3].iPartyNo);
        Assert.Empty(_p.Rig.Sandbox.Violations);
    }
}
