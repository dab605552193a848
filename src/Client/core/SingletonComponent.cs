using Engine.SceneGraph;

namespace zu.util;

/// <summary>
/// A scene component of which only one may live. A second one destroys its whole scene object as it is
/// created; when the living one's object is destroyed, the next one created takes its place.
/// </summary>
public class SingletonComponent<T> : Component
    where T : Component
{
    protected static T? s_Instance;

    /// <summary>The living component, or null; it never creates one.</summary>
    public static T? instance => s_Instance.OrNull();

    protected sealed override void OnCreate()
    {
        if (s_Instance.Alive() && !ReferenceEquals(s_Instance, this))
        {
            Scene.DestroyNow(SceneObject);
            return;
        }
        s_Instance = this as T ?? throw new InvalidOperationException($"{GetType().Name} must derive from SingletonComponent<{GetType().Name}>.");
        SingletonRegistry.Register(typeof(SingletonComponent<T>), static () => s_Instance = null);
        initializeSingleton();
    }

    /// <summary>The subclass's set-up, run once by the component that becomes the instance.</summary>
    protected virtual void initializeSingleton()
    {
    }
}
