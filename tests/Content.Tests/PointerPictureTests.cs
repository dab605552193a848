using Content.Generators;

namespace Content.Tests;

public class PointerPictureTests
{
    private static Picture Render(string strRecipe) =>
        new PictureRecipe { Recipe = strRecipe, Size = [64, 64], Color = "#f0c040", Color2 = "#402000", NameStamp = false }.Render("p.png");

    private static int Width(Picture p, int y) => Enumerable.Range(0, p.Width).Count(x => p[x, y].A > 0);

    // The rows (top, middle, bottom) whose widths tell the shape's direction: an arrow is a thin shaft over a wide
    // head that ends in a point; a drop and a raised finger are thin at the top and wide below.
    [Theory]
    [InlineData("arrow", 8, 40, 62)]
    [InlineData("drop", 6, 40, 62)]
    [InlineData("hand", 10, 48, 62)]
    public void A_pointer_picture_is_a_shape_on_transparency_with_its_own_outline(string strRecipe, int yTop, int yWide, int yBottom)
    {
        Picture p = Render(strRecipe);

        Assert.All(new[] { p[0, 0], p[63, 0], p[0, 63], p[63, 63] }, corner => Assert.Equal(0, corner.A));
        Assert.True(Width(p, yTop) > 0 && Width(p, yTop) * 2 < Width(p, yWide), $"{strRecipe}: top {Width(p, yTop)} is not thin beside {Width(p, yWide)}");
        Assert.True(Width(p, yBottom) < Width(p, yWide) || strRecipe == "hand", $"{strRecipe}: bottom {Width(p, yBottom)} is not narrower");
        // A filled middle and a dark edge: the shape reads on a light and on a dark screen.
        Assert.Equal((240, 192, 64), (p[32, yWide].R, p[32, yWide].G, p[32, yWide].B));
        int x0 = Enumerable.Range(0, 64).First(x => p[x, yWide].A > 0);
        Assert.Equal((64, 32, 0), (p[x0, yWide].R, p[x0, yWide].G, p[x0, yWide].B));
    }

    [Fact]
    public void An_arrow_ends_in_a_point_at_the_bottom()
    {
        Picture p = Render("arrow");
        int y = Enumerable.Range(0, 64).Last(y => Width(p, y) > 0);

        Assert.InRange(y, 56, 63);
        Assert.InRange(Width(p, y), 1, 6);
    }

    [Fact]
    public void An_arrow_asked_to_point_up_ends_in_a_point_at_the_top_over_a_shaft_at_the_bottom()
    {
        Picture p = new PictureRecipe { Recipe = "arrow", Point = "up", Size = [64, 64], Color = "#f0c040", Color2 = "#402000", NameStamp = false }.Render("p.png");
        int yTip = Enumerable.Range(0, 64).First(y => Width(p, y) > 0);
        int yTail = Enumerable.Range(0, 64).Last(y => Width(p, y) > 0);

        Assert.InRange(yTip, 0, 7);
        Assert.InRange(Width(p, yTip), 1, 6);
        Assert.InRange(yTail, 60, 63);
        Assert.True(Width(p, yTail) > Width(p, yTip) && Width(p, 48) * 2 < Width(p, 26), $"tail {Width(p, yTail)}, shaft {Width(p, 48)}, head {Width(p, 26)}");
    }
}
