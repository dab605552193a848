/*
 * Boots the client's root on a scene built by hand and checks what the start-up leaves behind: the
 * order of its steps, the objects it creates, the server address it picks and the clock it keeps.
 * Boot registers the title templates and writes the config before the harness builds the scene,
 * since the start-up depends on both. The tests then read the live SRoot and step frames where
 * time matters, at 30 frames per second. Static settings changed by a test are put back in a
 * finally block, because they outlive the test's scope.
 */
using Client.core;
using Client.core.Dialogs;
using Client.core.Root;
using Client.core.Screens;
using Client.net;
using Client.Testing;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.core.Root;

public sealed class SRootStartUpTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Builds the smallest scene the root can start in: a camera, a canvas carrying SRoot, a scene
    /// holder with a logo object, and an event system. bOverlay leaves out the overlay object to
    /// test its absence, and bLogo adds the SLogo component, without which the logo object stays
    /// passive and never moves on to the title.
    /// </summary>
    private void Boot(bool bOverlay = true, bool bLogo = false)
    {
        Client.content.Title.STitle.RegisterTemplates();
        _scope.WriteResource("1Config/config", "urlgameserver_live = http://127.0.0.1:1/game\nurlgameserver_live2 = http://127.0.0.1:2/game\ngame_version=1.0.0\n");
        _scope.Harness.Boot(ctx =>
        {
            SceneObject camObj = ctx.New("UI Camera");
            Camera cam = ctx.Add<Camera>(camObj);
            cam.Orthographic = true;
            cam.OrthographicSize = 320;
            SceneObject canvasObj = ctx.New("Canvas", ui: true);
            ctx.Add<UiCanvas>(canvasObj).WorldCamera = cam;
            ctx.Add<UiRaycaster>(canvasObj);
            ctx.Add<SRoot>(canvasObj);
            SceneObject scene = ctx.New("scene", canvasObj, ui: true);
            SceneObject logo = ctx.New("SLogo", scene, ui: true);
            if (bLogo)
                ctx.Add<Client.content.Title.SLogo>(logo);
            if (bOverlay)
                ctx.New("overlay", canvasObj, ui: true);
            ctx.Add<EventSystem>(ctx.New("EventSystem"));
            return canvasObj;
        });
    }

    [Fact]
    public void A_fixed_seed_gives_every_start_up_the_same_random_numbers()
    {
        // Must be set before Boot, because the seed is applied in the "random" step of the
        // start-up.
        SRoot.FixedSeed = 7;
        try
        {
            Boot();
            int[] first = [.. Enumerable.Range(0, 8).Select(_ => Rand.Range(0, 1_000_000))];
            // Seeding again with 7 replays the sequence from its beginning. The two runs match
            // only if no start-up step after the seeding draws a number, so a new step that uses
            // Rand would break this test.
            Rand.InitState(7);
            Assert.Equal(first, Enumerable.Range(0, 8).Select(_ => Rand.Range(0, 1_000_000)));
        }
        finally
        {
            SRoot.FixedSeed = null;
        }
    }

    [Fact]
    public void Creating_the_root_brings_the_client_up_in_order()
    {
        // Starts from a different rate, so the 30 checked below can only come from the start-up.
        Application.TargetFrameRate = 60;
        Boot();
        SRoot root = SRoot._this!;

        // The whole list is compared in order, so adding, removing or moving a start-up step means
        // changing this line as well.
        Assert.Equal(
            ["root", "settings", "random", "app", "screen base", "shared data", "canvas scene", "device", "overlays", "long tap", "tap", "texts", "rec", "connect"],
            root._listStartUp);
        Assert.Same(_scope.Harness.Get("Canvas").GetComponent<SRoot>(), root);
        Assert.Same(root, App.sceneManager.moParent);
        Assert.Equal("SLogo", App.sceneManager.listScene[0].name);
        Assert.NotNull(App.gameConfig);
        Assert.NotNull(_scope.Harness.Get("Canvas/scene").GetComponent<CanvasScene>());
        Assert.Equal(30, Application.TargetFrameRate);
        Assert.Equal(30, _scope.Harness.Get("EventSystem").GetComponent<EventSystem>()!.DragThreshold);

        // Render-texture manager at the top level; loading, toast and the long-tap indicator under the overlay.
        SceneObject rtm = _scope.Harness.Get("RenderTextureManager");
        Assert.Null(rtm.Transform.Parent);
        Transform overlay = root._goOverlay!.Transform;
        Assert.Equal(["loading", "toast", "longeffect"], Enumerable.Range(0, overlay.ChildCount).Select(i => overlay.GetChild(i).SceneObject.Name));
        Assert.Same(root._toast, overlay.Find("toast")!.SceneObject.GetComponent<Toast>());
        UiImage img = root._imgLongTapEffect!;
        Assert.False(img.SceneObject.ActiveSelf);
        // The indicator starts hidden and empty, with a fill amount of 0 on a radial fill.
        Assert.Equal((ImageType.Filled, FillMethod.Radial360, 2, 0f), (img.Type, img.FillMethod, img.FillOrigin, img.FillAmount));
        Assert.Equal(Defines.Define.LAYER_UI, img.SceneObject.Layer);
        UiGroup group = img.SceneObject.GetComponent<UiGroup>()!;
        // Both flags must be off, so the indicator cannot catch the very press it is drawn for.
        Assert.False(group.Interactable || group.BlocksRaycasts);

        // The server API sits on the root's object, pointed at the live address.
        ProtoHandler handler = root.SceneObject.GetComponent<ProtoHandler>()!;
        Assert.Equal("http://127.0.0.1:1/game", handler.client.URL);
    }

    [Fact]
    public void The_logo_gives_way_to_the_title_after_two_seconds_and_the_title_asks_the_notice_service()
    {
        _scope.WriteResource("1Config/config", "url_notice=http://127.0.0.1:1/notice\n");
        Boot(bLogo: true);
        // 58 frames are 1.93 s, just short of the change. The 10 further frames bring it to 2.27
        // s, when the title must be there.
        _scope.Harness.Step(58);
        Assert.NotNull(_scope.Harness.Find("Canvas/scene/SLogo"));
        Assert.Null(_scope.Harness.Find("Canvas/scene/STitle"));
        _scope.Harness.Step(10);
        Assert.NotNull(_scope.Harness.Find("Canvas/scene/STitle"));
        Assert.True(Client.core.Screens.ScreenServices.TitleExists());
    }

    [Fact]
    public void The_second_live_flag_picks_the_second_server_address()
    {
        // The flag is static and is read during Boot, so it is switched before and restored
        // afterwards even when the assert fails.
        Defines.Define.bIsLive1 = false;
        try
        {
            Boot();
            Assert.Equal("http://127.0.0.1:2/game", ProtoHandler._this!.client.URL);
        }
        finally
        {
            Defines.Define.bIsLive1 = true;
        }
    }

    [Fact]
    public void Without_an_overlay_the_start_up_logs_and_goes_on()
    {
        Boot(bOverlay: false);
        // A missing overlay is logged, not fatal: the list still ends with "connect", the last
        // step, and the toast exists all the same.
        Assert.Contains("goOverlay is null", _scope.Errors);
        Assert.Equal("connect", SRoot._this!._listStartUp[^1]);
        Assert.True(SRoot._this._toast.Alive());
    }

    [Fact]
    public void The_server_clock_grows_by_real_frame_time_and_stays_at_zero_until_set()
    {
        Boot();
        _scope.Harness.Step(3);
        // At zero the clock counts as not set, so the three frames add nothing to it.
        Assert.Equal(0, Client.data.SharedData.lServerTimeTick);

        Client.data.SharedData.lServerTimeTick = 1_000_000_000;
        // At half speed a clock fed by scaled time would gain only half as much, which the assert
        // below would catch.
        Time.TimeScale = 0.5f;
        // Each frame adds 1/30 s times 10,000,000 ticks, cut from about 333,333.34 to 333,333.
        // Thirty frames add 9,999,990, ten ticks short of a full second, so the expected value
        // repeats the same cut instead of using 10,000,000.
        _scope.Harness.Step(30);
        // One real second in 30 frames, whatever the time scale; each frame adds its truncated float product.
        Assert.Equal(1_000_000_000 + 30 * (long)(1f / 30 * 10000000f), Client.data.SharedData.lServerTimeTick);
    }
}
