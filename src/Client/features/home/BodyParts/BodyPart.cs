/*
 * Steps a list of sprites on the UiImage beside it and, separately, can pulse the object's scale.
 * Enabling sets bRun, start finds the image and shows the current entry, and OnUpdate then feeds
 * frame time to SpriteAnimation_Update. A voiced part also needs a slot in _iUnitSoundSlot, which
 * PrefabBodyParts.SetSoundSlot fills and the update clears once the clip ends. No callback here
 * drives the scale: a caller runs Scale_SetEnable first, then Scale_Update each frame.
 */
using Client.features.tutorial;
using Client.media.Sound;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.home.BodyParts;

/// <summary>
/// One animated part over a character picture: plays its sprite list, each entry for its own time, once or in a
/// loop. The part that carries the voice moves only while the voice of its sound slot sounds.
/// </summary>
public class BodyPart : Component
{
    public enum E_TYPE
    {
        ONCE = 0,
        REPEAT = 1,
    }

    public enum E_SCALE_ACTION
    {
        NORMAL = 0,
        REPEAT = 1,
        REPEAT_REVERSE = 2,
    }

    public sealed class STSprite
    {
        public Sprite? sprite;
        public float fTimeElapse = 1f;
    }

    public sealed class STSpriteAnimation
    {
        public int iSeq;
        public float fTime;
        public UiImage? img;
        public bool bRun;
    }

    public sealed class STScale
    {
        public E_SCALE_ACTION eAction;
        public float fScale = 2f;
        public float fTimeEpalse = 3f;
        public float fScaleTemp;
        public float fScaleBase;
        public bool bRun;
        public bool bReverse;
    }

    public bool _bSpriteAnimation = true;
    public STSprite[] _astSprite = [];
    public E_TYPE _eType = E_TYPE.REPEAT;
    public bool _bHaveSound;
    public int _iUnitSoundSlot;
    /// <summary>
    /// True once the slot's clip has been heard, which tells a voice that has ended from one not
    /// yet begun.
    /// </summary>
    public bool _bPlay;
    public STSpriteAnimation _stSpriteAnimation = new();
    public STScale _stScale = new();

    /// <summary>The clip a sound slot plays (0 for none); the sound manager's unless a test sets it.</summary>
    public static Func<int, int> ClipOfSlot = SlotClip;

    public static int SlotClip(int slot) => SoundManager.instance?.GetClipIdx_Form_SoundSlot(slot) ?? 0;

    protected override void OnStart()
    {
        if (_bSpriteAnimation)
            SpriteAnimation_Start();
    }

    protected override void OnEnabled()
    {
        if (_bSpriteAnimation)
            SpriteAnimation_SetEnable();
    }

    protected override void OnDisabled()
    {
        if (_bSpriteAnimation)
            SpriteAnimation_SetDisable();
    }

    protected override void OnUpdate()
    {
        if (_bSpriteAnimation)
            SpriteAnimation_Update(Time.DeltaTime);
    }

    public void SpriteAnimation_SetEnable() => _stSpriteAnimation.bRun = true;

    public void SpriteAnimation_SetDisable() => _stSpriteAnimation.bRun = false;

    private void SpriteAnimation_Start()
    {
        STSpriteAnimation st = _stSpriteAnimation;
        st.img = GetComponent<UiImage>();
        if (st.img is null)
            return;
        st.img.RaycastTarget = false;
        if (st.iSeq >= 0 && st.iSeq < _astSprite.Length)
            Show(_astSprite[st.iSeq].sprite);
    }

