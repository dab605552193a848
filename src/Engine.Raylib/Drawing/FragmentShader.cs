using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.RaylibBackend.Drawing;

/// <summary>The 2D path's own fragment programs, run after raylib's default vertex shader.</summary>
internal static class FragmentShader
{
    // What raylib's default vertex shader feeds, and the texture and material colour it binds.
    public const string Header = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;

        """;

    /// <summary>Compiles <paramref name="fragment"/>; null, after <paramref name="refused"/> in the log, when the driver refuses it.</summary>
    public static Shader? Load(string fragment, string refused)
    {
        Shader s = RL.LoadShaderFromMemory(null, fragment);
        if (s.Id == 0 || s.Id == Rlgl.GetShaderIdDefault())
        {
            EngineLog.Warning(refused);
            return null;
        }
        return s;
    }
}
