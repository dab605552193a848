/*
 * Checks SafePath against a fresh temporary folder: TryJoin, which turns an outside name into a
 * path below the folder or refuses it, and IsStrictlyInside, which judges a path that is already
 * built. The tables mix accepted and refused names, so a rule that grows too strict fails as
 * surely as one that grows too lax.
 */
using Engine.IO;
using Engine.Tests.Support;

namespace Engine.Tests.IO;

public class SafePathTests
{
    /// <summary>
    /// Two dots within a name ("x..y.bin") are no parent segment and pass; "x/.." resolves to the
    /// folder itself, which is not strictly inside.
    /// </summary>
    [Theory]
    [InlineData("img/a.png", true)]
    [InlineData("a.aos", true)]
    [InlineData("deep/er/x..y.bin", true)]
    [InlineData("", false)]
    [InlineData("../sav.ini", false)]
    [InlineData("x/../../y", false)]
    [InlineData("x/..", false)]
    [InlineData("/abs", false)]
    [InlineData("\\abs", false)]
    [InlineData("a\\..\\..\\b.aos", false)]
    [InlineData("C:/windows", false)]
    [InlineData("http://h/x", false)]
    [InlineData("a\0b", false)]
    [InlineData(".", false)]
    public void Names_from_outside_are_joined_only_strictly_inside_the_folder(string name, bool accepted)
    {
        using var tmp = new TempFolder();

        bool ok = SafePath.TryJoin(tmp.Path, name, out string path);

        Assert.Equal(accepted, ok);
        // The separator matters: a bare prefix would also match a sibling such as "/tmp/ab" for
        // "/tmp/a".
        if (accepted)
            Assert.StartsWith(tmp.Path + Path.DirectorySeparatorChar, path);
        else
            Assert.Equal("", path);
    }

    [Theory]
    [InlineData("/effect/e1.aos", true)]
    [InlineData("/model/mat/m.aos", true)]
    [InlineData("/effect/../../sav.aos", false)]
    [InlineData("/../outside", false)]
    [InlineData("", false)]
    [InlineData("/model/x/../../y.aos", false)]
    [InlineData("/./tutorial.aos", false)]
    public void Paths_built_from_the_folder_and_outside_names_must_stay_inside(string tail, bool inside)
    {
        using var tmp = new TempFolder();

        Assert.Equal(inside, SafePath.IsStrictlyInside(tmp.Path, tmp.Path + tail));
    }

    [Theory]
    [InlineData("/abs/x.aos")]
    [InlineData("http://h/x")]
    public void Paths_elsewhere_are_outside(string path)
    {
        using var tmp = new TempFolder();

        Assert.False(SafePath.IsStrictlyInside(tmp.Path, path));
    }
}
