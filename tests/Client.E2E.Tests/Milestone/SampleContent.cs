using Content.Build;

namespace Client.E2E.Tests.Milestone;

/// <summary>The repository's sample content, built once per test run into a temporary folder: what run.sh serves.</summary>
internal static class SampleContent
{
    private static readonly Lazy<ContentManifest> s_manifest = new(() =>
        ContentBuild.Run(RepoRoot, Path.Combine(Path.GetTempPath(), "client-e2e-milestone-" + Environment.ProcessId)));

    public static ContentManifest Manifest => s_manifest.Value;

    public static string ContentDir => Path.Combine(RepoRoot, "content");

    /// <summary>The patch files a client of <paramref name="strLang"/> fetches, lowest revision first.</summary>
    public static List<string> Files(string strLang) =>
        [.. Manifest.Patch.OrderBy(r => r.Rev).Select(r => r.Files.Single(f => f.Lang is null || f.Lang == strLang).File)];

    private static string RepoRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Client.slnx")))
                    return dir.FullName;
            }
            throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
        }
    }
}
