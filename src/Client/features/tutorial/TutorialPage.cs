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
    private readonly List<TutorialObject> _listDisable = [];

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
        // Its own list: a click that turns the page disables it while the click still walks the elements.
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            _listDisable.Clear();
            Transform.GetChild(i).SceneObject.GetComponents(_listDisable);
            for (int j = 0; j < _listDisable.Count; j++)
                _listDisable[j].SetDisable();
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
            // By index: an element's call may turn the page, which hides the rest of it.
            for (int j = 0; j < _list.Count; j++)
            {
                if (_list[j].IsActiveAndEnabled)
                    call(_list[j]);
            }
        }
    }
}
