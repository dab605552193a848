/*
 * Checks the event markers on the command map: how long they live, how they pulse and where they
 * sit. Markers are made through the command's marker manager; lifetime is tested by stepping
 * harness frames, the pulse by calling Pulse directly, and position by comparing with the
 * command's own terrain-to-map conversion.
 */
using Client.battle.command;
using Engine;
using Engine.SceneGraph;

namespace Client.Tests.battle.command;

public sealed class EventPointUITests : IDisposable
{
    private readonly CommandRig _rig = new(iPlayerTanks: 1);

    /// <summary>
    /// The command object is switched on here because the lifetime test relies on frames reaching
    /// the markers.
    /// </summary>
    public EventPointUITests() => _rig.Command.SceneObject.SetActive(true);

    public void Dispose() => _rig.Dispose();

    private EventPointUIMgr Mgr => _rig.Command.GetEventPointUIMgr()!;

    [Fact]
    public void A_marker_of_life_0_goes_at_the_next_frame_and_two_that_expire_together_both_go()
    {
        EventPointUI zero = Mgr.CreateEventPointUI(1, Vec3.zero, 0f, 0);
        Assert.Equal("eventPointUI_1", zero.SceneObject.Name);
        _rig.Scope.Harness.Step();
        Assert.Empty(Mgr.Markers);
        Assert.False(zero.Alive());

        EventPointUI a = Mgr.CreateEventPointUI(2, Vec3.zero, 1f, 0);
        EventPointUI b = Mgr.CreateEventPointUI(3, Vec3.zero, 1f, 0);
        EventPointUI c = Mgr.CreateEventPointUI(4, Vec3.zero, 5f, 0);
        // 1.05 s is just past the life of a and b. A removal loop that skipped the neighbour of a
        // removed entry would leave b behind.
        _rig.Scope.Harness.StepSeconds(1.05f);
        Assert.Equal([c], Mgr.Markers);
        Assert.False(a.Alive() || b.Alive());
    }

    /// <summary>
    /// Scale runs from 0.2 to 1 over 1.5 s: 0.2 + 0.8 * 0.75 / 1.5 = 0.6. While hidden it is back
    /// at 0.2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.75f }, true, 0.6f)]
    [InlineData(new[] { 1.49f }, true, 0.9947f)]
    [InlineData(new[] { 1.5f }, false, 0.2f)]
    [InlineData(new[] { 1.5f, 0.5f }, false, 0.2f)]         // the clock restarts at 2 s
    [InlineData(new[] { 1.5f, 0.5f, 0.75f }, true, 0.6f)]   // and the next pulse grows again
    public void The_marker_grows_from_a_fifth_to_full_size_in_1_5_seconds_then_hides_for_half_a_second(float[] steps, bool bShown, float fScale)
    {
        EventPointUI m = Mgr.CreateEventPointUI(1, Vec3.zero, 60f, 0);
        foreach (float dt in steps)
            m.Pulse(dt);

        Assert.Equal(bShown, m._imgRangeUI!.Enabled);
        Assert.Equal(fScale, m._rtRangeUI!.LocalScale.x, 3);
    }

    [Fact]
    public void Markers_sit_at_their_field_position_and_follow_the_map_when_it_pans_and_zooms()
    {
        var world = new Vec3(100f, 0f, 50f);
        EventPointUI m = Mgr.CreateEventPointUI(7, world, 60f, 0);
        Vec2 p0 = _rig.Command.TerrainPos_To_CommandMapPos(world, true);
        Assert.Equal(new Vec3(p0.x, p0.y, 0f), m.Transform.LocalPosition);

        _rig.Command.SetCommandMapView(2f, new Vec2(30f, -10f));

        Vec2 p1 = _rig.Command.TerrainPos_To_CommandMapPos(world, true);
        // Without this, a view change that moved nothing would let the next check pass.
        Assert.NotEqual(p0, p1);
        Assert.Equal(new Vec3(p1.x, p1.y, 0f), m.Transform.LocalPosition);
        // Icon number 0 keeps the template's ring.
        Assert.Null(m._imgRangeUI!.Sprite);
        Assert.Equal("EventPointRing", m._imgRangeUI.Material.Name);
    }
}
