/*
 * Runs the harness against real folders to check that file completions and picture loading are
 * wired into the host. Each test instance builds its own temporary tree with a content and a data
 * folder, and NewHarness points the host at them. Harnesses are disposed at the end of the test
 * body, before Dispose deletes the tree.
 */
using Engine.Assets;
using Engine.Content;
using Engine.IO;
using Engine.Testing;

namespace Engine.Tests.Hosting;

public class PlatformWiringTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "engine-wiring-" + Guid.NewGuid().ToString("N"));

    public PlatformWiringTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "content", "Resources", "img"));
        Directory.CreateDirectory(Path.Combine(_root, "data"));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private EngineHarness NewHarness() => EngineHarness.Create(new HarnessOptions
    {
        ContentRoot = Path.Combine(_root, "content"),
        PersistentDataPath = Path.Combine(_root, "data"),
    });

    [Fact]
    public void File_completions_arrive_on_a_later_frame_of_the_host()
    {
        using var h = NewHarness();
        h.Boot(_ => { });
        // Starts as a non-null placeholder, so the later null check passes only if the callback
        // really delivered null.
        Exception? error = new InvalidOperationException("not called");
        bool called = false;
        FileStore.WriteAsync(Path.Combine(_root, "data", "a.bin"), [1, 2, 3], e => { called = true; error = e; });
        Assert.False(called);
        h.Step(2);
        Assert.True(called);
        Assert.Null(error);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(Path.Combine(_root, "data", "a.bin")));
    }

    [Fact]
    public void Pictures_in_the_content_folder_load_as_textures_and_sprites()
    {
        byte[] rgba = new byte[4 * 2 * 4];
        // Sets red and alpha in each four-byte pixel, giving 8 opaque red pixels for the 4 by 2
        // picture.
        for (int i = 0; i < rgba.Length; i += 4) { rgba[i] = 255; rgba[i + 3] = 255; }
        File.WriteAllBytes(Path.Combine(_root, "content", "Resources", "img", "Red.png"), PngWriter.Encode(4, 2, rgba));
        using var h = NewHarness();
        h.Boot(_ => { });

        // The two lookups differ in case from each other and from the file, img/Red.png, and leave
        // out the extension.
        var texture = ResourceStore.Load<Texture2D>("IMG/red");
        var sprite = ResourceStore.Load<Sprite>("img/Red");

        Assert.NotNull(texture);
        Assert.Equal((4, 2), (texture.Width, texture.Height));
        Assert.NotNull(sprite);
        Assert.Null(ResourceStore.Load<Texture2D>("img/missing"));
    }
}
