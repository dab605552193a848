using Client.core.Lists;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.organize;

/// <summary>The recycling grid of the organize pickers: cells in <see cref="_iCellCount"/> columns, packed from the view's left edge.</summary>
public class NUIListViewOrganize : NUIListViewGrid
{
    public int _iCellCount = 4;

    protected override int Columns => _iCellCount;

    /// <summary>The card grid of a unit or part picker: "List" on a faint backing that takes the presses between cards, four columns.</summary>
    public static NUIListViewOrganize AddGrid(BuildContext ctx, SceneObject parent, float x, float y, float w, float h)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        SceneObject list = UiBuild.Node(ctx, parent, "List", x, y, w, h);
        UiBuild.Image(ctx, list, new Color(0, 0, 0, 0.25f), raycast: true);
        SceneObject content = ctx.New("Content", list, ui: true);
        UiBuild.Rect(content).Set(new Vec2(0, 1), new Vec2(1, 1), new Vec2(0.5f, 0), Vec2.zero, Vec2.zero);
        UiScrollView scroll = ctx.Add<UiScrollView>(list);
        scroll.Content = UiBuild.Rect(content);
        scroll.Horizontal = false;
        ctx.Add<UiRectMask>(list);
        NUIListViewOrganize grid = ctx.Add<NUIListViewOrganize>(list);
        grid._iCellCount = 4;
        return grid;
    }

    /// <summary>The local position of cell <paramref name="i"/> of the grid.</summary>
    public static Vec3 CellPosition(int i, int iCols, float w, float sx, float fViewWidth, float fPitch, float sy)
    {
        int c = Math.Max(1, iCols);
        return new Vec3(((w * sx) + 2) * (i % c) - ((fViewWidth - w) * 0.5f), -(fPitch * sy * (i / c)), 0);
    }

    protected override float ColumnX(int i, float w, float sx, float fViewWidth) => CellPosition(i, _iCellCount, w, sx, fViewWidth, 0, 1).x;
}
