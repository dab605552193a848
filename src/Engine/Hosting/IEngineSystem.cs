using Engine.SceneGraph;

namespace Engine.Hosting;

/// <summary>
/// A part of the engine that runs at fixed points of the frame (tweens, UI events, animation, audio, rendering).
/// Add one with <see cref="EngineHost.AddSystem"/> or <see cref="EngineHost.GetOrAddSystem{T}()"/>; systems run in the
/// order they were added. Every method is optional. Exceptions are logged and the frame goes on.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Step 1, after input was sampled and the clocks advanced.</summary>
    void OnFrameStart(EngineHost host)
    {
    }

    /// <summary>Step 4, once per fixed step, after every component's OnFixedStep (the physics step).</summary>
    void OnFixedStep(EngineHost host)
    {
    }

    /// <summary>Step 5: pointer events.</summary>
    void OnPointerEvents(EngineHost host)
    {
    }

    /// <summary>Right after step 6 (every component's OnUpdate).</summary>
    void OnAfterUpdate(EngineHost host)
    {
    }

    /// <summary>Step 9: tweens.</summary>
    void OnTweens(EngineHost host)
    {
    }

    /// <summary>Step 10: animators, clip animations, particles, timeline players.</summary>
    void OnAnimation(EngineHost host)
    {
    }

    /// <summary>Right after step 11 (every component's OnLateUpdate).</summary>
    void OnAfterLateUpdate(EngineHost host)
    {
    }

    /// <summary>Step 13: audio.</summary>
    void OnAudio(EngineHost host)
    {
    }

    /// <summary>Step 14: UI rebuild and render list, before the backend draws.</summary>
    void OnRender(EngineHost host)
    {
    }

    /// <summary>Step 15: the immediate GUI pass, before the backend draws and presents.</summary>
    void OnGui(EngineHost host)
    {
    }

    /// <summary>Step 17, after the end-of-frame routine resumes.</summary>
    void OnEndOfFrame(EngineHost host)
    {
    }

    /// <summary>An object was destroyed (once per object of a destroyed subtree, before it is detached).</summary>
    void OnObjectDestroyed(EngineHost host, SceneObject destroyed)
    {
    }

    /// <summary>The host is being disposed.</summary>
    void OnShutdown(EngineHost host)
    {
    }
}
