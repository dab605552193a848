/*
 * Checks the page flip of LeafBookShelf against real picture files, and the name splitting of
 * SpriteAnimationMgr. The constructor writes three small pictures to the content folder, refreshes
 * the store and asks for four pages; Run then plays the flip and records what the image shows.
 * Page numbers in file names start at 1, the keys of the loaded sprites at 0.
 */
using Client.core.UI;
using Client.Testing;
using Engine.Assets;
using Engine.Content;
using Engine.Hosting;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.core.UI;

public sealed class LeafBookShelfTests : IDisposable
{
    private readonly ScreenRig _rig = new();
    private readonly LeafBookShelf _shelf;
    private readonly UiImage _img;

    public LeafBookShelfTests()
    {
        // Page 4 is missing: it is logged and skipped.
        foreach (string s in new[] { "btn_view_ani1", "btn_view_ani2", "btn_view_ani3" })
        {
            string file = Path.Combine(_rig.Scope.ContentRoot, "Resources", "img", "organize", s + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            // Four pixels of four bytes each need the 16 bytes.
            File.WriteAllBytes(file, PngWriter.Encode(2, 2, new byte[16]));
        }
        // Must come after the files are written and before InitBookShelf, so that the store knows
        // them when the pages are loaded.
        ResourceStore.Refresh();
        var o = new SceneObject("btnView", ui: true);
        _img = o.AddComponent<UiImage>();
        _shelf = o.AddComponent<LeafBookShelf>();
        _shelf.InitBookShelf(_img, 4, "btn_view_ani1", "organize");
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>The pictures the image shows, each change once, while the flip runs to its end.</summary>
    private List<string> Run()
    {
        var shown = new List<string>();
        _shelf.Play(0.12f, 0.1f);
        // 40 steps of 1/30 s cover about 1.3 s, and a step is shorter than both times given to
        // Play, so no page slips by between two looks.
        for (int i = 0; i < 40; i++)
        {
            string name = _img.Sprite?.Name ?? "";
            if (shown.Count == 0 || shown[^1] != name)
                shown.Add(name);
            _rig.H.Step();
        }
        return shown;
    }

    [Fact]
    public void It_flips_through_the_loaded_pages_then_returns_to_the_first()
    {
        Assert.Equal([0, 1, 2], _shelf._dicSprite.Keys.Order());
        Assert.True(_rig.H.Log.Contains("Can not found sprite img/organize/btn_view_ani4", LogLevel.Error));

        Assert.Equal(["btn_view_ani1", "btn_view_ani2", "btn_view_ani3", "btn_view_ani1"], Run());
        // The counter ends at the four pages asked for, not the three loaded.
        Assert.Equal(4, _shelf._iCurrentPage);
    }

    [Fact]
    public void A_second_play_without_a_new_init_only_rests_and_shows_the_first_page()
    {
        Run();
        // Puts up the third page so that the return to the first one can be seen; the page counter
        // still stands at the end of the first run.
        _img.Sprite = _shelf._dicSprite[2];
        Assert.Equal(["btn_view_ani3", "btn_view_ani1"], Run());
    }
}

/// <summary>
/// Pins how a first picture's name is split: the stem loses just one character, while the number
/// joins the digits of the whole name, so "a1b2" gives "a1b" and 12, and a name without digits
/// gives 0.
/// </summary>
public sealed class SpriteAnimationMgrTests
{
    [Theory]
    [InlineData("btn_view_ani1", "btn_view_ani", 1)]
    [InlineData("leaf12", "leaf1", 12)]
    [InlineData("page", "pag", 0)]
    [InlineData("a1b2", "a1b", 12)]
    [InlineData("x", "", 0)]
    public void The_stem_drops_the_last_character_and_the_start_is_the_name_s_digits(string strFirst, string strStem, int iStart) =>
        Assert.Equal((strStem, iStart), SpriteAnimationMgr.Split(strFirst));
}
