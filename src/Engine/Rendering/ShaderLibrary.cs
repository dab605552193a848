namespace Engine.Rendering;

/// <summary>Shaders with their own programs: the game's named shaders, drawn by the window backend from their GLSL.</summary>
public static class ShaderLibrary
{
    /// <summary>The command map's range ring and attack band.</summary>
    public const string RangeCircle = "QOR/range_circle";

    /// <summary>Registers (or replaces) a custom shader; <see cref="Shader.Find"/> then returns it.</summary>
    public static Shader Register(string name, ShaderDesc desc)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(desc);
        ArgumentException.ThrowIfNullOrEmpty(desc.Glsl330Fragment);
        return Shader.Register(name, desc);
    }

    internal static void AddBuiltIns() => Shader.Register(RangeCircle, RangeCircleShader.Desc);
}
