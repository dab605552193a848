using Client.core;
using Client.core.Dialogs;
using Client.core.Root;
using Client.core.Screens;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Testing;
using Engine.UI;

namespace Client.Testing;

/// <summary>A screen that records what the stack does to it, for tests of the screen framework.</summary>
public class RecordingScreen : NUIGameScene
{
    /// <summary>Every call on every recording screen, as "name:Call(args)", in order.</summary>
    public static readonly List<string> Calls = [];

    public object[]? PreStartParam;
    public bool PreStarted;

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        PreStarted = true;
        PreStartParam = aoParam;
        Calls.Add($"{SceneObject.Name}:PreStart");
    }

    public override bool OnPreDestroy()
    {
        Calls.Add($"{SceneObject.Name}:OnPreDestroy");
        return base.OnPreDestroy();
    }

    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        Calls.Add($"{SceneObject.Name}:ReturnStart({strLastScene},{string.Join(",", aParam ?? [])})");
        base.ReturnStart(strLastScene, aParam);
    }
}

/// <summary>A root without the client's start-up: the rig lays out the boot objects itself.</summary>
public class RigRoot : SRoot
{
    protected override void StartUp()
    {
        _this = this;
        CreateScreenBase();
    }
}

/// <summary>
/// The boot layout the screen framework runs in: "UI Camera", "Canvas" with the root, "Canvas/scene" with the
/// first screen "SLogo", "Canvas/overlay" with the toast and the loading overlay, and the screen stack in
/// <see cref="App.sceneManager"/>. The core dialog templates are registered; <see cref="AddScreen"/> adds screens.
/// </summary>
public sealed class ScreenRig : IDisposable
{
    public ScreenRig(HttpMessageHandler? http = null)
    {
        Scope = new ClientTestScope(http: http);
        CoreTemplates.ResetStatics();
        RecordingScreen.Calls.Clear();
        CoreTemplates.RegisterCoreTemplates();
        ScreenServices.PlaySE = (id, _) => Sounds.Add(id);
        ScreenServices.Quit = () => Quits++;
        foreach (string s in new[] { "SBase", "SMission", "SShop" })
            AddScreen(s);
        AddScreen("SBase/SMailBox");
        AddScreen("SLogo");

        H.Boot(ctx =>
        {
            SceneObject camObj = ctx.New("UI Camera");
            camObj.Transform.Position = new Vec3(0, 0, -100);
            Camera cam = ctx.Add<Camera>(camObj);
            cam.Orthographic = true;
            cam.OrthographicSize = 320;
            SceneObject canvasObj = ctx.New("Canvas", ui: true);
            UiCanvas canvas = ctx.Add<UiCanvas>(canvasObj);
            canvas.WorldCamera = cam;
            canvas.ReferenceResolution = new Vec2(1136, 640);
            ctx.Add<UiRaycaster>(canvasObj);
            ctx.Add<RigRoot>(canvasObj);
            SceneObject scene = ctx.New("scene", canvasObj, ui: true);
            ((UiRect)scene.Transform).Set(Vec2.zero, Vec2.one, new Vec2(0.5f, 0.5f), Vec2.zero, Vec2.zero);
            ctx.Add<CanvasScene>(scene);
            SceneObject overlay = ctx.New("overlay", canvasObj, ui: true);
            ((UiRect)overlay.Transform).Set(Vec2.zero, Vec2.one, new Vec2(0.5f, 0.5f), Vec2.zero, Vec2.zero);
            ctx.Add<EventSystem>(ctx.New("EventSystem")).DragThreshold = 30;
        });
        Root = H.Get("Canvas").GetComponent<SRoot>()!;
        SRoot._this = Root;
        Overlay = H.Get("Canvas/overlay");
        Scene.Instantiate(TemplateCatalog.Get(SceneManager.ScenePath("SLogo"))!, H.Get("Canvas/scene").Transform).Name = "SLogo";
        App.sceneManager = new SceneManager(Root, "SLogo");
        Root._toast = Toast.InstantiatePrefab(Overlay);
        Root._goOverlay = Overlay;
        Loading = Loading.InstantiatePrefab(Overlay, H.Get("Canvas").GetComponent<UiCanvas>());
        H.Step();
    }

    public ClientTestScope Scope { get; }

    public EngineHarness H => Scope.Harness;

    public SRoot Root { get; }

    public SceneObject Overlay { get; }

    public Loading Loading { get; }

    public SceneManager Stack => App.sceneManager;

    /// <summary>Sound effects played, in order.</summary>
    public List<int> Sounds { get; } = [];

    public int Quits { get; private set; }

    public IReadOnlyList<string> Calls => RecordingScreen.Calls;

    /// <summary>A screen's template laid under "Canvas/scene" as the stack would place it, without the stack.</summary>
    public SceneObject PlaceScreen(string strScene) => ScreenLayout.PlaceScreen(strScene, H.Get("Canvas/scene").Transform);

    /// <summary>Registers a screen template "Prefab/Scene/..." for the name, with a <see cref="RecordingScreen"/>.</summary>
    public static void AddScreen(string strName) => AddScreen<RecordingScreen>(strName);

    public static void AddScreen<T>(string strName) where T : NUIBaseScene, new() =>
        TemplateCatalog.Register(SceneManager.ScenePath(strName), ctx =>
        {
            SceneObject o = ctx.New(SceneManager.ObjectName(strName), ui: true);
            ((UiRect)o.Transform).Set(Vec2.zero, Vec2.one, new Vec2(0.5f, 0.5f), Vec2.zero, Vec2.zero);
            ctx.Add<T>(o);
            return o;
        });

    /// <summary>The live objects named <paramref name="strName"/> directly under "Canvas/scene".</summary>
    public int CountScreens(string strName)
    {
        Transform t = H.Get("Canvas/scene").Transform;
        int n = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).SceneObject.Name == strName)
                n++;
        }
        return n;
    }

    public void Dispose()
    {
        CoreTemplates.ResetStatics();
        RecordingScreen.Calls.Clear();
        Scope.Dispose();
    }
}
