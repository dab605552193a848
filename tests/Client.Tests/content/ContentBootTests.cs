/*
 * Follows the static sound hooks that ContentBoot.Install sets for the screens and lists, first
 * without a sound service and then with one. The single test checks the silent answers, builds
 * clip, table and output data, starts a SoundManager, waits for its preload and takes one dial
 * sound from play to stop.
 */
using Client.content;
using Client.content.Title;
using Client.core.Lists;
using Client.core.Screens;
using Client.media.Sound;
using Client.Testing;
using Client.Tests.media.Sound;
using static Client.media.Sound.SoundManager;
using Row = Client.Tests.media.Sound.SoundFixture.Row;

namespace Client.Tests.content;

public sealed class ContentBootTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    /// <summary>
    /// The services are static and outlive the test instance, so hooks left in place would reach
    /// the next test.
    /// </summary>
    public void Dispose()
    {
        ScreenServices.Reset();
        ListServices.Reset();
        TitleServices.Reset();
        _scope.Dispose();
    }

    [Fact]
    public void The_boot_gives_the_wheel_its_dial_and_the_loading_overlay_the_preload_of_the_sound_service()
    {
        ContentBoot.Install();
        // Before the first patch there is no sound service: silent, and nothing to wait for.
        Assert.False(ScreenServices.SoundPreloading());
        // With no sound service the call answers slot -1 and does not throw.
        Assert.Equal(-1, ListServices.PlaySE(ListServices.SE_DIAL, true));

        var fx = new SoundFixture(_scope);
        fx.Clip("sound/se/dial");
        fx.Table("Common", new Row(E_SOUND_CATEGORY.SE_SYS, ListServices.SE_DIAL, "sound/se/dial"));
        var w = new Client.data.MasterTableWriter(2);
        w.Row(o => o.AddString("se_dial").AddInt(ListServices.SE_DIAL));
        fx.Audio["soundoutput"] = w.ToArray();
        SoundOutputManager.Init();
        SoundManager sm = fx.Start();
        // The preload needs frames to finish, so the flag must be up right after the start and
        // down once IsPreLoaded holds.
        Assert.True(ScreenServices.SoundPreloading());
        _scope.Harness.StepUntil(sm.IsPreLoaded, 60, "preload");
        Assert.False(ScreenServices.SoundPreloading());

        int iSlot = ListServices.PlaySE(ListServices.SE_DIAL, true);
        // A slot is handed out before its sound is heard, so the test waits until it plays before
        // looking at the audio source. The speed arrives as its pitch, and the true given to
        // PlaySE as its loop flag.
        fx.UntilPlaying(sm, iSlot);
        ListServices.SetSpeed(iSlot, 0.5f);
        Assert.Equal((0.5f, true), (sm.GetAudioBySlotId(iSlot)!.Pitch, sm.GetAudioBySlotId(iSlot)!.Loop));
        ListServices.Stop(iSlot);
        _scope.Harness.Step(2);
        Assert.False(sm.IsPlaying(iSlot));
    }
}
