/*
 * Exercises the drama screen on a harness, from choosing a variant and loading to pausing,
 * skipping and handing over to the next screen. The screen tests share one path: the rig gets a
 * master row for episode 205, then a bundle holding a timeline, and Open starts SDrama, which is
 * stepped frame by frame. Row and bundle have to be in place before Open and carry the same name,
 * because the screen finds its animation through the row. Two further tests need no screen and
 * call ChooseVariant and BuildList directly on hand-made rows.
 */
using Client.core.Dialogs;
using Client.data.Masters;
using Client.features.story;
using Defines;
using Engine.SceneGraph;

namespace Client.Tests.features.story;

public sealed class DramaScreenTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts with its
    /// own rig and Dispose releases it afterwards.
    /// </summary>
    private readonly DramaRig _d = new();

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// An end drama takes variant 2 even when both names are filled. Other types take it only if
    /// the first name is empty and the second is not, so two empty names still give 1.
    /// </summary>
    [Theory]
    [InlineData(E_EPISODE_TYPE.END_DRAMA, "one", "two", 2)]
    [InlineData(E_EPISODE_TYPE.STORY, "one", "two", 1)]
    [InlineData(E_EPISODE_TYPE.STORY, "", "two", 2)]
    [InlineData(E_EPISODE_TYPE.STORY, "", "", 1)]
    [InlineData(E_EPISODE_TYPE.BASE_ANNOUNCE, "one", "", 1)]
    public void The_variant_is_2_for_end_dramas_and_when_only_variant_2_has_a_name(E_EPISODE_TYPE eType, string strName1, string strName2, int iVariant)
    {
        var row = new DramaByteData.Param { strName1 = strName1, strName2 = strName2 };

        Assert.Equal(iVariant, SDrama.ChooseVariant(row, eType));
    }

    [Fact]
    public void Loading_takes_two_seconds_at_least_and_loads_a_twice_named_texture_once()
    {
        _d.Row(205, "d205Load", 2, 1);
        _d.Bundles("d205Load", DramaRig.Timeline(20));
        SDrama d = _d.Open(205, E_EPISODE_TYPE.STORY);

        int frames = _d.UntilPlaying(d);

        // 2.0 s at 30 frames a second, counted from the start of the sound load.
        Assert.True(frames >= 59, $"loaded after {frames} frames");
        // The list holds requests, not distinct bundles: tex_a appears twice among the three
        // entries because it is named twice.
        Assert.Equal(3, d._listRequested.Count);
        Assert.Equal(2, d._listRequested.Count(u => u.EndsWith("/drama/tex_a.aos", StringComparison.Ordinal)));
        Assert.Equal("d205Load", d._animDrama!.AnimationName);
        Assert.True(d._animDrama.IsLoaded);
        Assert.True(d._goSlate!.ActiveSelf);
        Assert.IsType<zu.animEx.DrawMeshRendererFactoryEx>(d._animDrama.RendererFactory);
        Assert.Equal(1, DramaManager.Get(205)!.iWhat);
        Assert.Empty(_d.Rig.Scope.Errors);
    }

    [Fact]
    public void A_missing_drama_bundle_gives_the_error_dialog_and_no_animation()
    {
        // The row names a bundle that is never written, which is what makes the load fail.
        _d.Row(205, "gone", 2, 1);
        SDrama d = _d.Open(205, E_EPISODE_TYPE.STORY);

        // At 30 frames a second, 90 steps are three seconds, longer than the two-second minimum
        // load, so the failure has had time to surface.
        _d.H.Step(90);

        Assert.Null(d._animDrama);
        Assert.NotNull(_d.H.Find("Canvas/overlay/PopupError"));
        Assert.Contains(_d.Rig.Scope.Errors, e => e.Contains("gone is not", StringComparison.Ordinal));
    }

    [Fact]
    public void A_skip_only_drama_asks_before_skipping_and_no_plays_on()
    {
        // The last argument, -1, marks the drama as skip-only; the screen turns it into _bOnlySkip
        // with a digest count of 0 rather than keeping the negative number.
        _d.Row(205, "d205Skip", 2, -1);
        _d.Bundles("d205Skip", DramaRig.Timeline(200));
        SDrama d = _d.Open(205, E_EPISODE_TYPE.STORY);
        _d.UntilPlaying(d);
        Assert.True((d._bOnlySkip, d._iDigestCnt) == (true, 0));

        d.OnClickSlate();
        _d.H.Step(2);
        // Touching the slate pauses the movie and brings up the confirmation board in place of the
        // drama menu.
        Assert.False(d._animDrama!.rootMovie!.IsPlaying);
        Assert.NotNull(PopupBoard._this);
        Assert.Null(DramaMenu._this);
        Assert.True(PopupBoard._this!._bBtnSkip);

        PopupBoard._this._btnNo.OnClick.Invoke();
        _d.H.Step(2);
        Assert.True(d._animDrama.rootMovie.IsPlaying);
        Assert.True(d._animDrama.Interactive);
        // Answering no has to leave the same screen in place, neither closed nor opened a second
        // time.
        Assert.Equal(1, _d.Rig.CountScreens(SDrama.NAME));
    }

    [Fact]
    public void An_end_drama_goes_home_even_with_mission_data()
    {
        // The row names both variants but only d205End gets a bundle, so reaching playback already
        // shows that the second one was chosen.
        _d.Row(205, "d205Story", 2, 1, "d205End", 1, 0);
        _d.Bundles("d205End", DramaRig.Timeline(6, new() { [4] = ["STOP_FLASH"] }));
        // Mission data is passed on purpose: the same kind of arguments lead a STORY drama to
        // SBattle, so here the episode type alone has to decide for home.
        SDrama d = _d.Open(205, E_EPISODE_TYPE.END_DRAMA, "", 1, E_MISSION.STORY, new STStoryMission(), new List<GameProtocol.BattleFriendDetailData>());
        _d.UntilPlaying(d);

        _d.H.StepUntil(() => _d.Rig.CountScreens("SBase") == 1, 60, "home");

        Assert.Equal(2, DramaManager.Get(205)!.iWhat);
        Assert.Equal(0, _d.Rig.CountScreens("SBattle"));
    }

    [Fact]
    public void A_story_drama_with_mission_data_leads_to_the_battle_with_its_party_and_mission()
    {
        _d.Row(205, "d205Battle", 2, 1);
        _d.Bundles("d205Battle", DramaRig.Timeline(6, new() { [4] = ["STOP_FLASH"] }));
        var mission = new STStoryMission();
        _d.Open(205, E_EPISODE_TYPE.STORY, "", 3, E_MISSION.STORY, mission, new List<GameProtocol.BattleFriendDetailData>());

        _d.H.StepUntil(() => _d.Rig.CountScreens("SBattle") == 1, 200, "the battle");
        _d.H.Step();

        object[] p = _d.H.Find("Canvas/scene/SBattle")!.GetComponent<Client.Testing.RecordingScreen>()!.PreStartParam!;
        Assert.Equal(3, (int)p[0]);
        Assert.Same(mission, p[1]);
    }

    [Fact]
    public void The_menu_opens_from_the_slate_and_closing_it_resumes_and_reports_the_speed()
    {
        // With a digest count of 0 the menu has nothing to offer as a digest, so its text is faded
        // to 0.3 alpha and its button is disabled.
        _d.Row(205, "d205Menu", 0, 0);
        _d.Bundles("d205Menu", DramaRig.Timeline(300, labels: new() { [100] = "Chapter1" }));
        SDrama d = _d.Open(205, E_EPISODE_TYPE.STORY);
        _d.UntilPlaying(d);

        d.OnClickSlate();
        _d.H.Step(3);
        DramaMenu menu = DramaMenu._this!;
        Assert.NotNull(menu);
        Assert.False(menu._goScrollbar!.ActiveSelf);
        Assert.Equal(0.3f, menu._textDigest!.Color.a, 3);
        Assert.False(menu._btnDigest!.Interactable);
        // The slate sits above the menu, so a second touch ends the drama.
        Assert.Same(menu.Transform, d._goSlate!.Transform.Parent);

        menu._toggleFast!.IsOn = true;
        Assert.Equal(90, d._animDrama!.FrameRate);
        // Assigning the value the toggle already holds must not flip the speed back; _bFast is
        // still true after the menu closes.
        menu._toggleFast.IsOn = true;
        menu.OnClickBack();
        _d.H.Step(3);

        Assert.Null(DramaMenu._this);
        Assert.True(d._bFast);
        Assert.True(d._animDrama.rootMovie!.IsPlaying);
        // Closing the menu has to hand the slate back to the screen, or it would stay parented to
        // an object that is gone.
        Assert.Equal("SDrama", d._goSlate.Transform.Parent!.SceneObject.Name);
    }

    [Fact]
    public void The_digest_replays_the_current_section_start_and_each_section_jumps_to_its_end()
    {
        // The digest count is 2 while the timeline starts three sections. Sections 1 and 2 have
        // end labels at 40 and 80; the third has none.
        _d.Row(205, "d205Dgst", 2, 2);
        _d.Bundles("d205Dgst", DramaRig.Timeline(120,
            new() { [10] = ["dgst1_start"], [50] = ["dgst2_start"], [90] = ["dgst3_start"] },
            new() { [10] = "dgst1_start", [40] = "dgst1_end", [50] = "dgst2_start", [80] = "dgst2_end" }));
        SDrama d = _d.Open(205, E_EPISODE_TYPE.STORY);
        _d.UntilPlaying(d);
        Engine.Timeline.Movie movie = d._animDrama!.rootMovie!;

        // Outside the digest a section start only records where the drama is.
        _d.H.StepUntil(() => movie.CurrentFrame >= 20, 120, "frame 20");
        // The movie must still be inside section 1 here, so that frame 40 further down can only
        // come from a jump.
        Assert.True(movie.CurrentFrame < 40, $"frame {movie.CurrentFrame}");
        Assert.Equal(1, d._iDigestSeq);

        d.OnClickSlate();
        _d.H.Step(3);
        DramaMenu menu = DramaMenu._this!;
        Assert.True(menu._btnDigest!.Interactable);
        // Fast mode is switched on first to show that the digest's own rate of 18 wins over the
        // fast rate of 90.
        menu._toggleFast!.IsOn = true;
        menu.OnClickDigestYes();
        // The frame is recorded before any step, because confirming the digest moves the movie to
        // 40 at once.
        var frames = new List<int> { movie.CurrentFrame };
        for (int i = 0; i < 300 && movie.CurrentFrame < 120; i++)
        {
            _d.H.Step();
            frames.Add(movie.CurrentFrame);
        }

        Assert.True(d._bDigest);
        Assert.Equal(18, d._animDrama.FrameRate);
        Assert.Equal(40, frames[0]);
        Assert.Contains(80, frames);
        // Expected path: 40 plays to 50, where section 2 starts and jumps to 80, then 80 plays on
        // to 120. Frames 11 to 39 and 51 to 79 must never show up.
        Assert.DoesNotContain(frames, f => f is > 10 and < 40 or > 50 and < 80);
        // A section past the digest count plays through.
        Assert.Equal(3, d._iDigestSeq);
        Assert.Equal(120, movie.CurrentFrame);
    }

    [Fact]
    public void The_back_key_does_nothing_on_the_drama()
    {
        _d.Row(205, "d205Back", 2, 1);
        _d.Bundles("d205Back", DramaRig.Timeline(300));
        SDrama d = _d.Open(205, E_EPISODE_TYPE.STORY);
        _d.UntilPlaying(d);

        // The menu opens from the slate only; the key must neither pause the movie nor close the
        // screen.
        _d.H.Key(Engine.InputDevices.Key.Escape);
        _d.H.Step(3);

        Assert.True(d.Alive());
        Assert.True(d._animDrama!.rootMovie!.IsPlaying);
    }

    [Fact]
    public void The_select_list_has_one_row_per_drama_name()
    {
        var rows = new List<DramaByteData.Param>
        {
            new() { iEpisodeId = 1, strName1 = "a", strName2 = "aEnd", iDigestCnt2 = 3 },
            new() { iEpisodeId = 2, strName1 = "a" },
            new() { iEpisodeId = 3, strName1 = "", strName2 = "c" },
            new() { iEpisodeId = 4, strName1 = "d" },
        };

        List<DramaByteData.Param> list = SelectDrama.BuildList(rows);

        // Row 1 gives two entries, row 2 repeats "a" and is dropped, and row 3 gives only "c"
        // because its first name is empty.
        Assert.Equal(["a", "aEnd", "c", "d"], list.Select(r => r.strName1));
        // A second name becomes an entry of its own with its values moved to the first slot:
        // "aEnd" keeps episode 1 and takes iDigestCnt2, 3, as its iDigestCnt1.
        Assert.Equal((1, 3), (list[1].iEpisodeId, list[1].iDigestCnt1));
    }
}
