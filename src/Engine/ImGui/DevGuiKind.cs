namespace Engine.ImGui;

/// <summary>What one item of the developer GUI draws.</summary>
public enum DevGuiKind
{
    Box,
    Label,
    Button,
    Texture,
}
