using System.Collections;
using Client.core.Dialogs;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.core.Screens;

/// <summary>Base of every screen: parameters before start, return from a closed sub-screen, back step, delayed leave.</summary>
public class NUIBaseScene : Component
{
    public const float TWEEN_TIME_08 = 0.8f;
    public const float TWEEN_TIME = 0.3f;
    public const float TWEEN_DELAY = 0.1f;

    /// <summary>The canvas of "Canvas", shared by all screens; found by the first screen created.</summary>
    public static UiCanvas? _canvas;

    /// <summary>True from the moment the screen was told to leave until its destruction step runs.</summary>
    public bool _bDestroying;

    public object[]? _aoParam;

    /// <summary>
    /// True for a screen that hides the loading tip itself once its own loading is done (the home screen's
    /// greeting, a battle's preload). For every other screen the screen change hides the tip when the screen starts.
    /// </summary>
    public virtual bool bHoldsLoadingTip => false;

    protected override void OnDestroyed() => OnDestroyStep();

    /// <summary>The destruction step: run by the engine on destruction and by the delayed call of <see cref="OnPreDestroy"/>.</summary>
    protected virtual void OnDestroyStep()
    {
        _bDestroying = false;
        Scene.Destroy(SceneObject);
    }

    /// <summary>Tells the screen to leave; true when it destroys itself later.</summary>
    public virtual bool OnPreDestroy()
    {
        Debug.Log("NUIBaseScene OnPreDestroy");
        return OnPreDestroy_Time(1.0f);
    }

    public virtual bool OnPreDestroy_Time(float fDestroyTime)
    {
        _bDestroying = true;
        // A leaving screen stays on show until its destruction; a tap on it then (a second tap on a closing dialog's
        // button) would step back once more and close the screen under it too.
        (SceneObject.GetComponent<UiGroup>() ?? SceneObject.AddComponent<UiGroup>()).Interactable = false;
        Invoke(OnDestroyStep, fDestroyTime);
        return true;
    }

    protected override void OnCreate()
    {
        if (!_canvas.Alive())
            _canvas = Scene.Find("Canvas")?.GetComponent<UiCanvas>();
        Client.features.community.VideoRec.ButtonVideoRec._this?.AddScene(Name);
    }

    protected override void OnStart() => PreStart(_aoParam);

    public virtual void SetPreStartParams(object[]? aParam) => _aoParam = aParam;

    public virtual void PreStart(object[]? aoParam) => StartRoutine(CoPreStart(_aoParam));

    public virtual IEnumerator CoPreStart(object[]? aoParam)
    {
        yield return null;
    }

    /// <summary>A sub-screen or dialog opened on this screen's object was closed by a back step.</summary>
    public virtual void ReturnStart(string strLastScene, object[]? aParam) => Loading.HideSpin();

    public virtual void OnClickBack(bool bHardwareBackButton = false) => App.sceneManager.BackScene2(bHardwareBackButton, []);

    /// <summary>Goes back and leaves after 0.1 s instead of the usual second.</summary>
    public void BackImmediately()
    {
        App.sceneManager.BackScene([]);
        OnPreDestroy_Time(0.1f);
    }
}
