/*
 * Opens the present box from the home's adjutant and takes out the sandbox's five seeded presents.
 * One test probes the drawn rows, before and after a receipt, for the object a touch reaches at
 * each point. The other empties the box by one cell, by the resources button and by the button for
 * all, comparing the player's totals with those read at the start. AnswerDialog closes the dialog
 * that follows a receipt and has to run before the next tap.
 */
using System.Globalization;
using Client.content.Title;
using Client.core.Dialogs;
using Client.data;
using Client.E2E.Tests.Milestone;
using Client.features.community.MailBox;
using Client.features.home;
using Client.features.story.Adjutant;
using Client.media.Sound;
using Engine.IO;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.E2E.Tests.Home;

/// <summary>The present box reached from the home adjutant against the sandbox's seeded presents.</summary>
public sealed class PresentBoxTests : IDisposable
{
    private const string BOX = "Canvas/scene/SBase/SMailBox";
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The login bonus opens on the way to the home and has to be tapped away. Quiet then means
    /// that it is gone, the EventAnnounce answer is in the server's log and the spinner is off.
    /// </summary>
    private void StartToQuietHome()
    {
        _rig.Start();
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        _rig.StepUntil(() => SoundManager.instance?.IsPreLoaded() == true, "the interface sounds preloaded");
        _rig.Tap("Canvas/scene/STitle/btnTouch");
        _rig.StepUntil(() => LoginBonus._this.Alive(), "the login-bonus dialog");
        _rig.Tap(LoginBonus._this!.SceneObject);
        _rig.StepUntil(() => !LoginBonus._this.Alive() && _rig.ServerLog().Contains("EventAnnounce 0") && !Loading.IsActive(), "the quiet home");
    }

    /// <summary>
    /// Taps the confirm button when that one is shown and the yes button otherwise. The wait for
    /// the dialog to appear has to come first, because the closed condition, destroyed or merely
    /// hidden, already holds before it opens.
    /// </summary>
    private void AnswerDialog()
    {
        _rig.StepUntil(() => PopupBoard._this.Alive() && PopupBoard._this!.SceneObject.ActiveInHierarchy, "the receipt dialog");
        PopupBoard p = PopupBoard._this!;
        _rig.Tap((p._btnConfirm.SceneObject.ActiveInHierarchy ? p._btnConfirm : p._btnYes).SceneObject);
        _rig.StepUntil(() => !PopupBoard._this.Alive() || !PopupBoard._this!.SceneObject.ActiveInHierarchy, "the dialog closed");
    }

    /// <summary>
    /// Whether the take-all and the resources buttons accept a tap: (true, true) with all five
    /// presents, (true, false) once only the unit and the part are left, (false, false) when the
    /// box is empty.
    /// </summary>
    private (bool All, bool Resources) Buttons() => (SMailBox._this!._btnLeftGetAll!.Interactable, SMailBox._this._btnLeftGetUnitPart!.Interactable);

    [Fact]
    public void Every_point_of_a_drawn_present_row_reaches_that_row_and_no_other()
    {
        StartToQuietHome();
        _rig.StepUntil(() => BaseAdjutant._this?._bLoadComplete == true, "the adjutant's picture");
        _rig.Tap("Canvas/scene/SBase/Adjutant/btnMailBox");
        _rig.StepUntil(() => SMailBox._this?.Count == 5 && !Loading.IsActive(), "the five seeded presents");
        for (int i = 0; i < 20; i++)
            _rig.Step();

        var misses = new List<string>();
        RowMisses(misses, "at first");
        // Once a present is taken the rows are laid out again.
        _rig.Tap(_rig.H.Get(BOX + "/Right/ListView/Content/c0"));
        AnswerDialog();
        _rig.StepUntil(() => SMailBox._this?.Count == 4 && !Loading.IsActive(), "four presents left");
        for (int i = 0; i < 20; i++)
            _rig.Step();
        RowMisses(misses, "after a receipt");
        Assert.True(misses.Count == 0, string.Join("\n", misses));
    }

