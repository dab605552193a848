/*
 * Tests the unit detail screen, partly through its static arithmetic and partly on a live screen
 * over the hub rig. Open adds the screen as a sub scene, waits until it has slid in and returns
 * it; the tests then press its handlers or hand it server answers directly. Units, texts and skill
 * tables have to be in place before Open, since the screen draws from them. Registering a gallery
 * or personality sink before Open puts the screen into that mode, which changes its lock and its
 * back button.
 */
using Client.data;
using Client.data.Text;
using Client.features.units;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;

namespace Client.Tests.features.units;

/// <summary>The unit detail: its layout arithmetic, the display cycle, the voice list and the gallery and personality rules.</summary>
public sealed class SUnitDetailTests : IDisposable
{
    private readonly UnitHubRig _rig = new();

    public void Dispose()
    {
        // These dictionaries are static, so the perk, skill and lock texts set by single tests
        // must go before other tests read them.
        TextManager.dicSkill.Clear();
        TextManager.dicText.Remove(SUnitDetail.TEXT_LOCK);
        TextManager.dicText.Remove(SUnitDetail.TEXT_LOCKED);
        _rig.Dispose();
    }

    private SUnitDetail Open(STUnitData unit, SceneObject? goParent = null)
    {
        SceneObject parent = goParent ?? Scene.Find("Canvas/scene")!;
        // Clearing the pointer makes the wait below accept only the new screen. One test opens two
        // details in a row, and the first could otherwise satisfy the wait.
        SUnitDetail._this = null;
        Client.core.App.sceneManager.AddSubScene(parent, SUnitDetail.SCENE, true, false, [unit]);
        // The wait is for bOpened and not just for a live screen, so positions are read after the
        // slide has ended.
        _rig.Until(() => SUnitDetail._this.Alive() && SUnitDetail._this!.bOpened, "the detail slid in");
        return SUnitDetail._this!;
    }

    /// <summary>
    /// Lines are whole runs of 26 characters: 103 / 26 gives 3, while 104 gives 4. Each line beyond
    /// the third adds 25, so 130 characters make 5 lines and move the sections by 50.
    /// </summary>
    [Theory]
    [InlineData(103, 3, 0)]
    [InlineData(104, 4, 25)]
    [InlineData(130, 5, 50)]
    public void A_skill_text_moves_the_sections_once_it_reaches_four_lines_of_26(int iLength, int iLines, float fExtra)
    {
        string str = new('a', iLength);
        Assert.Equal((iLines, fExtra), (SUnitDetail.SkillLines(str), SUnitDetail.SkillExtra(SUnitDetail.SkillLines(str))));
    }

    /// <summary>
    /// The count is the number of line feeds plus the full runs of iPerLine characters, and a run
    /// starts afresh after a feed. In the last case 18 letters, a feed and 2 letters give 1;
    /// counting all 21 characters as one run of 19 would give 2. A text shorter than a run counts
    /// as 0.
    /// </summary>
    [Theory]
    [InlineData("", 27, 0)]
    [InlineData("abcdefghijklmnopqrstuvwxyz0", 27, 1)]
    [InlineData("abc\ndef", 27, 1)]
    [InlineData("abcdefghijklmnopqrs", 19, 1)]
    [InlineData("abcdefghijklmnopqr\nab", 19, 1)]
    public void Perk_and_profile_lines_count_line_feeds_and_full_runs(string strText, int iPerLine, int iLines) =>
        Assert.Equal(iLines, SUnitDetail.WrappedLines(strText, iPerLine));

    [Fact]
    public void Empty_perks_move_nothing_and_a_perk_with_an_empty_text_still_moves_the_boxes_after_it_by_one_line()
    {
        STUnitData empty = UnitHubRig.Own(1, 1);
        SUnitDetail d = Open(empty);
        // The lambda-like local function captures the variable d and not its value, so after d is
        // reassigned the same call reads the second screen.
        float Y(string strPath) => ((UiRect)d.Content.Find(strPath)!).AnchoredPosition.y;
        // These positions from a unit without perks are the baseline that the second screen is
        // measured against.
        float fBox2 = Y("abillity/leterbox2"), fFeature = Y("feature");
        Assert.Equal(("", ""), (Text(d, "abillity/leterbox1/name"), Text(d, "abillity/leterbox1/explanation")));
        Client.core.App.sceneManager.BackScene([]);
        _rig.H.Step(10);

        STUnitData perk = UnitHubRig.Own(2, 2);
        perk.aiPerkId[0] = 7;
        // The perk has a name but an empty text. WrappedLines gives 0 for such a text, yet the
        // layout still has to reserve one line for it.
        TextManager.dicSkill[7] = new TextManager.UnitSkillTextData { iIdx = 7, strFullName = "Perk seven", strDesc = "" };
        d = Open(perk);
        UiText explanation = d.Content.Find("abillity/leterbox1/explanation")!.SceneObject.GetComponent<UiText>()!;
        // One line is the font size plus the line spacing, taken from the label itself so that the
        // check follows a change of font.
        float h = explanation.FontSize + explanation.LineSpacing;
        // Moving down means a smaller y, hence the subtraction. The next box and the feature
        // section must move by the same amount, or they would overlap or drift apart.
        Assert.Equal(fBox2 - h, Y("abillity/leterbox2"));
        Assert.Equal(fFeature - h, Y("feature"));
        Assert.Equal("Perk seven", Text(d, "abillity/leterbox1/name"));
    }

