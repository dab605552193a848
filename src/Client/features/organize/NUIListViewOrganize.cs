using Client.core.Lists;
using Engine;

namespace Client.features.organize;

/// <summary>The recycling grid of the organize pickers: cells in <see cref="_iCellCount"/> columns, packed from the view's left edge.</summary>
public class NUIListViewOrganize : NUIListViewGrid
{
    public int _iCellCount = 4;

    protected override int Columns => _iCellCount;

    /// <summary>The local position of cell <paramref name="i"/> of the grid.</summary>
    public static Vec3 CellPosition(int i, int iCols, float w, float sx, float fViewWidth, float fPitch, float sy)
    {
        int c = Math.Max(1, iCols);
        return new Vec3(((w * sx) + 2) * (i % c) - ((fViewWidth - w) * 0.5f), -(fPitch * sy * (i / c)), 0);
    }

    protected override float ColumnX(int i, float w, float sx, float fViewWidth) => CellPosition(i, _iCellCount, w, sx, fViewWidth, 0, 1).x;
}
