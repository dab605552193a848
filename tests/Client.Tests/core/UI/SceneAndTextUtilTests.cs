/*
 * Checks the static helpers for the scene graph, ground probing, screen rectangles, text
 * conversion, copying and bit packing, and the DragMe and ArrowBlink UI code. Tests build small
 * trees with Node, call one helper and compare its result with hand-worked values. The ground
 * tests swap a fake caster into the static AppUtil.Physics, and Dispose puts the engine's caster
 * back before it closes the scope. Only the arrow test advances frames, through the scope's
 * harness.
 */
using System.Collections;
using System.Globalization;
using Client.core.UI;
using Client.Testing;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.core.UI;

public sealed class SceneAndTextUtilTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose()
    {
        // The caster is static, so a FlatGround left here would outlive its test and break the one
        // that expects EnginePhysics by default.
        AppUtil.Physics = new AppUtil.EnginePhysics();
        _scope.Dispose();
    }

    private static SceneObject Node(string name, SceneObject? parent = null)
    {
        var go = new SceneObject(name);
        if (parent != null)
            go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    [Fact]
    public void Child_search_starts_at_the_root_and_prefers_the_lower_child_index()
    {
        SceneObject root = Node("hit");
        Assert.Same(root.Transform, AppUtil.FindChildRecursive(root.Transform, "hit"));

        SceneObject top = Node("top");
        SceneObject a = Node("a", top), b = Node("b", top);
        // The match under b is created before the one under a, so finding underA shows that
        // sibling order decides, not creation order.
        SceneObject underB = Node("x", b);
        SceneObject underA = Node("x", a);
        Assert.Same(underA.Transform, AppUtil.FindChildRecursive(top.Transform, "x"));
        Assert.Same(underB.Transform, AppUtil.FindChildRecursive(b.Transform, "x"));
        // An upper-case X finds nothing: names are compared with case.
        Assert.Null(AppUtil.FindChildRecursive(top.Transform, "X"));
    }

    [Fact]
    public void Layers_reach_every_descendant_and_single_axis_setters_keep_the_others()
    {
        SceneObject top = Node("top");
        SceneObject deep = Node("deep", Node("mid", top));
        AppUtil.SetLayerAll(top, 9);
        // The node in the middle was created inline, so it is reached as the parent of deep.
        Assert.Equal([9, 9, 9], new[] { top.Layer, deep.Transform.Parent!.SceneObject.Layer, deep.Layer });

        top.Transform.LocalPosition = new Vec3(1, 2, 3);
        AppUtil.SetLocalPositionX(top.Transform, 7);
        AppUtil.SetLocalPositionY(top.Transform, 8);
        Assert.Equal(new Vec3(7, 8, 3), top.Transform.LocalPosition);
        AppUtil.SetLocalPositionZ(top.Transform, 9);
        Assert.Equal(new Vec3(7, 8, 9), top.Transform.LocalPosition);
    }

    /// <summary>A horizontal ground plane at height <c>y</c> (NaN: no ground).</summary>
    private sealed class FlatGround(float y) : IPhysicsCaster
    {
        /// <summary>
        /// Every cast is recorded before its hit is decided, so a test can read the mask and length
        /// of a miss too.
        /// </summary>
        public readonly List<(Ray ray, float len, int mask)> Casts = [];

        public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit) => Cast(ray, 0, maxDistance, layerMask, out hit);

        public bool SphereCast(Ray ray, float radius, float maxDistance, int layerMask, out RaycastHit hit) => Cast(ray, radius, maxDistance, layerMask, out hit);

        /// <summary>
        /// Treats each ray as pointing straight down and ignores its direction. The distance runs
        /// from the lowest point of the sphere to the plane: origin 10, radius 0.5 and ground 2
        /// give 7.5. A plain ray is the same case with radius 0.
        /// </summary>
        private bool Cast(Ray ray, float radius, float len, int mask, out RaycastHit hit)
        {
            Casts.Add((ray, len, mask));
            hit = default;
            float d = ray.Origin.y - radius - y;
            // A NaN plane fails both comparisons, so it needs its own test to count as no ground.
            // A negative distance means the plane lies above the start; a distance equal to the
            // length still hits.
            if (float.IsNaN(d) || d < 0 || d > len)
                return false;
            hit = new RaycastHit { distance = d, point = new Vec3(ray.Origin.x, y, ray.Origin.z) };
            return true;
        }
    }

    /// <summary>
    /// With the ground at 0 the distance is startY + 1000 and must lie in 0 to 2000. So 999 gives
    /// 1999 and hits, 1001 gives 2001 and misses, and -1500 gives -500 and misses.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]       // on the surface
    [InlineData(-999f, true)]    // just inside the raised start
    [InlineData(999f, true)]     // far above: the 2000-unit ray still reaches
    [InlineData(-1500f, false)]  // the ray starts 1000 above and the ground is behind it
    [InlineData(1001f, false)]
    public void Ground_ray_starts_1000_above_and_is_2000_long(float startY, bool expectHit)
    {
        var ground = new FlatGround(0);
        AppUtil.Physics = ground;
        bool hit = AppUtil.GetGroundPosition(new Vec3(5, startY, 6), out Vec3 pos, 1 << 3);
        Assert.Equal(expectHit, hit);
        // A miss must still set the out position, to zero, so callers never read a leftover point.
        Assert.Equal(expectHit ? new Vec3(5, 0, 6) : Vec3.zero, pos);
        Assert.Equal(1 << 3, ground.Casts[0].mask);
        Assert.Equal(2000f, ground.Casts[0].len);
    }

    [Fact]
    public void Sphere_probe_starts_at_the_point_itself_and_takes_the_hit_height()
    {
        AppUtil.Physics = new FlatGround(2);
        Assert.True(AppUtil.GetGroundPosition_By_SphereCast(new Vec3(1, 10, 3), 0.5f, out Vec3 pos, ~0));
        // The result is the height of the surface, 2, not 2.5, where the centre of the sphere
        // comes to rest.
        Assert.Equal(new Vec3(1, 2, 3), pos);
        // From height 1 the bottom of the sphere is at 0.5, already below the plane at 2, so the
        // probe misses. Reusing pos shows that the earlier hit is overwritten.
        Assert.False(AppUtil.GetGroundPosition_By_SphereCast(new Vec3(1, 1, 3), 0.5f, out pos, ~0));
        Assert.Equal(Vec3.zero, pos);
    }

    [Fact]
    public void The_probes_cast_through_the_engine_physics_by_default_with_the_layer_mask()
    {
        Assert.IsType<AppUtil.EnginePhysics>(AppUtil.Physics);
        SceneObject ground = Node("ground");
        ground.Layer = 12;
        // A box one unit high centred at 4.5 has its top at 5, the height both probes must return.
        ground.Transform.Position = new Vec3(0, 4.5f, 0);
        ground.AddComponent<Engine.Physics3D.BoxCollider>().Size = new Vec3(100, 1, 100);

        Assert.True(AppUtil.GetGroundPosition(new Vec3(3, 0, 3), out Vec3 pos, 1 << 12));
        Assert.Equal(5, pos.y, 3);
        // Same ray, but the mask holds only layer 3 while the box is on layer 12, so the collider
        // is skipped.
        Assert.False(AppUtil.GetGroundPosition(new Vec3(3, 0, 3), out _, 1 << 3));
        Assert.True(AppUtil.GetGroundPosition_By_SphereCast(new Vec3(3, 20, 3), 3, out pos, 1 << 12));
        Assert.Equal(new Vec3(3, 5, 3), pos);
    }

    [Fact]
    public void Screen_rectangles_scale_by_the_screen_and_the_camera_viewport()
    {
        // The last two arguments are the far edges, not a size: on a 1136 by 640 screen the width
        // is (0.5 - 0.1) * 1136 = 454.4 and the height (0.5 - 0.1) * 640 = 256.
        Assert.Equal(new RectF(113.6f, 64f, 454.4f, 256f), AppUtil.RectPercent(0.1f, 0.1f, 0.5f, 0.5f));
        var cam = Node("Camera3D").AddComponent<Engine.Rendering.Camera>();
        // The viewport is the right half of the screen, so a rectangle over its full width starts
        // at 0.5 * 1136 = 568 and is 568 wide. Half of the full height is 320.
        cam.Rect = new RectF(0.5f, 0f, 0.5f, 1f);
        RectF r = AppUtil.RectPercentInCamera(0f, 0f, 1f, 0.5f);
        Assert.Equal(568f, r.x, 3);
        Assert.Equal(568f, r.width, 3);
        Assert.Equal(320f, r.height, 3);
    }

    /// <summary>
    /// A zero flag counts as not set, which a bare (value &amp; flag) == flag would get wrong,
    /// since 0 == 0.
    /// </summary>
    [Theory]
    [InlineData(0b1010, 0b0010, true)]
    [InlineData(0b1010, 0b0101, false)]
    [InlineData(0, 0, false)]
    public void Flag_test(int value, int flag, bool expected) => Assert.Equal(expected, AppUtil.IsFlag(value, flag));

    /// <summary>
    /// Outer spaces and a sign are accepted. Null, empty text, trailing letters, a fraction and
    /// 2147483648, one above int.MaxValue, give the default instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("12a", 7, 7)]
    [InlineData("", 7, 7)]
    [InlineData(null, 7, 7)]
    [InlineData(" -3 ", 7, -3)]
    [InlineData("+42", 7, 42)]
    [InlineData("2147483648", 7, 7)]
    [InlineData("1.5", 7, 7)]
    public void Text_to_int_falls_back_to_the_default(string? text, int def, int expected) =>
        Assert.Equal(expected, text.ToInt32(def));

    [Fact]
    public void Other_conversions_use_their_defaults_on_bad_text()
    {
        Assert.Equal(0, "x".ToInt32());
        Assert.Equal(5_000_000_000L, "5000000000".ToLong());
        // 99999 is a valid number but exceeds the short range, which ends at 32767, so overflow
        // also yields the default.
        Assert.Equal(9, "99999".ToShort(9));
        Assert.Equal(-12, " -12 ".ToShort());
        Assert.Equal(1.25m, "1.25".ToDecimal());
        Assert.Equal(3m, "abc".ToDecimal(3m));
        Assert.Equal(DateTime.MinValue, "not a date".ToDateTime());
        Assert.Equal(new DateTime(2020, 1, 2), "2020-01-02".ToDateTime());
        Assert.True("tRuE".ToBoolean());
        // The default here is true, so the false result can only come from parsing the text,
        // whatever its case.
        Assert.False("FALSE".ToBoolean(true));
        Assert.True("1".ToBoolean(true));
        Assert.False("yes".ToBoolean());
    }

    [Fact]
    public void Reverse_lookup_gives_the_first_key_in_enumeration_order()
    {
        Assert.True(new Dictionary<int, int> { [1] = 5, [2] = 5 }.tryGetKey(5, out int k));
        Assert.Equal(1, k);
        Assert.False(new Dictionary<int, int> { [3] = 4 }.tryGetKey(5, out k));
        Assert.Equal(0, k);
        // A stored null is not matched by a lookup for null: the call returns false and leaves the
        // key null.
        Assert.False(new Dictionary<string, string?> { ["a"] = null }.tryGetKey(null, out string? s));
        Assert.Null(s);
    }

    private sealed class Unit { public int id; public int[] values = []; }

    private sealed class Party { public string name = ""; public List<Unit> team = []; public Unit? leader; }

    [Fact]
    public void Deep_copy_shares_no_mutable_part_with_the_source()
    {
        var u = new Unit { id = 1, values = [1, 2] };
        // The same Unit is both a team member and the leader, so the copy has to reproduce a
        // shared reference, not just a tree.
        var src = new Party { name = "p", team = [u], leader = u };
        Party copy = src.DeepCopy();
        copy.team.Add(new Unit { id = 2 });
        copy.team[0].id = 9;
        copy.team[0].values[0] = 99;
        Assert.Single(src.team);
        Assert.Equal(1, src.team[0].id);
        Assert.Equal(1, src.team[0].values[0]);
        // Both paths in the copy lead to one new Unit. Copying each field on its own would give
        // two.
        Assert.Same(copy.team[0], copy.leader);
        Assert.Equal("p", copy.name);
    }

    [Fact]
    public void Bits_pack_least_significant_first_and_dates_parse_exactly()
    {
        var bits = new BitArray(16);
        bits[0] = true; bits[3] = true; bits[15] = true;
        // Bits 0 and 3 give 1 + 8 = 9 in the first byte; bit 15 is the top bit of the second,
        // 0x80.
        Assert.Equal(new byte[] { 0b1001, 0x80 }, bits.ToByteArray());
        // Seven bits do not fill whole bytes, and the length is refused rather than padded.
        Assert.Throws<ArgumentException>(() => new BitArray(7).ToByteArray());
        Assert.Equal(new DateTime(2021, 3, 4, 5, 6, 7),
            "20210304050607".ToDateTime("yyyyMMddHHmmss", CultureInfo.InvariantCulture));
        Assert.Throws<FormatException>(() => "2021-03-04".ToDateTime("yyyyMMdd", CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Find_in_parents_takes_the_nearest_carrier()
    {
        SceneObject top = Node("top");
        var outer = top.AddComponent<ArrowBlink>();
        SceneObject mid = Node("mid", top);
        var inner = mid.AddComponent<ArrowBlink>();
        SceneObject leaf = Node("leaf", mid);
        Assert.Same(inner, DragMe.FindInParents<ArrowBlink>(leaf));
        // The search begins with the given object itself, so top finds its own component.
        Assert.Same(outer, DragMe.FindInParents<ArrowBlink>(top));
        Assert.Null(DragMe.FindInParents<ArrowBlink>(null));
        Assert.Null(DragMe.FindInParents<AdjustLocalImagePos>(leaf));
    }

    [Fact]
    public void Arrow_blink_rises_from_zero_to_one_in_fifteen_frames_then_falls()
    {
        var go = new SceneObject("arrow", ui: true);
        var img = go.AddComponent<UiImage>();
        img.Color = new Color(0.2f, 0.3f, 0.4f, 0f);
        var blink = go.AddComponent<ArrowBlink>();
        _scope.Harness.Step();   // start; the first update turns the direction up
        blink._IsAlpha = true;
        // The first step may already have changed the alpha, so it is set back to 0 to make the
        // count of fifteen frames exact.
        img.Color = new Color(0.2f, 0.3f, 0.4f, 0f);
        _scope.Harness.Step(14);
        Assert.True(blink._IsAlpha);
        _scope.Harness.Step();
        Assert.False(blink._IsAlpha);
        // Repeated float additions may stop just short of 1, hence the tolerance.
        Assert.True(img.Color.a >= 0.999f);
        Assert.Equal((0.2f, 0.3f, 0.4f), (img.Color.r, img.Color.g, img.Color.b));
        _scope.Harness.Step();
        Assert.True(img.Color.a < 1f);
    }
}
