using Engine.InputDevices;

namespace Engine.Testing;

/// <summary>
/// Injects fingers by id. Events apply at the next frame's input sample, one press or release per finger
/// per frame (moves in a row merge), so Down then Up before one step still gives Began, then Ended a frame later.
/// </summary>
public sealed class TouchInjector
{
    private readonly InputState _input;

    internal TouchInjector(InputState input)
    {
        _input = input;
    }

    public void Down(int fingerId, Vec2 position) => _input.InjectFinger(fingerId, TouchPhase.Began, position);

    public void Move(int fingerId, Vec2 position) => _input.InjectFinger(fingerId, TouchPhase.Moved, position);

    /// <summary>Lifts the finger where it last was.</summary>
    public void Up(int fingerId) => _input.InjectFinger(fingerId, TouchPhase.Ended, _input.InjectedFingerPosition(fingerId));

    /// <summary>Takes the finger away as cancelled.</summary>
    public void Cancel(int fingerId) => _input.InjectFinger(fingerId, TouchPhase.Canceled, _input.InjectedFingerPosition(fingerId));

    /// <summary>Whether the finger is down or has queued events.</summary>
    public bool IsDown(int fingerId) => _input.IsInjectedFingerDown(fingerId);
}
