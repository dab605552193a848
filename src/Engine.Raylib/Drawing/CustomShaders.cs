/*
 * Compiles each game shader the first time a material using it is bound, and keeps the result for
 * later draws. Bind asks Get for the program, makes it current and copies the material's
 * properties into its uniforms; when it returns false the caller draws with the default program.
 * Both need a shader whose Desc is set. Unload frees the programs and empties the cache.
 */
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using GpuShader = Raylib_cs.Shader;
using Material = Engine.Rendering.Material;

namespace Engine.RaylibBackend.Drawing;

/// <summary>
/// The compiled programs of the game's own shaders, one per shader, with their uniform locations. A program the
/// driver refuses is logged once and its materials draw with the default program.
/// </summary>
internal sealed unsafe class CustomShaders
{
    /// <summary>
    /// A null value records a refused shader, so it is neither compiled nor logged again on each
    /// draw.
    /// </summary>
    private readonly Dictionary<Engine.Rendering.Shader, Program?> _programs = new();

    /// <summary>
    /// Counts successful compilations only; Unload does not reset it.
    /// </summary>
    public long Compiled { get; private set; }

    /// <summary>Binds the material's program for the next rlgl batch and hands it the material's values; false when it has none.</summary>
    public bool Bind(Material material)
    {
        if (Get(material.Shader) is not Program p)
            return false;
        Rlgl.SetShader(p.Gpu.Id, p.Gpu.Locs);
        // Uniform writes go to the program in use, so it must be enabled before the loop below.
        Rlgl.EnableShader(p.Gpu.Id);
        IReadOnlyList<ShaderProperty> props = material.Shader.Desc!.Properties;
        float* v = stackalloc float[4];
        for (int i = 0; i < props.Count; i++)
        {
            int loc = p.Locations[i];
            // A location is negative when the program has no active uniform of that name, for
            // instance one the driver optimised away.
            if (loc < 0)
                continue;
            switch (props[i].Type)
            {
                case ShaderPropertyType.Color:
                    Engine.Color c = material.GetColor(props[i].Name);
                    (v[0], v[1], v[2], v[3]) = (c.r, c.g, c.b, c.a);
                    Rlgl.SetUniform(loc, v, (int)ShaderUniformDataType.Vec4, 1);
                    break;
                case ShaderPropertyType.Int:
                    int n = material.GetInt(props[i].Name);
                    Rlgl.SetUniform(loc, &n, (int)ShaderUniformDataType.Int, 1);
                    break;
                // Every type other than Color and Int is sent as a single float.
                default:
                    float f = material.GetFloat(props[i].Name);
                    Rlgl.SetUniform(loc, &f, (int)ShaderUniformDataType.Float, 1);
                    break;
            }
        }
        return true;
    }

    private Program? Get(Engine.Rendering.Shader shader)
    {
        if (_programs.TryGetValue(shader, out Program? p))
            return p;
        ShaderDesc desc = shader.Desc!;
        GpuShader s = RL.LoadShaderFromMemory(desc.Glsl330Vertex, desc.Glsl330Fragment);
        // raylib can answer a failed compile with its default program's id, so that counts as
        // refusal too.
        if (s.Id == 0 || s.Id == Rlgl.GetShaderIdDefault())
        {
            EngineLog.Warning($"The GL driver did not compile the shader '{shader.Name}'; its materials draw with the default shader.");
            p = null;
        }
        else
        {
            var locs = new int[desc.Properties.Count];
            for (int i = 0; i < locs.Length; i++)
                locs[i] = RL.GetShaderLocation(s, desc.Properties[i].Name);
            p = new Program(s, locs);
            Compiled++;
        }
        _programs[shader] = p;
        return p;
    }

    public void Unload()
    {
        // The default program is never stored here, so it is not unloaded.
        foreach (Program? p in _programs.Values)
        {
            if (p != null)
                RL.UnloadShader(p.Gpu);
        }
        _programs.Clear();
    }

    /// <summary>
    /// Locations runs parallel to the shader's Desc.Properties: index i in one belongs to index i
    /// in the other.
    /// </summary>
    private sealed record Program(GpuShader Gpu, int[] Locations);
}
