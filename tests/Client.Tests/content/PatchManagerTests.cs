/*
 * Checks the job list and file saving of the patch manager directly, without running a patch.
 * Adding a job reports success as a bool and files it under its revision number, while saving is a
 * static call that reports a refusal by returning false. The scope supplies a temporary data
 * folder and collects logged errors, and it is disposed after the test.
 */
using Client.Testing;
using Patch;

namespace Client.Tests.content;

public sealed class PatchManagerTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void Jobs_are_keyed_by_revision_and_a_repeated_revision_is_refused()
    {
        var runner = new PatchManager();

        // Added as 9, 3, 5 so that the sorted keys 3, 5, 9 below cannot come from insertion order.
        Assert.True(runner.AddPatch(9, 3, "http://p/9", null, null, null, null));
        Assert.True(runner.AddPatch(3, 3, "http://p/3", null, null, null, null));
        Assert.True(runner.AddPatch(5, 3, "http://p/5", null, null, null, null));
        Assert.False(runner.AddPatch(5, 3, "http://p/5b", null, null, null, null));

        Assert.Equal([3, 5, 9], runner._listPatches.Keys);
        Assert.Single(_scope.Errors);
        Assert.Equal("5(5)", runner._listPatches[5]._strFileName);
        // The refused job's address ended in 5b, so this prefix shows that the first job was kept.
        Assert.StartsWith("http://p/5?p=", runner._listPatches[5]._url, StringComparison.Ordinal);
    }

    [Fact]
    public void SaveFile_keeps_an_existing_file_without_overwrite_and_writes_only_inside_the_data_folder()
    {
        string strFile = _scope.PersistentPath + "/a.bin";
        File.WriteAllText(strFile, "old");

        Assert.False(PatchManager.SaveFile(strFile, [1, 2], overwrite: false));
        Assert.Equal("old", File.ReadAllText(strFile));
        Assert.True(PatchManager.SaveFile(strFile, [1, 2], overwrite: true));
        Assert.Equal(new byte[] { 1, 2 }, File.ReadAllBytes(strFile));

        string strOutside = _scope.PersistentPath + "/../x.bin";
        // The path climbs out through "..", so it is refused even though overwriting is allowed.
        Assert.False(PatchManager.SaveFile(strOutside, [1], overwrite: true));
        Assert.False(File.Exists(Path.GetFullPath(strOutside)));
        Assert.StartsWith("SaveFile : " + strOutside, Assert.Single(PatchManager.GetError()), StringComparison.Ordinal);
    }
}
