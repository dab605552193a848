/*
 * Sets the sandbox server's clock to a chosen hour, starts the client and checks which state the
 * home's base effect plays. The clock has to be moved before the start, so that the client meets
 * the chosen hour from its login on.
 */
using Client.content.Title;
using Client.E2E.Tests.Milestone;
using Client.features.home;
using Client.media.Effects;
using Client.media.Sound;
using Engine.Animation;
using Engine.IO;
using Engine.SceneGraph;

namespace Client.E2E.Tests.Home;

/// <summary>The home's base effect over its background follows the server's time of day.</summary>
public sealed class BaseEffectTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(10, "Base1040_Daytime", "sun")]
    [InlineData(17, "Base1040_Evning", "lamps")]
    [InlineData(22, "Base1040_Night", "stars")]
    public void The_base_effect_plays_the_state_of_the_servers_hour(int iHour, string strState, string strShown)
    {
        DateTime now = _rig.Sandbox.Clock.Now;
        DateTime at = now.Date.AddHours(iHour).AddMinutes(30);
        // The clock is only moved forward. From 12:00, hour 17 advances it 5 h 30 min to 17:30
        // today, while hour 10 has already passed and advances it 22 h 30 min to 10:30 tomorrow.
        _rig.Sandbox.Clock.Advance((at < now ? at.AddDays(1) : at) - now);
        _rig.Start();
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        _rig.StepUntil(() => SoundManager.instance?.IsPreLoaded() == true, "the interface sounds preloaded");
        _rig.Tap("Canvas/scene/STitle/btnTouch");
        _rig.StepUntil(() => SBase._this.Alive() && EffectManager.instance?._bCompleteBase == true, () => "the base effect; error " + ClientRig.ErrorDialog, 900);
        _rig.Step();

        SceneObject root = _rig.H.Get("Canvas/scene/SBase/BG/" + EffectManager.BASE_EFFECT_NAME + "/Base1040_root");
        Assert.Equal(strState, root.GetComponent<StateAnimator>()!.GetCurrentStateInfo(0).Name);
        // Keeps the names of the active children, so the expected one must be on and the other two
        // off.
        Assert.Equal([strShown], new[] { "sun", "lamps", "stars" }.Where(n => root.Transform.Find(n)!.SceneObject.ActiveSelf));
        Assert.Null(ClientRig.ErrorDialog);
    }
}
