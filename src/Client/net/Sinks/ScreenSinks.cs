using Engine.SceneGraph;
using zu.util;

namespace Client.net.Sinks;

/// <summary>
/// The live screens that answers reach. A screen registers itself under its sink interface when it is created;
/// a destroyed component counts as absent, so a screen that is gone is never called. Main thread only.
/// </summary>
public static class ScreenSinks
{
    private static readonly Dictionary<Type, object> s_dicLive = [];
    private static bool s_bRegistered;

    /// <summary>Makes <paramref name="sink"/> the live instance of <typeparamref name="T"/>, replacing any earlier one.</summary>
    public static void Register<T>(T sink)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(sink);
        if (!s_bRegistered)
        {
            s_bRegistered = true;
            SingletonRegistry.Register(typeof(ScreenSinks), Clear);
        }
        s_dicLive[typeof(T)] = sink;
    }

    /// <summary>Removes <paramref name="sink"/> when it is still the live instance of <typeparamref name="T"/>.</summary>
    public static void Unregister<T>(T sink)
        where T : class
    {
        if (s_dicLive.TryGetValue(typeof(T), out object? o) && ReferenceEquals(o, sink))
            s_dicLive.Remove(typeof(T));
    }

    /// <summary>The live instance of <typeparamref name="T"/>, or null when none is registered or it was destroyed.</summary>
    public static T? Live<T>()
        where T : class
    {
        if (!s_dicLive.TryGetValue(typeof(T), out object? o))
            return null;
        if (o is Component c && !c.Alive())
            return null;
        return (T)o;
    }

    /// <summary>Hands an answer to the live instance of <typeparamref name="TFirst"/>, or else to that of
    /// <typeparamref name="TSecond"/>: the two screens that may have asked for it.</summary>
    public static void First<TFirst, TSecond>(Action<TFirst> first, Action<TSecond> second)
        where TFirst : class
        where TSecond : class
    {
        if (Live<TFirst>() is { } a)
            first(a);
        else if (Live<TSecond>() is { } b)
            second(b);
    }

    public static bool IsLive<T>()
        where T : class => Live<T>() is not null;

    /// <summary>Forgets every registration.</summary>
    public static void Clear()
    {
        s_dicLive.Clear();
        s_bRegistered = false;
    }
}
