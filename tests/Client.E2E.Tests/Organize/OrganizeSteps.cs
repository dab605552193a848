using Client.E2E.Tests.Milestone;
using Client.features.organize;
using Client.features.organize.parts;
using Engine;
using Engine.SceneGraph;
using Row = Client.features.organize.parts.SOrganizeParts.EfficientAdapter.STData;

namespace Client.E2E.Tests.Organize;

/// <summary>The organize screen worked as a person works it: its party tabs and the parts picker's cells.</summary>
internal static class OrganizeSteps
{
    /// <summary>Opens the party tabs, taps party <paramref name="iIdx"/>'s tab and closes the tabs again.</summary>
    public static void TapPartyTab(this ClientRig rig, SOrganize s, int iIdx)
    {
        SceneObject pattern = s._sortFrame!.Transform.Find("frame/pattern")!.SceneObject;
        rig.Tap(pattern);
        rig.StepUntil(() => s._sortFrame._bDown, "the party tabs open");
        rig.Frames(15);
        // The tab's caption lies over it and switches it on.
        rig.Tap(s._sortFrame._rtToggleGroup.Transform.Find("toggle" + iIdx + "/Text")!.SceneObject);
        rig.StepUntil(() => s._iPartyIdx == iIdx, "party " + (iIdx + 1) + " shown");
        // Open, the tabs fill the frame's middle: a finger closes it on a bare part between them.
        rig.H.TapObjectWhereShown(pattern);
        rig.StepUntil(() => !s._sortFrame._bDown, "the party tabs closed");
        rig.Frames(15);
    }

    /// <summary>The picker's shown cell of the first row that matches.</summary>
    public static CellOrganizeParts CellOf(SOrganizeParts p, Func<Row, bool> which)
    {
        Transform content = p._listView!.Transform.Find("Content")!;
        return Enumerable.Range(0, content.ChildCount).Select(i => content.GetChild(i).SceneObject)
            .Where(o => o.ActiveSelf).Select(o => o.GetComponent<CellOrganizeParts>()!)
            .First(c => c._stData is { } r && which(r));
    }

    /// <summary>Drags the picker's cell of the matching row into view and taps it.</summary>
    public static void TapPart(this ClientRig rig, SOrganizeParts p, Func<Row, bool> which)
    {
        CellOrganizeParts cell = CellOf(p, which);
        rig.Reveal(cell.SceneObject);
        rig.Press(cell, nameof(CellOrganizeParts.OnClickCell));
        rig.Frames(3);
    }

    /// <summary>Taps the picker's cell of the part <paramref name="iId"/>.</summary>
    public static void TapPart(this ClientRig rig, SOrganizeParts p, int iId) => rig.TapPart(p, r => r.stParts.iId == iId);

    /// <summary>Holds a finger on the button's centre until its long press answers; fails when the finger would reach something else.</summary>
    public static void Hold(this ClientRig rig, SceneObject button)
    {
        rig.Frames(2);
        Vec2 centre = rig.H.ScreenRectOf(button).Center;
        if (rig.H.TouchTarget(centre) is var reached && reached != button)
            throw new InvalidOperationException($"holding {button.Name} at {centre} would reach {reached?.Name ?? "nothing"}");
        rig.H.LongPress(centre, 1.2f);
    }
}
