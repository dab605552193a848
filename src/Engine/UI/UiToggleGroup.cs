using System.Buffers;
using Engine.SceneGraph;

namespace Engine.UI;

/// <summary>At most one toggle on: turning one on turns the others off, each raising its own event.</summary>
public sealed class UiToggleGroup : Component
{
    private readonly List<UiToggle> _toggles = new();

    /// <summary>Whether the last toggle on may be turned off.</summary>
    public bool AllowSwitchOff { get; set; }

    public bool AnyTogglesOn => _toggles.Exists(t => t.Alive() && t.IsOn);

    public IEnumerable<UiToggle> ActiveToggles => _toggles.Where(t => t.Alive() && t.IsOn).ToList();

    public void SetAllTogglesOff(bool notify = true)
    {
        bool allow = AllowSwitchOff;
        AllowSwitchOff = true;
        foreach (UiToggle t in _toggles.ToList())
        {
            if (t.Alive())
                t.Set(false, notify);
        }
        AllowSwitchOff = allow;
    }

    internal void Register(UiToggle t)
    {
        if (!_toggles.Contains(t))
            _toggles.Add(t);
    }

    internal void Unregister(UiToggle t) => _toggles.Remove(t);

    internal bool OnlyOn(UiToggle t)
    {
        foreach (UiToggle o in _toggles)
        {
            if (o != t && o.Alive() && o.IsOn)
                return false;
        }
        return true;
    }

    internal void NotifyOn(UiToggle on, bool notify = true)
    {
        bool allow = AllowSwitchOff;
        AllowSwitchOff = true;
        // A copy, since a handler may add or remove toggles; a pooled one, since tabs switch on scrolling frames.
        int n = _toggles.Count;
        UiToggle[] copy = ArrayPool<UiToggle>.Shared.Rent(n);
        _toggles.CopyTo(copy);
        try
        {
            for (int i = 0; i < n; i++)
            {
                UiToggle t = copy[i];
                if (t != on && t.Alive() && t.IsOn)
                    t.Set(false, notify);
            }
        }
        finally
        {
            Array.Clear(copy, 0, n);
            ArrayPool<UiToggle>.Shared.Return(copy);
        }
        AllowSwitchOff = allow;
    }
}
