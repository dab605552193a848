/*
 * Builds a test tank by cloning templates into named slot nodes, then runs it from mouse and
 * keyboard. Assemble creates the parts, and OnStart puts the tank on the ground below the world
 * origin. Each update turns a click into a direction and a remaining distance, which Drive uses up
 * frame by frame, and then handles the effect and animation keys. The late update rotates the
 * camera first and derives its position from that rotation, after the tank has moved. Without a
 * leg template there is no tank, and driving and camera placement do nothing.
 */
using Engine;
using Engine.Animation;
using Engine.ImGui;
using Engine.InputDevices;
using Engine.Physics3D;
using Engine.Rendering;
using Engine.Rendering.Particles;
using Engine.SceneGraph;

namespace Client.devtools;

/// <summary>
/// A tank assembled from model templates set in the test scene (a leg, an optional top and up to four weapons),
/// driven over the ground to clicked points, with test effects and shot animations on keys S, F and R and the
/// main camera orbiting it with the mouse.
/// </summary>
public class TankObj : Component
{
    /// <summary>The node that receives the test effect, found by name in the leg, top or weapon instances.</summary>
    public enum AttachEffectPos
    {
        /// <summary>
        /// The prefix picks the instance that GetAttachEffectPos searches, and the rest is the
        /// exact node name it looks for there.
        /// </summary>
        Leg_pos_top = 0,
        Leg_effd = 1,
        Leg_effL = 2,
        Leg_effR = 3,
        Leg_effs = 4,
        Top_hp = 5,
        Top_pos_w1 = 6,
        Top_pos_w2l = 7,
        Top_pos_w2r = 8,
        Top_pos_w3 = 9,
        /// <summary>
        /// Serves only as an effect position: Assemble mounts no weapon in this slot.
        /// </summary>
        Top_pos_w4 = 10,
        Weapon_effe = 11,
    }

    public float _tankSpeed = 50;
    public SceneObject? _tank;
    /// <summary>
    /// The raw hit point of the last successful pick; Drive steers by _vMovingDir and
    /// _fMovingAmount instead.
    /// </summary>
    public Vec3 _vPickingPos;
    public bool _bMoving;
    public CharacterMover? _tankCtrl;
    /// <summary>
    /// Horizontal distance still to drive. Pick sets it and Drive counts it down to 0, which ends
    /// the movement even though _bMoving stays true.
    /// </summary>
    public float _fMovingAmount;
    public Vec3 _vMovingDir = Vec3.zero;
    public SceneObject? _tankCaterpillar;
    /// <summary>
    /// From here to the rapid shot effect are templates that get cloned; the matching _go fields
    /// hold the live instances.
    /// </summary>
    public SceneObject? _leg;
    public SceneObject? _top;
    public SceneObject? _frontWeapon_w1;
    public SceneObject? _sideWeaponRight_w2r;
    public SceneObject? _sideWeaponLeft_w2l;
    public SceneObject? _topWeapon_w3;
    public SceneObject? _shutOneEffect;
    public SceneObject? _shutRapidEffect;
    public AttachEffectPos _testEffectPos = AttachEffectPos.Leg_pos_top;
    public SceneObject? _testEffect;
    public SceneObject? _goPlayEffect;
    public SceneObject? _goLeg;
    public SceneObject? _goTop;
    public SceneObject? _goFrontWeapon_w1;
    public SceneObject? _goSideWeaponRight_w2r;
    public SceneObject? _goSideWeaponLeft_w2l;
    public SceneObject? _goTopWeapon_w3;
    /// <summary>
    /// Muzzle nodes where shot effects spawn; null when the weapon is not mounted or has no "effe"
    /// node.
    /// </summary>
    public Transform? _trW1Effe;
    public Transform? _trW2REffe;
    public Transform? _trW2LEffe;
    public Transform? _trW3Effe;
    public Camera? _mainCam;
    public Transform? target;
    public float xSpeed = 250;
    public float ySpeed = 120;
    public float yMinLimit = -20;
    public float yMaxLimit = 80;
    public Transform? _camTransform;
    /// <summary>
    /// Yaw in degrees, with pitch in _y. Values set before OnStart become the starting view, pitch
    /// being clamped first.
    /// </summary>
    public float _x;
    public float _y;
    public float _curZoom = 50;
    public float minZoom = 3;
    public float maxZoom = 150;
    public float _fTargetOffsetH = 5;
    public bool _bReplay;

    /// <summary>Assembled when created: the scene sets the templates in its build.</summary>
    protected override void OnCreate() => Assemble();

