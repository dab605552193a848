using Client.content.Title;
using Client.core.Dialogs;
using Client.core.Root;
using Client.data;
using Client.data.Masters;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Sortie2;
using Client.features.home;
using Client.features.home.Growth;
using Client.media.Sound;
using Client.net;
using Engine;
using Engine.IO;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;
using Sandbox.Faults;

namespace Client.E2E.Tests.Home;

/// <summary>
/// The base growth screen from the home wheel against the sandbox's facilities: three of base 1040 at the cap and the
/// fourth one level short, so feeding the fourth raises the base.
/// </summary>
public sealed class GrowthTests : IDisposable
{
    private const string SCREEN = "Canvas/scene/SGrowth";
    private const string POPUP = SCREEN + "/" + SGrowth.POPUP_NAME;
    private readonly ClientRig _rig = new("growth");

    public void Dispose() => _rig.Dispose();

    private void ToHome()
    {
        _rig.Start();
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        _rig.StepUntil(() => SoundManager.instance?.IsPreLoaded() == true, "the interface sounds preloaded");
        _rig.Tap("Canvas/scene/STitle/btnTouch");
        _rig.StepUntil(() => LoginBonus._this.Alive(), "the login-bonus dialog");
        _rig.Tap(LoginBonus._this!.SceneObject);
        _rig.StepUntil(() => !LoginBonus._this.Alive() && _rig.ServerLog().Contains("EventAnnounce 0") && !Loading.IsActive(), "the home at rest");
    }

    private void OpenGrowth(int iAnswers)
    {
        _rig.TapHomeWheel(11);
        _rig.StepUntil(() => SGrowth._this.Alive() && _rig.Sandbox.HandledCount(ProtocolID.GetGrowthObject) == iAnswers && !Loading.IsActive(),
            () => "the growth screen at rest; error " + ClientRig.ErrorDialog, 900);
        for (int i = 0; i < 30; i++)
            _rig.Step();
    }

    private static string Text(int k, string strPath) => SGrowth._this!.Cell(k)!.SceneObject.Transform.Find(strPath)!.SceneObject.GetComponent<UiText>()!.Text;

    private static List<string> Levels() => [.. Enumerable.Range(1, 4).Select(k => Text(k, "Frame/Text2"))];

    private static List<string> Counts() => [.. SGrowth._this!._topbar!._aText.Select(t => t!.Text)];

    private static List<string> Toasts() =>
        [.. SRoot._this!._toast!._tableData.GetList().Select(d => d.strText), SRoot._this._toast._stDataCur?.strText ?? ""];

