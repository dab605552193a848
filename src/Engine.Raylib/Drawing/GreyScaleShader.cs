using Raylib_cs;

namespace Engine.RaylibBackend.Drawing;

/// <summary>The grey-scale material's shader: the texture's luminance times the vertex colour, alpha kept.</summary>
internal static class GreyScaleShader
{
    // Raylib's default vertex shader feeds fragTexCoord and fragColor; only the fragment stage differs.
    private const string Fragment = FragmentShader.Header + """
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            float l = dot(t.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(l, l, l, t.a) * colDiffuse * fragColor;
        }
        """;

    /// <summary>Compiles the shader; null, after one log line, when the driver refuses it (grey then draws in colour).</summary>
    public static Shader? Load() => FragmentShader.Load(Fragment, "The GL driver did not compile the grey-scale shader; grey-scale materials draw in colour.");
}
