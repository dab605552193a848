using Engine;
using Engine.Animation;
using Engine.InputDevices;
using Engine.Rendering;
using Engine.Rendering.Particles;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.core.UI;

/// <summary>The touch feedback played wherever a single finger leaves the screen, in real time whatever the game speed.</summary>
public partial class TapEffect : Component
{
    public const string PATH = "Tapeffect/Tap_effect";

    /// <summary>The live effect.</summary>
    public static TapEffect? _this;

    public Camera? _cameraUI;
    public ParticleSystem[] _particle = [];
    public StateAnimator _animator = null!;

    /// <summary>Which of the two waves plays next; they alternate so that a new tap restarts a fresh one.</summary>
    public bool _bAnimator = true;
    public int iParticleCount;

    /// <summary>Creates the effect at the top of the scene, out of view until the first tap.</summary>
    public static TapEffect InstantiateTap()
    {
        Template t = TemplateCatalog.Get(PATH) ?? throw new InvalidOperationException(PATH + " is not registered.");
        SceneObject go = Scene.Instantiate(t);
        go.Name = "tap";
        Vec3 p = go.Transform.LocalPosition;
        go.Transform.LocalPosition = new Vec3(9999, 9999, p.z);
        return go.GetComponent<TapEffect>()!;
    }

    protected override void OnStart()
    {
        _this = this;
        _cameraUI = Scene.Find("UI Camera")?.GetComponent<Camera>();
        iParticleCount = _particle.Length;
        // The game speed may have changed before the effect existed.
        SetSpeed();
    }

    protected override void OnUpdate()
    {
        if (Input.TouchCount != 1 || _cameraUI == null)
            return;
        Touch touch = Input.GetTouch(0);
        if (touch.Phase != TouchPhase.Ended)
            return;
        Vec3 world = _cameraUI.ScreenToWorldPoint(new Vec3(touch.Position.x, touch.Position.y, 1000));
        PlayTab(world.x, world.y);
    }

    protected override void OnDestroyed()
    {
        if (_this == this)
            _this = null;
    }

    public void PlayTab(float x, float y)
    {
        Transform.LocalPosition = new Vec3(x, y, 0);
        Transform.SetSiblingIndex(99999);
        _animator.Play(_bAnimator ? "Tap_wave" : "Tap_wave2", -1, 0);
        _bAnimator = !_bAnimator;
        if (_particle.Length > 0)
        {
            _particle[0].Simulate(0, true, true);
            _particle[0].Play();
        }
    }

    /// <summary>Runs the effect at 1 / time scale so it looks the same at every game speed; a paused game (scale 0) keeps speed 1.</summary>
    public void SetSpeed()
    {
        float fScale = Time.TimeScale;
        float fSpeed = fScale > 0 ? 1f / fScale : 1f;
        _animator.Speed = fSpeed;
        foreach (ParticleSystem ps in _particle)
            ps.SimulationSpeed = fSpeed;
    }

    /// <summary>Registers the effect's template, once at start-up.</summary>
    public static void RegisterTapEffectTemplates() => TemplateCatalog.Register(PATH, Build);
}
