using System.Numerics;
using Engine.Assets;
using Engine.InputDevices;

namespace Engine.ImGui;

/// <summary>
/// The developer tools' immediate-mode GUI: components draw boxes, labels, buttons and textures from
/// <c>OnGui</c> each frame. Rectangles are screen pixels with the origin at the top left; what was drawn stays in
/// <see cref="Items"/> until the next pass, so a backend draws it on the overlay and a headless test reads it.
/// Buttons react to touch 0: a press and its release both inside the button.
/// </summary>
public sealed class DevGui
{
    private readonly List<DevGuiItem> _items = new();
    private Vec2? _pressAt;
    private Vec2? _releaseAt;

    /// <summary>Every item of the last pass, in drawing order.</summary>
    public IReadOnlyList<DevGuiItem> Items => _items;

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    /// <summary>Tints what is drawn next; white at the start of each pass.</summary>
    public Color Color { get; set; } = Color.white;

    /// <summary>The colour of text and lines drawn without their own; white.</summary>
    public Color ContentColor { get; set; } = Color.white;

    /// <summary>Transforms what is drawn next (row vectors, screen pixels); identity at the start of each pass.</summary>
    public Matrix3x2 Matrix { get; set; } = Matrix3x2.Identity;

    /// <summary>Starts a pass: forgets the last one's items and reads touch 0 of this frame.</summary>
    internal void Begin(int screenWidth, int screenHeight, InputState? input)
    {
        _items.Clear();
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        Color = Color.white;
        ContentColor = Color.white;
        Matrix = Matrix3x2.Identity;
        _releaseAt = null;
        if (input is null)
            return;
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch t = input.GetTouch(i);
            if (t.FingerId != 0)
                continue;
            // Touches have their origin at the lower left.
            var at = new Vec2(t.Position.x, screenHeight - t.Position.y);
            if (t.Phase == TouchPhase.Began)
                _pressAt = at;
            else if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                if (t.Phase == TouchPhase.Ended)
                    _releaseAt = at;
                else
                    _pressAt = null;
            }
        }
    }

    /// <summary>Ends a pass: a release this frame ends the press.</summary>
    internal void End()
    {
        if (_releaseAt is not null)
            _pressAt = null;
    }

    public void Box(RectF rect, string text = "") => Add(DevGuiKind.Box, rect, text, null, false);

    public void Label(RectF rect, string text) => Add(DevGuiKind.Label, rect, text, null, false);

    /// <summary>Draws a button; true in the frame touch 0 is released on it after being pressed on it.</summary>
    public bool Button(RectF rect, string text)
    {
        Add(DevGuiKind.Button, rect, text, null, false);
        return _pressAt is { } down && _releaseAt is { } up && Contains(rect, down) && Contains(rect, up);
    }

    public void DrawTexture(RectF rect, Texture texture, bool stretch = true) => Add(DevGuiKind.Texture, rect, "", texture, stretch);

    /// <summary>Rotates what is drawn next by <paramref name="degrees"/> (clockwise on screen) around <paramref name="pivot"/>.</summary>
    public void RotateAroundPivot(float degrees, Vec2 pivot) =>
        Matrix *= Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, new Vector2(pivot.x, pivot.y));

    /// <summary>A point of an item's rectangle on the screen, through the item's matrix.</summary>
    public static Vec2 ToScreen(in DevGuiItem item, Vec2 local)
    {
        Vector2 p = Vector2.Transform(new Vector2(local.x, local.y), item.Matrix);
        return new Vec2(p.X, p.Y);
    }

    private void Add(DevGuiKind kind, RectF rect, string text, Texture? texture, bool stretch) =>
        _items.Add(new DevGuiItem(kind, rect, text, texture, Color, Matrix, stretch));

    private bool Contains(RectF rect, Vec2 screen)
    {
        if (!Matrix3x2.Invert(Matrix, out Matrix3x2 inverse))
            return false;
        Vector2 p = Vector2.Transform(new Vector2(screen.x, screen.y), inverse);
        return p.X >= rect.x && p.X < rect.x + rect.width && p.Y >= rect.y && p.Y < rect.y + rect.height;
    }
}
