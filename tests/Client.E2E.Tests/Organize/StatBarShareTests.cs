using Client.battle.stats;
using Client.battle.tanks;
using Client.core.Dialogs;
using Client.data.Masters;
using Client.E2E.Tests.Milestone;
using Client.features.organize;
using Client.features.organize.partsdetail;
using Defines;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.UI;

namespace Client.E2E.Tests.Organize;

/// <summary>
/// The sample's part values against the stats graph's 25000 scale (veteran start): the bars of the first team and
/// of its parts fill a sensible share, while the coefficients bring the values back to the same battle.
/// </summary>
public sealed class StatBarShareTests : IDisposable
{
    // A starter part or party fills at least this share of its bar.
    private const float LEAST_SHARE = 0.1f;

    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private void Settle(int iFrames)
    {
        for (int i = 0; i < iFrames; i++)
            _rig.Step();
    }

    private void Hold(SceneObject o)
    {
        string strPath = o.Name;
        for (Transform? t = o.Transform.Parent; t is not null; t = t.Parent)
            strPath = t.SceneObject.Name + "/" + strPath;
        DrawnImage img = _rig.H.Screen.Images().First(i => i.Path == strPath);
        _rig.H.LongPress(img.ScreenRect.Center, 1.2f);
    }

    private static float Width(UiImage? img) => img?.Transform is UiRect r && img.SceneObject.ActiveInHierarchy ? Math.Max(0, r.SizeDelta.x) : 0;

    // Each row's drawn length of its stacked segments as a share of the row, by the row's index.
    private static List<(int iIdx, string strLabel, float fShare)> Shares(IEnumerable<StatsGraphs?> rows) =>
        [.. rows.Where(r => r.Alive()).Select(r => (r!._feed.iIdx, r.Transform.Find("text")?.SceneObject.GetComponent<UiText>()?.Text ?? r.SceneObject.Name,
            (Width(r._imgPartsGauge) + Width(r._imgUnitGauge) + Width(r._imgPartnerGauge) + Width(r._imgPerkGauge)) / ((UiRect)r.Transform).SizeDelta.x))];

    private static IEnumerable<string> Low(string strWhat, List<(int iIdx, string strLabel, float fShare)> shares)
    {
        if (shares.Count == 0)
            return [strWhat + ": no bar drawn"];
        return shares.Where(s => s.fShare < LEAST_SHARE).Select(s => $"{strWhat} {s.strLabel} {s.fShare:P1}");
    }

    [Fact]
    public void The_first_teams_panel_and_its_parts_full_panels_fill_a_sensible_share_of_their_bars()
    {
        SOrganize s = _rig.OpenOrganize();
        _rig.Tap(s.Transform.Find("Left/btnDisplay")!.SceneObject);
        _rig.StepUntil(() => StatsValuesMgr._IsSimpleAssessment && s._goFrame.Alive() && StatsValues._GraphsForNormal is { } g && g.Any(r => r.Alive()), "the simple parameter panel");
        Settle(30);
        var low = new List<string>(Low("organize", Shares(StatsValues._GraphsForNormal!)));

        for (int i = 0; i < 3; i++)
        {
            Hold(s._abtnParts[i].SceneObject);
            _rig.StepUntil(() => SPartsDetail._this.Alive() && SPartsDetail._this!._IsCompleteCreateModel && !Loading.IsActive(), "the part detail");
            Settle(10);
            SPartsDetail d = SPartsDetail._this!;
            // Radar, simple panel, full panel.
            for (int k = 0; k < 3; k++)
            {
                _rig.Tap(d._goLeft.Transform.Find("btnDisplay")!.SceneObject);
                Settle(20);
            }
            Assert.True(d._goFrame.Alive() && !StatsValuesMgr._IsSimpleAssessment, "the detail's full panel");
            Settle(20);
            low.AddRange(Low(d._ePartsType.ToString(), Shares(StatsValues._GraphsForInfo!)));
            _rig.H.Key(Engine.InputDevices.Key.Escape);
            _rig.StepUntil(() => !SPartsDetail._this.Alive() && !Loading.IsActive(), "back in organize");
            Settle(10);
        }
        Assert.Empty(low);
    }

