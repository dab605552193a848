/*
 * Runs one element of a tutorial page by passing each lifecycle call on to the features its
 * settings turn on. The public fields hold both the settings and, in the nested state classes, the
 * progress of each feature. OnStart prepares the chosen movement, and OnUpdate then advances the
 * active features by a time step unless the tutorial is paused. SetEnable and SetDisable mostly
 * flip run flags in that state, which the update methods work from on later frames. Clicks reach
 * only the text; pause and resume reach only the sound.
 */
using Client.media.Sound;
using Engine;
using Engine.Assets;
using Engine.UI;

namespace Client.features.tutorial;

/// <summary>
/// The general element of tutorial pages. Its settings switch on one movement (path, swing, shake or blink), one
/// image process (zoom or colour), typed text, a sprite animation, a delayed sound, an effect, a local image, a
/// lifted control of the screen below and the speed-menu button. The features live in the other files of the class.
/// </summary>
public partial class TutorialFunction : TutorialObject
{
    /// <summary>
    /// A single choice, not a set of flags: the switches compare for equality, so 3 means SHAKE and
    /// never DIRECT plus ROTATE.
    /// </summary>
    public enum E_TUTO_MOVEMENT
    {
        NONE = 0,
        DIRECT = 1,
        ROTATE = 2,
        SHAKE = 3,
        FLICKER = 4,
    }

    public enum E_TUTO_IMAGE_PROCESS
    {
        NONE = 0,
        ZOOM = 1,
        CHANGE_COLOR = 2,
    }

    public enum E_IP_ACTION
    {
        NORMAL = 0,
        REPEAT = 1,
        REPEAT_REVERSE = 2,
    }

    public enum E_SIDE
    {
        UP_DOWN = 0,
        UP = 1,
        DOWN = 2,
    }

    public sealed class STEffect
    {
        public int _iSlotId = -1;
        public bool bRun;
    }

    public sealed class STIPChangeColor
    {
        public E_IP_ACTION eAction;
        public Color colorTarget = Color.white;
        public float fTimeEpalse = 1;
        public UiGraphic? mg;
        public Color colorTemp;
        public Color colorBase;
        public float fTime;
        public bool bRun;
        public bool bReverse;
        public bool bUpR;
        public bool bUpG;
        public bool bUpB;
        public bool bUpA;
    }

    public sealed class STIPZoom
    {
        public E_IP_ACTION eAction;
        public float fScale = 2;
        public float fTimeEpalse = 3;
        public float fScaleTemp;
        public float fScaleBase;
        public float fTime;
        public bool bRun;
        public bool bReverse;
    }

    public sealed class STPos
    {
        public float fTime;
        public float x;
        public float y;

        /// <summary>
        /// Builds a new object, so later writes to the copy leave this one as it was.
        /// </summary>
        public STPos CopyTo() => new() { fTime = fTime, x = x, y = y };

        /// <summary>
        /// Overwrites the values in place, so whoever already holds this object sees the new ones.
        /// </summary>
        public void CopyFrom(STPos stData)
        {
            fTime = stData.fTime;
            x = stData.x;
            y = stData.y;
        }
    }

    public sealed class STMoveDirect
    {
        public bool bRepeat;
        public bool bDigital;
        public List<STPos> listPos = [];
        public UiRect? rt;
        public bool bEnable;
        public int iSeq;
        public float fTimeAni;
    }

    public sealed class STMoveFlicker
    {
        public float _fTimeElapse = 1;
        /// <summary>
        /// Starts true, unlike the run flags of the other state classes here, so a flicker does not
        /// depend on SetEnable to raise it first.
        /// </summary>
        public bool _bRun = true;
        public float _fTime;
        public UiImage? _img;
    }

    public sealed class STMoveRotate
    {
        public E_SIDE eSide;
        public float fAngle;
        public float fVelocity = 1;
        public float fOriginAngleZ;
        public float fTime;
        public bool bSide;
    }

