namespace Engine.Rendering;

/// <summary>An immediate-drawing vertex, its position already through the Gfx matrix (GL clip space, -1..1).</summary>
public readonly record struct GfxVertex(Vec3 Position, Color Color, Vec2 Uv);
