namespace zu.util;

/// <summary>
/// A process-wide instance made on first use with T's parameterless constructor (which may be non-public).
/// </summary>
public class Singleton<T>
    where T : class
{
    private static Lazy<T> s_Instance = NewInstance();

    public static T instance => s_Instance.Value;

    /// <summary>Set-up of the subclass; its owner calls it (the table holders when the data packs are loaded).</summary>
    public virtual void Init()
    {
    }

    /// <summary>Drops the instance so the next use makes a fresh one (tests only).</summary>
    internal static void Reset() => s_Instance = NewInstance();

    private static Lazy<T> NewInstance() => new(Create, LazyThreadSafetyMode.ExecutionAndPublication);

    private static T Create()
    {
        var t = (T)(Activator.CreateInstance(typeof(T), nonPublic: true)
            ?? throw new InvalidOperationException($"{typeof(T).Name} has no parameterless constructor."));
        SingletonRegistry.Register(typeof(T), Reset);
        return t;
    }
}