    // Points inside each drawn row, at its top and bottom edges and its middle, left, centre and right.
    private void RowMisses(List<string> misses, string strWhen)
    {
        Engine.RectF view = _rig.H.Screen.Images().Single(d => d.Path == BOX + "/Right/ListView").ScreenRect;
        // The path prefix also matches pictures inside a row, so depth tells them apart: c0's path
        // has seven slashes, a child's at least eight.
        int iDepth = (BOX + "/Right/ListView/Content/c0").Count(ch => ch == '/');
        var rows = _rig.H.Screen.Images().Where(d => d.Path.StartsWith(BOX + "/Right/ListView/Content/c", StringComparison.Ordinal)
            && d.Path.Count(ch => ch == '/') == iDepth).ToList();
        // Keeps the probe from passing on too few rows: five are seeded and four remain for the
        // second pass.
        Assert.True(rows.Count >= 4, "drawn rows: " + rows.Count);
        foreach (Engine.Testing.DrawnImage row in rows)
        {
            Engine.RectF r = row.ScreenRect;
            // A row at y 100 and 80 high is probed at 102, 140 and 178, close to the edges where a
            // neighbour could take the touch.
            foreach (float y in new[] { r.y + 2, r.y + r.height / 2, r.y + r.height - 2 })
            {
                foreach (float x in new[] { r.x + 40, r.x + r.width / 2, r.x + r.width - 20 })
                {
                    // A row can reach past the top or bottom of the list, and points out there are
                    // left out.
                    if (y < view.y || y > view.y + view.height)
                        continue;
                    SceneObject? target = _rig.H.TouchTarget(new Engine.Vec2(x, y));
                    string strHit = target is null ? "nothing" : PathOf(target);
                    // The path must be the row's own, so a child that takes the touch is a miss
                    // too.
                    if (strHit != row.Path)
                        misses.Add($"{strWhen}: {row.Path} at ({x}, {y}): {strHit}");
                }
            }
        }
    }

    /// <summary>
    /// Joins the names from the root down with slashes, as in the drawn images' paths, so the two
    /// compare as strings.
    /// </summary>
    private static string PathOf(SceneObject o)
    {
        string strPath = o.Name;
        for (Transform? t = o.Transform.Parent; t is not null; t = t.Parent)
            strPath = t.SceneObject.Name + "/" + strPath;
        return strPath;
    }

    [Fact]
    public void The_adjutant_opens_the_box_which_receives_one_the_resources_then_all_and_returns_with_the_spinner_hidden()
    {
        StartToQuietHome();
        _rig.StepUntil(() => BaseAdjutant._this?._bLoadComplete == true, "the adjutant's picture");
        // Read before any receipt, so the checks below test what each present adds and not fixed
        // totals.
        int iFame = SharedData.stProperty.iFame, iMaterial = SharedData.stProperty.iMaterial;
        int iUnits = SharedData.tableMyUnit.GetCount(), iParts = SharedData.tableMyParts.GetCount();

        _rig.Tap("Canvas/scene/SBase/Adjutant/btnMailBox");
        _rig.StepUntil(() => SMailBox._this?.Count == 5 && !Loading.IsActive(), "the five seeded presents");
        Assert.Equal((true, true), Buttons());

        // The first present (fame) by a tap on its cell.
        SceneObject cell = _rig.H.Get(BOX + "/Right/ListView/Content/c0");
        Assert.Equal(5, _rig.H.Get(BOX + "/Right/ListView/Content").Transform.ChildCount);
        _rig.Tap(cell);
        AnswerDialog();
        Assert.Equal((4, iFame + 500), (SMailBox._this!.Count, SharedData.stProperty.iFame));

        // The resources: material and the fuel tanks; the unit and the part stay.
        _rig.Tap(BOX + "/Left/btnGetUnitParts/btn");
        AnswerDialog();
        Assert.Equal((2, iMaterial + 1000), (SMailBox._this!.Count, SharedData.stProperty.iMaterial));
        Assert.Equal((true, false), Buttons());

        _rig.Tap(BOX + "/Left/btnGetAll/btn");
        AnswerDialog();
        Assert.Equal((0, iUnits + 1, iParts + 1), (SMailBox._this!.Count, SharedData.tableMyUnit.GetCount(), SharedData.tableMyParts.GetCount()));
        Assert.Equal((false, false), Buttons());

        _rig.Tap(BOX + "/BackFrameEx/btnBack");
        _rig.StepUntil(() => !SMailBox._this.Alive() && !Loading.IsActive() && _rig.Stack.LastOrDefault() == "SBase", "the home again, spinner hidden");
        Assert.Equal(SharedData.stProperty.iFame.ToString("n0", CultureInfo.InvariantCulture), BaseTopbar._this!._textFame!.Text);
        // One request for each way of receiving, however many presents it takes, and a single
        // listing for the whole visit.
        Assert.Equal(["MailBoxList 0", "MailBoxReceiveSelected 0", "MailBoxReceiveResource 0", "MailBoxReceiveAll 0"],
            _rig.ServerLog().Where(l => l.StartsWith("MailBox", StringComparison.Ordinal)));

        // The box is empty on the server too.
        _rig.Tap("Canvas/scene/SBase/Adjutant/btnMailBox");
        // An empty list travels as no list at all.
        _rig.StepUntil(() => SMailBox._this.Alive() && _rig.Sandbox.HandledCount(ProtocolID.MailBoxList) == 2 && !Loading.IsActive(), "the empty box");
        // The wait above looks for the second list request, because a count of zero could also be
        // read before the answer came.
        _rig.Step();
        Assert.Equal((0, false, false), (SMailBox._this!.Count, Buttons().All, Buttons().Resources));
        Assert.Equal(1, _rig.Sandbox.HandledCount(ProtocolID.MailBoxReceiveAll));
        Assert.Null(ClientRig.ErrorDialog);
        Assert.Empty(_rig.Sandbox.Violations);
    }
}
