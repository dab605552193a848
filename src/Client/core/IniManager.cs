using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using Engine;

namespace Client.core;

/// <summary>
/// The player's local settings in "/sav.ini" in the persistent data folder. Reads come from memory; every
/// change rewrites the whole file, through a temporary file so that a crash never leaves it half written.
/// </summary>
public class IniManager
{
    /// <summary>The section of every typed operation, as stored.</summary>
    public const string SECTION = "SAV";

    public const string FILE_NAME = "/sav.ini";

    /// <summary>The section of lines that come before any header.</summary>
    private const string DEFAULT_SECTION = "SRoot";

    private static Dictionary<SectionPair, string?> keyPairs = [];
    private static string _strCurrentFilePath = "";
    private static IniManager? instance;

    public readonly record struct SectionPair(string Section, string Key);

    public static IniManager Instance
    {
        get
        {
            if (instance is null)
            {
                instance = new IniManager();
                instance.Init();
            }
            return instance;
        }
    }

    /// <summary>The file's path: the persistent data folder followed by "/sav.ini".</summary>
    public static string FilePath => _strCurrentFilePath;

    public void Init()
    {
        keyPairs = [];
        _strCurrentFilePath = AppPaths.PersistentDataPath + FILE_NAME;
        Load();
    }

    public void Load()
    {
        if (!File.Exists(_strCurrentFilePath))
        {
            Save();
            return;
        }
        string strText;
        try
        {
            strText = File.ReadAllText(_strCurrentFilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the unreadable file aside instead of overwriting it with the defaults at the next save.
            Debug.LogError("IniManager: cannot read " + _strCurrentFilePath + ": " + e.Message + "; the defaults are used");
            SetAside();
            return;
        }
        Parse(strText);
    }

    /// <summary>Writes the file; false when it could not be written (logged, the values stay in memory).</summary>
    public bool Save() => Save(_strCurrentFilePath);

    /// <summary>
    /// Writes the whole table to <paramref name="newFilePath"/>, replacing the file in one step. A failure never
    /// reaches the caller's game logic: it is logged, the values stay in memory for the next write, and the
    /// result is false.
    /// </summary>
    public bool Save(string newFilePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(newFilePath);
        byte[] aby = new UTF8Encoding(false).GetBytes(Compose());
        string strTemp = newFilePath + ".tmp";
        try
        {
            string? strFolder = Path.GetDirectoryName(newFilePath);
            if (!string.IsNullOrEmpty(strFolder))
                Directory.CreateDirectory(strFolder);
            using (var fs = new FileStream(strTemp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(aby);
                fs.Flush(flushToDisk: true);
            }
            File.Move(strTemp, newFilePath, overwrite: true);
            s_bToldUnsaved = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Debug.LogError("IniManager: cannot write " + newFilePath + ": " + e.Message);
            TryDelete(strTemp);
            TellUnsaved();
            return false;
        }
    }

    /// <summary>The in-game text "Your settings could not be saved on this device."</summary>
    public const int TEXT_UNSAVED = 30;

    // A folder that cannot be written fails every later change too (a slider writes at each step): the player is
    // told once, and again only after a write has worked in between.
    private static bool s_bToldUnsaved;

    private static void TellUnsaved()
    {
        // Before the root's toast exists no one can be told; the next change that fails tells.
        if (s_bToldUnsaved || !Client.core.UI.AppUI.HasToast)
            return;
        s_bToldUnsaved = true;
        Client.core.UI.AppUI.Toast(Client.data.Text.TextManager.Get(TEXT_UNSAVED, Client.data.Text.TextManager.E_TYPE.TEXT_IN_GAME).strText, 3f);
    }

    public string? GetSetting(string sectionName, string settingName) =>
        keyPairs.TryGetValue(Pair(sectionName, settingName), out string? strValue) ? strValue : null;

    /// <summary>Replaces any earlier value of the pair; the file is not written.</summary>
    public void AddSetting(string sectionName, string settingName, string? settingValue) =>
        keyPairs[Pair(sectionName, settingName)] = settingValue;

    /// <summary>Removes the pair when present, then rewrites the file in any case.</summary>
    public void DeleteSetting(string sectionName, string settingName)
    {
        keyPairs.Remove(Pair(sectionName, settingName));
        Save();
    }

    public string[] EnumSection(string sectionName)
    {
        string strSection = Upper(sectionName);
        var list = new List<string>();
        foreach (SectionPair pair in keyPairs.Keys)
        {
            if (pair.Section == strSection)
                list.Add(pair.Key);
        }
        return [.. list];
    }

    public bool IsKey(string strKey) => keyPairs.ContainsKey(Pair(SECTION, strKey));

    public void SetData(string strKey, string? strValue) => Set(strKey, strValue);

    public void SetString(string strKey, string? strValue) => Set(strKey, strValue);

    public void SetInt(string strKey, int iValue) => Set(strKey, iValue.ToString(CultureInfo.InvariantCulture));

    public void SetInt(string strKey, uint iValue) => Set(strKey, iValue.ToString(CultureInfo.InvariantCulture));

    public void SetBool(string strKey, bool bValue) => Set(strKey, bValue ? "True" : "False");

    public void SetFloat(string strKey, float fValue) => Set(strKey, Fmt.Float(fValue));

    public void SetDouble(string strKey, double dValue) => Set(strKey, Fmt.Double(dValue));

    public void SetByte(string strKey, byte byValue) => Set(strKey, byValue.ToString(CultureInfo.InvariantCulture));

    public void SetLong(string strKey, long lValue) => Set(strKey, lValue.ToString(CultureInfo.InvariantCulture));

    [return: NotNullIfNotNull(nameof(strDefault))]
    public string? GetString(string strKey, string? strDefault) => Get(strKey) ?? strDefault;

    // A stored value that does not parse reads as 0, false or 0.0, not as the default.
    public int GetInt(string strKey, int Default) =>
        Get(strKey) is { } s ? (int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? i : 0) : Default;

    public bool GetBool(string strKey, bool Default) =>
        Get(strKey) is { } s ? bool.TryParse(s, out bool b) && b : Default;

    public byte GetByte(string strKey, byte Default) =>
        Get(strKey) is { } s ? (byte.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out byte by) ? by : (byte)0) : Default;

    public long GetLong(string strKey, long Default) =>
        Get(strKey) is { } s ? (long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l) ? l : 0L) : Default;

