/*
 * Checks the draw icons by building them on a screen rig, stepping its clock and reading their
 * renderers, scales and transforms. The constructor fills the shared ownership bits first, because
 * the row icon's new mark is expected to follow them. The two row icon tests work on timing around
 * a delay set by the icon's place, while the other two call the static InstantiateTemplate methods
 * and inspect the object that comes back.
 */
using System.Collections;
using Client.data;
using Client.features.shop.Production;
using Client.Testing;
using Defines;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.Tests.features.shop.Production;

/// <summary>The draw icons: a row icon popping in by its place, the scene icon of a unit, and the card-change copy.</summary>
public sealed class DrawIconsTests : IDisposable
{
    private readonly ScreenRig _rig = new();

    public DrawIconsTests()
    {
        // Ownership lives in static SharedData with 16 bits here, so library ids in these tests
        // must stay within 0 to 15. Only id 2 is owned, which is why the row with id 2 expects no
        // new mark and the row with id 5 expects one.
        SharedData.Init();
        SharedData.baHaveUnit = new BitArray(16);
        SharedData.baHaveUnit[2] = true;
        ProductionTemplates.RegisterTemplates();
    }

    public void Dispose() => _rig.Dispose();

    private GachaIcon MakeIcon()
    {
        // The icon is stepped once before it is handed out, so tests call Set33 on an object that
        // has already lived through a frame.
        SceneObject o = ScreenLayout.Place(GachaIcon.TEMPLATE, _rig.Overlay.Transform);
        _rig.H.Step();
        return o.GetComponent<GachaIcon>()!;
    }

    [Theory]
    [InlineData(0, 2, false)]
    [InlineData(3, 5, true)]
    public void A_row_icon_grows_in_after_its_place_times_a_fifth_and_its_twinkle_settles_half_a_second_later(int iSeq, int iLib, bool bNew)
    {
        GachaIcon icon = MakeIcon();
        float delay = iSeq * 0.2f;

        icon.Set33(iSeq, new STUnitData { iId = 7, iImgId = 7, iLibId = iLib, eRarity = E_RARITY_CARD.SR });
        float Scale() => icon._imgIcon!.Transform.LocalScale.y;
        // Read before any time passes, so this tuple holds what Set33 itself sets at once.
        var start = (Scale(), icon._imgTwinkle2!.Enabled, icon._imgNew!.Enabled);
        // Place 3 has a 0.6 s delay, so this stops at 0.55 s with the icon still at scale 0. Place
        // 0 has no delay and must skip the step, which would otherwise be negative.
        if (delay > 0)
            _rig.H.StepSeconds(delay - 0.05f);
        float beforeDelay = Scale();
        // Place 3 is now at 0.85 s, 0.25 s past its delay: full size, with the first twinkle
        // showing. The next step brings it to 0.55 s past, beyond the half second at which the
        // second twinkle takes over.
        _rig.H.StepSeconds(0.3f);
        var grown = (Scale(), icon._imgTwinkle1!.Enabled, icon._imgTwinkle2.Enabled);
        _rig.H.StepSeconds(0.3f);
        var settled = (icon._imgTwinkle1.Enabled, icon._imgTwinkle2.Enabled);

        Assert.Equal((0f, false, bNew), start);
        Assert.Equal(0f, beforeDelay, 3);
        Assert.Equal((1f, true, false), grown);
        Assert.Equal((false, true), settled);
        // Showing the icon marks nothing owned.
        Assert.Equal(!bNew, SharedData.baHaveUnit![iLib]);
    }

