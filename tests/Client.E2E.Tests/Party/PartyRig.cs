using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Organize;
using Client.features.organize;
using Client.features.organize.party;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.E2E.Tests.Party;

/// <summary>The real client on the sandbox's three-party start, up to the organize and the party composition screens.</summary>
internal sealed class PartyRig : IDisposable
{
    public readonly ClientRig Rig = new("party");

    public void Dispose() => Rig.Dispose();

    public void StartToHome() => Rig.ToHomeWithParties();

    public SOrganize OpenOrganize() => Rig.OpenOrganize();

    public SPartyCompositionSetting OpenParty()
    {
        SOrganize s = OpenOrganize();
        Rig.Press(s, nameof(SOrganize.OnClickNewSortFrame));
        Rig.StepUntil(() => SPartyCompositionSetting._this.Alive() && SPartyCompositionSetting._this!._adapter._listCell.Count > 0, "the party composition screen");
        Frames(30);
        return SPartyCompositionSetting._this!;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
            Rig.Step();
    }

    public static UiRect CellOf(SPartyCompositionSetting s, int iPartyIdx) =>
        (UiRect)s._adapter._listCell.First(c => c._stData?.iPartyIdx == iPartyIdx).Transform;

    public void Select(SPartyCompositionSetting s, int iPartyIdx)
    {
        Rig.Tap(CellOf(s, iPartyIdx).SceneObject.GetComponent<CellPartyButton>()!._btn.SceneObject);
        Frames(10);
    }

    /// <summary>Taps the lock over a party slot not yet bought.</summary>
    public void TapLock(SPartyCompositionSetting s, int iPartyIdx)
    {
        SceneObject lockButton = CellOf(s, iPartyIdx).SceneObject.GetComponent<CellPartyButton>()!._btnLock.SceneObject;
        Rig.Reveal(lockButton);
        Rig.Tap(lockButton);
    }

    /// <summary>Taps the field, clears what it holds and types <paramref name="strText"/> as keys would.</summary>
    public void TypeInto(UiInputField field, string strText)
    {
        Rig.Tap(field.SceneObject);
        Rig.H.Type(new string('\b', field.Text.Length) + strText);
    }

    /// <summary>Taps the back button of the screen's header.</summary>
    public void TapBack() =>
        Rig.Tap(SPartyCompositionSetting._this!._backFrame._btnBack!.SceneObject);

    public int Handled(GameProtocol.ProtocolID kind) => Rig.Sandbox.HandledCount(kind);
}
