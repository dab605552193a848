/*
 * Loads effect bundles for effects that live outside the slot table: nothing here reserves a slot,
 * records a PooledEffect or can be ended with StopEffect. The public methods start a routine and
 * return at once. Preloading only hands a bundle to WWWManager, while the other two routines
 * download their own copy and put an instance under the caller's parent. That instance is known
 * afterwards only by the name it is given.
 */
using System.Collections;
using Client.content.Bundles;
using Client.core.Dialogs;
using Client.data;
using Defines;
using Engine.Animation;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Debug = Client.core.Debug;

namespace Client.media.Effects;

public partial class EffectManager
{
    public const string OVERLAY = "overlay";
    public const string BASE_EFFECT_NAME = "baseeffect";

    public void PreLoadEffectResource(string strEffectName)
    {
        if (WWWManager.IsExist_In_SceneObject(strEffectName))
            return;
        StartRoutine(PreLoadEffect(strEffectName));
    }

    /// <summary>
    /// The returned 0 is a constant and names no slot, so it must not go to StopEffect, which would
    /// act on whatever holds slot 0.
    /// </summary>
    public int PlayDevelopEffect(string strEffectName, SceneObject goParent, string strSceneName)
    {
        StartRoutine(CreateDevelopEffect(strEffectName, goParent, strSceneName));
        return 0;
    }

    public int PlayBaseEffect(string strEffectName, SceneObject goParent)
    {
        StartRoutine(CreateBaseEffect(strEffectName, goParent));
        return 0;
    }

    /// <summary>The day word of a home-base effect's animator state.</summary>
    public static string DayWord(E_DAY eDay) => eDay switch
    {
        E_DAY.DAY => "Daytime",
        E_DAY.EVENING => "Evning",
        E_DAY.NIGHT => "Night",
        _ => "",
    };

    private IEnumerator PreLoadEffect(string strEffectName)
    {
        Download www = WWWManager.WWW(EffectUrl(strEffectName));
        while (!www.IsDone)
            yield return Wait.Frame;
        if (!string.IsNullOrEmpty(www.Error))
        {
            Debug.LogError(www.Error);
            yield break;
        }
        // The template is ignored because a preload shows nothing; the call only passes the
        // finished download on to WWWManager.
        WWWManager.AssetbundleLoad(www, strEffectName, true);
        yield return Wait.Frame;
    }

    private IEnumerator CreateDevelopEffect(string strEffectName, SceneObject goParent, string strSceneName)
    {
        using Download www = Download.Get(EffectUrl(strEffectName));
        while (!www.IsDone)
            yield return Wait.Frame;
        if (!string.IsNullOrEmpty(www.Error))
        {
            PopupError.InstantiatePopupWithLog(Scene.Find(OVERLAY), www.Error, PopupError.E_ACTION.NONE);
            Debug.LogError(www.Error);
            yield break;
        }
        Debug.Log(strEffectName);
        // Null when the bundle gives no template or the parent died during the download, so the
        // rename is skipped.
        SceneObject? instance = Instantiate(www, strEffectName, goParent);
        if (instance != null)
            instance.Name = strSceneName;
        yield return Wait.Frame;
    }

    private IEnumerator CreateBaseEffect(string strEffectName, SceneObject goParent)
    {
        using Download www = Download.Get(EffectUrl(strEffectName));
        while (!www.IsDone)
            yield return Wait.Frame;
        if (!string.IsNullOrEmpty(www.Error))
        {
            PopupError.InstantiatePopupWithLog(Scene.Find(OVERLAY), www.Error, PopupError.E_ACTION.NONE);
            Debug.LogError(www.Error);
            Loading.HideSpin();
            yield break;
        }
        SceneObject? instance = Instantiate(www, strEffectName, goParent);
        if (instance == null)
            yield break;
        instance.Name = BASE_EFFECT_NAME;
        // The animator sits on a direct naming rule: effect "home" needs a child "home_root" and,
        // at night, a state "home_Night".
        if (instance.Transform.Find(strEffectName + "_root")?.SceneObject.GetComponent<StateAnimator>() is not { } anim)
            yield break;
        anim.Play(strEffectName + "_" + DayWord(SharedData.GetDay()));
        // Reached only once the animator has been told to play; the early exits above leave the
        // flag as it was.
        _bCompleteBase = true;
        yield return Wait.Frame;
    }

    private static SceneObject? Instantiate(Download www, string strEffectName, SceneObject goParent)
    {
        // The parent is checked after the download, since it can be destroyed during the frames
        // the routine waited.
        Template? template = WWWManager.AssetbundleLoad(www, strEffectName, true);
        if (template == null || !goParent.Alive())
            return null;
        SceneObject instance = Scene.Instantiate(template);
        instance.Transform.LocalScale = Engine.Vec3.one;
        instance.Transform.SetParent(goParent.Transform, true);
        return instance;
    }
}
