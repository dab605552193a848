/*
 * Runs a tank on two clocks: UpdateTank counts down timers and turns the current action into clips
 * each frame, while _FixedUpdate moves the tank and then runs AI, perks, attack and bullets. The
 * two meet in _eBaseAction, the lasting action, and _eInstanceAction, a one-shot laid over it.
 * ChangeAction writes both, and UpdateAction reads them and uses up the one-shot. PlayAnime
 * records its choice in _eAnimeTop and _eAnimeLeg, from which the idle and move updates work out
 * the next transition. The remaining helpers switch layers and fade, tint or restore materials.
 */
using Defines;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.battle.tanks;

/// <summary>The tank's run-time state: timers, the two-level action model that picks clips, fades and tints.</summary>
public partial class Tank
{
    public const int FRAME_RATE = 30;
    /// <summary>
    /// Fades are written in frames at 30 per second: 5 frames is about 0.17 s, and the 15 of a move
    /// stop are 0.5 s.
    /// </summary>
    private const float FADE_DEFAULT = 5f / FRAME_RATE;
    private const float FADE_MOVE_STOP = 15f / FRAME_RATE;
    public static readonly Color GREY = new(0.3f, 0.3f, 0.3f, 1f);

    public bool _isDamageFront;
    public bool _bIsMove1Ani;
    public bool _bIsIdle1Ani;
    public bool _bIsSetupPosOn;
    /// <summary>
    /// Seconds left to live; only a positive value counts down, so zero or less means no time
    /// limit.
    /// </summary>
    public float _fCurLife;
    public float _fCurHitstopTime;

    /// <summary>
    /// Scratch list shared by ChangeAlpha and SetMaterialColor to save an allocation per call. Each
    /// clears it first, so its content holds for one call only, and neither may run inside the
    /// other's loop.
    /// </summary>
    private readonly List<Renderer> _listRendererWork = [];

    /// <summary>
    /// True only once the state has passed APPEARANCE, not during it; this and the checks against
    /// MAIN depend on the order of the enum's values.
    /// </summary>
    public bool IsAppearance() => _eTankState > E_TANK_STATE.APPEARANCE;

    public void OnFlag(E_TANK_FLAG eFlag) => _eTankFlag |= eFlag;

    public void OffFlag(E_TANK_FLAG eFlag) => _eTankFlag &= ~eFlag;

    /// <summary>
    /// With several bits in the mask, one that is set is enough.
    /// </summary>
    public bool IsFlag(E_TANK_FLAG eFlag) => (_eTankFlag & eFlag) != 0;

    /// <summary>
    /// Per-frame work: the creation fade-in and the life span, then in running states the hit-stop timer and the
    /// action update. A paused tank does none of it, so its timers stand still.
    /// </summary>
    public void UpdateTank(float fDeltaTime)
    {
        // The fade-in has to be called first: the pause check comes second, so a paused tank still
        // finishes fading in.
        if (__updateCrateShow(fDeltaTime) || _bPauseFixedUpdate)
            return;
        if (_fCurLife > 0f)
        {
            _fCurLife -= fDeltaTime;
            // Runs once per life span, because the timer is now zero or less and the outer check
            // fails from the next frame on.
            if (_fCurLife <= 0f)
                Dead(false, false);
        }
        // Comes before the MAIN check, so a part change that ends in a running state carries on
        // with the rest of the work in this same frame.
        if (_eTankState == E_TANK_STATE.CHANGE_PARTS)
            UpdateChangeParts();
        if (_eTankState < E_TANK_STATE.MAIN)
            return;
        if (_fCurHitstopTime > 0f)
            _fCurHitstopTime = Math.Max(0f, _fCurHitstopTime - fDeltaTime);
        UpdateBrokenTime(fDeltaTime);
        UpdateDeath(fDeltaTime);
        UpdateAction();
        UpdateRouteLine();
    }

