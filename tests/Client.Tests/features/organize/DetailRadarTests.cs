/*
 * Tests the radar chart of the part and unit detail screens in two ways. The first test puts a
 * bare screen component in place with a known part or unit, starts the chart and compares its
 * polygon, scale text and label count with the raw figures in `Kinds`. The second builds the real
 * screen from its template, hangs the chart on it and measures where the labels lie. Both depend
 * on static state: the screens' `_this`, the shared tables and the team database, which `Dispose`
 * resets so that the next test starts without them.
 */
using Client.battle.stats;
using Client.core.Screens;
using Client.data;
using Client.data.Masters;
using Client.features.organize;
using Client.features.organize.partsdetail;
using Client.features.units;
using Client.net.Sinks;
using Client.Testing;
using Client.Tests.battle.stats;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.Tests.features.organize;

/// <summary>The radar of the part and unit details: one polygon of the shown part or unit, on its own scale.</summary>
public sealed class DetailRadarTests : IDisposable
{
    private readonly ScreenRig _rig = new();
    /// <summary>
    /// Objects the tests create themselves; `Dispose` destroys them while the rig still stands.
    /// </summary>
    private readonly List<SceneObject> _made = [];

    public DetailRadarTests()
    {
        SOrganize.RegisterTemplates();
        SPartsDetail.RegisterTemplates();
        UnitTemplates.RegisterTemplates();
    }

    /// <summary>
    /// The screens go first, then the static references to them, then the tables.
    /// `TeamDatabase.Init` runs after `dicDatas` is emptied, and the rig goes last because the
    /// objects lived in its scene.
    /// </summary>
    public void Dispose()
    {
        foreach (SceneObject go in _made)
            Scene.DestroyNow(go);
        SUnitDetail._this = null;
        SPartsDetail._this = null;
        SharedData.dicDatas = [];
        TeamDatabase.Init();
        _rig.Dispose();
    }

    /// <summary>
    /// Makes a bare object with just the screen component, not the template with its children. It
    /// runs one frame before the caller fills the fields.
    /// </summary>
    private T Screen<T>()
        where T : Component, new()
    {
        var go = new SceneObject(typeof(T).Name, ui: true);
        _made.Add(go);
        T screen = go.AddComponent<T>();
        _rig.H.Step();
        return screen;
    }

    // Raw figures in the vertex order (weapon: max and min attack, critical, accuracy, reload, range, area, reliability;
    // top: health, search, reduction, reliability; leg: speed, accel, turn, load, reliability; unit: its six values).
    public static TheoryData<string, int, float, float[]> Kinds => new()
    {
        { "weapon", 8, 1000, [150, 101, 30, 600, 400, 870, 0, 0] },
        { "top", 4, 3000, [3000, 1160, 466, 0] },
        { "leg", 5, 6000, [5600, 4480, 516, 900, 0] },
        { "unit", 6, 1000, [100, 60, 40, 500, 30, 20] },
        // Someone else's unit: its id stands for it, for the values and for the scale alike.
        { "friend unit", 6, 3000, [2500, 60, 40, 500, 30, 20] },
    };

