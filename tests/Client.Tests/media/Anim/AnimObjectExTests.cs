/*
 * Checks how AnimObjectEx loads and places a timeline, and how AnimCullingCamera turns a rectangle
 * of the 1136 × 640 design screen into a camera viewport. Loading takes frames, so the animation
 * tests build an AnimFixture, add an animation and step the harness before they look at the
 * result. The culling tests use no fixture and call Define.Init themselves. Tests that depend on
 * the screen's shape open a scope of their own with that size.
 */
using Client.media.Sound;
using Client.Testing;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Timeline;
using zu.animEx;

namespace Client.Tests.media.Anim;

public sealed class AnimObjectExTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    private sealed class CountingAnim : AnimObjectEx
    {
        public int iSetEvents;
        public bool bLoadedAtSetEvent;

        public override void setEvent()
        {
            iSetEvents++;
            // Records the load state from inside the callback, because by the time a test can look
            // the animation has finished loading.
            bLoadedAtSetEvent = IsLoaded;
        }
    }

    [Theory]
    [InlineData("img", "img/")]
    [InlineData("img/", "img/")]
    [InlineData("", "")]
    public void The_texture_path_gets_one_trailing_slash(string strGiven, string strHanded)
    {
        var f = new AnimFixture(_scope);
        var w = new Engine.Content.TimelineWriter(1136, 640, 18);
        w.Texture("a.png");
        w.Movie().Frame();
        var tex = new Texture2D(2, 2);
        // The texture is filed under the expected prefix, for example "img/a.png" for both "img"
        // and "img/". Any other prefix would miss it and log an error, which the last assertion
        // would catch.
        AnimObjectEx anim = f.Add<AnimObjectEx>(w.ToBytes(), texturePath: strGiven, textures: new() { [strHanded + "a.png"] = tex });

        _scope.Harness.Step(2);

        Assert.True(anim.IsLoaded);
        Assert.Equal(strHanded, anim.TexturePrefix);
        Assert.Empty(_scope.Errors);
    }

    /// <summary>
    /// Either the systemFont argument or USE_SYSTEM_FONT leads to a client factory.
    /// USE_MULTI_TEXTUE changes the choice only together with USE_SYSTEM_FONT; alone it leaves the
    /// combined factory in place.
    /// </summary>
    [Theory]
    [InlineData(E_OPTION.NONE, false, typeof(CombinedMeshRendererFactory))]
    [InlineData(E_OPTION.NONE, true, typeof(RendererFactoryEx))]
    [InlineData(E_OPTION.USE_SYSTEM_FONT, false, typeof(RendererFactoryEx))]
    [InlineData(E_OPTION.USE_SYSTEM_FONT | E_OPTION.USE_MULTI_TEXTUE, false, typeof(DrawMeshRendererFactoryEx))]
    [InlineData(E_OPTION.USE_MULTI_TEXTUE, false, typeof(CombinedMeshRendererFactory))]
    public void The_option_chooses_the_renderer_factory(E_OPTION eOption, bool bSystemFont, Type factory)
    {
        var f = new AnimFixture(_scope);
        AnimObjectEx anim = f.Add<AnimObjectEx>(AnimFixture.Movie(), eOption, bSystemFont);

        _scope.Harness.Step(2);

        Assert.Equal(factory, anim.RendererFactory!.GetType());
        // Only the client's factories give texts objects of their own.
        Assert.Equal(factory != typeof(CombinedMeshRendererFactory), _scope.Harness.Find("Screen/AnimFull/anim_text__root_txtMain") != null);
    }

    [Fact]
    public void Events_are_bound_only_after_the_sound_preload_and_before_the_animation_loads()
    {
        var f = new AnimFixture(_scope);
        SoundManager sm = new SceneObject("Root").AddComponent<SoundManager>();
        sm._iPreLoadCnt = 1;
        CountingAnim anim = f.Add<CountingAnim>(AnimFixture.Movie());

        // Ten frames are far more than a load needs, so only the preload count can be holding the
        // animation back.
        _scope.Harness.Step(10);
        Assert.Equal((0, false), (anim.iSetEvents, anim.IsLoaded));

        sm._iPreLoadCnt = 0;
        _scope.Harness.Step(3);
        Assert.Equal((1, false, true), (anim.iSetEvents, anim.bLoadedAtSetEvent, anim.IsLoaded));
    }

    /// <summary>
    /// 1024 × 768 has an aspect of 1.33, below the design's 1.775, so the width decides. 1280 × 640
    /// is wider, and the design size itself counts as the height case.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, "width")]
    [InlineData(1280, 640, "height")]
    [InlineData(1136, 640, "height")]
    public void The_animation_fits_the_width_on_taller_screens_and_the_height_otherwise(int iWidth, int iHeight, string strFit)
    {
        using var scope = new ClientTestScope(iWidth, iHeight);
        var f = new AnimFixture(scope);
        AnimObjectEx anim = f.Add<AnimObjectEx>(AnimFixture.Movie(1000, 500));
        scope.Harness.Step(2);

        // The scale is worked out from the design size, not the real screen: 1136 / 1000 = 1.136
        // for the width, 640 / 500 = 1.28 for the height.
        float fScale = strFit == "width" ? 1136f / 1000 : 640f / 500;
        Assert.Equal(fScale, anim.RootProperty.ScaleX, 4);
        // Half the scaled movie to the left and up puts its centre at the world origin. In the
        // height case that is (-640, 320).
        Assert.Equal(new Vec2(-500 * fScale, 250 * fScale), new Vec2(anim._fInitialPosX, anim._fInitialPosY));

        anim.moveAnim(10, 20);
        // moveAnim adds to the current place, so the two calls make (15, 20). moveToAnim and
        // moveToCalc count from the initial position, so (0, 0) brings the movie back there
        // whatever came before.
        anim.moveAnim(5, 0);
        Assert.Equal(new Vec2(anim._fInitialPosX + 15, anim._fInitialPosY + 20), anim.RootProperty.Translation);
        anim.moveToAnim(0, 0);
        Assert.Equal(new Vec2(anim._fInitialPosX, anim._fInitialPosY), anim.RootProperty.Translation);
        anim.moveToCalc(3, 4);
        anim.moveToCalc(0, 0);
        Assert.Equal(new Vec2(anim._fInitialPosX, anim._fInitialPosY), anim.RootProperty.Translation);
    }

    [Fact]
    public void A_second_load_and_a_load_without_camera_are_refused_and_a_missing_texture_is_logged()
    {
        var f = new AnimFixture(_scope);
        var w = new Engine.Content.TimelineWriter(1136, 640, 18);
        w.Texture("gone.png");
        w.Movie().Frame();
        AnimObjectEx anim = f.Add<AnimObjectEx>(w.ToBytes());
        _scope.Harness.Step(2);
        string strName = anim.AnimationName;

        // A repeated load is refused before the name is touched, so the message and the property
        // still hold the first name. A missing camera is noticed later, after the new name has
        // been stored.
        var again = Assert.Throws<AlreadyLoadedException>(() => anim.loadAnim("other", "", f.Camera));
        Assert.Equal(strName, again.Message);
        Assert.Equal(strName, anim.AnimationName);
        AnimObjectEx fresh = new SceneObject("x").AddComponent<AnimObjectEx>();
        Assert.Throws<NotExistCameraException>(() => fresh.loadAnim("named", "", null));
        Assert.Equal("named", fresh.AnimationName);
        Assert.False(fresh.IsLoaded);
        Assert.Contains(_scope.Errors, e => e.Contains("_TextureLoader file not gone.png"));
    }

    /// <summary>
    /// The whole design screen has its centre at the origin, so SCREEN and CULLING both move the
    /// object to (0, 0). CENTER leaves it at its own x and y.
    /// </summary>
    [Theory]
    [InlineData(AnimCullingCamera.ePosition.SCREEN, 0f, 0f)]
    [InlineData(AnimCullingCamera.ePosition.CULLING, 0f, 0f)]
    [InlineData(AnimCullingCamera.ePosition.CENTER, 7f, 9f)]
    public void The_culling_camera_over_the_whole_design_screen_gets_the_full_viewport(AnimCullingCamera.ePosition ePos, float fX, float fY)
    {
        Defines.Define.Init(1136, 640);
        var o = new SceneObject("CullCam");
        o.Transform.Position = new Vec3(7, 9, 0);
        var cam = o.AddComponent<Engine.Rendering.Camera>();
        AnimCullingCamera cull = o.AddComponent<AnimCullingCamera>();
        cull.m_StartPos = Vec2.zero;
        cull.m_CullingSize = new Vec2(1136, 640);
        cull.m_SetPosition = ePos;

        _scope.Harness.Step();

        Assert.Same(cam, cull.m_Camera);
        Assert.Equal((new RectF(0, 0, 1, 1), 320f), (cam.Rect, cam.OrthographicSize));
        Assert.Equal(new Vec3(fX, fY, 0), o.Transform.Position);
    }

    [Fact]
    public void A_culling_rect_on_a_taller_screen_keeps_the_design_aspect()
    {
        using var scope = new ClientTestScope(1024, 768);
        Defines.Define.Init(1024, 768);
        var o = new SceneObject("CullCam");
        var cam = o.AddComponent<Engine.Rendering.Camera>();
        AnimCullingCamera cull = o.AddComponent<AnimCullingCamera>();
        cull.m_StartPos = new Vec2(0, 0);
        cull.m_CullingSize = new Vec2(568, 320);
        cull.m_SetPosition = AnimCullingCamera.ePosition.CULLING;

        scope.Harness.Step();

        // s = 1024 / 1136; the design screen is letterboxed by (768 - 640 s) / 2 at the top and bottom.
        float s = 1024f / 1136, top = (768 - 640 * s) * 0.5f, k = (640f / 1136) / (768f / 1024);
        Assert.Equal(0, cam.Rect.x, 4);
        Assert.Equal(0.5f, cam.Rect.width, 4);
        // Viewport y counts from the bottom, so this is the rectangle's lower edge: (768 - 95.5 -
        // 288.5) / 768 = 0.5. With half the width, the rectangle fills the upper left quarter of
        // the screen.
        Assert.Equal((768 - top - 320 * s) / 768, cam.Rect.y, 4);
        Assert.Equal(320 * (640f / 1136) / (2 * (768f / 1024)), cam.OrthographicSize, 3);
        // The rectangle's centre (284, 160) lies 284 left of and 160 above the design centre (568,
        // 320). Both distances shrink by k, about 0.751, as does the orthographic size: 160 k is
        // about 120.2.
        Assert.Equal(new Vec3(-284 * k, 160 * k, 0), o.Transform.Position);
    }
}
