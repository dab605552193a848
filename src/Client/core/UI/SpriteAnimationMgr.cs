using System.Globalization;
using Engine.Assets;

namespace Client.core.UI;

/// <summary>Loads numbered frames of a built-in flip-book ("img/{scene}/{stem}{n}") into a dictionary by frame index.</summary>
public static class SpriteAnimationMgr
{
    /// <summary>
    /// The stem is <paramref name="strFirstString"/> without its last character; the start number is formed by its
    /// digits. Frame k (0 to count - 1) is the sprite numbered start + k; a missing one is logged and left out.
    /// </summary>
    public static void SetSpriteBundle(Dictionary<int, Sprite> dicSprite, int iImgCount, string strFirstString, string strSceneName)
    {
        ArgumentNullException.ThrowIfNull(dicSprite);
        ArgumentNullException.ThrowIfNull(strFirstString);
        if (iImgCount < 1 || strFirstString.Length == 0)
            return;
        (string strStem, int iStart) = Split(strFirstString);
        for (int k = 0; k < iImgCount; k++)
        {
            string strPath = "img/" + strSceneName + "/" + strStem + (iStart + k).ToString(CultureInfo.InvariantCulture);
            if (AppUI.LoadSprite(strPath) is { } sprite)
                dicSprite[k] = sprite;
            else
                Debug.LogError("Can not found sprite " + strPath);
        }
    }

    /// <summary>The name stem and the start number of a first frame name ("btn_view_ani1" → ("btn_view_ani", 1)).</summary>
    public static (string Stem, int Start) Split(string strFirstString)
    {
        ArgumentNullException.ThrowIfNull(strFirstString);
        if (strFirstString.Length == 0)
            return ("", 0);
        var digits = new System.Text.StringBuilder();
        foreach (char c in strFirstString)
        {
            if (char.IsAsciiDigit(c) || c == '.')
                digits.Append(c);
        }
        // A name without digits starts at 0; a number too long for an int as well.
        int iStart = int.TryParse(digits.ToString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n
            : double.TryParse(digits.ToString(), NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && d is >= 0 and <= int.MaxValue ? (int)d : 0;
        return (strFirstString[..^1], iStart);
    }
}
