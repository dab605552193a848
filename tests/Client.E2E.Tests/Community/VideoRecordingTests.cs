using System.Text.Json;
using Client.content.Title;
using Client.core.Dialogs;
using Client.features.community.VideoRec;
using Client.features.home;
using Client.media.Sound;
using Client.E2E.Tests.Milestone;
using Engine.DeviceServices;
using Engine.IO;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.E2E.Tests.Community;

/// <summary>Recording from the home wheel against the sandbox: start, stop and publish with the visited screens as tags.</summary>
public sealed class VideoRecordingTests : IDisposable
{
    private const string WHEEL = "Canvas/scene/SBase/Right/BaseRightWheel/Menu/menu43/btnM43";
    private readonly ClientRig _rig = new();
    private FakeCommunityService? _fake;

    public void Dispose() => _rig.Dispose();

    private void ToHome(bool bSupported)
    {
        _rig.Start(null, _ => _fake = bSupported ? CommunityService.Fake(supported: true) : null);
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        _rig.StepUntil(() => SoundManager.instance?.IsPreLoaded() == true, "the interface sounds preloaded");
        _rig.Tap("Canvas/scene/STitle/btnTouch");
        _rig.StepUntil(() =>
        {
            if (LoginBonus._this.Alive() && !Loading.IsActive())
                _rig.Tap(LoginBonus._this!.SceneObject);
            return SBase._this.Alive() && !LoginBonus._this.Alive() && !Loading.IsActive();
        }, "the home at rest");
    }

    private void Press(string strPath) => _rig.H.Get(strPath).GetComponent<UiButton>()!.OnClick.Invoke();

    [Fact]
    public void Without_a_recording_service_the_wheel_has_no_record_button()
    {
        ToHome(false);
        Assert.False(_rig.H.Get("Canvas/scene/SBase/Right/BaseRightWheel/Menu").Transform.Find("menu43")!.SceneObject.ActiveSelf);
        Assert.NotNull(ButtonVideoRec._this);
        Assert.False(ButtonVideoRec.IsMarkShown);
    }

    [Fact]
    public void A_home_recording_starts_from_the_first_dialog_and_the_second_stops_and_publishes_it_with_the_home_tag()
    {
        ToHome(true);
        Assert.Contains("SBase", ButtonVideoRec._this!.GetScene());

        Press(WHEEL);
        _rig.StepUntil(() => PopupRec1._this.Alive() && !Loading.IsActive(), "the start dialog");
        PopupRec1._this!._btnYes!.OnClick.Invoke();
        _rig.StepUntil(() => !PopupRec1._this.Alive(), "the start dialog closed");
        Assert.True(CommunityService.IsCapturing);
        Assert.True(ButtonVideoRec.IsMarkShown);
        Assert.Equal(["SetSpoilerPrevention|false", "SetCapturePerFrame|2", "StartCapture"], _fake!.Details.SkipWhile(d => d != "SetSpoilerPrevention|false").Take(3));

        Press(WHEEL);
        _rig.StepUntil(() => PopupRec2._this.Alive() && !Loading.IsActive(), "the stop dialog");
        PopupRec2._this!._btnYes!.OnClick.Invoke();
        _rig.StepUntil(() => !PopupRec2._this.Alive(), "the stop dialog closed");

        Assert.False(CommunityService.IsCapturing);
        Assert.False(ButtonVideoRec.IsMarkShown);
        string strPost = Assert.Single(_fake.Details, d => d.StartsWith("ShowPostScreen|", StringComparison.Ordinal));
        using var meta = JsonDocument.Parse(strPost.Split('|')[5]);
        Assert.NotEmpty(meta.RootElement.GetProperty("scene").EnumerateArray());
        Assert.Empty(ButtonVideoRec._this.GetScene());
        Assert.Null(ClientRig.ErrorDialog);
    }
}
