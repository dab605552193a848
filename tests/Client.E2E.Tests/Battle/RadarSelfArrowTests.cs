using Client.battle.command;
using Client.battle.hud;
using Client.battle.tanks;
using Client.E2E.Tests.Fight;
using Client.E2E.Tests.Milestone;
using Engine;
using Engine.Assets;
using Engine.UI;

namespace Client.E2E.Tests.Battle;

/// <summary>
/// The radar's own-tank arrow in a story battle, read from the picture as drawn: it points the way the selected tank
/// faces on the radar's map, at the start (up the map) and after a stroke on the command map has turned the tank west.
/// </summary>
public sealed class RadarSelfArrowTests
{
    /// <summary>
    /// The way the drawn arrow points, in the radar's parent space: from the middle of its wider end row to the
    /// middle of its narrower one (the point), taken from the picture's own pixels and turned as the image is.
    /// </summary>
    private static Vec2 DrawnPointing(UiImage img)
    {
        Texture2D tex = img.Sprite!.Texture;
        int Width(int y) => Enumerable.Range(0, tex.Width).Count(x => tex.GetPixel(x, y).a > 0.5f);
        List<int> rows = [.. Enumerable.Range(0, tex.Height).Where(y => Width(y) > 0)];
        Assert.True(rows.Count > 2, $"the arrow picture {img.Sprite.Name} is empty");
        (int yLow, int yHigh) = (rows[0], rows[^1]);
        // Row 0 is the bottom: the point is the end whose row is the narrower.
        float fUp = Width(yHigh) < Width(yLow) ? 1f : -1f;
        Assert.True(Width(yHigh) != Width(yLow), $"the arrow picture {img.Sprite.Name} has no narrower end");
        Vec3 v = img.Transform.TransformVector(new Vec3(0f, fUp, 0f));
        return new Vec2(v.x, v.y).Normalized;
    }

    /// <summary>The way the tank faces, as the radar's map shows the ground: world x to the disc's x, world z to its y.</summary>
    private static Vec2 Facing(BattleRadar radar, Tank tank)
    {
        Vec3 f = tank.Transform.Forward;
        Vec3 v = radar._imgInner!.Transform.TransformVector(new Vec3(f.x, f.z, 0f));
        return new Vec2(v.x, v.y).Normalized;
    }

    private static void AssertPointsAsFacing(BattleRadar radar, Tank tank, string strWhen)
    {
        Vec2 drawn = DrawnPointing(radar._imgSelfTank!), facing = Facing(radar, tank);
        float fDeg = MathF.Acos(Math.Clamp(Vec2.Dot(drawn, facing), -1f, 1f)) * 180f / MathF.PI;
        Assert.True(fDeg < 20f, $"{strWhen}: the arrow points {drawn}, the tank faces {facing} on the radar ({fDeg:0} degrees apart)");
    }

    [Fact]
    public void The_own_tank_arrow_points_the_way_the_tank_faces_at_the_start_and_after_a_stroke_turns_it()
    {
        using var rig = new ClientRig("veteran");
        BattleRoad.StartToHome(rig);
        (_, object[] aoParam) = BattleRoad.Sortie(rig, 102);
        BattleRoad.OpenBattle(rig, aoParam);
        BattleRadar radar = BattleHud.UIAttack!._radar!;
        Tank tank = BattleUITPlayer._this!._tankSelect!;
        rig.Frames(2);
        Assert.True(tank.Transform.Forward.z > 0.9f, $"the tank starts facing {tank.Transform.Forward}, not up the map");
        AssertPointsAsFacing(radar, tank, "at the start");

        // A stroke west on the command map; the tank turns to drive it.
        Vec3 p = tank.Transform.Position;
        FightRoad.Send(rig, tank, OrderType.MOVE_ONLY, new Vec3(p.x - 40f, 0f, p.z + 10f), new Vec3(p.x - 150f, 0f, p.z + 10f));
        rig.StepUntil(() => tank.Transform.Forward.x < -0.9f, () => $"the tank turned west: faces {tank.Transform.Forward} at {tank.Transform.Position}", 900);
        rig.Frames(2);
        AssertPointsAsFacing(radar, tank, "driving west");
    }
}
