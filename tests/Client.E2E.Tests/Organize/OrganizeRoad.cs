using Client.data;
using Client.E2E.Tests.Milestone;
using Client.features.home;
using Client.features.organize;
using Engine.SceneGraph;

namespace Client.E2E.Tests.Organize;

/// <summary>The start the organize tests share: a new client through the title to the home, then its organize entry.</summary>
internal static class OrganizeRoad
{
    /// <summary>Starts the client and touches the title through to the home at rest (the login bonus tapped away) once the parties are in.</summary>
    public static void ToHomeWithParties(this ClientRig rig)
    {
        rig.ToHomeAs(null);
        rig.StepUntil(() => SBase._this.Alive() && SharedData.listMyParty.Count > 0, "the home screen with its parties");
        rig.Frames(30);
    }

    /// <summary>Taps the home's organize entry and waits for the organize screen with its radar chart.</summary>
    public static SOrganize TapOrganizeEntry(this ClientRig rig)
    {
        rig.Tap(rig.H.Get("Canvas/scene/SBase/Right/btnOrganize"));
        rig.StepUntil(() => SOrganize._this.Alive() && SOrganize._this!._goChart is not null, "the organize screen with its radar chart");
        return SOrganize._this!;
    }

    /// <summary>The organize screen at rest with its radar chart, opened from the home once the parties are in.</summary>
    public static SOrganize OpenOrganize(this ClientRig rig)
    {
        rig.ToHomeWithParties();
        SOrganize s = rig.TapOrganizeEntry();
        rig.Frames(60);
        return s;
    }
}
