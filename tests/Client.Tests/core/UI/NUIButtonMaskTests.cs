using Client.core.UI;
using Client.Testing;
using Engine;
using Engine.Assets;
using Engine.Content;
using Engine.Hosting;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.core.UI;

public sealed class NUIButtonMaskTests : IDisposable
{
    private readonly ScreenRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>A 200 x 100 picture: the left half is opaque except its bottom 20 rows; the right half is clear.</summary>
    private static Texture2D Picture()
    {
        const int W = 200, H = 100;
        byte[] rgba = new byte[W * H * 4];
        for (int y = 0; y < H; y++)
        {
            for (int x = 0; x < W; x++)
            {
                int i = ((y * W) + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 200;
                rgba[i + 3] = x < 100 && y >= 20 ? (byte)255 : (byte)0;
            }
        }
        return Texture2D.Decode(PngWriter.Encode(W, H, rgba, bottomUp: true), "mask")!;
    }

    private (NUIButtonMask btn, List<string> clicks) Button(Texture? picture)
    {
        var go = new SceneObject("btnMask", ui: true);
        go.Transform.SetParent(_rig.H.Get("Canvas/scene").Transform, false);
        ((UiRect)go.Transform).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(200, 100));
        go.AddComponent<UiRawImage>().Texture = picture;
        NUIButtonMask b = go.AddComponent<NUIButtonMask>();
        var clicks = new List<string>();
        b.OnClick.AddListener(() => clicks.Add("click"));
        _rig.H.Step();
        return (b, clicks);
    }

    // The button covers screen x 468..668 and y 270..370; its pivot sits at the screen centre (568, 320).
    [Theory]
    [InlineData(500, 330, true)]   // opaque left half
    [InlineData(630, 330, false)]  // clear right half
    [InlineData(500, 275, false)]  // clear bottom rows of the left half: rows count from the bottom
    [InlineData(566, 360, true)]   // just left of the middle, near the top
    public void A_press_counts_only_on_an_opaque_pixel(float x, float y, bool bOpaque)
    {
        (NUIButtonMask btn, List<string> clicks) = Button(Picture());
        Assert.NotNull(btn._camera);   // found by name
        _rig.H.Touch.Down(0, new Vec2(x, y));
        _rig.H.Step();
        Assert.Equal(bOpaque, btn.CurrentState == SelectionState.Pressed);
        _rig.H.Touch.Up(0);
        _rig.H.Step();
        Assert.Equal(bOpaque ? ["click"] : [], clicks);
    }

    [Fact]
    public void Without_a_readable_picture_it_is_a_plain_button_and_says_so_once()
    {
        (NUIButtonMask btn, List<string> clicks) = Button(null);
        for (int i = 0; i < 2; i++)
        {
            _rig.H.Tap(new Vec2(630, 330));
            _rig.H.Step();
        }
        Assert.Equal(["click", "click"], clicks);
        Assert.Single(_rig.H.Log.Texts(LogLevel.Error), t => t.Contains("NUIButtonMask needs a 2D texture", StringComparison.Ordinal));
        Assert.NotEqual(SelectionState.Disabled, btn.CurrentState);
    }
}
