/*
 * Checks the AppUI helpers that turn a reward kind and id, a screen name or a downloaded bundle
 * into a picture or a name on a UI component. The constructor fills the static game tables and
 * text dictionaries with a few known rows, so each expected string can be traced back to a row.
 * The pure lookups are checked by return value. The loading tests write files through the rig,
 * call the helper, let the rig run until the result arrives, and then read the sprite, the rect
 * size and the log.
 */
using Client.content.Images;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.Tests.content.Images;
using Defines;
using Engine;
using Engine.Assets;
using Engine.Content;
using Engine.SceneGraph;
using Engine.UI;
using static Client.Tests.data.Masters.PartRows;

namespace Client.Tests.core.UI;

public sealed class AppUIImageTests : IDisposable
{
    /// <summary>
    /// The leading digit separates the part classes: 1 weapon, 2 top, 3 leg, 4 set. The icon cases
    /// also try 500000001, which matches none of them and must give an empty file name.
    /// </summary>
    private const int WEAPON = 100000001, TOP = 200000002, LEG = 300000003, SET = 400000001;

    private readonly ImageRig _rig = new();

    public AppUIImageTests()
    {
        // This replaces the whole static table dictionary, so nothing from an earlier test remains
        // in it. It comes before the Init calls so that the rows are in place when the managers
        // start.
        SharedData.dicDatas = new Dictionary<string, byte[]>
        {
            [TankWeaponData.TABLE] = Weapons(new TankWeaponData.Param { iId = WEAPON, iLibId = 1, strIconId = "wp1", strTextureName = "w" }),
            [TankTopData.TABLE] = Tops(new TankTopData.Param { iId = TOP, iLibId = 2, strIconId = "tp7", strTextureName = "t" }),
            [TankLegData.TABLE] = Legs(new TankLegData.Param { iId = LEG, iLibId = 3, strIconId = "lg3", strTextureName = "l" }),
            [TankSetData.TABLE] = Sets(Set(SET, 7, 1, WEAPON, TOP, LEG)),
            [TankLegAniTypeData.TABLE] = LegAnimations((1, [1, 10])),
            [TeamDatabase.UNIT_TABLE] = Units(new UnitByteData.Param { iId = 55, iLibId = 9 }),
        };
        TeamDatabase.Init();
        BasementManager.Init();
        // Names are keyed by the row's iLibId, not by its iId. Top 200000002 has iLibId 2 and so
        // reads "Scout turret", and unit 55 has iLibId 9 and so reads "Mira".
        TextManager.dicTop[2] = new TextManager.Data { strText = "Scout turret" };
        TextManager.dicUnit[9] = new TextManager.Data { strText = "Mira" };
        TextManager.dicText[21] = new TextManager.Data { strText = "Lumenore" };
        TextManager.dicText[37] = new TextManager.Data { strText = "Paid lumenore" };
        TextManager.dicText[120] = new TextManager.Data { strText = "Talk" };
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The object is created with ui: true, which is what lets the size checks below cast its
    /// Transform to UiRect.
    /// </summary>
    private static UiImage NewImage() => new SceneObject("icon", ui: true).AddComponent<UiImage>();

    /// <summary>
    /// Some kinds have one fixed picture and ignore the id, so LUMENORE with 77 is still ic1.png.
    /// Others build the name from the id, so ITEM 42 gives it42.png. PARTS joins the row's
    /// strIconId and the parameter: TOP with 2 gives "tp7" + "_2" + ".png". An empty result means
    /// that there is no file to ask for.
    /// </summary>
    [Theory]
    [InlineData(E_OBJECT_KIND.LUMENORE, 77, 0, "ic1.png")]
    [InlineData(E_OBJECT_KIND.MATERIAL, 77, 0, "ic3.png")]
    [InlineData(E_OBJECT_KIND.SSR_GATYA_TICKET, 0, 0, "ic16.png")]
    [InlineData(E_OBJECT_KIND.ITEM, 42, 0, "it42.png")]
    [InlineData(E_OBJECT_KIND.UNIT, 55, 0, "u55i.jpg")]
    [InlineData(E_OBJECT_KIND.PARTS, TOP, 2, "tp7_2.png")]
    [InlineData(E_OBJECT_KIND.PARTS, WEAPON, 0, "wp1_0.png")]
    [InlineData(E_OBJECT_KIND.PARTS, SET, 1, "")]          // a set has no icon of its own
    [InlineData(E_OBJECT_KIND.PARTS, 500000001, 1, "")]    // no such class
    [InlineData(E_OBJECT_KIND.TITLE_NAME, 9, 0, "ic14.png")]
    [InlineData(E_OBJECT_KIND.EVENT_BUFF, 4, 0, "eb4.png")]
    [InlineData(E_OBJECT_KIND.UNVERIFIED_GOODS, 8, 0, "ug8.png")]
    [InlineData(E_OBJECT_KIND.CONVERSATION, 6, 0, "con6.png")]
    [InlineData(E_OBJECT_KIND.LUMENORE_PAID, 6, 0, "")]
    [InlineData(E_OBJECT_KIND.CASH, 6, 0, "")]
    [InlineData(E_OBJECT_KIND.ITEMPACKAGE, 6, 0, "")]
    public void Reward_icon_file_by_kind_for_a_numeric_id(E_OBJECT_KIND eKind, int iId, int iParam, string strExpected) =>
        Assert.Equal(strExpected, AppUI.GetItemImageFile(eKind, iId, iParam));

    /// <summary>
    /// The string overload does not mirror the numeric one. CONVERSATION 6 is empty here but
    /// con6.png there, and LUMENORE_PAID has a fixed picture here but none there. For PARTS the
    /// string is already a file name, and a leading "/img/" is dropped from it.
    /// </summary>
    [Theory]
    [InlineData(E_OBJECT_KIND.FP, "x", "ic4.png")]
    [InlineData(E_OBJECT_KIND.ITEM, "42", "it42.png")]
    [InlineData(E_OBJECT_KIND.PARTS, "/img/tp7_2.png", "tp7_2.png")]
    [InlineData(E_OBJECT_KIND.CONVERSATION, "6", "")]
    [InlineData(E_OBJECT_KIND.LUMENORE_PAID, "", "icon_lr2_jpn.png")]
    [InlineData(E_OBJECT_KIND.POSSESSIONUP, "3", "")]
    public void Reward_icon_file_by_kind_for_a_string_id(E_OBJECT_KIND eKind, string strId, string strExpected) =>
        Assert.Equal(strExpected, AppUI.GetItemImageFile(eKind, strId));

    /// <summary>
    /// An id without a name shows the id followed by "Is-Null", and a set, which has no name
    /// either, ends in "Is-NULL" with capitals. The suffix is added in these cases too: unit 12345
    /// with " x1" gives "12345Is-Null x1". CASH has no name at all, so only its suffix remains.
    /// </summary>
    [Theory]
    [InlineData(E_OBJECT_KIND.LUMENORE, 0, "", "Lumenore")]
    [InlineData(E_OBJECT_KIND.CONVERSATION, 0, "", "Talk")]      // 100 + 20
    [InlineData(E_OBJECT_KIND.LUMENORE_PAID, 0, " x3", "Paid lumenore x3")]
    [InlineData(E_OBJECT_KIND.UNIT, 55, "", "Mira")]
    [InlineData(E_OBJECT_KIND.UNIT, 12345, " x1", "12345Is-Null x1")]
    [InlineData(E_OBJECT_KIND.ITEM, 42, "", "42Is-Null")]
    [InlineData(E_OBJECT_KIND.PARTS, TOP, "", "Scout turret")]
    [InlineData(E_OBJECT_KIND.PARTS, SET, "", "400000001Is-NULL")]
    [InlineData(E_OBJECT_KIND.CASH, 5, "!", "!")]
    public void Reward_name_by_kind_followed_by_the_suffix(E_OBJECT_KIND eKind, int iId, string strAdd, string strExpected)
    {
        UiText text = new SceneObject("name", ui: true).AddComponent<UiText>();
        // A size set beforehand shows that SetItemText writes the text without touching the font
        // size.
        text.FontSize = 19;
        AppUI.SetItemText(text, eKind, iId, strAdd);
        Assert.Equal((strExpected, 19), (text.Text, text.FontSize));
    }

    [Fact]
    public void An_icon_reaches_the_image_from_the_img_folder()
    {
        // The picture is deliberately not square, so swapped width and height would be noticed.
        _rig.WriteFile("img/tp7_2.png", ImageRig.Png(5, 4));
        UiImage image = NewImage();

        // The last argument picks the "_2" variant of the top's icon. The true before it makes the
        // rect take the picture's own size, which the SizeDelta check relies on.
        AppUI.SetItemImage(image, E_OBJECT_KIND.PARTS, TOP, true, 2);
        _rig.Settle(() => image.Sprite != null);

        Assert.Equal((5, 4), (image.Sprite!.Texture.Width, image.Sprite.Texture.Height));
        Assert.Equal(new Vec2(5, 4), ((UiRect)image.Transform).SizeDelta);
    }

    /// <summary>
    /// The second string is what the single log line must end with, and null means that no line is
    /// allowed. "/img/" leaves an empty name once its prefix is gone, so no load is attempted and
    /// nothing is reported.
    /// </summary>
    [Theory]
    [InlineData("set id: no file asked for, nothing missing", E_OBJECT_KIND.PARTS, "/img/", null)]
    [InlineData("icon not downloaded", E_OBJECT_KIND.ITEM, "9", "img/it9.png")]
    [InlineData("name from data climbs out", E_OBJECT_KIND.PARTS, "../../sav.ini", "img/../../sav.ini")]
    public void A_missing_or_refused_icon_shows_the_transparent_picture_and_one_log_line(string strCase, E_OBJECT_KIND eKind, string strId, string? strLogged)
    {
        _rig.WriteFile("sav.ini", [1, 2, 3]);
        UiImage image = NewImage();
        // The image starts with a white sprite, so finding the clear texture afterwards proves
        // that the old picture was replaced and not just left unset.
        image.Sprite = ImageSprites.Whole(Texture2D.White, 0.5f, 0.5f)!;
        // Lines logged during set-up are skipped by remembering where the log stood before the
        // call.
        int iMark = _rig.Scope.Log.Lines.Count;

        AppUI.SetItemImage(image, eKind, strId);
        _rig.Scope.Harness.Step();

        Assert.Same(Texture2D.Clear, image.Sprite!.Texture);
        // The built-in transparent picture is absent in this rig and its absence is logged as
        // well. Those lines are filtered out so that the count covers the icon alone.
        string[] lines = [.. _rig.Scope.Log.Lines.Skip(iMark).Select(l => l.ToString()!).Where(l => !l.Contains(ImageByWWW.TEXTRANS_PATH, StringComparison.Ordinal))];
        Assert.True(strLogged is null ? lines.Length == 0 : lines.Length == 1 && lines[0].EndsWith(strLogged, StringComparison.Ordinal), strCase + ": " + string.Join(" | ", lines));
    }

    /// <summary>
    /// For the base, drama and battle result screens the hour picks the suffix: 5 and 15 are plain,
    /// 16 and 18 are sunset, 19 and 4 are night. The number is the base row's iImgId, or 1000 when
    /// the base has no row. Growth screens use "bgg" with that number and show no night form at 22.
    /// The other screens have a fixed picture, and a null name falls back to bgoffice.
    /// </summary>
    [Theory]
    [InlineData("SBase", 1, 18, "bg7_sunset")]
    [InlineData("SBase", 1, 19, "bg7_night")]
    [InlineData("SBase", 1, 5, "bg7")]
    [InlineData("SDrama", 1, 15, "bg7")]
    [InlineData("SBattleResult", 1, 16, "bg7_sunset")]
    [InlineData("SBase", 1, 4, "bg7_night")]
    [InlineData("SBase", 2, 12, "bg1000")]      // a base without a row
    [InlineData("SGrowth", 1, 22, "bgg7")]
    [InlineData("GrowthResult", 2, 22, "bgg1000")]
    [InlineData("SFriend", 1, 12, "bginn")]
    [InlineData("SGallery", 1, 12, "bgshop")]
    [InlineData("SDevelop", 1, 12, "bgdevelop")]
    [InlineData("SMission", 1, 12, "bgoffice")]
    [InlineData(null, 1, 12, "bgoffice")]
    public void Background_by_screen_base_and_server_hour(string? strScene, int iBaseId, int iHour, string strExpected)
    {
        BasementManager.baseByteData!.param.Add(1, new BaseByteData.Param { iId = 1, iImgId = 7 });
        SharedData.stPlayer.iBaseId = iBaseId;
        // The last second of the hour shows that minutes are not rounded up: 18:59:59 is still
        // sunset and 4:59:59 is still night.
        SharedData.lServerTimeTick = new DateTime(2024, 3, 9, iHour, 59, 59).Ticks;

        Assert.Equal(strExpected, AppUI.GetBGName(strScene));
        // The log line has two spaces and then the screen name as passed in. With a null name it
        // is just the prefix.
        Assert.Contains("GetBGName  " + strScene, _rig.Scope.Infos);
    }

    /// <summary>
    /// A DateTime cannot hold negative ticks, so building one directly from this value would throw.
    /// The lookup has to absorb that and choose night. No base row is added here, hence the number
    /// 1000.
    /// </summary>
    [Fact]
    public void A_server_time_outside_the_calendar_reads_as_night_instead_of_failing()
    {
        SharedData.lServerTimeTick = long.MinValue;
        Assert.Equal("bg1000_night", AppUI.GetBGName("SBase"));
    }

    [Fact]
    public void A_cloned_screen_name_loads_its_background_and_calls_back()
    {
        // Four bytes per pixel for 8 × 6 pixels. Backgrounds are looked up as .jpg, unlike most of
        // the icons.
        _rig.WriteFile("img/bgshop.jpg", PngWriter.EncodeJpeg(8, 6, new byte[8 * 6 * 4], 90));
        UiImage bg = NewImage();
        var done = new List<SceneObject>();

        // The "(Clone)" ending has to be removed before the lookup, otherwise SShop would not be
        // recognised and bgshop.jpg would not be found.
        AppUI.SetBG("SShop(Clone)", bg.SceneObject, done.Add);
        _rig.Settle(() => done.Count > 0);

        Assert.Equal(8, bg.Sprite!.Texture.Width);
    }

    /// <summary>
    /// Both images must share one sprite instance, while the raw image takes the texture directly.
    /// Three calls leave one warning, so a screen full of empty icons does not flood the log.
    /// </summary>
    [Fact]
    public void Without_the_built_in_transparent_picture_a_clear_sprite_stands_in_and_is_logged_once()
    {
        UiImage a = NewImage(), b = NewImage();
        var raw = new SceneObject("raw", ui: true).AddComponent<UiRawImage>();

        AppUI.SetTransparence(a);
        AppUI.SetTransparence(b);
        AppUI.SetTransparence(raw);

        Assert.Same(Texture2D.Clear, a.Sprite!.Texture);
        Assert.Same(a.Sprite, b.Sprite);
        Assert.Same(Texture2D.Clear, raw.Texture);
        Assert.Single(_rig.Scope.Warnings, w => w.Contains("img/common/transparence", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bundle_texture_becomes_a_whole_sprite_at_100_pixels_per_unit()
    {
        string strFile = Path.Combine(_rig.Scope.PersistentPath, "cards.aos");
        new BundleWriter().AddTexture("card12", ImageRig.Png(6, 3)).Write(strFile);
        using Download www = Download.Get("file:///" + strFile);
        // SetImageByAB is given a finished download, and the sprite is checked straight after the
        // call without any further frames.
        _rig.Settle(() => www.IsDone);
        UiImage image = NewImage();

        AppUI.SetImageByAB(image, www, "card12", true);

        Sprite s = image.Sprite!;
        Assert.Equal((6, 3, 100f), (s.Texture.Width, s.Texture.Height, s.PixelsPerUnit));
        Assert.Equal(new Vec2(6, 3), ((UiRect)image.Transform).SizeDelta);
    }

    /// <summary>
    /// Both failures leave the download itself complete. The first file holds plain PNG bytes under
    /// the bundle's name, so no bundle can be opened. The second is a valid bundle whose only
    /// texture has another name.
    /// </summary>
    [Theory]
    [InlineData("not a bundle", "AssetBundle == null : SetImageByAB() : card12")]
    [InlineData("bundle without the texture", "No texture card12")]
    public void A_download_without_the_bundle_texture_is_logged_and_leaves_the_image_alone(string strCase, string strError)
    {
        string strFile = Path.Combine(_rig.Scope.PersistentPath, "cards.aos");
        if (strCase == "not a bundle")
            File.WriteAllBytes(strFile, ImageRig.Png());
        else
            new BundleWriter().AddTexture("other", ImageRig.Png()).Write(strFile);
        using Download www = Download.Get("file:///" + strFile);
        _rig.Settle(() => www.IsDone);
        UiImage image = NewImage();
        // The same instance is compared afterwards, so replacing it with an equal-looking sprite
        // would fail the test too.
        Sprite before = ImageSprites.Whole(Texture2D.White, 0.5f, 0.5f)!;
        image.Sprite = before;

        AppUI.SetImageByAB(image, www, "card12");

        Assert.Same(before, image.Sprite);
        Assert.Single(_rig.Scope.Errors, e => e.StartsWith(strError, StringComparison.Ordinal));
    }
}
