/*
 * Checks which unit or part the parameter panel shows when it has to find it through the open
 * screens. Those screens are reached through static _this fields and sinks registered with
 * ScreenSinks, so a test opens one by creating a bare component and assigning the field, or by
 * registering a stub. Tests that build the panel fill SharedData and StatsValuesMgr first, then
 * call InitParameterFrame and inspect the child rows.
 */
using Client.battle.stats;
using Client.data;
using Client.features.organize;
using Client.features.organize.partsdetail;
using Client.features.units;
using Client.net.Sinks;
using Client.Testing;
using Client.Tests.battle.stats;
using Defines;
using Engine.SceneGraph;
using Engine.Templates;
using GameProtocol;

namespace Client.Tests.features.organize;

public sealed class ParameterPanelTests : IDisposable
{
    private readonly ScreenRig _rig = new();
    private readonly List<SceneObject> _made = [];

    public ParameterPanelTests() => SOrganize.RegisterTemplates();

    public void Dispose()
    {
        foreach (SceneObject go in _made)
            Scene.DestroyNow(go);
        // These references are static and outlive the test instance, so a screen left here would
        // count as open in the next test.
        SUnitDetail._this = null;
        SUnitManage._this = null;
        SPartsDetail._this = null;
        _rig.Dispose();
    }

    /// <summary>
    /// Has no behaviour: being registered as the sink is enough to mark the friend screen as open.
    /// </summary>
    private sealed class Opener : IFriendDetailScreen;

    private sealed class Evolution : ISUnitEvolutionSink
    {
        public void ResUnitEvolution(UnitEvolutionRes res)
        {
        }
    }

    /// <summary>
    /// Makes a screen component on an otherwise bare UI object, without its template. It does not
    /// set _this, so the screen counts as open only once the caller assigns that field.
    /// </summary>
    private T Screen<T>()
        where T : Component, new()
    {
        var go = new SceneObject(typeof(T).Name, ui: true);
        _made.Add(go);
        return go.AddComponent<T>();
    }

    private SUnitDetail OpenDetail(STUnitData unit)
    {
        SUnitDetail d = Screen<SUnitDetail>();
        d._stUnit = unit;
        SUnitDetail._this = d;
        return d;
    }

    /// <summary>
    /// The three values differ, so an expected tuple reveals which field was read. The instance is
    /// shared by tests and must not be changed.
    /// </summary>
    private static readonly STUnitData Shown = new() { lUnitSn = 5, iUnitId = 1007, iLevel = 12 };

    /// <summary>
    /// A lone detail screen gives only its serial, 5; with a friend screen it gives id 1007 and
    /// level 12 and no serial. The manage screen's 9 wins over the detail's 5, and with evolution
    /// open the commander's 3 wins over that 9.
    /// </summary>
    [Theory]
    // open screens, manage's serial, commander's serial → unit id, serial, level
    [InlineData("detail", 0, 0, 0, 5, 0)]
    [InlineData("detail friend", 0, 0, 1007, 0, 12)]
    [InlineData("manage detail", 9, 3, 0, 9, 0)]
    [InlineData("manage evolution", 9, 3, 0, 3, 0)]
    public void The_unit_shown_comes_from_the_first_open_unit_screen(string strOpen, long lManageSn, long lCommanderSn, int iUnitId, long lUnitSn, int iLevel)
    {
        // Each word in the text is tested on its own, so "manage detail" opens both screens and
        // puts them in competition.
        if (strOpen.Contains("detail", StringComparison.Ordinal))
            OpenDetail(Shown);
        if (strOpen.Contains("manage", StringComparison.Ordinal))
        {
            SUnitManage._this = Screen<SUnitManage>();
            SUnitManage._this._lUnitSn = lManageSn;
        }
        if (strOpen.Contains("friend", StringComparison.Ordinal))
            ScreenSinks.Register<IFriendDetailScreen>(new Opener());
        if (strOpen.Contains("evolution", StringComparison.Ordinal))
            ScreenSinks.Register<ISUnitEvolutionSink>(new Evolution());
        var tank = new FakeStatsTank { _stCommander = new STUnitData { lUnitSn = lCommanderSn } };

        Assert.Equal((iUnitId, lUnitSn, iLevel), OrganizeParameterFrame.ShownUnit(tank));
    }

