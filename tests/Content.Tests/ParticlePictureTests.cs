using Content.Generators;

namespace Content.Tests;

public class ParticlePictureTests
{
    // A particle is a small square quad: its picture must be clear at the corners (or it draws as a square) and,
    // for fire and flashes, mostly solid inside (a spot that only fades leaves a small flame see-through).
    [Theory]
    [InlineData("glow", 0.08, 0.20)]
    [InlineData("disc", 0.35, 0.70)]
    [InlineData("flame", 0.22, 0.60)]
    public void A_particle_picture_is_clear_at_its_corners_and_as_solid_as_its_kind(string strRecipe, double minCover, double maxCover)
    {
        Picture p = new PictureRecipe { Recipe = strRecipe, Size = [32, 32], Color = "#ffffff", Type = "texture", NameStamp = false }.Render("spark.png");

        Assert.All(new[] { p[0, 0], p[31, 0], p[0, 31], p[31, 31] }, corner => Assert.Equal(0, corner.A));
        double cover = Enumerable.Range(0, 32 * 32).Average(i => p[i % 32, i / 32].A / 255.0);
        Assert.InRange(cover, minCover, maxCover);
    }

    [Fact]
    public void A_flame_is_solid_low_down_and_narrows_to_a_point_at_the_top()
    {
        Picture p = new PictureRecipe { Recipe = "flame", Size = [32, 32], Color = "#ffffff", Type = "texture", NameStamp = false }.Render("flame.png");
        int Width(int y) => Enumerable.Range(0, 32).Count(x => p[x, y].A > 128);

        Assert.Equal(255, p[16, 22].A);
        Assert.True(p[16, 2].A > 0, "the point does not reach the top");
        Assert.True(Width(6) < Width(14) && Width(14) < Width(22), $"widths {Width(6)}, {Width(14)}, {Width(22)} do not narrow upwards");
    }
}
