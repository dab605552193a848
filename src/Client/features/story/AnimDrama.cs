/*
 * Turns the named events of a drama animation into calls on two delegates and on SoundManager.
 * AddComponentEx puts a fresh component on the named object, and setEvent then binds the state
 * events, one play and one stop event per known audio clip, and the digest starts of the current
 * episode. The chapter events move _iChapter, which the sound callbacks read: while it is exactly
 * 1 they neither start nor stop anything. Handlers look the delegates up when an event fires, so
 * these may be assigned after setEvent.
 */
using System.Globalization;
using Client.data;
using Client.media.Sound;
using Engine.SceneGraph;
using zu.animEx;

namespace Client.features.story;

/// <summary>
/// Plays one drama for the drama screen: binds the drama's named events to the screen's state and digest
/// notifications and to the sound service (sounds are named like their files).
/// </summary>
public class AnimDrama : AnimObjectEx
{
    public enum E_DRAMA_STATE
    {
        NONE = 0,
        BLACK_BLUR = 1,
        FADE_BLACK = 2,
        FADE_WHITE = 3,
        END = 4,
        GOTO_NAMEIN = 5,
        RETURN_NAMEIN = 6,
        CHAPTER_EVENT_START = 7,
        CHAPTER_EVENT_END = 8,
    }

    public delegate void delegateDramaState(E_DRAMA_STATE eState);

    public delegate void delegateDigestEnd(int iSeq);

    public delegateDramaState? _delegateState;
    public delegateDigestEnd? _delegateDigestEnd;
    /// <summary>
    /// Raised by each CHAPTER_EVENT_START and set to 0 by CHAPTER_EVENT_END; the sound callbacks
    /// are muted at 1 only, not at 2 or more.
    /// </summary>
    public int _iChapter;

    /// <summary>The object of that name anywhere in the scene (made when there is none) under the parent, with a fresh AnimDrama.</summary>
    public static new AnimDrama AddComponentEx<T>(SceneObject? goParent, string strGoName, object?[]? aoParam)
        where T : AnimDrama
    {
        SceneObject go = Scene.Find(strGoName) ?? new SceneObject(strGoName);
        // A reused object may still carry the component of an earlier drama; it is removed at once
        // so that two do not answer on the same object.
        if (go.GetComponent<AnimDrama>() is { } old)
            Scene.DestroyNow(old);
        AnimDrama anim = go.AddComponent<AnimDrama>();
        go.Transform.SetParent(goParent?.Transform, true);
        anim._aoParam = aoParam;
        return anim;
    }

    public override void setEvent()
    {
        State("STOP_FLASH", E_DRAMA_STATE.END);
        State("BLACK_BLUR", E_DRAMA_STATE.BLACK_BLUR);
        State("FADE_BLACK", E_DRAMA_STATE.FADE_BLACK);
        State("FADE_WHITE", E_DRAMA_STATE.FADE_WHITE);
        State("GOTO_NAMEIN", E_DRAMA_STATE.GOTO_NAMEIN);
        State("RETURN_NAMEIN", E_DRAMA_STATE.RETURN_NAMEIN);
        SetEventHandler("CHAPTER_EVENT_START", (_, _) =>
        {
            // The listener runs before the counter moves, so on the first start it still reads 0
            // in _iChapter.
            _delegateState?.Invoke(E_DRAMA_STATE.CHAPTER_EVENT_START);
            _iChapter++;
        });
        SetEventHandler("CHAPTER_EVENT_END", (_, _) =>
        {
            _delegateState?.Invoke(E_DRAMA_STATE.CHAPTER_EVENT_END);
            _iChapter = 0;
        });

        if (SoundManager.instance is { } sm)
        {
            foreach ((int iClip, SoundManager.STAudioInfo info) in sm._dicAudioClipData)
            {
                string strPath = info.param.strPath;
                // Keeps what follows the last slash: "a/b/bgm_digest" gives "bgm_digest". Without
                // a slash LastIndexOf returns -1, and the slice from 0 keeps the whole path.
                string strName = strPath[(strPath.LastIndexOf('/') + 1)..];
                int id = iClip;
                switch (info.param.eCategory)
                {
                    case SoundManager.E_SOUND_CATEGORY.BGM:
                        SetEventHandler(strName, (_, _) => CallbackBGM(strName, id));
                        break;
                    case SoundManager.E_SOUND_CATEGORY.VOICE:
                        SetEventHandler(strName, (_, _) => CallbackPlayVoice(strName, id));
                        break;
                    default:
                        SetEventHandler(strName, (_, _) => CallbackPlay(id));
                        break;
                }
                SetEventHandler("STOP_" + strName, (_, _) => CallbackStop(id));
            }
        }

        if (DramaManager.Get(SharedData.iEpisodeId) is { } row)
        {
            int iCount = row.iWhat == 1 ? row.iDigestCnt1 : row.iDigestCnt2;
            // Binds one event more than the count: 3 gives dgst1_start to dgst4_start, 0 gives
            // only dgst1_start, and a negative count binds none.
            for (int n = 1; iCount >= 0 && n <= iCount + 1; n++)
            {
                // The loop variable is shared by the lambdas of all passes; without this copy each
                // handler would report the final value of n.
                int seq = n;
                SetEventHandler(string.Format(CultureInfo.InvariantCulture, "dgst{0}_start", n), (_, _) => CallbackDigestEnd(seq));
            }
        }
    }

    private void State(string strEvent, E_DRAMA_STATE eState) => SetEventHandler(strEvent, (_, _) => _delegateState?.Invoke(eState));

    /// <summary>
    /// Gives a directly passed state the same treatment as the bound chapter events: delegate
    /// first, then the counter.
    /// </summary>
    public void CallbackDramaState(E_DRAMA_STATE eState)
    {
        _delegateState?.Invoke(eState);
        if (eState == E_DRAMA_STATE.CHAPTER_EVENT_END)
            _iChapter = 0;
        else if (eState == E_DRAMA_STATE.CHAPTER_EVENT_START)
            _iChapter++;
    }

    public void CallbackDigestEnd(int iSeq) => _delegateDigestEnd?.Invoke(iSeq);

    public void CallbackBGM(string strName, int id)
    {
        if (_iChapter == 1)
            return;
        // During the digest only "bgm_digest" may start; outside it, or without a live drama
        // screen, that one is refused and other music passes.
        bool bDigest = SDrama._this.Alive() && SDrama._this!._bDigest;
        if (bDigest != (strName == "bgm_digest"))
            return;
        PlayOnce(id);
    }

    public void CallbackPlay(int id)
    {
        if (_iChapter != 1)
            PlayOnce(id);
    }

    public void CallbackPlayVoice(string strName, int id)
    {
        if (_iChapter != 1)
            PlayOnce(id);
    }

    public void CallbackStop(int id)
    {
        if (_iChapter != 1)
            SoundManager.instance?.StopByClipIdx(id, -1);
    }

    /// <summary>
    /// A clip that is already playing is left alone, so a repeated event does not start it again.
    /// </summary>
    private static void PlayOnce(int id)
    {
        if (SoundManager.instance is { } sm && !sm.IsPlay(id))
            sm.Play(id, null, false, -1, false, false, 0);
    }
}
