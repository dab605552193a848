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
        s.OnClickNewSortFrame();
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
        s.OnClickPartyButton(CellOf(s, iPartyIdx));
        Frames(10);
    }

    public int Handled(GameProtocol.ProtocolID kind) => Rig.Sandbox.HandledCount(kind);
}
