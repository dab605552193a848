namespace Engine.Animation;

/// <summary>One key of a clip curve; sprite curves carry the sprite name instead of a value.</summary>
public readonly record struct ClipKey(float Time, float Value, KeyInterpolation Interpolation = KeyInterpolation.Linear, string? Sprite = null);
