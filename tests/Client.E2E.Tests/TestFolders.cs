using System.Runtime.InteropServices;

namespace Client.E2E.Tests;

/// <summary>Folder copies the rigs make: the resources the sandbox writes, a client's data kept between starts.</summary>
internal static class TestFolders
{
    public static void CopyTree(string strFrom, string strTo) => Tree(strFrom, strTo, bLink: false);

    /// <summary>
    /// As <see cref="CopyTree"/> for a tree nobody writes into (the resources a client reads): each file is a hard
    /// link to the original where the drive allows, a copy elsewhere. A new file costs the drive far more than a new
    /// name, and every client start of every test makes some hundreds of them.
    /// </summary>
    public static void LinkTree(string strFrom, string strTo) => Tree(strFrom, strTo, bLink: !OperatingSystem.IsWindows());

    private static void Tree(string strFrom, string strTo, bool bLink)
    {
        Directory.CreateDirectory(strTo);
        foreach (string strFile in Directory.EnumerateFiles(strFrom, "*", SearchOption.AllDirectories))
        {
            string strTarget = Path.Combine(strTo, Path.GetRelativePath(strFrom, strFile));
            Directory.CreateDirectory(Path.GetDirectoryName(strTarget)!);
            if (bLink)
            {
                File.Delete(strTarget);
                if (Link(strFile, strTarget) == 0)
                    continue;
            }
            File.Copy(strFile, strTarget, overwrite: true);
        }
    }

    [DllImport("libc", EntryPoint = "link")]
    private static extern int Link([MarshalAs(UnmanagedType.LPUTF8Str)] string strExisting, [MarshalAs(UnmanagedType.LPUTF8Str)] string strNew);
}
