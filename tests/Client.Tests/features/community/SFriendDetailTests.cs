using Client.core;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.features.community;
using Client.features.organize;
using Client.Testing;
using Client.Tests.data.Masters;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.features.community;

/// <summary>The friend detail opened over a stand-in opener with a faded background, stepped on the virtual clock.</summary>
public sealed class SFriendDetailTests : IDisposable
{
    /// <summary>
    /// One id per part type; the master rows, the friend's data and the expected tank ids share
    /// them.
    /// </summary>
    private const int WEAPON = 100000001, TOP = 200000001, LEG = 300000001;
    private readonly ScreenRig _rig = new();
    private readonly SceneObject _host;
    /// <summary>
    /// The background belongs to the opener's side; its alpha shows whether the detail has faded it
    /// out (0) or given it back (1).
    /// </summary>
    private readonly UiImage _bg;

    public SFriendDetailTests()
    {
        // The weights are picked for the weight line: top 30 plus weapon 40 gives 70 of the leg's
        // capacity of 100.
        var top = new TankTopData.Param { iId = TOP, strFileName = "top_0001", strTextureName = "t", iScale = 3, iWeight = 30 };
        var leg = new TankLegData.Param { iId = LEG, strFileName = "leg_0001", strTextureName = "l", iScale = 3, iWeightCapacity = 100 };
        SharedData.dicDatas = new Dictionary<string, byte[]>
        {
            [TankWeaponData.TABLE] = PartRows.Weapons(Weapon40()),
            [TankTopData.TABLE] = PartRows.Tops(top),
            [TankSetData.TABLE] = PartRows.Sets(),
            [TankLegAniTypeData.TABLE] = PartRows.LegAnimations(),
            [TeamDatabase.UNIT_TABLE] = PartRows.Units(Unit(1), Unit(2), Unit(3)),
            [TankLegData.TABLE] = PartRows.Legs(leg),
        };
        // The friend's tank is the real preview tank: it loads these models.
        StandInTankModels.Write(_rig.Scope.PersistentPath, Weapon40(), top, leg);
        // Runs after the tables are set, as it reads them.
        TeamDatabase.Init();
        // The header's averages read the player's base.
        SharedData.stBaseList.listBaseId.Add(new STBaseGrowthData { iBaseId = SharedData.stPlayer.iBaseId });
        BackFrameTemplates.RegisterBackFrameTemplates();
        SOrganize.RegisterTemplates();
        SFriendDetail.RegisterTemplates();
        // Named after the screen it stands for, because recorded calls begin with the object's
        // name.
        _host = new SceneObject("SSortie", ui: true);
        _host.Transform.SetParent(_rig.H.Get("Canvas/scene").Transform, false);
        ((UiRect)_host.Transform).Set(Vec2.zero, Vec2.one, new Vec2(0.5f, 0.5f), Vec2.zero, Vec2.zero);
        _host.AddComponent<RecordingScreen>();
        var bgObject = new SceneObject("BG_Missionbase", ui: true);
        bgObject.Transform.SetParent(_rig.H.Get("Canvas/scene").Transform, false);
        _bg = bgObject.AddComponent<UiImage>();
        _bg.RaycastTarget = false;
    }

    private static UnitByteData.Param Unit(int iId) => new() { iId = iId, iLevelRaise = 1 };

    private static TankWeaponData.Param Weapon40()
    {
        TankWeaponData.Param w = PartRows.Weapon(WEAPON);
        w.iWeight = 40;
        (w.strFileName, w.iGenre) = ("w1_0001", 1);
        return w;
    }

    public void Dispose()
    {
        // Emptying the tables and running Init again takes this test's rows out of the static
        // database before the rig goes.
        SharedData.dicDatas = [];
        TeamDatabase.Init();
        _rig.Dispose();
    }

    private void Steps(int n)
    {
        for (int i = 0; i < n; i++)
            _rig.H.Step();
    }

    /// <summary>
    /// The three seats use different units (1, 2, 3) and levels (5, 6, 7), so a mixed-up seat shows
    /// in the assertions. Skills are left unset, which leaves their slots empty.
    /// </summary>
    private static STFriendDetail Friend(string strName = "Rook") => new()
    {
        strName = strName, lSuid = 77, iLevel = 12, iWeaponPartsId = WEAPON, iTopPartsId = TOP, iLegPartsId = LEG,
        iCommanderId = 1, iCommanderLevel = 5, iAttackerId = 2, iAttackerLevel = 6, iDriverId = 3, iDriverLevel = 7,
    };

