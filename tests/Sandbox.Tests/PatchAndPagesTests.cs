/*
 * Exercises the sandbox's plain web side and the folder reader behind such content. The first
 * class starts a sandbox on content with three patches and asks for the patch list through the
 * game client, and for files, the notice reply and web pages through plain HTTP; a request outside
 * the expected form is also checked against the host's violation list. The second class needs no
 * server: it writes a small build and content tree into a temporary folder and asks FolderContent
 * what it finds. In both, only names listed in an index may be served.
 */
using System.Net;
using GameProtocol;
using Sandbox.Content;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>The patch list, the patch and image files, the notice service and the terms page.</summary>
public sealed class PatchAndPagesTests : IAsyncLifetime
{
    /// <summary>
    /// Kept as a field because the file tests compare the served bytes with this same content.
    /// </summary>
    private readonly TestContent _content = TestContent.ThreePatches();
    private TestSandbox _sandbox = null!;

    public async Task InitializeAsync() => _sandbox = await TestSandbox.StartAsync(_content);

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    /// <summary>
    /// A client at the newest revision, 3, gets a null list, not an empty one. Revision 9 is above
    /// anything the server has and is answered like a client with nothing, with the whole list.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1, 2, 3 })]
    [InlineData(1, new[] { 2, 3 })]
    [InlineData(3, new int[0])]
    [InlineData(9, new[] { 1, 2, 3 })]
    public async Task The_patch_list_holds_every_revision_above_the_clients_lowest_first(int rev, int[] expected)
    {
        var client = await _sandbox.LoggedInAsync();
        var list = await client.OkAsync<GetPatchListRes>(new GetPatchListReq { Os = 29, RevType = 1, Lang = "eng", Rev = rev });
        if (expected.Length == 0)
        {
            Assert.Null(list.PatchFileList);
            return;
        }

        Assert.Equal(expected, list.PatchFileList!.Select(p => p.Rev));
        // The address keeps its {0} placeholder although the request names a language; the server
        // does not fill it in.
        Assert.Contains(list.PatchFileList!, p => p.url == "text{0}.zip" && p.opt == 2);
    }

    [Theory]
    [InlineData("Lang", "fra")]
    [InlineData("RevType", "2")]
    [InlineData("Os", "30")]
    public async Task A_patch_list_request_outside_what_the_title_sends_is_refused(string field, string value)
    {
        var client = await _sandbox.LoggedInAsync();
        // Drops whatever start and login may have recorded, so that a violation found below comes
        // from this request.
        _sandbox.Host.ClearViolations();
        var req = new GetPatchListReq { Os = 29, RevType = 1, Lang = "jpn" };
        // Spoils one field of an otherwise valid request by reflection. The test data are strings,
        // so numeric fields are converted to the property's own type first; Lang is a string
        // already.
        typeof(GetPatchListReq).GetProperty(field)!.SetValue(req, field == "Lang" ? value : Convert.ChangeType(value, typeof(GetPatchListReq).GetProperty(field)!.PropertyType, null));
        var reply = await client.SendAsync(req);
        Assert.Equal((short)Result.Error.ServerApiParameterError, reply.Result);
        // The violation must name the spoiled field, so a refusal for some other reason does not
        // pass.
        Assert.Contains(_sandbox.Host.Violations, v => v.Field == field);
    }

    /// <summary>
    /// Names are those of real files, so the language is filled in: texteng.zip, not text{0}.zip.
    /// </summary>
    [Theory]
    [InlineData("datas.zip")]
    [InlineData("texteng.zip")]
    [InlineData("bundles-title.zip")]
    public async Task A_listed_patch_file_is_served_whole_and_never_cached(string name)
    {
        // The query after the name must not disturb the lookup.
        using var response = await _sandbox.Http.GetAsync(new Uri(_sandbox.Host.BaseUrl, "patch/" + name + "?p=638000000000000000"));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(_content.PatchFiles[name], await response.Content.ReadAsByteArrayAsync());
        Assert.Equal(_content.PatchFiles[name].Length, response.Content.Headers.ContentLength);
        Assert.True(response.Headers.CacheControl!.NoStore);
    }

