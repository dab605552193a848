/*
 * Borrows a control from the screen for as long as its page shows. SetEnable moves it under this
 * element and, if it is a button, adds the page turn to its click; SetDisable undoes both from the
 * stored fields.
 */
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.tutorial;

/// <summary>Lifts a named control of the screen below into the page; its click turns the page.</summary>
public class TutorialSibling : TutorialObject
{
    public Transform? _trParentOld;
    public int _iSiblingOld;
    public string strSceneObject = "";
    public Transform? _trTarget;
    public Action? _action;
    public UiButton? _button;

    public override void SetEnable()
    {
        if (string.IsNullOrEmpty(strSceneObject) || Scene.Find(strSceneObject) is not { } go)
            return;
        _trTarget = go.Transform;
        // Parent and index are read before the move, which changes both.
        _trParentOld = _trTarget.Parent;
        _iSiblingOld = _trTarget.GetSiblingIndex();
        _trTarget.SetParent(Transform, true);
        if (go.GetComponent<UiButton>() is { } btn && TutorialManager.GetPageCur() is { } page)
        {
            _button = btn;
            _action = page.ClickNextPage;
            btn.OnClick.AddListener(_action);
        }
    }

    public override void SetDisable()
    {
        // Nothing was borrowed, or the control was destroyed meanwhile.
        if (_trTarget == null || !_trTarget.SceneObject.Alive())
            return;
        _trTarget.SceneObject.SetActive(true);
        _trTarget.SetParent(_trParentOld, true);
        // The index counts among the old parent's children, so the parent is restored first.
        _trTarget.SetSiblingIndex(_iSiblingOld);
        _trTarget = null;
        if (_button != null && _action != null)
            _button.OnClick.RemoveListener(_action);
        _button = null;
        _action = null;
    }
}
