/*
 * Tests how AppUI and ImageByWWW bring pictures from local files, a fake web server and asset
 * bundles to images, renderers and callbacks. A typical test writes or serves a picture, asks for
 * it on a scene object, steps frames through Settle until the callback list has grown, and then
 * checks the texture. Pictures already in memory and files that are missing or refused are
 * answered inside the call itself, so those tests assert without stepping. Other tests cover what
 * happens when an object is reused, cancelled or destroyed while its load is still running.
 */
using System.Net;
using Client.content.Images;
using Client.core.UI;
using Engine.Assets;
using Engine.Content;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.content.Images;

public sealed class ImageByWWWTests : IDisposable
{
    private readonly ImageRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The ui flag gives the object a UiRect as its transform, which the size checks cast to.
    /// </summary>
    private static UiImage NewImage(string strName = "img") => new SceneObject(strName, ui: true).AddComponent<UiImage>();

    private void Settle(Func<bool> done) => _rig.Settle(done);

    [Fact]
    public void A_local_file_reaches_the_image_with_its_size_and_the_callback_runs()
    {
        _rig.WriteFile("img/worldmap.png", ImageRig.Png(4, 2));
        UiImage image = NewImage();
        var done = new List<SceneObject>();

        // True means a load was started, with the callback still to come. The third argument asks
        // for the rect to take the picture's own size, here 4 by 2.
        Assert.True(AppUI.SetImageByLocal(image.SceneObject, "img/worldmap.png", true, done.Add));
        Settle(() => done.Count > 0);

        Assert.Equal(4, image.Sprite!.Texture.Width);
        Assert.Equal(new Engine.Vec2(4, 2), ((UiRect)image.Transform).SizeDelta);
        Assert.Equal([image.SceneObject], done);
    }

    /// <summary>
    /// The second path leaves the data folder by going up twice from img, and the third is
    /// absolute. Both are refused with an error, while a file that is merely absent is logged
    /// without one.
    /// </summary>
    [Theory]
    [InlineData("missing file", "img/none.png", false)]
    [InlineData("climbs out", "img/../../sav.ini", true)]
    [InlineData("rooted", "/etc/passwd", true)]
    public void A_missing_or_refused_file_shows_the_fallback_at_once_logs_once_and_calls_back(string strCase, string strFile, bool bRefused)
    {
        UiImage image = NewImage();
        var done = new List<SceneObject>();

        // No frame is stepped after this call: false goes with a fallback already shown and a
        // callback already run.
        Assert.False(AppUI.SetImageByLocal(image.SceneObject, strFile, true, done.Add));

        Assert.Same(Texture2D.Clear, image.Sprite!.Texture);
        Assert.Equal([image.SceneObject], done);
        int lines = _rig.Scope.Log.Lines.Count(l => l.ToString()!.Contains(strFile, StringComparison.Ordinal));
        Assert.Equal(1, lines);
        Assert.Equal(bRefused, _rig.Scope.Errors.Any(e => e.Contains("refused", StringComparison.Ordinal)));
        // strCase only labels the row in the test results; the discard counts as its use.
        _ = strCase;
    }

