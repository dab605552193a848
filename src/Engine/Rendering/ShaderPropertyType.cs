namespace Engine.Rendering;

/// <summary>The uniform type a shader property is handed to the GPU as.</summary>
public enum ShaderPropertyType
{
    Float,
    Int,
    Color,
}