    /// <summary>
    /// The first row decodes to text{0}.zip, which the patch list shows as an address but which is
    /// no file. Rows with %2F and %5C hide a slash or backslash from plain path splitting. The
    /// doubled slash row points at an image that does exist, so it shows that the path is not
    /// tidied up before the lookup.
    /// </summary>
    [Theory]
    [InlineData("patch/text%7B0%7D.zip")]
    [InlineData("patch/other.zip")]
    [InlineData("patch/..%2Fsandbox.log")]
    [InlineData("patch/%2E%2E")]
    [InlineData("res/banner/..%2F..%2Fsandbox.log")]
    [InlineData("res/banner%5Cb100.png")]
    [InlineData("res//banner/b100.png")]
    [InlineData("res/banner/missing.png")]
    [InlineData("web/nosuchpage")]
    public async Task A_name_outside_the_index_is_not_found(string path)
    {
        // Joined as text, not resolved as a relative address, so BaseUrl has to end with a slash.
        using var response = await _sandbox.Http.GetAsync(new Uri(_sandbox.Host.BaseUrl + path));
        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }

    [Fact]
    public async Task An_indexed_image_is_served()
    {
        var bytes = await _sandbox.Http.GetByteArrayAsync(new Uri(_sandbox.Host.BaseUrl, "res/banner/b100.png"));
        Assert.Equal(_content.ResFiles["banner/b100.png"], bytes);
    }

    [Fact]
    public async Task The_notice_service_lets_the_title_go_on_with_the_version_and_newest_revision()
    {
        _sandbox.Host.ClearViolations();
        using var form = new FormUrlEncodedContent([new("gameKey", "205"), new("userType", "0"), new("os", "29")]);
        using var response = await _sandbox.Http.PostAsync(new Uri(_sandbox.Host.BaseUrl, "notice"), form);
        string text = await response.Content.ReadAsStringAsync();
        // The fields are parted by bars: a leading 0, two empty ones, the message, the game
        // version and the newest revision, here 3.
        Assert.Equal("0|||Sandbox ready|1.0.0|3", text);
        // Comparing characters with bytes works because the reply is plain ASCII; a message with
        // other letters would need its encoded length.
        Assert.Equal(text.Length, response.Content.Headers.ContentLength);
        Assert.Empty(_sandbox.Host.Violations);
    }

