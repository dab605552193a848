/*
 * Opens the bonus game with hand-made parameters, follows it to the result screen, and tests its
 * score, clock, shake and pieces one by one. Open waits until the state leaves eNone; ToEndPopup
 * waits for its return to eNone, hands in the answer and waits for the popup; Click touches the
 * popup, and ResultParams reads what the result screen received. Tests of a single part call Open
 * and then set the game's fields directly. Shared static data is filled before the game opens.
 */
using Client.battle.field;
using Client.core;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.features.materialfever;
using Client.Testing;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;

namespace Client.Tests.features.materialfever;

/// <summary>
/// The bonus game as a screen without a battle behind it: no bonus tank, so play is over at once, but the panel's
/// events still end it; the answer, the end popup, its touches and the hand-off to the result screen follow.
/// </summary>
public sealed class SMaterialFeverTests : IDisposable
{
    private readonly ScreenRig _rig = new();

    public SMaterialFeverTests()
    {
        SharedData.Init();
        SharedData.dicDatas = [];
        EpisodeManager.instance.Init();
        // Must agree with the episode id in the mission that Open passes.
        SharedData.iEpisodeId = 102;
        SharedData.iDifficultyCurrentmission = 1;
        MaterialFeverTemplates.RegisterTemplates();
        // The screen added here records its parameters instead of showing a result, which is what
        // ResultParams relies on.
        ScreenRig.AddScreen(SBattle.RESULT_SCENE);
    }

    public void Dispose()
    {
        // A production slows the time scale, so a test that ends in the middle of one must not
        // leave the next test slowed.
        SharedData.ResetGameSpeed();
        _rig.Dispose();
    }

    /// <summary>
    /// What the battle had already won. It must come through to the result screen, ahead of
    /// anything the bonus game adds.
    /// </summary>
    private static readonly STDropItem BattleGain = new() { ObjectKind = 5, ObjectId = 100, ObjectCount = 1 };

    private SMaterialFever Open()
    {
        // The screen reads these eleven values by position. The gains stand at index 6, and the
        // result screen gets its list of gains at index 6 too.
        object?[] aoParam = [2, 1, new STStoryMission { iEpisodeId = 102 }, new List<ResultUnit>(), new STResultPlayer(), 4,
            new List<STDropItem> { BattleGain }, new List<TeamData>(), new List<long>(), null, new List<BattleFriendDetailData>()];
        App.sceneManager.ChangeScene(SBattle.MATERIAL_FEVER_SCENE, true, aoParam!);
        // The state is eNone both before the start and after the panel's end event. Waiting for
        // the start here keeps ToEndPopup's wait for eNone from being met too early.
        StepUntil(() => SMaterialFever._this is { _curMaterialFeverState: not SMaterialFever.EMaterialFeverState.eNone }, "the game's start");
        return SMaterialFever._this!;
    }

    private void StepUntil(Func<bool> done, string what, int iMax = 600)
    {
        // The condition is asked before every step, so one that already holds costs no frame;
        // after iMax frames the assertion below names what was missing.
        for (int i = 0; i < iMax && !done(); i++)
            _rig.H.Step();
        Assert.True(done(), "not reached: " + what);
    }

    /// <summary>
    /// An empty name gives the popup itself, any other name a child of it. The production canvas
    /// must exist, so this cannot be called after the hand-off to the result.
    /// </summary>
    private static SceneObject Popup(string strChild) =>
        Scene.Find(SMaterialFever.PRODUCTION_CANVAS)!.Transform.Find(strChild.Length == 0 ? "EndPopup" : "EndPopup/" + strChild)!.SceneObject;

    private void ToEndPopup(SMaterialFever game, MaterialFeverRes? res)
    {
        StepUntil(() => game._curMaterialFeverState == SMaterialFever.EMaterialFeverState.eNone, "the panel's end event", 400);
        // Called directly in place of a server's reply; a null answer is allowed and still leads
        // to the popup.
        game.ResMaterialFever(res);
        StepUntil(() => Popup("").ActiveSelf, "the end popup", 120);
    }

    private void Click(string strChild)
    {
        // Invokes the button's event without a touch, so nothing lying over the button can block
        // it; the step gives the game a frame to react.
        Popup(strChild).GetComponent<UiButton>()!.OnClick.Invoke();
        _rig.H.Step();
    }

    private object[] ResultParams()
    {
        // Finding the screen is not enough: its parameters are read once PreStarted is set.
        StepUntil(() => Scene.Find("Canvas/scene/SBattleResult")?.GetComponent<RecordingScreen>() is { PreStarted: true }, "the result screen");
        return Scene.Find("Canvas/scene/SBattleResult")!.GetComponent<RecordingScreen>()!.PreStartParam!;
    }

