/*
 * Forwards picture requests for scene objects and bare sprites to ImageByWWW, so callers need only
 * AppUI; the full-URL and language-text variants first work out the path they pass on.
 */
using Client.content.Images;
using Engine.SceneGraph;

namespace Client.core.UI;

public static partial class AppUI
{
    public static bool SetImageByLocal(SceneObject? go, string strFile, bool bNativeSize = false, ImageByWWW.OnComplete? onComplete = null) =>
        ImageByWWW.SetImageByLocal(go, strFile, bNativeSize, onComplete);

    public static void SetImageByWWW(SceneObject? go, string strUrlSubPath, string strFile, bool bNativeSize = false, ImageByWWW.OnComplete? onComplete = null) =>
        ImageByWWW.SetImageByWWW(go, strUrlSubPath, strFile, bNativeSize, onComplete);

    /// <summary>Splits the URL at its last "/" into the path (with the "/") and the file name.</summary>
    public static void SetImageByWWW_FullPath(SceneObject? go, string strUrl, bool bNativeSize = false, ImageByWWW.OnComplete? onComplete = null)
    {
        // For "a/b/c.png" i is 3, giving "a/b/" and "c.png". Without a slash i is -1, so the path
        // is empty and the whole string becomes the file name; a trailing slash leaves the file
        // name empty.
        int i = strUrl.LastIndexOf('/');
        ImageByWWW.SetImageByWWW_Fullpath(go, strUrl[..(i + 1)], strUrl[(i + 1)..], bNativeSize, onComplete);
    }

    /// <summary>
    /// Language "en" gives the sub-path "res/img_text/en/", which then goes through SetImageByWWW.
    /// </summary>
    public static void SetImageTextByWWW(SceneObject? go, string strLang, string strFile, bool bNativeSize = false, ImageByWWW.OnComplete? onComplete = null) =>
        SetImageByWWW(go, string.Format(null, "res/img_text/{0}/", strLang), strFile, bNativeSize, onComplete);

    /// <summary>
    /// The first argument's type picks the overload: a SceneObject comes here, while a UiImage with
    /// a finished Download is set directly from that bundle.
    /// </summary>
    public static void SetImageByAB(SceneObject? go, string strFile, bool bNativeSize = false, ImageByWWW.OnComplete? onComplete = null) =>
        ImageByWWW.SetImageByAB(go, strFile, bNativeSize, onComplete);

    public static void LoadSpriteByAB(string strFile, ImageByWWW.OnCompleteSprite onComplete, object? obj = null, float fPivotX = 0.5f, float fPivotY = 0.5f) =>
        ImageByWWW.LoadSpriteByAB(strFile, onComplete, obj, fPivotX, fPivotY);

    public static void LoadSpriteByLocal(string strFile, ImageByWWW.OnCompleteSprite onComplete, object? obj = null, float fPivotX = 0.5f, float fPivotY = 0.5f, Action? onFail = null) =>
        ImageByWWW.LoadSpriteByLocal(strFile, onComplete, obj, fPivotX, fPivotY, onFail);

    public static bool DownLoadImage(string strUrlSubPath, string strFile) => ImageByWWW.DownloadImage(strUrlSubPath, strFile);
}
