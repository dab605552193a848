/*
 * Compiles and holds a pair of GL programs that work in two passes over one depth map. Load builds
 * both or returns null, and the private constructor looks up the uniform locations once so that
 * drawing code can set them by number. The map has to be filled with Depth before Receive samples
 * it, and both passes must use the same projector transform or the depth comparison means nothing.
 * Unload releases the pair together.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.RaylibBackend.Drawing;

/// <summary>
/// The two GLSL 330 programs of projector shadows: one writes the depth of what lies under a projector into its map,
/// the other draws a receiving mesh again with the projector's texture × colour over the spots of it the projector
/// sees first (nearest in the map), faded toward white by alpha for the multiply blend.
/// </summary>
internal sealed class ProjectorShader
{
    private const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform vec4 mvpCols[4];
        void main()
        {
            gl_Position = mat4(mvpCols[0], mvpCols[1], mvpCols[2], mvpCols[3]) * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The colour is a constant because only the depth that GL writes for each fragment matters;
    /// Receive reads it back as depthMap.
    /// </summary>
    private const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>
    /// boxPos takes xyz with no divide by w, so boxCols must be an affine matrix that maps the
    /// projector's volume to -1..1 on each axis.
    /// </summary>
    private const string ReceiveVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform vec4 mvpCols[4];
        uniform vec4 boxCols[4];
        out vec3 boxPos;
        void main()
        {
            vec4 p = vec4(vertexPosition, 1.0);
            boxPos = (mat4(boxCols[0], boxCols[1], boxCols[2], boxCols[3]) * p).xyz;
            gl_Position = mat4(mvpCols[0], mvpCols[1], mvpCols[2], mvpCols[3]) * p;
        }
        """;

    /// <summary>
    /// Halving and shifting turns -1..1 into 0..1, for both map lookup and depth. With bias 0.01
    /// and a stored depth of 0.50, a spot at 0.505 is painted and one at 0.60 is discarded. Alpha 0
    /// yields white, which a multiply blend leaves unchanged.
    /// </summary>
    private const string ReceiveFragment = """
        #version 330
        in vec3 boxPos;
        uniform sampler2D texture0;
        uniform sampler2D depthMap;
        uniform vec4 colDiffuse;
        uniform vec4 uvTransform;
        uniform float bias;
        out vec4 finalColor;
        void main()
        {
            vec3 q = boxPos * 0.5 + 0.5;
            if (any(lessThan(q, vec3(0.0))) || any(greaterThan(q, vec3(1.0))))
                discard;
            // Something nearer the projector stands over this spot: it takes the shadow instead.
            if (q.z > texture(depthMap, q.xy).r + bias)
                discard;
            vec4 c = texture(texture0, q.xy * uvTransform.xy + uvTransform.zw) * colDiffuse;
            finalColor = vec4(mix(vec3(1.0), c.rgb, c.a), 1.0);
        }
        """;

    /// <summary>
    /// Locations belong to one program, so mvpCols is looked up separately in each.
    /// </summary>
    private ProjectorShader(Shader depth, Shader receive)
    {
        Depth = depth;
        Receive = receive;
        DepthMvp = RL.GetShaderLocation(depth, "mvpCols");
        Mvp = RL.GetShaderLocation(receive, "mvpCols");
        Box = RL.GetShaderLocation(receive, "boxCols");
        Texture = RL.GetShaderLocation(receive, "texture0");
        DepthMap = RL.GetShaderLocation(receive, "depthMap");
        Color = RL.GetShaderLocation(receive, "colDiffuse");
        UvTransform = RL.GetShaderLocation(receive, "uvTransform");
        Bias = RL.GetShaderLocation(receive, "bias");
    }

    public Shader Depth { get; }

    public Shader Receive { get; }

    public int DepthMvp { get; }

    public int Mvp { get; }

    public int Box { get; }

    public int Texture { get; }

    public int DepthMap { get; }

    public int Color { get; }

    public int UvTransform { get; }

    public int Bias { get; }

    /// <summary>Compiles both programs; null, after one log line, when the driver refuses one (projectors then draw their decal).</summary>
    public static ProjectorShader? Load()
    {
        Shader depth = RL.LoadShaderFromMemory(DepthVertex, DepthFragment);
        Shader receive = RL.LoadShaderFromMemory(ReceiveVertex, ReceiveFragment);
        // On a failed compile raylib can hand back its default shader's id, so a non-zero id alone
        // does not prove success.
        uint fallback = Rlgl.GetShaderIdDefault();
        if (depth.Id == 0 || depth.Id == fallback || receive.Id == 0 || receive.Id == fallback)
        {
            EngineLog.Warning("The GL driver did not compile the projector shadow shaders; projectors draw flat decals.");
            // One program may have compiled although the other failed, so it is released here;
            // raylib's shared default shader must not be unloaded.
            if (depth.Id != 0 && depth.Id != fallback)
                RL.UnloadShader(depth);
            if (receive.Id != 0 && receive.Id != fallback)
                RL.UnloadShader(receive);
            return null;
        }
        return new ProjectorShader(depth, receive);
    }

    public void Unload()
    {
        RL.UnloadShader(Depth);
        RL.UnloadShader(Receive);
    }
}
