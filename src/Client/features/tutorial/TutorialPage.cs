using Engine;
using Engine.SceneGraph;

namespace Client.features.tutorial;

/// <summary>One page of a tutorial template: passes clicks and state changes to its elements and turns itself after <see cref="TIME_NEXT"/>.</summary>
public class TutorialPage : Component
{
    /// <summary>Seconds, scaled by the play speed, after which the page turns by itself; 0 means never.</summary>
    public float TIME_NEXT;
    public float _fTime;

    private readonly List<TutorialObject> _list = [];

    protected override void OnUpdate()
    {
        TutorialManager? mgr = TutorialManager._this;
        if (mgr == null || mgr._bPauseAndResume || TIME_NEXT == 0)
            return;
        _fTime += TutorialManager._fPlaySpeed * Time.DeltaTime;
        if (_fTime >= TIME_NEXT)
            TutorialManager.NextPage();
    }

    public void Click() => ForSubtrees(static o => o.SetClick());

    public void SetEnable()
    {
        _fTime = 0;
        ForSubtrees(static o => o.SetEnable());
    }

    public void SetPause() => ForSubtrees(static o => o.SetPause());

    public void SetResume() => ForSubtrees(static o => o.SetResume());

    /// <summary>Only the elements on the direct children hear of it; deeper ones do not.</summary>
    public void SetDisable()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            _list.Clear();
            Transform.GetChild(i).SceneObject.GetComponents(_list);
            foreach (TutorialObject o in _list)
                o.SetDisable();
        }
    }

    public void ClickNextPage() => TutorialManager.NextPage();

    public void ClickToggleNextPage(bool bToggle)
    {
        if (bToggle)
            TutorialManager.NextPage();
    }

    private void ForSubtrees(Action<TutorialObject> call)
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            _list.Clear();
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(_list);
            foreach (TutorialObject o in _list)
            {
                if (o.IsActiveAndEnabled)
                    call(o);
            }
        }
    }
}