    /// <summary>One frame of the sprite list, <paramref name="fDelta"/> seconds of scaled time.</summary>
    public void SpriteAnimation_Update(float fDelta)
    {
        STSpriteAnimation st = _stSpriteAnimation;
        if (!st.bRun)
            return;
        if (_bHaveSound)
        {
            // Without a slot a voiced part keeps its current sprite and its time stands still.
            if (_iUnitSoundSlot < 1)
                return;
            if (ClipOfSlot(_iUnitSoundSlot) > 0)
            {
                _bPlay = true;
            }
            else if (_bPlay)
            {
                // The voice has ended: clearing the slot holds the part still until a new slot is
                // set, with the first sprite as its resting picture.
                _bPlay = false;
                _iUnitSoundSlot = 0;
                if (_astSprite.Length > 0)
                    Show(_astSprite[0].sprite);
                return;
            }
        }
        if (_astSprite.Length == 0)
            return;
        st.fTime += fDelta;
        if (st.iSeq < 0 || st.iSeq >= _astSprite.Length)
            st.iSeq = 0;
        float fEntry = _astSprite[st.iSeq].fTimeElapse;
        if (st.fTime <= fEntry)
            return;
        int iEnded = st.iSeq;
        st.iSeq++;
        // Only the entry's own time is taken off, so the overshoot counts towards the next one:
        // 1.2 s against a 1 s entry leaves 0.2 s. One call passes at most one entry.
        st.fTime -= fEntry;
        if (st.iSeq >= _astSprite.Length)
        {
            st.iSeq = 0;
            // bRun stays off until the part is enabled again, which replays from entry 0.
            if (_eType == E_TYPE.ONCE)
                st.bRun = false;
        }
        // The entry that just ended is the one shown, so its time is a wait before its sprite:
        // with times 1 and 2 in a loop, sprite 0 comes at 1 s, sprite 1 at 3 s and sprite 0 again
        // at 4 s.
        Sprite? sprite = _astSprite[iEnded].sprite;
        // An empty sprite blanks the picture and sends the list back to entry 0 instead of on to
        // the entries after it.
        if (sprite is null)
            st.iSeq = 0;
        Show(sprite);
    }

    private void Show(Sprite? sprite)
    {
        UiImage? img = _stSpriteAnimation.img;
        if (img is null)
            return;
        img.Sprite = sprite;
        if (sprite is not null)
            img.SetNativeSize();
    }

    public void Scale_SetEnable()
    {
        _stScale.bRun = true;
        _stScale.fScaleTemp = Transform.LocalScale.x;
        // The present scale becomes the base that the repeating actions return to, so enabling
        // again in mid-pulse moves that base.
        _stScale.fScaleBase = Transform.LocalScale.x;
    }

    public void Scale_SetDisable() => _stScale.bRun = false;

    public void Scale_Update() => Scale_Step(Time.UnscaledDeltaTime);

    /// <summary>The scale pulse over <paramref name="fUnscaledDelta"/> seconds of real time, at the tutorial's play speed.</summary>
    public void Scale_Step(float fUnscaledDelta)
    {
        STScale st = _stScale;
        if (!st.bRun || st.fTimeEpalse == 0)
            return;
        // fScale sets both the speed and the ceiling: at play speed 1, scale 2 and time 3 the
        // growth is 2/3 a second, so from 1 it reaches 2 after 1.5 s.
        float fChange = TutorialManager._fPlaySpeed * st.fScale * fUnscaledDelta / st.fTimeEpalse;
        st.fScaleTemp += st.bReverse ? -fChange : fChange;
        switch (st.eAction)
        {
            case E_SCALE_ACTION.REPEAT_REVERSE:
                if (st.bReverse && st.fScaleTemp < st.fScaleBase)
                {
                    st.fScaleTemp = st.fScaleBase;
                    st.bReverse = false;
                }
                else if (!st.bReverse && st.fScaleTemp > st.fScale)
                {
                    st.fScaleTemp = st.fScale;
                    st.bReverse = true;
                }
                break;
            case E_SCALE_ACTION.REPEAT:
                if (st.fScaleTemp > st.fScale)
                    st.fScaleTemp = st.fScaleBase;
                break;
            default:
                // Holds at the ceiling while bRun stays set.
                if (st.fScaleTemp > st.fScale)
                    st.fScaleTemp = st.fScale;
                break;
        }
        Transform.LocalScale = new Vec3(st.fScaleTemp, st.fScaleTemp, st.fScaleTemp);
    }
}
