/*
 * Builds in code the object tree of one raid result line and stores its parts in the fields of the
 * CellRewardAttend component on the root. SetCell later fills those same fields, so a part that is
 * not assigned here is skipped there without an error. Badge makes the three badge plates and
 * leaves them inactive; SetCell switches on those the attendee has earned.
 */
using Client.core.UI;
using Client.features.missions;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.raid;

public partial class CellRewardAttend
{
    public const float LINE_WIDTH = 960f;
    /// <summary>
    /// Lines are placed LINE_STEP (116) apart, so a height of 110 leaves a gap of 6 between two
    /// lines.
    /// </summary>
    public const float LINE_HEIGHT = 110f;

    /// <summary>The line's background, the three badges (hidden), face and rarity, name, level, damage and the three point texts.</summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = ctx.New("CellRewardAttend", null, ui: true);
        UiBuild.Rect(root).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(LINE_WIDTH, LINE_HEIGHT));
        CellRewardAttend c = ctx.Add<CellRewardAttend>(root);
        c._imgCell = UiBuild.Image(ctx, root, MissionViews.CellColor);
        c._goMvp1 = Badge(ctx, root, "goMvp1", 28, "MVP", new Color(0.86f, 0.68f, 0.24f));
        // Shares the place of goMvp1, which works because SetCell shows at most one of the two.
        // The discoverer badge can join either: it sits 50 lower and a badge is 30 high, which
        // leaves 20 free.
        c._goMvp2 = Badge(ctx, root, "goMvp2", 28, "TOP 3", new Color(0.62f, 0.66f, 0.74f));
        c._goDirect = Badge(ctx, root, "goDirect", -22, "FOUND", new Color(0.75f, 0.3f, 0.25f));
        c._imgIcon = MissionViews.Mark(ctx, root, "imgIcon", -340, 4, 90, 90, Color.white);
        // SetCell enables the face only for an image id above 0, so a line without an attendee
        // keeps it off.
        c._imgIcon.Enabled = false;
        // No badge until a rarity that has one.
        c._imgRarity = MissionViews.Mark(ctx, root, "imgRarity", -340, -38, 56, 24, Color.white);
        c._imgRarity.Enabled = false;
        c._txtName = RaidViews.Text(ctx, root, "txtName", -135, 32, 260, 30, 20);
        c._txtLv = RaidViews.Text(ctx, root, "txtLv", -135, 2, 200, 28, 18);
        c._txtDamage = RaidViews.Text(ctx, root, "txtDamage", -70, -32, 400, 28, 17);
        c._txtContribution = RaidViews.Text(ctx, root, "txtContribution", 325, 32, 290, 28, 18);
        c._txtMvp = RaidViews.Text(ctx, root, "txtMvp", 325, 2, 290, 28, 18);
        c._txtDirector = RaidViews.Text(ctx, root, "txtDirector", 325, -28, 290, 28, 18);
        return root;
    }

    private static SceneObject Badge(BuildContext ctx, SceneObject parent, string name, float y, string word, Color color)
    {
        UiImage img = MissionViews.Mark(ctx, parent, name, -437, y, 74, 30, color);
        UiBuild.Label(ctx, img.SceneObject, "Text", 0, 0, 74, 28, 15, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor).Text = word;
        img.SceneObject.SetActive(false);
        return img.SceneObject;
    }
}
