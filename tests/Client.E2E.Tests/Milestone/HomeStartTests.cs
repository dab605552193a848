using Client.content.Title;
using Client.core;
using Client.core.Dialogs;
using Client.data;
using Client.features.home;
using Client.media.Sound;
using Engine.IO;
using Engine.SceneGraph;
using GameProtocol;
using Sandbox.Faults;

namespace Client.E2E.Tests.Milestone;

/// <summary>The real home screen against the sandbox: its start-up requests, the login bonus and the cleared return.</summary>
public sealed class HomeStartTests : IDisposable
{
    private static readonly string[] StartUp =
        ["BaseList 0", "TitleList 0", "GetFuel 0", "GetInventoryList 0", "CheckShopBuyCount 0", "StartGame 0"];

    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private void StartToHome()
    {
        _rig.Start();
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        _rig.StepUntil(() => SoundManager.instance?.IsPreLoaded() == true, "the interface sounds preloaded");
        _rig.Tap("Canvas/scene/STitle/btnTouch");
        _rig.StepUntil(() => SBase._this.Alive(), "the home screen");
    }

    // The exchanges after the patch list of the latest login, without the keep-alives.
    // The server writes its line after the reply went out, so the log is read once it holds the awaited line.
    private List<string> SinceLastPatchList(string strAwaited, int iTimes)
    {
        List<string> log = [.. _rig.ServerLogWith(strAwaited, iTimes).Where(l => !l.StartsWith("Alive", StringComparison.Ordinal))];
        return log[(log.FindLastIndex(l => l == "GetPatchList 0") + 1)..];
    }

    [Fact]
    public void The_home_sends_its_six_requests_once_shows_the_bonus_once_a_game_day_and_sends_them_again_after_a_cleared_return()
    {
        StartToHome();
        _rig.StepUntil(() => LoginBonus._this.Alive(), "the login-bonus dialog");
        List<string> first = SinceLastPatchList("GetLoginBonus 0", 1);
        Assert.Equal(StartUp, first.Take(6));
        Assert.Equal("GetLoginBonus 0", first.SkipWhile(l => l != "StartGame 0").Skip(1).First(l => l.StartsWith("GetLoginBonus", StringComparison.Ordinal)));
        Assert.False(Loading.IsActive() && Loading.IsTipWaiting(), "the loading tip is hidden");
        Assert.True(SharedData.tableMyUnit.GetCount() > 0);

        // Closing the bonus runs the chain on: no friend points, no locks, then the announcements.
        _rig.Tap(LoginBonus._this!.SceneObject);
        _rig.StepUntil(() => !LoginBonus._this.Alive() && _rig.ServerLog().Contains("EventAnnounce 0"), "the announcement request");
        _rig.StepUntil(() => !Loading.IsActive(), "the spinner hidden");

        // A later return home in the same process sends nothing.
        int iStartGames = _rig.Sandbox.HandledCount(ProtocolID.StartGame);
        App.sceneManager.ChangeScene("SBase", false, null);
        _rig.StepUntil(() => SBase._this.Alive() && _rig.Stack.LastOrDefault() == "SBase", "the home again");
        for (int i = 0; i < 30; i++)
            _rig.Step();
        Assert.Equal(iStartGames, _rig.Sandbox.HandledCount(ProtocolID.StartGame));

        // The title's cleared return (a language change's way) and a new login send them all again.
        STitle.GotoTitleWithClear();
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        Assert.Equal(0, SharedData.tableMyUnit.GetCount());
        _rig.Tap("Canvas/scene/STitle/btnTouch");
        _rig.StepUntil(() => SBase._this.Alive() && _rig.Sandbox.HandledCount(ProtocolID.StartGame) == iStartGames + 1 && SharedData.tableMyUnit.GetCount() > 0, "the start-up requests again");
        _rig.ServerLogWith("GetLoginBonus -2017", 1);
        Assert.Equal(StartUp, SinceLastPatchList("StartGame 0", 2).Take(6));
        Assert.Equal(1, _rig.ServerLog().Count(l => l == "GetLoginBonus 0"));
        Assert.True(SharedData.listMyParty.Count > 0);

        // The same game day the bonus is not shown again, also in a new process.
        for (int i = 0; i < 60; i++)
            _rig.Step();
        Assert.False(LoginBonus._this.Alive());
        StartToHome();
        _rig.StepUntil(() => _rig.Sandbox.HandledCount(ProtocolID.GetLoginBonus) == 3, "the third bonus ask");
        _rig.ServerLogWith("GetLoginBonus -2017", 2);
        for (int i = 0; i < 60; i++)
            _rig.Step();
        Assert.False(LoginBonus._this.Alive());
        Assert.Equal(1, _rig.ServerLog().Count(l => l == "GetLoginBonus 0"));
        Assert.Null(ClientRig.ErrorDialog);
        Assert.Empty(_rig.Sandbox.Violations);
    }

    [Theory]
    [InlineData(FaultAction.Result, true)]
    [InlineData(FaultAction.Garbage, true)]
    [InlineData(FaultAction.ZeroLength, false)]
    public void A_failed_start_game_keeps_the_home_unbuilt_and_asks_to_send_again_or_go_back_to_the_title(FaultAction eAction, bool bRetry)
    {
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.StartGame), Action = eAction, Code = -1, Times = 1 });
        StartToHome();

        _rig.StepUntil(() => PopupBoard._this is { } p && p.SceneObject.Name == SBase.POPUP_START_RETRY, "the start retry question");
        // Nothing of the player's is shown: the side panels stay out of the frame.
        for (int i = 0; i < 30; i++)
            _rig.Step();
        Assert.Equal(SBase.LEFT_OUT_X, SBase._this!._goLeft.Transform.LocalPosition.x);
        Assert.False(Loading.IsActive(), "the loading screen is not over the question");
        Assert.Equal(0, _rig.Sandbox.HandledCount(ProtocolID.StartGame));

        if (bRetry)
        {
            _rig.Tap(PopupBoard._this!._btnYes.SceneObject);
            _rig.StepUntil(() => LoginBonus._this.Alive(), "the login-bonus dialog of the home built on the retry");
            Assert.Equal(1, _rig.Sandbox.HandledCount(ProtocolID.StartGame));
            _rig.StepUntil(() => SBase._this!._goLeft.Transform.LocalPosition.x == SBase.LEFT_IN_X, "the left panel slid in");
        }
        else
        {
            _rig.Tap(PopupBoard._this!._btnNo.SceneObject);
            _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
            Assert.Equal(0, _rig.Sandbox.HandledCount(ProtocolID.StartGame));
        }
        Assert.Null(ClientRig.ErrorDialog);
    }
}
