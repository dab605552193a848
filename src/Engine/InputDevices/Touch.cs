namespace Engine.InputDevices;

/// <summary>One finger's state in the current frame; screen pixels, origin lower left.</summary>
public struct Touch
{
    /// <summary>The finger's id, stable while it is down.</summary>
    public int FingerId;

    public Vec2 Position;

    /// <summary>Movement since the previous frame.</summary>
    public Vec2 DeltaPosition;

    /// <summary>Real time since the previous sample of this finger.</summary>
    public float DeltaTime;

    public TouchPhase Phase;

    /// <summary>Presses counted within 0.3 s and 30 px of the previous release.</summary>
    public int TapCount;

    /// <summary>
    /// One finger of the pinch the mouse wheel plays: pinch readers see it, but it presses nothing (no button, no
    /// tap, no hold), so a wheel notch never acts as a tap on what is under the pointer.
    /// </summary>
    public bool FromWheel;
}
