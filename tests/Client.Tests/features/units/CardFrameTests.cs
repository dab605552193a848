/*
 * Checks the card that shows a unit: which frame and icon its rarity gives, where name and icon
 * sit, and how it behaves when a frame is missing. Tests that look at frame pictures first call
 * LoadBundle, which fills SharedData.wwwCardFrame, then create a card and pass a unit to SetCard.
 * The layout tests do without the bundle and measure rectangles instead. The frame manager and the
 * loaded bundle are static, so they are reset around each test.
 */
using Client.data;
using Client.features.units;
using Client.Testing;
using Defines;
using Engine.Assets;
using Engine.Content;
using Engine.Templates;

namespace Client.Tests.features.units;

public sealed class CardFrameTests : IDisposable
{
    private readonly ScreenRig _rig = new();

    public CardFrameTests()
    {
        // Clears what an earlier test class may have left in the manager before the template is
        // registered.
        CardFrameMgr.ResetStatics();
        CardFrameMgr.RegisterTemplates();
    }

    public void Dispose()
    {
        // The bundle is released before the reference is dropped, and the field is cleared so that
        // the next test starts without frames.
        SharedData.wwwCardFrame?.Dispose();
        SharedData.wwwCardFrame = null;
        CardFrameMgr.ResetStatics();
        _rig.Dispose();
    }

    [Theory]
    [InlineData(10, "cf1", "N")]
    [InlineData(13, "cf2", "Nmax")]
    [InlineData(22, "cf3", "HNpp")]
    [InlineData(40, "cf7", "SR")]
    [InlineData(43, "cf8", "SRmax")]
    [InlineData(53, "cf10", "SSRmax")]
    [InlineData(61, "cf11", "RYUp")]
    [InlineData(63, "cf12", "RYUmax")]
    public void A_rarity_names_its_frame_and_its_icon(int iRarity, string strFrame, string strIcon)
    {
        Assert.Equal(strFrame, CardFrameMgr.ExtractionByRarity((E_RARITY_CARD)iRarity));
        Assert.Equal(Define.strUnitRarity + strIcon, CardFrameMgr.RarityIconPath(iRarity));
    }

    /// <summary>
    /// 0 and 70 lie outside the range of the rarities tested above, and 14 falls in a gap just
    /// after 13. Each must give null rather than the nearest frame.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(14)]
    [InlineData(70)]
    public void A_rarity_outside_the_table_has_no_frame(int iRarity) => Assert.Null(CardFrameMgr.ExtractionByRarity((E_RARITY_CARD)iRarity));

    // The card-frame bundle as the content loader leaves it, without the frames named.
    private void LoadBundle(params string[] astrWithout)
    {
        // Sixteen bytes are 2 x 2 pixels of four channels. The frames all share this picture, so
        // tests tell them apart by sprite name.
        byte[] png = PngWriter.Encode(2, 2, [.. Enumerable.Repeat((byte)200, 16)]);
        var writer = new BundleWriter();
        for (int i = 1; i <= 12; i++)
        {
            if (!astrWithout.Contains("cf" + i))
                writer.AddTexture("cf" + i, png);
        }
        string strPath = Path.Combine(_rig.Scope.PersistentPath, "cf.aos");
        File.WriteAllBytes(strPath, writer.ToBytes());
        SharedData.wwwCardFrame = Download.Get("file:///" + strPath);
        // Loading goes on over frames, so the loop steps until it is done, at most 200 times. The
        // assertion below then catches both a timeout and a bundle that failed to load.
        for (int i = 0; i < 200 && !SharedData.wwwCardFrame.IsDone; i++)
            _rig.H.Step();
        Assert.NotNull(SharedData.wwwCardFrame.Bundle);
    }

    private CardFrameMgr NewCard()
    {
        CardFrameMgr card = CardFrameMgr.IntantiateTemplate(TemplateCatalog.Get(CardFrameMgr.TEMPLATE)!, _rig.H.Get("Canvas/scene"), [])!;
        _rig.H.Step();
        return card;
    }

