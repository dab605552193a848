using Engine.IO;
using Engine.Tests.Support;

namespace Engine.Tests.IO;

public class SafePathTests
{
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
        if (accepted)
            Assert.StartsWith(tmp.Path + Path.DirectorySeparatorChar, path);
        else
            Assert.Equal("", path);
    }
}