    // The left half goes with the press only because the perk screen now stands over the detail.
    [Fact]
    public void A_perk_setting_press_opens_the_perk_screen_over_the_detail_and_hides_its_left_half()
    {
        SUnitDetail d = Open(UnitHubRig.Own(1, 1));
        d.OnClickPerkSetting1();
        _rig.H.Step(5);

        Assert.True(SUnitPerkSetting._this.Alive());
        // The left half may be hidden only when the perk screen really stands there, which is why
        // the live screen is checked first.
        Assert.False(d._goLeft.ActiveSelf);
    }

    [Fact]
    public void A_perk_setting_press_that_cannot_open_its_screen_keeps_the_left_half()
    {
        SUnitDetail d = Open(UnitHubRig.Own(1, 1));
        // The perk screen is built in; a template without its screen stands for one this client cannot make.
        Engine.Templates.TemplateCatalog.Register(Client.core.Screens.SceneManager.ScenePath(SUnitDetail.PERK_SETTING),
            static ctx => Client.core.UI.UiBuild.Node(ctx, null, "SUnitPerkSetting", 0, 0, 10, 10));
        d.OnClickPerkSetting1();
        _rig.H.Step(5);

        Assert.True(d._goLeft.ActiveSelf);
        Assert.Contains(_rig.Net.Scope.Errors, e => e.StartsWith("No screen component on template", StringComparison.Ordinal));
        // The failed opening must also take down the loading dialog, which would otherwise stay
        // over a detail that is still in use.
        Assert.False(Client.core.Dialogs.Loading.IsActive());
    }

    private static string Text(SUnitDetail d, string strPath) => d.Content.Find(strPath)!.SceneObject.GetComponent<UiText>()!.Text;

    [Fact]
    public void The_slid_in_aptitude_bar_leaves_the_back_button_uncovered()
    {
        SUnitDetail d = Open(UnitHubRig.Own(1, 1));
        _rig.H.Step(20);
        RectF rcBack = WorldRect((UiRect)d.Transform.Find("BackFrameEx/btnBack")!);
        Transform bar = d._topBar.Transform;
        // The bar's direct children are checked as well as the bar, because a child can reach
        // outside its parent's rectangle.
        var parts = new List<UiRect> { (UiRect)bar };
        for (int i = 0; i < bar.ChildCount; i++)
            parts.Add((UiRect)bar.GetChild(i));
        foreach (UiRect rt in parts)
            Assert.False(WorldRect(rt).Overlaps(rcBack), $"{rt.SceneObject.Name} {WorldRect(rt)} lies under the back button {rcBack}");
    }

    private static RectF WorldRect(UiRect rt)
    {
        // Corner 0 serves as the minimum and corner 2, diagonally opposite, as the maximum. This
        // describes the rectangle correctly only while it is not rotated.
        var c = new Vec3[4];
        rt.GetWorldCorners(c);
        return RectF.MinMaxRect(c[0].x, c[0].y, c[2].x, c[2].y);
    }

    [Fact]
    public void The_aptitude_bar_comes_down_with_the_screen_and_a_drag_on_the_column_scrolls_it_down_to_the_credits()
    {
        SUnitDetail d = Open(UnitHubRig.Own(1, 1));
        _rig.H.Step(20);
        var bar = (UiRect)d._topBar.Transform;
        // The bar slides in from elsewhere, so resting at its stored origin shows that its own
        // animation has finished too.
        Assert.Equal(d._topBar._v2PosOrgin.y, bar.AnchoredPosition.y, 2);

        // The rig has no tank models: the preview tank's error dialog goes first, it would take the drag.
        foreach (SceneObject o in Scene.AllObjects(true).Where(o => o.Name == "PopupError").ToList())
            Scene.DestroyNow(o);
        // Upward over a perk box: the boxes and texts take no touches, the column's own hit area does.
        _rig.H.Drag(new Engine.Vec2(868, 150), new Engine.Vec2(868, 600), 10);
        _rig.H.Step(30);

        // The content's y grows as the column is pulled up. The finger travels 450, and the limit
        // of 100 asks for a clear scroll without fixing the exact distance.
        float fScrolled = d.Content.AnchoredPosition.y;
        Assert.True(fScrolled > 100, $"the column scrolled by {fScrolled}");
        // The last section (the voice actor) is inside the column's view.
        var view = (UiRect)d.Content.Parent!;
        var corners = new Engine.Vec3[4];
        ((UiRect)d.Content.Find("voiceactor")!).GetWorldCorners(corners);
        var viewCorners = new Engine.Vec3[4];
        view.GetWorldCorners(viewCorners);
        // Corner 0 is a lower corner, so this compares the two bottom edges, with a tolerance of 1
        // for rounding. A column that stopped too early would leave the voice actor below the
        // view.
        Assert.True(corners[0].y >= viewCorners[0].y - 1, $"voice actor bottom {corners[0].y}, view bottom {viewCorners[0].y}");
    }