    protected override void _FixedUpdate()
    {
        // Stricter than UpdateTank, which also goes on in states above MAIN: driving, AI and
        // attacks happen in MAIN alone.
        if (_eTankState != E_TANK_STATE.MAIN)
            return;
        float dt = Time.FixedDeltaTime;
        // A kinematic tank skips path and movement but still gets its perks, AI and attack below.
        if (_tankPhysics is not null && !_bKinematic)
        {
            // The path is brought up to date before the movement, so the tank steers by this
            // step's waypoints.
            _wayPointSystem?.UpdateFoundPath(dt, _tankPhysics._fCurMovingPointRadius);
            _tankPhysics.UpdateMovement(dt);
        }
        SyncPerkMoveState();
        UpdateMain(dt);
        // The state is read again because the steps above can change it. Levelling comes last so
        // that the leg takes the heading left by this step's movement.
        if (_eTankState >= E_TANK_STATE.MAIN && _bEnablePartsSlant)
            CounteractPartsSlant();
    }

    /// <summary>The main update of one fixed step; a tank whose model is not assembled yet does nothing.</summary>
    public void UpdateMain(float fDeltaTime)
    {
        if (_goLegObject is null || _goTopObject is null || _goWepObject is null)
            return;
        // The AI decides on the aggro as it stood before this step's cooling.
        _AiController?.UpdateAI(fDeltaTime);
        _aggroMgr?.UpdateAggroMgr(fDeltaTime);
        // The stop clip starts as the tank begins to brake.
        if (_tankPhysics is not null && !_bKinematic && _eBaseAction == E_ANIM_ACTION.MOVE && _eMoveState != E_MOVE_STATE.MOVING)
        {
            // Written directly, with the same effect as ChangeAction(IDLE): a one-shot that
            // UpdateAction has not yet played is dropped. UpdateAttack runs later in the step, so
            // it works with the new base action.
            _eBaseAction = E_ANIM_ACTION.IDLE;
            _eInstanceAction = E_ANIM_ACTION.NONE;
        }
        RunPerkHooks();
        UpdateStatus();
        UpdateAttack(fDeltaTime);
        UpdateBullet(fDeltaTime);
    }

    public void ChangeAction(E_ANIM_ACTION eAction, bool bDamageFront = false)
    {
        // Lasting actions replace the base and cancel a waiting one-shot. DAMAGE, SHOT and
        // PRELIMINARY leave the base alone, so the tank goes on idling or moving after them. Only
        // one one-shot can wait; a later one overwrites it. Other values are ignored.
        switch (eAction)
        {
            case E_ANIM_ACTION.NONE or E_ANIM_ACTION.IDLE or E_ANIM_ACTION.MOVE or E_ANIM_ACTION.BOSSSKILL:
                _eBaseAction = eAction;
                _eInstanceAction = E_ANIM_ACTION.NONE;
                break;
            case E_ANIM_ACTION.DEAD:
                _eBaseAction = E_ANIM_ACTION.DEAD;
                _eInstanceAction = E_ANIM_ACTION.NONE;
                _isDamageFront = bDamageFront;
                break;
            case E_ANIM_ACTION.DAMAGE:
                _eInstanceAction = E_ANIM_ACTION.DAMAGE;
                _isDamageFront = bDamageFront;
                break;
            case E_ANIM_ACTION.SHOT or E_ANIM_ACTION.PRELIMINARY:
                _eInstanceAction = eAction;
                break;
        }
    }

