using Client.core.Dialogs;
using Client.data.Text;
using Client.features.home;
using Engine.SceneGraph;
using GameProtocol;
using Sandbox.Faults;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// One request of the failed-answer table: how it is sent from the row's start (<paramref name="Press"/>), the sign
/// that its screen got what it asked for (<paramref name="Done"/>), and the way back to the row's start (<paramref name="Back"/>).
/// <paramref name="Left"/>: a failure leaves the screen that asked, back at the row's start.
/// <paramref name="Ready"/>: for a request whose success would leave the table's road (a battle start), the sign
/// that its press can be made again, checked instead of making it; such a row plays only the faults that do not
/// send again, unless <paramref name="Resend"/>: the one success its resend brings stays on the road (and then
/// <paramref name="Done"/> is its sign). <paramref name="Refusal"/>: the toast of a handler that reports a refusal in
/// its own words instead of the code's text.
/// </summary>
internal sealed record FailedAnswerRow(string Kind, Action Press, Func<bool> Done, Action Back, bool Left = false, Func<bool>? Ready = null, bool Resend = false, string? Refusal = null);

/// <summary>
/// Plays rows of requests on one booted client, each failing once on the wire through the sandbox's fault rules (a
/// refusal code, an unreadable reply, a dropped connection): every row must end in something a person can answer
/// (the refusal's or the report's toast with the screen usable again, or the question whose yes sends again), and
/// the account on the server must be as it was.
/// </summary>
internal sealed class FailedAnswerTable(ClientRig rig)
{
    // An empty body stands for the unreadable reply: random bytes as long as a short reply (an empty list) can read
    // as a valid one.
    private static readonly FaultAction[] s_aFaults = [FaultAction.Result, FaultAction.ZeroLength, FaultAction.Drop];

    private readonly ClientRig _rig = rig;

    /// <summary>What a failed wait names of the screen, beside the toasts.</summary>
    public Func<string> Describe { get; init; } = () => "";

    /// <summary>Fields of the account a read moves on its own (as an accrual's time), left out of the comparison.</summary>
    public string[] Unsteady { get; init; } = [];

    private string State() => "; toasts [" + string.Join(", ", Toasts()) + "] " + Describe();

    public bool AtHome() => SBase._this.Alive() && !SBase._this!._bDestroying && Client.core.App.sceneManager.GetCurrentScene()?.Name == SBase.NAME && !Loading.IsActive();

    // Every row under every fault, then once more without one: a failure that left a screen waiting would show as a
    // row that never gets done.
    public void Play(List<string> failures, Func<bool> atStart, FailedAnswerRow[] rows)
    {
        long lSuid = _rig.Suid(null!);
        string strRefused = TextManager.Get((int)Result.Error.ServerApiParameterError, TextManager.E_TYPE.ERROR_PROTOCOL).strText;
        string strUnreachable = TextManager.Get(Client.core.Root.SRoot.TEXT_UNREACHABLE, TextManager.E_TYPE.TEXT_IN_GAME).strText;
        foreach (FailedAnswerRow row in rows)
        {
            foreach (FaultAction eFault in row.Ready is null || row.Resend ? s_aFaults : s_aFaults.Where(f => f != FaultAction.Drop))
            {
                string strRow = row.Kind + " " + eFault;
                try
                {
                    _rig.StepUntil(() => Toasts().All(string.IsNullOrEmpty) && atStart(), () => "the row's start and no toast before " + strRow + State(), 900);
                    _rig.Frames(10);
                    string strAccount = Account(lSuid);
                    int iAnswered = Answered(row.Kind);
                    _rig.Sandbox.Faults.Add(new FaultRule { Kind = row.Kind, Action = eFault, Code = (short)Result.Error.ServerApiParameterError, Times = 1 });
                    row.Press();
                    if (eFault == FaultAction.Drop)
                    {
                        _rig.StepUntil(() => PopupBoard._this is { _bPopupTimeOut: true } q && q.Alive() && !Loading.IsActive(), () => "the question for " + strRow, 600);
                        Assert.Equal(strUnreachable, PopupBoard._this!._text.Text);
                        _rig.Tap(PopupBoard._this._btnYes.SceneObject);
                        _rig.StepUntil(() => Answered(row.Kind) > iAnswered, () => "the resend answered for " + strRow, 900);
                        _rig.StepUntil(row.Done, () => "the screen done after the resend for " + strRow + State(), 900);
                    }
                    else
                    {
                        string strToast = eFault == FaultAction.Result ? row.Refusal ?? strRefused : Unreadable;
                        _rig.StepUntil(() => Toasts().Any(t => t.Contains(strToast, StringComparison.Ordinal)), () => "the toast for " + strRow + "; log " + string.Join(" // ", _rig.Scope.Log.Lines.TakeLast(8)) + "; server " + string.Join(", ", _rig.ServerLog().TakeLast(4)), 600);
                        _rig.StepUntil(() => !Loading.IsActive(), "the spinner hidden after " + strRow, 600);
                        Assert.Null(ClientRig.ErrorDialog);
                        if (eFault != FaultAction.Result)
                            Assert.Contains(_rig.Scope.Errors, l => l.Contains(row.Kind, StringComparison.Ordinal));
                        if (row.Left)
                            _rig.StepUntil(atStart, () => "back at the start after " + strRow, 900);
                    }
                    _rig.Sandbox.Faults.Clear();
                    if (!row.Left || eFault == FaultAction.Drop)
                        row.Back();
                    _rig.StepUntil(atStart, () => "the row's start after " + strRow + State(), 900);
                    if (eFault != FaultAction.Drop)
                        AssertSame(strAccount, Account(lSuid), strRow);

                    // Nothing waits on the failed answer: the same press now gets its screen done (a start would
                    // leave for the battle: its screen's start button is shown again instead).
                    _rig.StepUntil(() => Toasts().All(string.IsNullOrEmpty), "the toast gone after " + strRow, 900);
                    if (row.Ready is not null)
                    {
                        // A resend that went through has already been done.
                        if (eFault != FaultAction.Drop)
                            Assert.True(row.Ready(), "ready to press again after " + strRow);
                        continue;
                    }
                    iAnswered = Answered(row.Kind);
                    row.Press();
                    _rig.StepUntil(() => Answered(row.Kind) > iAnswered && row.Done(), () => "the screen done on the press after " + strRow + State(), 900);
                    row.Back();
                }
                catch (Exception e) when (e is Xunit.Sdk.XunitException or InvalidOperationException)
                {
                    failures.Add(strRow + ": " + e.Message.Split('\n')[0]);
                    _rig.Sandbox.Faults.Clear();
                    Recover(atStart);
                }
            }
        }
    }

