/*
 * Tests how a hit is split into floating damage numbers, when each number applies its share to the
 * target's HP, and where the numbers stand on the HP canvas. Most tests call SetDamage on the
 * manager, step the harness frame by frame, and read both the live numbers and the tank's HP.
 * Ended numbers go to a static pool and are taken again by later hits, so one group of tests
 * compares reused numbers with new ones. Placement tests rebuild the digits' rectangles from the
 * glyph quads and look for overlaps. The last two classes cover damage without templates, and the
 * digit glyphs and motion clips the templates carry.
 */
using Client.battle.hud;
using Client.Testing;
using Defines;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.Tests.battle.hud;

public sealed class DamageNumTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly DamageUIManager _mgr;

    public DamageNumTests()
    {
        // Templates and the HP canvas are set up before the manager is added and the first frame
        // runs.
        HudTemplates.RegisterHudTemplates();
        HudFixture.Registry();
        HudFixture.CanvasHP();
        _mgr = new SceneObject("SBattle").AddComponent<DamageUIManager>();
        _scope.Harness.Step();
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Finds live numbers only. Numbers waiting in the pool are not returned, so an empty list
    /// means that all have ended, even while PooledCount is above zero.
    /// </summary>
    private static List<DamageNum> Numbers()
    {
        var list = new List<DamageNum>();
        Scene.FindComponents(list);
        return list;
    }

    /// <summary>
    /// Damage, rounds and random seed. The rows 3 over 4 and 7 over 12 have fewer points than
    /// rounds, so some numbers have to be 0, and one row has a single round that must take
    /// everything.
    /// </summary>
    public static TheoryData<int, int, int> Splits => new()
    {
        { 100, 4, 1 },
        { 3, 4, 1 },
        { 100, 20, 7 },
        { 100, 20, 1234 },
        { 100, 1, 1 },
        { 7, 12, 3 },
    };

    [Theory]
    [MemberData(nameof(Splits))]
    public void Every_number_is_at_least_zero_and_they_add_up_to_the_damage(int iDamage, int iRounds, int iSeed)
    {
        // A fixed seed makes a failing split repeatable.
        Rand.InitState(iSeed);
        var amounts = new int[iRounds];
        DamageUIManager.Split(iDamage, iRounds, amounts);

        Assert.All(amounts, a => Assert.True(a >= 0, string.Join(",", amounts)));
        Assert.Equal(iDamage, amounts.Sum());
    }

    [Fact]
    public void Four_rounds_of_100_are_80_percent_plus_20_percent_give_or_take_and_small_damage_leaves_it_to_the_last()
    {
        Rand.InitState(1);
        var amounts = new int[4];
        DamageUIManager.Split(100, 4, amounts);
        // An even share would be 25. With the first three between 22 and 27, the last takes what
        // is left, anywhere from 19 to 34, and so is not held to the same range.
        Assert.All(amounts.Take(3), a => Assert.InRange(a, 22, 27));

        DamageUIManager.Split(3, 4, amounts);
        // 3 points over 4 rounds leave nothing for the early shares, so the last number carries
        // all 3.
        Assert.Equal([0, 0, 0, 3], amounts);
    }

    [Fact]
    public void The_rounds_fire_at_quarters_of_the_play_time_and_apply_their_share_only_then()
    {
        CountingTank tank = HudFixture.Tank("enemy", E_TANK_SIDE.ENEMY, 0, 1000, 1000);
        _mgr.SetDamage(tank.SceneObject, 100, 4, false, 2f, false, false, false, true, null);
        // SetDamage itself changes no HP; the first share lands in the step that follows.
        Assert.Equal(1000, tank._HP.iCurHP);

        // 2 seconds over 4 rounds gives a spacing of 0.5 s, so the start delays, kept at index 2
        // of each number's parameters, are 0, 0.5, 1 and 1.5.
        Assert.Equal([0f, 0.5f, 1f, 1.5f], Numbers().Select(n => (float)n._aoParam![2]).Order());
        _scope.Harness.Step();
        int iFirst = 1000 - tank._HP.iCurHP;
        Assert.InRange(iFirst, 22, 27);
        // 1.6 s passes the last delay of 1.5 s, so the four shares have landed and add up to
        // exactly 100.
        _scope.Harness.StepSeconds(1.6f);
        Assert.Equal(900, tank._HP.iCurHP);
    }

    [Fact]
    public void A_kill_by_the_second_of_four_numbers_destroys_once()
    {
        // 40 HP against shares of about 25 means the first number leaves the tank alive and the
        // second kills it.
        CountingTank tank = HudFixture.Tank("enemy", E_TANK_SIDE.ENEMY, 0, 40);
        _mgr.SetDamage(tank.SceneObject, 100, 4, false, 1f, false, false, false, true, null);

        // The rounds are 0.25 s apart: at 0.2 s only the first has landed, and at 0.3 s the second
        // has too.
        _scope.Harness.StepSeconds(0.2f);
        Assert.Equal(0, tank.Destroyed);
        _scope.Harness.StepSeconds(0.1f);
        Assert.Equal(1, tank.Destroyed);
        Assert.True(tank.IsDeadDamage());
        // The third and fourth numbers come due on a dead tank. They must not destroy it again or
        // take its HP below 0.
        _scope.Harness.StepSeconds(1f);
        Assert.Equal(1, tank.Destroyed);
        Assert.Equal(0, tank._HP.iCurHP);
    }

    [Fact]
    public void A_heal_with_the_extra_wait_shows_green_after_two_seconds_and_applies_nothing()
    {
        CountingTank tank = HudFixture.Tank("own", E_TANK_SIDE.PLAYER, 0, 50);
        _mgr.SetDamage(tank.SceneObject, 30, 1, false, 0, true, false, true, true, null);
        _scope.Harness.Step();
        DamageNum num = Assert.Single(Numbers());

        // The extra wait is 2 seconds, so the text is checked on both sides of it, just after 1.9
        // s and just after 2.1 s.
        _scope.Harness.StepSeconds(1.9f);
        Assert.False(num.IsTextShown);
        _scope.Harness.StepSeconds(0.2f);
        Assert.True(num.IsTextShown);
        Assert.Equal("30", num._bmFont!.text);
        Assert.Equal(DamageNum.HealColor, num._bmFont._curColor);
        // A heal number is display only here: the HP stays at 50 although the number reads 30.
        Assert.Equal(50, tank._HP.iCurHP);
    }

    [Fact]
    public void A_number_whose_target_is_gone_ends_without_an_error()
    {
        CountingTank tank = HudFixture.Tank("enemy", E_TANK_SIDE.ENEMY, 0, 100);
        _mgr.SetDamage(tank.SceneObject, 10, 2, false, 1f, false, false, false, true, null);
        // The tank goes while the first number is running and the second, due at 0.5 s, has yet to
        // start, so both cases have to end quietly.
        _scope.Harness.Step(3);
        Scene.Destroy(tank.SceneObject);

        _scope.Harness.StepSeconds(3f);

        Assert.Empty(Numbers());
        Assert.Equal(0, _scope.Log.ErrorCount);
    }

    // Where a number's digits stand on the HP canvas: the glyph quads moved by the motion and by the number's place.
    private static RectF Digits(DamageNum num)
    {
        var vh = new Engine.UI.VertexHelper();
        num._bmFont!.FillQuads(vh);
        var v = new Engine.UI.UiVertex();
        // The bounds start inside out, so the first vertex sets all four. A label without glyphs
        // would leave them that way, which is why callers pass only numbers whose text shows.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < vh.VertexCount; i++)
        {
            vh.PopulateVertex(ref v, i);
            (x0, y0, x1, y1) = (MathF.Min(x0, v.Position.x), MathF.Min(y0, v.Position.y), MathF.Max(x1, v.Position.x), MathF.Max(y1, v.Position.y));
        }
        Vec2 at = num._rt!.AnchoredPosition + ((Engine.UI.UiRect)num._bmFont.Transform).AnchoredPosition;
        return RectF.MinMaxRect(x0 + at.x, y0 + at.y, x1 + at.x, y1 + at.y);
    }

    // What a number draws after a frame: its digits, where, in which colour, and whether over the others.
    private static string Look(DamageNum n)
    {
        SceneObject sub = n.Transform.Find("sub")!.SceneObject;
        var label = sub.GetComponent<Client.core.UI.NUIBMFont>()!;
        // Whatever hides the digits gives the same word, so values left over in a hidden number do
        // not count as a difference.
        if (!sub.ActiveInHierarchy || !label.Enabled || label.text.Length == 0)
            return "nothing";
        var vh = new Engine.UI.VertexHelper();
        label.FillQuads(vh);
        var v = new Engine.UI.UiVertex();
        var quads = new List<Vec3>();
        for (int i = 0; i < vh.VertexCount; i++)
        {
            vh.PopulateVertex(ref v, i);
            quads.Add(v.Position);
        }
        // Index of the last shown sibling. With 6 children and 2 hidden ones behind this number,
        // index 3 is on top.
        bool bTop = n.Transform.GetSiblingIndex() == n.Transform.Parent!.ChildCount - 1 - PooledAfter(n);
        return $"'{label.text}' {label.Color} {label._curColor} {((Engine.UI.UiRect)n.Transform).AnchoredPosition} "
            + $"{((Engine.UI.UiRect)sub.Transform).AnchoredPosition} {string.Join(",", quads)} stack {n._fStackY} top {bTop}";
    }

    // Kept numbers sit hidden after the shown ones, so "on top" is counted among the shown only.
    private static int PooledAfter(DamageNum n)
    {
        Transform parent = n.Transform.Parent!;
        int k = 0;
        for (int i = n.Transform.GetSiblingIndex() + 1; i < parent.ChildCount; i++)
        {
            if (!parent.GetChild(i).SceneObject.ActiveSelf)
                k++;
        }
        return k;
    }

    // A normal split attack and a heal with the extra wait on a new target, frame by frame, with the HP it leaves.
    private (List<string> Frames, List<DamageNum> Numbers, int iKeptAfterHits) Watch(string strTarget, int iSeed)
    {
        CountingTank tank = HudFixture.Tank(strTarget, E_TANK_SIDE.ENEMY, 5, 1000, 1000);
        tank.Transform.Position = new Vec3(3, 0, 20);
        // Remembers the numbers already alive, so that only those made by this call are followed.
        var before = new HashSet<DamageNum>(Numbers());
        // Fired from inside a frame's step, ahead of the numbers, as a tank's shot is.
        Shooter shooter = new SceneObject("shooter").AddComponent<Shooter>();
        _scope.Harness.Step();
        shooter.Fire = () =>
        {
            // Seeded right before the hits, inside the same frame, so two runs with one seed draw
            // the same random values.
            Rand.InitState(iSeed);
            _mgr.SetDamage(tank.SceneObject, 100, 4, false, 0.6f, false, false, false, true, null);
            _mgr.SetDamage(tank.SceneObject, 40, 1, false, 0, true, false, true, true, null);
        };
        _scope.Harness.Step();
        // Sorted by sibling order, so the lists from two runs line up number by number.
        List<DamageNum> made = [.. Numbers().Where(n => !before.Contains(n)).OrderBy(n => n.Transform.GetSiblingIndex())];
        // Read before the followed numbers have ended, so it shows how many were taken out of the
        // pool for these hits.
        int iKept = DamageNum.PooledCount;
        var frames = new List<string>();
        // 110 frames are recorded, each before its step, so the first entry shows the state right
        // after the hits landed.
        for (int iFrame = 0; iFrame < 110; iFrame++)
        {
            frames.Add($"{iFrame} hp {tank._HP.iCurHP}: " + string.Join(" | ", made.Select(Look)));
            _scope.Harness.Step();
        }
        return (frames, made, iKept);
    }

    /// <summary>
    /// The low order puts this component's update ahead of the numbers' own, so new numbers get
    /// their first update in the frame that fired them.
    /// </summary>
    [ExecutionOrder(-1000)]
    private sealed class Shooter : Component
    {
        public Action? Fire;

        protected override void OnUpdate()
        {
            Fire?.Invoke();
            // Cleared after the call, so one assignment fires only once.
            Fire = null;
        }
    }

    public static TheoryData<string> FirstUses => ["critical", "heal after the extra wait", "target gone mid-rise", "ten rounds"];

    // An ended number is hidden and kept; the next hit takes it. Whatever its first use left behind (colour, motion,
    // place, target), it must look frame by frame as a newly made one does.
    [Theory]
    [MemberData(nameof(FirstUses))]
    public void A_kept_number_shows_its_next_hit_exactly_as_a_new_one_would(string strFirstUse)
    {
        BattleHud.Camera3D = new SceneObject("Camera3D").AddComponent<Camera>();
        // The pool is static and may hold numbers from before; emptying it ensures that the first
        // Watch really gets new ones.
        DamageNum.ClearPool();
        (List<string> fresh, List<DamageNum> made, _) = Watch("fresh", 11);
        // Four rounds of the attack plus one heal.
        Assert.Equal(5, made.Count);

        CountingTank used = HudFixture.Tank("used", E_TANK_SIDE.ENEMY, 6, 1000, 1000);
        used.Transform.Position = new Vec3(-6, 0, 12);
        Rand.InitState(3);
        switch (strFirstUse)
        {
            case "critical":
                _mgr.SetDamage(used.SceneObject, 9999, 2, true, 0.2f, false, false, false, true, null);
                break;
            case "heal after the extra wait":
                _mgr.SetDamage(used.SceneObject, 77, 3, false, 0.3f, true, false, true, true, null);
                break;
            case "target gone mid-rise":
                _mgr.SetDamage(used.SceneObject, 50, 3, false, 0.2f, false, false, false, true, null);
                // Half a second is past the last round's start, at about 0.13 s, so the target
                // disappears under numbers that have already begun.
                _scope.Harness.StepSeconds(0.5f);
                Scene.Destroy(used.SceneObject);
                break;
            case "ten rounds":
                _mgr.SetDamage(used.SceneObject, 500, 10, false, 0.5f, false, false, false, true, null);
                break;
        }
        // Long enough for the slowest first use, the heal with its two-second wait, to finish and
        // return its numbers to the pool.
        _scope.Harness.StepSeconds(4f);
        Assert.Empty(Numbers());
        int iKept = DamageNum.PooledCount;

        (List<string> reused, List<DamageNum> again, int iKeptAfterHits) = Watch("reused", 11);
        // All five came back from the pool.
        Assert.Equal(iKept - 5, iKeptAfterHits);
        Assert.Equal(5, again.Count);
        // Seed, hits and target position are the same in both runs, so each frame's text must
        // match. The target's name is stripped in case it turns up in the text.
        for (int i = 0; i < fresh.Count; i++)
            Assert.Equal(fresh[i].Replace("fresh", ""), reused[i].Replace("reused", ""));
    }
    // A hit lands before the given frame's step, on the tank (0) or on a second tank standing at the same spot (1).
    public static TheoryData<string, (int Frame, int Target, int Damage, int Rounds, float Time, bool Crit)[], int, int, int> Crowds()
    {
        // After the hits come the frames to run, the damage due on the first tank, and the fewest
        // numbers that must be seen together on it.
        var data = new TheoryData<string, (int, int, int, int, float, bool)[], int, int, int>();
        // Two hits in one frame or a few frames apart (two shooters, or a shot and a skill), a third on the other tank.
        foreach (int iApart in new[] { 0, 1, 3 })
            data.Add($"two hits {iApart} frames apart", [(0, 0, 88, 1, 0f, false), (iApart, 0, 88, 1, 0f, true), (iApart, 1, 88, 1, 0f, false)], iApart + 13, 176, 2);
        // Hits six frames apart against rounds 0.3 s apart leave the numbers spread so unevenly that a new one has
        // to climb past more heights than there are numbers.
        foreach (int iOffset in new[] { 0, 2, 4, 5 })
        {
            // One attack of 24 in 4 rounds, 0.3 s apart, plus a hit of 3 every sixth frame. Offset
            // 2 gives the frames 2, 8 and so on up to 56, ten hits, so 24 + 10 x 3 = 54 damage for
            // each of the offsets.
            data.Add($"split attack, small hits from frame {iOffset}",
                [(0, 0, 24, 4, 1.2f, false), .. Enumerable.Range(0, 60).Where(f => f % 6 == iOffset).Select(f => (f, 0, 3, 1, 1f, false))], 60, 54, 3);
        }
        return data;
    }

    // Numbers started close together on one target, as a fight keeps them coming: no two of its numbers' digits ever
    // cover each other while both show, and a number on another target keeps its own place.
    [Theory]
    [MemberData(nameof(Crowds))]
    public void Numbers_started_close_together_on_one_target_never_cover_each_other_and_another_targets_keeps_its_place(
        string strCase, (int Frame, int Target, int Damage, int Rounds, float Time, bool Crit)[] hits, int iFrames, int iDealt, int iShownTogether)
    {
        // The text only names the case in the test list.
        _ = strCase;
        BattleHud.Camera3D = new SceneObject("Camera3D").AddComponent<Camera>();
        CountingTank[] tanks = [HudFixture.Tank("enemy", E_TANK_SIDE.ENEMY, 0, 100000, 100000), HudFixture.Tank("other", E_TANK_SIDE.ENEMY, 1, 100000, 100000)];
        // Both tanks share one spot, so numbers kept apart by place alone, without regard to
        // target, would push the other tank's number up and fail the stack check.
        foreach (CountingTank t in tanks)
            t.Transform.Position = new Vec3(0, 0, 20);

        int iMostShown = 0, iMostOnOther = 0;
        for (int iFrame = 0; iFrame < iFrames; iFrame++)
        {
            foreach (var hit in hits.Where(h => h.Frame == iFrame))
                _mgr.SetDamage(tanks[hit.Target].SceneObject, hit.Damage, hit.Rounds, hit.Crit, hit.Time, false, false, false, true, null);
            _scope.Harness.Step();

            // Only visible numbers of the first tank are compared; a number still waiting for its
            // round has no digits to cover.
            DamageNum[] shown = [.. Numbers().Where(n => n.IsTextShown && n._goParent == tanks[0].SceneObject)];
            iMostShown = Math.Max(iMostShown, shown.Length);
            for (int i = 0; i < shown.Length; i++)
            {
                // Starts at i + 1, so each pair is checked once and no number is compared with
                // itself.
                for (int k = i + 1; k < shown.Length; k++)
                {
                    RectF a = Digits(shown[i]), b = Digits(shown[k]);
                    Assert.False(a.Overlaps(b), $"frame {iFrame}: \"{shown[i]._bmFont!.text}\" {a} and \"{shown[k]._bmFont!.text}\" {b} overlap");
                }
            }
            DamageNum[] onOther = [.. Numbers().Where(n => n._goParent == tanks[1].SceneObject)];
            iMostOnOther = Math.Max(iMostOnOther, onOther.Length);
            Assert.All(onOther, n => Assert.Equal(0f, n._fStackY));
        }
        // Without this the overlap check could pass simply because the numbers never showed at the
        // same time.
        Assert.True(iMostShown >= iShownTogether, $"at most {iMostShown} numbers showed together");
        // Each hit on the other tank is a single round, so its count of live numbers must equal
        // its count of hits.
        Assert.Equal(hits.Count(h => h.Target == 1), iMostOnOther);
        Assert.Equal(iDealt, 100000 - tanks[0]._HP.iCurHP);
    }

    /// <summary>
    /// Rounds and target position. The frame reaches 568 to either side and 320 up and down, so
    /// (560, 310) and its mirror stand almost in the corners, where numbers have to give way
    /// inward.
    /// </summary>
    public static TheoryData<int, float, float> Bursts => new()
    {
        { 20, 0, 0 },
        { 40, 0, 0 },
        { 20, 0, 300 },
        { 20, 560, 310 },
        { 20, -560, -310 },
        { 12, -300, 250 },
    };

    // A weapon of many rounds with no play time fires every number in one frame: they must stay apart, inside the
    // 1136 x 640 frame wherever the target stands, and close enough to it to read, rather than form a tall column.
    [Theory]
    [MemberData(nameof(Bursts))]
    public void A_burst_of_many_rounds_in_one_frame_stays_apart_on_the_frame_and_near_its_target(int iRounds, float x, float y)
    {
        FlatFrame();
        CountingTank tank = HudFixture.Tank("enemy", E_TANK_SIDE.ENEMY, 0, 100000, 100000);
        tank.Transform.Position = new Vec3(x, y, 0);
        Rand.InitState(iRounds);
        // 150 points per round, so 20 rounds deal 3000 and leave 97000. With no play time, the
        // whole burst falls in the next step.
        _mgr.SetDamage(tank.SceneObject, 150 * iRounds, iRounds, false, 0, false, false, false, true, null);
        _scope.Harness.Step();
        Assert.Equal(100000 - (150 * iRounds), tank._HP.iCurHP);

        var seen = new HashSet<DamageNum>();
        // The frame is centred on the origin: x runs from -568 to 568 and y from -320 to 320.
        var all = new RectF(-568, -320, 1136, 640);
        for (int iFrame = 0; iFrame < 90; iFrame++)
        {
            _scope.Harness.Step();
            DamageNum[] shown = [.. Numbers().Where(n => n.IsTextShown)];
            seen.UnionWith(shown);
            for (int i = 0; i < shown.Length; i++)
            {
                RectF a = Digits(shown[i]);
                Assert.True(a.XMin >= all.XMin && a.XMax <= all.XMax && a.YMin >= all.YMin && a.YMax <= all.YMax,
                    $"frame {iFrame}: \"{shown[i]._bmFont!.text}\" {a} leaves the frame");
                // Caps the height of the stack, so a burst with more numbers than rows has to
                // spread sideways as well.
                Assert.True(shown[i]._fStackY < DamageNum.MAX_ROWS * DamageNum.STACK_STEP, $"frame {iFrame}: stacked {shown[i]._fStackY} high");
                for (int k = i + 1; k < shown.Length; k++)
                {
                    RectF b = Digits(shown[k]);
                    Assert.False(a.Overlaps(b), $"frame {iFrame}: \"{shown[i]._bmFont!.text}\" {a} and \"{shown[k]._bmFont!.text}\" {b} overlap");
                }
            }
        }
        Assert.Empty(Numbers());
        // The burst starts in one frame, so no number can end and be taken again for it. The count
        // of distinct numbers seen shows that none was dropped to make room.
        Assert.Equal(iRounds, seen.Count);
    }

    // The 1136 x 640 frame with both cameras flat over it, so a world point is its place on the HP canvas.
    private static void FlatFrame()
    {
        var frame = new SceneObject("frame", ui: true);
        var rtFrame = (Engine.UI.UiRect)frame.Transform;
        rtFrame.SizeDelta = new Vec2(1136, 640);
        // The HP canvas becomes a child of the frame, keeping its local placement, so positions on
        // it are measured inside the 1136 x 640 area.
        BattleHud.CanvasHP!.Transform.SetParent(frame.Transform, false);
        foreach (string name in new[] { "Camera3D", "CameraHP" })
        {
            Camera cam = new SceneObject(name).AddComponent<Camera>();
            cam.Orthographic = true;
            // Orthographic size is half the visible height: 320 covers 640 units, which makes one
            // world unit one canvas unit.
            cam.OrthographicSize = 320;
            cam.Transform.Position = new Vec3(0, 0, -100);
            if (name == "Camera3D")
                BattleHud.Camera3D = cam;
            else
                BattleHud.CameraHP = cam;
        }
        // The tests' coordinates only hold for a view 1136 pixels wide, so a different screen size
        // fails here rather than in a confusing position check later.
        Assert.Equal(1136, BattleHud.CameraHP!.PixelWidth);
    }

    /// <summary>
    /// On the view means within 568 sideways and 320 up or down: (560, -310) is just inside, while
    /// x = 700 or y = 400 is outside.
    /// </summary>
    public static TheoryData<string, float, float, bool> Places => new()
    {
        // where the target stands, its place on the frame, whether its numbers show
        { "in the middle", 0, 0, true },
        { "at the bottom right edge, over the skill cards", 560, -310, true },
        { "off the view to the bottom right", 900, -500, false },
        { "off the view to the right", 700, 0, false },
        { "off the view above", 0, 400, false },
        { "off the view to the left", -800, 100, false },
    };

    // A target off the view still takes its damage, but its numbers are not pulled in over the HUD's corner.
    [Theory]
    [MemberData(nameof(Places))]
    public void A_number_shows_only_over_a_target_on_the_view(string strWhere, float x, float y, bool bShows)
    {
        FlatFrame();
        CountingTank tank = HudFixture.Tank("enemy", E_TANK_SIDE.ENEMY, 0, 100000, 100000);
        tank.Transform.Position = new Vec3(x, y, 0);
        Rand.InitState(1);
        _mgr.SetDamage(tank.SceneObject, 300, 2, false, 0, false, false, false, true, null);
        _scope.Harness.Step();

        // Stays false unless a number shows in at least one of the 90 frames, so one comparison at
        // the end serves both kinds of row.
        bool bShown = false;
        for (int iFrame = 0; iFrame < 90; iFrame++)
        {
            _scope.Harness.Step();
            foreach (DamageNum n in Numbers().Where(n => n.IsTextShown))
            {
                bShown = true;
                // Shown, it stands within a number's drift of its target.
                RectF a = Digits(n);
                // The allowed distance comes from the numbers' own layout constants, so changing
                // those moves this limit too.
                Assert.True(MathF.Abs(a.Center.x - x) < 2 * DamageNum.FRAME_SIDE_ROOM && MathF.Abs(a.Center.y - y) < DamageNum.FrameTopRoom + 40,
                    $"{strWhere}: \"{n._bmFont!.text}\" at {a}");
            }
        }
        Assert.True(bShown == bShows, $"{strWhere}: numbers {(bShown ? "shown" : "not shown")}");
        // Checked for hidden and shown cases alike: visibility must not decide whether the 300
        // damage lands.
        Assert.Equal(100000 - 300, tank._HP.iCurHP);
        Assert.Empty(Numbers());
    }
}

public sealed class DamageNumWithoutTemplatesTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// RegisterHudTemplates is not called in this class, so no number can be made and SetDamage has
    /// to apply the damage by itself.
    /// </summary>
    [Fact]
    public void Without_number_templates_the_damage_still_lands_and_the_gap_is_logged_once()
    {
        HudFixture.Registry();
        var mgr = new SceneObject("SBattle").AddComponent<DamageUIManager>();
        CountingTank tank = HudFixture.Tank("enemy", E_TANK_SIDE.ENEMY, 0, 100);
        _scope.Harness.Step();

        mgr.SetDamage(tank.SceneObject, 30, 3, false, 1f, false, false, false, true, null);
        mgr.SetDamage(tank.SceneObject, 20, 1, false, 0f, false, false, false, true, null);
        _scope.Harness.Step();

        // One step after both calls the HP is 100 - 30 - 20 = 50, although the first hit had its 3
        // rounds spread over a second: without numbers nothing waits for a round.
        Assert.Equal(50, tank._HP.iCurHP);
        // Two hits with four rounds between them still give a single warning.
        Assert.Single(_scope.Warnings, w => w.Contains("no number template", StringComparison.Ordinal));
    }
}

public sealed class HudDigitFontTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public HudDigitFontTests() => HudTemplates.RegisterHudTemplates();

    public void Dispose() => _scope.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void A_number_label_draws_one_lit_quad_per_character_from_the_huds_digit_glyphs(int k)
    {
        SceneObject o = Scene.Instantiate(Engine.Templates.TemplateCatalog.Get(DamageUIManager.TEMPLATE + k)!);
        var label = o.Transform.Find("sub")!.SceneObject.GetComponent<Client.core.UI.NUIBMFont>()!;
        label.text = "1234";
        var vh = new Engine.UI.VertexHelper();
        label.FillQuads(vh);
        // Four characters at four vertices per quad.
        Assert.Equal(16, vh.VertexCount);

        // The glyph's centre column of "1" is lit white on an opaque outline, and the cell's corner stays clear.
        var page = (Engine.Assets.Texture2D)label.MainTexture;
        Assert.Equal(HudDigitFont.CELL_H, page.Height);
        // Skips the cell of "0" and its one-pixel gap, then the outline and two scaled glyph
        // columns, and goes one pixel further to land inside the middle column of "1".
        int x1 = (HudDigitFont.CELL_W + 1) + HudDigitFont.OUTLINE + (2 * HudDigitFont.SCALE) + 1;
        Assert.Equal(1f, page.GetPixel(x1, HudDigitFont.CELL_H / 2).r, 2);
        Assert.Equal(0f, page.GetPixel(0, 0).a, 2);
    }

    // Hits a fifth of a second apart on one target, each number from any of the five templates: while both show,
    // their digits stand clear of each other rather than piling up into one blot.
    [Fact]
    public void Numbers_fired_a_fifth_of_a_second_apart_on_one_target_never_cover_each_other()
    {
        const float GAP = 0.2f;
        // Holds each template's motion clip with the bounds of one digit, so the check below works
        // from curves alone, with no frames to run.
        var numbers = new (AnimationClip Clip, RectF Glyph)[DamageUIManager.TEMPLATE_COUNT];
        for (int k = 1; k <= DamageUIManager.TEMPLATE_COUNT; k++)
        {
            SceneObject o = Scene.Instantiate(Engine.Templates.TemplateCatalog.Get(DamageUIManager.TEMPLATE + k)!);
            SceneObject sub = o.Transform.Find("sub")!.SceneObject;
            var label = sub.GetComponent<Client.core.UI.NUIBMFont>()!;
            // A single digit gives the smallest width a number can have.
            label.text = "8";
            var vh = new Engine.UI.VertexHelper();
            label.FillQuads(vh);
            var v = new Engine.UI.UiVertex();
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            for (int i = 0; i < vh.VertexCount; i++)
            {
                vh.PopulateVertex(ref v, i);
                (x0, y0, x1, y1) = (MathF.Min(x0, v.Position.x), MathF.Min(y0, v.Position.y), MathF.Max(x1, v.Position.x), MathF.Max(y1, v.Position.y));
            }
            numbers[k - 1] = (sub.GetComponent<Engine.Animation.ClipAnimation>()!.Clip!, RectF.MinMaxRect(x0, y0, x1, y1));
        }

        // Reads one property of a clip at a time in seconds; First throws if a clip has no curve
        // by that name.
        static float At(AnimationClip clip, string strProperty, float t) => clip.Curves.First(c => c.Property == strProperty).Evaluate(t);
        foreach ((AnimationClip first, RectF glyph) in numbers)
        {
            foreach ((AnimationClip second, _) in numbers)
            {
                // Follows the first number from the moment the second starts, in steps of a
                // thirtieth of a second, until its clip ends. The pairs include a template with
                // itself.
                for (float t = GAP; t < first.Length; t += 1f / 30f)
                {
                    float t2 = t - GAP;
                    // A moment counts only while both numbers can be seen; an ended clip or an
                    // alpha of 0.05 or less is passed over.
                    if (t2 >= second.Length || At(first, "alpha", t) <= 0.05f || At(second, "alpha", t2) <= 0.05f)
                        continue;
                    float dx = MathF.Abs(At(first, "anchored.x", t) - At(second, "anchored.x", t2));
                    float dy = MathF.Abs(At(first, "anchored.y", t) - At(second, "anchored.y", t2));
                    // Two boxes of equal size are clear of each other once their offset reaches
                    // the full width or the full height, so one axis is enough.
                    Assert.True(dx >= glyph.width || dy >= glyph.height,
                        $"{first.Name} at {t:0.00} s and {second.Name} at {t2:0.00} s are {dx:0.0} x {dy:0.0} apart, a digit is {glyph.width} x {glyph.height}");
                }
            }
        }
    }
}
