using Client.core.Dialogs;
using Client.core.Lists;
using Client.features.home.Menu;
using Engine;
using Engine.Testing;

namespace Client.E2E.Tests.Milestone;

/// <summary>The home wheel as a person works it: a drag on the wheel turns it a group on or back, a tap presses a button.</summary>
internal static class WheelSteps
{
    private const string HOME = "Canvas/scene/SBase/Right/BaseRightWheel";

    /// <summary>
    /// Turns the home wheel by drags until the button of entry <paramref name="iEntry"/> has come out and a finger
    /// at its centre reaches it, then taps it there.
    /// </summary>
    public static void TapHomeWheel(this ClientRig rig, int iEntry) =>
        TapWheel(rig, HOME + "/Menu", HOME + "/imgWheel", iEntry,
            () => BaseRightWheel._this is { } w ? (w._lvWheel, w._iCellCur) : throw new InvalidOperationException("the home wheel is not up"));

    /// <summary>The same on the long-hold wheel over any screen.</summary>
    public static void TapLongHoldWheel(this ClientRig rig, int iEntry)
    {
        string strTween = ClientRig.PathOf((WheelMenu._this ?? throw new InvalidOperationException("the long-hold wheel is not up")).SceneObject) + "/tween";
        TapWheel(rig, strTween + "/Menu", strTween + "/frame/imgWheel", iEntry,
            () => WheelMenu._this is { } w ? (w._lvWheel, w._iCellCur) : throw new InvalidOperationException("the long-hold wheel is gone"));
    }

    private static void TapWheel(ClientRig rig, string strMenu, string strWheel, int iEntry, Func<(NUIWheelShuttleView View, int CellCur)> wheel)
    {
        string strButton = $"{strMenu}/menu{iEntry}/btnM{iEntry}";
        var turns = new List<string>();
        for (int iTurn = 0; iTurn < 8; iTurn++)
        {
            NUIWheelShuttleView view = wheel().View;
            rig.StepUntil(() => !view.IsMove() && !Loading.IsActive(), "the wheel at rest", 600);
            rig.Frames(30);
            if (InFrame(rig, strButton))
            {
                try
                {
                    // Refused when a finger at the button's centre would reach something else.
                    rig.H.TapObject(strButton);
                    return;
                }
                catch (InvalidOperationException)
                {
                }
            }
            // The groups run 1 (growth) to 4 (settings); an upward drag turns the wheel a group on.
            int iShown = wheel().CellCur + 1, iWanted = iEntry / 10;
            bool bOn = iShown < iWanted;
            turns.Add($"group {iShown} -> {(bOn ? "on" : "back")}");
            (Vec2 high, Vec2 low) = Rim(rig, strWheel);
            rig.H.Drag(bOn ? low : high, bOn ? high : low, 8);
        }
        throw new InvalidOperationException($"the wheel never brought out {strButton}: {string.Join(", ", turns)}");
    }

    // Where the README's scripts drag the wheel: a short stroke of 90 px down the middle of its face (the screen's
    // y runs upward here).
    private static (Vec2 High, Vec2 Low) Rim(ClientRig rig, string strWheel)
    {
        RectF r = rig.H.Screen.Images().First(i => i.Path == strWheel).ScreenRect;
        return (new Vec2(r.x + r.width * 0.53f, r.y + r.height * 0.72f), new Vec2(r.x + r.width * 0.53f, r.y + r.height * 0.36f));
    }

    private static bool InFrame(ClientRig rig, string strButton)
    {
        if (rig.H.Find(strButton) is not { ActiveInHierarchy: true })
            return false;
        DrawnImage img = rig.H.Screen.Images().FirstOrDefault(i => i.Path == strButton);
        RectF r = img.ScreenRect;
        return img.Path == strButton && r.x >= 0 && r.y >= 0 && r.x + r.width <= 1136 && r.y + r.height <= 640;
    }
}
