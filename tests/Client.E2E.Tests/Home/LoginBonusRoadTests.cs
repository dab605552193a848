using Client.content.Title;
using Client.core.Dialogs;
using Client.data;
using Client.E2E.Tests.Milestone;
using Client.features.home;
using Client.features.story.Adjutant;
using Client.media.Sound;
using Engine.SceneGraph;
using Engine.IO;

namespace Client.E2E.Tests.Home;

/// <summary>The day's login bonus from the title against the sandbox's cycle and the sample's pictures, then the adjutant's touch line.</summary>
public sealed class LoginBonusRoadTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_first_day_s_dialog_shows_the_cycle_s_rewards_over_its_loaded_pictures_and_the_adjutant_finds_its_line()
    {
        _rig.Start();
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        _rig.StepUntil(() => SoundManager.instance?.IsPreLoaded() == true, "the interface sounds preloaded");
        _rig.Tap("Canvas/scene/STitle/btnTouch");
        _rig.StepUntil(() => LoginBonus._this.Alive() && LoginBonus._this!._textTime.Text.Length > 0, "the login-bonus dialog with its date");
        LoginBonus l = LoginBonus._this!;

        // Day one of content/sandbox/loginbonus.json: fame 100 and an SSR ticket today, material 500 and friend points
        // tomorrow, so none of the four cells is left an empty frame.
        Assert.Equal(("1", "1"), (l._textRelayTotal.Text, l._textRelayNext.Text));
        Assert.Equal(("Fame", "Material"), (l._atextItem2[0]!.Text, l._atextItem2[2]!.Text));
        Assert.Equal(["Fame", "SSR Ticket", "Material", "FP"], l._atextItem2.Select(t => t!.Text));
        Assert.EndsWith("100", l._atextItem1[0]!.Text, StringComparison.Ordinal);
        // The patch brought the pictures: the frame and the lettering are the files, not the clear stand-in.
        Assert.True(l._imgFrame.Enabled && l._imgLang.Enabled && l._imgBanner.Enabled);
        Assert.Equal((900, 520), (l._imgFrame.Texture!.Width, l._imgFrame.Texture.Height));
        Assert.Equal((360, 64), (l._imgLang.Texture!.Width, l._imgLang.Texture.Height));
        Assert.Equal(LoginBonus.DateText(SharedData.lServerTimeTick, "jpn"), l._textTime.Text);

        _rig.Tap(l.SceneObject);
        _rig.StepUntil(() => !LoginBonus._this.Alive() && _rig.ServerLog().Contains("EventAnnounce 0") && !Loading.IsActive(), "the home at rest");
        Assert.Empty(_rig.Sandbox.Violations);

        // What the dialog granted is on the home's top bar at once: the veteran's 10,000 fame and today's 100.
        Assert.Equal(10100, SharedData.stProperty.iFame);
        Assert.Equal("10,100", BaseTopbar._this!._textFame!.Text);
        Assert.Contains(_rig.H.Screen.Texts(), t => t.Text == "10,100" && t.Path.Contains("Topbar", StringComparison.OrdinalIgnoreCase));

        // A touch on the adjutant finds its library's line in the unit-line pack, with no error dialog.
        Adjutant_Motion.UnitTopText = "";
        Scene.FindComponent<Adjutant_Motion>()!.ChangeUnitTopText();
        _rig.Step();
        Assert.Null(ClientRig.ErrorDialog);
        Assert.NotEqual("", Adjutant_Motion.UnitTopText);
    }
}