    /// <summary>
    /// The parameters go in the order friend, then background object. IsReady turns true only when
    /// the tank has been built; the 40 further steps let the panels slide in and the background
    /// fade out.
    /// </summary>
    private SFriendDetail Open(STFriendDetail friend)
    {
        App.sceneManager.AddSubScene(_host, SFriendDetail.SCENE, true, false, [friend, _bg.SceneObject]);
        _rig.H.StepUntil(() => SFriendDetail._this?.IsReady == true, 60, "the friend's tank");
        Steps(40);
        return SFriendDetail._this!;
    }

    /// <summary>
    /// Reads the caption from the button's child named Text.
    /// </summary>
    private static string Caption(UiButton? b) => b!.Transform.Find("Text")!.SceneObject.GetComponent<UiText>()!.Text;

    /// <summary>
    /// Capacity minus load, so 80 + 30 on 100 leaves -10, shown as it is and not clamped to 0. An
    /// all-zero tank must also produce a line.
    /// </summary>
    [Theory]
    [InlineData(40, 30, 100, "<size=23>70</size>\n/100\n<color=\"#79c8ff\">(left 30)</color>")]
    [InlineData(80, 30, 100, "<size=23>110</size>\n/100\n<color=\"#79c8ff\">(left -10)</color>")]
    [InlineData(0, 0, 0, "<size=23>0</size>\n/0\n<color=\"#79c8ff\">(left 0)</color>")]
    public void The_weight_line_shows_load_capacity_and_the_remainder_even_when_negative(int iWeapon, int iTop, int iCapacity, string strExpected) =>
        Assert.Equal(strExpected, SFriendDetail.WeightText(iWeapon + iTop, iCapacity, "left"));

