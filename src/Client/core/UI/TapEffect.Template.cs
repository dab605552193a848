/*
 * Builds the object tree registered under TapEffect.PATH and fills the component's _particle and
 * _animator, which OnStart and PlayTab rely on.
 */
using Engine;
using Engine.Animation;
using Engine.Rendering.Particles;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.core.UI;

public partial class TapEffect
{
    /// <summary>A short burst of sparks and a growing wave; the two wave states are the same clip under two names.</summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = ctx.New("Tap_effect");
        TapEffect tap = ctx.Add<TapEffect>(root);

        SceneObject wave = ctx.New("wave", root);
        ParticleSystem ring = ctx.Add<ParticleSystem>(wave);
        // Silent on creation; PlayTab rewinds and starts it at each tap.
        ring.PlayOnCreate = false;
        ring.Loop = false;
        ring.Duration = 0.4f;
        // With no steady emission, the 12 particles burst at time 0 are the only ones.
        ring.RateOverTime = 0;
        ring.Bursts.Add(new ParticleBurst(0, 12));
        // Shorter than the 0.4 s duration, so the burst has died out by its end; at speed 60 a
        // particle covers about 21 units.
        ring.StartLifetime = 0.35f;
        ring.StartSpeed = 60f;
        ring.StartSize = 8f;
        ring.Shape = ParticleShape.Sphere;
        ring.Radius = 4f;
        ring.SizeOverLifetime = new ParticleCurve().Add(0, 1).Add(1, 0);
        ring.ColorOverLifetime = new ParticleGradient().Add(0, new Color(1, 1, 1, 1)).Add(1, new Color(1, 1, 1, 0));
        tap._particle = [ring];

        var controller = new AnimatorController("Tap_effect");
        // PlayTab plays both states by name, so a rename here must be made there too.
        controller.AddState("Tap_wave", Wave("Tap_wave"));
        controller.AddState("Tap_wave2", Wave("Tap_wave2"));
        tap._animator = ctx.Add<StateAnimator>(root);
        tap._animator.Controller = controller;
        return root;
    }

    private static AnimationClip Wave(string name)
    {
        var clip = new AnimationClip(name, 0.4f);
        ClipKey[] keys = [new(0, 0.2f), new(0.4f, 1.4f)];
        // The path must match the child named "wave" under the root that carries the animator.
        clip.AddCurve(new ClipCurve("wave", "scale.x", keys));
        clip.AddCurve(new ClipCurve("wave", "scale.y", keys));
        return clip;
    }
}
