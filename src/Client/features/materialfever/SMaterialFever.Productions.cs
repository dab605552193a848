/*
 * Stages the visuals around the bonus tank: the camera framing, the shake and explosion of a
 * counted swipe, and the slow-motion productions. coStart frames the tank first, which sets _tank,
 * and then records the camera position that a shake returns to. From then on __update_Drag calls
 * one of two per-frame updates: UpdateShakeWhenExpanding while _IsExpandingProduction is set,
 * otherwise UpdateFeverTankShake2. A production starts in coExpandProduction, which backs up the
 * camera position and slows the game, and ends in DisappearedEffect, which undoes both.
 */
using System.Collections;
using Client.battle.field;
using Client.core;
using Client.battle.tanks;
using Client.core.UI;
using Client.data;
using Client.media.Effects;
using Client.media.Sound;
using Defines;
using Engine;
using Engine.Animation;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.materialfever;

/// <summary>The camera on the bonus tank, the swipe shake, the explosions and the two slow-motion productions.</summary>
public partial class SMaterialFever
{
    public const string EXPLOSION = "MaterialFever_Explosion";
    public const string NO_TANK = "Can not found boss tank";
    public const int SOUND_PRODUCTION = 76240;
    public const float SHAKE_TIME = 0.2f;
    public const float PRODUCTION_TIME = 1.5f;

    /// <summary>The shake origin: the camera's local position right after the composition.</summary>
    public struct STShakeCoordinateRot
    {
        public float fPrimaryX;
        public float fPrimaryY;
        public float fPrimaryZ;
    }

    public float _fShakeTime = SHAKE_TIME;
    /// <summary>
    /// Seconds left of the running production, in unscaled time. It starts full for the first
    /// production, and __CheckScore refills it for the second.
    /// </summary>
    public float _fTempTime = PRODUCTION_TIME;
    /// <summary>
    /// Lets a production end just once; __CheckScore clears it so that the second one can end too.
    /// </summary>
    public bool _bOnceDisappeardEffect;
    public float _fBackUpX;
    public float _fBackUpY;
    public float _fBackUpZ;
    public STShakeCoordinateRot _aShakeRot;

    // Set by the screen template.
    public SceneObject? _goFeverCameraPos;
    public UiImage? _imgEffect;

    /// <summary>Frames the bonus tank; false (after the toast and time over) when there is none.</summary>
    public bool SetEnemyBattleCameraComposition(Tank? feverTank)
    {
        if (_camera3D.Alive())
        {
            _camera3D!._bEnableShakePosition = true;
            _camera3D._bEnableShakeRotation = false;
            _camera3D._bControlEnabled = false;
        }
        // The state changes before the return, so coStart carries on with the game already in
        // eTimeOver.
        if (feverTank is null)
        {
            Debug.LogError(NO_TANK);
            AppUI.Toast(NO_TANK, 3f);
            ChangeMaterialFeverState(EMaterialFeverState.eTimeOver);
            return false;
        }
        BattleTankManager.instance?.SetActive_AllTank(false, feverTank);
        if (_goFeverCameraPos.Alive() && _camera3D.Alive())
        {
            Transform marker = _goFeverCameraPos!.Transform;
            Transform leg = (feverTank._goLegObject.Alive() ? feverTank._goLegObject! : feverTank.SceneObject).Transform;
            // The marker hangs under the leg for a moment with its own local offset kept, so its
            // world pose becomes the camera pose for this tank. It is detached again once that
            // pose is copied.
            marker.SetParent(leg, false);
            _camera3D!.Transform.SetPositionAndRotation(marker.Position, marker.Rotation);
            marker.SetParent(null, false);
            // Roll is dropped so that a tilted tank does not tilt the picture: angles (10, 30, 5)
            // become (10, 30, 0).
            Vec3 e = _camera3D.Transform.EulerAngles;
            _camera3D.Transform.EulerAngles = new Vec3(e.x, e.y, 0);
        }
        if (feverTank._goNodeTopRotate.Alive())
            feverTank._goNodeTopRotate!.Transform.LocalRotation = Quat.Identity;
        // The boss may be an enemy that fell in the battle and has faded out since: the wreck comes back opaque.
        feverTank.ChangeOriginShader();
        feverTank.Dead(true, false);
        // Explosions and shakes work on _tank; while it is unset, TankTransforms returns an empty
        // list and no explosion plays.
        _tank = feverTank;
        for (int i = 0; i < SharedData.aTeamSorie.Length; i++)
        {
            if (SharedData.aTeamSorie[i] is null)
                continue;
            if (BattleTankManager.instance?.GetTankIdx(E_TANK_SIDE.PLAYER, i) is { } own && own.IsBroken())
            {
                own._fCurWeaponBrokenTime = 0;
                own._fCurTopBrokenTime = 0;
                own._fCurLegBrokenTime = 0;
            }
        }
        Scene.Find("RouteInputManager")?.SetActive(false);
        return true;
    }

    public void SetCameraShake2(float fOriginX, float fOriginY, float fOriginZ) =>
        _aShakeRot = new STShakeCoordinateRot { fPrimaryX = fOriginX, fPrimaryY = fOriginY, fPrimaryZ = fOriginZ };

