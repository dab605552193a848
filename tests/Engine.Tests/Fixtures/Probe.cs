/*
 * Turns component hooks into journal entries, so tests can compare the order in which the host
 * calls them. Subclasses that override a hook call the base method to keep its entry, and may add
 * their own through Note.
 */
using Engine.SceneGraph;

namespace Engine.Tests.Fixtures;

/// <summary>Writes every hook it receives to the journal as "{object}.{hook}".</summary>
internal class Probe : Component
{
    public int Updates { get; private set; }

    public int FixedSteps { get; private set; }

    /// <summary>
    /// Needs a current host, because the journal is one of its services. An object A updated in
    /// frame 1 gives "1:A.update".
    /// </summary>
    protected void Note(string what) => Journal.Write($"{Name}.{what}");

    protected override void OnCreate() => Note("create");

    protected override void OnEnabled() => Note("enable");

    protected override void OnStart() => Note("start");

    protected override void OnUpdate()
    {
        Updates++;
        Note("update");
    }

    protected override void OnLateUpdate() => Note("late");

    protected override void OnFixedStep()
    {
        FixedSteps++;
        Note("fixed");
    }

    protected override void OnDisabled() => Note("disable");

    protected override void OnDestroyed() => Note("destroyed");

    protected override void OnApplicationPause(bool paused) => Note(paused ? "pause" : "resume");

    protected override void OnApplicationQuit() => Note("quit");
}

/// <summary>A component with no hooks at all.</summary>
internal sealed class Idle : Component
{
}
