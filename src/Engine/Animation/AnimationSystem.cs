using Engine.Hosting;
using Engine.SceneGraph;

namespace Engine.Animation;

/// <summary>Frame step 10: advances state animators, then particle systems, each in creation order. Animation events fire here.</summary>
public sealed class AnimationSystem : IEngineSystem
{
    private readonly List<IAnimated> _items = new();
    private readonly List<IAnimated> _stepping = new();
    private bool _dirty;
    private int _iMade;

    internal static AnimationSystem For(Component c) => c.SceneObject._host.GetOrAddSystem<AnimationSystem>();

    internal void Add(IAnimated a)
    {
        if (_items.Contains(a))
            return;
        _items.Add(a);
        _dirty = true;
    }

    internal void Remove(IAnimated a) => _dirty |= _items.Remove(a);

    /// <summary>
    /// An animated component was made (at its creation, not its enabling): both pass lists get room for every one
    /// made and not destroyed, so a burst of effects enabled at once mid-fight grows neither.
    /// </summary>
    internal void Made()
    {
        _iMade++;
        _items.EnsureCapacity(_iMade);
        _stepping.EnsureCapacity(_iMade);
    }

    /// <summary>A made one is destroyed: it leaves the pass, and the room it had stays.</summary>
    internal void Forget(IAnimated a)
    {
        Remove(a);
        if (_iMade > 0)
            _iMade--;
    }

    void IEngineSystem.OnAnimation(EngineHost host)
    {
        if (_dirty)
        {
            // State animators, clip animations, then particles; each in creation order.
            _items.Sort(static (a, b) =>
            {
                int kind = Kind(a).CompareTo(Kind(b));
                return kind != 0 ? kind : a.Order.CompareTo(b.Order);
            });
            _dirty = false;
        }
        float scaled = Time.DeltaTime;
        float unscaled = Time.UnscaledDeltaTime;
        // A copy, so that an event that enables or disables an animator does not disturb the pass; each item checks it is still live.
        _stepping.Clear();
        _stepping.AddRange(_items);
        foreach (IAnimated a in _stepping)
        {
            try
            {
                a.Advance(scaled, unscaled);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, a.GetType(), "animation step");
            }
        }
        _stepping.Clear();
    }

    private static int Kind(IAnimated a) => a is StateAnimator ? 0 : a is ClipAnimation ? 1 : 2;
}
