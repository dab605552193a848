/*
 * Checks what Scene.Clone copies, what it redirects to the copy and what it leaves out. Cell
 * carries one field for each kind of value: references inside and outside the cloned subtree,
 * collections, a delegate, plain values and a field marked NoClone. The tests fill these on a
 * template, clone it, then compare both sides and trigger each to see whose counter rises. Pending
 * calls and button events get tests of their own.
 */
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;
using Engine.Testing;
using Engine.Tests.Fixtures;

namespace Engine.Tests.Templates;

public class CloneTests
{
    private sealed class Cell : Probe
    {
        public SceneObject? Icon;
        public Component? Label;
        public SceneObject? Outside;
        public List<SceneObject> Items = new();
        public Transform[] Slots = Array.Empty<Transform>();
        /// <summary>
        /// Declared as object, so the clone can only tell that it needs redirecting from the value
        /// held at run time, not from the field's type.
        /// </summary>
        public object? Anything;
        public Action? OnClick;
        public int Count;
        public string Text = "";
        /// <summary>
        /// The template sets 99, yet the copy must show -1: a field with this attribute keeps what
        /// its initialiser gave the new instance.
        /// </summary>
        [NoClone]
        public int Runtime = -1;
        public int Clicks;

        public void Click() => Clicks++;
    }

    [Fact]
    public void A_clone_copies_fields_remaps_references_inside_the_subtree_and_keeps_outside_ones()
    {
        using var h = EngineHarness.Create();
        var outside = new SceneObject("outside");
        SceneObject root = null!;
        Cell cell = null!;
        h.Boot(ctx =>
        {
            root = ctx.New("btnCell");
            root.Layer = 5;
            root.Tag = "cell";
            cell = ctx.Add<Cell>(root);
            SceneObject icon = ctx.New("icon", root);
            SceneObject label = ctx.New("label", root);
            label.SetActive(false);
            cell.Icon = icon;
            cell.Label = ctx.Add<Idle>(label);
            cell.Outside = outside;
            // One entry inside the subtree and one outside it, so redirection has to be decided
            // per element and not for the list as a whole.
            cell.Items = new List<SceneObject> { icon, outside };
            cell.Slots = new[] { icon.Transform, root.Transform };
            cell.Anything = label;
            cell.Count = 3;
            cell.Text = "x";
            cell.Runtime = 99;
            // A delegate bound to the template's own method; the clone must rebind its target, or
            // clicking the copy would raise the template's counter.
            cell.OnClick = cell.Click;
            icon.Transform.LocalPosition = new Vec3(1, 2, 3);
        });
        // Drops the entries written while booting, so the final journal check sees just the
        // clone's own create and enable.
        Journal.Current.Clear();

        // Cloning through a component copies its whole object with the children and returns the
        // matching component on the copy.
        Cell copy = Scene.Clone(cell, root.Transform.Parent);
        SceneObject copyRoot = copy.SceneObject;

        Assert.Equal("btnCell(Clone)", copyRoot.Name);
        Assert.Equal((5, "cell"), (copyRoot.Layer, copyRoot.Tag));
        Assert.Equal("icon", copy.Icon!.Name);
        Assert.NotSame(cell.Icon, copy.Icon);
        Assert.Same(copyRoot.Transform, copy.Icon.Transform.Parent);
        Assert.Same(copyRoot.Transform.Find("label")!.SceneObject.GetComponent<Idle>(), copy.Label);
        Assert.Same(outside, copy.Outside);
        Assert.Equal(new[] { copy.Icon, outside }, copy.Items);
        Assert.NotSame(cell.Items, copy.Items);
        Assert.Equal(new[] { copy.Icon.Transform, copyRoot.Transform }, copy.Slots);
        Assert.Same(copy.Label!.SceneObject, copy.Anything);
        Assert.Equal((3, "x", -1), (copy.Count, copy.Text, copy.Runtime));
        Assert.Equal(new Vec3(1, 2, 3), copy.Icon.Transform.LocalPosition);
        Assert.False(copy.Label.SceneObject.ActiveSelf);

        copy.OnClick!();
        Assert.Equal((0, 1), (cell.Clicks, copy.Clicks));
        Assert.Equal(new[] { "0:btnCell(Clone).create", "0:btnCell(Clone).enable" }, Journal.Current.Lines);
    }

    [Fact]
    public void Routines_and_delayed_calls_are_not_copied()
    {
        using var h = EngineHarness.Create();
        var o = new SceneObject("o");
        Cell c = o.AddComponent<Cell>();
        // The routine never ends, so it is still running when the clone is taken.
        c.StartRoutine(Forever());
        c.Invoke(c.Click, 0.1f);

        Cell copy = Scene.Clone(c);
        h.Step(10);

        Assert.False(copy.IsInvoking());
        // The template's count of 1 proves that enough time passed for the delayed call, so the
        // copy's 0 is not merely a call still waiting.
        Assert.Equal((1, 0), (c.Clicks, copy.Clicks));

        static System.Collections.IEnumerator Forever()
        {
            while (true)
                yield return null;
        }
    }

    [Fact]
    public void A_cloned_button_gets_its_own_click_event_bound_to_the_copy()
    {
        using var h = EngineHarness.Create();
        var o = new SceneObject("cell");
        Cell cell = o.AddComponent<Cell>();
        UiButton button = o.AddComponent<UiButton>();
        // The target is passed apart from a static lambda that captures nothing, which lets the
        // clone substitute its own cell.
        button.OnClick.AddPersistent(cell, static c => c.Click());
        int iShared = 0;
        // This listener captures a local variable, which has no counterpart in the copy; both
        // buttons therefore raise the same counter, once per Invoke, to 2.
        button.OnClick.AddListener(() => iShared++);

        UiButton copy = Scene.Clone(button);
        Cell copyCell = copy.SceneObject.GetComponent<Cell>()!;
        int iCopyOnly = 0;
        copy.OnClick.AddListener(() => iCopyOnly++);
        button.OnClick.Invoke();
        copy.OnClick.Invoke();

        Assert.NotSame(button.OnClick, copy.OnClick);
        // The template's call runs on each button's own cell; a listener added to the copy stays on the copy.
        Assert.Equal((1, 1, 2, 1), (cell.Clicks, copyCell.Clicks, iShared, iCopyOnly));
    }
}