    [Fact]
    public void The_display_button_cycles_radar_panel_panel_nothing_and_radar_again()
    {
        SUnitDetail d = Open(UnitHubRig.Own(1, 1));
        // Each entry holds the radar flag, the panel flag and the press counter, in that order.
        var seen = new List<(bool, bool, int)>();
        for (int i = 0; i < 5; i++)
        {
            d.OnClickDisplay();
            _rig.H.Step(10);
            seen.Add((d._IsRadarChartOn, d._IsStatsFrameOn, d._iParameterButtonClickCount));
        }

        // The panel stays on for two presses, so the flags alone cannot tell the second from the
        // third; the counter can. The fourth press switches both off and resets the counter to 0,
        // and the fifth proves that the cycle starts over.
        Assert.Equal([(true, false, 1), (false, true, 2), (false, true, 3), (false, false, 0), (true, false, 1)], seen);
        // The flags are checked against the objects: after the fifth press a chart exists and no
        // panel frame is left alive.
        Assert.True(d._goChart.Alive());
        Assert.False(d._goFrame.Alive());
    }

    /// <summary>
    /// The voice number cannot be computed from the button number: 307 gives 7, but 302 gives 9. A
    /// changed entry in the table therefore needs its own check here.
    /// </summary>
    [Theory]
    [InlineData(307, 7)]
    [InlineData(302, 9)]
    [InlineData(203, 22)]
    [InlineData(100, 0)]
    [InlineData(400, 28)]
    public void Voice_buttons_map_to_their_voice_lines(int iButton, int iVoice)
    {
        var dic = new Dictionary<int, int>();
        UnitDetailVoiceList.FillVoices(dic);
        // The total catches an entry that was added or lost without being among the five cases.
        Assert.Equal(26, dic.Count);
        Assert.Equal(iVoice, dic[iButton]);
    }

    [Fact]
    public void The_partner_line_follows_every_gallery_answer_and_the_gallery_asks_for_the_flags_of_the_master_id()
    {
        var gallery = new SceneObject("SGallery").AddComponent<GalleryStandIn>();
        // The sink has to be registered before the detail opens, as the lock image is already
        // expected to be hidden right after Open.
        ScreenSinks.Register<ISGallerySink>(gallery);
        // The unit has serial 1 and master id 3, so the two cannot be confused in the request
        // checked below.
        SUnitDetail d = Open(UnitHubRig.Own(1, 3));
        Assert.False(d._imgLock.SceneObject.ActiveSelf);
        _ = _rig.Sent;

        d.OnClickButton();
        Assert.Equal([3], _rig.Sent.OfType<GetGalleryUnitFlagReq>().Select(r => r.UnitId));
        // The button is looked up once, before the first answer, and the same object is checked
        // after both. An answer must therefore update the existing list and not replace it.
        UiButton partner = d._goRightVoiceList._trSpecial.Find("btn400")!.SceneObject.GetComponent<UiButton>()!;
        d.ResGetGalleryUnitFlag(new GetGalleryUnitFlagRes { AikataUnitFlag = true });
        Assert.True(d._goRightVoiceList.SceneObject.ActiveSelf);
        Assert.True(partner.Interactable);
        // The second answer withdraws the flag, which shows that the button is set from each
        // answer and not merely enabled once.
        d.ResGetGalleryUnitFlag(new GetGalleryUnitFlagRes { AikataUnitFlag = false });
        Assert.False(partner.Interactable);
    }

    [Fact]
    public void In_the_personality_test_back_clears_the_temporary_party_and_the_lock_is_off()
    {
        var personality = new SceneObject("SPersonality").AddComponent<PersonalityStandIn>();
        ScreenSinks.Register<ISPersonalitySink>(personality);
        // One entry goes into each list so that finding them empty after the back press means
        // something.
        SharedData.listMyParty.Add(new STPartyData());
        SharedData.listMyTeam.Add(new STTeamData());
        SUnitDetail d = Open(UnitHubRig.Own(1, 1));
        Assert.False(d._btnLock.Interactable);

        d.OnClickBack();
        _rig.H.Step(20);

        Assert.Empty(SharedData.listMyParty);
        Assert.Empty(SharedData.listMyTeam);
    }

