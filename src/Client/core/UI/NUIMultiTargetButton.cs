/*
 * On a state change the base button reacts first, then DoStateTransition gathers the graphics of
 * all descendants and cross-fades them to the colour its colour block holds for that state.
 */
using Client.core.Screens;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.core.UI;

/// <summary>A button that tints every image and text below it, not only its target graphic, on each state change.</summary>
public class NUIMultiTargetButton : UiButton
{
    public List<UiMaskableGraphic> _listChild = [];

    private readonly List<UiMaskableGraphic> _found = [];

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        base.DoStateTransition(state, instant);
        // Rebuilt on each transition, so children added or removed since the last one are taken
        // into account.
        _listChild.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
            Collect(Transform.GetChild(i));

        ColorBlock cb = Colors;
        Color c = state switch
        {
            SelectionState.Normal => cb.Normal,
            SelectionState.Highlighted => cb.Highlighted,
            SelectionState.Pressed => cb.Pressed,
            SelectionState.Disabled => cb.Disabled,
            _ => Color.black,
        } * cb.ColorMultiplier;
        float fDuration = instant ? 0 : cb.FadeDuration;
        foreach (UiMaskableGraphic g in _listChild)
        {
            // The marker exempts only graphics on its own object; those on objects below it are
            // still tinted.
            if (g.GetComponent<NUIExptionTransition>() == null)
                g.CrossFadeColor(c, fDuration, ignoreTimeScale: true, useAlpha: true);
        }
    }

    // Depth first: a child's own graphics, then its descendants.
    private void Collect(Transform tr)
    {
        _found.Clear();
        tr.SceneObject.GetComponents(_found);
        // Copied out before the recursion, because the nested calls clear and refill the same
        // _found list.
        _listChild.AddRange(_found);
        for (int i = 0; i < tr.ChildCount; i++)
            Collect(tr.GetChild(i));
    }
}
