/*
 * Checks the two screen headers, BackFrame and BackFrameEx, with and without the downloaded back
 * picture. Each test prepares the picture file first, builds a screen carrying both headers, and
 * steps frames until they have started and loaded. It then reads the title, the state of the back
 * image, the button's listeners and the log. A missing or broken picture must not take away the
 * title or the way back.
 */
using Client.core.Screens;
using Client.core.UI;
using Client.data.Text;
using Client.Testing;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.Tests.core.UI;

public sealed class BackFrameTemplateTests : IDisposable
{
    private readonly ScreenRig _rig = new();

    public BackFrameTemplateTests()
    {
        // Each closed generic type has its own statics in C#, so resetting one header kind does
        // not reset the other. Both are cleared before and after each test, so that neither sees
        // what an earlier screen left behind.
        BackFrameBase<BackFrame>.ResetStatics();
        BackFrameBase<BackFrameEx>.ResetStatics();
        TextManager.dicText[2000] = new TextManager.Data { strText = "Organize" };
    }

    public void Dispose()
    {
        BackFrameBase<BackFrame>.ResetStatics();
        BackFrameBase<BackFrameEx>.ResetStatics();
        // The text dictionary is static and outlives the rig, so the title added above has to be
        // removed here.
        TextManager.dicText.Clear();
        _rig.Dispose();
    }

    /// <summary>A screen template carrying both header kinds, built under the rig's scene.</summary>
    private (BackFrame plain, BackFrameEx ex) Screen(string strName)
    {
        // The template is registered anew on each call, so a test can build the same screen twice.
        // Only the plain header gets its slide-in, as the other is built with bUseTween: false.
        TemplateCatalog.Register("Prefab/Scene/Test/" + strName, ctx =>
        {
            SceneObject s = UiBuild.Full(ctx, null, strName);
            ctx.Add<NUIGameScene>(s);
            BackFrameTemplates.AddBackFrame(ctx, s);
            BackFrameTemplates.AddBackFrameEx(ctx, s, bUseTween: false);
            return s;
        });
        SceneObject screen = Scene.Instantiate(TemplateCatalog.Get("Prefab/Scene/Test/" + strName)!, _rig.H.Get("Canvas/scene").Transform);
        // The instance gets the exact screen name before any frame is stepped, so the headers
        // start up under a screen called SOrganize.
        screen.Name = strName;
        return (screen.Transform.Find("BackFrame")!.SceneObject.GetComponent<BackFrame>()!,
            screen.Transform.Find("BackFrameEx")!.SceneObject.GetComponent<BackFrameEx>()!);
    }

    /// <summary>
    /// The image is a child of the button, so it can stay disabled while the button itself still
    /// works.
    /// </summary>
    private static UiImage BackImage(Component header) => header.Transform.Find("btnBack/back")!.SceneObject.GetComponent<UiImage>()!;

    private string Title(BackFrame header) => header.Transform.Find("Frame/Text")!.SceneObject.GetComponent<UiText>()!.Text;

    [Fact]
    public void Without_the_back_picture_headers_keep_their_plain_button_show_the_title_and_say_so_once()
    {
        (BackFrame plain, BackFrameEx ex) = Screen("SOrganize");
        // One second gives the slide-in time to finish; the position check below expects its end
        // point.
        _rig.H.StepSeconds(1);
        Assert.Equal("Organize", Title(plain));
        Assert.False(BackImage(plain).Enabled);
        Assert.False(BackImage(ex).Enabled);
        Assert.Equal(-510f, plain.Transform.Position.x, 1);   // slid in

        (BackFrame second, BackFrameEx _) = Screen("SOrganize");
        _rig.H.Step(2);
        Assert.Equal("Organize", Title(second));
        // Two screens with two headers each make four headers looking for the same absent file,
        // yet one warning is allowed in total.
        Assert.Single(_rig.H.Log.Texts(LogLevel.Warning), t => t.Contains("back picture", StringComparison.Ordinal));
        Assert.DoesNotContain(_rig.H.Log.Texts(LogLevel.Error), t => t.Contains("Has no Image", StringComparison.Ordinal));

        // The plain button still takes the screen back.
        Assert.NotNull(plain._Action);
        // Exactly one listener: with none the button would be dead, and with two a tap would go
        // back twice.
        Assert.Equal(1, plain._btnBack!.OnClick.ListenerCount);
    }

    [Fact]
    public void With_the_back_picture_both_headers_show_it_at_its_own_size()
    {
        string strDir = Path.Combine(_rig.Scope.PersistentPath, "img");
        Directory.CreateDirectory(strDir);
        // Four bytes per pixel, all 255, give an opaque white picture of 64 × 24. It is wider than
        // high, so the size check below can tell the axes apart.
        byte[] rgba = new byte[64 * 24 * 4];
        Array.Fill(rgba, (byte)255);
        File.WriteAllBytes(Path.Combine(strDir, BackPicture.FileName()), PngWriter.Encode(64, 24, rgba));

        (BackFrame plain, BackFrameEx ex) = Screen("SOrganize");
        // Loading takes some frames, so the test waits for both headers. If either stays disabled
        // up to the limit, the picture has not reached it.
        _rig.H.StepUntil(() => BackImage(plain).Enabled && BackImage(ex).Enabled, 60);
        Assert.NotNull(BackImage(plain).Sprite);
        Assert.Equal(new Vec2(64, 24), ((UiRect)BackImage(ex).Transform).SizeDelta);
        _rig.H.Step();
        Assert.Equal("Organize", Title(plain));
        Assert.DoesNotContain(_rig.H.Log.Texts(LogLevel.Warning), t => t.Contains("back picture", StringComparison.Ordinal));
    }

    [Fact]
    public void A_back_picture_that_does_not_decode_leaves_the_plain_button_and_still_shows_the_title()
    {
        string strDir = Path.Combine(_rig.Scope.PersistentPath, "img");
        Directory.CreateDirectory(strDir);
        // The bytes begin like a PNG signature but are no valid picture, so the file is found and
        // fails only when it is decoded. That is a different path from the missing file above and
        // must end in the same plain button.
        File.WriteAllBytes(Path.Combine(strDir, BackPicture.FileName()), [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3]);

        (BackFrame plain, BackFrameEx ex) = Screen("SOrganize");
        _rig.H.StepSeconds(1);

        Assert.Equal("Organize", Title(plain));
        Assert.False(BackImage(plain).Enabled);
        Assert.False(BackImage(ex).Enabled);
        Assert.Equal(1, plain._btnBack!.OnClick.ListenerCount);
    }
}
