/*
 * Holds the process-wide table from component type name to maker, along with the makers for
 * sprites, animation, particles, cameras and audio. Build fills the table once, first with the
 * entries listed in it, then through AddUi and Add3D. Find looks a name up, and
 * TemplateRegistry.FindComponent turns to it only after the host's own registrations. A maker adds
 * its component to the scene object, reads props by key into its members and returns it.
 */
using System.Text.Json;
using Engine.Animation;
using Engine.Assets;
using Engine.Audio;
using Engine.Rendering;
using Engine.Rendering.Particles;
using Engine.SceneGraph;

namespace Engine.Templates;

/// <summary>The engine components data templates may name, by type name, with the props each one reads.</summary>
internal static partial class EngineComponents
{
    /// <summary>
    /// Initialised once and shared by all hosts. If Build came to need another static field, that
    /// field would have to be set before this one, and the order of static initialisers across the
    /// parts of a partial class is undefined.
    /// </summary>
    private static readonly Dictionary<string, ComponentEntry> s_types = Build();

    /// <summary>
    /// An unknown name gives null, which RegisterComponent takes to mean no clash with an engine
    /// type.
    /// </summary>
    public static ComponentEntry? Find(string type) => s_types.GetValueOrDefault(type);

    /// <summary>The type names, for error texts and lint tests.</summary>
    public static IEnumerable<string> Names => s_types.Keys;

    private static Dictionary<string, ComponentEntry> Build()
    {
        // Ordinal comparison makes names case-sensitive: "camera" does not find "Camera". The
        // false in each entry marks a type that is not UI.
        var types = new Dictionary<string, ComponentEntry>(StringComparer.Ordinal)
        {
            ["SpriteRenderer"] = new(MakeSpriteRenderer, false),
            ["StateAnimator"] = new(MakeStateAnimator, false),
            ["ParticleSystem"] = new(MakeParticleSystem, false),
            ["Camera"] = new(MakeCamera, false),
            ["AudioSource"] = new(MakeAudioSource, false),
            ["AudioListener"] = new(static (o, _) => o.AddComponent<AudioListener>(), false),
        };
        // Both calls get this same dictionary, so the names they add appear in Find and Names with
        // no further registration.
        AddUi(types);
        Add3D(types);
        return types;
    }

    private static SpriteRenderer MakeSpriteRenderer(SceneObject o, ComponentProps p)
    {
        var r = o.AddComponent<SpriteRenderer>();
        p.Asset<Sprite>("sprite", v => r.Sprite = v);
        p.Color("color", v => r.Color = v);
        p.Bool("flipX", v => r.FlipX = v);
        p.Bool("flipY", v => r.FlipY = v);
        p.Int("sortingOrder", v => r.SortingOrder = v);
        return r;
    }

    private static StateAnimator MakeStateAnimator(SceneObject o, ComponentProps p)
    {
        var a = o.AddComponent<StateAnimator>();
        p.Asset<AnimatorController>("controller", v => a.Controller = v);
        p.Float("speed", v => a.Speed = v);
        p.Enum<AnimatorUpdateMode>("updateMode", v => a.UpdateMode = v);
        return a;
    }

    private static ParticleSystem MakeParticleSystem(SceneObject o, ComponentProps p)
    {
        var s = o.AddComponent<ParticleSystem>();
        p.Float("duration", v => s.Duration = v);
        p.Bool("loop", v => s.Loop = v);
        p.Float("startDelay", v => s.StartDelay = v);
        p.Float("startLifetime", v => s.StartLifetime = v);
        p.Float("startSpeed", v => s.StartSpeed = v);
        p.Float("startSize", v => s.StartSize = v);
        p.Color("startColor", v => s.StartColor = v);
        p.Float("gravityModifier", v => s.GravityModifier = v);
        p.Enum<ParticleSimulationSpace>("simulationSpace", v => s.SimulationSpace = v);
        p.Bool("playOnCreate", v => s.PlayOnCreate = v);
        p.Float("simulationSpeed", v => s.SimulationSpeed = v);
        p.Int("maxParticles", v => s.MaxParticles = v);
        p.Float("rateOverTime", v => s.RateOverTime = v);
        p.Enum<ParticleShape>("shape", v => s.Shape = v);
        p.Float("radius", v => s.Radius = v);
        p.Float("angle", v => s.Angle = v);
        p.Vec3("boxSize", v => s.BoxSize = v);
        // The raw JSON value goes to ReadMaterial, not through Asset as for UI graphics. With no
        // "material", or a null result, the component keeps the material it has.
        if (p.Get("material") is JsonElement m && ReadMaterial(p, "material", m) is Material mat)
            s.Material = mat;
        p.Int("sortingOrder", v => s.SortingOrder = v);
        // Bursts are appended to the list the component already holds, whereas the gradient and
        // the curve are built apart and assigned only once complete.
        ParticleKeys.Bursts(p, s.Bursts);
        ParticleKeys.Gradient(p, "colorOverLifetime", v => s.ColorOverLifetime = v);
        ParticleKeys.Curve(p, "sizeOverLifetime", v => s.SizeOverLifetime = v);
        return s;
    }

    private static Camera MakeCamera(SceneObject o, ComponentProps p)
    {
        var c = o.AddComponent<Camera>();
        p.Bool("orthographic", v => c.Orthographic = v);
        // The size and the field of view are both read whatever "orthographic" says, so a template
        // may set either or both.
        p.Float("orthographicSize", v => c.OrthographicSize = v);
        p.Float("fieldOfView", v => c.FieldOfView = v);
        p.Float("nearClip", v => c.NearClip = v);
        p.Float("farClip", v => c.FarClip = v);
        p.Float("depth", v => c.Depth = v);
        p.Int("cullingMask", v => c.CullingMask = v);
        p.Enum<ClearFlags>("clear", v => c.Clear = v);
        p.Color("background", v => c.Background = v);
        return c;
    }

    private static AudioSource MakeAudioSource(SceneObject o, ComponentProps p)
    {
        var a = o.AddComponent<AudioSource>();
        p.Asset<AudioClip>("clip", v => a.Clip = v);
        p.Float("volume", v => a.Volume = v);
        p.Float("pitch", v => a.Pitch = v);
        p.Bool("loop", v => a.Loop = v);
        p.Bool("mute", v => a.Mute = v);
        p.Float("spatialBlend", v => a.SpatialBlend = v);
        p.Float("panStereo", v => a.PanStereo = v);
        p.Float("minDistance", v => a.MinDistance = v);
        p.Float("maxDistance", v => a.MaxDistance = v);
        p.Enum<RolloffMode>("rolloff", v => a.Rolloff = v);
        p.Float("dopplerLevel", v => a.DopplerLevel = v);
        // Only the flag is stored; the maker makes no call to start playback itself.
        p.Bool("playOnCreate", v => a.PlayOnCreate = v);
        return a;
    }
}
