namespace Engine.Rendering;

/// <summary>
/// A ring or a filled band on a quad, in distances from its centre where the quad's edge is 50: "_fill" 0 draws a
/// ring of "_lineThickness" inside "_maxDist", 1 fills from "_minDist" to "_maxDist". "_color" sets the colour;
/// the graphic's alpha (group fades) still applies.
/// </summary>
internal static class RangeCircleShader
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 _color;
        uniform float _lineThickness;
        uniform float _minDist;
        uniform float _maxDist;
        uniform int _fill;
        out vec4 finalColor;
        void main()
        {
            float d = length(fragTexCoord - vec2(0.5)) * 100.0;
            float aa = max(fwidth(d), 1e-4);
            // At least a pixel wide, so a thin ring on a small map stays visible.
            float inner = _fill == 1 ? _minDist : _maxDist - max(_lineThickness, aa);
            float cover = smoothstep(inner - aa, inner, d) * (1.0 - smoothstep(_maxDist - aa, _maxDist, d));
            finalColor = vec4(_color.rgb, _color.a * fragColor.a * cover);
        }
        """;

    public static readonly ShaderDesc Desc = new()
    {
        Glsl330Fragment = Fragment,
        Properties =
        [
            new ShaderProperty("_color", ShaderPropertyType.Color, DefaultColor: Color.white),
            new ShaderProperty("_lineThickness", ShaderPropertyType.Float, 1f),
            new ShaderProperty("_minDist", ShaderPropertyType.Float, 0f),
            new ShaderProperty("_maxDist", ShaderPropertyType.Float, 50f),
            new ShaderProperty("_fill", ShaderPropertyType.Int, 0f),
        ],
        Queue = 3000,
    };
}
