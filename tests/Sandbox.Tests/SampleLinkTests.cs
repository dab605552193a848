/*
 * Collects the server-relative links from two sample content tables, requests each distinct one
 * from a sandbox started on that same content folder, and requires a 200 answer holding an h1
 * heading.
 */
using System.Net;
using System.Text.RegularExpressions;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>Every game-server page that the sample's banner and announcement links name is one the sandbox serves.</summary>
public sealed partial class SampleLinkTests
{
    /// <summary>
    /// Captures only values that begin with a slash, so absolute addresses and empty values are
    /// passed over. It runs on the raw text, not on parsed JSON.
    /// </summary>
    [GeneratedRegex("\"(?:strBannerUrl|strSceneUrl)\"\\s*:\\s*\"(/[^\"]*)\"")]
    private static partial Regex ServerLink();

    internal static string RepoRoot()
    {
        string repo = AppContext.BaseDirectory;
        // Climbs from the test output folder to the folder holding Client.slnx; GetDirectoryName
        // gives null at the root, which ends the climb with the exception.
        while (!File.Exists(Path.Combine(repo, "Client.slnx")))
            repo = Path.GetDirectoryName(repo) ?? throw new InvalidOperationException("no repository above the tests");
        return repo;
    }

    [Fact]
    public async Task Every_server_page_a_sample_link_names_answers_with_a_page()
    {
        string content = Path.Combine(RepoRoot(), "content");
        List<string> links = [.. new[] { "BannerData.json", "AdjutantAnnounceData.json" }
            .SelectMany(f => ServerLink().Matches(File.ReadAllText(Path.Combine(content, "tables", f))))
            .Select(m => m.Groups[1].Value).Distinct(StringComparer.Ordinal)];
        // Without a known link here, an empty list would let the loop below pass without one
        // request.
        Assert.Contains("/web/info/raid", links);

        await using var sandbox = await TestSandbox.StartAsync(new Sandbox.Content.FolderContent(content, null));
        foreach (string link in links)
        {
            // The announcement rows end in the client's platform code.
            string path = link.EndsWith('=') ? link + "29" : link;
            using var response = await sandbox.Http.GetAsync(new Uri(sandbox.Host.BaseUrl, path.TrimStart('/')));
            Assert.True(response.StatusCode == HttpStatusCode.OK, $"{link} answers {response.StatusCode}");
            Assert.Contains("<h1>", await response.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        }
    }
}
