using Client.content.Title;
using Client.data;
using Client.E2E.Tests.Milestone;
using Client.features.home;
using Client.features.organize;
using Client.media.Sound;
using Engine.IO;
using Engine.SceneGraph;

namespace Client.E2E.Tests.Organize;

/// <summary>The start the organize tests share: a new client through the title to the home, then its organize entry.</summary>
internal static class OrganizeRoad
{
    /// <summary>Starts the client and touches the title through to the home once the parties are in.</summary>
    public static void ToHomeWithParties(this ClientRig rig)
    {
        rig.Start();
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        rig.StepUntil(() => SoundManager.instance?.IsPreLoaded() == true, "the interface sounds preloaded");
        rig.Tap("Canvas/scene/STitle/btnTouch");
        rig.StepUntil(() => SBase._this.Alive() && SharedData.listMyParty.Count > 0, "the home screen with its parties");
        rig.Frames(30);
    }

    /// <summary>The organize screen at rest with its radar chart, opened from the home once the parties are in.</summary>
    public static SOrganize OpenOrganize(this ClientRig rig)
    {
        rig.ToHomeWithParties();
        SBase._this!.OnClickOrganize();
        rig.StepUntil(() => SOrganize._this.Alive() && SOrganize._this!._goChart is not null, "the organize screen with its radar chart");
        rig.Frames(60);
        return SOrganize._this!;
    }
}
