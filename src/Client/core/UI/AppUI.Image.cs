using System.Globalization;
using Client.content.Images;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.core.UI;

public static partial class AppUI
{
    private const string TRANSPARENCE_PATH = "img/common/transparence";

    public static Sprite? _sprTransparence;

    /// <summary>The sprite stored in the built-in resources under <paramref name="strFile"/>, or null.</summary>
    public static Sprite? LoadSprite(string strFile) => ResourceStore.Load<Sprite>(strFile);

    public static UiImage SetImage(UiImage image, string strFile, bool bNativeSize = false)
    {
        Sprite? spr = LoadSprite(strFile);
        if (spr == null)
        {
            Debug.LogWarning(strFile + " is null");
            return image;
        }
        return SetImage(image, spr, bNativeSize);
    }

    public static UiImage SetImage(UiImage image, Sprite? sprite, bool bNativeSize = false)
    {
        image.Sprite = sprite;
        if (bNativeSize)
            image.SetNativeSize();
        return image;
    }

    public static UiRawImage SetImage(UiRawImage image, Texture? tex, bool bNativeSize = false)
    {
        image.Texture = tex;
        if (bNativeSize)
            image.SetNativeSize();
        return image;
    }

    public static void SetTransparence(UiImage image) => image.Sprite = Transparence();

    public static void SetTransparence(UiRawImage image) => image.Texture = Transparence().Texture;

    public static void SetTransparence(Sprite? sprite)
    {
        _ = sprite;
        Transparence();
    }

    /// <summary>
    /// Makes a sprite of the whole texture <paramref name="strFile"/> of a finished download's bundle (pivot at the
    /// lower left, 100 pixels per unit) and shows it. A download without a bundle, or a bundle without that
    /// texture, is logged and leaves the image as it was.
    /// </summary>
    public static UiImage SetImageByAB(UiImage image, Download www, string strFile, bool bNativeSize = false)
    {
        Bundle? bundle = www?.Bundle;
        if (bundle == null)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "AssetBundle == null : SetImageByAB() : {0}", strFile));
            return image;
        }
        if (bundle.LoadAsset(strFile) is not Texture2D tex)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "No texture {0} in {1} : SetImageByAB()", strFile, bundle.Name));
            return image;
        }
        return SetImage(image, ImageSprites.Whole(tex, 0f, 0f, strFile), bNativeSize);
    }

    /// <summary>
    /// The shared transparent sprite. Without the built-in picture a clear sprite stands in, so an image set to
    /// "transparent" never shows as a white box; the missing picture is logged once.
    /// </summary>
    private static Sprite Transparence()
    {
        if (_sprTransparence != null)
            return _sprTransparence;
        _sprTransparence = LoadSprite(TRANSPARENCE_PATH);
        if (_sprTransparence == null)
        {
            Debug.LogWarning(TRANSPARENCE_PATH + " is null; a clear sprite stands in");
            _sprTransparence = ImageSprites.Whole(Texture2D.Clear, 0.5f, 0.5f, TRANSPARENCE_PATH)!;
        }
        return _sprTransparence;
    }

    /// <summary>Crops a raw image to <paramref name="v2ClipUV"/> of its texture and sizes it to match.</summary>
    public static void SetClip(UiRawImage image, Vec2 v2ClipUV)
    {
        RectF uv = image.UvRect;
        image.UvRect = new RectF(uv.x, uv.y, v2ClipUV.x, v2ClipUV.y);
        Texture? tex = image.Texture;
        if (tex != null && image.Transform is UiRect rt)
            rt.SizeDelta = new Vec2(v2ClipUV.x * tex.Width, v2ClipUV.y * tex.Height);
    }

    public static void SetClip(UiRawImage image, Vec2 v2ImageSize, Vec2 v2ClipUV)
    {
        if (image.Transform is UiRect rt)
        {
            if (v2ImageSize.x != -1)
                SetSizeDelta(rt, v2ImageSize.x * v2ClipUV.x, float.NaN);
            if (v2ImageSize.y != -1)
                SetSizeDelta(rt, float.NaN, v2ImageSize.y * v2ClipUV.y);
        }
        RectF uv = image.UvRect;
        image.UvRect = new RectF(uv.x, uv.y, v2ClipUV.x, v2ClipUV.y);
    }

    public static void SetBGEnable(SceneObject? go, bool bEnable)
    {
        if (go != null)
            go.SetActive(bEnable);
    }
}