    // The account without the drop a start's answered first half prepares (and the draw counter it moved): the next
    // start replaces it, and nothing of the player's is in it.
    private string Account(long lSuid)
    {
        var node = System.Text.Json.Nodes.JsonNode.Parse(_rig.Sandbox.Seed.Read(lSuid))!.AsObject();
        node.Remove("Pending");
        node.Remove("RngCounter");
        Drop(node, Unsteady);
        return node.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true });
    }

    private static void Drop(System.Text.Json.Nodes.JsonNode? node, string[] astrField)
    {
        if (astrField.Length == 0)
            return;
        if (node is System.Text.Json.Nodes.JsonObject o)
        {
            foreach (string f in astrField)
                o.Remove(f);
            foreach (KeyValuePair<string, System.Text.Json.Nodes.JsonNode?> kv in o)
                Drop(kv.Value, astrField);
        }
        else if (node is System.Text.Json.Nodes.JsonArray a)
        {
            foreach (System.Text.Json.Nodes.JsonNode? n in a)
                Drop(n, astrField);
        }
    }

    // The account's lines that differ, so a row names what it changed.
    internal static void AssertSame(string strBefore, string strAfter, string strRow)
    {
        if (strBefore == strAfter)
            return;
        string[] a = strBefore.Split('\n'), b = strAfter.Split('\n');
        var diff = new List<string>();
        for (int i = 0; i < Math.Max(a.Length, b.Length) && diff.Count < 8; i++)
        {
            string x = i < a.Length ? a[i].Trim() : "", y = i < b.Length ? b[i].Trim() : "";
            if (x != y)
                diff.Add(x + " -> " + y);
        }
        Assert.Fail("the account changed by " + strRow + ": " + string.Join("; ", diff));
    }

    public int Answered(string strKind) => _rig.ServerLog().Count(l => l == strKind + " 0");

    /// <summary>The visible back button of the screen on top, pressed until the row's start shows.</summary>
    public void BackTo(Func<bool> atStart)
    {
        for (int i = 0; i < 4 && !atStart(); i++)
        {
            _rig.AtRest("at rest before the back", 900);
            _rig.Frames(10);
            SceneObject? back = VisibleBack();
            if (back is null)
                _rig.H.Key(Engine.InputDevices.Key.Escape);
            else
                _rig.Tap(back);
            _rig.StepUntil(() => atStart() || !Loading.IsActive(), "a step back");
            _rig.Frames(10);
        }
        _rig.StepUntil(atStart, () => "the row's start again; error " + ClientRig.ErrorDialog, 900);
    }

    // The last active back button in drawing order: the screen on top's.
    private SceneObject? VisibleBack()
    {
        SceneObject? found = null;
        var frames = new List<Client.core.UI.BackFrameEx>();
        _rig.H.Get("Canvas").GetComponentsInChildren(frames);
        foreach (Client.core.UI.BackFrameEx f in frames)
        {
            if (f.SceneObject.ActiveInHierarchy && f._btnBack is { } b && b.SceneObject.ActiveInHierarchy && b.Interactable)
                found = b.SceneObject;
        }
        return found;
    }

    private void Recover(Func<bool> atStart)
    {
        if (PopupBoard._this is { _bPopupTimeOut: true } q && q.Alive())
            _rig.Tap(q._btnYes.SceneObject);
        if (PopupError._this.Alive())
            _rig.Tap(PopupError._this!._btnYes.SceneObject);
        _rig.Frames(30);
        try
        {
            BackTo(atStart);
        }
        catch (Exception e) when (e is Xunit.Sdk.XunitException or InvalidOperationException)
        {
            // The rows after a broken one are reported as they go.
        }
    }

    /// <summary>The player's toast of an unreadable reply; the request it names is in the log only.</summary>
    public static string Unreadable =>
        TextManager.Get(Client.core.Root.SRoot.TEXT_REPLY_UNREADABLE, TextManager.E_TYPE.TEXT_IN_GAME).strText;

    public static List<string> Toasts()
    {
        Toast? toast = Client.core.Root.SRoot._this!._toast;
        List<string> list = [.. toast!._tableData.GetList().Select(d => d.strText)];
        if (toast._stDataCur?.strText is { } cur)
            list.Add(cur);
        return list;
    }
}