    [Fact]
    public void Without_a_bonus_tank_the_panel_still_ends_the_game_and_a_rare_item_the_roll_missed_comes_last_to_the_result()
    {
        SMaterialFever game = Open();
        Assert.Equal(SMaterialFever.EMaterialFeverState.eTimeOver, game._curMaterialFeverState);
        Assert.Contains(SMaterialFever.NO_TANK, _rig.Scope.Errors);
        Assert.False(game._goDragArea.ActiveSelf);

        // The prompt picture is missing here: its failed load lets the popup go on without it.
        ToEndPopup(game, new MaterialFeverRes { PossessMaterial = 1234, RareDropObject = new ResultGainItem { ObjectKind = 5, ObjectId = 2, ObjectCount = 1, ObjectRarity = 4 } });
        Assert.Equal(1234, SharedData.stProperty.iMaterial);
        Assert.Equal(TextManager.Get(SMaterialFever.TEXT_BONUS, TextManager.E_TYPE.TEXT).strText, Popup("BonusMaterial").GetComponent<UiText>()!.Text);
        // No piece was collected, and a total of 0 is still drawn as one digit.
        Assert.Equal(1, Popup("score").Transform.ChildCount);

        Click("bg");
        object[] aoParam = ResultParams();
        Assert.Equal(11, aoParam.Length);
        Assert.Equal((true, SBattle.E_BATTLERESULT_TYPE.MATERIALFEVER), ((bool)aoParam[4], (SBattle.E_BATTLERESULT_TYPE)aoParam[7]));
        var gains = (List<STDropItem>)aoParam[6];
        Assert.Equal([(5, 100), (5, 2)], gains.Select(g => (g.ObjectKind, g.ObjectId)));
        // The item came with the answer although _bRareDropWon was never set, so it joins the
        // gains without the rare mark.
        Assert.False(gains[1].IsRareDropItem);
        Assert.Null(Scene.Find(SMaterialFever.PRODUCTION_CANVAS));
    }

    [Fact]
    public void The_panel_fills_the_production_canvas()
    {
        SMaterialFever game = Open();
        StepUntil(() => game._goProduction is not null, "the panel");

        var canvas = (UiRect)Scene.Find(SMaterialFever.PRODUCTION_CANVAS)!.Transform;
        var panel = (UiRect)game._goProduction!.Transform;
        Assert.Equal((canvas.Position.x, canvas.Position.y), (panel.Position.x, panel.Position.y));
        Assert.Equal(canvas.Rect.Size, panel.Rect.Size);
    }

    [Fact]
    public void A_won_roll_without_an_item_shows_the_rare_text_first_and_keeps_the_gains()
    {
        SMaterialFever game = Open();
        // The roll is won but the answer below brings no item, so the popup has a rare text to
        // show and nothing to add to the gains.
        game._bRareDropWon = true;
        ToEndPopup(game, new MaterialFeverRes());
        Assert.Equal(0, SharedData.stProperty.iMaterial);

        // This touch only changes the popup's text; the second one below leads to the result.
        Click("bg");
        Assert.Equal(TextManager.Get(SMaterialFever.TEXT_RARE, TextManager.E_TYPE.TEXT).strText, Popup("BonusMaterial").GetComponent<UiText>()!.Text);
        Assert.True(Popup("score").ActiveSelf);
        Assert.False(Popup("iconBG").ActiveSelf);
        // One more frame, to show that the first touch did not start the hand-off a little later.
        _rig.H.Step();
        Assert.Null(Scene.Find("Canvas/scene/SBattleResult"));

        Click("bg");
        Assert.Equal([(5, 100)], ((List<STDropItem>)ResultParams()[6]).Select(g => (g.ObjectKind, g.ObjectId)));
    }

    [Fact]
    public void Touches_wait_for_the_last_piece_on_screen()
    {
        SMaterialFever game = Open();
        ToEndPopup(game, null);
        // An empty object with the piece's name is enough to hold touches back, because the game
        // goes by the name.
        var piece = new SceneObject(SMaterialFever.PIECE_NAME);
        Click("bg");
        _rig.H.Step(5);
        Assert.False(game._bTouchScreen);
        Assert.Null(Scene.Find("Canvas/scene/SBattleResult"));

        // Destroyed at once, so that the click on the next line no longer finds it.
        Scene.DestroyNow(piece);
        Click("bg");
        Assert.True(game._bTouchScreen);
        ResultParams();
    }

