namespace Engine.Rendering;

/// <summary>A named uniform of a custom shader and the value a new material starts with.</summary>
public readonly record struct ShaderProperty(string Name, ShaderPropertyType Type, float DefaultValue = 0f, Color DefaultColor = default);
