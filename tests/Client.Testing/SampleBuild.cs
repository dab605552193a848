using Content.Build;

namespace Client.Testing;

/// <summary>The sample content built once per test process into a temporary folder: what run.sh's sandbox serves.</summary>
public static class SampleBuild
{
    private static readonly Lazy<ContentManifest> s_manifest = new(() =>
        ContentBuild.Run(RepoRoot, Path.Combine(Path.GetTempPath(), "client-sample-content-" + Environment.ProcessId)));

    public static ContentManifest Manifest => s_manifest.Value;

    public static string ContentDir => Path.Combine(RepoRoot, "content");

    /// <summary>The files a client of <paramref name="strLang"/> fetches, in revision order.</summary>
    public static List<string> Files(string strLang, int? iOpt = null) =>
        [.. Manifest.Patch.Where(r => iOpt is null || r.Opt == iOpt).OrderBy(r => r.Rev).Select(r => r.Files.Single(f => f.Lang is null || f.Lang == strLang).File)];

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
