namespace Engine.Rendering;

/// <summary>What a backend does with a shader's colours.</summary>
public enum ShaderKind
{
    /// <summary>Vertex colour × texture × _Color, alpha blended.</summary>
    Default,

    /// <summary>Luminance (0.299, 0.587, 0.114) of the texture × _Color × vertex colour.</summary>
    GrayScale,

    /// <summary>Added onto the target.</summary>
    Additive,

    /// <summary>Multiplied onto the target.</summary>
    Multiply,
}
