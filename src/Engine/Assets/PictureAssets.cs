using Engine.IO;

namespace Engine.Assets;

/// <summary>
/// Turns picture files into assets for the resource store: a ".png"/".jpg" is a <see cref="Texture2D"/> and a
/// <see cref="Sprite"/> over the whole picture (settings from a ".sprite.json" beside it); a page with an
/// ".atlas.json" gives one sprite per table row.
/// </summary>
public static class PictureAssets
{
    /// <summary>The texture of a picture file, or null (logged) when it is not a readable PNG or JPEG.</summary>
    public static Texture2D? Texture(byte[] picture, string name, string source)
    {
        var t = Texture2D.Decode(picture, name);
        if (t is null)
            PlatformLog.Error($"{source}: not a readable PNG or JPEG picture");
        return t;
    }

    /// <summary>
    /// The sprite of a picture over <paramref name="texture"/>: the whole picture, pivot at the centre,
    /// 100 pixels per unit, unless <paramref name="sidecarJson"/> says otherwise. Null (logged) when the
    /// sidecar is damaged.
    /// </summary>
    public static Sprite? Sprite(Texture2D texture, byte[]? sidecarJson, string name, string source)
    {
        ArgumentNullException.ThrowIfNull(texture);
        try
        {
            var settings = sidecarJson is null ? new SpriteSidecar() : SpriteSidecar.Parse(sidecarJson, source);
            return Assets.Sprite.FromSettings(texture, settings, name);
        }
        catch (InvalidDataException e)
        {
            PlatformLog.Error(e.Message);
            return null;
        }
    }

    /// <summary>The sprites an atlas table cuts from <paramref name="page"/>, in table order; empty (logged) when the table is damaged.</summary>
    public static Sprite[] AtlasSprites(Texture2D page, byte[] atlasJson, string source)
    {
        ArgumentNullException.ThrowIfNull(page);
        try
        {
            var table = JsonContent.Deserialize<AtlasTable>(atlasJson, source);
            var sprites = new Sprite[table.Sprites.Count];
            for (int i = 0; i < sprites.Length; i++)
            {
                var row = table.Sprites[i];
                var entry = new BundleManifestEntry { Name = row.Name, Extra = row.Extra ?? [] };
                entry.Extra["rect"] = System.Text.Json.JsonSerializer.SerializeToElement(row.Rect);
                sprites[i] = Assets.Sprite.FromSettings(page, SpriteSidecar.FromEntry(entry, $"{source} \"{row.Name}\""), row.Name);
            }
            return sprites;
        }
        catch (InvalidDataException e)
        {
            PlatformLog.Error(e.Message);
            return [];
        }
    }
}
