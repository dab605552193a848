using Client.core.UI;
using Client.features.home.Menu;
using Client.Testing;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.Tests.core.UI;

/// <summary>The client's own panels and buttons over the shaded plates the sample content builds for them.</summary>
public sealed class UiBuildPlateTests : IDisposable
{
    private readonly ScreenRig _rig = new();

    public UiBuildPlateTests()
    {
        // The plates and their sprite settings as the content build writes them into the client's resources.
        foreach (string rel in SampleBuild.Manifest.Builtin.Where(f => f.StartsWith("img/common/plate_", StringComparison.Ordinal) || f.StartsWith("img/home/", StringComparison.Ordinal)))
        {
            string to = Path.Combine(_rig.Scope.ContentRoot, "Resources", rel);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(Path.Combine(SampleBuild.Manifest.BuiltinDir, rel), to, true);
        }
        ResourceStore.Refresh();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>Records the mesh an image draws: its vertices' x, four a rect.</summary>
    private sealed class MeshProbe : Component, IMeshModifier
    {
        public List<float> Xs { get; } = [];

        public void ModifyMesh(VertexHelper vh)
        {
            Xs.Clear();
            for (int i = 0; i < vh.VertexCount; i++)
            {
                UiVertex v = default;
                vh.PopulateVertex(ref v, i);
                Xs.Add(v.Position.x);
            }
        }
    }

    private SceneObject Build(string strName, Func<BuildContext, SceneObject, SceneObject> build)
    {
        TemplateCatalog.Register("Prefab/Test/" + strName, ctx => build(ctx, UiBuild.Node(ctx, null, strName, 0, 0, 1136, 640)));
        SceneObject o = Scene.Instantiate(TemplateCatalog.Get("Prefab/Test/" + strName)!, _rig.H.Get("Canvas/scene").Transform);
        _rig.H.Step();
        return o;
    }

    public static TheoryData<string, Color, string?> Colours => new()
    {
        { "panel", UiBuild.PanelColor, UiBuild.PANEL_PICTURE },
        { "frame", UiBuild.FrameColor, UiBuild.PANEL_PICTURE },
        { "button", UiBuild.ButtonColor, UiBuild.BUTTON_PICTURE },
        { "no", UiBuild.NoColor, UiBuild.BUTTON_PICTURE },
        { "veil", UiBuild.DimColor, null },
        { "white", Color.white, null },
    };

    // A panel's and a button's colour takes the plate of its kind and keeps tinting it; any other colour stays flat,
    // so a veil or a picture's own image is not framed.
    [Theory]
    [MemberData(nameof(Colours))]
    public void A_colour_of_a_panel_or_a_button_takes_its_plate(string strName, Color colour, string? strPicture)
    {
        SceneObject root = Build("Colour" + strName, (ctx, r) =>
        {
            UiBuild.Image(ctx, UiBuild.Node(ctx, r, "img", 0, 0, 300, 120), colour);
            return r;
        });
        UiImage img = root.Transform.Find("img")!.SceneObject.GetComponent<UiImage>()!;

        Assert.Equal(colour, img.Color);
        if (strPicture is null)
        {
            Assert.Null(img.Sprite);
            return;
        }
        Assert.NotNull(img.Sprite);
        Assert.Same(AppUI.LoadSprite(strPicture), img.Sprite);
        Assert.Equal(ImageType.Sliced, img.Type);
    }

    // A dialog, a small cell and a long button keep the plate's rounded corners at their drawn size: the picture is
    // cut in nine, its corners fixed, instead of stretched whole.
    [Theory]
    [InlineData(760, 520)]
    [InlineData(120, 60)]
    [InlineData(400, 56)]
    public void A_plate_keeps_its_corners_at_any_size(float w, float h)
    {
        SceneObject root = Build($"Corners{w}x{h}", (ctx, r) =>
        {
            UiBuild.Button(ctx, r, "btnYes", 0, 0, w, h, ctx.Add<RecordingHandler>(r), nameof(RecordingHandler.OnClick));
            return r;
        });
        SceneObject button = root.Transform.Find("btnYes")!.SceneObject;
        MeshProbe probe = button.AddComponent<MeshProbe>();
        button.GetComponent<UiImage>()!.SetVerticesDirty();
        // Building the frame's draw list builds the meshes.
        Assert.Contains(_rig.H.Screen.Images(), d => d.Path.EndsWith("/btnYes", StringComparison.Ordinal));

        Assert.Equal(9 * 4, probe.Xs.Count);
        float left = -w / 2;
        // The first rect is the lower-left corner: as wide as the plate's border, whatever the button's width.
        Assert.Equal(left, probe.Xs.Min(), 2);
        Assert.Equal(14f, probe.Xs.Take(4).Max() - left, 2);
    }

    // The wheel and its gears turn: they are round plates, not squares, tinted by the home's colours.
    [Fact]
    public void The_home_wheel_and_gears_are_round_plates()
    {
        SceneObject root = Build("Wheel", (ctx, r) =>
        {
            MenuTemplates.BuildRightWheel(ctx, r);
            return r;
        });
        BaseRightWheel w = root.GetComponentInChildren<BaseRightWheel>()!;

        Assert.Same(AppUI.LoadSprite(MenuTemplates.WHEEL_PICTURE), w._imgWheel!.Sprite);
        Assert.All(new[] { w._imgInGear1, w._imgInGear2, w._imgInGear3, w._imgInGear4, w._imgInGear5 }, g => Assert.Same(AppUI.LoadSprite(MenuTemplates.GEAR_PICTURE), g!.Sprite));
        Texture2D t = w._imgWheel.Sprite!.Texture;
        Assert.Equal(0f, t.GetPixel(0, 0).a, 2);
        Assert.Equal(1f, t.GetPixel(t.Width / 2, t.Height / 2).a, 2);
    }

    private sealed class RecordingHandler : Component
    {
        public int Clicks { get; private set; }

        public void OnClick() => Clicks++;
    }
}
