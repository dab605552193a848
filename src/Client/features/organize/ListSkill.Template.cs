/*
 * Builds the team skill list's tree: a full-size dimmed cover that closes the list on a click, and
 * above it a frame with a fixed set of candidate rows. The rows are made once and reused;
 * ListSkill.DrawCells fills and shows as many as there are candidates.
 */
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.organize;

public partial class ListSkill
{
    // Never more than three candidates: one per seat.
    public const int ROWS = 3;
    public const float ROW_PITCH = 110;

    // Light on every look a row takes (CellSkill.SetCellImage): all three are dark or mid blues.
    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        ListSkill l = ctx.Add<ListSkill>(root);
        SceneObject lockBack = UiBuild.Full(ctx, root, "lock");
        UiBuild.Image(ctx, lockBack, UiBuild.DimColor, raycast: true);
        UiButton back = ctx.Add<UiButton>(lockBack);
        UiBuild.Bind(back, l, nameof(OnClickLock));
        // Stays off until PreStart has received a slot and turns it on.
        lockBack.SetActive(false);
        l._goImgLock = lockBack;
        l._goFrame = UiBuild.Node(ctx, root, "frame", 273, -9, 520, 380);
        // Opaque: the slot buttons under it read through.
        UiBuild.Image(ctx, l._goFrame, UiBuild.PanelColor with { a = 1 }, raycast: true);
        for (int i = 0; i < ROWS; i++)
        {
            // Offsets run 110, 0, -110 for i = 0, 1, 2; with a row height of 100 this leaves a gap
            // of 10.
            SceneObject c = UiBuild.Node(ctx, l._goFrame, "c" + i, 0, ROW_PITCH - (ROW_PITCH * i), 500, 100);
            CellSkill cell = ctx.Add<CellSkill>(c);
            cell._img = UiBuild.Image(ctx, c, UiBuild.FrameColor, raycast: true);
            UiButton b = ctx.Add<UiButton>(c);
            b.TargetGraphic = cell._img;
            UiBuild.Bind(b, cell, nameof(CellSkill.OnClickCell));
            cell._txtName = UiBuild.Label(ctx, c, "name", -80, 30, 320, 30, 20, TextAnchor.MiddleLeft, TextColor);
            cell._txtCost = UiBuild.Label(ctx, c, "cost", 200, 30, 80, 30, 20, TextAnchor.MiddleRight, TextColor);
            cell._txtExplain = UiBuild.Label(ctx, c, "explain", 0, -15, 480, 56, 15, TextAnchor.UpperLeft, TextColor);
            UiText used = UiBuild.Label(ctx, c, "used", 220, -30, 60, 24, 14, TextAnchor.MiddleCenter, new Color(1, 0.85f, 0.3f));
            used.Text = "USE";
            cell._goUsed = used.SceneObject;
            cell._goUsed.SetActive(false);
            // The order matters: DrawCells puts _listData[i] into _cells[i], so the commander's
            // candidate comes first.
            l._cells.Add(cell);
            // Inactive until DrawCells has a candidate for it.
            c.SetActive(false);
        }
        return root;
    }
}
