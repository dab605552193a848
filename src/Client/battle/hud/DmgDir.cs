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
        _bRun = true;
        _fTime = TIME_ANI;
        SetAlpha(1);
    }

    protected override void OnUpdate()
    {
        if (!_bRun)
            return;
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
