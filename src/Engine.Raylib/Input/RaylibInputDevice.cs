/*
 * Answers the collector's questions by passing each one straight to raylib, with no state kept
 * here.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.RaylibBackend.Input;

/// <summary>Raylib's input state; valid on the window thread after <c>PollInputEvents</c>.</summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    public (int Width, int Height) WindowSize => (RL.GetScreenWidth(), RL.GetScreenHeight());

    public Vector2 Mouse => RL.GetMousePosition();

    public bool LeftButton => RL.IsMouseButtonDown(MouseButton.Left);

    public bool RightButton => RL.IsMouseButtonDown(MouseButton.Right);

    /// <summary>
    /// Reading does not clear the value, so two samples after one poll would add the same notches
    /// twice.
    /// </summary>
    public float Wheel => RL.GetMouseWheelMove();

    public bool Focused => RL.IsWindowFocused();

    public bool Minimized => RL.IsWindowMinimized() || RL.IsWindowHidden();

    public bool IsKeyDown(int key) => RL.IsKeyDown((KeyboardKey)key);

    /// <summary>
    /// Takes the code off raylib's queue, so a second reader would miss it.
    /// </summary>
    public int NextKeyPressed() => RL.GetKeyPressed();

    public bool IsKeyRepeated(int key) => RL.IsKeyPressedRepeat((KeyboardKey)key);

    public int NextChar() => RL.GetCharPressed();
}