    /// <summary>
    /// Runs each frame outside a production. OnDrag raises _bCameraShake, the countdown runs from
    /// 0.2 s, and below zero the camera snaps to the recorded origin and the timer is rearmed. A
    /// swipe during a shake does not extend it, because the timer is refilled only at the end.
    /// </summary>
    public void UpdateFeverTankShake2(float fTimeDelta)
    {
        if (!_bCameraShake)
            return;
        _fShakeTime -= fTimeDelta;
        if (_fShakeTime >= 0)
        {
            if (_camera3D.Alive())
            {
                _camera3D!.StartShakeSpecifiedTime(1, _fShakeTime);
                _camera3D.MaterialFeverUpdateShake(_tank);
            }
            return;
        }
        if (_camera3D.Alive())
            _camera3D!.Transform.LocalPosition = new Vec3(_aShakeRot.fPrimaryX, _aShakeRot.fPrimaryY, _aShakeRot.fPrimaryZ);
        _fShakeTime = SHAKE_TIME;
        _bCameraShake = false;
    }

    // The tank and its active descendants, in hierarchy order.
    private List<Transform> TankTransforms()
    {
        var list = new List<Transform>();
        if (!_tank.Alive())
            return list;
        void Walk(Transform t)
        {
            // The tank's own transform goes in without an activity check, so a living tank gives
            // at least one entry.
            list.Add(t);
            for (int i = 0; i < t.ChildCount; i++)
            {
                Transform c = t.GetChild(i);
                if (c.SceneObject.ActiveInHierarchy)
                    Walk(c);
            }
        }
        Walk(_tank!.Transform);
        return list;
    }

    /// <summary>
    /// Sized by the legs: an fSize of 2 gives 0.6, and without leg data 1 is used, giving 0.3.
    /// </summary>
    private float ExplosionScale() => (_tank?._stLegData?.fSize ?? 1f) * 0.3f;

    public void OccurFireEffect()
    {
        List<Transform> list = TankTransforms();
        if (list.Count == 0)
            return;
        Transform t = list[Rand.Range(0, list.Count)];
        EffectManager.instance?.PlayEffect(EXPLOSION, false, t.Position, ExplosionScale());
    }

    /// <summary>
    /// If time ran out before it begins, which the 0.5 s delay of the second production allows, it
    /// only cleans up.
    /// </summary>
    public IEnumerator coExpandProduction()
    {
        if (_IsTimeOver)
        {
            DisappearedEffect();
        }
        else
        {
            SoundManager.instance?.Play(SOUND_PRODUCTION);
            _IsExpandingProduction = true;
            _goEffectGroup.SetActive(false);
            float fScale = ExplosionScale();
            foreach (Transform t in TankTransforms())
                EffectManager.instance?.PlayEffect(EXPLOSION, false, t.Position, fScale);
            SharedData.ChangeGameSpeed(_fGameSpeed);
            if (PanelAnimator() is { } anim)
                anim.Speed = _fGameSpeed;
            ExpandingCamera(4, 0, 0);
        }
        yield return null;
    }

    public void Expand75Production()
    {
        Debug.LogBlue("75%");
        // The camera may be in the middle of a shake, and ExpandingCamera backs up whatever
        // position it finds, so the origin is passed to the camera first.
        _camera3D?.ResetPosition(_v3OriginCameraPos);
        StartRoutine(coExpandProduction());
    }

    /// <summary>
    /// Null until coStart has instantiated the panel, so callers test the result.
    /// </summary>
    private StateAnimator? PanelAnimator() =>
        _goProduction.Alive() ? _goProduction!.Transform.Find("root/MaterialFever_Scene")?.SceneObject.GetComponent<StateAnimator>() : null;

    public void ExpandingCamera(float x, float y, float z)
    {
        if (_imgEffect.Alive())
            _imgEffect!.SceneObject.SetActive(true);
        if (!_camera3D.Alive())
            return;
        // The backup must precede the offset: from (10, 5, 0), a call with x = 4 moves the camera
        // to (14, 5, 0), and ResetExpand brings it back to (10, 5, 0).
        Vec3 p = _camera3D!.Transform.LocalPosition;
        (_fBackUpX, _fBackUpY, _fBackUpZ) = (p.x, p.y, p.z);
        _camera3D.Transform.LocalPosition = new Vec3(_fBackUpX + x, _fBackUpY + y, _fBackUpZ + z);
    }

    public void UpdateShakeWhenExpanding(float fTimeDelta)
    {
        _fTempTime -= fTimeDelta;
        if (_fTempTime > 0)
        {
            // A fixed step per frame, not scaled by time: at 60 frames a second, 1.5 s add up to
            // about -0.9 on each axis. ResetExpand discards this drift.
            if (_camera3D.Alive())
                _camera3D!.Transform.LocalPosition += new Vec3(-0.01f, -0.01f, -0.01f);
        }
        else if (!_bOnceDisappeardEffect)
        {
            _bOnceDisappeardEffect = true;
            DisappearedEffect();
        }
    }

    /// <summary>
    /// Called when a production runs out, at time over and again when _IsEndGame arrives, so it can
    /// run several times in a row.
    /// </summary>
    public void DisappearedEffect()
    {
        SharedData.ResetGameSpeed();
        if (PanelAnimator() is { } anim)
            anim.Speed = 1;
        _IsExpandingProduction = false;
        if (_imgEffect.Alive())
            _imgEffect!.SceneObject.SetActive(false);
        ResetExpand();
        MassAcquisition();
    }

    public void ResetExpand()
    {
        if (_camera3D.Alive())
            _camera3D!.Transform.LocalPosition = new Vec3(_fBackUpX, _fBackUpY, _fBackUpZ);
    }

    /// <summary>
    /// Gives the player nothing; it shows the effect group that coExpandProduction hid.
    /// </summary>
    public void MassAcquisition() => _goEffectGroup.SetActive(true);
}