    public void UpdateAction()
    {
        // The other base actions choose no clip here, so a dead tank or one in a boss skill keeps
        // what was last played.
        if (_eBaseAction == E_ANIM_ACTION.MOVE)
            UpdateActionMove();
        else if (_eBaseAction == E_ANIM_ACTION.IDLE)
            UpdateActionIdle();
        if (IsPreview() || _tankPhysics is null)
            return;
        // Ties the move clip's rate to the ground speed: a converted speed of 10 gives 10 / 30 *
        // 2, about 0.67 of normal rate.
        float fSpeed = _tankPhysics.GetSpeedKHour() * TankPhysics.SPEED_KHOUR_TO_MSEC / FRAME_RATE * 2f;
        // A tank turning on the spot has no forward speed, which would freeze the move clip; it
        // plays at normal rate instead.
        if (_tankPhysics._bHasRotating && _eMoveState == E_MOVE_STATE.MOVING && _tankPhysics._fCurTankSpeed == 0f)
            fSpeed = 1f;
        // Four calls, not a loop over a new array: this runs for every tank every frame.
        SetAnimeSpeed(_goTopObject, E_ANIME_ID.MOVE, fSpeed);
        SetAnimeSpeed(_goLegObject, E_ANIME_ID.MOVE, fSpeed);
        SetAnimeSpeed(_goWepObject, E_ANIME_ID.MOVE, fSpeed);
        SetAnimeSpeed(_goWepObjectR, E_ANIME_ID.MOVE, fSpeed);
    }

    public void UpdateActionIdle()
    {
        // The one-shot goes first, because PlayAnime changes _eAnimeTop and _eAnimeLeg and the
        // switches below must judge the new clip, not the one it replaced.
        switch (_eInstanceAction)
        {
            case E_ANIM_ACTION.PRELIMINARY:
                PlayAnime(E_ANIME_ID.PRELIMINARY, E_ANIME_PARTS.ALL, true);
                break;
            case E_ANIM_ACTION.SHOT:
                PlayAnime(E_ANIME_ID.SHOT, E_ANIME_PARTS.ALL, true);
                break;
            case E_ANIM_ACTION.DAMAGE:
                PlayAnime(_isDamageFront ? E_ANIME_ID.DAMAGE_FRONT : E_ANIME_ID.DAMAGE_BACK, E_ANIME_PARTS.ALL, false);
                break;
        }
        // Cleared at once, so that the clip is started a single time and not rewound every frame.
        _eInstanceAction = E_ANIM_ACTION.NONE;

        // A moving top goes MOVE, MOVE_STOP, IDLE. The guard on the last case covers all three of
        // its ids, so stop and damage clips play out before idling.
        switch (_eAnimeTop)
        {
            case E_ANIME_ID.VIEW or E_ANIME_ID.MOVE_START or E_ANIME_ID.ETC_ANI or E_ANIME_ID.NONE:
                PlayAnime(E_ANIME_ID.IDLE, E_ANIME_PARTS.TOP, true);
                break;
            case E_ANIME_ID.MOVE:
                PlayAnime(E_ANIME_ID.MOVE_STOP, E_ANIME_PARTS.TOP, true);
                break;
            case E_ANIME_ID.MOVE_STOP or E_ANIME_ID.DAMAGE_FRONT or E_ANIME_ID.DAMAGE_BACK when !IsPlayAnime(E_ANIME_PARTS.TOP):
                PlayAnime(E_ANIME_ID.IDLE, E_ANIME_PARTS.TOP, true);
                break;
        }

        switch (_eAnimeLeg)
        {
            case E_ANIME_ID.VIEW or E_ANIME_ID.MOVE_START or E_ANIME_ID.ETC_ANI or E_ANIME_ID.NONE:
                PlayAnime(E_ANIME_ID.IDLE, E_ANIME_PARTS.LEG, true);
                break;
            case E_ANIME_ID.MOVE:
                PlayAnime(E_ANIME_ID.MOVE_STOP, E_ANIME_PARTS.LEG, true);
                break;
            // The range takes in the shot clips, which play on the leg too when the tank fires
            // standing; the leg idles again once they end.
            case E_ANIME_ID.MOVE_STOP or E_ANIME_ID.DAMAGE_FRONT or E_ANIME_ID.DAMAGE_BACK
                or (>= E_ANIME_ID.SHOT_RAPID and <= E_ANIME_ID.SETUP) when !IsPlayAnime(E_ANIME_PARTS.LEG):
                PlayAnime(E_ANIME_ID.IDLE, E_ANIME_PARTS.LEG, true);
                break;
        }
    }