    [Fact]
    public void The_wheel_opens_the_growth_screen_whose_fed_facility_raises_the_base_and_the_cap_is_refused()
    {
        ToHome();
        OpenGrowth(1);
        SGrowth g = SGrowth._this!;

        Assert.Equal(10, g.FACILITY_MAX_LEVEL);
        Assert.Equal(["Lv.10/10", "Lv.10/10", "Lv.10/10", "Lv.9/10"], Levels());
        Assert.Equal(["Workshop", "Fuel depot", "Mess hall", "Garage"], Enumerable.Range(1, 4).Select(k => Text(k, "Frame/Text1")));
        // At the cap the gauge is empty; level 9 runs from 1800 to 2250, and 2000 is 200 of those 450.
        Assert.Equal([0f, 0f, 0f, 200f / 450f], Enumerable.Range(1, 4).Select(k => g.Cell(k)!._imgGauge!.FillAmount));
        Assert.Equal(["40", "25", "60", "30"], Counts());
        Assert.Equal("Riverside Outpost Lv.1", g._baseFrame!._textName!.Text);
        // The cells stand where base 1040's layout puts them, slid in.
        Assert.Equal((new Vec3(-430, 100, 0), Vec3.one), (g.Cell(1)!.SceneObject.Transform.LocalPosition, g.Cell(1)!.SceneObject.Transform.LocalScale));
        Assert.NotNull(g._aniBase);
        Assert.NotNull(g._aniFacility);

        // A facility at the cap answers with the toast and opens nothing.
        _rig.Tap(g.Cell(1)!._button!.SceneObject);
        Assert.Contains("This facility is already at its highest level.", Toasts());
        Assert.False(Loading.IsActive());

        // The fourth opens the feeding dialog at one good (10 experience each); minus from one jumps to the 25 that
        // take 2000 to the cap's 2250.
        _rig.Tap(g.Cell(4)!._button!.SceneObject);
        Assert.Same(g.Cell(4), g._CellCur);
        _rig.StepUntil(() => PopupGrowth._this.Alive() && !Loading.IsActive() && PopupGrowth._this!._goFrame!.Transform.LocalScale == Vec3.one, "the feeding dialog scaled in");
        PopupGrowth p = PopupGrowth._this!;
        Assert.Equal((1, "10", "Lv.9 → Lv.9"), (p._iCnt, p._textExpCnt!.Text, p._textFacilityLevel!.Text));
        Assert.Equal(("Spare parts", " ×30"), (p._textGoodsName!.Text, p._textGoodsCount!.Text));
        // The goods' top-bar cell sits over the dialog while it is open.
        Assert.Same(g.SceneObject.Transform, g._topbar!._aCell[3].Parent);
        _rig.Tap(POPUP + "/frame/btnMinus");
        Assert.Equal((25, "250", "Lv.9 → Lv.10"), (p._iCnt, p._textExpCnt.Text, p._textFacilityLevel.Text));
        Assert.False(p._btnPlus!.Interactable);

        // A refusal of the first feeding toasts and leaves the dialog open with the goods kept.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.GrowthObjectUpgrade), Action = FaultAction.Result, Code = SGrowth.ERROR_LEVEL_MAX, Times = 1 });
        _rig.Tap(POPUP + "/frame/btnYes");
        _rig.StepUntilAnswered("GrowthObjectUpgrade -2800");
        _rig.StepUntil(() => !Loading.IsActive(), "the spinner hidden after the refusal");
        Assert.True(PopupGrowth._this.Alive());
        Assert.Equal(30, SharedData.tableUnverifiedGoods.Find(4)!.iGoodsCount);
        Assert.Contains("This facility is already at its highest level.", Toasts());

        // The accepted feeding's answer is lost: the time-out question's resend is answered from the server's replay,
        // so the goods go once.
        _rig.StepUntil(() => Toasts().All(string.IsNullOrEmpty), "the refusal's toast gone", 900);
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.GrowthObjectUpgrade), Phase = FaultPhase.After, Action = FaultAction.Drop, Times = 1 });
        int iFed = _rig.Sandbox.HandledCount(ProtocolID.GrowthObjectUpgrade);
        _rig.Tap(POPUP + "/frame/btnYes");
        int iQuestions = 0;
        _rig.StepUntil(() =>
        {
            if (PopupBoard._this is { _bPopupTimeOut: true } question && question.Alive() && question._btnYes.Alive())
            {
                iQuestions++;
                _rig.Tap(question._btnYes.SceneObject);
            }
            return !PopupGrowth._this.Alive() && g.SceneObject.Transform.Find(SGrowth.POPUP_NAME) == null;
        }, "the dialog closed by the growth screen", 1800);
        Assert.Equal((1, iFed + 1), (iQuestions, _rig.Sandbox.HandledCount(ProtocolID.GrowthObjectUpgrade)));
        Assert.Same(g._topbar.SceneObject.Transform, g._topbar._aCell[3].Parent);
        _rig.StepUntil(() => g._aniBase!._strPlaying == GrowthAnimator.STATE_BASE, "the facility effect followed by the base effect", 300);
        // The facility's digits turned to the new level on its clip's own event.
        Assert.Equal(10, g._aniFacility!._iLvShown);
        // The base clip is 2.2 s with its level event at 1.1 s: its digits turn and it ends on those events, not on
        // the 1.5 s an effect without its clip would hold.
        int iFrames = 0, iTurned = -1;
        while (g._aniBase!._strPlaying != null && iFrames < 300)
        {
            _rig.Step();
            iFrames++;
            if (iTurned < 0 && g._aniBase._iLvShown == 2)
                iTurned = iFrames;
        }
        Assert.InRange(iTurned, 30, 36);
        Assert.InRange(iFrames, 63, 69);
        Assert.False(g._goLock!.ActiveSelf);
        Assert.Equal(2, g._aniBase!._iLvShown);
        Assert.DoesNotContain(_rig.Scope.Log.Lines, l => l.Text.Contains("GrowthAnimator: no state", StringComparison.Ordinal));

        Assert.Equal(["Lv.10/10", "Lv.10/10", "Lv.10/10", "Lv.10/10"], Levels());
        Assert.Equal(0f, g.Cell(4)!._imgGauge!.FillAmount);
        Assert.Equal(["40", "25", "60", "5"], Counts());
        Assert.Equal(5, SharedData.tableUnverifiedGoods.Find(4)!.iGoodsCount);
        Assert.Equal("Riverside Outpost Lv.2", g._baseFrame._textName.Text);
        Assert.Equal(2, SharedData.stBaseList.listBaseId.Single(b => b.iBaseId == 1040).iBaseLevel);
        Assert.Equal((10, 2250), (BasementManager.Get(1040)!.listFacility[3].iLevel, BasementManager.Get(1040)!.listFacility[3].iExp));
        Assert.Contains("Riverside Outpost rose from Lv.1 to Lv.2!", Toasts());

        // Now at the cap on the server too: the refusal toasts, hides the spinner and changes nothing.
        Loading.ShowSpin();
        ProtoHandler._this!.ReqGrowthObjectUpgrade(1040, 4, 1);
        _rig.StepUntilAnswered("GrowthObjectUpgrade -2800");
        _rig.StepUntil(() => !Loading.IsActive(), "the spinner hidden after the refusal");
        Assert.Equal(5, SharedData.tableUnverifiedGoods.Find(4)!.iGoodsCount);

        // Back home and in again, once the toasts are gone (they hold the touches): the facilities come from the server as fed.
        _rig.StepUntil(() => Toasts().All(string.IsNullOrEmpty), "the toasts gone", 900);
        _rig.Tap(SCREEN + "/BackFrameEx/btnBack");
        _rig.StepUntil(() => !SGrowth._this.Alive() && _rig.Stack.LastOrDefault() == "SBase" && !Loading.IsActive(), "the home again");
        OpenGrowth(2);
        Assert.Equal(["Lv.10/10", "Lv.10/10", "Lv.10/10", "Lv.10/10"], Levels());

        // A new start keeps the feeding and none of the refused ones: the goods the server holds are the 5 left.
        _rig.Tap(SCREEN + "/BackFrameEx/btnBack");
        _rig.StepUntil(() => !SGrowth._this.Alive() && _rig.Stack.LastOrDefault() == "SBase" && !Loading.IsActive(), "the home again");
        int iAnnounce = _rig.Sandbox.HandledCount(ProtocolID.EventAnnounce);
        _rig.Stop();
        _rig.Start();
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        _rig.StepUntil(() => SoundManager.instance?.IsPreLoaded() == true, "the interface sounds preloaded");
        _rig.Tap("Canvas/scene/STitle/btnTouch");
        _rig.StepUntil(() =>
        {
            if (LoginBonus._this.Alive())
                _rig.Tap(LoginBonus._this!.SceneObject);
            return SBase._this.Alive() && _rig.Sandbox.HandledCount(ProtocolID.EventAnnounce) > iAnnounce && !Loading.IsActive();
        }, "the home after the restart");
        OpenGrowth(3);
        Assert.Equal(["Lv.10/10", "Lv.10/10", "Lv.10/10", "Lv.10/10"], Levels());
        Assert.Equal(["40", "25", "60", "5"], Counts());
        Assert.Equal("Riverside Outpost Lv.2", SGrowth._this!._baseFrame!._textName!.Text);
        Assert.Null(ClientRig.ErrorDialog);
        Assert.Empty(_rig.Sandbox.Violations);
    }
}