    /// <summary>
    /// The 2500 friendship points are what the heart shows as 25.0%, a hundred points to one
    /// percent.
    /// </summary>
    private static STUnitData Unit(int iRarity, string strName) =>
        new() { lUnitSn = 5, eRarity = (E_RARITY_CARD)iRarity, strName = strName, iImgId = 3, iPartnerFlag = -1, iFriendshipPnt = 2500 };

    [Fact]
    public void A_card_takes_the_frame_name_and_heart_of_its_unit()
    {
        LoadBundle();
        CardFrameMgr card = NewCard();

        card.SetCard(Unit(43, "Alpha"), E_RARITY_CARD.SR_MAX, false, false, 0);

        // Rarity 43 maps to cf8, so the sprite name proves that the frame came from the unit's
        // rarity and the loaded bundle.
        Assert.Equal("cf8", card._imgFrame.Sprite?.Name);
        Assert.Equal("Alpha", card._txtName.Text);
        Assert.Equal("25.0%", card._friendship._txtPercentage.Text);
        Assert.Empty(_rig.Scope.Errors);
    }

    [Fact]
    public void The_name_and_rarity_sit_inside_the_card_picture_below_its_frame()
    {
        CardFrameMgr card = NewCard();
        // The frame is 12 wide and the card picture draws a border of its own about 28 wide inside it.
        float fInner = (CardFrameMgr.CARD_HEIGHT / 2) - 40;
        foreach (Engine.UI.UiRect r in new[] { (Engine.UI.UiRect)card._txtName.Transform, (Engine.UI.UiRect)card._imgRarity.Transform })
            Assert.True(r.AnchoredPosition.y + (r.SizeDelta.y / 2) <= fInner, $"{r.SceneObject.Name} reaches {r.AnchoredPosition.y + (r.SizeDelta.y / 2)} over {fInner}");
    }

    // The name stood over the figure's cap and the beret's badge at the top of every picture.
    [Fact]
    public void The_name_and_rarity_stand_at_the_pictures_foot_clear_of_the_cap_and_the_heart()
    {
        CardFrameMgr card = NewCard();
        card.SetCard(Unit(43, "Alpha"), E_RARITY_CARD.SR_MAX, false, false, 0);
        // A frame runs before measuring, so the rectangles are those of the card with its unit
        // set.
        _rig.H.Step();
        Engine.RectF picture = ScreenLayout.WorldRect(card._imgCard.Transform);
        Engine.RectF heart = ScreenLayout.WorldRect(card._friendship.Transform.Find("btnHeart")!);
        // The figure's head and cap fill the top fifth of the picture; its border is about 28 wide.
        float fHeadBottom = picture.YMax - (picture.height / 5);
        foreach (Engine.UI.UiRect r in new[] { (Engine.UI.UiRect)card._txtName.Transform, (Engine.UI.UiRect)card._imgRarity.Transform })
        {
            Engine.RectF rc = ScreenLayout.WorldRect(r);
            // The element must end below the head band, start at least 28 above the picture's foot
            // and 8 right of its left edge, and not touch the heart.
            Assert.True(rc.YMax < fHeadBottom && rc.YMin >= picture.YMin + 28 && rc.XMin >= picture.XMin + 8 && !rc.Overlaps(heart),
                $"{r.SceneObject.Name} at {rc}: the picture {picture}, its head band from {fHeadBottom}, the heart {heart}");
        }
    }