    public void UpdateActionMove()
    {
        switch (_eInstanceAction)
        {
            case E_ANIM_ACTION.PRELIMINARY:
                PlayAnime(E_ANIME_ID.PRELIMINARY, E_ANIME_PARTS.ALL, true);
                break;
            case E_ANIM_ACTION.SHOT:
                // Shots and damage go to the top alone while driving, so the leg's move clip is
                // not interrupted; PRELIMINARY still takes the whole tank.
                PlayAnime(E_ANIME_ID.SHOT, E_ANIME_PARTS.TOP, true);
                break;
            case E_ANIM_ACTION.DAMAGE:
                PlayAnime(_isDamageFront ? E_ANIME_ID.DAMAGE_FRONT : E_ANIME_ID.DAMAGE_BACK, E_ANIME_PARTS.TOP, false);
                break;
        }
        _eInstanceAction = E_ANIM_ACTION.NONE;

        switch (_eAnimeTop)
        {
            case E_ANIME_ID.VIEW or E_ANIME_ID.IDLE or E_ANIME_ID.ETC_ANI or E_ANIME_ID.NONE:
                PlayAnime(E_ANIME_ID.MOVE_START, E_ANIME_PARTS.TOP, true);
                break;
            // The guard belongs to this label only: MOVE_START must finish first, whereas a
            // MOVE_STOP is cut short and returns to MOVE without a new start clip.
            case E_ANIME_ID.MOVE_START when !IsPlayAnime(E_ANIME_PARTS.TOP):
            case E_ANIME_ID.MOVE_STOP:
                PlayAnime(E_ANIME_ID.MOVE, E_ANIME_PARTS.TOP, true);
                break;
        }

        switch (_eAnimeLeg)
        {
            // Unlike the idle update, this does not wait for a damage clip on the leg; driving off
            // breaks it at once.
            case E_ANIME_ID.VIEW or E_ANIME_ID.IDLE or E_ANIME_ID.DAMAGE_FRONT or E_ANIME_ID.DAMAGE_BACK
                or E_ANIME_ID.ETC_ANI or E_ANIME_ID.NONE:
                PlayAnime(E_ANIME_ID.MOVE_START, E_ANIME_PARTS.LEG, true);
                break;
            case E_ANIME_ID.MOVE_START or (>= E_ANIME_ID.SHOT_RAPID and <= E_ANIME_ID.SETUP) when !IsPlayAnime(E_ANIME_PARTS.LEG):
            case E_ANIME_ID.MOVE_STOP:
                PlayAnime(E_ANIME_ID.MOVE, E_ANIME_PARTS.LEG, true);
                break;
        }
    }

    /// <summary>Loop flag and cross-fade seconds of a clip id.</summary>
    public static (bool bLoop, float fFade) AnimePlayMode(E_ANIME_ID eAnime) => eAnime switch
    {
        E_ANIME_ID.IDLE or E_ANIME_ID.MOVE or E_ANIME_ID.PRELIMINARY => (true, FADE_DEFAULT),
        E_ANIME_ID.MOVE_STOP => (false, FADE_MOVE_STOP),
        E_ANIME_ID.DAMAGE_FRONT or E_ANIME_ID.DAMAGE_BACK => (false, 0f),
        _ => (false, FADE_DEFAULT),
    };

