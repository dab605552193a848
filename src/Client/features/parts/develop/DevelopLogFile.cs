using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using Engine;
using Client.data;
using Debug = Client.core.Debug;

namespace Client.features.parts.develop;

/// <summary>
/// The per-account development log file: a count byte, then per entry three strings, each a little-endian int32 byte
/// length and that many UTF-8 bytes. A length outside 0..300 or a short file ends the reading; what was read stays.
/// </summary>
public static class DevelopLogFile
{
    public const string SUFFIX = "developlog.sav";
    public const int MAX_STRING = 300;
    public const int KEEP = 10;

    private static bool s_bWriteFailLogged;

    public static string FileName(long lSuid) => lSuid.ToString(CultureInfo.InvariantCulture) + SUFFIX;

    /// <summary>Appends the entries the bytes hold to <paramref name="listLog"/>; a record is taken only whole.</summary>
    public static void Read(ReadOnlySpan<byte> data, List<STDevelopLog> listLog)
    {
        ArgumentNullException.ThrowIfNull(listLog);
        if (data.Length < 1)
            return;
        int n = data[0];
        int at = 1;
        for (int i = 0; i < n; i++)
        {
            if (!ReadString(data, ref at, out string a) || !ReadString(data, ref at, out string b) || !ReadString(data, ref at, out string c))
                return;
            listLog.Add(new STDevelopLog { strBase = a, strMaterial = b, strParts = c });
        }
    }

    private static bool ReadString(ReadOnlySpan<byte> data, ref int at, out string str)
    {
        str = "";
        if (data.Length - at < 4)
            return false;
        // Compared unsigned, so a negative length stops the reading as a long one does.
        uint len = BinaryPrimitives.ReadUInt32LittleEndian(data[at..]);
        if (len > MAX_STRING || data.Length - at - 4 < len)
            return false;
        str = Encoding.UTF8.GetString(data.Slice(at + 4, (int)len));
        at += 4 + (int)len;
        return true;
    }

    public static byte[] Write(List<STDevelopLog> listLog)
    {
        ArgumentNullException.ThrowIfNull(listLog);
        using var ms = new MemoryStream();
        ms.WriteByte((byte)(listLog.Count % 256));
        Span<byte> len = stackalloc byte[4];
        foreach (STDevelopLog e in listLog)
        {
            foreach (string s in (ReadOnlySpan<string>)[e.strBase, e.strMaterial, e.strParts])
            {
                byte[] bytes = Encoding.UTF8.GetBytes(s ?? "");
                BinaryPrimitives.WriteInt32LittleEndian(len, bytes.Length);
                ms.Write(len);
                ms.Write(bytes);
            }
        }
        return ms.ToArray();
    }

    /// <summary>Puts the entry on top and keeps the newest ten.</summary>
    public static void Add(List<STDevelopLog> listLog, STDevelopLog entry)
    {
        ArgumentNullException.ThrowIfNull(listLog);
        listLog.Insert(0, entry);
        while (listLog.Count > KEEP)
            listLog.RemoveAt(listLog.Count - 1);
    }

    public static void LoadLog(long lSuid, List<STDevelopLog> listLog)
    {
        var bytes = new ByteArrayManager();
        string strName = FileName(lSuid);
        if (!bytes.IsExist(strName))
            return;
        try
        {
            Read(File.ReadAllBytes(Path.Combine(AppPaths.PersistentDataPath, strName)), listLog);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("development log unreadable: " + e.Message);
        }
    }

    /// <summary>Writes the log; a failure is logged once per run and the caller goes on with the log in memory.</summary>
    public static bool SaveLog(long lSuid, List<STDevelopLog> listLog)
    {
        var bytes = new ByteArrayManager();
        bytes.AddBytes(Write(listLog));
        try
        {
            bytes.Save(FileName(lSuid));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!s_bWriteFailLogged)
                Debug.LogError("development log not written: " + e.Message);
            s_bWriteFailLogged = true;
            return false;
        }
    }
}
