using System.Globalization;
using System.Net.NetworkInformation;
using System.Text;
using Client.core.Screens;
using Defines;
using Engine;
using Engine.SceneGraph;

namespace Client.core;

public enum DeviceOS
{
    None = 0,
    Android = 29,
    iOS = 30,
    MS = 31,
}

#pragma warning disable CA1069 // Two store names share 31, as the server numbers them.
public enum Market
{
    None = 0,
    Google = 29,
    Apple = 30,
    Naver = 31,
    Tencent = 31,
}
#pragma warning restore CA1069

/// <summary>
/// The application hub: the screen stack, the built-in configuration and the language, filled once at start-up,
/// and a few device and version functions.
/// </summary>
public static class App
{
    public static SceneManager sceneManager = null!;
    public static GameConfig gameConfig = null!;
    public static Language language = null!;
    private static bool _bAbleNetwork = true;

    /// <summary>Reports whether the device reaches a network; swappable in tests.</summary>
    internal static Func<bool> s_IsNetworkReachable = DefaultReachable;

    /// <summary>
    /// Builds the hub at start-up: the configuration, the screen stack on <paramref name="goParent"/> with "SLogo" as
    /// its first screen, the language and the screen constants. The language is the one the player chose last, so
    /// that a choice survives a restart; Japanese when none is stored.
    /// </summary>
    public static void Init(Component goParent)
    {
        ArgumentNullException.ThrowIfNull(goParent);
        gameConfig = new GameConfig();
        sceneManager = new SceneManager(goParent, "SLogo");
        language = new Language(Language.GetStored(IniManager.Instance));
        Define.Init();
    }

    /// <summary>Always "aos": a path and key part (asset folders, "url_aos").</summary>
    public static string GetOS() => "aos";

    public static DeviceOS DeviceOS => DeviceOS.Android;

    public static Market Market => Market.Google;

    /// <summary>Sets the device's screen-sleep time-out; every caller passes -1 (never sleep).</summary>
    public static void ScreenSleep(int iTime = -1) => Screen.SleepTimeout = iTime;

    /// <summary>
    /// A version text as a comparable integer: 1.2.3 gives 1,002,003. A part that is not a decimal integer
    /// (an empty text included) throws <see cref="FormatException"/>.
    /// </summary>
    public static int GetVersoin(string strVersion)
    {
        ArgumentNullException.ThrowIfNull(strVersion);
        string[] astr = strVersion.Split('.');
        checked
        {
            int iVersion = Part(astr[0]) * 1000000;
            if (astr.Length > 1)
                iVersion += Part(astr[1]) * 1000;
            if (astr.Length > 2)
                iVersion += Part(astr[2]);
            return iVersion;
        }

        static int Part(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    /// <summary>Whether the device can reach a network, and whether that changed since the last call.</summary>
    public static bool IsInternetConnection(out bool bChanged)
    {
        bool bAble = s_IsNetworkReachable();
        bChanged = bAble != _bAbleNetwork;
        _bAbleNetwork = bAble;
        return bAble;
    }

    /// <summary>Spreadsheet column letters of a 1-based column number: 1 A, 26 Z, 27 AA, 703 AAA.</summary>
    public static string GetExcelColumn(int c)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(c, 1);
        var sb = new StringBuilder();
        int n = c;
        while (true)
        {
            int r = (n - 1) % 26;
            sb.Insert(0, (char)('A' + r));
            if (n - 1 <= 25)
                break;
            n = (n - 1) / 26;
        }
        return sb.ToString();
    }

    internal static void Reset()
    {
        sceneManager = null!;
        gameConfig = null!;
        language = null!;
        _bAbleNetwork = true;
        s_IsNetworkReachable = DefaultReachable;
    }

    private static bool DefaultReachable() => NetworkInterface.GetIsNetworkAvailable();
}
