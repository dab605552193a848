namespace Engine.Rendering;

/// <summary>What a camera clears before drawing.</summary>
public enum ClearFlags
{
    Skybox,
    SolidColor,
    Depth,
    Nothing,
}
