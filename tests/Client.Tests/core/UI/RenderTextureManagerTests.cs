/*
 * Checks the snapshot helper, which renders through its own camera into a texture and shows it on
 * an image. The constructor registers the templates, makes the manager and steps once. TakePicture
 * then moves it under the given parent, creates the texture and switches camera and image on; the
 * next step ends the rendering and starts the fade. A size set in between waits for the next
 * TakePicture.
 */
using Client.core.Root;
using Client.core.UI;
using Client.Testing;
using Engine;
using Engine.Hosting;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.core.UI;

public sealed class RenderTextureManagerTests : IDisposable
{
    private readonly ScreenRig _rig = new();
    private readonly RenderTextureManager _rtm;

    public RenderTextureManagerTests()
    {
        // Has to come before InstantiatePrefab, which builds the manager from a registered
        // template.
        RootTemplates.RegisterRootTemplates();
        _rtm = RenderTextureManager.InstantiatePrefab(_rig.Overlay, "ignored")!;
        _rig.H.Step();
    }

    public void Dispose() => _rig.Dispose();

    private Vec2 ImagePos => ((UiRect)_rtm._image.Transform).AnchoredPosition;

    [Fact]
    public void It_is_made_at_the_top_of_the_scene_with_camera_and_image_hidden()
    {
        Assert.Equal("RenderTextureManager", _rtm.SceneObject.Name);
        // The overlay handed to InstantiatePrefab does not become the parent; TakePicture sets one
        // later.
        Assert.Null(_rtm.Transform.Parent);
        Assert.Contains("RenderTexture Instantiate", _rig.H.Log.Texts(LogLevel.Info));
        Assert.False(_rtm._camera.SceneObject.ActiveSelf);
        Assert.False(_rtm._image.SceneObject.ActiveSelf);
        Assert.Null(_rtm._camera.TargetTexture);
    }

    [Theory]
    [InlineData(0, 0, 1136, 640)]     // the design size unless asked otherwise
    [InlineData(512, 256, 512, 256)]
    public void A_snapshot_renders_once_off_screen_then_fades_in_within_half_a_second(int iAskW, int iAskH, int w, int h)
    {
        // A row with 0 skips the call and so tests the default size; passing 0 on would be
        // refused.
        if (iAskW > 0)
            _rtm.SetImageSize(iAskW, iAskH);
        SceneObject parent = _rig.H.Get("Canvas/scene");
        _rtm.TakePicture(parent);
        Assert.Same(parent.Transform, _rtm.Transform.Parent);
        Assert.Equal((w, h), (_rtm._rtexture!.Width, _rtm._rtexture.Height));
        Assert.Same(_rtm._rtexture, _rtm._camera.TargetTexture);
        Assert.Same(_rtm._rtexture, _rtm._image.Texture);
        Assert.True(_rtm._camera.SceneObject.ActiveSelf && _rtm._image.SceneObject.ActiveSelf);
        // The image waits at x 2000, beyond the 1136-wide design screen, while the picture is
        // being rendered.
        Assert.Equal(new Vec2(2000, 0), ImagePos);

        _rig.H.Step();
        // Camera off and texture detached after one step: the image shows a still picture, not a
        // live view.
        Assert.Null(_rtm._camera.TargetTexture);
        Assert.False(_rtm._camera.SceneObject.ActiveSelf);
        Assert.Equal(Vec2.zero, ImagePos);
        Assert.InRange(_rtm._image.Color.a, 0f, 0.1f);
        _rig.H.StepSeconds(0.5f);
        Assert.True(_rtm._image.Color.a >= 1f, _rtm._image.Color.ToString());
    }

    [Fact]
    public void A_new_size_takes_effect_with_the_next_snapshot_and_a_bad_one_is_refused()
    {
        SceneObject parent = _rig.H.Get("Canvas/scene");
        _rtm.TakePicture(parent);
        _rig.H.Step();
        _rtm.SetImageSize(0, 300);
        // A bad size is logged and not thrown, so the caller carries on.
        Assert.Contains(_rig.H.Log.Texts(LogLevel.Error), t => t.Contains("0 x 300 is not a size", StringComparison.Ordinal));
        _rtm.SetImageSize(300, 200);
        Assert.Equal(1136, _rtm._rtexture!.Width);   // the shown snapshot stays until the next one
        _rtm.TakePicture(parent);
        Assert.Equal((300, 200), (_rtm._rtexture!.Width, _rtm._rtexture.Height));
        // The image is resized along with the texture, so the picture is not stretched.
        Assert.Equal(new Vec2(300, 200), ((UiRect)_rtm._image.Transform).SizeDelta);
    }
}
