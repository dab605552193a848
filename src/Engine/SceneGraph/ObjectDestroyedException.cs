namespace Engine.SceneGraph;

/// <summary>Thrown when a destroyed object or component is used; test liveness with <c>Alive()</c>.</summary>
public sealed class ObjectDestroyedException : InvalidOperationException
{
    public ObjectDestroyedException()
        : base("The object has been destroyed.")
    {
    }

    public ObjectDestroyedException(string message)
        : base(message)
    {
    }

    public ObjectDestroyedException(string message, Exception inner)
        : base(message, inner)
    {
    }

    internal ObjectDestroyedException(string type, string name)
        : base($"The {type} '{name}' has been destroyed but is still being used. Test it with Alive().")
    {
    }
}
