using System.Collections;
using Engine.SceneGraph;

namespace Client.core.Screens;

/// <summary>Base of every screen: parameters before start, return from a closed sub-screen, back step, delayed leave.</summary>
// TODO: skeleton; the life cycle (shared canvas, delayed destruction, back step) lands with the screen framework.
public class NUIBaseScene : Component
{
    public const float TWEEN_TIME_08 = 0.8f;
    public const float TWEEN_TIME = 0.3f;
    public const float TWEEN_DELAY = 0.1f;

    /// <summary>True from the moment the screen was told to leave until its destruction step runs.</summary>
    public bool _bDestroying;

    public object[]? _aoParam;

    /// <summary>Tells the screen to leave; true when it destroys itself later.</summary>
    public virtual bool OnPreDestroy() => true;

    public virtual bool OnPreDestroy_Time(float fDestroyTime) => true;

    public virtual void SetPreStartParams(object[]? aParam) => _aoParam = aParam;

    public virtual void PreStart(object[]? aoParam)
    {
    }

    public virtual IEnumerator CoPreStart(object[]? aoParam)
    {
        yield break;
    }

    /// <summary>A sub-screen or dialog opened on this screen's object was closed by a back step.</summary>
    public virtual void ReturnStart(string strLastScene, object[]? aParam)
    {
    }

    public virtual void OnClickBack(bool bHardwareBackButton = false)
    {
    }

    public void BackImmediately()
    {
    }
}
