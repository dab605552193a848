using Client.content.Title;
using Client.core.Dialogs;
using Client.data.Masters;
using Client.E2E.Tests.Milestone;
using Client.features.community.MailBox;
using Client.features.home;
using Client.features.story.Adjutant;
using Client.media.Sound;
using Engine.IO;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;

namespace Client.E2E.Tests.Home;

/// <summary>
/// The adjutant's notice balloon: the repeat-info answer's count, the mail box's count on its return, and the
/// hidden-panels mode. The sandbox answers the repeat info with no notices and no recruit, so the answers that
/// carry them are handed to the home screen as the server API would.
/// </summary>
public sealed class NoticeBalloonTests : IDisposable
{
    private const int RECRUIT = 1001;
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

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
        _rig.StepUntil(() => BaseAdjutant._this?._bLoadComplete == true, "the adjutant's picture");
    }

    private static SceneObject Balloon => BaseAdjutant._this!._goBalloon!;

    private static string BalloonText => Balloon.Transform.Find("textItemCount")!.SceneObject.GetComponent<UiText>()!.Text;

    [Fact]
    public void The_repeat_info_count_shows_on_the_balloon_refreshes_the_recruit_and_survives_hiding_the_panels()
    {
        StartToQuietHome();
        var expire = new DateTime(2030, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        SBase._this!.ResGetRepeatBaseInfo(new GetRepeatBaseInfoRes
        {
            NewNoticeCount = 3,
            GatyaInfo = new GatyaUnlockFlag { GatyaId = RECRUIT, ExpireDate = expire, SSRCount = 2 },
        });
        Assert.True(Balloon.ActiveSelf);
        Assert.Contains("3", BalloonText, StringComparison.Ordinal);
        GatyaSettingByteData.Param recruit = GatyaSettingByteManager.Get(RECRUIT)!;
        Assert.Equal((expire, 2), (recruit.dtExpire, recruit.iSSRCount));

        _rig.Press(SBase._this, nameof(SBase.OnClickHide));
        Assert.False(Balloon.ActiveSelf);
        _rig.Press(SBase._this, nameof(SBase.OnClickHideCancel));
        Assert.True(Balloon.ActiveSelf);

        // The mail box hands back its five unopened presents.
        _rig.Tap("Canvas/scene/SBase/Adjutant/btnMailBox");
        _rig.StepUntil(() => SMailBox._this?.Count == 5 && !Loading.IsActive(), "the five seeded presents");
        _rig.Tap("Canvas/scene/SBase/SMailBox/BackFrameEx/btnBack");
        _rig.StepUntil(() => !SMailBox._this.Alive() && !Loading.IsActive() && _rig.Stack.LastOrDefault() == "SBase", "the home again");
        Assert.True(Balloon.ActiveSelf);
        Assert.Contains("5", BalloonText, StringComparison.Ordinal);

        // No notices: no balloon, and hiding the panels and back does not bring one.
        SBase._this.ResGetRepeatBaseInfo(new GetRepeatBaseInfoRes { NewNoticeCount = 0 });
        Assert.False(Balloon.ActiveSelf);
        _rig.Press(SBase._this, nameof(SBase.OnClickHide));
        _rig.Press(SBase._this, nameof(SBase.OnClickHideCancel));
        Assert.False(Balloon.ActiveSelf);
        Assert.Empty(_rig.Sandbox.Violations);
    }
}
