using Engine.Assets;

namespace Engine.RaylibBackend.Drawing;

/// <summary>Whether a texture's every pixel is opaque, worked out once per texture version.</summary>
internal sealed class OpaqueTextures
{
    private readonly Dictionary<Texture2D, (int Version, bool Opaque)> _known = new(ReferenceEqualityComparer.Instance);

    /// <summary>True for a picture with no see-through pixel; null stands for the plain white texture.</summary>
    public bool IsOpaque(Texture? texture)
    {
        if (texture is null)
            return true;
        if (texture is not Texture2D t || t.IsDestroyed)
            return false;
        if (_known.TryGetValue(t, out var k) && k.Version == t.Version)
            return k.Opaque;
        bool opaque = AllOpaque(t.RawData, t.Width * t.Height);
        // Forgotten textures must not stay alive through this table.
        if (_known.Count > 4096)
            _known.Clear();
        _known[t] = (t.Version, opaque);
        return opaque;
    }

    private static bool AllOpaque(ReadOnlySpan<byte> rgba, int pixels)
    {
        if (pixels <= 0 || rgba.Length < pixels * 4)
            return false;
        for (int i = 3; i < pixels * 4; i += 4)
        {
            if (rgba[i] != 255)
                return false;
        }
        return true;
    }
}
