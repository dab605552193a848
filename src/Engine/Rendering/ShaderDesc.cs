namespace Engine.Rendering;

/// <summary>
/// A shader with its own GLSL 330 program. The vertex stage may be left out: the backend's default one then feeds
/// fragTexCoord and fragColor. Headless only the name, queue and property defaults matter.
/// </summary>
public sealed class ShaderDesc
{
    public string? Glsl330Vertex { get; init; }

    public required string Glsl330Fragment { get; init; }

    public IReadOnlyList<ShaderProperty> Properties { get; init; } = [];

    public int Queue { get; init; } = 3000;

    /// <summary>How the result is blended onto the target.</summary>
    public ShaderKind Blend { get; init; } = ShaderKind.Default;
}
