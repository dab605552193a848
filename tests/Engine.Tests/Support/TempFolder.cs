/*
 * Gives each instance a directory of its own, with a GUID in the name so that tests running
 * together do not collide.
 */
namespace Engine.Tests.Support;

/// <summary>A fresh folder under the system temp path, removed on dispose.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Join(System.IO.Path.GetTempPath(), "engine-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Join(Path, name);

    public void Dispose()
    {
        try
        {
            // An IOException, for instance from a file still open, is swallowed so cleanup does
            // not fail the test; other exceptions propagate.
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
