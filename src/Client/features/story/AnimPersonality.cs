/*
 * Routes the named events of a question animation to its subscribers and to SoundManager.
 * AddComponentEx builds the object, and setEvent binds four result events, the end, the hurry
 * point, and a play and a stop event per known audio clip. Results and the end go out through C#
 * events, the hurry point through a plain delegate field; with nobody subscribed they do nothing.
 */
using Client.media.Sound;
using Engine.SceneGraph;
using zu.animEx;

namespace Client.features.story;

/// <summary>The question animation: its named events report the answer, the end of the run and the hurry point; sounds are named like their files.</summary>
public class AnimPersonality : AnimObjectEx
{
    public delegate void delegateHurry();

    public delegate void QuestionResult(object? movie, object? button, uint uiResult);

    public delegate void QuestionFinish(object? movie, object? button);

    public delegateHurry? _delegateHurry;

    public event QuestionResult? QuestionResultHandler;

    public event QuestionFinish? QuestionFinishHandler;

    /// <summary>The object of that name under the parent, with a fresh question animation.</summary>
    public static new AnimPersonality AddComponentEx<T>(SceneObject? goParent, string strGoName, object?[]? aoParam)
        where T : AnimPersonality
    {
        // Makes a new object on each call without looking for an existing one of that name.
        var go = new SceneObject(strGoName);
        go.Transform.SetParent(goParent?.Transform, true);
        AnimPersonality anim = go.AddComponent<AnimPersonality>();
        anim._aoParam = aoParam;
        return anim;
    }

    public override void setEvent()
    {
        string[] results = ["RESULT_A", "RESULT_B", "RESULT_C", "RESULT_D"];
        for (int i = 0; i < results.Length; i++)
        {
            // Results count from 1: RESULT_A reports 1 and RESULT_D reports 4. Being declared
            // inside the loop, the value is separate for each handler.
            uint uiResult = (uint)(i + 1);
            SetEventHandler(results[i], (_, _) => OnRESULT(null, null, uiResult));
        }
        SetEventHandler("STOP_FLASH", (_, _) => OnSTOP_FLASH(null, null));
        SetEventHandler("Hurry", (_, _) => OnHurry(null, null));
        // The answer, end and hurry events are bound by now, so the question still works without a
        // sound service.
        if (SoundManager.instance is not { } sm)
            return;
        foreach ((int iClip, SoundManager.STAudioInfo info) in sm._dicAudioClipData)
        {
            string strPath = info.param.strPath;
            // The event name is the part after the last slash, or the whole path when it has none.
            string strName = strPath[(strPath.LastIndexOf('/') + 1)..];
            int id = iClip;
            if (info.param.eCategory == SoundManager.E_SOUND_CATEGORY.VOICE)
                SetEventHandler(strName, (_, _) => CallbackPlayVoice(strName, id));
            else
                SetEventHandler(strName, (_, _) => CallbackPlay(id));
            SetEventHandler("STOP_" + strName, (_, _) => CallbackStop(id));
        }
    }

    /// <summary>
    /// Does not ask whether the clip is already playing; each event leads to a new Play call.
    /// </summary>
    public void CallbackPlay(int iId) => SoundManager.instance?.Play(iId, null, false, -1, false, false, 0);

    public void CallbackPlayVoice(string strName, int iId) => SoundManager.instance?.Play(iId, null, false, -1, false, false, 0);

    public void CallbackStop(int iId) => SoundManager.instance?.StopByClipIdx(iId, -1);

    /// <summary>
    /// Handlers bound in setEvent pass null for movie and button, so subscribers can rely on
    /// uiResult alone.
    /// </summary>
    public void OnRESULT(object? movie, object? button, uint uiResult) => QuestionResultHandler?.Invoke(movie, button, uiResult);

    public void OnSTOP_FLASH(object? movie, object? button) => QuestionFinishHandler?.Invoke(movie, button);

    public void OnHurry(object? movie, object? button) => _delegateHurry?.Invoke();
}
