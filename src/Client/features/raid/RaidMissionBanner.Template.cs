/*
 * Builds the object trees of the raid side panel and of one carousel page, and fills the component
 * fields that the panel's code reads later. Build passes the panel component to the buttons as
 * their click target, while BuildCell makes a page with the CellRaidMissionBanner component that
 * the adapter looks for on its clones. Child names matter here: SetBannerImage finds "blackboard"
 * by name, and the adapter finds the cursor template the same way.
 */
using Client.core.UI;
using Client.features.missions;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.raid;

public partial class RaidMissionBanner
{
    /// <summary>"blackboard", the three header pictures, the carousel "BannerList" with its cursor template, the points and the reward button.</summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = ctx.New(OBJECT_NAME, null, ui: true);
        UiBuild.Rect(root).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0, 0.5f), new Vec2(OUT_X, -40), new Vec2(549, 407));
        RaidMissionBanner b = ctx.Add<RaidMissionBanner>(root);
        SceneObject board = UiBuild.Node(ctx, root, "blackboard", 0, 0, 549, 407);
        UiBuild.Image(ctx, board, new Color(0.04f, 0.06f, 0.08f, 0.9f));
        b._imgRaidBanner1 = MissionViews.Mark(ctx, root, "imgRaidBanner1", 0, 170, 520, 50, UiBuild.FrameColor);
        b._imgRaidBanner2 = MissionViews.Mark(ctx, root, "imgRaidBanner2", 0, 170, 520, 50, RaidViews.WarnColor);
        RaidViews.Text(ctx, b._imgRaidBanner2.SceneObject, "Text", 0, 0, 500, 44, 26, TextAnchor.MiddleCenter).Text = "EMERGENCY";
        b._imgEventBanner = MissionViews.Mark(ctx, root, "imgEventBanner", 0, 0, 520, 300, UiBuild.FrameColor);
        SceneObject list = UiBuild.Node(ctx, root, "BannerList", 0, 40, 505, 160);
        b._bannerList = list;
        // The clip is as wide as the adapter's page step of 505, so with pages at x 0, 505 and
        // 1010 only one fits in view at rest.
        SceneObject clip = UiBuild.Node(ctx, list, "Clip", 0, 0, 505, 160);
        ctx.Add<UiRectMask>(clip);
        b._goBannerList = UiBuild.Node(ctx, clip, "Views", 0, 0, 505, 160);
        UiButton left = UiBuild.Button(ctx, list, "btnLeft", -235, 0, 34, 70, b, nameof(OnClickLeft));
        UiBuild.Child<UiText>(left.SceneObject, "Text").Text = "<";
        UiButton right = UiBuild.Button(ctx, list, "btnRight", 235, 0, 34, 70, b, nameof(OnClickRight));
        UiBuild.Child<UiText>(right.SceneObject, "Text").Text = ">";
        // The cursor hangs under the list, not the clip: its y of -88 lies below the clip's lower
        // edge at -80, where the mask would cut it. Copies step 28 to the right from x -56, so
        // five of them end at 56 and sit centred.
        MissionViews.Mark(ctx, list, EfficientAdapter.CURSOR_TEMPLATE, -56, EfficientAdapter.CURSOR_Y, 14, 14, Color.white);
        b._txtCurContribution = RaidViews.Text(ctx, root, "txtCurContribution", -120, -110, 240, 40, 20);
        b._txtContributionCnt = RaidViews.Text(ctx, root, "txtContributionCnt", 40, -110, 120, 40, 24);
        UiButton reward = UiBuild.Button(ctx, root, "btnReward", 170, -110, 160, 56, b, nameof(OnClickReward));
        UiBuild.Child<UiText>(reward.SceneObject, "Text").Text = "REWARDS";
        return root;
    }

    /// <summary>One carousel page: the banner picture on a button and the new mark.</summary>
    internal static SceneObject BuildCell(BuildContext ctx)
    {
        SceneObject root = ctx.New("CellRaidMissionBanner", null, ui: true);
        UiBuild.Rect(root).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(500, 150));
        UiImage img = UiBuild.Image(ctx, root, Color.white, raycast: true);
        CellRaidMissionBanner c = ctx.Add<CellRaidMissionBanner>(root);
        c._btnBanner = ctx.Add<UiButton>(root);
        c._btnBanner.TargetGraphic = img;
        c._imgNew = MissionViews.Mark(ctx, root, "imgNew", -215, 55, 60, 26, new Color(0.9f, 0.3f, 0.3f));
        // The mark starts hidden, so a fresh page doesn't claim to be new before it is given a
        // banner.
        c._imgNew.SceneObject.SetActive(false);
        return root;
    }
}