    /// <summary>
    /// The answer is null and not a tuple of zeros, which keeps "no unit" apart from a unit whose
    /// id and level are left at 0.
    /// </summary>
    [Fact]
    public void No_unit_screen_open_shows_no_unit() => Assert.Null(OrganizeParameterFrame.ShownUnit(new FakeStatsTank()));

    // The accuracy row: the real value is the unit's own figure, the computed one its rate on the accuracy curve.
    [Theory]
    [InlineData(true, "60")]
    [InlineData(false, "1.1%")]
    public void The_unit_detail_panel_shows_real_or_computed_values_as_asked(bool bReal, string strAccuracy)
    {
        // The key 5 must equal the serial in Shown, since the detail screen supplies the serial by
        // which the unit is found.
        SharedData.tableMyUnit.Add(5, StatsFixtures.Unit(5, iAccuracy: 60));
        StatsValuesMgr.Init(E_PARAMETER_USED.FOR_RADAR_UNITINFO, null, true, false);
        OpenDetail(Shown);
        OrganizeParameterFrame frame = NewPanel();

        frame.InitParameterFrame(null, E_PARTS_PURPOSE.INFORMATION, null, bReal);

        Assert.Equal(Define.UNIT_PARAMETER_COUNT, frame.Transform.ChildCount);
        // Child 1 is the accuracy row, so this index depends on the order in which the panel adds
        // its parameters.
        Assert.Equal(strAccuracy, frame.Transform.GetChild(1).SceneObject.GetComponent<StatsGraphs>()!._txtValues!.Text);
    }

    [Fact]
    public void An_open_part_detail_comes_before_the_unit_detail()
    {
        StatsFixtures.LoadParts();
        SharedData.tableMyUnit.Add(5, StatsFixtures.Unit(5));
        StatsValuesMgr.Init(E_PARAMETER_USED.FOR_PARTSINFO, null, true, false);
        StatsValuesMgr._IsSimpleAssessment = false;
        OpenDetail(Shown);
        // The unit detail stays open as well, so the number of rows tells which screen was chosen:
        // the weapon's count, not the unit's.
        SPartsDetail parts = Screen<SPartsDetail>();
        (parts._iPartsId, parts._ePartsType) = (StatsFixtures.WEAPON, E_PARTS_TYPE.WEAPON);
        SPartsDetail._this = parts;
        OrganizeParameterFrame frame = NewPanel();

        frame.InitParameterFrame(null, E_PARTS_PURPOSE.INFORMATION, null, true);

        Assert.Equal(Define.WEAPON_PARAMETER_COUNT, frame.Transform.ChildCount);
    }

    /// <summary>
    /// Unit data and stats are prepared as in the filled case and only the open screen is left out,
    /// so an empty panel can be put down to that alone.
    /// </summary>
    [Fact]
    public void An_information_panel_with_no_detail_screen_open_stays_empty()
    {
        SharedData.tableMyUnit.Add(5, StatsFixtures.Unit(5));
        StatsValuesMgr.Init(E_PARAMETER_USED.FOR_RADAR_UNITINFO, null, true, false);
        OrganizeParameterFrame frame = NewPanel();

        frame.InitParameterFrame(null, E_PARTS_PURPOSE.INFORMATION, null, true);

        Assert.Equal(0, frame.Transform.ChildCount);
    }

    /// <summary>
    /// Relies on the constructor having registered the templates, and parents the panel to the
    /// rig's canvas scene. The panel has no rows of its own until InitParameterFrame is called.
    /// </summary>
    private OrganizeParameterFrame NewPanel()
    {
        SceneObject go = OrganizeParameterFrame.InstantiatePrefab(TemplateCatalog.Get(OrganizeParameterFrame.TEMPLATE), _rig.H.Get("Canvas/scene"))!;
        return go.GetComponent<OrganizeParameterFrame>()!;
    }
}
