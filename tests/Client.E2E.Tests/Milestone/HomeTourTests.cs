using Client.content.Title;
using Client.core;
using Client.core.Dialogs;
using Client.core.UI;
using Client.data.Masters;
using Client.features.home;
using Client.features.home.Menu;
using Client.media.Sound;
using Engine;
using Engine.DeviceServices;
using Engine.InputDevices;
using Engine.IO;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;
using Sandbox.Faults;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// Every entry of the home against the sandbox (the veteran, strict): each wheel button on the home wheel and on
/// the long-hold wheel opens its screen, which makes its exchanges, and the screen's back leads home again. The
/// home shows the same state after a client restart and after a server restart. A refused first request of a
/// screen takes the common error path and leaves the home usable.
/// </summary>
public sealed class HomeTourTests : IDisposable
{
    private const string HOME = "Canvas/scene/SBase";

    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>The tour: (wheel button, true for the long-hold wheel); the long-hold wheel is held open over the screen before it.</summary>
    public static readonly (int Entry, bool LongHold)[] Tour =
        [.. BaseRightWheel.Screens.Keys.Select(n => (n, false)), .. WheelMenu.Screens.Keys.Where(n => n != WheelMenu.BTN_HOME).Select(n => (n, true))];

    private void ToHome(bool bRecording = false)
    {
        _rig.Start(null, _ => { if (bRecording) CommunityService.Fake(supported: true); });
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        _rig.StepUntil(() => SoundManager.instance?.IsPreLoaded() == true, "the interface sounds preloaded");
        _rig.Tap("Canvas/scene/STitle/btnTouch");
        _rig.StepUntil(() =>
        {
            if (LoginBonus._this.Alive() && !Loading.IsActive())
                _rig.Tap(LoginBonus._this!.SceneObject);
            return AtHome();
        }, "the home at rest");
        _rig.Frames(30);
    }

    private bool AtHome() =>
        SBase._this.Alive() && !SBase._this!._bDestroying && _rig.Stack.LastOrDefault() == SBase.NAME && !LoginBonus._this.Alive()
        && !Loading.IsActive() && App.sceneManager.GetCurrentScene()?.Name == SBase.NAME;

    private string Top => App.sceneManager.GetCurrentScene()?.Name ?? "";

    // The home wheel's button as the player presses it: a touch on it, the wheel turned to it first.
    private void PressHomeWheel(int iEntry) => _rig.TapHomeWheel(iEntry);

    // One finger held on the screen away from any button opens the long-hold wheel; then its button.
    private void PressLongHoldWheel(int iEntry)
    {
        Vec2 spot = QuietSpot();
        // The hold is counted in fixed time steps, one a frame.
        _rig.H.Touch.Down(0, spot);
        _rig.H.Step((int)MathF.Ceiling((CoefficientDataMgr.instance.Coef_LongTab + SLongTap.EXTRA_HOLD) / Time.FixedDeltaTime) + 2);
        _rig.H.Touch.Up(0);
        _rig.StepUntil(() => WheelMenu._this is not null && !Loading.IsActive(), () => "the long-hold wheel over " + Top + " (held at " + spot + ")"
            + $"", 300);
        _rig.TapLongHoldWheel(iEntry);
    }

    // A point of the design screen whose touch reaches no button, so the hold is the screen's.
    private Vec2 QuietSpot()
    {
        foreach (Vec2 p in new Vec2[] { new(568, 600), new(40, 600), new(1100, 600), new(568, 320), new(300, 450), new(850, 450), new(568, 100) })
        {
            SceneObject? o = _rig.H.TouchTarget(p);
            if (o is null || o.GetComponentInParent<UiButton>() is null)
                return p;
        }
        return new Vec2(568, 600);
    }