    public void Assemble()
    {
        _mainCam = Camera.Main;
        _camTransform = _mainCam?.Transform;
        // The leg is the root of the tank, so without it _tank, _tankCtrl and target stay null and
        // the methods using them return early.
        if (_leg is null)
            return;
        _goLeg = Instance(_leg, null);
        _tank = _goLeg;
        // Weapons hang on nodes of the top, so a missing top template or "pos_top" node leaves the
        // tank without weapons too.
        if (_top is not null && FindChildInSceneObject_ByName(_tank, "pos_top") is { } posTop)
        {
            _goTop = CreateEffect(_top, posTop);
            (_goFrontWeapon_w1, _trW1Effe) = Weapon(_frontWeapon_w1, "pos_w1");
            (_goSideWeaponRight_w2r, _trW2REffe) = Weapon(_sideWeaponRight_w2r, "pos_w2r");
            (_goSideWeaponLeft_w2l, _trW2LEffe) = Weapon(_sideWeaponLeft_w2l, "pos_w2l");
            (_goTopWeapon_w3, _trW3Effe) = Weapon(_topWeapon_w3, "pos_w3");
        }
        // Passing false keeps the local pose, so the tank takes its place relative to the holder.
        if (Scene.Find("TankObj") is { } holder)
            _tank.Transform.SetParent(holder.Transform, false);
        _tankCtrl = _tank.AddComponent<CharacterMover>();
        _tankCtrl.SlopeLimit = 89;
        _tankCtrl.StepOffset = 10;
        _tankCtrl.Center = new Vec3(0, 3.8f, 0);
        _tankCtrl.Radius = 2;
        _tankCtrl.Height = 8;
        target = _tank.Transform;
        _tankCaterpillar = Scene.Find("uv_scrl");
    }

    private (SceneObject?, Transform?) Weapon(SceneObject? template, string strSlot)
    {
        // _goTop is non-null here because Assemble calls this only after creating the top.
        if (template is null || FindChildInSceneObject_ByName(_goTop!, strSlot) is not { } slot)
            return (null, null);
        SceneObject go = CreateEffect(template, slot);
        return (go, FindChildInSceneObject_ByName(go, "effe"));
    }

    protected override void OnStart()
    {
        // The camera may register after this component's creation in the same build.
        if (_mainCam is null && Camera.Main is { } cam)
        {
            _mainCam = cam;
            _camTransform = cam.Transform;
        }
        // The scene's starting angles.
        Orbit(0, 0);
        if (_tank is null)
            return;
        // Casts straight down from a height of 10000 at x = z = 0; if nothing is hit, the tank
        // keeps its assembled position.
        if (Physics.Raycast(new Vec3(0, 10000, 0), Vec3.down, out RaycastHit hit))
            _tank.Transform.Position = hit.Point;
    }

    protected override void OnUpdate()
    {
        // Picking comes before Drive so that a click already moves the tank in the same frame.
        if (Input.GetMouseButtonDown(0) && _mainCam is { } cam)
            Pick(cam.ScreenPointToRay(Input.MousePosition));
        Drive(Time.DeltaTime);
        if (Input.GetKeyUp(Key.S) && _testEffect is not null)
            PlayTestEffect();
        // F wins if both keys are released in one frame; in frames without either release, Idle is
        // requested.
        if (Input.GetKeyUp(Key.F))
            Shot("ShotOne", _shutOneEffect);
        else if (Input.GetKeyUp(Key.R))
            Shot("ShotRapid", _shutRapidEffect);
        else
            PlayTankAnimation("Idle");
        // Runs after the S key handling, so an effect created this frame is covered as well.
        Replay(_bReplay, _goPlayEffect);
    }

    /// <summary>A click: a hit sets the drive target on the ground plane; a miss stops the tank where it is.</summary>
    public void Pick(Ray ray)
    {
        if (_tank is not null && Physics.Raycast(ray, out RaycastHit hit))
        {
            _bMoving = true;
            _vPickingPos = hit.Point;
            Vec3 d = hit.Point - _tank.Transform.Position;
            // Height is dropped so that the distance and direction lie in the ground plane. For an
            // offset of (3, 7, 4) the distance is 5 and the direction (0.6, 0, 0.8).
            d.y = 0;
            _fMovingAmount = d.Magnitude;
            _vMovingDir = d.Normalized;
        }
        else
        {
            _bMoving = false;
            _fMovingAmount = 0;
        }
    }

