namespace Engine.Assets;

/// <summary>Decoders of the asset types this folder owns: pictures and sprites.</summary>
internal static class BuiltInDecoders
{
    public static object? Texture(BundleAssetContext c) => c.Texture(c.Entry.File);

    // A sprite's page is shared with the page's other sprites and with a texture entry of the same file.
    public static object? Sprite(BundleAssetContext c) =>
        Assets.Sprite.FromSettings(c.Texture(c.Entry.File), SpriteSidecar.FromEntry(c.Entry, $"bundle \"{c.Bundle.Name}\" sprite \"{c.Name}\""), c.Name);

    public static object? AtlasSprite(BundleAssetContext c) => Sprite(c);
}
