using System.Numerics;
using Engine.Assets;

namespace Engine.ImGui;

/// <summary>
/// One thing the developer GUI drew this frame: its rectangle in screen pixels (origin top left) before
/// <paramref name="Matrix"/> is applied, its text or texture and the GUI colour of the moment.
/// </summary>
public readonly record struct DevGuiItem(DevGuiKind Kind, RectF Rect, string Text, Texture? Texture, Color Color, Matrix3x2 Matrix, bool Stretch);