    // The simple panel's grades of a part, 1 "Weak"/"Slow"/"Low"/"Narrow", 2 "Fair", 3 "Good", 4 "Strong"/"Fast"/..., 5
    // "Very ...": the starter parts stand at Fair or Good, the best attack, reload, range, durability and load at
    // Strong or above.
    public static TheoryData<E_PARTS_TYPE, int, int[]> Grades => new()
    {
        // attack, reload, accuracy, range, damage area, trouble-proof
        { E_PARTS_TYPE.WEAPON, 100000001, [3, 3, 2, 1, 2, 2] },
        { E_PARTS_TYPE.WEAPON, 100000006, [3, 3, 2, 1, 2, 2] },
        { E_PARTS_TYPE.WEAPON, 100000008, [3, 4, 2, 5, 2, 2] },
        { E_PARTS_TYPE.WEAPON, 100000012, [4, 3, 2, 4, 2, 2] },
        // durability, search, trouble-proof
        { E_PARTS_TYPE.TOP, 200000001, [3, 3, 2] },
        { E_PARTS_TYPE.TOP, 200000002, [4, 3, 2] },
        { E_PARTS_TYPE.TOP, 200000003, [2, 3, 2] },
        { E_PARTS_TYPE.TOP, 200000004, [3, 3, 2] },
        // speed, turn, load, trouble-proof
        { E_PARTS_TYPE.LEG, 300000001, [3, 3, 3, 2] },
        { E_PARTS_TYPE.LEG, 300000003, [3, 3, 2, 2] },
        { E_PARTS_TYPE.LEG, 300000005, [3, 3, 4, 2] },
    };

    [Theory]
    [MemberData(nameof(Grades))]
    public void The_simple_panel_grades_the_sample_parts_by_their_spread(E_PARTS_TYPE eType, int iId, int[] aiExpected)
    {
        _rig.OpenOrganize();
        StatsValuesMgr.Cal_StatsSingleParts(null, iId, eType, E_CHOICE_GRAPH_CHART.NONE_VIEW);
        Assert.Equal(aiExpected, StatsValues._aiSimpleAssesmentVals!.Take(aiExpected.Length));
    }

    // The part bar's "Now" averages a part's values and its "Max" their caps; a weapon without critical, accuracy and
    // reload caps read above its own maximum.
    [Fact]
    public void No_part_of_the_sample_reads_above_its_maximum()
    {
        _rig.OpenOrganize();
        var above = new List<string>();
        foreach ((E_PARTS_TYPE eType, IEnumerable<int> ids) in new (E_PARTS_TYPE, IEnumerable<int>)[]
        {
            (E_PARTS_TYPE.WEAPON, TeamDatabase.tankWeapon!.param.GetList().Select(r => r.iId).Where(i => i != Define.WEAPON_DUMMY_ID)),
            (E_PARTS_TYPE.TOP, TeamDatabase.tankTop!.param.GetList().Select(r => r.iId).Where(i => i != Define.TOP_DUMMY_ID)),
            (E_PARTS_TYPE.LEG, TeamDatabase.tankLeg!.param.GetList().Select(r => r.iId).Where(i => i != Define.LEG_DUMMY_ID)),
        })
        {
            foreach (int iId in ids)
            {
                (float fNow, float fMax) = OrganizePartsTopBar.Averages(eType, iId);
                if ((int)fNow > (int)fMax)
                    above.Add($"{eType} {iId}: now {(int)fNow}, max {(int)fMax}");
            }
        }
        // Nor any one value above its own cap, which the battle would hold it to.
        foreach (TankWeaponData.Param w in TeamDatabase.tankWeapon!.param.GetList())
            above.AddRange(Over("weapon " + w.iId, ("attack", w.iAttackMax, w.iAttackLimit), ("least attack", w.iAttackMin, w.iAttackMinLimit),
                ("critical", w.iCritical, w.iCriticalLimit), ("accuracy", w.iAccuracy, w.iAccuracyLimit), ("reload", w.iReload, w.iReloadLimit),
                ("range", w.iRangeMax, w.iRangeLimit), ("damage area", w.iDamageArea, w.iDamageAreaLimit)));
        foreach (TankTopData.Param t in TeamDatabase.tankTop!.param.GetList())
            above.AddRange(Over("top " + t.iId, ("health", t.iHealth, t.iHealthLimit), ("search", t.iSearch, t.iSearchLimit), ("reduction", t.iReduction, t.iReductionLimit)));
        foreach (TankLegData.Param l in TeamDatabase.tankLeg!.param.GetList())
            above.AddRange(Over("leg " + l.iId, ("speed", l.iSpeed, l.iSpeedLimit), ("acceleration", l.iAccel, l.iAccelLimit), ("turn", l.iRadius, l.iRadiusLimit)));
        Assert.Empty(above);
    }

