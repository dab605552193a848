using Engine;
using Engine.IO;

namespace Client.core.UI;

/// <summary>The localized picture of the headers' back button, kept in the image folder of the persistent data.</summary>
internal static class BackPicture
{
    private static bool s_bReportedMissing;

    /// <summary>"back_{language}.png" for the current language.</summary>
    public static string FileName() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "back_{0}.png", App.language?.GetLowerText() ?? "jpn");

    /// <summary>
    /// Whether the picture file is there to load. A missing one is reported once per process: every screen has a
    /// header, and each would otherwise raise the loader's "no image" toast.
    /// </summary>
    public static bool IsAvailable()
    {
        string strFile = FileName();
        if (SafePath.TryJoin(AppPaths.PersistentDataPath + "/img", strFile, out string strPath) && FileStore.Exists(strPath))
            return true;
        if (!s_bReportedMissing)
        {
            s_bReportedMissing = true;
            Debug.LogWarning("Header back picture " + strFile + " is missing; headers keep their plain back button");
        }
        return false;
    }

    internal static void ResetStatics() => s_bReportedMissing = false;
}
