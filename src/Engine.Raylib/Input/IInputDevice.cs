using System.Numerics;

namespace Engine.RaylibBackend.Input;

/// <summary>The device state the collector reads after each poll: raylib's in the window, a fake in tests.</summary>
internal interface IInputDevice
{
    /// <summary>The window's size in screen coordinates (what the mouse position is in).</summary>
    (int Width, int Height) WindowSize { get; }

    /// <summary>The mouse in window coordinates, origin top left.</summary>
    Vector2 Mouse { get; }

    bool LeftButton { get; }
    bool RightButton { get; }

    /// <summary>Wheel notches since the last poll, positive away from the user.</summary>
    float Wheel { get; }

    bool Focused { get; }
    bool Minimized { get; }

    /// <summary>Whether the key (a raylib key code) is held now.</summary>
    bool IsKeyDown(int key);

    /// <summary>The next key pressed since the last poll (released again or not), or 0 when there are no more.</summary>
    int NextKeyPressed();

    /// <summary>Whether the desktop repeated the held key (its auto-repeat) since the last poll.</summary>
    bool IsKeyRepeated(int key);

    /// <summary>The next character typed since the last poll, as a code point, or 0 when there are no more.</summary>
    int NextChar();
}
