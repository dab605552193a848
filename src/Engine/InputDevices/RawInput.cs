namespace Engine.InputDevices;

/// <summary>One frame of raw device state as a backend reports it; screen pixels, origin lower left.</summary>
public sealed class RawInput
{
    /// <summary>The pointer position.</summary>
    public Vec2 MousePosition;

    /// <summary>The left button is held (touch 0).</summary>
    public bool MouseLeft;

    /// <summary>The right button is held.</summary>
    public bool MouseRight;

    /// <summary>Wheel notches turned since the last poll (positive away from the user).</summary>
    public float WheelNotches;

    /// <summary>Keys held now.</summary>
    public HashSet<Key> KeysHeld { get; } = new();

    /// <summary>Each press since the last poll, in order, a key twice when it went down twice.</summary>
    public List<Key> KeysPressed { get; } = new();

    /// <summary>Each repeat the desktop made of a held key since the last poll.</summary>
    public List<Key> KeysRepeated { get; } = new();

    /// <summary>Characters typed since the last poll.</summary>
    public string TypedText = "";

    /// <summary>The window has the focus.</summary>
    public bool Focused = true;

    /// <summary>The window is minimised.</summary>
    public bool Minimized;

    /// <summary>Copies every field into <paramref name="target"/> without allocating.</summary>
    public void CopyTo(RawInput target)
    {
        target.MousePosition = MousePosition;
        target.MouseLeft = MouseLeft;
        target.MouseRight = MouseRight;
        target.WheelNotches = WheelNotches;
        target.TypedText = TypedText;
        target.Focused = Focused;
        target.Minimized = Minimized;
        target.KeysHeld.Clear();
        foreach (Key k in KeysHeld)
            target.KeysHeld.Add(k);
        target.KeysPressed.Clear();
        target.KeysPressed.AddRange(KeysPressed);
        target.KeysRepeated.Clear();
        target.KeysRepeated.AddRange(KeysRepeated);
    }
}
