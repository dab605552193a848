using Client.core.Dialogs;
using Client.core.UI;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.shop.Shop;

/// <summary>The CP shop's picture in the player's language, scrolled, with a caption; a picture that fails still closes.</summary>
public class CPShopImageView : Component
{
    public const string NAME = "CPShopImageView";
    public const int TEXT_CAPTION = 8046;

    public UiRect _rtContent = null!;
    public Transform _trText = null!;
    public Transform _trExit = null!;
    public Sprite? _sprCPImage;

    public static CPShopImageView? InstantiateTemplate(Template template, SceneObject parent)
    {
        SceneObject go = Scene.Instantiate(template, parent.Transform);
        go.Name = NAME;
        return go.GetComponent<CPShopImageView>();
    }

    protected override void OnStart()
    {
        var t = Transform;
        t.LocalPosition = new Vec3(138, -17, t.LocalPosition.z);
        AppUI.LoadSpriteByLocal("CP_Shop_Image_" + ShopTexts.Lang() + ".jpg", (spr, _) => OnPicture(spr), null, 0.5f, 0.5f, static () => Loading.HideSpin());
    }

    private void OnPicture(Sprite? spr)
    {
        Loading.HideSpin();
        if (spr is null || !SceneObject.Alive())
            return;
        _sprCPImage = spr;
        float h = spr.Texture.Height + 100;
        _rtContent.SizeDelta = new Vec2(_rtContent.SizeDelta.x, h);
        // The content starts at its top edge, so the caption and the X show at once.
        _rtContent.AnchoredPosition = new Vec2(_rtContent.AnchoredPosition.x, -h * 0.5f);
        var go = new SceneObject("imgCPImage", ui: true);
        go.Transform.SetParent(_rtContent, false);
        go.Transform.LocalPosition = Vec3.zero;
        AppUI.SetImage(go.AddComponent<UiImage>(), spr, true);
        _trText.LocalPosition += new Vec3(0, h * 0.5f, 0);
        _trExit.LocalPosition += new Vec3(0, h * 0.5f, 0);
        if (_trText.SceneObject.GetComponent<UiText>() is { } text)
            text.Text = ShopTexts.Text(TEXT_CAPTION);
    }

    /// <summary>Closes the view; in the shop through the shop's exit, which also lifts the cover behind the view.</summary>
    public void OnClickExit()
    {
        if (SShop._this.Alive() && SceneObject.Transform.Parent == SShop._this!.Transform)
            SShop._this.OnClickExit();
        else
            Scene.Destroy(SceneObject);
    }
}
