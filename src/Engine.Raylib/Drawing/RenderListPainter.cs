using Engine.Assets;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.RaylibBackend.Drawing;

/// <summary>
/// Draws the engine's render list: per pass the camera's clear and its commands in order, each command's
/// triangles with its texture (uploaded once, again when the texture changed), its blend and its scissor.
/// Grey-scale materials draw from a grey copy of the texture made on the CPU.
/// </summary>
public sealed class RenderListPainter : IFrameContent
{
    private readonly Dictionary<Texture, Uploaded> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, Uploaded> _grey = new(ReferenceEqualityComparer.Instance);
    private PaintVertex[] _vertices = new PaintVertex[256];
    private int[] _indices = new int[384];

    public void Draw(EngineHost host, FramePainter painter)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(painter);
        RenderSystem? rs = host.GetSystem<RenderSystem>();
        painter.Clear(new PaintColor(0, 0, 0));
        if (rs == null)
            return;
        RenderList list = rs.Latest.Frame == host.FrameCount ? rs.Latest : rs.Build();
        for (int p = 0; p < list.Passes.Count; p++)
        {
            RenderPass pass = list.Passes[p];
            if (pass.Clear is ClearFlags.SolidColor or ClearFlags.Skybox)
            {
                Color32 bg = pass.Background;
                painter.ClearClip();
                painter.FillRect(pass.Viewport.x, pass.Viewport.y, pass.Viewport.width, pass.Viewport.height, new PaintColor(bg.r, bg.g, bg.b, 255));
            }
            for (int c = pass.CommandStart; c < pass.CommandStart + pass.CommandCount; c++)
                DrawCommand(painter, list, list.Commands[c]);
        }
        painter.ClearClip();
    }

    private void DrawCommand(FramePainter painter, RenderList list, in DrawCommand cmd)
    {
        if (cmd.IndexCount == 0)
            return;
        ReadOnlySpan<int> idx = list.Indices.Span.Slice(cmd.IndexStart, cmd.IndexCount);
        int lo = int.MaxValue, hi = int.MinValue;
        foreach (int i in idx)
        {
            lo = Math.Min(lo, i);
            hi = Math.Max(hi, i);
        }
        int n = hi - lo + 1;
        if (_vertices.Length < n)
            _vertices = new PaintVertex[Math.Max(n, _vertices.Length * 2)];
        if (_indices.Length < idx.Length)
            _indices = new int[Math.Max(idx.Length, _indices.Length * 2)];
        ReadOnlySpan<RenderVertex> src = list.Vertices.Span;
        for (int i = 0; i < n; i++)
        {
            RenderVertex v = src[lo + i];
            _vertices[i] = new PaintVertex(v.X, v.Y, new PaintColor(v.Color.r, v.Color.g, v.Color.b, v.Color.a), v.U, v.V);
        }
        for (int i = 0; i < idx.Length; i++)
            _indices[i] = idx[i] - lo;
        PaintTexture? tex = Upload(painter, cmd.Texture, cmd.Shader == ShaderKind.GrayScale);
        if (tex != null)
            painter.SetBlend(tex, cmd.Shader switch { ShaderKind.Additive => PaintBlend.Additive, ShaderKind.Multiply => PaintBlend.Multiply, _ => PaintBlend.Alpha });
        if (cmd.Clipped)
            painter.SetClip(cmd.Clip.x, cmd.Clip.y, cmd.Clip.width, cmd.Clip.height);
        else
            painter.ClearClip();
        painter.DrawTriangles(tex, _vertices.AsSpan(0, n), _indices.AsSpan(0, idx.Length));
    }

    private PaintTexture? Upload(FramePainter painter, Texture? texture, bool grey)
    {
        if (texture is not Texture2D t || t.IsDestroyed)
            return null;
        Dictionary<Texture, Uploaded> cache = grey ? _grey : _textures;
        if (cache.TryGetValue(t, out Uploaded u) && u.Version == t.Version && !u.Texture.IsReleased)
            return u.Texture;
        ReadOnlySpan<byte> px = t.RawData;
        byte[]? greyPixels = null;
        if (grey)
        {
            greyPixels = px.ToArray();
            for (int i = 0; i < greyPixels.Length; i += 4)
            {
                byte l = (byte)Math.Clamp((int)(0.299f * greyPixels[i] + 0.587f * greyPixels[i + 1] + 0.114f * greyPixels[i + 2] + 0.5f), 0, 255);
                greyPixels[i] = greyPixels[i + 1] = greyPixels[i + 2] = l;
            }
        }
        ReadOnlySpan<byte> data = greyPixels ?? px;
        if (cache.TryGetValue(t, out u) && !u.Texture.IsReleased && u.Texture.Width == t.Width && u.Texture.Height == t.Height)
            painter.UpdateTexture(u.Texture, data);
        else
            u = new Uploaded(painter.CreateTexture(t.Width, t.Height, data, t.Filter != FilterMode.Point), 0);
        cache[t] = u with { Version = t.Version };
        return u.Texture;
    }

    private readonly record struct Uploaded(PaintTexture Texture, int Version);
}
