/*
 * Gives a test its own copy of the repository's content under a fresh temp folder, so edits never
 * reach the real files. The constructor finds the repository root, then copies the tree; tests
 * change sources through Edit or Write, and Dispose deletes everything.
 */
namespace Content.Tests;

/// <summary>A private copy of the repository's content folder and an output folder, removed afterwards.</summary>
public sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "content-tests-" + Guid.NewGuid().ToString("N"));
        ContentDir = Path.Combine(Root, "content");
        OutDir = Path.Combine(Root, "build", "content");
        Copy(Path.Combine(RepoRoot, "content"), ContentDir);
    }

    public static string RepoRoot { get; } = FindRoot();

    public string Root { get; }

    public string ContentDir { get; }

    public string OutDir { get; }

    public string PathOf(string rel) => Path.Combine(ContentDir, rel);

    public string Read(string rel) => File.ReadAllText(PathOf(rel));

    public void Write(string rel, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PathOf(rel))!);
        File.WriteAllText(PathOf(rel), text);
    }

    /// <summary>Replaces the one occurrence of <paramref name="from"/> in a source; fails when it is not exactly one.</summary>
    public void Edit(string rel, string from, string to)
    {
        string text = Read(rel);
        int at = text.IndexOf(from, StringComparison.Ordinal);
        // Searching again from at + 1 finds a second match, even an overlapping one, so an
        // ambiguous edit fails here instead of changing two places.
        Assert.True(at >= 0 && text.IndexOf(from, at + 1, StringComparison.Ordinal) < 0, $"\"{from}\" must occur once in {rel}");
        Write(rel, text.Replace(from, to, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        // An IOException, such as from a file still open, is swallowed so that cleanup cannot fail
        // a test.
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static void Copy(string from, string to)
    {
        foreach (string f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, f));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(f, target);
        }
    }

    private static string FindRoot()
    {
        // BaseDirectory normally ends in a separator, so the first step up only strips that:
        // "/r/bin/" gives "/r/bin", then "/r", then "/", then null, which ends the loop.
        for (string? d = AppContext.BaseDirectory; d is not null; d = Path.GetDirectoryName(d))
        {
            if (File.Exists(Path.Combine(d, "Client.slnx")))
                return d;
        }
        throw new InvalidOperationException("The repository root (Client.slnx) is not above the test folder.");
    }
}
