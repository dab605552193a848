namespace Client.E2E.Tests;

/// <summary>Folder copies the rigs make: the resources the sandbox writes, a client's data kept between starts.</summary>
internal static class TestFolders
{
    public static void CopyTree(string strFrom, string strTo)
    {
        Directory.CreateDirectory(strTo);
        foreach (string strFile in Directory.EnumerateFiles(strFrom, "*", SearchOption.AllDirectories))
        {
            string strTarget = Path.Combine(strTo, Path.GetRelativePath(strFrom, strFile));
            Directory.CreateDirectory(Path.GetDirectoryName(strTarget)!);
            File.Copy(strFile, strTarget, overwrite: true);
        }
    }
}
