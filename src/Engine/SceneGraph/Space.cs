namespace Engine.SceneGraph;

/// <summary>The frame a translation or rotation is given in.</summary>
public enum Space
{
    /// <summary>The object's own axes.</summary>
    Self,
    /// <summary>World axes.</summary>
    World,
}
