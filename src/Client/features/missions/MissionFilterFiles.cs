using Client.core;
using Client.data;
using Engine;

namespace Client.features.missions;

/// <summary>
/// The two per-account files of the mission lists: the list mode ("chapterfilter.sav", one bool) and the
/// favourites ("missionfilter.sav": n, n chapter flags, m, m episode ids; little-endian int32).
/// </summary>
public static class MissionFilterFiles
{
    public const string CHAPTERFILTER = "chapterfilter.sav";
    public const string LISTFILTER = "missionfilter.sav";

    public static string ChapterFilterName(long lSuid) => lSuid.ToString(System.Globalization.CultureInfo.InvariantCulture) + CHAPTERFILTER;

    public static string ListFilterName(long lSuid) => lSuid.ToString(System.Globalization.CultureInfo.InvariantCulture) + LISTFILTER;

    public static string FullPath(string strName) => AppPaths.PersistentDataPath + "/" + strName;

    /// <summary>The list mode; an absent file keeps <paramref name="bFilterOn"/>, an empty one is deleted.</summary>
    public static void LoadListMode(ByteArrayManager ba, string strName, ref bool bFilterOn)
    {
        ArgumentNullException.ThrowIfNull(ba);
        if (!ba.IsExist(strName))
            return;
        try
        {
            ba.Load(strName);
            bFilterOn = ba.ReadBool();
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("unreadable " + strName + ": " + e.Message);
            Delete(ba, strName);
        }
    }

    /// <summary>Writes the list mode as its one byte, from a buffer of its own; a disk that refuses loses only this visit's mode.</summary>
    public static void SaveListMode(string strName, bool bFilterOn)
    {
        var ba = new ByteArrayManager();
        ba.AddBool(bFilterOn);
        TrySave(ba, strName);
    }

    /// <summary>
    /// Reads the favourites into <paramref name="abFlags"/> and <paramref name="dicFavorite"/>. Flags beyond the
    /// slots (chapters this visit did not receive) are skipped and the ids still read, so the file is kept; only a
    /// file that ends early is deleted, when <paramref name="bDeleteTruncated"/>, keeping what was read.
    /// </summary>
    public static void LoadFavorites(ByteArrayManager ba, string strName, bool[] abFlags, Dictionary<int, bool> dicFavorite, bool bDeleteTruncated = true)
    {
        ArgumentNullException.ThrowIfNull(ba);
        ArgumentNullException.ThrowIfNull(abFlags);
        ArgumentNullException.ThrowIfNull(dicFavorite);
        if (!ba.IsExist(strName))
            return;
        try
        {
            ba.Load(strName);
            int n = ba.ReadInt();
            if (n < 0)
                throw new EndOfStreamException("negative flag count " + n);
            for (int i = 0; i < n; i++)
            {
                bool b = ba.ReadBool();
                if (i < abFlags.Length)
                    abFlags[i] = b;
            }
            int m = ba.ReadInt();
            if (m < 0)
                throw new EndOfStreamException("negative id count " + m);
            for (int i = 0; i < m; i++)
            {
                int id = ba.ReadInt();
                dicFavorite.TryAdd(id, true);
            }
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("unreadable " + strName + ": " + e.Message);
            if (bDeleteTruncated)
                Delete(ba, strName);
        }
    }

    public static void SaveFavorites(string strName, bool[] abFlags, Dictionary<int, bool> dicFavorite)
    {
        var ba = new ByteArrayManager();
        ArgumentNullException.ThrowIfNull(abFlags);
        ArgumentNullException.ThrowIfNull(dicFavorite);
        ba.AddInt(abFlags.Length);
        foreach (bool b in abFlags)
            ba.AddBool(b);
        ba.AddInt(dicFavorite.Count);
        foreach (int id in dicFavorite.Keys)
            ba.AddInt(id);
        TrySave(ba, strName);
    }

    private static void TrySave(ByteArrayManager ba, string strName)
    {
        try
        {
            ba.Save(strName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("cannot write " + strName + ": " + e.Message);
        }
    }

    private static void Delete(ByteArrayManager ba, string strName)
    {
        try
        {
            ba.DeleteFile(FullPath(strName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("cannot delete " + strName + ": " + e.Message);
        }
    }
}
