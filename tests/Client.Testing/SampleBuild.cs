using Content.Build;

namespace Client.Testing;

/// <summary>The sample content built once per test process into a temporary folder: what run.sh's sandbox serves.</summary>
public static class SampleBuild
{
    /// <summary>
    /// A folder that test processes of one run share (test.sh sets it to a folder it empties first): the first
    /// process builds into it under the builder's lock, the others find it built from the same sources.
    /// </summary>
    public const string SharedOutVariable = "SAMPLE_CONTENT_OUT";

    private static readonly Lazy<ContentManifest> s_manifest = new(() =>
        Environment.GetEnvironmentVariable(SharedOutVariable) is { Length: > 0 } shared
            ? ContentBuild.Run(RepoRoot, shared)
            : BuildFresh("client-sample-content"));

    public static ContentManifest Manifest => s_manifest.Value;

    public static string ContentDir => Path.Combine(RepoRoot, "content");

    /// <summary>The files a client of <paramref name="strLang"/> fetches, in revision order.</summary>
    public static List<string> Files(string strLang, int? iOpt = null) =>
        [.. Manifest.Patch.Where(r => iOpt is null || r.Opt == iOpt).OrderBy(r => r.Rev).Select(r => r.Files.Single(f => f.Lang is null || f.Lang == strLang).File)];

    /// <summary>Builds the content into "<paramref name="strPrefix"/>-{process id}" under the temporary folder.</summary>
    public static ContentManifest BuildFresh(string strPrefix)
    {
        // A folder left by an earlier process with the same id would hand the build its manifest as the previous
        // revision list and reorder the patch files; every process starts from a fresh build.
        string strOut = Path.Combine(Path.GetTempPath(), strPrefix + "-" + Environment.ProcessId);
        if (Directory.Exists(strOut))
            Directory.Delete(strOut, true);
        return ContentBuild.Run(RepoRoot, strOut);
    }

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