    /// <summary>
    /// The expected polygon is each raw figure over the scale: a weapon's 150 on 1000 gives 0.15, a
    /// top's 3000 on 3000 reaches the rim at 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_detail_radar_draws_the_shown_part_or_unit_on_its_own_scale(string strKind, int n, float fScale, float[] afRaw)
    {
        StatsFixtures.LoadParts();
        E_RADAR_CATEGORY eCategory = E_RADAR_CATEGORY.PARTS_MANAGER;
        // Matches both "unit" and "friend unit"; the three part kinds go to the other branch.
        if (strKind.EndsWith("unit", StringComparison.Ordinal))
        {
            SUnitDetail d = Screen<SUnitDetail>();
            if (strKind == "unit")
            {
                SharedData.tableMyUnit.Add(5, StatsFixtures.Unit(5));
                d._stUnit = SharedData.FindUnit(5)!;
            }
            else
            {
                // The expected figures are themselves written into the master row, so the chart
                // must bring back what was put in. The largest, 2500, comes with a scale of 3000,
                // where the own unit's 500 comes with 1000.
                LoadUnitRow(FRIEND_UNIT, afRaw);
                d._stUnit = new STUnitData(TeamDatabase.GetUnit(FRIEND_UNIT), 1) { lUnitSn = 77, iUnitId = FRIEND_UNIT };
                ScreenSinks.Register<IFriendDetailScreen>(new Opener());
            }
            // Neither the values manager nor the chart is handed the screen below, so it must
            // stand in `_this`, with its unit set, before they start.
            SUnitDetail._this = d;
            eCategory = E_RADAR_CATEGORY.UNITS_MANAGER;
        }
        else
        {
            SPartsDetail p = Screen<SPartsDetail>();
            (p._iPartsId, p._ePartsType) = strKind switch
            {
                "weapon" => (StatsFixtures.WEAPON, E_PARTS_TYPE.WEAPON),
                "top" => (StatsFixtures.TOP, E_PARTS_TYPE.TOP),
                _ => (StatsFixtures.LEG, E_PARTS_TYPE.LEG),
            };
            SPartsDetail._this = p;
        }
        // The values are prepared after the part or unit is chosen and before the chart starts.
        StatsValuesMgr.Init(E_PARAMETER_USED.FOR_RADAR_UNITINFO, null, true, false);
        OrganizeRadarChart chart = NewChart();

        chart.InitRadar(eCategory, null, null);
        _rig.H.Step(3);

        Assert.Equal(n, chart._maxRadar!._iVertex);
        Assert.Equal(n, chart._basicRadar!._iVertex);
        // The same float division is done on both sides, so the values are compared without a
        // tolerance.
        Assert.Equal(Array.ConvertAll(afRaw, f => f / fScale), chart._maxRadar._afParam);
        // The second polygon must lie flat at zero, which leaves one visible shape.
        Assert.Equal(new float[n], chart._basicRadar._afParam);
        Assert.EndsWith(" : " + ((int)fScale).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), chart._txtMaximumLevel!.Text, StringComparison.Ordinal);
        // Unused label slots are null, so the labels present must equal the vertices.
        Assert.Equal(n, chart._goCategoryNames.Count(go => go is not null));
    }

    public static TheoryData<string, E_RADAR_CATEGORY, E_PARTS_TYPE> Placements => new()
    {
        { SPartsDetail.SCENE, E_RADAR_CATEGORY.PARTS_MANAGER, E_PARTS_TYPE.WEAPON },
        { SPartsDetail.SCENE, E_RADAR_CATEGORY.PARTS_MANAGER, E_PARTS_TYPE.TOP },
        { SPartsDetail.SCENE, E_RADAR_CATEGORY.PARTS_MANAGER, E_PARTS_TYPE.LEG },
        { SUnitDetail.SCENE, E_RADAR_CATEGORY.UNITS_MANAGER, E_PARTS_TYPE.NULL },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_detail_radar_keeps_every_label_on_the_screen_apart_and_off_the_buttons(string strScene, E_RADAR_CATEGORY eCategory, E_PARTS_TYPE eType)
    {
        // This test runs no frames, so what it positions below stays put while it measures.
        SceneObject screen = Scene.Instantiate(TemplateCatalog.Get(SceneManager.ScenePath(strScene))!, _rig.H.Get("Canvas/scene").Transform);
        _made.Add(screen);
        // The halves as they stand once slid in; the chart hangs off the screen itself and does not slide.
        foreach (string strHalf in new[] { "Left", "Right" })
        {
            Transform half = screen.Transform.Find(strHalf)!;
            half.LocalPosition = new Vec3(0, half.LocalPosition.y, half.LocalPosition.z);
        }
        // This is the screens' own way of hanging up a chart, so the labels are measured where a
        // player sees them.
        var chart = DetailDisplayScene.NewChart(TemplateCatalog.Get(OrganizeRadarChart.TEMPLATE), screen)!.GetComponent<OrganizeRadarChart>()!;
        chart.SetRadarImageType(eCategory, eType);

        RectF rcScreen = WorldRect((UiRect)screen.Transform);
        // A button missing from the screen is dropped here without a word. The check for `btnLock`
        // below makes sure the list is not empty, since an empty one would let the overlap check
        // pass unseen.
        var covered = new[] { "Left/btnLock", "Left/btnDisplay" }
            .Select(s => screen.Transform.Find(s)).OfType<UiRect>().Select(rt => (rt.SceneObject.Name, WorldRect(rt))).ToList();
        Assert.Contains(covered, c => c.Name == "btnLock");
        // The scale text counts as a label too. A top has the fewest vertices, 4, so with the
        // scale there are 5, and the check below for more than 4 holds for all kinds.
        var labels = chart._goCategoryNames.OfType<SceneObject>().Select(go => (UiRect)go.Transform).Append((UiRect)chart._txtMaximumLevel!.Transform).ToList();
        Assert.True(labels.Count > 4);
        foreach (UiRect rt in labels)
        {
            RectF r = WorldRect(rt);
            Assert.True(r.XMin >= rcScreen.XMin && r.XMax <= rcScreen.XMax && r.YMin >= rcScreen.YMin && r.YMax <= rcScreen.YMax,
                $"{rt.SceneObject.Name} {r} leaves the screen {rcScreen}");
            foreach ((string strName, RectF rc) in covered)
                Assert.False(r.Overlaps(rc), $"{rt.SceneObject.Name} {r} covers {strName} {rc}");
        }
        // Starting `j` at `i + 1` compares each pair once and never a label with itself.
        for (int i = 0; i < labels.Count; i++)
        {
            for (int j = i + 1; j < labels.Count; j++)
                Assert.False(WorldRect(labels[i]).Overlaps(WorldRect(labels[j])), $"{labels[i].SceneObject.Name} and {labels[j].SceneObject.Name} overlap");
        }
    }

    /// <summary>
    /// Corner 0 gives the lower and corner 2 the upper bounds on both axes.
    /// </summary>
    private static RectF WorldRect(UiRect rt)
    {
        var c = new Vec3[4];
        rt.GetWorldCorners(c);
        return RectF.MinMaxRect(c[0].x, c[0].y, c[2].x, c[2].y);
    }

    private const int FRIEND_UNIT = 1007;

    /// <summary>
    /// Has no members of its own: it is there to be registered as the friend screen's sink.
    /// </summary>
    private sealed class Opener : IFriendDetailScreen;

    // A master unit whose six values are the same at every level.
    private static void LoadUnitRow(int iId, float[] af)
    {
        // `dicDatas` must already exist, and the empty table must be in it before its reader is
        // constructed. The six values follow the order of the "unit" rows, and the cast cuts off
        // any fraction.
        SharedData.dicDatas![TeamDatabase.UNIT_TABLE] = new MasterTableWriter(UnitByteData.COLUMNS).ToArray();
        TeamDatabase.unitData = new UnitByteData(TeamDatabase.UNIT_TABLE);
        TeamDatabase.unitData.param.Add(iId, new UnitByteData.Param
        {
            iId = iId,
            iMinAttack = (int)af[0], iMaxAttack = (int)af[0],
            iMinAccuracy = (int)af[1], iMaxAccuracy = (int)af[1],
            iMinPierce = (int)af[2], iMaxPierce = (int)af[2],
            iMinHealth = (int)af[3], iMaxHealth = (int)af[3],
            iMinHitstopReduction = (int)af[4], iMaxHitstopReduction = (int)af[4],
            iMinAcceleration = (int)af[5], iMaxAcceleration = (int)af[5],
        });
    }

    /// <summary>
    /// Puts the chart straight under the canvas, which is enough for checking its values but not
    /// its place on a screen.
    /// </summary>
    private OrganizeRadarChart NewChart()
    {
        SceneObject go = OrganizeRadarChart.InstantiatePrefab(TemplateCatalog.Get(OrganizeRadarChart.TEMPLATE), _rig.H.Get("Canvas/scene"))!;
        return go.GetComponent<OrganizeRadarChart>()!;
    }
}
