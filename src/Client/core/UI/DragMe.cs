using Engine.SceneGraph;

namespace Client.core.UI;

/// <summary>Helpers of the drag handlers and list views.</summary>
public static class DragMe
{
    /// <summary>The component of type T on <paramref name="go"/> or its nearest ancestor that has one.</summary>
    public static T? FindInParents<T>(SceneObject? go) where T : Component
    {
        for (Transform? t = go?.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<T>() is { } c)
                return c;
        return null;
    }
}