    /// <summary>
    /// Left edges in digit widths, the row being centred on 0: digit i of n stands at i - n/2, so
    /// three digits start at -1.5, -0.5 and 0.5, and a single one at -0.5.
    /// </summary>
    public static TheoryData<int, float[]> Totals => new()
    {
        { 0, [-0.5f] },
        { 123, [-1.5f, -0.5f, 0.5f] },
    };

    [Theory]
    [MemberData(nameof(Totals))]
    public void The_total_is_drawn_digit_by_digit_centred_on_the_score(int iTotal, float[] aX)
    {
        SMaterialFever game = Open();
        SMaterialFever._asprResultPoint = Digits(20);
        game._iTotalScore = iTotal;
        var score = new SceneObject("score", ui: true);
        game.DrawTotal(score);
        Transform t = score.Transform;
        // The digit pictures are 20 wide, so dividing by 20 turns places into digit widths.
        Assert.Equal(aX, Enumerable.Range(0, t.ChildCount).Select(i => t.GetChild(i).LocalPosition.x / 20));
        string s = iTotal.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(s.Select(c => "g_" + c), Enumerable.Range(0, t.ChildCount).Select(i => t.GetChild(i).SceneObject.GetComponent<UiImage>()!.Sprite!.Name));
        // The pictures are static and would otherwise stay for the tests that follow.
        SMaterialFever._asprResultPoint = null;
    }

    internal static Sprite?[] Digits(int iWidth) =>
        [.. Enumerable.Range(0, 10).Select(i => PictureAssets.Sprite(new Texture2D(iWidth, 30), null, "g_" + i, "test"))];

    [Fact]
    public void The_score_check_caps_the_total_and_a_missing_cap_plays_with_fifty()
    {
        SMaterialFever game = Open();
        game._IsTimeOver = true;
        // A cap of 0 counts as missing: the check logs CAP_ERROR, sets the cap to 50 and cuts the
        // score of 60 down to it.
        game._iMaxScore = 0;
        int iScore = 60;
        game.__CheckScore(ref iScore);
        Assert.Equal((50, 50), (game._iMaxScore, iScore));
        Assert.Single(_rig.Scope.Errors, SMaterialFever.CAP_ERROR);

        game._iMaxScore = 40;
        iScore = 41;
        game.__CheckScore(ref iScore);
        Assert.Equal(40, iScore);
        // Still one entry from the first call, so a valid cap adds no error.
        Assert.Single(_rig.Scope.Errors, SMaterialFever.CAP_ERROR);
    }

    [Fact]
    public void A_production_lasts_a_second_and_a_half_of_real_time_while_the_clock_creeps()
    {
        SMaterialFever game = Open();
        StepUntil(() => game._curMaterialFeverState == SMaterialFever.EMaterialFeverState.eNone, "the panel's end event", 400);
        // The panel has already ended this game, so its end flags are cleared and the state is set
        // to eDrag to bring it back into play.
        game._IsTimeOver = false;
        game._IsEndGame = false;
        game.ChangeMaterialFeverState(SMaterialFever.EMaterialFeverState.eDrag);
        (game._iMaxScore, game._iTotalScore, game._dStartTime) = (40, 12, 4);

        // With a cap of 40 the total of 12 just reaches the first threshold, so this one step
        // starts the production.
        _rig.H.Step();
        Assert.True(game._IsExpandingProduction);
        Assert.Equal(0.25f, Time.TimeScale);
        int iFrames = 0;
        while (game._IsExpandingProduction && iFrames < 200)
        {
            _rig.H.Step();
            iFrames++;
        }
        // 45 frames of 1/30 second make 1.5 real seconds. Counted in time slowed to 0.25 it would
        // take 180 frames; the limit of 200 merely ends the loop if the production never does.
        Assert.InRange(iFrames, 44, 46);
        Assert.Equal(1f, Time.TimeScale);
        // One frame's time came off the clock for every quarter second.
        Assert.InRange(4 - game._dStartTime, 5.5 / 30, 7.5 / 30);
        Assert.True(game._aisOnceExecute[0]);
        // The second production needs 24 of 40, so a total of 12 leaves its flag unset.
        Assert.False(game._aisOnceExecute[1]);
    }