    public void PlayAnime(E_ANIME_ID eAnime, E_ANIME_PARTS eParts, bool bRestart)
    {
        // SHOT is only a request: the weapon data picks the real clip, and without data it is the
        // single shot. The picked id is what gets recorded below.
        if (eAnime == E_ANIME_ID.SHOT)
            eAnime = _stWeaponData?.bIsShotRapid == true ? E_ANIME_ID.SHOT_RAPID : E_ANIME_ID.SHOT_ONE;
        // An id past the name table is dropped here, before a recorded clip id changes.
        if ((int)eAnime >= ANIME_NAME.Length)
            return;
        string strClip = ANIME_NAME[(int)eAnime];
        // The variant differs only in the clip name; the recorded id stays IDLE or MOVE, so the
        // transitions treat both alike.
        if ((eAnime == E_ANIME_ID.IDLE && _bIsIdle1Ani) || (eAnime == E_ANIME_ID.MOVE && _bIsMove1Ani))
            strClip += "1";
        (bool bLoop, float fFade) = AnimePlayMode(eAnime);
        if (eAnime is E_ANIME_ID.DAMAGE_FRONT or E_ANIME_ID.DAMAGE_BACK)
            _bIsSetupPosOn = false;
        if (eParts is E_ANIME_PARTS.LEG or E_ANIME_PARTS.ALL)
        {
            _PlayAnimeExec(_goLegObject, strClip, fFade, bRestart, bLoop);
            // Records what was asked for, even if the object has no such clip and fell back to
            // idle.
            _eAnimeLeg = eAnime;
        }
        if (eParts is E_ANIME_PARTS.TOP or E_ANIME_PARTS.ALL)
        {
            _PlayAnimeExec(_goTopObject, strClip, fFade, bRestart, bLoop);
            _PlayAnimeExec(_goWepObject, strClip, fFade, bRestart, bLoop);
            _PlayAnimeExec(_goWepObjectR, strClip, fFade, bRestart, bLoop);
            _eAnimeTop = eAnime;
        }
    }

    /// <summary>Plays a clip by name on all four part objects; boss skills use it.</summary>
    public void PlayAnime(string strAniName, bool bLoop, bool bRestart)
    {
        _PlayAnimeExec(_goLegObject, strAniName, FADE_DEFAULT, bRestart, bLoop);
        _PlayAnimeExec(_goTopObject, strAniName, FADE_DEFAULT, bRestart, bLoop);
        _PlayAnimeExec(_goWepObject, strAniName, FADE_DEFAULT, bRestart, bLoop);
        _PlayAnimeExec(_goWepObjectR, strAniName, FADE_DEFAULT, bRestart, bLoop);
        // ETC_ANI marks a clip outside the id table. The idle and move updates replace it at once,
        // so the clip lasts only under another base action, such as BOSSSKILL.
        _eAnimeLeg = E_ANIME_ID.ETC_ANI;
        _eAnimeTop = E_ANIME_ID.ETC_ANI;
    }

    public void _PlayAnimeExec(SceneObject? go, string strClip, float fFade, bool bRestart, bool bLoop)
    {
        if (go?.GetComponent<ClipAnimation>() is not { } anim)
            return;
        if (anim[strClip] is not null)
        {
            // The wrap mode is set on the whole component, and IsPlayAnime reads it back to tell a
            // loop from a clip that ends.
            anim.WrapMode = bLoop ? AnimationWrapMode.Loop : AnimationWrapMode.Default;
            if (bRestart)
                anim.Rewind(strClip);
            anim.CrossFade(strClip, fFade);
        }
        else if (anim[ANIME_NAME[(int)E_ANIME_ID.IDLE]] is not null)
        {
            // A part without the wanted clip loops its idle clip, with no rewind; if that is
            // missing too, it is left as it is.
            anim.WrapMode = AnimationWrapMode.Loop;
            anim.CrossFade(ANIME_NAME[(int)E_ANIME_ID.IDLE], fFade);
        }
    }

    /// <summary>
    /// The top counts as playing while its own object or either weapon still is. Every value other
    /// than TOP, ALL included, asks about the leg.
    /// </summary>
    public bool IsPlayAnime(E_ANIME_PARTS eParts) => eParts == E_ANIME_PARTS.TOP
        ? IsPlayAnime(_goTopObject, _eAnimeTop) || IsPlayAnime(_goWepObject, _eAnimeTop) || IsPlayAnime(_goWepObjectR, _eAnimeTop)
        : IsPlayAnime(_goLegObject, _eAnimeLeg);