    public sealed class STMoveShake
    {
        public float fContinousTime = 3;
        public float fStrength = 10;
        public Vec3 v3Default;
        public UiRect? rt;
        public float fTime;
    }

    public sealed class STSound
    {
        public float fTime;
        public bool bRun;
    }

    public sealed class STSprite
    {
        public Sprite? sprite;
        public float fTimeElapse = 1;
    }

    public sealed class STSpriteAnimation
    {
        public int iSeq;
        public float fTime;
        public UiImage? img;
        public bool bRun;
        public bool bReverse;
    }

    public bool _bClickSpeedMenu;
    public STEffect _stEffect = new();
    public bool _bEffect;
    public string _strEffectPath = "";
    public bool _bEffectLoop;
    public float _fEffectScale = 1;
    public STIPChangeColor _stIPChangeColor = new();
    public STIPZoom _stIPZoom = new();
    public bool _bLocalImage;
    public string _strLocalImage = "";
    public bool _bNativeSize = true;
    public bool bComplete;
    public STMoveDirect _stMoveDirect = new();
    public STMoveFlicker _stMoveFlicker = new();
    public STMoveRotate _stMoveRotate = new();
    public STMoveShake _stMoveShake = new();
    public STSibling _stSibling = new();
    public bool _bSibling;
    public string _strSceneObject = "";
    public bool _bSiblingOnEnterPointer;
    public bool _bLongButton;
    public bool _bDisuseButton;
    public STSound _stSound = new();
    public bool _bSound;
    public int _iSoundId;
    public float _fSoundDelay;
    /// <summary>
    /// -1 means that no sound slot is held; OnDisabled tests for it before stopping anything.
    /// </summary>
    public int _iSoundSlotId = -1;
    public STSpriteAnimation _stSpriteAnimation = new();
    public bool _bSpriteAnimation;
    public STSprite[] _aSprite = [];
    public bool _bText;
    public STText _stText = new();
    public UiText? _text;
    public E_TUTO_MOVEMENT _eMovement;
    public E_TUTO_IMAGE_PROCESS _eImageProcess;

    /// <summary>The element's clock step this frame: play speed times the scaled frame time.</summary>
    private static float Step => TutorialManager._fPlaySpeed * Time.DeltaTime;

    /// <summary>
    /// Forgets any earlier slot number, which OnDisabled would otherwise stop although this element
    /// had not started it.
    /// </summary>
    public override void __awake_Sound() => _iSoundSlotId = -1;

    protected override void OnStart()
    {
        switch (_eMovement)
        {
            case E_TUTO_MOVEMENT.DIRECT: MoveDirect_Start(); break;
            case E_TUTO_MOVEMENT.ROTATE: MoveRotate_Start(); break;
            case E_TUTO_MOVEMENT.SHAKE: MoveShake_Start(); break;
            case E_TUTO_MOVEMENT.FLICKER: MoveFlicker_Start(); break;
        }
        // Read only at start, so setting the flag later adds no button.
        if (_bClickSpeedMenu)
            AddButtonSpeedMenu();
    }

