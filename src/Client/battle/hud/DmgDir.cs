using Client.battle.tanks;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.battle.hud;

/// <summary>The HUD marker pointing towards whoever just hit the selected tank; it fades out over a second.</summary>
public class DmgDir : Component
{
    public const float TIME_ANI = 1.0f;
    public const string PICTURE = "img/battle/dmg_dir";

    public static DmgDir? _this;

    public Transform? _camera;
    public UiImage? _image;
    public bool _bRun;
    public float _fTime;

    protected override void OnCreate() => _this = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(_this, this))
            _this = null;
    }

    protected override void OnStart()
    {
        _camera ??= BattleHud.Camera3D?.Transform;
        _image ??= SceneObject.GetComponent<UiImage>();
        SetAlpha(0);
    }

    private void SetAlpha(float a)
    {
        if (_image != null)
            _image.Color = new Color(_image.Color.r, _image.Color.g, _image.Color.b, a);
    }

    /// <summary>Turns the marker from the tank towards the attacker's position and restarts the fade.</summary>
    public void StartDamageDir(Tank tank, Vec3 v3AttakerPos_)
    {
        Vec3 d = tank.Transform.LocalPosition - v3AttakerPos_;
        float camY = (_camera ?? BattleHud.Camera3D?.Transform)?.EulerAngles.y ?? 0;
        float a = MathF.Atan2(d.z, d.x) * (180f / MathF.PI) + 90f + camY;
        SceneObject.Transform.LocalRotation = Quat.Euler(0, 0, a);
        _tank = tank;
        _bRun = true;
        _fTime = TIME_ANI;
        SetAlpha(1);
        FollowTank();
    }

    // The tank the marker turns round; it is drawn beside that tank, not round the middle of the screen.
    private Tank? _tank;

    /// <summary>Puts the marker's turning point on the hit tank as the battle camera shows it.</summary>
    private void FollowTank()
    {
        if (!_tank.Alive() || BattleHud.Camera3D is not { } cam3D || !cam3D.Alive() || BattleHud.Camera2D is not { } cam2D || !cam2D.Alive())
            return;
        // The turret sits at the tank's middle height; the hull's base would put the circle low on the tank.
        Vec3 sp = cam3D.WorldToScreenPoint((_tank!._goNodeTopRotate?.Transform ?? _tank.Transform).Position);
        // Behind the camera it would point from a mirrored place: it stays where it last stood.
        if (sp.z < 0)
            return;
        SceneObject.Transform.Position = cam2D.ScreenToWorldPoint(new Vec3(sp.x, sp.y, -cam2D.Transform.Position.z));
    }

    protected override void OnUpdate()
    {
        if (!_bRun)
            return;
        FollowTank();
        // The fade counts physics steps, so it keeps its length at any battle speed.
        _fTime -= Time.FixedDeltaTime;
        if (_fTime > 0)
        {
            SetAlpha(_fTime);
            return;
        }
        SetAlpha(0);
        _bRun = false;
    }
}
