using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.missions;

public partial class SMission3
{
    /// <summary>The own left panel (title panel and map board), the right panel with the difficulty list and the all-clear reward area.</summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        SMission3 s = ctx.Add<SMission3>(root);
        s._goLeft = MissionViews.Panel(ctx, root, "Left", SMission2.LEFT_IN_X, -30, 550, 560);
        // The own title plate and board start clear and fade in only without the chapter screen: over it they would
        // hide the chapter screen's title and board, which carry this screen's title then.
        SceneObject panel = UiBuild.Node(ctx, s._goLeft, "imgPanel", -72, 250, 150, 50);
        UiBuild.Image(ctx, panel, Clear(UiBuild.PanelColor));
        UiBuild.Label(ctx, panel, "Text", 0, 0, 350, 46, 22, TextAnchor.MiddleCenter, MissionViews.TextColor);
        BlackBoard board = BlackBoard.Add(ctx, s._goLeft, 0, -30, 530, 480);
        UiImage bg = UiBuild.Child<UiImage>(board.SceneObject, "BG");
        bg.Color = Clear(bg.Color);
        // The scroll view's plate fades in to full alpha: in the board's colour, not as a white sheet.
        UiBuild.Child<UiImage>(board.SceneObject, "ListView").Color = bg.Color;

        // Opaque: the chapter screen's list and sort frame stay in place under it, and would show through.
        s._goRight = MissionViews.Panel(ctx, root, "Right", MissionLayout.RIGHT_OUT_X, -20, 570, 600, new Color(0.1f, 0.13f, 0.18f, 1f));
        SceneObject note = UiBuild.Node(ctx, s._goRight, "imgNotification", 0, 260, 540, 40);
        UiBuild.Label(ctx, note, "Text", 0, 0, 530, 36, 18, TextAnchor.MiddleCenter, MissionViews.TextColor);
        s._listView = MissionViews.List(ctx, s._goRight, "ListView", 0, 10, 550, 440, MissionViews.LIST_TOP_ROOM);

        SceneObject reward = UiBuild.Node(ctx, s._goRight, "AllClear", 0, -260, 540, 70);
        UiBuild.Image(ctx, reward, UiBuild.PanelColor);
        s._txtSRankReward = UiBuild.Label(ctx, reward, "txtSRankReward", -120, 0, 280, 60, 20, TextAnchor.MiddleLeft, MissionViews.TextColor);
        // Every difficulty cell shows the empty slot again, so it lies under the reward's picture.
        s._imgNoReward = MissionViews.Mark(ctx, reward, "imgNoReward", 120, 0, 60, 60, new Color(0.3f, 0.3f, 0.3f));
        MissionViews.Picture(s._imgNoReward, "img/mission/noreward");
        s._imgRewardIcon = MissionViews.Mark(ctx, reward, "imgRewardIcon", 120, 0, 60, 60, UiBuild.FrameColor);
        s._imgGet = MissionViews.Mark(ctx, reward, "imgGet", 150, 20, 24, 24, new Color(0.4f, 0.9f, 0.4f));
        MissionViews.Picture(s._imgGet, MissionViews.CLEARED_PICTURE);
        s._imgFlower = MissionViews.Mark(ctx, reward, "imgFlower", 190, 0, 30, 30, new Color(0.9f, 0.5f, 0.7f));
        UiButton detail = UiBuild.Button(ctx, reward, "btnDetail", 230, 0, 70, 50, s, nameof(OnClickRewardDetail));
        UiBuild.Child<UiText>(detail.SceneObject, "Text").Text = "?";
        s._imgDetailButton = detail.SceneObject.GetComponent<UiImage>();
        return root;
    }

    private static Color Clear(Color c) => new(c.r, c.g, c.b, 0);
}