    private static IEnumerable<string> Over(string strPart, params (string strWhat, int iValue, int iLimit)[] values) =>
        values.Where(v => v.iLimit > 0 && v.iValue > v.iLimit).Select(v => $"{strPart}: {v.strWhat} {v.iValue} above its cap {v.iLimit}");

    // The world a starter weapon, top and leg make under the coefficients: what the battles were fitted to. Health
    // stands at five times the world's hit points, so every hit is five times the world's too.
    [Fact]
    public void The_starter_parts_keep_their_battle_figures()
    {
        _rig.OpenOrganize();
        CoefficientDataMgr c = CoefficientDataMgr.instance;
        TankWeaponData.Param w = TeamDatabase.GetTankWeaponData(100000001)!;
        TankTopData.Param t = TeamDatabase.GetTankTopData(200000001)!;
        TankLegData.Param l = TeamDatabase.GetTankLegData(300000001)!;

        var speed = new Capa_Speed();
        speed.Init(l.iSpeed, l.iSpeedLimit, null);
        var accel = new Capa_Accel();
        accel.Init(l.iAccel, l.iAccelLimit, null);
        var radius = new Capa_Radius();
        radius.Init(l.iRadius, l.iRadiusLimit, null);
        var search = new Capa_SearchRange();
        search.Init(t.iSearch, t.iSearchLimit, t.iSearchType);
        var reduction = new Capa_Reduction();
        reduction.Init(t.iReduction, t.iReductionLimit);
        var range = new Capa_AttackRange();
        range.Init(w.iRangeMin, w.iRangeMax, w.iRangeLimit);
        var area = new Capa_DamageArea();
        area.Init(w.iDamageArea, w.iDamageAreaLimit);
        (string, double, double)[] figures =
        [
            ("speed, units a second", speed.Get(), 30),
            ("acceleration", accel.Get(), 20),
            ("turn", radius.Get(), 90),
            ("search, units", search.GetRange(), 300),
            ("hit-stop reduction, %", reduction.Get(), 20 / 233.0),
            ("range, units", range.GetRangeMax(), 60),
            ("damage area, units", area.Get(), 10),
            ("reload, seconds", Capa_Reload.Seconds(w.iReload), (25 * Math.Pow(3.2, -0.02 * 90)) + 0.27),
            ("hit chance at rest", w.iAccuracy / (double)c.Coef_Acu_Default * 0.01, 0.6),
            ("a level-1 crew's critical chance", 4000 / (double)c.Critical, 20 / 23256.0),
            // The weapon carries a tenth of the graph's critical, more than the 5 it had beside the crews' 20 to 60.
            ("the weapon's critical chance", w.iCritical / (double)c.Critical, 12.5 / 23256.0),
            // A hit breaks a part a quarter as often as the graph's scale alone gives, so a team under fire keeps a working gun and top.
            ("the chance a hit of 40 breaks the top", Tank.BreakChance(40 * 5, 0, t.iTroubleProof, c.Coef_debuff), 40 * 5 / 40.0 / 100 / 4),
            ("the chance a hit of 40 breaks the gun", Tank.BreakChance(40 * 5, 0, w.iTroubleProof, c.Coef_debuff), 40 * 5 / 50.0 / 100 / 4),
            ("the fall's weight factor", c.GetFallWeight(w.iWeight + t.iWeight + l.iWeight), (590 / 45000.0) + 1),
            ("a ram's hit", (w.iWeight + t.iWeight + l.iWeight) / (double)c.Coef_Conflict, 590 / 20.0 * 5),
            ("the weight skill's hit", (((w.iAttackMax + w.iAttackMin) / 2) + w.iWeight + t.iWeight) * (double)c.Attack, (290 + 90 + 300) * 0.2 * 5),
        ];
        Assert.All(figures, f => Assert.True(Math.Abs(f.Item2 - f.Item3) <= Math.Abs(f.Item3) * 1e-4, $"{f.Item1}: {f.Item2} against {f.Item3}"));

        // One shot of every attack the gun draws hits five times as hard as its twentieth did under the old
        // coefficient, none truncated one below.
        Assert.Equal((5200, 6400), (w.iAttackMin, w.iAttackMax));
        List<int> differ = [.. Enumerable.Range(260, 61).Where(b => (int)(b * 20 * c.Attack) != b)];
        Assert.Empty(differ);
    }
}
