using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.core.UI;

public static partial class AppUI
{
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

    public static void SetTransparence(UiRawImage image) => image.Texture = Transparence()?.Texture;

    public static void SetTransparence(Sprite? sprite)
    {
        _ = sprite;
        Transparence();
    }

    private static Sprite? Transparence() => _sprTransparence ??= LoadSprite("img/common/transparence");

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
