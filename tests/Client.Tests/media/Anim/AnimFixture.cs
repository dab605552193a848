/*
 * Prepares a scene in which animation tests can load timelines built in memory. The constructor
 * initialises the screen definitions, then makes the camera, the two text templates and the
 * configuration object, and steps one frame before a test adds anything. Movie only writes
 * timeline bytes, and Add passes such bytes to AnimObjectEx together with the fixture's camera. A
 * fixture must therefore exist before Add is called, and before a movie that names the custom
 * template is loaded.
 */
using Client.Testing;
using Defines;
using Engine;
using Engine.Assets;
using Engine.Content;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;
using zu.animEx;

namespace Client.Tests.media.Anim;

/// <summary>An animation camera, the configuration singleton with a text object template, and timelines written on the spot.</summary>
internal sealed class AnimFixture
{
    public const string TEXT_OBJECT = "Anim/TextObject";
    public const string CUSTOM_TEXT_OBJECT = "Anim/CustomText";

    public AnimFixture(ClientTestScope scope)
    {
        Scope = scope;
        Define.Init(Screen.Width, Screen.Height);
        var cam = new SceneObject("AnimCamera") { Layer = Define.LAYER_ANIM };
        cam.Transform.Position = new Vec3(0, 0, -100);
        Camera = cam.AddComponent<Camera>();
        Camera.Orthographic = true;
        // Half of the 640 design height, so one world unit is one stage unit and world y runs from
        // 320 at the top to -320.
        Camera.OrthographicSize = 320;
        TemplateCatalog.Register(TEXT_OBJECT, _ => TextObject(null));
        TemplateCatalog.Register(CUSTOM_TEXT_OBJECT, _ => TextObject(new Font("custom", MetricsOnlyFace.Instance)));
        Config = new SceneObject("AnimConfig").AddComponent<AnimConfig>();
        Config.m_TextObjectPath = TEXT_OBJECT;
        scope.Harness.Step();
    }

    public ClientTestScope Scope { get; }

    public Camera Camera { get; }

    public AnimConfig Config { get; }

    private static SceneObject TextObject(Font? font)
    {
        var o = new SceneObject("TextObject");
        o.AddComponent<TextMesh3D>().Font = font ?? Font.MetricsOnly;
        o.AddComponent<MeshRenderer>();
        return o;
    }

    /// <summary>A stage of the given size whose root shows one text ("txtMain", font "_") and one text in the "custom" template.</summary>
    public static byte[] Movie(float width = 1136, float height = 640, int align = 0, float size = 30)
    {
        var w = new TimelineWriter(width, height, 18);
        int main = w.TextProperty(w.Font("_"), size, 200, 40, align);
        // A font name that starts with "/" names a registered template, while "_" takes the one in
        // Config.m_TextObjectPath.
        int custom = w.TextProperty(w.Font("/" + CUSTOM_TEXT_OBJECT), size, 200, 40);
        int t0 = w.Text(main, "hello <name>", "txtMain");
        int t1 = w.Text(custom, "x", "txtCustom");
        w.Movie().Frame().Place(1, "text", t0, "txtMain", matrix: [1, 0, 0, 1, 100, 50]).Place(2, "text", t1, "txtCustom").Script("stop");
        return w.ToBytes();
    }

    public T Add<T>(byte[] bytes, E_OPTION option = E_OPTION.NONE, bool systemFont = false, string texturePath = "", Dictionary<string, Texture2D>? textures = null)
        where T : AnimObjectEx, new()
    {
        var parent = new SceneObject("Screen");
        // The arguments are matched by position, so their order must stay as it is. The Guid gives
        // each animation a name of its own.
        return AnimObjectEx.AddComponentEx<T>(parent, "AnimFull",
            ["anim" + Guid.NewGuid().ToString("N"), texturePath, Camera, systemFont, option, bytes, textures ?? new Dictionary<string, Texture2D>(), null]);
    }
}
