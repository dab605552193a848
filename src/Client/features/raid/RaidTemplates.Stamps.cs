using Client.battle.hud;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.raid;

/// <summary>The raid battle's stamp pictures: a palette icon and the banner that slides across with the sender's name.</summary>
public static partial class RaidTemplates
{
    // Top-left pivot: the palette places icon i at (column × 144, −row × 144) from the contents' corner.
    internal static SceneObject BuildStampIcon(BuildContext ctx)
    {
        SceneObject root = ctx.New(nameof(RaidStampIcon), null, ui: true);
        UiBuild.Rect(root).Set(new Vec2(0, 1), new Vec2(0, 1), new Vec2(0, 1), Vec2.zero, new Vec2(RaidStamp.ICON_SIZE, RaidStamp.ICON_SIZE));
        RaidStampIcon icon = ctx.Add<RaidStampIcon>(root);
        SceneObject pic = UiBuild.Node(ctx, root, "imgIcon", 0, 0, 128, 128);
        icon._imgIcon = UiBuild.Image(ctx, pic, Color.white, raycast: true);
        UiButton b = ctx.Add<UiButton>(pic);
        b.TargetGraphic = icon._imgIcon;
        UiBuild.Bind(b, icon, nameof(RaidStampIcon.OnClickRaidStampIcon));
        return root;
    }

    internal static SceneObject BuildStampBanner(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, nameof(PlayRaidStampIcon), 0, 0, 220, 160);
        UiBuild.Image(ctx, root, new Color(0.05f, 0.07f, 0.12f, 0.8f));
        PlayRaidStampIcon icon = ctx.Add<PlayRaidStampIcon>(root);
        icon._rt = UiBuild.Rect(root);
        icon._imgStampIcon = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgStampIcon", 0, 14, 120, 120), Color.white);
        icon._playerName = UiBuild.Label(ctx, root, "playerName", 0, -64, 210, 26, 18, TextAnchor.MiddleCenter, ChatText);
        // Not a markup reader: the name is another player's.
        icon._playerName.RichText = false;
        root.SetActive(false);
        return root;
    }
}
