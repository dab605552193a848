using Client.data.Text;

namespace Client.features.missions;

/// <summary>Text lookups and local picture names of the mission screens.</summary>
internal static class MissionTexts
{
    public static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    public static string Episode(int iId) => TextManager.Get(iId, TextManager.E_TYPE.EPISODE).strText;

    public static string Item(int iId) => TextManager.Get(iId, TextManager.E_TYPE.ITEM).strText;

    /// <summary>
    /// "img/" and a picture name from data, with "{0}" replaced by the language code. Names come from downloaded
    /// tables, so anything but a plain file name (letters, digits, '_', '-', '.', no "..") gives null.
    /// </summary>
    public static string? LocalImage(string? strFormat, string strLanguage)
    {
        if (string.IsNullOrEmpty(strFormat))
            return null;
        string strName = strFormat.Replace("{0}", strLanguage, StringComparison.Ordinal);
        if (strName.Contains("..", StringComparison.Ordinal))
            return null;
        foreach (char c in strName)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.'))
                return null;
        }
        return "img/" + strName;
    }
}
