using Engine.Hosting;

namespace Engine.InputDevices;

/// <summary>
/// This frame's input, sampled once at frame step 1. Touch 0 is the left mouse button on desktop;
/// the wheel plays a two-finger pinch; Escape is the device back key.
/// </summary>
public static class Input
{
    private static InputState State => EngineHost.Require().InputState;

    /// <summary>Touches this frame, ordered by finger id.</summary>
    public static int TouchCount => State.TouchCount;

    /// <summary>When false, at most one touch is reported.</summary>
    public static bool MultiTouchEnabled
    {
        get => State.MultiTouchEnabled;
        set => State.MultiTouchEnabled = value;
    }

    public static Touch GetTouch(int index) => State.GetTouch(index);

    /// <summary>The pointer in screen pixels (z = 0).</summary>
    public static Vec3 MousePosition => State.MousePosition;

    /// <summary>Wheel notches this frame as (0, notches).</summary>
    public static Vec2 MouseScrollDelta => new(0, State.Wheel);

    /// <summary>Button 0 left, 1 right.</summary>
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    public static bool GetKey(Key key) => State.GetKey(key);

    /// <summary>True only in the frame the key went down.</summary>
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    /// <summary>
    /// How often the key went down this frame, each repeat of a held key as the desktop makes them included: what
    /// an editing key (Backspace) acts on, where <see cref="GetKeyDown"/> only says it went down.
    /// </summary>
    public static int GetKeyPresses(Key key) => State.GetKeyPresses(key);

    public static bool AnyKey => State.AnyKey;

    public static bool AnyKeyDown => State.AnyKeyDown;

    /// <summary>"Fire1" is held with touch 0 or the left button, "Fire2" with touch 1 or the right button.</summary>
    public static bool GetButton(string name) => Button(name, 0);

    public static bool GetButtonDown(string name) => Button(name, 1);

    public static bool GetButtonUp(string name) => Button(name, 2);

    /// <summary>
    /// "Mouse X"/"Mouse Y": pointer delta in pixels × 0.1; "Mouse ScrollWheel": notches × 0.1;
    /// "Horizontal"/"Vertical": arrow keys or WASD as -1, 0 or 1. Unknown names read 0.
    /// </summary>
    public static float GetAxis(string name)
    {
        InputState s = State;
        return name switch
        {
            "Mouse X" => s.MouseDelta.x * 0.1f,
            "Mouse Y" => s.MouseDelta.y * 0.1f,
            "Mouse ScrollWheel" => s.Wheel * 0.1f,
            "Horizontal" => KeyAxis(s, Key.RightArrow, Key.D) - KeyAxis(s, Key.LeftArrow, Key.A),
            "Vertical" => KeyAxis(s, Key.UpArrow, Key.W) - KeyAxis(s, Key.DownArrow, Key.S),
            _ => 0f,
        };
    }

    /// <summary>Characters typed this frame.</summary>
    public static string InputString => State.InputString;

    private static float KeyAxis(InputState s, Key a, Key b) => s.GetKey(a) || s.GetKey(b) ? 1f : 0f;

    private static bool Button(string name, int edge) => name switch
    {
        "Fire1" => State.Fire(1, edge),
        "Fire2" => State.Fire(2, edge),
        _ => false,
    };
}