    public static bool IsPlayAnime(SceneObject? go, E_ANIME_ID eAnime)
    {
        if ((int)eAnime < 0 || (int)eAnime >= ANIME_NAME.Length || go?.GetComponent<ClipAnimation>() is not { } anim)
            return false;
        // An object that lacks the clip counts as not playing, so a missing clip cannot hold up a
        // transition.
        if (anim[ANIME_NAME[(int)eAnime]] is not { Enabled: true } state)
            return false;
        // An enabled looping clip never ends by time; any other ends when its normalized time
        // reaches 1.
        return anim.WrapMode == AnimationWrapMode.Loop || state.NormalizedTime < 1f;
    }

    public static void SetAnimeSpeed(SceneObject? go, E_ANIME_ID eAnime, float fSpeed)
    {
        if ((int)eAnime < 0 || (int)eAnime >= ANIME_NAME.Length)
            return;
        if (go?.GetComponent<ClipAnimation>()?[ANIME_NAME[(int)eAnime]] is { } state)
            state.Speed = fSpeed;
    }

    public void SetMoveAni(bool bOn)
    {
        _bIsMove1Ani = bOn;
        // Replays the clip so that the variant shows at once; otherwise the flag takes effect the
        // next time MOVE is played.
        if (_eAnimeLeg == E_ANIME_ID.MOVE)
            PlayAnime(E_ANIME_ID.MOVE, E_ANIME_PARTS.LEG, true);
    }

    public void SetIdleAni(bool bOn)
    {
        _bIsIdle1Ani = bOn;
        // Only the leg is tested, yet the whole tank restarts, which keeps the parts in step.
        if (_eAnimeLeg == E_ANIME_ID.IDLE)
            PlayAnime(E_ANIME_ID.IDLE, E_ANIME_PARTS.ALL, true);
    }

    /// <summary>Drawn or hidden; hiding is by layer only, so the tank keeps running.</summary>
    public bool IsEnableRenderer
    {
        get => _bEnableRenderer;
        set
        {
            // Setting the same value again does nothing, so it does not pass the layer on to
            // objects attached since the last change.
            if (_bEnableRenderer == value)
                return;
            _bEnableRenderer = value;
            int iLayer = RendererLayer(value);
            ChangeLayersRecursively(iLayer);
            ChangeColliderLayer(iLayer);
        }
    }

    public void ChangeLayersRecursively(int iLayer) => SceneObject.SetLayerRecursively(iLayer);

    public void ChangeColliderLayer(int iLayer)
    {
        foreach (SceneObject? go in _agoNodeColliderChild)
        {
            if (go is not null)
                go.Layer = iLayer;
        }
    }

    public bool IsKinematic
    {
        get => _tankPhysics?.IsKinematic ?? false;
        set
        {
            // Kept even without physics, since the fixed step checks this field; the getter reads
            // the physics and gives false when there is none.
            _bKinematic = value;
            if (_tankPhysics is not null)
                _tankPhysics.IsKinematic = value;
        }
    }

    /// <summary>The layer a tank's objects go to: drawn enemy, drawn other, or hidden.</summary>
    public int RendererLayer(bool bEnable) => !bEnable ? Define.LAYER_NO_RENDER : IsEnemyTank() ? Define.LAYER_ENEMY : Define.LAYER_PLAYER;

    /// <summary>
    /// The creation fade-in: true while it runs. Over the last half second the tank goes from invisible to opaque;
    /// when it ends the loaded shaders come back.
    /// </summary>
    public bool __updateCrateShow(float fDeltaTime)
    {
        // A negative time means that no fade-in is running.
        if (_fCurCreateShowDelayTime < 0f)
            return false;
        // In the frame noted in _iCreateShowFrameOwn the time is not counted down, but the tank
        // still reports that it is fading in.
        if (_iCreateShowFrameOwn == Time.FrameCount)
            return true;
        _iCreateShowFrameRun = Time.FrameCount;
        _fCurCreateShowDelayTime -= fDeltaTime;
        if (_fCurCreateShowDelayTime <= 0f)
        {
            EndCreateShow();
            // The frame that ends the fade still returns true, so the rest of UpdateTank waits for
            // a later call.
            return true;
        }
        ChangeAlpha(SceneObject, CreateShowAlpha(_fCurCreateShowDelayTime));
        return true;
    }