    public float GetFloat(string strKey, float Default) =>
        Get(strKey) is { } s ? (float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : 0f) : Default;

    public double GetDouble(string strKey, double Default) =>
        Get(strKey) is { } s ? (double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) ? d : 0.0) : Default;

    /// <summary>Forgets the instance and the table so the next use loads the file anew (tests only).</summary>
    internal static void Reset()
    {
        instance = null;
        keyPairs = [];
        _strCurrentFilePath = "";
        s_bToldUnsaved = false;
    }

    private static SectionPair Pair(string sectionName, string settingName) => new(Upper(sectionName), Upper(settingName));

    private static string Upper(string s) => s.ToUpperInvariant();

    private static string? Get(string strKey) => keyPairs.TryGetValue(Pair(SECTION, strKey), out string? s) ? s : null;

    private void Set(string strKey, string? strValue)
    {
        var pair = Pair(SECTION, strKey);
        keyPairs.Remove(pair);
        keyPairs.Add(pair, strValue);
        Save();
    }

    private static void Parse(string strText)
    {
        string strSection = DEFAULT_SECTION;
        foreach (string strLine in strText.Split(["\r\n", "\n", "\r"], StringSplitOptions.None))
        {
            if (strLine.Length == 0)
                continue;
            if (strLine.Length >= 2 && strLine[0] == '[' && strLine[^1] == ']')
            {
                strSection = strLine[1..^1];
                continue;
            }
            int iEq = strLine.IndexOf('=', StringComparison.Ordinal);
            // The file as written never repeats a pair; a hand-edited repeat takes the later line.
            if (iEq < 0)
                keyPairs[new SectionPair(strSection, strLine)] = null;
            else
                keyPairs[new SectionPair(strSection, strLine[..iEq])] = strLine[(iEq + 1)..];
        }
    }

    private static string Compose()
    {
        var sb = new StringBuilder();
        var listSections = new List<string>();
        foreach (SectionPair pair in keyPairs.Keys)
        {
            if (!listSections.Contains(pair.Section))
                listSections.Add(pair.Section);
        }
        foreach (string strSection in listSections)
        {
            sb.Append('[').Append(strSection).Append("]\r\n");
            foreach (KeyValuePair<SectionPair, string?> kv in keyPairs)
            {
                if (kv.Key.Section != strSection)
                    continue;
                sb.Append(kv.Key.Key);
                if (kv.Value is not null)
                    sb.Append('=').Append(kv.Value);
                sb.Append("\r\n");
            }
            sb.Append("\r\n");
        }
        return sb.ToString();
    }

    private static void SetAside()
    {
        try
        {
            File.Move(_strCurrentFilePath, _strCurrentFilePath + ".unreadable", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("IniManager: cannot move the unreadable file aside: " + e.Message);
        }
    }

    private static void TryDelete(string strPath)
    {
        try
        {
            File.Delete(strPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("IniManager: cannot remove " + strPath + ": " + e.Message);
        }
    }
}
