using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Testing;

namespace Engine.Tests.Rendering;

public class FrustumTests
{
    // Unit boxes at depth z, a side case shifted sideways (x or y, by sign) to within 0.05 of the last place where a
    // corner still lies inside that side's slanted plane (its far corner: the view widens with depth).
    public static TheoryData<string, int, int, float, float, bool> Cases => new()
    {
        { "ahead", 0, 0, 10, 0, true },
        { "behind", 0, 0, -10, 0, false },
        { "straddles the near plane", 0, 0, 0.3f, 0, true },
        { "beyond the far plane", 0, 0, 1001, 0, false },
        { "straddles the far plane", 0, 0, 1000.4f, 0, true },
        { "just inside the right side", 1, 0, 10, -0.05f, true },
        { "just past the right side", 1, 0, 10, 0.05f, false },
        { "just past the left side", -1, 0, 10, 0.05f, false },
        { "just inside the top", 0, 1, 10, -0.05f, true },
        { "just past the bottom", 0, -1, 10, 0.05f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_box_is_seen_unless_it_lies_wholly_beyond_one_plane(string name, int sideX, int sideY, float z, float margin, bool seen)
    {
        _ = name;
        using var h = EngineHarness.Create();
        Camera cam = new SceneObject("cam").AddComponent<Camera>();
        float slopeY = MathF.Tan(cam.FieldOfView * 0.5f * Mathx.Deg2Rad), slopeX = slopeY * cam.Aspect;
        // The side plane at depth z + 0.5 lies at slope × (z + 0.5); the box's inner face reaches it when the centre is 0.5 further out.
        float Offset(int side, float slope) => side == 0 ? 0 : side * (slope * (z + 0.5f) + 0.5f + margin);
        var box = new Bounds(new Vec3(Offset(sideX, slopeX), Offset(sideY, slopeY), z), Vec3.one);

        Assert.Equal(seen, Frustum.Sees(cam, box));
    }

    [Fact]
    public void A_box_around_the_camera_is_seen()
    {
        using var h = EngineHarness.Create();
        Camera cam = new SceneObject("cam").AddComponent<Camera>();
        Assert.True(Frustum.Sees(cam, new Bounds(Vec3.zero, new Vec3(5000, 5000, 5000))));
    }
}
