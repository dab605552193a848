namespace Engine.Assets;

/// <summary>Decoders of the asset types this folder owns: pictures and sprites.</summary>
internal static class BuiltInDecoders
{
    public static object? Texture(BundleAssetContext c) => c.Texture(c.Entry.File);

    public static object? Sprite(BundleAssetContext c) => null;

    public static object? AtlasSprite(BundleAssetContext c) => null;
}
