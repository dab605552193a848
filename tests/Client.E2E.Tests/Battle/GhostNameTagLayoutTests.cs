/*
 * Boots the raid demo battle in a harness, pushes ghost tanks about until their tag anchors
 * project onto chosen screen points, then reads from the drawn screen where the name text ended
 * up. Each test sets the demo flag before booting, waits for three ghosts and the attack view, and
 * lets two seconds run before measuring. Tanks are steered by projecting the anchor to the screen
 * and unprojecting the wanted pixel at the same depth. Misplacements are collected and asserted at
 * the end, so one run reports all of them. The flag and the net manager are shared beyond one
 * test, which is why disposal resets both.
 */
using Client.battle.field;
using Client.battle.hud;
using Client.battle.net;
using Client.Testing;
using Desktop;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Testing;

namespace Client.E2E.Tests.Battle;

/// <summary>
/// A replayed player's name tag over its tank in the raid demo, the tank driven where the screen's edge or the radar
/// would take the tag: the tag is drawn whole inside the screen and never under the radar, which the HUD draws over it;
/// the tags of ghosts side by side stay apart and off the HP bar of a tank beside them; the command map, whose panels
/// stand over the field, shows none.
/// </summary>
public sealed class GhostNameTagLayoutTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test gets its own scope and
    /// harness.
    /// </summary>
    private readonly ClientTestScope _scope = new();

    public void Dispose()
    {
        // The flag is static and the manager a singleton, so without these two resets the next
        // battle test would start with this one's demo mode and ghosts.
        BattleScene.RaidDemo = false;
        BattleNetManager.instance.ResetBattleNetManager();
        _scope.Dispose();
    }

    /// <summary>
    /// Takes the first rectangle whose path ends in strEnd. With no match the default is the zero
    /// rectangle, whose width fails the pattern, so a missing element and one of zero width both
    /// throw with strWhat in the message.
    /// </summary>
    private static RectF Drawn(IEnumerable<(string Path, RectF Rect)> drawn, string strEnd, string strWhat) =>
        drawn.Where(d => d.Path.EndsWith(strEnd, StringComparison.Ordinal)).Select(d => d.Rect).DefaultIfEmpty(RectF.zero).First() is { width: > 0 } r
            ? r : throw new Xunit.Sdk.XunitException(strWhat + " is not drawn");

    [Fact]
    public void A_ghosts_name_tag_stays_whole_on_screen_and_clear_of_the_radar()
    {
        EngineHarness h = _scope.Harness;
        BattleScene.RaidDemo = true;
        h.Boot(BattleScene.Build);
        h.StepUntil(() => BattleNetManager.instance._curLogTankList.Count == 3, 1800, "the three ghosts");
        h.StepUntil(() => SBattle.Live!._eBattleState >= SBattle.E_BATTLE_STATE.ATTACK, 1800, "the attack view");
        h.StepSeconds(2f);
        NetTank ghost = BattleNetManager.instance._curLogTankList.Values.First();
        // The HP object's own name is part of the suffix, so the tag of another ghost does not
        // match.
        string strName = "/" + ghost._tankHP!.SceneObject.Name + "/Name";
        RectF radar = Drawn(h.Screen.Images().Select(i => (i.Path, i.ScreenRect)), "/Radar/Frame", "the radar");
        float fW = Screen.Width, fH = Screen.Height;

        var faults = new List<string>();
        // The radar's middle, the right edge beside it, the right edge lower down, the left edge.
        foreach ((string strAt, Vec2 at) in new[]
        {
            ("under the radar", radar.Center), ("at the right edge by the radar", new Vec2(fW - 4f, radar.Center.y)),
            ("at the right edge", new Vec2(fW - 4f, fH / 2f)), ("at the left edge", new Vec2(4f, fH / 2f)),
        })
        {
            Camera cam = BattleHud.Camera3D!;
            // Each round measures the anchor afresh, so whatever the stepped frame changes in
            // tank, node or camera is corrected by the next round.
            for (int i = 0; i < 3; i++)
            {
                // The tag's anchor is the HP bar node; a tank without a live one uses a point
                // NO_NODE_HEIGHT above its position.
                Vec3 node = ghost._goNodeHpBar.Alive() ? ghost._goNodeHpBar!.Transform.Position : ghost.Transform.Position + new Vec3(0, TankHP.NO_NODE_HEIGHT, 0);
                Vec3 s = cam.WorldToScreenPoint(node);
                // Keeping the depth s.z makes the unprojected point comparable with the node. The
                // tank moves by the difference between the two, which puts the node, not the
                // tank's origin, on the target pixel.
                ghost.Transform.Position += cam.ScreenToWorldPoint(new Vec3(at.x, at.y, s.z)) - node;
                h.Step();
            }
            RectF name = Drawn(h.Screen.Texts().Select(t => (t.Path, t.ScreenRect)), strName, "the name tag " + strAt);
            string strText = ghost._tankHP._nameText!.Text;
            float fText = ghost._tankHP._nameText.PreferredWidth;
            // The drawn text is centred in its box: only its own width has to stay in view.
            float fLeft = name.Center.x - fText / 2f, fRight = name.Center.x + fText / 2f;
            // Half a pixel of rounding is allowed at each edge. A text 80 wide centred at x = 30
            // would start at -10 and count as a fault.
            if (fLeft < -0.5f || fRight > fW + 0.5f || name.YMin < -0.5f || name.YMax > fH + 0.5f)
                faults.Add($"{strAt}: \"{strText}\" spans {fLeft:0}..{fRight:0} × {name.YMin:0}..{name.YMax:0}, off the {fW}×{fH} screen");
            // The test uses the text's width rather than its box, so an empty box margin reaching
            // over the radar is no fault.
            if (RectF.MinMaxRect(fLeft, name.YMin, fRight, name.YMax).Overlaps(radar))
                faults.Add($"{strAt}: \"{strText}\" at {fLeft:0}..{fRight:0} × {name.YMin:0}..{name.YMax:0} lies under the radar {radar}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_name_tags_of_ghosts_side_by_side_stay_apart_and_the_command_map_hides_them()
    {
        EngineHarness h = _scope.Harness;
        BattleScene.RaidDemo = true;
        h.Boot(BattleScene.Build);
        h.StepUntil(() => BattleNetManager.instance._curLogTankList.Count == 3, 1800, "the three ghosts");
        h.StepUntil(() => SBattle.Live!._eBattleState >= SBattle.E_BATTLE_STATE.ATTACK, 1800, "the attack view");
        h.StepSeconds(2f);
        List<NetTank> ghosts = [.. BattleNetManager.instance._curLogTankList.Values];
        float fW = Screen.Width, fH = Screen.Height;

        var faults = new List<string>();
        // Side by side in the middle, and side by side at the top edge, where a tag cannot go up.
        foreach ((string strAt, Vec2 at) in new[] { ("in the middle", new Vec2(fW / 2f, fH / 2f)), ("at the top edge", new Vec2(fW / 2f, fH - 4f)) })
        {
            // All ghosts are moved before the frame is stepped, so the tags are laid out with
            // their anchors already crowded together.
            for (int i = 0; i < 3; i++)
            {
                Camera cam = BattleHud.Camera3D!;
                for (int g = 0; g < ghosts.Count; g++)
                {
                    NetTank ghost = ghosts[g];
                    Vec3 node = ghost._goNodeHpBar.Alive() ? ghost._goNodeHpBar!.Transform.Position : ghost.Transform.Position + new Vec3(0, TankHP.NO_NODE_HEIGHT, 0);
                    Vec3 s = cam.WorldToScreenPoint(node);
                    // With three ghosts, g - 1 gives offsets of -12, 0 and +12 pixels. Tags wider
                    // than 12 pixels would overlap if each were simply centred on its anchor.
                    ghost.Transform.Position += cam.ScreenToWorldPoint(new Vec3(at.x + (g - 1) * 12f, at.y, s.z)) - node;
                }
                h.Step();
            }
            var tags = new List<(string Text, RectF Ink)>();
            foreach (NetTank ghost in ghosts)
            {
                RectF name = Drawn(h.Screen.Texts().Select(t => (t.Path, t.ScreenRect)), "/" + ghost._tankHP!.SceneObject.Name + "/Name", $"{ghost._strNetPlayerName}'s tag {strAt}");
                float fText = ghost._tankHP._nameText!.PreferredWidth;
                var ink = RectF.MinMaxRect(name.Center.x - fText / 2f, name.YMin, name.Center.x + fText / 2f, name.YMax);
                if (ink.XMin < -0.5f || ink.XMax > fW + 0.5f || ink.YMin < -0.5f || ink.YMax > fH + 0.5f)
                    faults.Add($"{strAt}: \"{ghost._strNetPlayerName}\" spans {ink.XMin:0}..{ink.XMax:0} × {ink.YMin:0}..{ink.YMax:0}, off the screen");
                // Only the tags already measured at this place are compared, so three ghosts give
                // 0 + 1 + 2 checks and each pair is met once.
                foreach ((string strOther, RectF other) in tags)
                {
                    if (ink.Overlaps(other))
                        faults.Add($"{strAt}: \"{ghost._strNetPlayerName}\" at {ink} lies over \"{strOther}\" at {other}");
                }
                tags.Add((ghost._strNetPlayerName ?? "", ink));
            }
        }

        h.StepUntil(() => BattleHud.UIAttack?._btnCommand?.Interactable == true, 900, "the radar takes taps");
        var names = new List<string>();
        // Walks up to the root, inserting each parent's name in front, to build the
        // slash-separated path that the tap takes.
        for (Transform? t = BattleHud.UIAttack!._btnCommand!.Transform; t != null; t = t.Parent)
            names.Insert(0, t.SceneObject.Name);
        h.TapObject(string.Join('/', names));
        h.StepUntil(() => SBattle.Live!._eBattleState == SBattle.E_BATTLE_STATE.COMMAND, 300, "the command map");
        h.Step();
        foreach (NetTank ghost in ghosts)
        {
            // Absence is the pass here, so the texts are searched directly; Drawn would throw on a
            // missing tag.
            if (h.Screen.Texts().Any(t => t.Path.EndsWith("/" + ghost._tankHP!.SceneObject.Name + "/Name", StringComparison.Ordinal)))
                faults.Add($"the command map shows \"{ghost._strNetPlayerName}\" over the field");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void A_ghosts_name_tag_that_would_fall_on_the_enemys_HP_bar_is_drawn_clear_of_it()
    {
        EngineHarness h = _scope.Harness;
        BattleScene.RaidDemo = true;
        h.Boot(BattleScene.Build);
        h.StepUntil(() => BattleNetManager.instance._curLogTankList.Count == 3, 1800, "the three ghosts");
        h.StepUntil(() => SBattle.Live!._eBattleState >= SBattle.E_BATTLE_STATE.ATTACK, 1800, "the attack view");
        h.StepSeconds(2f);
        // Net tanks are skipped so that the bar under test belongs to an ordinary enemy and not to
        // a ghost.
        Client.battle.tanks.Tank enemy = BattleTankManager.instance!.GetTankList(Defines.E_TANK_SIDE.ENEMY)!.First(t => !t.IsNetTank());
        h.StepUntil(() => enemy._tankHP?.IsEnable() == true, 900, "the enemy's HP bar");
        NetTank ghost = BattleNetManager.instance._curLogTankList.Values.First();
        string strName = "/" + ghost._tankHP!.SceneObject.Name + "/Name", strBar = "/" + enemy._tankHP!.SceneObject.Name + "/";
        // Joins the images under the enemy's HP object into one rectangle. The zero seed is
        // replaced by the first image instead of joined with it, or the result would stretch to
        // the screen's origin. Spans 100..160 and 90..150 give 90..160.
        RectF Bar() => h.Screen.Images().Where(i => i.Path.Contains(strBar, StringComparison.Ordinal)).Select(i => i.ScreenRect)
            .Aggregate(RectF.zero, (a, r) => a.width <= 0 ? r : RectF.MinMaxRect(MathF.Min(a.XMin, r.XMin), MathF.Min(a.YMin, r.YMin), MathF.Max(a.XMax, r.XMax), MathF.Max(a.YMax, r.YMax)));
        Vec2 Anchor()
        {
            Vec3 node = ghost._goNodeHpBar.Alive() ? ghost._goNodeHpBar!.Transform.Position : ghost.Transform.Position + new Vec3(0, TankHP.NO_NODE_HEIGHT, 0);
            Vec3 s = BattleHud.Camera3D!.WorldToScreenPoint(node);
            return new Vec2(s.x, s.y);
        }
        // Leaves the ghost's anchor at or near the given pixel after three stepped frames; callers
        // read Anchor() afterwards instead of relying on an exact hit.
        void MoveAnchorTo(Vec2 at)
        {
            for (int i = 0; i < 3; i++)
            {
                Camera cam = BattleHud.Camera3D!;
                Vec3 node = ghost._goNodeHpBar.Alive() ? ghost._goNodeHpBar!.Transform.Position : ghost.Transform.Position + new Vec3(0, TankHP.NO_NODE_HEIGHT, 0);
                Vec3 s = cam.WorldToScreenPoint(node);
                ghost.Transform.Position += cam.ScreenToWorldPoint(new Vec3(at.x, at.y, s.z)) - node;
                h.Step();
            }
        }
        RectF Ink()
        {
            RectF name = Drawn(h.Screen.Texts().Select(t => (t.Path, t.ScreenRect)), strName, "the name tag");
            float fText = ghost._tankHP._nameText!.PreferredWidth;
            return RectF.MinMaxRect(name.Center.x - fText / 2f, name.YMin, name.Center.x + fText / 2f, name.YMax);
        }

        // Where the name stands over its own tank with nothing in the way, left of the enemy's bar.
        RectF bar = Bar();
        Assert.True(bar.width > 0, "the enemy's HP bar is not drawn");
        // Aims 200 pixels left of the bar but at least 120 from the screen's left edge: a bar
        // starting at 500 gives 300, one starting at 250 gives 120.
        MoveAnchorTo(new Vec2(MathF.Max(bar.XMin - 200f, 120f), bar.Center.y));
        Vec2 offset = Ink().Center - Anchor();

        // The ghost taken to where its name would lie on the enemy's bar, from either side of it.
        var faults = new List<string>();
        // The small vertical shifts put the name slightly to one side or the other of the bar's
        // centre line, so moving clear in both directions can come up.
        foreach (float fDy in new[] { 0f, 4f, -4f })
        {
            bar = Bar();
            // Solves anchor + offset = bar centre. With the bar at (400, 300) and an offset of (0,
            // 20), the anchor goes to (400, 280).
            MoveAnchorTo(bar.Center - offset + new Vec2(0f, fDy));
            // Three frames have passed during the move, so the bar is read again to compare it
            // with the name from the same frame.
            bar = Bar();
            RectF ink = Ink();
            if (ink.Overlaps(bar))
                faults.Add($"\"{ghost._strNetPlayerName}\" at {ink} lies over the enemy's bar at {bar}");
            // Measures how far the name was pushed from its undisturbed place. A bar 10 high and a
            // name 16 high allow 42 pixels, so a tag cannot pass by being thrown far from its
            // tank.
            if ((ink.Center - Anchor() - offset).Magnitude > bar.height + ink.height * 2f)
                faults.Add($"\"{ghost._strNetPlayerName}\" at {ink} went farther from its tank than the bar needs ({bar})");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
