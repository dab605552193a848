using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.RaylibBackend.Drawing;

/// <summary>
/// The GLSL 330 program of "Skybox/Panorama": a quad over the viewport whose pixels look up their view direction
/// (through the inverse of the camera's projection and rotation) in an equirectangular texture, times the tint.
/// </summary>
internal sealed class SkyShader
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        out vec2 ndc;
        void main()
        {
            ndc = vertexPosition.xy;
            gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 ndc;
        uniform sampler2D texture0;
        // Not colDiffuse: the batch resets that one to white as it draws.
        uniform vec4 skyTint;
        uniform vec4 inverseCols[4];
        out vec4 finalColor;
        void main()
        {
            mat4 inv = mat4(inverseCols[0], inverseCols[1], inverseCols[2], inverseCols[3]);
            vec4 far = inv * vec4(ndc, 1.0, 1.0);
            vec3 d = normalize(far.xyz / far.w);
            // Forward (+z) is the middle of the picture, +x a quarter to the right; straight down its bottom row.
            float u = 0.5 + atan(d.x, d.z) / 6.28318530718;
            float v = 0.5 + asin(clamp(d.y, -1.0, 1.0)) / 3.14159265359;
            // Explicit gradients: the wrap of u would otherwise pick the smallest mip level along the seam.
            finalColor = textureGrad(texture0, vec2(u, v), vec2(0.0), vec2(0.0)) * skyTint;
        }
        """;

    private SkyShader(Shader shader)
    {
        Program = shader;
        Inverse = RL.GetShaderLocation(shader, "inverseCols");
        Color = RL.GetShaderLocation(shader, "skyTint");
        Texture = RL.GetShaderLocation(shader, "texture0");
    }

    public Shader Program { get; }

    public int Inverse { get; }

    public int Color { get; }

    public int Texture { get; }

    /// <summary>Compiles the program; null, after one log line, when the driver refuses it (skies then show the clear colour).</summary>
    public static SkyShader? Load()
    {
        Shader s = RL.LoadShaderFromMemory(Vertex, Fragment);
        if (s.Id == 0 || s.Id == Rlgl.GetShaderIdDefault())
        {
            EngineLog.Warning("The GL driver did not compile the sky shader; skies show their camera's background colour.");
            return null;
        }
        return new SkyShader(s);
    }

    public void Unload() => RL.UnloadShader(Program);
}
