using Client.core.Dialogs;
using Client.data;
using Client.E2E.Tests.Milestone;
using Client.features.parts;

namespace Client.E2E.Tests.Parts;

/// <summary>The parts screen as a person reaches it: from the title to the home, then the home wheel's parts entry.</summary>
internal static class PartsManageSteps
{
    private const int PARTS_ENTRY = 22;

    /// <summary>Starts the client to the home (its greetings tapped away) and taps the parts entry; ends with the first row selected.</summary>
    public static SPartsManage OpenPartsManage(this ClientRig rig)
    {
        rig.ToHomeAs(null);
        rig.StepUntil(() => SharedData.listMyParty.Count > 0, "the home's parties");
        rig.TapHomeWheel(PARTS_ENTRY);
        rig.StepUntil(() => SPartsManage._this is { } s && s._adapter._listCell.Count > 0 && s._stLastCellData is not null && !Loading.IsActive(),
            "the parts list with its first row selected");
        rig.Frames(30);
        return SPartsManage._this!;
    }
}
