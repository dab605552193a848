using Engine.Rendering;
using Engine.SceneGraph;

namespace Engine.UI;

/// <summary>Base of the data passed to UI handlers.</summary>
public class UiEventData
{
    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void ResetUsed() => Used = false;
}

/// <summary>One pointer (one finger) as the event system tracks it from press to release.</summary>
public sealed class PointerEvent : UiEventData
{
    internal readonly List<SceneObject> _hovered = new();

    public int PointerId { get; internal set; }

    /// <summary>Screen pixels, origin lower left.</summary>
    public Vec2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vec2 Delta { get; internal set; }

    public Vec2 PressPosition { get; internal set; }

    public Camera? PressCamera { get; internal set; }

    public Camera? EnterCamera { get; internal set; }

    /// <summary>The object under the pointer that last got an enter.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The object that got pointer-down (or would get the click).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object hit at the press, whether or not it handles it.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    public SceneObject? LastPress { get; internal set; }

    /// <summary>The object that handles dragging for this press.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    public RaycastResult CurrentRaycast { get; internal set; }

    public RaycastResult PressRaycast { get; internal set; }

    public bool Dragging { get; internal set; }

    public bool EligibleForClick { get; internal set; }

    public int ClickCount { get; internal set; }

    public float ClickTime { get; internal set; }

    /// <summary>Wheel notches for scroll events.</summary>
    public Vec2 ScrollDelta { get; internal set; }

    /// <summary>The objects the pointer is over, from the hit up.</summary>
    public IReadOnlyList<SceneObject> Hovered => _hovered;

    public override string ToString() =>
        $"pointer {PointerId} at {Position} press={PointerPress?.Name} drag={PointerDrag?.Name} dragging={Dragging}";
}
