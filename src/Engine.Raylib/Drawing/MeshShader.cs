using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.RaylibBackend.Drawing;

/// <summary>
/// The GLSL 330 program the 3D pass draws every built-in mesh shader with: texture × material colour × vertex colour,
/// for "Diffuse" lit by one directional light and up to four point lights over the ambient, grey-scale on request, then
/// fog (linear, exponential or squared exponential over the distance along the camera's forward).
/// </summary>
internal sealed class MeshShader
{
    // Raylib binds these attribute names to locations 0 (position), 1 (uv), 2 (normal) and 3 (colour).
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform vec4 mvpCols[4];
        uniform vec4 viewCols[4];
        uniform vec4 modelCols[4];
        uniform vec4 normalCols[3];
        uniform vec4 uvTransform;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out float fragDepth;
        out vec3 fragWorld;
        void main()
        {
            mat4 model = mat4(modelCols[0], modelCols[1], modelCols[2], modelCols[3]);
            fragWorld = (model * vec4(vertexPosition, 1.0)).xyz;
            mat4 mvp = mat4(mvpCols[0], mvpCols[1], mvpCols[2], mvpCols[3]);
            mat4 mv = mat4(viewCols[0], viewCols[1], viewCols[2], viewCols[3]);
            mat3 nm = mat3(normalCols[0].xyz, normalCols[1].xyz, normalCols[2].xyz);
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            fragNormal = nm * vertexNormal;
            fragDepth = -(mv * vec4(vertexPosition, 1.0)).z;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Compiled once per feature set (the lines after the version name which): a software GL runs every line of a
    // program for every pixel, switched-off features included.
    private const string Fragment = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in float fragDepth;
        in vec3 fragWorld;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 toLight;
        uniform vec4 lightColor;
        uniform vec4 ambient;
        uniform int pointCount;
        uniform vec4 pointPos[4];
        uniform vec4 pointColor[4];
        uniform vec4 fogParams;
        uniform vec4 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
        #if GREY
            float g = dot(t.rgb, vec3(0.299, 0.587, 0.114));
            t = vec4(g, g, g, t.a);
        #endif
            vec4 c = t * colDiffuse * fragColor;
        #if LIT
            // A mesh without normals is lit flat, fully.
            bool shaded = dot(fragNormal, fragNormal) > 1e-8;
            vec3 n = shaded ? normalize(fragNormal) : vec3(0.0);
            vec3 light = ambient.rgb + lightColor.rgb * (shaded ? max(dot(n, toLight), 0.0) : 1.0);
        #if POINTS
            for (int i = 0; i < pointCount; i++)
            {
                // Falls smoothly to nothing at the light's range.
                vec3 l = pointPos[i].xyz - fragWorld;
                float r = pointPos[i].w, q = clamp(1.0 - dot(l, l) / (r * r), 0.0, 1.0);
                float facing = shaded ? max(dot(n, normalize(l)), 0.0) : 1.0;
                light += pointColor[i].rgb * facing * q * q;
            }
        #endif
            c.rgb *= light;
        #endif
        #if FOG != 0
            float z = max(fragDepth, 0.0);
        #if FOG == 1
            float f = fogParams.y > fogParams.x ? (fogParams.y - z) / (fogParams.y - fogParams.x) : 1.0;
        #elif FOG == 2
            float f = exp(-fogParams.z * z);
        #else
            float f = exp(-(fogParams.z * z) * (fogParams.z * z));
        #endif
            c.rgb = mix(fogColor.rgb, c.rgb, clamp(f, 0.0, 1.0));
        #endif
        #if MULTIPLY
            // Multiplied decals fade toward white with their alpha, so a soft shadow leaves the ground as it is at its edge.
            c = vec4(mix(vec3(1.0), c.rgb, c.a), 1.0);
        #endif
            finalColor = c;
        }
        """;

    private MeshShader(Shader shader)
    {
        Program = shader;
        Mvp = RL.GetShaderLocation(shader, "mvpCols");
        View = RL.GetShaderLocation(shader, "viewCols");
        Model = RL.GetShaderLocation(shader, "modelCols");
        PointCount = RL.GetShaderLocation(shader, "pointCount");
        PointPos = RL.GetShaderLocation(shader, "pointPos");
        PointColor = RL.GetShaderLocation(shader, "pointColor");
        Normal = RL.GetShaderLocation(shader, "normalCols");
        UvTransform = RL.GetShaderLocation(shader, "uvTransform");
        Texture = RL.GetShaderLocation(shader, "texture0");
        Color = RL.GetShaderLocation(shader, "colDiffuse");
        ToLight = RL.GetShaderLocation(shader, "toLight");
        LightColor = RL.GetShaderLocation(shader, "lightColor");
        Ambient = RL.GetShaderLocation(shader, "ambient");
        FogParams = RL.GetShaderLocation(shader, "fogParams");
        FogColor = RL.GetShaderLocation(shader, "fogColor");
    }

    public Shader Program { get; }

    public int Mvp { get; }

    public int View { get; }

    public int Model { get; }

    public int PointCount { get; }

    public int PointPos { get; }

    public int PointColor { get; }

    public int Normal { get; }

    public int UvTransform { get; }

    public int Texture { get; }

    public int Color { get; }

    public int ToLight { get; }

    public int LightColor { get; }

    public int Ambient { get; }

    public int FogParams { get; }

    public int FogColor { get; }

    /// <summary>
    /// Compiles the program for one feature set: lit, grey-scale, multiplied, the fog (0 none, 1 linear,
    /// 2 exponential, 3 squared exponential), and whether point lights reach the mesh (the loop over them is left out
    /// otherwise). Null, after one log line, when the driver refuses it (meshes then are not
    /// drawn).
    /// </summary>
    public static MeshShader? Load(bool lit, bool grey, bool multiply, int fog, bool points = false)
    {
        string fragment = $"#version 330\n#define LIT {(lit ? 1 : 0)}\n#define GREY {(grey ? 1 : 0)}\n#define MULTIPLY {(multiply ? 1 : 0)}\n#define FOG {fog}\n#define POINTS {(points ? 1 : 0)}\n" + Fragment;
        Shader s = RL.LoadShaderFromMemory(Vertex, fragment);
        if (s.Id == 0 || s.Id == Rlgl.GetShaderIdDefault())
        {
            EngineLog.Warning("The GL driver did not compile the mesh shader; meshes are not drawn.");
            return null;
        }
        return new MeshShader(s);
    }

    public void Unload() => RL.UnloadShader(Program);
}
