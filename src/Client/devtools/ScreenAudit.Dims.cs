using System.Globalization;
using Client.core.UI;
using Client.features.home.Growth;
using Client.features.sortie;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.devtools;

public static partial class ScreenAudit
{
    // A dim darkens what lies under a dialog: dark, and letting some of the screen through; a lighter veil is a shade.
    private const float DIM_DARK = 0.3f;
    private const float DIM_MIN = 0.4f;
    private const float DIM_MAX = 0.95f;
    // Screens hang under this; the tutorial, the toasts and the spinner stand above them on purpose.
    private const string SCREENS = "Canvas/scene/";

    /// <summary>
    /// Parts of a screen drawn bright above the dim of a dialog opened on it, a dim lighter than the dialogs' one, and
    /// a dialog with its close control opened over a screen's controls without any dim between them.
    /// </summary>
    private static void Dims(List<Seen> items, RectF frame, List<string> findings)
    {
        int dim = -1;
        for (int i = 0; i < items.Count; i++)
        {
            if (IsDim(items[i], frame) && PathOf(items[i].Graphic).StartsWith(SCREENS, StringComparison.Ordinal))
                dim = i;
        }
        if (dim >= 0)
        {
            AboveDim(items, dim, frame, findings);
            // Every dialog dims with the same veil: a lighter one leaves the screen reading as if it stood above it.
            if (items[dim].Alpha < UiBuild.DimColor.a - 0.02f && HoldsAControl(items, dim))
                findings.Add($"dim lighter than the dialogs' one: {PathOf(items[dim].Graphic)} alpha {items[dim].Alpha.ToString("0.00", CultureInfo.InvariantCulture)}");
        }
        for (int i = dim + 1; i < items.Count; i++)
        {
            if (IsUndimmedDialog(items, dim, i, frame))
                findings.Add($"dialog without a dim: {PathOf(items[i].Graphic)} at {Show(items[i].Box)}");
        }
    }

    private static bool IsDim(Seen s, RectF frame)
    {
        if (!s.IsPicture || !s.Graphic.RaycastTarget || !Covers(s.Box, frame) || Sliding(s.Graphic.SceneObject))
            return false;
        Color c = s.Graphic.Color;
        return MathF.Max(c.r, MathF.Max(c.g, c.b)) <= DIM_DARK && s.Alpha >= DIM_MIN && s.Alpha <= DIM_MAX;
    }

    // The dim is the dialog's own backing: the dialog is its object when it holds the rest, else its parent.
    private static Transform DialogOf(Transform veil) => veil.ChildCount > 0 || veil.Parent is null ? veil : veil.Parent;

    private static bool HoldsAControl(List<Seen> items, int dim)
    {
        Transform dialog = DialogOf(items[dim].Graphic.Transform);
        for (int k = dim + 1; k < items.Count; k++)
        {
            if (items[k].Control is not null && items[k].Graphic.Transform.IsChildOf(dialog))
                return true;
        }
        return false;
    }

    private static void AboveDim(List<Seen> items, int dim, RectF frame, List<string> findings)
    {
        Transform dialog = DialogOf(items[dim].Graphic.Transform);
        var seen = new HashSet<Transform>();
        for (int k = dim + 1; k < items.Count; k++)
        {
            Seen s = items[k];
            Transform t = s.Graphic.Transform;
            if (t.IsChildOf(dialog) || Sliding(s.Graphic.SceneObject) || !PathOf(s.Graphic).StartsWith(SCREENS, StringComparison.Ordinal))
                continue;
            RectF on = Intersect(s.Box, frame);
            if (on.width <= SLACK || on.height <= SLACK || Hidden(items, k, on) || (s.Graphic is UiText tx && tx.Text.Trim().Length == 0))
                continue;
            // One line for each branch of the screen the dim leaves out.
            Transform branch = t;
            while (branch.Parent is { } up && !dialog.IsChildOf(up))
                branch = up;
            if (!KeptAbove(branch, dialog) && seen.Add(branch))
                findings.Add($"bright above the dim: {PathOf(branch.SceneObject.Transform)} over {PathOf(dialog)}");
        }
    }

    // What a dialog keeps in use above its dim: the header whose back button the bag editor takes over, and the goods
    // count the growth bar lifts over the feeding dialog so the stack being spent stays in sight.
    private static bool KeptAbove(Transform branch, Transform dialog)
    {
        if (dialog.SceneObject.GetComponent<SItem>() is not null)
            return branch.SceneObject.GetComponent<BackFrameEx>() is not null;
        if (dialog.SceneObject.GetComponent<PopupGrowth>() is not null && dialog.Parent?.SceneObject.GetComponent<SGrowth>()?._topbar is { } bar)
            return Array.IndexOf(bar._aCell, branch) >= 0;
        return false;
    }

    // A panel with a close control of its own that stands over other controls of the screen, with no dim under it.
    private static bool IsUndimmedDialog(List<Seen> items, int dim, int i, RectF frame)
    {
        Seen p = items[i];
        if (!p.IsPicture || p.Control is not null || !p.Graphic.RaycastTarget || Covers(p.Box, frame) || Sliding(p.Graphic.SceneObject)
            || !PathOf(p.Graphic).StartsWith(SCREENS, StringComparison.Ordinal))
            return false;
        Transform panel = p.Graphic.Transform;
        bool bClose = false;
        for (int k = i + 1; k < items.Count && !bClose; k++)
            bClose = items[k].Graphic.Transform.IsChildOf(panel) && items[k].Control is UiButton b && IsClose(b);
        if (!bClose)
            return false;
        for (int e = dim + 1; e < i; e++)
        {
            Seen under = items[e];
            if (under.Control is not null && !under.Graphic.Transform.IsChildOf(panel) && !panel.IsChildOf(under.Graphic.Transform) && under.Box.Overlaps(frame))
                return true;
        }
        return false;
    }

    private static string PathOf(Transform t) => PathOf((Component)t);
}