    [Fact]
    public void A_row_icon_twinkles_with_its_sound_once_when_its_delay_ends()
    {
        var sound = new Client.Tests.media.Sound.SoundFixture(_rig.Scope);
        sound.Table("Common", new Client.Tests.media.Sound.SoundFixture.Row(Client.media.Sound.SoundManager.E_SOUND_CATEGORY.SE_SYS, GachaIcon.SE_TWINKLE, "sound/se/twinkle"));
        sound.Clip("sound/se/twinkle", 3f);
        Client.media.Sound.SoundManager sm = sound.Start();
        _rig.H.StepUntil(sm.IsPreLoaded, 60, "preload");
        // Counts the slots holding the twinkle clip, so a second play landing in another slot
        // would read as 2.
        int Twinkles() => Enumerable.Range(0, Client.media.Sound.SoundManager.MAX).Count(i => sm.GetClipIdx_Form_SoundSlot(i) == GachaIcon.SE_TWINKLE);
        GachaIcon icon = MakeIcon();

        icon.Set33(2, new STUnitData { iId = 7, iImgId = 7, iLibId = 5, eRarity = E_RARITY_CARD.SR });
        // Place 2 waits 0.4 s, so the samples fall at 0.35 s, 0.45 s and 1.05 s. The last lies
        // beyond the twinkle change at 0.9 s and shows that it adds no further sound.
        _rig.H.StepSeconds(0.35f);
        int iBefore = Twinkles();
        _rig.H.StepSeconds(0.1f);
        int iAt = Twinkles();
        _rig.H.StepSeconds(0.6f);

        Assert.Equal((0, 1, 1), (iBefore, iAt, Twinkles()));
    }

    [Fact]
    public void A_scene_icon_sits_under_its_parent_at_double_size_and_takes_the_loaded_picture()
    {
        var parent = new SceneObject("card_3");
        parent.Transform.Position = new Vec3(100, 0, 0);

        SceneObject icon = gacha_uniticon.InstantiateTemplate(parent, new STUnitData { iImgId = 12 })!;
        Engine.Assets.Sprite sprite = Engine.Assets.PictureAssets.Sprite(Engine.Assets.Texture2D.White, null, "u12i", "test")!;
        // The load callback is called by hand with a ready sprite, so the test does not wait for a
        // picture to load.
        icon.GetComponent<gacha_uniticon>()!.OnCompleteSprite(sprite, null);

        Assert.Equal("gacha_uniticon", icon.Name);
        Assert.Same(parent.Transform, icon.Transform.Parent);
        Assert.Equal((new Vec3(2, 2, 2), new Vec3(-1.14f, 0.66f, 0)), (icon.Transform.LocalScale, icon.Transform.LocalPosition));
        Assert.Same(sprite, icon.Transform.Find("icon")!.SceneObject.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void The_card_change_copy_lifts_only_the_sparks_directly_under_its_layer_one_order_above()
    {
        // Two renderers are built: spark1 directly under layer 75, and deep one level lower, under
        // spark2. Only the first should be lifted.
        var effect = new Template("test/card_change_effect", ctx =>
        {
            SceneObject root = ctx.New("card_change_effect");
            SceneObject layer = ctx.New("75", ctx.New("card_change_effect_ani", ctx.New("root", root)));
            ctx.Add<SpriteRenderer>(ctx.New("spark1", layer));
            ctx.Add<SpriteRenderer>(ctx.New("deep", ctx.New("spark2", layer)));
            return root;
        });
        var card = new SceneObject("card_4");
        card.Transform.Position = new Vec3(40, 10, 0);

        SceneObject copy = gacha_changeCard.InstantiateTemplate(effect, card, null, 30);

        int Order(string path) => copy.Transform.Find(path)!.SceneObject.GetComponent<SpriteRenderer>()!.SortingOrder;
        Assert.Equal(("CardChangeEffect", Vec3.zero), (copy.Name, copy.Transform.LocalPosition));
        Assert.Same(card.Transform, copy.Transform.Parent);
        // The order passed in is 30, so spark1 becomes 31, while the nested renderer keeps 0.
        Assert.Equal((31, 0), (Order(gacha_changeCard.SPARKS + "/spark1"), Order(gacha_changeCard.SPARKS + "/spark2/deep")));
    }
}