    protected override void OnUpdate()
    {
        // Leaving here freezes every timer of the element at its present value. With no manager
        // the pattern does not match, and the element keeps running.
        if (TutorialManager._this is { _bPauseAndResume: true })
            return;
        // Taken once so that the features below advance by the same amount: play speed 2 and a
        // scaled frame time of 0.02 give 0.04.
        float fStep = Step;
        switch (_eMovement)
        {
            case E_TUTO_MOVEMENT.DIRECT: MoveDirect_Update(fStep); break;
            case E_TUTO_MOVEMENT.ROTATE: MoveRotate_Update(fStep); break;
            case E_TUTO_MOVEMENT.SHAKE: MoveShake_Update(fStep); break;
            case E_TUTO_MOVEMENT.FLICKER: MoveFlicker_Update(fStep); break;
        }
        // The image processes run on clocks of their own: zoom takes unscaled frame time, so a
        // time scale of 0 stops the movements but not the zoom, and colour takes the fixed step.
        // Play speed multiplies both, so it still affects them.
        switch (_eImageProcess)
        {
            case E_TUTO_IMAGE_PROCESS.ZOOM: IPZoom_Update(TutorialManager._fPlaySpeed * Time.UnscaledDeltaTime); break;
            case E_TUTO_IMAGE_PROCESS.CHANGE_COLOR: IPChangeColor_Update(TutorialManager._fPlaySpeed * Time.FixedDeltaTime); break;
        }
        if (_bText)
            Text_Update(fStep);
        if (_bSpriteAnimation)
            SpriteAnimation_Update(fStep);
        if (_bSound)
            Sound_Update(fStep);
        // Applied again on each update, not only from SetEnable, and SetDisable has no counterpart
        // for it.
        if (_bLocalImage)
            LocalImage_SetEnable();
    }

    protected override void OnDisabled()
    {
        // The manager may already be gone when the element is disabled, hence the null-conditional
        // call.
        if (_iSoundSlotId != -1)
            SoundManager.instance?.Stop(_iSoundSlotId, -1);
    }

    public override void SetEnable()
    {
        switch (_eMovement)
        {
            case E_TUTO_MOVEMENT.DIRECT:
                // Enabling again starts the path over; SetDisable clears only bEnable and leaves
                // this counter alone.
                _stMoveDirect.iSeq = 0;
                _stMoveDirect.bEnable = true;
                break;
            case E_TUTO_MOVEMENT.FLICKER:
                _stMoveFlicker._bRun = true;
                break;
        }
        switch (_eImageProcess)
        {
            case E_TUTO_IMAGE_PROCESS.ZOOM: IPZoom_SetEnable(); break;
            case E_TUTO_IMAGE_PROCESS.CHANGE_COLOR: IPChangeColor_SetEnable(); break;
        }
        if (_bText)
            Text_SetEnable();
        if (_bSpriteAnimation)
            SpriteAnimation_SetEnable();
        // Only arms the sound; Sound_Update, called each frame, does the rest.
        if (_bSound)
            _stSound.bRun = true;
        if (_bSibling)
            Sibling_SetEnable();
        if (_bEffect)
            Effect_SetEnable();
        if (_bLocalImage)
            LocalImage_SetEnable();
    }

    /// <summary>
    /// Clearing the sound's flag does not stop a slot already in use; that happens in OnDisabled.
    /// Rotate, shake and text have no branch here.
    /// </summary>
    public override void SetDisable()
    {
        switch (_eMovement)
        {
            case E_TUTO_MOVEMENT.DIRECT: _stMoveDirect.bEnable = false; break;
            case E_TUTO_MOVEMENT.FLICKER: _stMoveFlicker._bRun = false; break;
        }
        switch (_eImageProcess)
        {
            case E_TUTO_IMAGE_PROCESS.ZOOM: _stIPZoom.bRun = false; break;
            case E_TUTO_IMAGE_PROCESS.CHANGE_COLOR: _stIPChangeColor.bRun = false; break;
        }
        if (_bSpriteAnimation)
            _stSpriteAnimation.bRun = false;
        if (_bSound)
            _stSound.bRun = false;
        // Undoes Sibling_SetEnable. Both calls are gated by the same setting, so keep _bSibling
        // unchanged between them or the undo is skipped; the same holds for _bEffect below.
        if (_bSibling)
            Sibling_SetDisable();
        if (_bEffect)
            Effect_SetDisable();
    }

    public override void SetClick()
    {
        if (_bText)
            Text_SetClick();
    }

    /// <summary>
    /// The pause test in OnUpdate holds back only the timers, so a sound already playing needs this
    /// separate call.
    /// </summary>
    public override void SetPause()
    {
        if (_bSound)
            Sound_SetPause();
    }

    public override void SetResume()
    {
        if (_bSound)
            Sound_SetResume();
    }
}