    [Fact]
    public void The_friends_tank_stands_with_its_parts_seats_weight_and_name_and_the_opener_fades()
    {
        // The name contains a size tag to show that it is drawn literally: the text keeps it and
        // rich text is off on that label.
        SFriendDetail d = Open(Friend("<size=999>x"));
        Assert.Equal((WEAPON, TOP, LEG), OrganizeTank.Ids(d._tank!));
        Assert.NotNull(Scene.Find("TankPreview"));
        Assert.StartsWith("<size=23>70</size>\n/100\n", d._txtWeightView.Text);
        // Only the number is checked, because the word before it comes from a text table that this
        // test does not fill.
        Assert.EndsWith(" 30)</color>", d._txtWeightView.Text);
        Assert.Equal("<size=999>x", d._txtFriendName.Text);
        Assert.False(d._txtFriendName.RichText);
        // The level is what follows the last dot of each seat's caption, in the order commander,
        // attacker, driver.
        Assert.Equal([5, 6, 7], d._btnUnit.Select(b => int.Parse(Caption(b).Split('.')[^1], System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(0, _bg.Color.a, 2);
        Assert.Empty(_rig.H.Log.Texts(Engine.Hosting.LogLevel.Error));
        // Zero is the resting place of both side panels once they have slid in.
        Assert.Equal((0f, 0f), (d._goLeft.Transform.LocalPosition.x, d._goRight.Transform.LocalPosition.x));
    }

    [Fact]
    public void Each_skill_slot_names_itself_and_the_cost_view_shows_the_skills_total_or_a_dash_without_skills()
    {
        // An empty skill table is written so that Init finds its columns; the single skill is then
        // added by hand. This must happen before Open, which reads the skills.
        SharedData.dicDatas![Client.battle.skills.Tables.SkillGroupData.TABLE] = new MasterTableWriter(Client.battle.skills.Tables.SkillGroupData.COLUMNS).ToArray();
        Client.battle.skills.Tables.SkillManager.instance.Init();
        Client.battle.skills.Tables.SkillManager.instance.skillGroupData!.param.Add(901, new Client.battle.skills.Tables.SkillGroupData.Param { iIndex = 901, iCost = 3 });
        Client.data.Text.TextManager.dicSkill[901] = new Client.data.Text.TextManager.UnitSkillTextData { iIdx = 901, strFullName = "Barrage" };
        Client.data.Text.TextManager.dicText[btnSkill.TEXT_SLOT] = new Client.data.Text.TextManager.Data { iIdx = btnSkill.TEXT_SLOT, strText = "Skill" };
        string Cost(SFriendDetail d) => d._goRight.Transform.Find("frame/costview/values")!.SceneObject.GetComponent<UiText>()!.Text;

        STFriendDetail friend = Friend();
        friend.iSkillID1 = 901;
        SFriendDetail d = Open(friend);
        // Slot 1 shows the number, name and cost of skill 901, while slot 2 has no skill and keeps
        // only its caption.
        Assert.Equal([("Skill 1", "Barrage", "3"), ("Skill 2", "", "")], d._btnSkill.Take(2).Select(b => (b!._txtCaption!.Text, b._txtName!.Text, b._txtNumber!.Text)));
        Assert.Equal("3", Cost(d));

        // Without any skill the view shows a dash, not 0; two skills add up, 3 + 4 = 7.
        Assert.Equal("-", SFriendDetail.CostText(null, null));
        Assert.Equal("7", SFriendDetail.CostText(new() { iCost = 3 }, new() { iCost = 4 }));
    }

    [Fact]
    public void The_slid_in_header_leaves_the_back_button_uncovered()
    {
        SFriendDetail d = Open(Friend());
        // The header moves in later than the side panels, so it gets more steps before it is
        // measured.
        Steps(90);
        RectF rcBack = WorldRect((UiRect)d._backFrame!.Transform.Find("btnBack")!);
        Transform header = d._goTopBar.Transform.Find("Top/header")!;
        for (int i = 0; i < header.ChildCount; i++)
        {
            // Each direct child of the header is measured by itself, since the header's own
            // rectangle may be wider than what it draws.
            RectF r = WorldRect((UiRect)header.GetChild(i));
            Assert.False(r.Overlaps(rcBack), $"{header.GetChild(i).SceneObject.Name} {r} lies under the back button {rcBack}");
            Assert.True(r.XMax <= 568.5f, $"{header.GetChild(i).SceneObject.Name} {r} leaves the screen");
        }
    }

    /// <summary>
    /// Corner 0 is the lower left and corner 2 the upper right, in world units.
    /// </summary>
    private static RectF WorldRect(UiRect rt)
    {
        var c = new Vec3[4];
        rt.GetWorldCorners(c);
        return RectF.MinMaxRect(c[0].x, c[0].y, c[2].x, c[2].y);
    }

    [Fact]
    public void The_header_finds_its_texts_on_the_friend_detail_and_shows_the_tanks_averages()
    {
        SFriendDetail d = Open(Friend());

        // The header has to search for its texts below its own object; with another root it would
        // find the wrong ones or none.
        Assert.Same(d._header.SceneObject, d._header._goThis);
        // The gap string appears once an average has been written into a text, so its presence
        // shows that all three were filled.
        foreach (UiText? t in new[] { d._header._txtWep, d._header._txtTop, d._header._txtLeg })
            Assert.Contains(Client.features.organize.OrganizeHeader.GAP, t!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Each_display_press_shows_radar_simple_frame_full_frame_nothing_and_round_again()
    {
        SFriendDetail d = Open(Friend());
        // Presses 2 and 3 both read as frame only, since the pair of flags cannot tell the simple
        // frame from the full one.
        var shown = new List<(bool chart, bool frame)>();
        for (int i = 0; i < 5; i++)
        {
            d.OnClickDisplay();
            Steps(10);
            shown.Add((d._goChart.Alive(), d._goFrame.Alive()));
        }
        Assert.Equal([(true, false), (false, true), (false, true), (false, false), (true, false)], shown);
        // Four states make a round, so the fifth press is the first again and the counter stands
        // at 1, not 5.
        Assert.Equal(1, d._iParameterButtonClickCount);
    }

    /// <summary>
    /// The turn is the negated horizontal distance, and only when it is larger than the vertical
    /// one: 30 against 5 turns by -30, while 6 against -6 is a tie and turns nothing.
    /// </summary>
    [Theory]
    [InlineData(30, 5, -30)]
    [InlineData(-12, 4, 12)]
    [InlineData(5, 20, 0)]
    [InlineData(6, -6, 0)]
    public void A_mostly_sideways_drag_turns_turntable_and_tank_but_never_the_garage(float dx, float dy, float fTurn)
    {
        SFriendDetail d = Open(Friend());
        // Start angles are read after opening, because the check is about the change and not a
        // fixed pose.
        float fTank = d._tank!.Transform.LocalEulerAngles.y;
        float fTable = d._stage!._goTurntable.Transform.LocalEulerAngles.y;
        d.TurnBy(new Vec2(dx, dy));
        Assert.Equal(Norm(fTank + fTurn), Norm(d._tank.Transform.LocalEulerAngles.y), 2);
        Assert.Equal(Norm(fTable + fTurn), Norm(d._stage._goTurntable.Transform.LocalEulerAngles.y), 2);
        // The garage is the backdrop and stays at 0 while the turntable and the tank turn
        // together.
        Assert.Equal(0, Norm(d._stage._goGarage.Transform.LocalEulerAngles.y), 2);
    }

    [Fact]
    public void A_real_drag_on_the_tank_view_turns_the_tank_and_one_on_the_handle_slides_the_extension()
    {
        SFriendDetail d = Open(Friend());
        float fTank = d._tank!.Transform.LocalEulerAngles.y;
        // Drags 120 across and 10 up through the real input path, which also proves that nothing
        // lies over the tank view to catch the touch.
        _rig.H.Drag(new Vec2(500, 320), new Vec2(620, 330), 6);
        Assert.NotEqual(Norm(fTank), Norm(d._tank.Transform.LocalEulerAngles.y), 1);

        // The sign of the distance decides: a push to the right brings the extension out to -269,
        // one to the left takes it back to -491.
        d.SlideHandle(10);
        Steps(20);
        Assert.Equal(-269, d._goLeft.Transform.Find("Extention")!.LocalPosition.x, 1);
        d.SlideHandle(-10);
        Steps(20);
        Assert.Equal(-491, d._goLeft.Transform.Find("Extention")!.LocalPosition.x, 1);
    }

    /// <summary>
    /// Maps an angle into 0 up to 360. The remainder keeps the sign in C#, so -30 needs the added
    /// 360 to become 330; 390 becomes 30.
    /// </summary>
    private static float Norm(float f) => ((f % 360) + 360) % 360;

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void A_long_press_opens_the_unit_detail_by_name_and_its_return_slides_back(bool bUnit, float fBgAlpha)
    {
        string strScene = bUnit ? SFriendDetail.UNIT_DETAIL : SFriendDetail.PARTS_DETAIL;
        // Registers a recording screen under the scene's name before the detail opens, so that the
        // long press finds something to load.
        ScreenRig.AddScreen(strScene);
        SFriendDetail d = Open(Friend());
        if (bUnit)
            d._btnUnit[1]!.onLongPress.Invoke();
        else
            d._btnParts[0]!.onLongPress.Invoke();
        Steps(30);
        // The created object's name is derived from the scene name, so the search uses the
        // converted form.
        string strName = SceneManager.ObjectName(strScene);
        var screens = new List<RecordingScreen>();
        Scene.FindComponents(screens);
        RecordingScreen detail = screens.Single(s => s.SceneObject.Name == strName);
        Assert.True(detail.PreStarted);
        // Button 1 is the attacker's seat, hence unit 2 at level 6. A part passes four values: its
        // id, its type and two zeros.
        if (bUnit)
            Assert.Equal((2, 6), (((STUnitData)detail.PreStartParam![0])!.iUnitId, ((STUnitData)detail.PreStartParam[0]).iLevel));
        else
            Assert.Equal((WEAPON, E_PARTS_TYPE.WEAPON, 0, 0L), (((TankParts)detail.PreStartParam![0]).iId, (E_PARTS_TYPE)detail.PreStartParam[1], (int)detail.PreStartParam[2], (long)detail.PreStartParam[3]));
        // The unit detail gives the background back (1) while the parts detail leaves it faded
        // (0); in both cases the left panel has slid out to -272.
        Assert.Equal(fBgAlpha, _bg.Color.a, 2);
        Assert.Equal(-272, d._goLeft.Transform.LocalPosition.x, 1);

        // Returning from the detail slides the panels in again and fades the background out once
        // more, whichever detail was open.
        App.sceneManager.BackScene([]);
        Steps(60);
        Assert.Equal(0, d._goLeft.Transform.LocalPosition.x, 1);
        Assert.Equal(0, _bg.Color.a, 2);
    }

    [Fact]
    public void Without_a_detail_screen_the_long_press_keeps_the_screen_and_leaving_takes_the_stage_and_fades_the_opener_back()
    {
        SFriendDetail d = Open(Friend());
        // No screen was registered under the unit detail's name here, so only the attempt is
        // remembered and the panels must not stay slid out.
        d._btnUnit[0]!.onLongPress.Invoke();
        Steps(30);
        Assert.Equal(SFriendDetail.UNIT_DETAIL, d._strLastOpened);
        Assert.Equal(0, d._goLeft.Transform.LocalPosition.x, 1);

        // Leaving with the chart open covers closing while a display mode is on.
        d.OnClickDisplay();
        Steps(5);
        d.OnClickBack(false);
        Steps(60);
        Assert.False(d.Alive());
        // The stage with the tank is an object of its own, so its removal is checked apart from
        // the screen's.
        Assert.Null(Scene.Find(OrganizeStage.NAME));
        Assert.Equal(1, _bg.Color.a, 2);
        // The opener gets its return call with the closing screen's name.
        Assert.Contains("SSortie:ReturnStart(SFriendDetail,SFriendDetail)", _rig.Calls);
    }
}
