/*
 * Tests WWWManager, which keeps opened downloads by URL and loaded assets by name. Each test
 * writes small real bundles into the scope's data folder, opens them by file URL and steps the
 * harness until they are done. The two stores have different lives: a download is dropped by
 * Forget, by Dispose or once its bundle is unloaded, while a loaded asset still answers after its
 * bundle is gone. Most tests call Init first, since the stores are static and shared between
 * tests.
 */
using Client.content.Bundles;
using Client.Testing;
using Engine.Assets;
using Engine.Content;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.Tests.content;

public sealed class WWWManagerTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    /// <summary>
    /// The decoder is registered once for the whole class. It builds a template from the entry's
    /// name alone, so the "{}" content that WriteBundle stores is never read.
    /// </summary>
    static WWWManagerTests() =>
        Bundle.RegisterDecoder("test-template", static c => new Template(c.Name, static _ => new SceneObject("t")));

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Must name the same place that WriteBundle writes to, effect/&lt;name&gt;.aos in the data
    /// folder.
    /// </summary>
    private string Url(string strName) => "file:///" + _scope.PersistentPath + "/effect/" + strName + ".aos";

    /// <summary>
    /// Adds each name as a template, plus a one-pixel texture named after the bundle, so bundle "a"
    /// also holds "a_tex".
    /// </summary>
    private void WriteBundle(string strName, params string[] templates)
    {
        var w = new BundleWriter();
        foreach (string t in templates)
            w.Add(t, "test-template", t + ".json", "{}"u8.ToArray());
        w.AddTexture(strName + "_tex", PngWriter.Encode(1, 1, new byte[4]));
        Directory.CreateDirectory(Path.Combine(_scope.PersistentPath, "effect"));
        w.Write(Path.Combine(_scope.PersistentPath, "effect", strName + ".aos"));
    }

    private Download Loaded(string strUrl)
    {
        var www = WWWManager.WWW(strUrl);
        _scope.Harness.StepUntil(() => www.IsDone, 10, strUrl);
        return www;
    }

    [Fact]
    public void A_url_is_opened_once_and_assets_answer_by_name_whichever_bundle_is_passed()
    {
        // Asked before Init, the lookup must answer false and not throw.
        Assert.False(WWWManager.IsExist_In_SceneObject("N"));
        WWWManager.Init();
        WriteBundle("a", "N", "M");
        WriteBundle("b", "N", "Other");

        var first = WWWManager.WWW(Url("a"));
        // No frame has run yet, so a download still in progress is shared too.
        Assert.Same(first, WWWManager.WWW(Url("a")));
        var a = Loaded(Url("a"));
        var b = Loaded(Url("b"));

        var fromA = WWWManager.AssetbundleLoad(a, "N", bUnload: false);
        Assert.NotNull(fromA);
        // Bundle b has its own "N", but the name was already loaded from a, so a's asset answers.
        // b is not read, and bUnload leaves it loaded.
        Assert.Same(fromA, WWWManager.AssetbundleLoad(b, "N", bUnload: true));
        Assert.True(b.Bundle!.IsLoaded);
        Assert.True(WWWManager.IsExist_In_SceneObject("N"));

        Assert.Null(WWWManager.AssetbundleLoad(a, "absent", bUnload: false));
        Assert.False(WWWManager.IsExist_In_SceneObject("absent"));
        // "M" is really read from a, so this time bUnload takes effect.
        Assert.NotNull(WWWManager.AssetbundleLoad(a, "M", bUnload: true));
        Assert.False(a.Bundle!.IsLoaded);
        // "Other" is only in b and was never loaded as a template, so the unloaded a cannot supply
        // it. "N" still comes from the remembered assets.
        Assert.Null(WWWManager.AssetbundleLoad(a, "Other", bUnload: false));
        Assert.Same(fromA, WWWManager.AssetbundleLoad(a, "N", bUnload: false));

        // An asset of the name but of another type is remembered as null.
        Assert.Null(WWWManager.AssetbundleLoadTexture2D(b, "Other"));
        Assert.True(WWWManager._dicTexture2D!.ContainsKey("Other"));
        Assert.NotNull(WWWManager.AssetbundleLoadTexture2D(b, "b_tex"));
    }

    // The sortie reads the map picture and forgets the map bundle; the battle after it asks for the same url.
    [Fact]
    public void A_forgotten_bundle_is_unloaded_and_read_again_for_the_next_asker()
    {
        WWWManager.Init();
        WriteBundle("map", "map2");
        Download first = Loaded(Url("map"));
        Assert.NotNull(WWWManager.AssetbundleLoadTexture2D(first, "map_tex"));
        // Kept apart from the download, so that its state can still be read after Forget.
        Bundle bundle = first.Bundle!;

        WWWManager.Forget(first);

        Assert.False(bundle.IsLoaded);
        Download again = Loaded(Url("map"));
        Assert.NotSame(first, again);
        Assert.True(again.Bundle!.IsLoaded);
        Assert.NotNull(WWWManager.AssetbundleLoad(again, "map2", bUnload: false));
        Assert.Same(again, WWWManager.WWW(Url("map")));
    }

    [Fact]
    public void Dispose_drops_downloads_but_keeps_assets_and_a_later_request_opens_the_file_again()
    {
        WWWManager.Init();
        WriteBundle("a", "N");
        var a = Loaded(Url("a"));
        var n = WWWManager.AssetbundleLoad(a, "N", bUnload: false);

        WWWManager.Dispose();

        Assert.Empty(WWWManager._dicWWW!);
        // Accepts either outcome: a download without a bundle, or one whose bundle is no longer
        // loaded.
        Assert.False(a.Bundle?.IsLoaded ?? false);
        Assert.NotSame(a, WWWManager.WWW(Url("a")));
        // The dropped download is passed on purpose: the name alone finds the asset.
        Assert.Same(n, WWWManager.AssetbundleLoad(a, "N", bUnload: false));
    }

    [Fact]
    public void A_bundle_one_screen_unloaded_is_opened_again_for_the_next()
    {
        WWWManager.Init();
        WriteBundle("a", "N");
        var first = Loaded(Url("a"));
        Assert.NotNull(WWWManager.AssetbundleLoadTexture2D(first, "a_tex"));
        // Unloads the bundle without telling WWWManager, which must notice on the next request
        // that its stored download is of no more use.
        first.Bundle!.Unload(false);

        var again = Loaded(Url("a"));

        Assert.NotSame(first, again);
        Assert.NotNull(WWWManager.AssetbundleLoad(again, "N", bUnload: false));
        Assert.Same(again, WWWManager.WWW(Url("a")));
    }

    /// <summary>
    /// "/effect/../../" ends one folder above the data folder and "/x/../../../" two above. Both
    /// are refused by where they lead, although they start inside it.
    /// </summary>
    [Theory]
    [InlineData("missing bundle", "/effect/none.aos", "file not found")]
    [InlineData("climbs out", "/effect/../../sav.aos", "unsupported URL")]
    [InlineData("climbs out inside", "/x/../../../y.aos", "unsupported URL")]
    public void A_missing_or_refused_bundle_ends_with_an_error_and_never_waits(string strCase, string strPath, string strError)
    {
        WWWManager.Init();
        var www = WWWManager.WWW("file:///" + _scope.PersistentPath + strPath);

        _scope.Harness.StepUntil(() => www.IsDone, 5, strCase);

        Assert.Contains(strError, www.Error, StringComparison.Ordinal);
        Assert.Null(WWWManager.AssetbundleLoad(www, "N", bUnload: true));
    }

    [Theory]
    [InlineData("http://host/x.aos")]
    [InlineData("file:///etc/passwd")]
    public void Urls_outside_the_data_folder_are_refused_and_logged(string strUrl)
    {
        WWWManager.Init();
        var www = WWWManager.WWW(strUrl);

        // A refused URL still gives a download that finishes, so a caller waiting on IsDone gets
        // an error and no bytes.
        _scope.Harness.StepUntil(() => www.IsDone, 5, strUrl);

        Assert.NotNull(www.Error);
        Assert.Contains("WWWManager refused a bundle URL outside the data folder: " + strUrl, _scope.Errors);
        Assert.Empty(www.Bytes);
    }
}
