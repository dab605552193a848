/*
 * Checks DsUVAnimation, which shows a sprite sheet by moving the texture offset of its material,
 * and LocaleImage, which swaps a picture for the one in the current language. Tests build an
 * object in the rig, step frames and read back the offset or the sprite. Pictures have to be on
 * disk, and App.language set, before the step in which LocaleImage does its work.
 */
using Client.core;
using Client.core.UI;
using Client.Testing;
using Engine;
using Engine.Assets;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.core.UI;

/// <summary>The sprite-sheet animation and the localized picture swap.</summary>
public sealed class SpriteEffectsTests : IDisposable
{
    private readonly ScreenRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private void AddPicture(string strPath, int w)
    {
        string file = Path.Combine(_rig.Scope.ContentRoot, "Resources", strPath + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // The picture is w by 2 pixels at four bytes each, all zero. Tests tell pictures apart by
        // name and width, not by content.
        File.WriteAllBytes(file, PngWriter.Encode(w, 2, new byte[w * 2 * 4]));
        // The file was added behind the store's back, so the store must rescan before Load can
        // find it.
        ResourceStore.Refresh();
    }

    private DsUVAnimation NewSheet()
    {
        var o = new SceneObject("sheet");
        o.AddComponent<SpriteRenderer>();
        return o.AddComponent<DsUVAnimation>();
    }

    private static Vec2 Offset(DsUVAnimation a) => a.TargetMaterial!.GetTextureOffset("_MainTex");

    [Fact]
    public void A_four_by_four_sheet_walks_its_tiles_row_by_row_from_the_top_left_then_hides()
    {
        // 64 tiles per second over 1/64 s frames keeps the sums exact: frame k shows tile k.
        _rig.H.FrameClock.FrameDelta = 1f / 64;
        DsUVAnimation a = NewSheet();
        a.m_FPS = 64;
        var seen = new List<Vec2>();
        int frames = 0;
        // The limit of 40 frames ends the loop if the sheet never hides, so the test fails instead
        // of hanging.
        while (a.SceneObject.ActiveSelf && frames < 40)
        {
            _rig.H.Step();
            frames++;
            // The frame that hides the sheet is counted but adds no offset, hence 16 frames and 15
            // offsets.
            if (a.SceneObject.ActiveSelf)
                seen.Add(Offset(a));
        }
        Assert.Equal(16, frames);
        Assert.Equal(15, seen.Count);
        // The v offset counts from the bottom, so tile k sits at x = (k % 4) / 4 and y = 1 - (k /
        // 4 + 1) / 4, with whole division for k / 4. The first entry is tile 1, at (0.25, 0.75);
        // tile 4 opens the second row at (0, 0.5).
        Assert.Equal(new Vec2(0.25f, 0.75f), seen[0]);
        Assert.Equal(new Vec2(0, 0.5f), seen[3]);
        Assert.Equal(new Vec2(0.75f, 0f), seen[^1]);
        Assert.Equal(new Vec2(0.25f, 0.25f), a.TargetMaterial!.GetTextureScale("_MainTex"));
    }

    [Fact]
    public void It_starts_on_the_top_left_tile()
    {
        DsUVAnimation a = NewSheet();
        // At zero tiles per second no time adds up to a tile, so the sheet stays on tile 0.
        a.m_FPS = 0;
        _rig.H.Step(3);
        Assert.Equal(new Vec2(0, 0.75f), Offset(a));
    }

    [Fact]
    public void A_paused_sheet_stays_on_its_tile()
    {
        _rig.H.FrameClock.FrameDelta = 1f / 60;
        DsUVAnimation a = NewSheet();
        _rig.H.Step(3);
        Vec2 at = Offset(a);
        a._bPause = true;
        _rig.H.Step(30);
        Assert.Equal(at, Offset(a));
        Assert.True(a.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("btn_start_jpn", "_eng", "btn_start_eng")]
    [InlineData("btn_start", "_eng", "btn_start_eng")]
    [InlineData("title_jpn_big", "_kor", "title_kor_big")]
    public void Localized_names_replace_the_japanese_mark_or_append_the_suffix(string strName, string strSuffix, string strWant) =>
        Assert.Equal(strWant, LocaleImage.LocalName(strName, strSuffix));

    [Theory]
    [InlineData(Language.E_LANGUAGE.ENG, "btn_ok_jpn", "btn_ok_eng")]
    [InlineData(Language.E_LANGUAGE.ENG, "btn_ok", "btn_ok_eng")]
    [InlineData(Language.E_LANGUAGE.JPN, "btn_ok_jpn", "btn_ok_jpn")]
    public void An_image_takes_the_picture_of_the_current_language_from_its_folder(Language.E_LANGUAGE e, string strOld, string strWant)
    {
        App.language = new Language(e);
        AddPicture("img/loc/btn_ok_eng", 6);
        var o = new SceneObject("img", ui: true);
        UiImage img = o.AddComponent<UiImage>();
        AddPicture("img/orig/" + strOld, 4);
        img.Sprite = ResourceStore.Load<Sprite>("img/orig/" + strOld);
        o.AddComponent<LocaleImage>().image_path = "img/loc";
        _rig.H.Step();
        Assert.Equal(strWant, img.Sprite!.Name);
        // The localized picture is 6 wide and the old one 4, so a size of 6 by 2 shows that the
        // rectangle was fitted to the new picture.
        if (strWant != strOld)
            Assert.Equal(new Vec2(6, 2), ((UiRect)o.Transform).SizeDelta);
    }

    [Fact]
    public void A_sprite_renderer_without_a_localized_picture_keeps_its_sprite_and_warns()
    {
        App.language = new Language(Language.E_LANGUAGE.KOR);
        var o = new SceneObject("spr");
        SpriteRenderer sr = o.AddComponent<SpriteRenderer>();
        AddPicture("img/orig/logo_jpn", 4);
        sr.Sprite = ResourceStore.Load<Sprite>("img/orig/logo_jpn");
        o.AddComponent<LocaleImage>().image_path = "img/loc";
        // The wanted name is logo_kor, which no file under img/loc provides, so the old sprite has
        // to survive.
        _rig.H.Step();
        Assert.Equal("logo_jpn", sr.Sprite!.Name);
        Assert.True(_rig.H.Log.Contains("logo_kor is null", LogLevel.Warning));
    }
}
