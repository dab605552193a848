/*
 * Runs the element's image changes, its delayed sound and its attached effect. Zoom, colour change
 * and sprite animation have a SetEnable method that stores the starting state and an Update method
 * that moves it on by a step the caller has already scaled, so SetEnable has to run first. The
 * running values live in records such as _stIPZoom, which lets a step pick up where the last one
 * ended. The local image is set in one go, while sound and effect keep a slot id, -1 for none,
 * through which they are paused or stopped later.
 */
using Client.core.UI;
using Client.media.Effects;
using Client.media.Sound;
using Engine;
using Engine.UI;

namespace Client.features.tutorial;

/// <summary>Zoom, colour change, sprite animation, local image, delayed sound and effect.</summary>
public partial class TutorialFunction
{
    /// <summary>
    /// Takes the current scale as the base to which the repeating zooms return. Reading x is enough
    /// because the zoom writes one value to all three axes.
    /// </summary>
    public void IPZoom_SetEnable()
    {
        _stIPZoom.bRun = true;
        _stIPZoom.fScaleTemp = _stIPZoom.fScaleBase = Transform.LocalScale.x;
    }

    /// <summary>One zoom step; <paramref name="fSpeedTime"/> is play speed times the unscaled frame time.</summary>
    public void IPZoom_Update(float fSpeedTime)
    {
        STIPZoom z = _stIPZoom;
        if (!z.bRun)
            return;
        // The step follows the target scale, not the distance left to it.
        float s = z.fScale * fSpeedTime / z.fTimeEpalse;
        // With fScale 1.5, fTimeEpalse 1 and a step of 0.1, s is 0.15, so a zoom from 1 goes 1.15,
        // 1.30, 1.45 and is held at 1.5 on the fourth step.
        z.fScaleTemp += z.bReverse ? -s : s;
        switch (z.eAction)
        {
            case E_IP_ACTION.NORMAL:
                if (z.fScaleTemp > z.fScale)
                    z.fScaleTemp = z.fScale;
                break;
            case E_IP_ACTION.REPEAT:
                if (z.fScaleTemp > z.fScale)
                    z.fScaleTemp = z.fScaleBase;
                break;
            // The direction turns only at the two ends, and the scale is set to the exact end
            // value first, so overshoot does not build up from swing to swing.
            case E_IP_ACTION.REPEAT_REVERSE:
                if (!z.bReverse && z.fScaleTemp > z.fScale)
                {
                    z.fScaleTemp = z.fScale;
                    z.bReverse = true;
                }
                else if (z.bReverse && z.fScaleTemp < z.fScaleBase)
                {
                    z.fScaleTemp = z.fScaleBase;
                    z.bReverse = false;
                }
                break;
        }
        Transform.LocalScale = new Vec3(z.fScaleTemp, z.fScaleTemp, z.fScaleTemp);
    }

    /// <summary>
    /// Without a UiGraphic the stored colours stay as they were, and the updates then have nothing
    /// to paint.
    /// </summary>
    public void IPChangeColor_SetEnable()
    {
        STIPChangeColor c = _stIPChangeColor;
        c.mg = SceneObject.GetComponent<UiGraphic>();
        if (c.mg != null)
            c.colorTemp = c.colorBase = c.mg.Color;
        c.bRun = true;
    }

    /// <summary>One colour step; <paramref name="fSpeedFixed"/> is play speed times the fixed time step, so a change lasts a fixed number of frames.</summary>
    public void IPChangeColor_Update(float fSpeedFixed)
    {
        STIPChangeColor c = _stIPChangeColor;
        if (!c.bRun)
            return;
        // The share of the whole way covered by one step: 0.02 with fTimeEpalse 0.5 gives 0.04, so
        // the change takes about 25 steps. Channels that differ arrive together, since each moves
        // by this share of its own distance.
        float f = fSpeedFixed / c.fTimeEpalse;
        Color b = c.colorBase, t = c.colorTarget, v = c.colorTemp;
        ChangeColor(ref b.r, ref t.r, ref v.r, f);
        ChangeColor(ref b.g, ref t.g, ref v.g, f);
        ChangeColor(ref b.b, ref t.b, ref v.b, f);
        ChangeColor(ref b.a, ref t.a, ref v.a, f);
        c.colorTemp = v;
        if (c.mg != null)
            c.mg.Color = v;
    }