    [Fact]
    public void A_name_asked_again_is_looked_at_again_on_disk_and_a_refused_name_is_logged_each_time()
    {
        UiImage image = NewImage();
        var done = new List<SceneObject>();

        Assert.False(AppUI.SetImageByLocal(image.SceneObject, "img/later.png", false, done.Add));
        Assert.Same(Texture2D.Clear, image.Sprite!.Texture);

        _rig.WriteFile("img/later.png", ImageRig.Png(4, 2));
        // The earlier miss is not remembered: the disk is asked again, so a file that has appeared
        // since is loaded.
        Assert.True(AppUI.SetImageByLocal(image.SceneObject, "img/later.png", false, done.Add));
        Settle(() => done.Count > 1);
        Assert.Equal(4, image.Sprite!.Texture.Width);

        _rig.WriteFile("img/later.png", ImageRig.Png(6, 2));
        Assert.True(AppUI.SetImageByLocal(image.SceneObject, "img/later.png", false, done.Add));
        Settle(() => done.Count > 2);
        Assert.Equal(6, image.Sprite!.Texture.Width);

        File.Delete(Path.Combine(_rig.Scope.PersistentPath, "img/later.png"));
        Assert.False(AppUI.SetImageByLocal(image.SceneObject, "img/later.png", false, done.Add));
        Assert.Same(Texture2D.Clear, image.Sprite!.Texture);
        // One warning is from the first ask, before the file existed, and one from the ask after
        // its deletion.
        Assert.Equal(2, _rig.Scope.Log.Lines.Count(l => l.Level == Engine.Hosting.LogLevel.Warning && l.Text.Contains("later.png", StringComparison.Ordinal)));

        Assert.False(AppUI.SetImageByLocal(image.SceneObject, "../sav.ini", false, done.Add));
        Assert.False(AppUI.SetImageByLocal(image.SceneObject, "../sav.ini", false, done.Add));
        Assert.Equal(2, _rig.Scope.Errors.Count(e => e.Contains("refused the file name: ../sav.ini", StringComparison.Ordinal)));
        // Every ask ends in one callback: the first miss, two loads, the miss after deletion and
        // two refusals make six.
        Assert.Equal(6, done.Count);
    }

