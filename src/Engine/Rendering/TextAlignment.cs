/*
 * Horizontal placement of text lines; Left is zero, so a new TextMesh3D starts with it.
 */
namespace Engine.Rendering;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}