    public void Drive(float fDelta)
    {
        if (_tankCtrl is null || _tank is null)
            return;
        // A fixed fall per frame, not scaled by time, keeps the capsule on the ground.
        var motion = new Vec3(0, -9.8f, 0);
        // The distance test also keeps a zero direction, from a click exactly at the tank's
        // position, away from LookRotation.
        if (_bMoving && _fMovingAmount > 0)
        {
            // Capping the step prevents overshoot: at speed 50 and a 0.02 s frame the step is 1,
            // but with 0.4 left it is 0.4 and the distance becomes 0.
            float fStep = MathF.Min(_fMovingAmount, _tankSpeed * fDelta);
            motion += _vMovingDir * fStep;
            _tank.Transform.Rotation = Quat.LookRotation(_vMovingDir);
            _fMovingAmount -= fStep;
            // The track texture scrolls only while driving, with an offset taken from game time:
            // -5 at 10 seconds.
            if (_tankCaterpillar?.GetComponent<Renderer>() is { } r)
                r.Material.MainTextureOffset = new Vec2(Time.GameTime * -0.5f, 0);
        }
        _tankCtrl.Move(motion);
    }

    private void PlayTestEffect()
    {
        foreach (Transform? node in GetAttachEffectPos())
        {
            if (node is null)
                continue;
            // The previous effect goes first, because _goPlayEffect is the reference through which
            // it is found, and overwriting it would lose the object.
            if (_goPlayEffect is not null)
                Scene.DestroyNow(_goPlayEffect);
            _goPlayEffect = CreateEffect(_testEffect!, node);
            PlayEffect(_goPlayEffect);
        }
    }

    private void Shot(string strClip, SceneObject? effect)
    {
        PlayTankAnimation(strClip);
        if (effect is null)
            return;
        foreach (Transform? muzzle in new[] { _trW1Effe, _trW2REffe, _trW2LEffe, _trW3Effe })
        {
            if (muzzle is not null)
                PlayEffect(CreateEffect(effect, muzzle));
        }
    }

