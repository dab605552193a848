using Raylib_cs;

namespace Engine.RaylibBackend.Drawing;

/// <summary>The frame buffer projectors render depth into: a square depth texture with a colour texture beside it, so every driver takes it as complete.</summary>
internal sealed class ShadowMap
{
    private ShadowMap(uint frameBuffer, uint color, uint depth, int size)
    {
        FrameBuffer = frameBuffer;
        ColorTexture = color;
        DepthTexture = depth;
        Size = size;
    }

    public uint FrameBuffer { get; }

    public uint ColorTexture { get; }

    public uint DepthTexture { get; }

    public int Size { get; }

    /// <summary>Makes the buffer; null, after one log line, when the driver does not complete it.</summary>
    public static unsafe ShadowMap? Load(int size)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0)
        {
            EngineLog.Warning("The GL driver made no frame buffer for projector shadows; projectors draw flat decals.");
            return null;
        }
        uint color = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo))
        {
            EngineLog.Warning("The GL driver did not complete the projector shadow frame buffer; projectors draw flat decals.");
            // raylib frees the depth attachment with the buffer.
            Rlgl.UnloadFramebuffer(fbo);
            Rlgl.UnloadTexture(color);
            return null;
        }
        return new ShadowMap(fbo, color, depth, size);
    }

    public void Unload()
    {
        Rlgl.UnloadFramebuffer(FrameBuffer);
        Rlgl.UnloadTexture(ColorTexture);
    }
}
