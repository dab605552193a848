namespace Engine.Timeline;

/// <summary>A picture cut from a texture: the UV rect in texture pixels (origin top left) and its size on the stage.</summary>
public sealed record TimelineBitmap(int TextureId, RectF Rect, float Width, float Height);