    [Fact]
    public void A_lock_value_2_unit_toasts_and_sends_nothing_while_a_lock_answer_redraws_the_image()
    {
        STUnitData forGood = UnitHubRig.Own(1, 1);
        // Both flags are needed: bLock says the unit is locked, bUnableToUnlock that the player
        // cannot lift the lock.
        forGood.bLock = forGood.bUnableToUnlock = true;
        SUnitDetail d = Open(forGood);
        _ = _rig.Sent;

        d.OnClickLock();
        Assert.DoesNotContain(_rig.Sent, p => p is UnitLockReq);

        // The answer decides the image even for this unit: Lock = false shows the open lock
        // although bUnableToUnlock was set.
        d.ResUnitLock(new UnitLockRes { UnitSn = 1, Lock = false });
        Assert.Equal("img/common/icon_unlocked", d.strLockImage);
    }

    [Fact]
    public void The_lock_label_says_the_state_its_colour_shows_and_a_unit_without_a_skill_says_so()
    {
        // The two labels differ in their texts, so the checks can tell which id the screen chose.
        TextManager.dicText[SUnitDetail.TEXT_LOCK] = new TextManager.Data { strText = "Lock" };
        TextManager.dicText[SUnitDetail.TEXT_LOCKED] = new TextManager.Data { strText = "Locked" };
        STUnitData unit = UnitHubRig.Own(1, 1);
        SUnitDetail d = Open(unit);
        Assert.Equal("Lock", d._textLock.Text);
        // The sample unit 1 has no skill: the box says so rather than showing a bare level mark.
        Assert.Equal((SUnitDetail.NO_SKILL_NAME, SUnitDetail.NO_SKILL_TEXT), (Text(d, "skill/leterbox1/name"), Text(d, "skill/leterbox1/explanation")));

        // Going to locked and back checks both directions, with image and label taken from the
        // same answer so that they cannot disagree.
        d.ResUnitLock(new UnitLockRes { UnitSn = 1, Lock = true });
        Assert.Equal(("img/common/icon_locked", "Locked"), (d.strLockImage, d._textLock.Text));
        d.ResUnitLock(new UnitLockRes { UnitSn = 1, Lock = false });
        Assert.Equal("Lock", d._textLock.Text);
    }

    // The level mark belongs to a skill: a unit without one shows the "no skill" words alone.
    [Theory]
    [InlineData(0, false, SUnitDetail.NO_SKILL_NAME)]
    [InlineData(901, true, "Barrage")]
    public void The_skill_level_mark_shows_only_beside_a_skill(int iSkill, bool bMark, string strName)
    {
        // The dictionary is created only when there is none, so tables that were loaded earlier
        // stay available.
        SharedData.dicDatas ??= [];
        // Init has to read a table, even one without rows, before skillGroupData exists to take
        // the entry added by hand. Running Init after the Add would lose skill 901.
        SharedData.dicDatas[Client.battle.skills.Tables.SkillGroupData.TABLE] = new MasterTableWriter(Client.battle.skills.Tables.SkillGroupData.COLUMNS).ToArray();
        Client.battle.skills.Tables.SkillManager.instance.Init();
        Client.battle.skills.Tables.SkillManager.instance.skillGroupData!.param.Add(901, new Client.battle.skills.Tables.SkillGroupData.Param { iIndex = 901, iCost = 3 });
        TextManager.dicSkill[901] = new TextManager.UnitSkillTextData { iIdx = 901, strFullName = "Barrage", strDesc = "Fires twice." };
        STUnitData unit = UnitHubRig.Own(1, 1);
        // The skill id is set before Open; 0 stands for no skill, and the name box then shows the
        // fallback words.
        unit.aiSkillID[0] = iSkill;

        SUnitDetail d = Open(unit);

        // The mark is checked by the active state of its object, together with the name beside it,
        // so a hidden mark next to a real skill would fail as well.
        Assert.Equal((bMark, strName), (d.Content.Find("skill/leterbox1/imgSkillLv")!.SceneObject.ActiveSelf, Text(d, "skill/leterbox1/name")));
    }

    /// <summary>
    /// The answer handler is empty because the tests need only a live component registered for the
    /// interface; the gallery list itself plays no part.
    /// </summary>
    private sealed class GalleryStandIn : Component, ISGallerySink
    {
        public void ResGetGalleryList(GetGalleryListRes res)
        {
        }
    }

    private sealed class PersonalityStandIn : Component, ISPersonalitySink
    {
    }
}