    protected override void OnLateUpdate()
    {
        if (Input.GetMouseButton(1))
            Orbit(Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y"));
        PlaceCamera();
        Zoom(Input.GetAxis("Mouse ScrollWheel"));
    }

    public void Orbit(float fMouseX, float fMouseY)
    {
        // A mouse delta of 1 turns the yaw by 250 * 0.02 = 5 degrees and the pitch by 2.4. Pitch
        // is subtracted, so moving the mouse up lowers the angle. Frame time plays no part.
        _x += fMouseX * xSpeed * 0.02f;
        _y -= fMouseY * ySpeed * 0.02f;
        _y = __clampAngle(_y, yMinLimit, yMaxLimit);
        if (_camTransform is not null)
            _camTransform.Rotation = Quat.Euler(_y, _x, 0);
    }

    public void PlaceCamera()
    {
        if (_camTransform is null || target is null)
            return;
        // Steps back by the zoom distance along the view direction, then lifts by the height
        // offset. With no rotation and the default values, the camera sits at the target plus (0,
        // 5, -50). Rotation must therefore be set beforehand.
        _camTransform.Position = _camTransform.Rotation * new Vec3(0, 0, -_curZoom) + target.Position + new Vec3(0, _fTargetOffsetH, 0);
    }

    /// <summary>Steps of 2, tested before the step: from 50 zooming in ends at 2, zooming out at 150.</summary>
    public void Zoom(float fAxis)
    {
        if (fAxis > 0 && _curZoom > minZoom)
            _curZoom -= 2;
        else if (fAxis < 0 && _curZoom < maxZoom)
            _curZoom += 2;
    }

    protected override void OnGui(DevGui g)
    {
        if (g.Button(new RectF(10, 10, 100, 100), _bReplay ? "Replay" : "Single"))
            _bReplay = !_bReplay;
    }

    public static SceneObject CreateEffect(SceneObject template, Transform parent) => Instance(template, parent);

    private static SceneObject Instance(SceneObject template, Transform? parent)
    {
        SceneObject go = Scene.Clone(template, parent, worldPositionStays: false);
        // Clearing the local pose makes the clone sit exactly on its parent node, whatever pose
        // the template had; activating it lets an inactive template yield an active copy.
        go.Transform.LocalPosition = Vec3.zero;
        go.Transform.LocalRotation = Quat.Identity;
        go.SetActive(true);
        return go;
    }

    public static void PlayEffect(SceneObject effect)
    {
        var anims = new List<ClipAnimation>();
        effect.GetComponentsInChildren(anims, includeInactive: true);
        foreach (ClipAnimation a in anims)
        {
            // Rewinding makes every clip begin from its start, even one that is already playing,
            // unlike Replay, which leaves running clips alone.
            a.Rewind();
            a.Play();
        }
        var particles = new List<ParticleSystem>();
        effect.GetComponentsInChildren(particles, includeInactive: true);
        foreach (ParticleSystem p in particles)
        {
            p.Simulate(0, true, true);
            p.Play(true);
        }
    }

    public static void PlayAnimation(SceneObject? go, string strClip)
    {
        // An object without an animation component, or without a clip of this name, is skipped, so
        // parts need not share the same clips.
        if (go?.GetComponent<ClipAnimation>() is { } anim && anim[strClip] is not null)
            anim.CrossFade(strClip, 0.2f);
    }

    public void PlayTankAnimation(string strClip)
    {
        // The leg decides for the whole tank: if it has no animation component or already plays
        // the clip, the other parts are left alone too. This keeps the per-frame Idle request from
        // restarting the fade.
        if (_goLeg?.GetComponent<ClipAnimation>() is not { } leg || leg.IsPlayingClip(strClip))
            return;
        if (leg[strClip] is not null)
            leg.CrossFade(strClip, 0.2f);
        PlayAnimation(_goTop, strClip);
        PlayAnimation(_goFrontWeapon_w1, strClip);
        PlayAnimation(_goSideWeaponRight_w2r, strClip);
        PlayAnimation(_goSideWeaponLeft_w2l, strClip);
        PlayAnimation(_goTopWeapon_w3, strClip);
    }

    /// <summary>The first node of the tree, the object itself included, in tree order, with that name.</summary>
    public static Transform? FindChildInSceneObject_ByName(SceneObject go, string strName)
    {
        if (go.Name == strName)
            return go.Transform;
        // Each child's whole subtree is searched before its next sibling, so a deep match under
        // the first child beats a direct match on the second.
        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            if (FindChildInSceneObject_ByName(go.Transform.GetChild(i).SceneObject, strName) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Leg and top choices give exactly one entry, null if the part or node is missing. The weapon
    /// choice gives one entry per mounted weapon, so the list may be empty. Callers must skip null
    /// entries.
    /// </summary>
    public List<Transform?> GetAttachEffectPos()
    {
        var list = new List<Transform?>();
        Transform? Leg(string n) => _goLeg is null ? null : FindChildInSceneObject_ByName(_goLeg, n);
        Transform? Top(string n) => _goTop is null ? null : FindChildInSceneObject_ByName(_goTop, n);
        switch (_testEffectPos)
        {
            case AttachEffectPos.Leg_pos_top: list.Add(Leg("pos_top")); break;
            case AttachEffectPos.Leg_effd: list.Add(Leg("effd")); break;
            case AttachEffectPos.Leg_effL: list.Add(Leg("effL")); break;
            case AttachEffectPos.Leg_effR: list.Add(Leg("effR")); break;
            case AttachEffectPos.Leg_effs: list.Add(Leg("effs")); break;
            case AttachEffectPos.Top_hp: list.Add(Top("hp")); break;
            case AttachEffectPos.Top_pos_w1: list.Add(Top("pos_w1")); break;
            case AttachEffectPos.Top_pos_w2l: list.Add(Top("pos_w2l")); break;
            case AttachEffectPos.Top_pos_w2r: list.Add(Top("pos_w2r")); break;
            case AttachEffectPos.Top_pos_w3: list.Add(Top("pos_w3")); break;
            case AttachEffectPos.Top_pos_w4: list.Add(Top("pos_w4")); break;
            case AttachEffectPos.Weapon_effe:
                foreach (SceneObject? w in new[] { _goFrontWeapon_w1, _goSideWeaponRight_w2r, _goSideWeaponLeft_w2l, _goTopWeapon_w3 })
                {
                    if (w is not null)
                        list.Add(FindChildInSceneObject_ByName(w, "effe"));
                }
                break;
        }
        return list;
    }

    public void Replay(bool bFlag, SceneObject? effect)
    {
        _bReplay = bFlag;
        // Turning replay off stops nothing: a running effect plays on and is just not started
        // again.
        if (effect is null || !bFlag)
            return;
        var anims = new List<ClipAnimation>();
        effect.GetComponentsInChildren(anims, includeInactive: true);
        foreach (ClipAnimation a in anims)
        {
            // Only finished clips are started, so this can run every frame without cutting a clip
            // short; the particle loop below follows the same rule.
            if (!a.IsPlaying)
                a.Play();
        }
        var particles = new List<ParticleSystem>();
        effect.GetComponentsInChildren(particles, includeInactive: true);
        foreach (ParticleSystem p in particles)
        {
            if (!p.IsPlaying)
            {
                p.Simulate(0, true, true);
                p.Play(true);
            }
        }
    }

    public static float __clampAngle(float fAngle, float fMin, float fMax)
    {
        // One turn is removed at most before clamping: with limits -20 and 80, 370 becomes 10,
        // while 81.4 is simply cut to 80. Math.Clamp throws if fMin exceeds fMax.
        if (fAngle < -360)
            fAngle += 360;
        if (fAngle > 360)
            fAngle -= 360;
        return Math.Clamp(fAngle, fMin, fMax);
    }
}
