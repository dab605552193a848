using System.Globalization;

namespace Client.content.WebView;

public partial class SWebview
{
    /// <summary>Which page the client itself opened in the view; decides which messages are taken.</summary>
    public enum E_PAGE
    {
        NONE = 0,
        TERMS = 1,
        OPENID = 2,
        ANNOUNCE = 3,
        OTHER = 4,
    }

    /// <summary>What a page's message asks for, after the sender was checked.</summary>
    public enum E_MESSAGE
    {
        IGNORE = 0,
        WINDOW_CLOSE = 1,
        ANNOUNCE_CLOSE = 2,
        ANNOUNCEBANNER_CLICK = 3,
        OPLOGIN = 4,
        QORLOGIN = 5,
        POLICY_AGREE = 6,
        CLOSE = 7,
    }

    public const string MESSAGE_SCHEME = "corvid";

    /// <summary>
    /// Reads a page message "corvid://{host}…". The scheme and host must match exactly (no substring search), and
    /// each kind is taken only from the page that may send it: login results from the open-id page, the terms
    /// answers from the terms page while a title exists, announcement answers from an announcement. A message from
    /// a page the client did not open (a link followed elsewhere) is ignored.
    /// </summary>
    public static E_MESSAGE Classify(string? strRaw, E_PAGE ePage, bool bFromOpenedPage, bool bTitleExists)
    {
        if (strRaw is null || ePage == E_PAGE.NONE || !bFromOpenedPage)
            return E_MESSAGE.IGNORE;
        if (!Uri.TryCreate(strRaw, UriKind.Absolute, out Uri? uri) || !string.Equals(uri.Scheme, MESSAGE_SCHEME, StringComparison.OrdinalIgnoreCase))
            return E_MESSAGE.IGNORE;
        string strHost = uri.Host.ToLowerInvariant();
        return strHost switch
        {
            "window.close" => E_MESSAGE.WINDOW_CLOSE,
            "announce.close" when ePage == E_PAGE.ANNOUNCE => E_MESSAGE.ANNOUNCE_CLOSE,
            "announcebanner.click" when ePage == E_PAGE.ANNOUNCE => E_MESSAGE.ANNOUNCEBANNER_CLICK,
            "oplogin" when ePage == E_PAGE.OPENID && HasLoginInfo(uri) => E_MESSAGE.OPLOGIN,
            "qorlogin" when ePage == E_PAGE.OPENID && HasLoginInfo(uri) => E_MESSAGE.QORLOGIN,
            "policy.agree" when ePage == E_PAGE.TERMS && bTitleExists => E_MESSAGE.POLICY_AGREE,
            "close" when ePage == E_PAGE.TERMS && bTitleExists => E_MESSAGE.CLOSE,
            _ => E_MESSAGE.IGNORE,
        };
    }

    private static bool HasLoginInfo(Uri uri) => uri.Query.StartsWith("?LoginInfo=", StringComparison.Ordinal);

    /// <summary>The login result "code|token|userId|userType" after "LoginInfo="; null when the code is not a number.</summary>
    public static (int iResult, string strToken, string strUserId, int iUserType)? ParseLoginInfo(string strRaw)
    {
        int i = strRaw.IndexOf("LoginInfo=", StringComparison.Ordinal);
        if (i < 0)
            return null;
        string[] aField = Uri.UnescapeDataString(strRaw[(i + "LoginInfo=".Length)..]).Split('|');
        if (!int.TryParse(aField[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int iResult))
            return null;
        string strToken = aField.Length > 1 ? aField[1] : "";
        string strUserId = aField.Length > 2 ? aField[2] : "";
        int iUserType = aField.Length > 3 && int.TryParse(aField[3], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int t) ? t : 1;
        return (iResult, strToken, strUserId, iUserType);
    }

    /// <summary>The message for the log: a login result loses everything after "LoginInfo=".</summary>
    public static string Redact(string strRaw)
    {
        int i = strRaw.IndexOf("LoginInfo=", StringComparison.Ordinal);
        return i < 0 ? strRaw : strRaw[..(i + "LoginInfo=".Length)] + "…";
    }

    /// <summary>The view's insets in screen pixels (top, left, bottom, right) inside the 1136 x 640 frame.</summary>
    public static (int Top, int Left, int Bottom, int Right) ComputeInsets(int w, int h, float dpi, bool bShowHeader)
    {
        int side = Math.Max(0, (int)(Math.Ceiling(w * (double)dpi / h - 1136) / 2));
        if (!bShowHeader)
            return (0, side, 0, side);
        int band = Math.Max(0, (int)(h - w / 1136.0 * 640));
        int half = band / 2;
        int top = Math.Max(0, half + (int)((h - 2 * half) * 70.0 / 640) - 2);
        return (top, side, half, side);
    }

    /// <summary>
    /// A failed load's text for the player and, for TLS failures, the report to the server (code and text).
    /// </summary>
    public static (string strShown, int? iReportCode, string? strReport) MapLoadError(string strError, long lSuid, Func<int, string> inGameText)
    {
        if (!strError.Contains("error:ssl", StringComparison.Ordinal))
            return (strError, null, null);
        int d = strError.Length > 0 && char.IsAsciiDigit(strError[0]) ? strError[0] - '0' : 0;
        string strShown = d == 0 && !(strError.Length > 0 && strError[0] == '0') ? "" : inGameText(100 + d);
        string strTail = strShown.Length > 0 ? strShown[1..] : "";
        string strReport = lSuid.ToString(CultureInfo.InvariantCulture) + " " + strTail.Replace("error:ssl", "", StringComparison.Ordinal);
        return (strShown, d, strReport);
    }
}
