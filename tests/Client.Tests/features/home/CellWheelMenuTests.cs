/*
 * Checks one cell of the wheel menu: SetCell takes its label text from the position, and
 * TextExpand switches the label between full and reduced size.
 */
using Client.data.Text;
using Client.features.home;
using Client.Testing;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.features.home;

public sealed class CellWheelMenuTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void A_cell_shows_the_entry_text_of_its_position_and_shrinks_its_label_but_not_its_depth()
    {
        // Position 2 reads its text from this id, so the row must exist before SetCell.
        TextManager.dicText[1013] = new TextManager.Data { strText = "Organize" };
        var cell = new SceneObject("c0", ui: true).AddComponent<CellWheelMenu>();
        var label = new SceneObject("Text", ui: true);
        label.Transform.SetParent(cell.Transform, false);
        // A depth other than 1 shows up a scale that is written to all three axes.
        label.Transform.LocalScale = new Vec3(1, 1, 3);
        cell._text = label.AddComponent<UiText>();

        cell.SetCell(2);
        cell.TextExpand(false);

        Assert.Equal((2, "Organize"), (cell.iTag, cell._text.Text));
        Assert.Equal(new Vec3(0.8f, 0.8f, 3), label.Transform.LocalScale);
        cell.TextExpand(true);
        Assert.Equal(new Vec3(1, 1, 3), label.Transform.LocalScale);
    }
}
