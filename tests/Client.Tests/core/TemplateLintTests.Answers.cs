/*
 * Checks the layout of yes and no buttons in each registered template. A template is instantiated
 * under the rig's overlay, its buttons are matched by name with a sibling, and it is destroyed
 * before the next. Faults are collected, so one run reports them all.
 */
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.Tests.core;

public sealed partial class TemplateLintTests
{
    // The pairs of answers a question offers, by the names its buttons take.
    private static readonly (string Yes, string No)[] AnswerPairs = [("btnYes", "btnNo"), ("btnOK", "btnCancel"), ("btnOk", "btnCancel"), ("btnYes", "btnCancel")];

    [Fact]
    public void Every_question_puts_no_on_the_left_in_grey_and_yes_on_the_right()
    {
        var faults = new List<string>();
        foreach (string path in TemplateCatalog.Paths)
        {
            SceneObject root = Scene.Instantiate(TemplateCatalog.Get(path)!, _rig.Overlay.Transform);
            var buttons = new List<UiButton>();
            // Passing true includes inactive buttons, so dialogs that start hidden are checked
            // too.
            root.GetComponentsInChildren(buttons, true);
            foreach (UiButton yes in buttons)
            {
                foreach ((string strYes, string strNo) in AnswerPairs)
                {
                    // Only siblings count as a pair; a yes button without its partner is skipped.
                    if (yes.SceneObject.Name != strYes || yes.Transform.Parent?.Find(strNo)?.SceneObject.GetComponent<UiButton>() is not { } no)
                        continue;
                    Vec3 y = yes.Transform.LocalPosition, n = no.Transform.LocalPosition;
                    string at = $"{path}: {yes.Transform.Parent!.SceneObject.Name}/{strNo}";
                    // Applies only to buttons in one row, less than 1 apart in height; stacked
                    // answers are exempt.
                    if (MathF.Abs(y.y - n.y) < 1 && n.x >= y.x)
                        faults.Add($"{at} stands right of {strYes}");
                    if (no.TargetGraphic is UiImage img && img.Color != UiBuild.NoColor)
                        faults.Add($"{at} is not the answer grey");
                }
            }
            Scene.DestroyNow(root);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