    [Fact]
    public void A_swipe_during_a_shake_does_not_lengthen_it()
    {
        SMaterialFever game = Open();
        game._bCameraShake = true;
        game.UpdateFeverTankShake2(0.1f);
        // Sets the flag again as a swipe would. The shake goes on to 0.1 + 0.1 + 0.05 = 0.25
        // seconds from its first start and then ends, with the full time restored for the next
        // one.
        game._bCameraShake = true;
        game.UpdateFeverTankShake2(0.1f);
        Assert.True(game._bCameraShake);
        game.UpdateFeverTankShake2(0.05f);
        Assert.False(game._bCameraShake);
        Assert.Equal(SMaterialFever.SHAKE_TIME, game._fShakeTime);
    }

    /// <summary>
    /// For 15 the leading 1 goes to _imgSprite1 and the 5 to _imgSprite10, so strTens names the
    /// last digit. A score of 8 uses the first image alone, and 0 shows the _sprUme picture there.
    /// </summary>
    [Theory]
    [InlineData(15, "g_1", "g_5")]
    [InlineData(8, "g_8", null)]
    [InlineData(0, "ume", null)]
    public void A_score_text_shows_its_digits_or_the_fish_cake_picture(int iScore, string strOwn, string? strTens)
    {
        SMaterialFever game = Open();
        ScoreText1._sprUme = PictureAssets.Sprite(new Texture2D(8, 8), null, "ume", "test");
        SceneObject o = ScoreText1.InstatiatePrefab(game._goScoreText!, game.SceneObject, 10, 20, iScore);
        _rig.H.Step();
        ScoreText1 text = o.GetComponent<ScoreText1>()!;
        // Given after the text has had its first frame, and then drawn again by hand so that the
        // new pictures are used.
        text._asprNum = Digits(20);
        text.DrawNumber(10, 20, iScore);
        Assert.Equal(strOwn, text._imgSprite1!.Sprite!.Name);
        Assert.Equal(strTens is not null, text._imgSprite10!.SceneObject.ActiveSelf);
        if (strTens is not null)
            Assert.Equal(strTens, text._imgSprite10.Sprite!.Name);
        ScoreText1._sprUme = null;
    }

    [Fact]
    public void A_new_score_text_and_a_fish_cake_before_its_picture_has_arrived_draw_nothing()
    {
        SMaterialFever game = Open();
        SceneObject o = ScoreText1.InstatiatePrefab(game._goScoreText!, game.SceneObject, 10, 20, 0);
        // Drawn once before its set-up when a piece makes it in its own update.
        var images = new List<UiImage>();
        // The true takes in inactive objects as well, so a hidden digit image is checked too.
        o.GetComponentsInChildren(images, true);
        Assert.All(images, i => Assert.False(i.Enabled));
        _rig.H.Step();

        // A score of 0 wants _sprUme, which is not loaded here, so the image stays disabled
        // instead of drawing without a picture.
        UiImage own = o.GetComponent<ScoreText1>()!._imgSprite1!;
        Assert.Null(own.Sprite);
        Assert.False(own.Enabled);
    }

    [Theory]
    [InlineData(false, 8, 1)]
    [InlineData(true, 0, 0)]
    public void A_piece_adds_its_score_on_its_first_frame_unless_time_is_over(bool bTimeOver, int iTotal, int iTexts)
    {
        SMaterialFever game = Open();
        game._IsTimeOver = bTimeOver;
        game._iTotalScore = 0;
        // The last argument is the piece's score, the 8 that the total gains when time is not
        // over.
        SceneObject piece = MaterialEffect.InstatiatePrefab(game._goMaterialEffect, game._goEffectGroup, 0, 15, 8)!;
        _rig.H.Step(2);
        Assert.Equal(iTotal, game._iTotalScore);
        StepUntil(() => !piece.Alive(), "the piece gone", 60);
        // The score text is a child of the game and not of the piece, so it can still be counted
        // after the piece has gone.
        Assert.Equal(iTexts, Enumerable.Range(0, game.Transform.ChildCount).Count(i => game.Transform.GetChild(i).SceneObject.Name == "TextUp"));
    }

    [Fact]
    public void A_new_piece_draws_nothing_until_its_picture_is_set()
    {
        SMaterialFever game = Open();
        SceneObject piece = MaterialEffect.InstatiatePrefab(game._goMaterialEffect, game._goEffectGroup, 0, 15, 8)!;
        UiImage image = piece.Transform.Find("sub")!.SceneObject.GetComponent<UiImage>()!;
        // Made in the middle of a frame, the piece is drawn before it starts: a blank white square then. Its picture
        // is missing here, so it stays hidden after its start too.
        Assert.False(image.Enabled);
        _rig.H.Step(1);
        Assert.Null(image.Sprite);
        Assert.False(image.Enabled);
    }
}