    // The name reads from its first letter: it starts a gap right of the rarity icon, on the card's own place and on
    // the organize screen's, with the icon at its own size.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_name_starts_clear_of_the_rarity_icon(bool bOrganize)
    {
        CardFrameMgr card = NewCard();
        // The organize screen moves both elements through these two calls. They come before
        // SetCard, so the test also shows that setting a unit does not undo the positions.
        if (bOrganize)
        {
            card.SetTextSizePosition(Client.features.organize.OrganizeUnitsCard.NamePosition);
            card.SetRarity(Client.features.organize.OrganizeUnitsCard.RarityPosition);
        }
        card.SetCard(Unit(43, "Alpha"), E_RARITY_CARD.SR_MAX, false, false, 0);
        _rig.H.Step();

        Engine.RectF name = ScreenLayout.WorldRect(card._txtName.Transform), icon = ScreenLayout.WorldRect(card._imgRarity.Transform);
        // Without a minimum width, a shrunken icon would pass the gap check below although it
        // could hardly be read.
        Assert.True(icon.width >= 40, $"the icon is {icon.width} wide");
        Assert.True(name.XMin >= icon.XMax + 4, $"the name starts at {name.XMin}, the icon ends at {icon.XMax}");
    }

    [Fact]
    public void A_rarity_without_a_frame_changes_nothing_and_grey_stays()
    {
        LoadBundle();
        CardFrameMgr card = NewCard();
        // The third argument turns the card grey. The later calls pass false, and the grey must
        // outlast them.
        card.SetCard(Unit(10, "Alpha"), E_RARITY_CARD.N, true, false, 0);
        Assert.Equal(CardFrameMgr.GRAY_SHADER, card._imgCard.Material.Shader.Name);

        // Rarity 0 has no frame, and the whole call is then without effect: name and frame both
        // stay those of the first unit, not just the frame.
        card.SetCard(Unit(0, "Beta"), 0, false, false, 0);
        Assert.Equal(("Alpha", "cf1"), (card._txtName.Text, card._imgFrame.Sprite?.Name));

        card.SetCard(Unit(61, "Gamma"), E_RARITY_CARD.UR_P, false, false, 0);
        Assert.Equal(("Gamma", "cf11"), (card._txtName.Text, card._imgFrame.Sprite?.Name));
        Assert.Equal(CardFrameMgr.GRAY_SHADER, card._imgCard.Material.Shader.Name);
        // The frame changed to cf11 in the last call, yet its material is still grey, so a new
        // sprite does not reset the shader.
        Assert.Equal(CardFrameMgr.GRAY_SHADER, card._imgFrame.Material.Shader.Name);
    }

    [Fact]
    public void A_bundle_without_a_frame_leaves_the_plain_card_and_logs_once()
    {
        // Leaves out just the frame that rarity 43 needs, so the bundle itself is loaded but the
        // lookup of cf8 fails.
        LoadBundle("cf8");
        CardFrameMgr card = NewCard();
        Sprite? plain = card._imgFrame.Sprite;

        for (int i = 0; i < 3; i++)
            card.SetCard(Unit(43, "Alpha"), E_RARITY_CARD.SR_MAX, false, false, 0);
        // A second card asks for the same missing frame. With four failed lookups and one error
        // expected, the record of what was logged must be shared between cards.
        NewCard().SetCard(Unit(43, "Alpha"), E_RARITY_CARD.SR_MAX, false, false, 0);

        Assert.Same(plain, card._imgFrame.Sprite);
        // Unlike a rarity without a frame, a frame missing from the bundle does not stop the name
        // from being set.
        Assert.Equal("Alpha", card._txtName.Text);
        Assert.Single(_rig.Scope.Errors, e => e.Contains("cf8", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_state_of_the_heart_is_drawn_with_the_heart_picture_not_a_plain_square()
    {
        string strFile = Path.Combine(_rig.Scope.ContentRoot, "Resources", CardFrameMgr.HEART_PICTURE + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(strFile)!);
        // The width of 5 serves as a mark: an image showing another sprite, or none, would not
        // report it.
        File.WriteAllBytes(strFile, PngWriter.Encode(5, 3, new byte[5 * 3 * 4]));
        // The store is refreshed after the file is written and before the card is built, so that
        // the card can find the new picture.
        ResourceStore.Refresh();
        Friendship f = NewCard()._friendship;

        foreach (Engine.UI.UiImage img in new[] { f._imgCommonHeart, f._imgPartnerHeart, f._imgPossiblePartner })
            Assert.Equal(5, img.Sprite?.Texture.Width);
    }
}
