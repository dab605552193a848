using Raylib_cs;

namespace Engine.RaylibBackend.Drawing;

/// <summary>
/// The 2D path's multiply shader: texture × material colour × vertex colour faded toward white by its alpha, so a
/// multiplied sprite or quad with soft or transparent parts leaves what lies under them as it was.
/// </summary>
internal static class MultiplyShader
{
    // Raylib's default vertex shader feeds fragTexCoord and fragColor; the blend multiplies the frame by this colour.
    private const string Fragment = FragmentShader.Header + """
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(mix(vec3(1.0), c.rgb, c.a), 1.0);
        }
        """;

    /// <summary>Compiles the shader; null, after one log line, when the driver refuses it (multiplied items then ignore their alpha).</summary>
    public static Shader? Load() => FragmentShader.Load(Fragment, "The GL driver did not compile the 2D multiply shader; multiplied sprites ignore their alpha.");
}
