using System.Globalization;
using System.Text;
using Engine.Assets;

namespace Client.content.Images;

/// <summary>Sprites over a whole texture at 100 pixels per unit, with a chosen pivot.</summary>
internal static class ImageSprites
{
    public static Sprite? Whole(Texture2D texture, float fPivotX, float fPivotY, string? strName = null)
    {
        // The sprite settings are the engine's only public way to give a texture sprite its pivot.
        string json = string.Format(CultureInfo.InvariantCulture, "{{\"pivot\":[{0},{1}],\"ppu\":100}}", fPivotX, fPivotY);
        return PictureAssets.Sprite(texture, Encoding.UTF8.GetBytes(json), strName ?? texture.Name, "image loader");
    }
}
