/*
 * Replays or halts effects in a scene from two on-screen buttons. Each press looks the holder
 * object up by name again and collects its clip animations and particle systems afresh, so effects
 * added meanwhile are included; without a holder the press does nothing.
 */
using Client.core;
using Engine;
using Engine.Animation;
using Engine.ImGui;
using Engine.Rendering.Particles;
using Engine.SceneGraph;

namespace Client.devtools;

/// <summary>Two on-screen buttons that play and stop every effect placed under the scene object "SEffect".</summary>
public class SEffect : Component
{
    public const string HOLDER = "SEffect";

    protected override void OnGui(DevGui g)
    {
        if (g.Button(new RectF(10, 10, 100, 100), "Play"))
            PlayAll();
        if (g.Button(new RectF(10, 110, 100, 100), "STOP"))
            StopAll();
    }

    public static void PlayAll()
    {
        if (Scene.Find(HOLDER) is not { } holder)
            return;
        foreach (ClipAnimation a in Under<ClipAnimation>(holder))
        {
            // Rewinding first makes a clip that is already under way start over.
            a.Rewind();
            a.Play();
            Debug.Log(a.Name);
        }
        foreach (ParticleSystem p in Under<ParticleSystem>(holder))
        {
            // A zero-length simulation with restart puts the particles back at their beginning;
            // Play then sets them running.
            p.Simulate(0, true, true);
            p.Play(true);
            Debug.Log(p.Name);
        }
    }

    public static void StopAll()
    {
        if (Scene.Find(HOLDER) is not { } holder)
            return;
        foreach (ClipAnimation a in Under<ClipAnimation>(holder))
        {
            // Sampling has to come before Stop, while the clip still has a current position to
            // apply.
            a.Sample();
            a.Stop();
            Debug.Log(a.Name);
        }
        foreach (ParticleSystem p in Under<ParticleSystem>(holder))
        {
            p.Stop(true);
            Debug.Log(p.Name);
        }
    }

    private static List<T> Under<T>(SceneObject holder)
        where T : class
    {
        var list = new List<T>();
        // Inactive objects are left out, so an effect deactivated after Play is not reached by
        // STOP.
        holder.GetComponentsInChildren(list, includeInactive: false);
        return list;
    }
}
