using System.Collections;
using System.Text.RegularExpressions;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.story.Gallery;

/// <summary>One picture of the gallery full size in a scroll view; a picture smaller than the screen both ways fills it.</summary>
public partial class SGalleryIllustrator : NUIBaseScene
{
    public const string NAME = "SGalleryIllustrator";
    public const float SCREEN_W = 1136f;
    public const float SCREEN_H = 640f;
    public const int TEXT_MISSING = 40205;

    private static readonly Regex s_safeName = new("^[A-Za-z0-9_.-]+$", RegexOptions.Compiled);

    public UiRawImage _img = null!;
    public UiRect _rtList = null!;
    public UiRect _rtContent = null!;
    public BackFrameEx? _backFrame;

    /// <summary>The shown size: a picture below the screen in both directions is stretched to exactly the screen.</summary>
    public static Vec2 ShownSize(float w, float h) => w < SCREEN_W && h < SCREEN_H ? new Vec2(SCREEN_W, SCREEN_H) : new Vec2(w, h);

    /// <summary>The content's anchored y that centres it in the window.</summary>
    public static float CentreY(float fListHeight, float fContentHeight) => (fListHeight - fContentHeight) * 0.5f;

    /// <summary>The bundle and asset name: the file name without its extension, or null when it could leave the drama folder.</summary>
    public static string? AssetName(string? strFile)
    {
        if (string.IsNullOrEmpty(strFile) || !s_safeName.IsMatch(strFile) || strFile.Contains("..", StringComparison.Ordinal))
            return null;
        int iDot = strFile.LastIndexOf('.');
        string str = iDot > 0 ? strFile[..iDot] : strFile;
        return str.Length == 0 ? null : str;
    }

    public override void PreStart(object[]? aoParam)
    {
        _backFrame?.SetBackAddListener(() => OnClickBack(false));
        _backFrame?.TweenIn();
        StartRoutine(CoStart2(aoParam));
    }

    private IEnumerator CoStart2(object[]? aoParam)
    {
        string? strName = AssetName(aoParam is { Length: > 0 } ? aoParam[0] as string : null);
        Texture2D? tex = null;
        if (strName != null)
        {
            using Download www = Download.Get(SDrama.BundleUrl(strName));
            while (!www.IsDone)
                yield return null;
            Bundle? bundle = www.Error == null ? www.Bundle : null;
            tex = bundle?.LoadAsset<Texture2D>(strName);
            bundle?.Unload(false);
        }
        if (tex == null)
        {
            // The picture is expected to exist; without it the viewer says so and closes.
            Debug.LogError("SGalleryIllustrator: no picture " + (aoParam is { Length: > 0 } ? aoParam[0] : "(none)"));
            Loading.HideSpin();
            AppUI.Toast(Client.data.Text.TextManager.Get(TEXT_MISSING, Client.data.Text.TextManager.E_TYPE.TEXT).strText);
            App.sceneManager.BackScene([]);
            yield break;
        }
        AppUI.SetImage(_img, tex, true);
        var rtImg = (UiRect)_img.Transform;
        Vec2 size = ShownSize(rtImg.SizeDelta.x, rtImg.SizeDelta.y);
        AppUI.SetSizeDelta(rtImg, size.x, size.y);
        AppUI.SetSizeDelta(_rtContent, size.x, size.y);
        AppUI.SetAnchoredPos(_rtContent, float.NaN, CentreY(_rtList.Rect.height, _rtContent.Rect.height));
        Loading.HideSpin();
    }

    public override void OnClickBack(bool bHardwareBackButton = false) => App.sceneManager.BackScene([]);

    public override bool OnPreDestroy()
    {
        Scene.DestroyNow(SceneObject);
        return true;
    }
}