    /// <summary>
    /// Only gameKey differs from the request in the test above. The answer still starts the same
    /// way, so the client is let through, and the oddity shows up just as one violation.
    /// </summary>
    [Fact]
    public async Task A_notice_request_with_other_fields_is_answered_and_recorded()
    {
        _sandbox.Host.ClearViolations();
        using var form = new FormUrlEncodedContent([new("gameKey", "sandbox"), new("userType", "0"), new("os", "29")]);
        using var response = await _sandbox.Http.PostAsync(new Uri(_sandbox.Host.BaseUrl, "notice"), form);
        Assert.StartsWith("0|||", await response.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        Assert.Equal("gameKey", Assert.Single(_sandbox.Host.Violations).Field);
    }

    [Fact]
    public async Task The_terms_page_is_html_with_agree_and_close_links()
    {
        // This address offers both links; the view-only address tested below must leave out the
        // Agree link.
        using var response = await _sandbox.Http.GetAsync(new Uri(_sandbox.Host.BaseUrl, "web/terms?os=29&gameKey=sandbox&deviceID=push"));
        Assert.Equal("text/html", response.Content.Headers.ContentType?.MediaType);
        string html = await response.Content.ReadAsStringAsync();
        Assert.Contains("<h1>Terms of use</h1>", html, StringComparison.Ordinal);
        Assert.Contains("""<a href="corvid://policy.agree">Agree</a>""", html, StringComparison.Ordinal);
        Assert.Contains("""<a href="corvid://window.close">Close</a>""", html, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Every_web_page_the_configuration_hands_the_client_is_served_with_a_way_back()
    {
        // Takes the pages from the configuration itself, so an address added there is tested
        // without touching this method. Each line is split at its first equals sign only, which
        // keeps a query in the value whole; a line with no equals sign would fail at kv[1].
        string config = ClientFiles.Config(_sandbox.Host.BaseUrl, _sandbox.Host.Services.Content.Settings);
        var pages = config.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=', 2))
            .Where(kv => kv[1].Contains("/web/", StringComparison.Ordinal))
            .ToList();
        // Makes sure the filter found something and that the special case for this key in the loop
        // is really used; over an empty list the loop would pass without checking anything.
        Assert.Contains(pages, kv => kv[0] == "url_shop_law");
        foreach (string[] kv in pages)
        {
            // The shop appends its device kind to the legal page's address; the open-id page takes the client's form.
            string url = kv[0] == "url_shop_law" ? kv[1] + "29" : kv[1];
            using HttpResponseMessage response = kv[0] == "openidlogin"
                ? await _sandbox.Http.PostAsync(new Uri(url), new FormUrlEncodedContent([new("gameKey", "sandbox"), new("userID", "")]))
                : await _sandbox.Http.GetAsync(new Uri(url));
            // The message names the key and address, since one loop covers many pages.
            Assert.True(response.StatusCode == HttpStatusCode.OK, $"{kv[0]}: {url} answers {response.StatusCode}");
            Assert.Equal("text/html", response.Content.Headers.ContentType?.MediaType);
            string html = await response.Content.ReadAsStringAsync();
            Assert.Contains("<h1>", html, StringComparison.Ordinal);
            Assert.Contains("corvid://window.close", html, StringComparison.Ordinal);
            // A player reads the game's words, never the test server's.
            string text = System.Text.RegularExpressions.Regex.Replace(html, "<[^>]*>", " ");
            // Tags are replaced by spaces beforehand, so the word may occur in links and
            // attributes but not in the text between them. The login page is posted a form holding
            // that word, so echoing it there would fail too.
            Assert.False(text.Contains("sandbox", StringComparison.OrdinalIgnoreCase), $"{kv[0]} reads: {text.Trim()}");
        }
    }

    [Fact]
    public async Task The_terms_read_again_from_the_settings_offer_no_agree()
    {
        // The settings append their own query to the view-only address.
        string config = ClientFiles.Config(_sandbox.Host.BaseUrl, _sandbox.Host.Services.Content.Settings);
        // Single demands that the key occurs exactly once. The query is put on here as the client
        // would do it, and the page must stay view-only with it.
        string url = config.Split('\n').Select(l => l.Split('=', 2)).Single(kv => kv[0] == "URL_CLAUSAL_ONLY_VIEW")[1] + "?os=29&gameKey=sandbox";
        using var response = await _sandbox.Http.GetAsync(new Uri(url));
        string html = await response.Content.ReadAsStringAsync();
        Assert.Contains("<h1>Terms of use</h1>", html, StringComparison.Ordinal);
        Assert.DoesNotContain("policy.agree", html, StringComparison.Ordinal);
        Assert.Contains("""<a href="corvid://window.close">Close</a>""", html, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("web/board", "<h1>Commanders' board</h1>")]
    [InlineData("web/ranking", "<h1>Ranking</h1>")]
    public async Task The_board_and_ranking_pages_take_the_posted_login_without_echoing_or_logging_it(string page, string heading)
    {
        const string Secret = "token=SECRET-TOKEN-42|gameHash=PUSH-ID-7";
        // The body is one text with bars between its fields, not a web form, and the login values
        // sit in the middle of it.
        using var body = new StringContent("gameKey=sandbox|userId=u|userType=1|" + Secret + "|os=29|suid=100001");
        using var response = await _sandbox.Http.PostAsync(new Uri(_sandbox.Host.BaseUrl, page), body);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        string html = await response.Content.ReadAsStringAsync();
        Assert.Contains(heading, html, StringComparison.Ordinal);
        Assert.Contains("""<a href="corvid://window.close">Close</a>""", html, StringComparison.Ordinal);
        Assert.DoesNotContain("SECRET", html, StringComparison.Ordinal);
        string log = Path.Combine(_sandbox.DataDir, "sandbox.log");
        // A log that was never written counts as empty, because nothing can have leaked into it.
        string written = File.Exists(log) ? await File.ReadAllTextAsync(log) : "";
        Assert.DoesNotContain("SECRET", written, StringComparison.Ordinal);
        Assert.DoesNotContain("PUSH-ID", written, StringComparison.Ordinal);
    }

    /// <summary>
    /// Follows the login in two steps: the page that shows the form, then the form's target, whose
    /// answer sends the client to an address carrying the login message.
    /// </summary>
    [Fact]
    public async Task The_open_id_page_takes_the_clients_form_and_its_login_answers_with_the_login_message()
    {
        using var form = new FormUrlEncodedContent([new("gameKey", "sandbox"), new("userID", ""), new("userType", "0"), new("os", "29"), new("authToken", "")]);
        using var page = await _sandbox.Http.PostAsync(new Uri(_sandbox.Host.BaseUrl, "web/openid"), form);
        Assert.Equal(HttpStatusCode.OK, page.StatusCode);
        Assert.Contains("""<form method="post" action="/web/openid/login">""", await page.Content.ReadAsStringAsync(), StringComparison.Ordinal);

        // Posts straight to the action address that was just found in the page.
        using var login = await _sandbox.Http.PostAsync(new Uri(_sandbox.Host.BaseUrl, "web/openid/login"), new FormUrlEncodedContent([new("userID", "")]));
        Assert.Equal(HttpStatusCode.OK, login.StatusCode);
        string answer = await login.Content.ReadAsStringAsync();
        const string Refresh = "<meta http-equiv=\"refresh\" content=\"0; url=";
        // The answer is a page that redirects at once, so the address has to be cut out of the
        // refresh tag, from the end of the marker to the next quote.
        int at = answer.IndexOf(Refresh, StringComparison.Ordinal);
        Assert.True(at >= 0, answer);
        // The address sits in an HTML attribute, so HTML decoding comes first. Percent decoding
        // follows below, and the split at the bars comes last because the bars may be escaped
        // until then.
        string location = WebUtility.HtmlDecode(answer[(at + Refresh.Length)..answer.IndexOf('"', at + Refresh.Length)]);
        Assert.StartsWith("corvid://oplogin?LoginInfo=", location, StringComparison.Ordinal);
        string[] info = Uri.UnescapeDataString(location["corvid://oplogin?LoginInfo=".Length..]).Split('|');
        Assert.Equal("0", info[0]);
        Assert.StartsWith("o", info[2], StringComparison.Ordinal);
        Assert.Equal("0", info[3]);
        // The third field is the account id, and the host must already know a suid for it, so the
        // login leaves a usable account behind.
        Assert.True(_sandbox.Host.Services.Accounts.TryFindSuid(info[2], out _));

        // A body that is no form is answered with 400.
        using var bad = await _sandbox.Http.PostAsync(new Uri(_sandbox.Host.BaseUrl, "web/openid"), new StringContent("{}"));
        Assert.Equal(HttpStatusCode.BadRequest, bad.StatusCode);
    }
}

/// <summary>Content read from a build folder: the manifest, its files, the image index, versions and start states.</summary>
public sealed class FolderContentTests
{
    /// <summary>
    /// Builds a tree by hand, then checks each lookup with a listed name and with one that must
    /// fail. The manifest ends its array with a comma, so the reader has to accept trailing commas,
    /// and some of its entries lack sha256 and bytes.
    /// </summary>
    [Fact]
    public void The_manifest_gives_one_entry_per_revision_and_serves_only_the_files_it_lists()
    {
        using var dir = new TempDir();
        string patch = Directory.CreateDirectory(dir.Sub("build/patch")).FullName;
        File.WriteAllText(Path.Combine(patch, "manifest.json"), """
            [
              { "rev": 1, "opt": 2, "url": "datas.zip", "pack": "datas", "files": [ { "file": "datas.zip", "sha256": "00", "bytes": 9 } ] },
              { "rev": 2, "opt": 2, "url": "text{0}.zip", "pack": "text", "files": [
                { "lang": "jpn", "file": "textjpn.zip", "sha256": "00", "bytes": 11 },
                { "lang": "eng", "file": "texteng.zip", "sha256": "00", "bytes": 11 } ] },
              { "rev": 3, "opt": 3, "url": "unittoptext{0}.zip", "files": [ { "lang": "kor", "file": "unittoptextkor.zip" }, { "file": "../escape.zip" } ] },
              { "doc": true, "files": [ { "file": "aosrev.txt" }, { "file": "../aosurl.txt" } ] },
            ]
            """);
        // Each file's content is its own name, so its length can be told from the name:
        // texteng.zip has 11 characters. The stray file lies in the folder but not in the
        // manifest.
        foreach (string name in new[] { "textjpn.zip", "texteng.zip", "datas.zip", "unittoptextkor.zip", "stray.zip", "aosrev.txt" })
        {
            File.WriteAllText(Path.Combine(patch, name), name);
        }

        Directory.CreateDirectory(dir.Sub("build/res/banner"));
        File.WriteAllText(dir.Sub("build/res/banner/b1.png"), "png");
        Directory.CreateDirectory(dir.Sub("build/faulty"));
        File.WriteAllText(dir.Sub("build/faulty/notzip.zip"), "noise");
        Directory.CreateDirectory(dir.Sub("content/sandbox/start"));
        File.WriteAllText(dir.Sub("content/config.json"), """{ "game_version": "1.2.3", "protoVersion": "1.2.0.0" }""");
        File.WriteAllText(dir.Sub("content/sandbox/start/veteran.json"), "{}");

        // Created only after the whole tree is written, so it does not matter when it reads the
        // files.
        var content = new FolderContent(dir.Sub("content"), dir.Sub("build"));
        // Four manifest rows give three patches, because the document row carries no revision. The
        // addresses keep their {0} placeholder, while the files are looked up by their full names.
        Assert.Equal([(1, "datas.zip"), (2, "text{0}.zip"), (3, "unittoptext{0}.zip")], content.Patches.Select(p => (p.Rev, p.Url)));
        Assert.True(content.TryGetPatchFile("texteng.zip", out var served));
        Assert.Equal(11, served.Length);
        Assert.True(content.TryGetPatchFile("unittoptextkor.zip", out _));
        Assert.False(content.TryGetPatchFile("stray.zip", out _));
        // The manifest lies in the same folder but does not list itself, so it cannot be fetched.
        Assert.False(content.TryGetPatchFile("manifest.json", out _));
        // A document row is served but adds no revision.
        Assert.True(content.TryGetPatchFile("aosrev.txt", out _));
        // Being listed is not enough: a name that climbs out of the folder is not found.
        Assert.False(content.TryGetPatchFile("../aosurl.txt", out _));
        Assert.True(content.TryGetResFile("banner/b1.png", out _));
        Assert.True(content.TryGetFaultyFile("notzip.zip", out var faulty));
        // The file holds the five letters of "noise"; it is handed out although it is no archive.
        Assert.Equal(5, faulty.Length);
        // This path leads back to the very file served above, so the lookup goes by the plain name
        // and not by where a path ends up.
        Assert.False(content.TryGetFaultyFile("../faulty/notzip.zip", out _));
        // The two versions come from config.json. The third value is not set there, so 1 is its
        // default.
        Assert.Equal(("1.2.3", "1.2.0.0", "1"), (content.Settings.GameVersion, content.Settings.ProtoVersion, content.Settings.GameVersionRelCount));
        Assert.Equal("{}", content.StartStateJson("veteran"));
        // A start state name with a path in it gives null, not an exception.
        Assert.Null(content.StartStateJson("../config"));
    }

    /// <summary>
    /// The test creates neither folder, so a missing tree has to read as no content: an empty patch
    /// list and nulls, without an exception from the constructor.
    /// </summary>
    [Fact]
    public void Without_a_build_the_patch_is_empty()
    {
        using var dir = new TempDir();
        var content = new FolderContent(dir.Sub("content"), dir.Sub("build"));
        Assert.Empty(content.Patches);
        Assert.Null(content.BuiltinFolder);
        Assert.Null(content.StartStateJson("veteran"));
    }
}
