using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.missions;

public partial class SMission
{
    /// <summary>Background, left panel, the right panel with the list, kind toggles and sort frame, the refresh frame, the header and the top bar.</summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        SMission s = ctx.Add<SMission>(root);
        UiBuild.Image(ctx, root, Color.black);
        s._goBG = UiBuild.Full(ctx, root, "BG");
        // White, faded in by alpha alone: the office picture shows at its own brightness.
        UiBuild.Image(ctx, s._goBG, new Color(1f, 1f, 1f, 0f));

        // A bare holder: the banner panels and the raid detail draw their own plates over it, and a plate of its
        // own showed as strips around them (and as an empty frame beside the story list).
        s._goLeft = MissionViews.Panel(ctx, root, "Left", LEFT_OUT_X, -40, LEFT_WIDTH, 460);
        s._goRight = MissionViews.Panel(ctx, root, "Right", MissionLayout.RIGHT_OUT_X, -20, 570, 600, new Color(0.1f, 0.13f, 0.18f, 0.9f));
        s._listView = MissionViews.List(ctx, s._goRight, "ListView", 0, -10, 550, 440, MissionViews.LIST_TOP_ROOM);
        s._textRaidEmpty = UiBuild.Label(ctx, s._listView.SceneObject, "textEmpty", 0, 0, 480, 80, 22, TextAnchor.MiddleCenter, MissionViews.TextColor);
        s._textRaidEmpty.SceneObject.SetActive(false);
        MissionViews.KindToggles(ctx, s._goRight, s, static (m, t) => m.OnToggleBottom(t));
        MissionViews.SortFrame(ctx, s._goRight, s, nameof(OnClickSwitchList));

        SceneObject refresh = MissionViews.Panel(ctx, root, "refreshframe", REFRESH_IN_X, 250, 200, 50);
        UiButton r = UiBuild.Button(ctx, refresh, "btnRefresh", 100, 0, 180, 44, s, nameof(OnClickRefresh));
        UiBuild.Child<UiText>(r.SceneObject, "Text").Text = "↻";
        refresh.SetActive(false);

        UiButton chat = UiBuild.Button(ctx, root, "btnRaidChat", -480, -270, 140, 50, s, nameof(OnClickRaidChatButton));
        s._goRaidChatBtn = chat.SceneObject;
        s._goRaidChatBtn.SetActive(false);

        BackFrameTemplates.AddBackFrameEx(ctx, root);
        s._goTopBar = MissionTemplates.TopBar(ctx, root);
        return root;
    }
}