    private static Transform? Find(Transform t, string strName)
    {
        if (t.SceneObject.Name == strName && t.SceneObject.ActiveInHierarchy)
            return t;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (Find(t.GetChild(i), strName) is { } f)
                return f;
        }
        return null;
    }

    // The visible back button of the screen on top, else the device's back key.
    private void Back()
    {
        SceneObject? top = App.sceneManager.GetCurrentScene();
        UiButton? back = null;
        if (top is not null)
        {
            var ex = new List<BackFrameEx>();
            top.GetComponentsInChildren(ex);
            back = ex.FirstOrDefault(b => b.SceneObject.ActiveInHierarchy && b._btnBack is { } x && x.SceneObject.ActiveInHierarchy)?._btnBack;
            if (back is null)
            {
                var plain = new List<BackFrame>();
                top.GetComponentsInChildren(plain);
                back = plain.FirstOrDefault(b => b.SceneObject.ActiveInHierarchy && b._btnBack is { } x && x.SceneObject.ActiveInHierarchy)?._btnBack;
            }
        }
        if (back is not null)
            _rig.Tap(back.SceneObject);
        else
            _rig.H.Key(Key.Escape);
    }

    private void BackHome(string strFrom)
    {
        for (int i = 0; i < 4 && !AtHome(); i++)
        {
            string strTop = Top;
            _rig.AtRest("at rest on " + strTop + " before its back", 900);
            _rig.Frames(10);
            Back();
            _rig.StepUntil(() => AtHome() || (Top != strTop && !Loading.IsActive()), () => "a step back from " + strTop + " (from " + strFrom + "); error " + ClientRig.ErrorDialog, 900);
        }
        _rig.StepUntil(AtHome, () => "the home again from " + strFrom + "; error " + ClientRig.ErrorDialog, 600);
        _rig.Frames(20);
    }

    private void OpenAndAtRest(int iEntry, bool bLongHold)
    {
        string strScreen = bLongHold ? WheelMenu.Screens[iEntry] : BaseRightWheel.Screens[iEntry];
        if (bLongHold)
            PressLongHoldWheel(iEntry);
        else
            PressHomeWheel(iEntry);
        _rig.StepUntil(() => Top == strScreen && WheelMenu._this is null, () => strScreen + " on top; error " + ClientRig.ErrorDialog, 900);
        _rig.AtRest(strScreen + " at rest", 900);
        _rig.Frames(30);
    }

    // The long-hold wheel is only held over a feature screen: each of its rows starts on the screen of the home
    // wheel's row before it.
    private static int HostOf(int iEntry)
    {
        int[] keys = [.. BaseRightWheel.Screens.Keys];
        int i = Array.IndexOf(keys, iEntry);
        return keys[(i + 1) % keys.Length];
    }

    // The tank's and the crew's stat readings (the load and its capacity among them) are scores in the stats' own
    // form, not amounts.
    private static readonly string[] StatReadings = ["/SOrganize/Top/header/", "/SOrganize/Left/Weight/", "/TopBar/realValue", "/TopBar/limitValue", "/SUnitManage/TopBar/text"];

    private static bool IsStatReading(string strPath) => StatReadings.Any(s => strPath.Contains(s, StringComparison.Ordinal));

    private string Snapshot() =>
        string.Join(" | ", Client.data.SharedData.tableMyUnit.GetCount(), Client.data.SharedData.listMyParty.Count,
            Client.data.SharedData.stPlayer.strName, Client.data.SharedData.stPlayer.iLevel, Client.data.SharedData.stPlayer.iExp,
            Client.data.SharedData.stPlayer.lAdjutantUnitSn, SBase._this?._goRight?.ActiveSelf, Client.data.SharedData.stFuel.iRestFuel);

    [Fact]
    public void Every_wheel_entry_opens_its_screen_makes_its_exchanges_and_comes_home_and_the_home_is_the_same_after_restarts()
    {
        ToHome();
        var failures = new List<string>();
        failures.AddRange(BareNumbers.In(_rig.H.Screen.Texts()).Select(b => "the home: a bare amount " + b));
        foreach ((int iEntry, bool bLongHold) in Tour)
        {
            string strRow = $"{iEntry}{(bLongHold ? " long-hold" : "")}";
            int iLog = _rig.ServerLog().Count;
            try
            {
                if (bLongHold)
                {
                    OpenAndAtRest(HostOf(iEntry), false);
                    OpenAndAtRest(iEntry, true);
                }
                else
                {
                    OpenAndAtRest(iEntry, false);
                }
                // Every amount a screen writes takes the thousands separators.
                failures.AddRange(BareNumbers.In(_rig.H.Screen.Texts().Where(t => !IsStatReading(t.Path))).Select(b => strRow + ": a bare amount " + b));
                List<string> sent = [.. _rig.ServerLog().Skip(iLog).Where(l => !l.StartsWith("Alive", StringComparison.Ordinal))];
                if (sent.FirstOrDefault(l => !l.EndsWith(" 0", StringComparison.Ordinal)) is { } refused)
                    failures.Add(strRow + ": refused " + refused);
                BackHome(strRow);
            }
            catch (Exception e) when (e is Xunit.Sdk.XunitException or InvalidOperationException)
            {
                failures.Add(strRow + ": " + e.Message.Split('\n')[0]);
                RecoverHome();
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.Null(ClientRig.ErrorDialog);
        Assert.True(_rig.Sandbox.Violations.Count == 0, string.Join(" | ", _rig.Sandbox.Violations));

        string strHome = Snapshot();
        _rig.Stop();
        ToHome();
        Assert.Equal(strHome, Snapshot());
        _rig.Stop();
        _rig.RestartSandbox();
        ToHome();
        Assert.Equal(strHome, Snapshot());
        Assert.True(_rig.Sandbox.Violations.Count == 0, string.Join(" | ", _rig.Sandbox.Violations));
    }

    [Fact]
    public void The_record_button_opens_its_dialogs_over_the_home_and_leaves_it_usable()
    {
        ToHome(bRecording: true);
        PressHomeWheel(CellMenuScene.VIDEO_BUTTON);
        _rig.StepUntil(() => Client.features.community.VideoRec.PopupRec1._this.Alive() && !Loading.IsActive(), "the start dialog");
        _rig.Tap(Client.features.community.VideoRec.PopupRec1._this!._btnNo!.SceneObject);
        _rig.StepUntil(() => !Client.features.community.VideoRec.PopupRec1._this.Alive() && AtHome(), "the home again");
        OpenAndAtRest(11, false);
        BackHome("11 after the record dialog");
        Assert.Null(ClientRig.ErrorDialog);
    }

    /// <summary>A wheel entry and the first request its screen sends.</summary>
    public static readonly (int Entry, string Kind)[] FirstKinds =
    [
        (11, "GetGrowthObject"), (12, "QuestList"), (13, "FriendRandom"), (24, "TrainingGetUnits"),
        (32, "GetGatyaSetting2"), (33, "TotalChargedBonus"), (42, "GetGalleryList"),
    ];

    [Fact]
    public void A_refused_first_request_of_each_screen_shows_the_error_hides_the_spinner_and_the_next_visit_is_right()
    {
        ToHome();
        string strRefused = Client.data.Text.TextManager.Get((int)Result.Error.ServerApiParameterError, Client.data.Text.TextManager.E_TYPE.ERROR_PROTOCOL).strText;
        var failures = new List<string>();
        foreach ((int iEntry, string strKind) in FirstKinds)
        {
            try
            {
                _rig.Sandbox.Faults.Add(new FaultRule { Kind = strKind, Action = FaultAction.Result, Code = (short)Result.Error.ServerApiParameterError, Times = 1 });
                PressHomeWheel(iEntry);
                // The common path: the code's text as a toast, the spinner gone.
                _rig.StepUntil(() => Toasts().Contains(strRefused), () => "the refusal's toast for " + strKind, 600);
                _rig.StepUntil(() => !Loading.IsActive(), "the spinner hidden after " + strKind, 300);
                Assert.Null(ClientRig.ErrorDialog);
                BackHome(iEntry + " refused");

                int iAnswered = _rig.ServerLog().Count(l => l == strKind + " 0");
                OpenAndAtRest(iEntry, false);
                _rig.ServerLogWith(strKind + " 0", iAnswered + 1);
                BackHome(iEntry + " again");
            }
            catch (Exception e) when (e is Xunit.Sdk.XunitException or InvalidOperationException)
            {
                failures.Add(iEntry + " " + strKind + ": " + e.Message.Split('\n')[0]);
                RecoverHome();
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.Null(ClientRig.ErrorDialog);
    }

    // Each screen's first request failing on the wire: an unreadable answer (garbage, empty) is reported when it comes
    // and hides the spinner; a connection dropped or closed under the reply asks at once whether to try again, and yes
    // opens the screen.
    [Fact]
    public void A_broken_or_dropped_first_answer_of_each_screen_ends_in_a_report_or_a_question_and_changes_nothing()
    {
        ToHome();
        string strUnreachable = Client.data.Text.TextManager.Get(Client.core.Root.SRoot.TEXT_UNREACHABLE, Client.data.Text.TextManager.E_TYPE.TEXT_IN_GAME).strText;
        var failures = new List<string>();
        foreach ((int iEntry, string strKind) in FirstKinds)
        {
            foreach (FaultAction eFault in new[] { FaultAction.Garbage, FaultAction.ZeroLength, FaultAction.Truncate, FaultAction.Drop })
            {
                string strRow = iEntry + " " + strKind + " " + eFault;
                try
                {
                    // A report of the row before would stand for this one's.
                    _rig.StepUntil(() => Toasts().All(string.IsNullOrEmpty), "the toasts gone before " + strRow, 900);
                    string strBefore = Snapshot();
                    int iAnswered = _rig.ServerLog().Count(l => l == strKind + " 0");
                    _rig.Sandbox.Faults.Add(new FaultRule { Kind = strKind, Action = eFault, Times = 1 });
                    PressHomeWheel(iEntry);
                    // A connection closed under the reply cannot be told from a lost one: both ask.
                    if (eFault is FaultAction.Drop or FaultAction.Truncate)
                    {
                        _rig.StepUntil(() => PopupBoard._this is { _bPopupTimeOut: true } q && q.Alive() && !Loading.IsActive(), () => "the question for " + strRow, 600);
                        Assert.True(Client.net.ProtoHandler._this!.client.ElapsedTime < Client.net.ProtoHandler.TIME_OUT_MS, "asked before the time-out");
                        Assert.Equal(strUnreachable, PopupBoard._this!._text.Text);
                        _rig.Tap(PopupBoard._this._btnYes.SceneObject);
                        _rig.StepUntil(() => _rig.ServerLog().Count(l => l == strKind + " 0") > iAnswered, () => "the resend answered for " + strRow, 900);
                        _rig.StepUntil(() => Top == BaseRightWheel.Screens[iEntry], () => "the screen after the resend for " + strRow, 900);
                    }
                    else
                    {
                        _rig.StepUntil(() => Toasts().Contains(FailedAnswerTable.Unreadable) && _rig.Scope.Errors.Any(l => l.Contains(strKind, StringComparison.Ordinal)), () => "the report, its request named in the log, for " + strRow, 600);
                        _rig.StepUntil(() => !Loading.IsActive(), "the spinner hidden after " + strRow, 300);
                        Assert.Null(ClientRig.ErrorDialog);
                    }
                    BackHome(strRow);
                    Assert.Equal(strBefore, Snapshot());
                }
                catch (Exception e) when (e is Xunit.Sdk.XunitException or InvalidOperationException)
                {
                    failures.Add(strRow + ": " + e.Message.Split('\n')[0]);
                    _rig.Sandbox.Faults.Clear();
                    RecoverHome();
                }
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.Empty(_rig.Sandbox.Violations);
    }

    private static List<string> Toasts()
    {
        Toast? toast = Client.core.Root.SRoot._this!._toast;
        List<string> list = [.. toast!._tableData.GetList().Select(d => d.strText)];
        if (toast._stDataCur?.strText is { } cur)
            list.Add(cur);
        return list;
    }

    // A failed tour row must not leave the next rows on a broken screen.
    private void RecoverHome()
    {
        if (PopupError._this.Alive())
            _rig.Tap(PopupError._this!._btnYes.SceneObject);
        if (WheelMenu._this is not null)
            _rig.TryPress(WheelMenu._this, nameof(WheelMenu.OnClickBase));
        _rig.Frames(30);
        if (!AtHome())
            App.sceneManager.ChangeScene(SBase.NAME, false, null);
        _rig.StepUntil(AtHome, "the home after a failed row", 900);
    }
}