    /// <summary>
    /// One channel's step toward its target. The direction flag is shared by the whole colour, so a channel that
    /// turns round in a frame turns the channels after it in that frame too.
    /// </summary>
    public void ChangeColor(ref float fColorBase, ref float fColorTarget, ref float fColorTimer, float fTime)
    {
        // A channel with nothing to change leaves here, so it cannot turn the shared direction
        // flag.
        if (fColorBase == fColorTarget)
            return;
        STIPChangeColor st = _stIPChangeColor;
        float c = (fColorTarget - fColorBase) * fTime;
        fColorTimer += st.bReverse ? -c : c;
        // Which side counts as past depends on the direction: going from 1 down to 0, the target
        // is passed below 0 and the base above 1.
        bool bDown = fColorTarget < fColorBase;
        bool bPastTarget = bDown ? fColorTimer < fColorTarget : fColorTimer > fColorTarget;
        bool bPastBase = bDown ? fColorTimer > fColorBase : fColorTimer < fColorBase;
        switch (st.eAction)
        {
            case E_IP_ACTION.NORMAL:
                if (bPastTarget)
                    fColorTimer = fColorTarget;
                break;
            case E_IP_ACTION.REPEAT:
                if (bPastTarget)
                    fColorTimer = fColorBase;
                break;
            case E_IP_ACTION.REPEAT_REVERSE:
                if (!st.bReverse && bPastTarget)
                {
                    fColorTimer = fColorTarget;
                    st.bReverse = true;
                }
                else if (st.bReverse && bPastBase)
                {
                    fColorTimer = fColorBase;
                    st.bReverse = false;
                }
                break;
        }
    }

    public void SpriteAnimation_SetEnable()
    {
        _stSpriteAnimation.img = SceneObject.GetComponent<UiImage>();
        _stSpriteAnimation.bRun = true;
    }

    /// <summary>
    /// Moves on by at most one frame per call. The frame whose time has just run out supplies the
    /// picture, so a picture appears after its own seconds, not before them.
    /// </summary>
    public void SpriteAnimation_Update(float fStep)
    {
        STSpriteAnimation a = _stSpriteAnimation;
        if (_aSprite.Length == 0)
            return;
        a.fTime += fStep;
        STSprite frame = _aSprite[a.iSeq];
        if (a.fTime <= frame.fTimeElapse)
            return;
        a.iSeq = (a.iSeq + 1) % _aSprite.Length;
        // Subtracting rather than zeroing keeps the overshoot: with a frame of 0.2 and steps of
        // 0.15, the second call reaches 0.30 and carries 0.10 over.
        a.fTime -= frame.fTimeElapse;
        // A frame without a picture ends the run early: the image loses its sprite and the next
        // frame is the first again.
        if (frame.sprite == null)
            a.iSeq = 0;
        if (a.img != null)
            a.img.Sprite = frame.sprite;
    }

    /// <summary>
    /// bComplete is set only once the picture is in place, so a call made before the manager holds
    /// the image can be repeated.
    /// </summary>
    public void LocalImage_SetEnable()
    {
        if (bComplete)
            return;
        if (TutorialManager._this is not { } mgr || !mgr._dicLocalImage.TryGetValue(_strLocalImage, out Engine.Assets.Sprite? spr) || spr == null)
            return;
        if (SceneObject.GetComponent<UiImage>() is not { } img)
            return;
        AppUI.SetImage(img, spr, _bNativeSize);
        bComplete = true;
    }

    /// <summary>
    /// Counts up the delay and tries to start the sound once: bRun goes false even when no slot was
    /// given, and the speed is set only for a real slot.
    /// </summary>
    public void Sound_Update(float fStep)
    {
        if (!_stSound.bRun)
            return;
        _stSound.fTime += fStep;
        if (_stSound.fTime <= _fSoundDelay)
            return;
        _iSoundSlotId = SoundManager.instance?.Play(_iSoundId, null, false, SoundManager.IGNORE_SPECIFIED_ID, false, false, 0) ?? -1;
        _stSound.bRun = false;
        if (_iSoundSlotId != -1)
            SoundOutputManager.SetSpeed(_iSoundSlotId, SoundPitch(TutorialManager._fPlaySpeed));
    }

    /// <summary>The element's sound follows the play speed below 2 and stands silent at 2 and 4.</summary>
    public static float SoundPitch(float fPlaySpeed) => fPlaySpeed < 2 ? fPlaySpeed : 0;

    public void Sound_SetPause()
    {
        if (_iSoundSlotId != -1)
            SoundManager.instance?.Pause(_iSoundSlotId);
    }

    public void Sound_SetResume()
    {
        if (_iSoundSlotId == -1)
            return;
        SoundManager.instance?.Resume(_iSoundSlotId);
        _iSoundSlotId = -1;
    }

    public void Effect_SetEnable()
    {
        if (string.IsNullOrEmpty(_strEffectPath) || EffectManager.instance is not { } em)
            return;
        _stEffect._iSlotId = em.PlayEffect(_strEffectPath, _bEffectLoop, SceneObject, _fEffectScale, false, false);
    }

    /// <summary>
    /// Putting the slot back to -1 makes a second call do nothing.
    /// </summary>
    public void Effect_SetDisable()
    {
        if (_stEffect._iSlotId < 0)
            return;
        EffectManager.instance?.StopEffect(_stEffect._iSlotId, true);
        _stEffect._iSlotId = -1;
    }
}