    /// <summary>
    /// Each case holds a label, a change made to the file, and the width expected after the reload.
    /// </summary>
    public static TheoryData<string, Action<string>, int> Changes => new()
    {
        { "rewritten at another size", path => File.WriteAllBytes(path, ImageRig.Png(6, 2)), 6 },
        { "same bytes, later write time", path =>
            {
                // The time is read first because writing the file moves it to now. Setting it two
                // seconds past the old value gives a clear difference even where file times are
                // coarse.
                DateTime dt = File.GetLastWriteTimeUtc(path);
                File.WriteAllBytes(path, File.ReadAllBytes(path));
                File.SetLastWriteTimeUtc(path, dt.AddSeconds(2));
            }, 4 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_picture_shown_again_comes_from_memory_until_its_file_changes(string strCase, Action<string> change, int iWidth)
    {
        _rig.WriteFile("img/p.png", ImageRig.Png(4, 2));
        string strPath = Path.Combine(_rig.Scope.PersistentPath, "img/p.png");
        UiImage a = NewImage("a"), b = NewImage("b");
        var done = new List<SceneObject>();

        AppUI.SetImageByLocal(a.SceneObject, "img/p.png", false, done.Add);
        Settle(() => done.Count > 0);
        Texture2D first = a.Sprite!.Texture;

        // Kept: the second image gets the same texture at once, without a read.
        AppUI.SetImageByLocal(b.SceneObject, "img/p.png", false, done.Add);
        // The callback has already run without a frame being stepped, which shows that the picture
        // came from memory.
        Assert.Equal(2, done.Count);
        Assert.Same(first, b.Sprite!.Texture);
        Assert.Same(a.Sprite, b.Sprite);

        change(strPath);
        AppUI.SetImageByLocal(b.SceneObject, "img/p.png", false, done.Add);
        // The count is still 2 right after the call, so the changed file is being read again over
        // later frames.
        Assert.Equal(2, done.Count);
        Settle(() => done.Count > 2);
        // In the case with the same bytes the width stays 4, so only a different texture object
        // proves the reload.
        Assert.NotSame(first, b.Sprite!.Texture);
        Assert.Equal(iWidth, b.Sprite!.Texture.Width);

        File.Delete(strPath);
        // The disk is checked before the kept picture is used, so a deleted file gives the
        // fallback although its texture was in memory.
        Assert.False(AppUI.SetImageByLocal(b.SceneObject, "img/p.png", false, done.Add));
        Assert.Same(Texture2D.Clear, b.Sprite!.Texture);
        _ = strCase;
    }

    [Fact]
    public void A_slower_older_picture_does_not_cover_the_newer_one_of_a_recycled_cell()
    {
        _rig.WriteFile("img/old.png", ImageRig.Png(3, 3));
        _rig.WriteFile("img/new.png", ImageRig.Png(5, 5));
        UiImage warm = NewImage("warm"), cell = NewImage("cell");
        var done = new List<SceneObject>();
        // Loading new.png on another image first puts it in memory. The cell's second request is
        // then answered at once while its first still waits for the disk, which is the order that
        // could go wrong.
        AppUI.SetImageByLocal(warm.SceneObject, "img/new.png", false, done.Add);
        Settle(() => done.Count > 0);

        AppUI.SetImageByLocal(cell.SceneObject, "img/old.png", false, done.Add);
        AppUI.SetImageByLocal(cell.SceneObject, "img/new.png", false, done.Add);
        Assert.Equal(5, cell.Sprite!.Texture.Width);
        // These frames give the older read time to finish, so a late overwrite of the cell would
        // show in the next check.
        _rig.Scope.Harness.Step(5);

        Assert.Equal(5, cell.Sprite!.Texture.Width);
        // One callback is from the warm image and one from the cell: the overtaken request does
        // not add its own.
        Assert.Equal(2, done.Count);

        // The older file was still read and kept: asking for it now shows it at once.
        AppUI.SetImageByLocal(cell.SceneObject, "img/old.png", false, done.Add);
        Assert.Equal(3, cell.Sprite!.Texture.Width);
    }

    [Fact]
    public void A_broken_picture_file_shows_the_fallback_and_is_logged()
    {
        // The file exists but cannot be decoded, so unlike a missing file it fails only after
        // loading has begun, and the test has to wait for the fallback.
        _rig.WriteFile("img/broken.png", [0x89, 0x50, 0x4E, 0x47, 0, 0, 0]);
        UiImage image = NewImage();
        var done = new List<SceneObject>();

        AppUI.SetImageByLocal(image.SceneObject, "img/broken.png", false, done.Add);
        Settle(() => done.Count > 0);

        Assert.Same(Texture2D.Clear, image.Sprite!.Texture);
        Assert.Single(_rig.Scope.Errors, e => e.Contains("broken.png", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_objects_asking_for_one_web_image_share_one_download_and_both_get_it()
    {
        _rig.Serve("res/banner/b.png", ImageRig.Png(3, 3));
        UiImage a = NewImage("a");
        var raw = new SceneObject("b", ui: true).AddComponent<UiRawImage>();
        var done = new List<SceneObject>();

        AppUI.SetImageByWWW(a.SceneObject, "res/banner/", "b.png", false, done.Add);
        // The second request comes before any frame is stepped, so it joins the download already
        // under way, although it is for a raw image and the first for a sprite.
        AppUI.SetImageByWWW(raw.SceneObject, "res/banner/", "b.png", false, done.Add);
        Settle(() => done.Count == 2);

        Assert.Equal(1, _rig.Requests("res/banner/b.png"));
        Assert.Equal(3, a.Sprite!.Texture.Width);
        Assert.Equal(3, raw.Texture!.Width);
        Assert.True(File.Exists(_rig.ImgFolder + "/b.png"));

        // Cached now: a third object loads the file without asking the server.
        UiImage c = NewImage("c");
        AppUI.SetImageByWWW(c.SceneObject, "res/banner/", "b.png", false, done.Add);
        Settle(() => done.Count == 3);
        Assert.Equal(1, _rig.Requests("res/banner/b.png"));
    }

    [Fact]
    public void A_failed_web_image_shows_the_fallback_and_is_logged_once()
    {
        _rig.Serve("res/x.png", [], HttpStatusCode.NotFound);
        UiImage image = NewImage();
        var done = new List<SceneObject>();

        AppUI.SetImageByWWW(image.SceneObject, "res/", "x.png", false, done.Add);
        Settle(() => done.Count > 0);
        // The extra frames leave room for a retry or a second log line, which Assert.Single would
        // then catch.
        _rig.Scope.Harness.Step(3);

        Assert.Same(Texture2D.Clear, image.Sprite!.Texture);
        Assert.Equal("(404) Not Found  x.png", Assert.Single(_rig.Scope.Errors));
    }

    [Fact]
    public void The_full_path_form_splits_at_the_last_slash()
    {
        _rig.Serve("a/b.png", ImageRig.Png());
        UiImage image = NewImage();
        var done = new List<SceneObject>();

        AppUI.SetImageByWWW_FullPath(image.SceneObject, ImageRig.HOST + "a/b.png", false, done.Add);
        Settle(() => done.Count > 0);

        Assert.Equal(1, _rig.Requests("a/b.png"));
        // Only the part after the last slash becomes the local file name; the folder a is not kept
        // on disk.
        Assert.True(File.Exists(_rig.ImgFolder + "/b.png"));
    }

    [Fact]
    public void DownLoadImage_stores_the_file_without_showing_it()
    {
        _rig.Serve("res/p.png", ImageRig.Png());

        // True means a download was started and false that the file is already there. No callback
        // is passed, so the test waits for the file itself.
        Assert.True(AppUI.DownLoadImage("res/", "p.png"));
        Settle(() => File.Exists(_rig.ImgFolder + "/p.png"));

        Assert.False(AppUI.DownLoadImage("res/", "p.png"));
        Assert.Equal(1, _rig.Requests("res/p.png"));
    }

    [Fact]
    public void A_cancelled_load_applies_nothing_and_keeps_its_callback_for_the_next_image()
    {
        _rig.WriteFile("img/a.png", ImageRig.Png(5, 5));
        UiImage image = NewImage();
        var done = new List<SceneObject>();

        AppUI.SetImageByLocal(image.SceneObject, "img/a.png", false, done.Add);
        // The stop comes before any frame is stepped, so the load is still pending and can be
        // dropped.
        ImageByWWW.StopLoadingImage(image.SceneObject);
        _rig.Scope.Harness.Step(3);

        Assert.Null(image.Sprite);
        Assert.Empty(done);
        // The stop mark must be gone once the load has ended, or it would also break the next load
        // on this object.
        Assert.False(ImageByWWW._this!._dicCheckBreak.ContainsKey(image.SceneObject));

        // No callback is passed here, so the entry in done can only come from the one kept from
        // the cancelled request.
        AppUI.SetImageByLocal(image.SceneObject, "img/a.png", false);
        Settle(() => done.Count > 0);
        Assert.Equal(5, image.Sprite!.Texture.Width);
    }

    [Fact]
    public void A_renderer_gets_the_texture_on_its_material_and_a_bare_object_only_its_callback()
    {
        _rig.WriteFile("img/a.png", ImageRig.Png(2, 2));
        var renderer = new SceneObject("r").AddComponent<SpriteRenderer>();
        // This object has no component to show a picture, yet its callback is still needed for the
        // count to reach 2.
        var bare = new SceneObject("bare");
        var done = new List<SceneObject>();

        AppUI.SetImageByLocal(renderer.SceneObject, "img/a.png", false, done.Add);
        AppUI.SetImageByLocal(bare, "img/a.png", false, done.Add);
        Settle(() => done.Count == 2);

        Assert.Equal(2, renderer.Material.MainTexture!.Width);
    }

    [Fact]
    public void A_destroyed_object_gets_nothing_and_its_callback_does_not_run()
    {
        _rig.WriteFile("img/a.png", ImageRig.Png());
        UiImage image = NewImage();
        var done = new List<SceneObject>();

        AppUI.SetImageByLocal(image.SceneObject, "img/a.png", false, done.Add);
        // Destroying the object during the load must end the request quietly: no callback and no
        // logged error.
        Scene.DestroyNow(image.SceneObject);
        _rig.Scope.Harness.Step(3);

        Assert.Empty(done);
        _rig.Scope.Log.AssertNoErrors();
    }

    /// <summary>
    /// The bundle takes the picture's name with another extension, so card.png is looked for in
    /// card.aos. Without the texture the bundle still opens but holds only a text, which separates
    /// a missing picture from a missing bundle.
    /// </summary>
    private void WriteImageBundle(string strFile, bool bWithTexture = true)
    {
        var w = new BundleWriter();
        if (bWithTexture)
            w.AddTexture(strFile, ImageRig.Png(6, 4));
        else
            w.AddText("other", "x");
        string strPath = Path.Combine(_rig.ImgFolder, Path.GetFileNameWithoutExtension(strFile) + ".aos");
        Directory.CreateDirectory(_rig.ImgFolder);
        w.Write(strPath);
    }

    [Fact]
    public void Two_bundle_images_of_one_file_share_the_bundle_and_release_it_after_the_last()
    {
        WriteImageBundle("card.png");
        UiImage a = NewImage("a"), b = NewImage("b");

        AppUI.SetImageByAB(a.SceneObject, "card.png", true);
        AppUI.SetImageByAB(b.SceneObject, "card.png");
        // Image b was asked for last, so its sprite is taken as the sign that both are done.
        Settle(() => b.Sprite != null);

        // Both requests take a reference before either gives one back, so the count goes 1, 2, 1,
        // 0 and the bundle stays loaded until the second image is served.
        Assert.Equal(["AddRef 1", "AddRef 2", "ReleaseRef 1", "ReleaseRef 0"],
            _rig.Scope.Infos.Where(l => l.Contains("Ref ", StringComparison.Ordinal)));
        Assert.Empty(ImageByWWW._dicSameAB);
        Assert.Equal("card.png", a.Sprite!.Name);
        Assert.Equal(new Engine.Vec2(6, 4), ((UiRect)a.Transform).SizeDelta);
    }

    [Theory]
    [InlineData("no bundle", "none.png", false)]
    [InlineData("no picture inside", "card.png", true)]
    public void A_missing_bundle_image_shows_the_fallback_logs_and_releases_the_bundle(string strCase, string strFile, bool bWriteEmptyBundle)
    {
        if (bWriteEmptyBundle)
            WriteImageBundle(strFile, bWithTexture: false);
        UiImage image = NewImage();
        var sprites = new List<Sprite?>();

        AppUI.SetImageByAB(image.SceneObject, strFile);
        AppUI.LoadSpriteByAB(strFile, (s, _) => sprites.Add(s));
        // Two requests fail here, one for an image and one for a bare sprite, and each logs its
        // own error, so the wait is for both.
        Settle(() => image.Sprite != null && _rig.Scope.Errors.Count >= 2);

        Assert.Same(Texture2D.Clear, image.Sprite!.Texture);
        Assert.All(_rig.Scope.Errors, e => Assert.Equal("<color=#ff0000>Has no Image : " + strFile + "</color>", e));
        // A failed sprite request does not run its callback, so a caller waiting for one gets only
        // the log line.
        Assert.Empty(sprites);
        Assert.Empty(ImageByWWW._dicSameAB);
        _ = strCase;
    }

    [Fact]
    public void A_local_sprite_is_handed_over_with_the_callers_pivot_and_object()
    {
        _rig.WriteFile("img/s.png", ImageRig.Png(2, 2));
        var got = new List<(Sprite? s, object? o)>();

        // The bare name is looked up in the image folder, where the file was written as img/s.png.
        // The object mine is handed back unchanged, so a caller can tell its requests apart.
        AppUI.LoadSpriteByLocal("s.png", (s, o) => got.Add((s, o)), "mine", 0f, 1f);
        Settle(() => got.Count > 0);

        Assert.Equal("s.png", got[0].s!.Name);
        Assert.Equal("mine", got[0].o);
    }
}
