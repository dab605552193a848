/*
 * Checks which lights Light.PointLightsReaching picks for a sphere: enabled, lit point lights
 * whose range touches it, nearest first, up to the length of the span passed in.
 */
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Testing;

namespace Engine.Tests.Rendering;

public class PointLightTests
{
    [Fact]
    public void An_object_takes_the_nearest_point_lights_that_reach_it_at_most_four()
    {
        using var h = EngineHarness.Create();
        Light Point(string name, float x, float range = 5)
        {
            Light l = new SceneObject(name).AddComponent<Light>();
            (l.Type, l.Range) = (LightType.Point, range);
            l.Transform.Position = new Vec3(x, 0, 0);
            return l;
        }
        Point("far", 6);
        Point("near", 1);
        Point("tie a", 3);
        Point("tie b", -3);
        Point("reaches the sphere only", 6.5f, 5);
        Point("short", 2, 1);
        // At 0.5 this light and the dark one would come first if they counted, so a missing check
        // on either shows at once.
        Point("off", 0.5f).Enabled = false;
        Point("dark", 0.5f).Intensity = 0;
        new SceneObject("sun").AddComponent<Light>().Type = LightType.Directional;

        Light[] into = new Light[Light.MaxPointLights];
        int n = Light.PointLightsReaching(Vec3.zero, 2, into);

        // "short" is 2 away with range 1 and the sphere's radius 2: 2 < 3 reaches; "reaches the sphere only" 6.5 < 7.
        Assert.Equal(["near", "short", "tie a", "tie b"], into[..n].Select(l => l.Name));
        // With radius 0 a light's own range must reach the point: "short" (2 against 1) and "far"
        // (6 against 5) drop out.
        Assert.Equal(3, Light.PointLightsReaching(new Vec3(0, 0, 0), 0, into.AsSpan(0, 3)));
        Assert.Equal(["near", "tie a", "tie b"], into[..3].Select(l => l.Name));
        Assert.Equal(0, Light.PointLightsReaching(new Vec3(50, 0, 0), 1, into));
    }
}