    /// <summary>
    /// With 0.5 s left the result is 0, with 0.25 s it is 0.5, and at the end 1. Above half a
    /// second the factor exceeds 1, and the tank stays invisible through Lerp's clamping.
    /// </summary>
    public static float CreateShowAlpha(float fRemain) => Mathx.Lerp(1f, 0f, fRemain * 2f);

    public void ChangeOriginShader()
    {
        foreach ((Renderer renderer, MaterialInfo info) in _rendererMaterialInfo)
        {
            if (renderer.IsDestroyed)
                continue;
            if (info._matOriginMaterial is { } origin)
                renderer.SharedMaterial = origin;
            else if (info._shaderDefMaterial is { } shader)
                renderer.Material.Shader = shader;
            // Comes after the swap so that it reaches the restored material: full white clears
            // both the fade's alpha and an earlier tint.
            renderer.Material.Color = new Color(1f, 1f, 1f, 1f);
        }
    }

    public void ChangeAlpha(SceneObject? go, float fAlpha)
    {
        if (go is null)
            return;
        _listRendererWork.Clear();
        go.GetComponentsInChildren(_listRendererWork, true);
        foreach (Renderer renderer in _listRendererWork)
        {
            // Only renderers with recorded material info are faded, the same set that
            // ChangeOriginShader can restore.
            if (!_rendererMaterialInfo.ContainsKey(renderer))
                continue;
            Color c = renderer.Material.Color;
            renderer.Material.Color = new Color(c.r, c.g, c.b, fAlpha);
        }
    }

    [Flags]
    public enum E_TINT_PART
    {
        NONE = 0,
        TOP = 1,
        LEG = 2,
        WEAPON = 4,
        /// <summary>
        /// The sum of the three bits above, 1 + 2 + 4; a new part must be added here too, or
        /// whole-tank tints miss it.
        /// </summary>
        ALL = 7,
    }

    /// <summary>Which part a material name belongs to for tinting: "top_", "leg_" or a weapon name like "w1_0".</summary>
    public static E_TINT_PART TintPartOf(string? strMaterial)
    {
        // The length check also protects the read of the fourth character below.
        if (strMaterial is null || strMaterial.Length <= 3)
            return E_TINT_PART.NONE;
        if (strMaterial.StartsWith("top_", StringComparison.Ordinal))
            return E_TINT_PART.TOP;
        if (strMaterial.StartsWith("leg_", StringComparison.Ordinal))
            return E_TINT_PART.LEG;
        // In "w1_0" the characters at 1 and 3 are digits, so it matches; in "w10_2" the one at 3
        // is an underscore, so it gives NONE. The character at 2 is not checked.
        if (strMaterial[0] == 'w' && char.IsAsciiDigit(strMaterial[1]) && char.IsAsciiDigit(strMaterial[3]))
            return E_TINT_PART.WEAPON;
        return E_TINT_PART.NONE;
    }

    public void SetMaterialColor(Color color) => SetMaterialColor(color, E_TINT_PART.ALL);

    public void SetMaterialColor_Leg(Color color) => SetMaterialColor(color, E_TINT_PART.LEG);

    public void SetMaterialColor_Top(Color color) => SetMaterialColor(color, E_TINT_PART.TOP);

    public void SetMaterialColor_Weapon(Color color) => SetMaterialColor(color, E_TINT_PART.WEAPON);

    private void SetMaterialColor(Color color, E_TINT_PART eParts)
    {
        _listRendererWork.Clear();
        SceneObject.GetComponentsInChildren(_listRendererWork, true);
        foreach (Renderer renderer in _listRendererWork)
        {
            if (renderer is not (MeshRenderer or SkinnedMeshRenderer))
                continue;
            // NONE has no bits, so a material with an unknown name is left alone even for ALL. The
            // colour is replaced whole, alpha included.
            if ((TintPartOf(renderer.SharedMaterial.Name) & eParts) != 0)
                renderer.Material.Color = color;
        }
    }
}
