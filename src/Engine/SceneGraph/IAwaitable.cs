namespace Engine.SceneGraph;

/// <summary>Something a routine can wait for: it resumes at frame step 8 of the first frame with <see cref="IsDone"/>.</summary>
public interface IAwaitable
{
    bool IsDone { get; }
}
