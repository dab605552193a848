/*
 * Exercises ResourceStore against real files in a temporary content folder, which the constructor
 * fills and Dispose deletes. Each test starts a harness whose ContentRoot is that folder and then
 * uses the static ResourceStore, so the harness must exist before the first load. The tests cover
 * path lookup, caching and reclaiming, loaders chosen by extension, and templates that share a
 * path with a file.
 */
using System.Text;
using Engine.Assets;
using Engine.Templates;
using Engine.Testing;

namespace Engine.Tests.Resources;

public sealed class ResourceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the random name gives every test
    /// its own folder and Dispose cannot remove files another test is using.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "engine-resources", Guid.NewGuid().ToString("N"));

    public ResourceStoreTests()
    {
        Write("1Config/config.txt", "urlgameserver_live=http://x\n");
        File.WriteAllBytes(Full("Datas/coefficient/coefficient.bytes"), new byte[] { 1, 2, 3, 0xFF });
        File.WriteAllBytes(Full("img/Organize/bom.txt"), new byte[] { 0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i' });
        Write("img/Organize/plain", "no extension");
        Write("img/Organize/deeper/x.json", "{}");
        Write("img/Organize/card.png", "not really a picture");
        Write("img/Organize/card.sprite.json", "{\"pivot\":[0,0]}");
        Write("Custom/thing.dat", "custom");
    }

    public void Dispose() => Directory.Delete(_content, recursive: true);

    /// <summary>
    /// Besides building the path this creates the parent directory, so callers can write the file
    /// straight away.
    /// </summary>
    private string Full(string rel)
    {
        string p = Path.Combine(_content, "Resources", rel);
        Directory.CreateDirectory(Path.GetDirectoryName(p)!);
        return p;
    }

    /// <summary>
    /// The encoder writes no byte order mark, which leaves bom.txt as the one file that has one and
    /// so tests that it is stripped from the text.
    /// </summary>
    private void Write(string rel, string text) => File.WriteAllText(Full(rel), text, new UTF8Encoding(false));

    private EngineHarness Harness() => EngineHarness.Create(new HarnessOptions { ContentRoot = _content });

    [Theory]
    [InlineData("1Config/config", "urlgameserver_live=http://x\n")]
    [InlineData("1config/CONFIG", "urlgameserver_live=http://x\n")]
    [InlineData("img/organize/bom", "hi")]
    [InlineData("IMG/Organize/plain", "no extension")]
    [InlineData("/img/Organize/deeper/x/", "{}")]
    public void Text_resources_load_by_case_insensitive_path_without_their_extension(string path, string text)
    {
        using var h = Harness();

        TextAsset? t = ResourceStore.Load<TextAsset>(path);

        Assert.NotNull(t);
        Assert.Equal(text, t.Text);
    }

    [Fact]
    public void A_released_asset_is_the_same_object_until_a_reclaim_and_a_reclaim_keeps_only_what_is_referenced()
    {
        using var h = Harness();
        var kept = ResourceStore.Load<TextAsset>("Custom/thing");
        // The load happens in a separate method so that no local here keeps the asset alive; the
        // weak reference only observes it.
        WeakReference dropped = LoadWeakly("1Config/config");

        ResourceStore.ReleaseUnused();
        // Releasing alone must not replace an asset that is still in use: the path has to give
        // back the same object.
        Assert.Same(kept, ResourceStore.Load<TextAsset>("Custom/thing"));

        h.Step();
        ResourceStore.UnloadUnused();
        Assert.False(dropped.IsAlive, "the reclaim kept an asset nothing references");
        // This use of kept after the reclaim also keeps it referenced until then, so the collector
        // cannot take it early. The dropped asset is simply read from its file again.
        Assert.Same(kept, ResourceStore.Load<TextAsset>("Custom/thing"));
        Assert.Equal("urlgameserver_live=http://x\n", ResourceStore.Load<TextAsset>("1Config/config")?.Text);
    }

    /// <summary>
    /// Without NoInlining the JIT could merge this into the caller, where a leftover strong
    /// reference might keep the asset alive and fail the test.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference LoadWeakly(string path) => new(ResourceStore.Load<TextAsset>(path));

    [Fact]
    public void Byte_resources_keep_their_bytes_and_loads_are_cached_per_path()
    {
        using var h = Harness();

        var a = ResourceStore.Load<TextAsset>("Datas/coefficient/coefficient");
        // The typed and the untyped load, spelled with different case, must reach the same cache
        // entry.
        var b = (TextAsset?)ResourceStore.Load("datas/Coefficient/coefficient");

        Assert.Equal(new byte[] { 1, 2, 3, 0xFF }, a!.Bytes);
        Assert.Equal("coefficient", a.Name);
        Assert.Same(a, b);
        Assert.Null(ResourceStore.Load<TextAsset>("Datas/coefficient/missing"));
        // The path exists, but only as a .png with a sidecar, neither of which loads as text under
        // this name, so the result is null.
        Assert.Null(ResourceStore.Load<TextAsset>("img/Organize/card"));
    }

    [Fact]
    public void LoadAll_returns_a_folder_and_its_subfolders_in_path_order()
    {
        using var h = Harness();

        TextAsset[] all = ResourceStore.LoadAll<TextAsset>("img/organize");

        // The order goes by path and not by name: "deeper/x" sorts between "bom" and "plain". The
        // card is left out because it is no TextAsset.
        Assert.Equal(new[] { "bom", "x", "plain" }, all.Select(t => t.Name));
    }

    private sealed class Thing(string text)
    {
        public string Text { get; } = text;
    }

    [Fact]
    public void Every_host_registers_each_loader_provider_the_engine_declares_in_the_declared_order()
    {
        // A provider declared on the assembly but missing from the start-up list would leave its files unreadable.
        Type[] declared = [.. typeof(ResourceStore).Assembly.GetCustomAttributes(typeof(ResourceLoaderProviderAttribute), false)
            .Cast<ResourceLoaderProviderAttribute>().Select(a => a.Provider)];
        Type[] implemented = [.. typeof(ResourceStore).Assembly.GetTypes().Where(t => typeof(IResourceLoaderProvider).IsAssignableFrom(t) && !t.IsInterface)];

        // The start-up list is compared in order, while the check against the implementing types
        // sorts both sides by name and so only asks for the same set.
        Assert.Equal(declared, ResourceStoreState.Providers().Select(p => p.GetType()));
        Assert.Equal(implemented.OrderBy(t => t.FullName), declared.OrderBy(t => t.FullName));
    }

    [Fact]
    public void Other_engine_parts_plug_in_loaders_by_extension_and_read_sidecars()
    {
        using var h = Harness();
        ResourceStore.RegisterLoader(".dat", (path, bytes) => new Thing(path + ":" + Encoding.UTF8.GetString(bytes)));
        ResourceStore.RegisterLoader(".png", (path, bytes) => new Thing("picture " + Encoding.UTF8.GetString(ResourceStore.ReadBytes(path, ".sprite.json")!)));

        // The loader receives the path as the file is stored, without its extension, and not as
        // the caller typed it: "custom/THING" arrives as "Custom/thing".
        Assert.Equal("Custom/thing:custom", ResourceStore.Load<Thing>("custom/THING")!.Text);
        Assert.Equal("picture {\"pivot\":[0,0]}", ResourceStore.Load<Thing>("img/organize/card")!.Text);
        Assert.IsType<Thing>(ResourceStore.Load("img/Organize/card"));
    }

    [Fact]
    public void A_registered_template_wins_over_a_file_of_the_same_path()
    {
        using var h = Harness();
        TemplateCatalog.Register("1Config/config", ctx => ctx.New("x"));

        // An untyped load prefers the template, but asking for a TextAsset still reaches the file
        // beneath it.
        Assert.IsType<Template>(ResourceStore.Load("1config/config"));
        Assert.NotNull(ResourceStore.Load<TextAsset>("1config/config"));
        Assert.True(ResourceStore.Exists("1CONFIG/config"));
    }
}
