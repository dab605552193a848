/*
 * Checks how cameras are fitted to screens of other shapes than the design one, first through the
 * pure calculations in CameraFit and then through the components that apply them. Scene boots a
 * harness of a given size with one camera, lets the caller add a fitter, and steps once so that it
 * starts. The caller owns the returned scope and disposes it after reading the camera. The last
 * test keeps its scene running to follow resizes over time.
 */
using Client.core.UI;
using Client.Testing;
using Defines;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Testing;

namespace Client.Tests.core.UI;

public sealed class CameraFitTests
{
    private const float Eps = 1e-4f;

    /// <summary>
    /// Compares the four fields with a tolerance, since the expected values are rounded to five
    /// decimals and would fail an exact comparison.
    /// </summary>
    private static void Near(RectF expected, RectF actual)
    {
        Assert.True(
            MathF.Abs(expected.x - actual.x) < Eps && MathF.Abs(expected.y - actual.y) < Eps
            && MathF.Abs(expected.width - actual.width) < Eps && MathF.Abs(expected.height - actual.height) < Eps,
            $"expected {expected}, got {actual}");
    }

    // screen, then the bars viewport (x, y, w, h)
    [Theory]
    [InlineData(1136, 640, 0, 0, 1, 1)]
    [InlineData(1024, 768, 0, 0.12441, 1, 0.75117)]    // 4 : 3, bars above and below
    [InlineData(2048, 1024, 0.05625, 0, 0.8875, 1)]     // 2 : 1, bars left and right
    [InlineData(640, 1136, 0, 0.34130, 1, 0.31740)]    // upright
    public void Bars_on_two_sides(int w, int h, float x, float y, float fw, float fh) =>
        Near(new RectF(x, y, fw, fh), CameraFit.Bars(w, h, Define.BASE_SCREEN_ASPECT));

    // screen, then the animation viewport and orthographic size
    [Theory]
    [InlineData(1136, 640, 0, 0, 1, 1, 320)]
    [InlineData(1024, 768, 0, 0.12, 1, 0.76, 240.375)]  // height rounded up to two decimals, size unrounded
    [InlineData(2048, 1024, 0.05625, 0, 0.8875, 1, 320)]
    public void The_animation_camera_keeps_its_design_size(int w, int h, float x, float y, float fw, float fh, float fSize)
    {
        (RectF rect, float fOrtho) = CameraFit.Anim(w, h);
        // On 1024 x 768 the bare height is 1.33333 / 1.775 = 0.75117, raised to 0.76, which leaves
        // (1 - 0.76) / 2 = 0.12 above and below. The size stays at about 320 x 0.75117 = 240.375.
        Near(new RectF(x, y, fw, fh), rect);
        Assert.Equal(fSize, fOrtho, 2);
    }

    private static (ClientTestScope scope, Camera cam) Scene(int w, int h, Action<SceneObject> add)
    {
        var scope = new ClientTestScope(w, h);
        scope.Harness.Boot(ctx =>
        {
            SceneObject o = ctx.New("Cam");
            // The odd start value of 0.3 makes a fitter that does nothing visible, and is the
            // stored x that PersToOrthoPos scales. The camera is added before the fitter because
            // the caller's action may look it up.
            ctx.Add<Camera>(o).Rect = new RectF(0.3f, 0, 1, 1);
            add(o);
        });
        scope.Harness.Step();
        return (scope, scope.Harness.Get("Cam").GetComponent<Camera>()!);
    }

    [Fact]
    public void The_fitters_set_their_cameras_when_they_start()
    {
        (ClientTestScope scope, Camera ui) = Scene(1024, 768, o => o.AddComponent<Camera2D>().m_uiCamera = o.GetComponent<Camera>());
        // Disposed here, before the next call to Scene builds another scope.
        using (scope)
            Near(new RectF(0, 0.12441f, 1, 0.75117f), ui.Rect);

        (scope, Camera anim) = Scene(1024, 768, o => o.AddComponent<CameraAnim>());
        using (scope)
        {
            Near(new RectF(0, 0.12f, 1, 0.76f), anim.Rect);
            Assert.Equal(240.375f, anim.OrthographicSize, 2);
        }

        // On a 3 : 2 screen the stored x stays; on 16 : 9 it shifts left in proportion.
        (scope, Camera pers) = Scene(960, 640, o => o.AddComponent<PersToOrthoPos>());
        // 960 / 640 is exactly 1.5, so the factor 1.5 / 1.5 leaves 0.3 as it was.
        using (scope)
            Assert.Equal(0.3f, pers.Rect.x, 4);
        (scope, pers) = Scene(1136, 639, o => o.AddComponent<PersToOrthoPos>());
        // 1136 / 639 is about 1.7778, so x becomes 1.5 / 1.7778 x 0.3, about 0.2531.
        using (scope)
            Assert.Equal(1.5f / (1136f / 639) * 0.3f, pers.Rect.x, 4);
    }

    [Theory]
    [InlineData(1024, 768, 0.75117, 7.5117, -15.02347)]
    [InlineData(2048, 1024, 1, 10, -20)]
    [InlineData(1136, 640, 1, 10, -20)]
    public void The_design_position_shrinks_on_relatively_taller_screens(int w, int h, float fScale, float x, float y)
    {
        (ClientTestScope scope, Camera cam) = Scene(w, h, o => o.AddComponent<PositionOffset>().Pos = new Vec3(10, 20, 0));
        using (scope)
        {
            PositionOffset p = cam.GetComponent<PositionOffset>()!;
            // 4 : 3 gives 0.75117, so (10, 20) becomes (7.5117, -15.023): y changes sign as well
            // as shrinking. The wider 2 : 1 screen stays at 1, so the scale does not grow past the
            // design size.
            Assert.Equal(fScale, p.Scale, 4);
            Assert.Equal(x, p.Transform.LocalPosition.x, 3);
            Assert.Equal(y, p.Transform.LocalPosition.y, 3);
        }
    }

    [Fact]
    public void The_viewport_follows_a_resize_and_stops_checking_after_twenty_quiet_seconds()
    {
        (ClientTestScope scope, Camera cam) = Scene(1136, 640, o => o.AddComponent<ViewportScale>());
        using (scope)
        {
            EngineHarness h = scope.Harness;
            ViewportScale vs = cam.GetComponent<ViewportScale>()!;
            Near(new RectF(0, 0, 1, 1), cam.Rect);

            h.Backend.Resize(1024, 768);
            h.StepSeconds(1.05f);
            Near(new RectF(0, 0.12441f, 1, 0.75117f), cam.Rect);
            // The resize puts the counter back to its full value, so the quiet time is counted
            // from the latest change.
            Assert.Equal(ViewportScale.MAX_REPEAT, vs._iRepeatCnt);

            h.StepSeconds(20.5f);
            // With no further change the counter runs down to 0, and the resize that follows
            // leaves the viewport alone.
            Assert.Equal(0, vs._iRepeatCnt);
            h.Backend.Resize(2048, 1024);
            h.StepSeconds(3);
            Near(new RectF(0, 0.12441f, 1, 0.75117f), cam.Rect);   // no longer checking

            // A pause and resume starts the checks again and applies the new size.
            h.RaisePause(true);
            h.RaisePause(false);
            h.StepSeconds(1.05f);
            Near(new RectF(0.05625f, 0, 0.8875f, 1), cam.Rect);
            h.StepSeconds(30);
            // The restarted checks run out again, so a resume does not keep them going for good.
            Assert.Equal(0, vs._iRepeatCnt);
        }
    }
}
