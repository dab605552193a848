/*
 * Writes the companion data of a mission script byte by byte and checks what SequenceAddData reads
 * back. The entry holds three sections in a fixed order, poses, routes and trigger areas, each
 * starting with a short count and keyed by a short index. No lengths are stored, so one misread
 * record shifts everything behind it. The tests also cover missing, cut-off and repeated records.
 */
using Client.battle.script;
using Client.data;
using Client.Testing;
using Engine;

namespace Client.Tests.battle.script;

public sealed class SequenceAddDataTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Writes 12 bytes and returns the writer, so calls can be nested. Read them from the inside
    /// out: the innermost vector is written first.
    /// </summary>
    private static COut V(COut o, float x, float y, float z) => o.AddFloat(x).AddFloat(y).AddFloat(z);

    private SequenceAddData Load(byte[] aby)
    {
        SharedData.dicDatasSequenceAdd = new() { ["m1_1_add"] = aby };
        var add = new SequenceAddData();
        add.GetSequenceAddData("m1_1_add");
        return add;
    }

    [Fact]
    public void Poses_routes_and_both_kinds_of_trigger_area_are_read_by_index()
    {
        var o = new COut(256);
        o.AddShort(1).AddShort(4);
        V(V(V(o, 1, 2, 3), 0, 90, 0), 1, 1, 2);
        // Route header: count, index, reach radius, loop byte, ignore-Y byte and number of points,
        // followed by the points themselves.
        o.AddShort(1).AddShort(2).AddFloat(1.5f).AddByte(1).AddByte(0).AddShort(2);
        V(V(o, 0, 0, 0), 10, 0, 5);
        o.AddShort(2);
        o.AddShort(7);
        // After position, rotation and type, a sphere has a radius and a centre. The box below has
        // a size vector in place of the radius, and the field a shape does not use stays at its
        // default.
        V(V(o, 5, 0, 5), 0, 45, 0).AddShort(0).AddFloat(3f);
        V(o, 0, 1, 0);
        o.AddShort(8);
        V(V(o, 6, 0, 6), 0, 0, 0).AddShort(-1);
        V(V(o, 4, 2, 8), 0, 0.5f, 0);

        SequenceAddData.Param d = Load(o.ToArray()).data;

        SequenceAddData.STPosData pos = d.listPosData[4];
        Assert.Equal((new Vec3(1, 2, 3), new Vec3(0, 90, 0), new Vec3(1, 1, 2)), (pos.v3Pos, pos.v3Rot, pos.v3Scale));
        SequenceAddData.STWayPointGroupData route = d.listWatPointData[2];
        Assert.Equal((1.5f, true, false), (route.fReachRadius, route.bLoop, route.bIgnoreY));
        Assert.Equal([new Vec3(0, 0, 0), new Vec3(10, 0, 5)], route.wayPointDataList);
        SequenceAddData.STTriggerAreaData sphere = d.listTriggerAreaData[7], box = d.listTriggerAreaData[8];
        Assert.Equal((3f, default(Vec3), new Vec3(0, 1, 0)), (sphere.fSphereradius, sphere.v3BoxSize, sphere.v3ColliderCenter));
        Assert.Equal((0f, new Vec3(4, 2, 8), new Vec3(0, 0.5f, 0)), (box.fSphereradius, box.v3BoxSize, box.v3ColliderCenter));
        Assert.Empty(_scope.Errors);
    }

    [Theory]
    [InlineData(0, 44)]
    [InlineData(1, 52)]
    [InlineData(-1, 52)]
    public void A_trigger_area_record_takes_44_bytes_for_a_sphere_and_52_for_a_box(short iType, int iBytes)
    {
        var o = new COut(128);
        o.AddShort(0).AddShort(0).AddShort(2).AddShort(3);
        V(V(o, 0, 0, 0), 0, 0, 0).AddShort(iType);
        // Index, position, rotation and type take 2 + 12 + 12 + 2 = 28 bytes. The rest is floats:
        // 4 for a sphere (44 - 28 = 16 bytes) and 6 for a box (24 bytes).
        for (int i = 0; i < (iBytes - 28) / 4; i++)
            o.AddFloat(1f);
        // Takes off the three section counts, 6 bytes, to get the size of the record alone.
        int iRecord = o.Seek - 6;
        // A second record follows directly. Its radius of 2 only reads correctly if the reader
        // consumed exactly the size of the first one; types 1 and -1 both take the box layout.
        o.AddShort(9);
        V(V(o, 0, 0, 0), 0, 0, 0).AddShort(0).AddFloat(2f);
        V(o, 0, 0, 0);

        SequenceAddData.Param d = Load(o.ToArray()).data;

        Assert.Equal(iBytes, iRecord);
        Assert.Equal(iType, d.listTriggerAreaData[3].iType);
        Assert.Equal(2f, d.listTriggerAreaData[9].fSphereradius);
        Assert.Empty(_scope.Errors);
    }

    [Fact]
    public void Zero_counts_give_three_empty_dictionaries()
    {
        SequenceAddData.Param d = Load([0, 0, 0, 0, 0, 0]).data;

        Assert.Empty(d.listPosData);
        Assert.Empty(d.listWatPointData);
        Assert.Empty(d.listTriggerAreaData);
        Assert.Empty(_scope.Errors);
    }

    [Fact]
    public void A_missing_entry_logs_its_name_and_empties_the_last_battles_records()
    {
        var o = new COut(64);
        o.AddShort(1).AddShort(1);
        V(V(V(o, 0, 0, 0), 0, 0, 0), 1, 1, 1).AddShort(0).AddShort(0);
        SequenceAddData add = Load(o.ToArray());

        // Reuses an object that already holds a pose, so an early return without clearing would
        // leave that record behind.
        add.GetSequenceAddData("m9_1_add");

        Assert.Empty(add.data.listPosData);
        Assert.Equal(["SequenceAddData   m9_1_add"], _scope.Errors);
    }

    [Fact]
    public void A_cut_off_entry_keeps_the_records_before_the_cut_and_a_repeated_index_keeps_the_first()
    {
        var o = new COut(128);
        // Three poses are announced. The second repeats index 1 and is dropped with a warning; the
        // third ends after its position, 12 of 36 bytes, and is dropped with an error.
        o.AddShort(3).AddShort(1);
        V(V(V(o, 1, 0, 0), 0, 0, 0), 1, 1, 1).AddShort(1);
        V(V(V(o, 2, 0, 0), 0, 0, 0), 1, 1, 1).AddShort(2);
        V(o, 3, 0, 0);

        SequenceAddData.Param d = Load(o.ToArray()).data;

        Assert.Equal(new Vec3(1, 0, 0), Assert.Single(d.listPosData).Value.v3Pos);
        Assert.Single(_scope.Warnings, w => w.Contains("repeats index 1", StringComparison.Ordinal));
        Assert.Single(_scope.Errors, e => e.Contains("m1_1_add is cut off", StringComparison.Ordinal));
    }
}
