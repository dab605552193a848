using Engine.SceneGraph;

namespace Client.core.Screens;

/// <summary>Base of parts inside screens that start like screens but never stand on the stack.</summary>
public class NUIBase : Component
{
    public object[]? _aoParam;

    public virtual void SetPreStartParams(object[]? aParam) => _aoParam = aParam;

    public virtual void PreStart(object[]? aoParam)
    {
    }

    protected override void OnStart() => PreStart(_aoParam);

    public virtual void ReturnStart(string strLastScene, object[]? aParam)
    {
    }

    public virtual void OnClickBack(bool bHardwareBackButton)
    {
    }
}

/// <summary>Base of list cells and small tagged objects: a number, a text and any object the owner attaches.</summary>
public class NUIObject : Component
{
    public int iTag;
    public string strTag = "";
    public object? obj;
}

/// <summary>A marker component without behaviour of its own.</summary>
public class NUIExptionTransition : Component
{
}
