/*
 * Builds the sample content and reads the result back as the client would. Entries runs the build
 * and merges the files of the option-3 zips into one dictionary keyed by archive path, which the
 * tests then look things up in. A bundle (.aos) is itself a zip: Open hands it to the engine's
 * reader, while FileOf pulls a raw file out of it where a test needs the bytes or the JSON.
 * Expected names come from the bundle's manifest, the content tables or literals in the tests. The
 * engine scope has to be alive while bundles are opened.
 */
using System.IO.Compression;
using System.Text.Json;
using Client.Testing;
using Content.Build;
using Content.Sources;
using Engine.Assets;
using Engine.Audio;

namespace Content.Tests;

/// <summary>The option-3 archives: what the client unpacks into its data folder opens with the engine's readers.</summary>
// The engine host that registers the bundle decoders is static state shared with the round-trip tests.
[Collection("client statics")]
public sealed class ArchiveTests : IDisposable
{
    private readonly ContentFolder _folder = new();
    /// <summary>
    /// Only Dispose reads this field; it is held for the static engine state that lives as long as
    /// the scope does.
    /// </summary>
    private readonly ClientTestScope _scope = new();

    public void Dispose()
    {
        _scope.Dispose();
        _folder.Dispose();
    }

    private Dictionary<string, byte[]> Entries()
    {
        // A full content build runs on each call, so a test calls Entries once and keeps the
        // result.
        ContentManifest m = ContentBuild.Build(_folder.ContentDir, _folder.OutDir);
        var all = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (PatchRevision rev in m.Patch.Where(p => p.Opt == 3))
        {
            // Single throws unless the revision has exactly one file. Disposing the ZipArchive
            // also closes the file stream under it, so no handle is left open when the folder is
            // disposed.
            using var zip = new ZipArchive(File.OpenRead(m.PatchFilePath(rev.Files.Single().File)), ZipArchiveMode.Read);
            foreach (ZipArchiveEntry e in zip.Entries)
            {
                using var ms = new MemoryStream();
                using (Stream s = e.Open())
                    s.CopyTo(ms);
                // Add throws on a repeated key, so two archives that carry the same path fail the
                // test instead of one hiding the other.
                all.Add(e.FullName, ms.ToArray());
            }
        }
        return all;
    }

    private static Bundle Open(Dictionary<string, byte[]> entries, string path) => Bundle.Open(entries[path + ".aos"], path);

    [Fact]
    public void Every_archive_entry_is_a_bundle_at_its_folder_or_a_picture_at_the_root()
    {
        Dictionary<string, byte[]> entries = Entries();

        Assert.Contains("effect/TitleMovieBG.aos", entries.Keys);
        Assert.Contains("cf.aos", entries.Keys);
        Assert.Contains("btn_datasave1.png", entries.Keys);
        foreach ((string name, byte[] data) in entries)
        {
            if (name.EndsWith(".aos", StringComparison.Ordinal))
                Assert.NotEmpty(Bundle.Open(data, name).AssetNames);
            else
                Assert.True(!name.Contains('/', StringComparison.Ordinal) && Texture2D.Decode(data, name) is not null, name);
        }
    }

    [Fact]
    public void The_title_movie_bundle_holds_its_template_and_every_picture_the_template_names()
    {
        byte[] aos = Entries()["effect/TitleMovieBG.aos"];
        Bundle b = Bundle.Open(aos, "effect/TitleMovieBG");
        BundleManifest manifest = JsonSerializer.Deserialize<BundleManifest>(FileOf(aos, BundleManifest.FileName))!;

        BundleManifestEntry template = manifest.Assets.Single(a => a.Type == "template");
        Assert.Equal(("TitleMovieBG", "TitleMovieBG.scene.json"), (template.Name, template.File));
        // Plain JSON (no comments): the root is the backdrop and every image it shows comes from the bundle.
        using JsonDocument doc = JsonDocument.Parse(FileOf(aos, template.File));
        Assert.Equal("TitleMovieBG", doc.RootElement.GetProperty("name").GetString());
        string[] named = [.. doc.RootElement.GetProperty("children").EnumerateArray()
            .SelectMany(c => c.GetProperty("components").EnumerateArray()).Select(c => c.GetProperty("sprite").GetString()!)];
        // Sorting both sides makes this a two-way check: a sprite that no child shows fails it,
        // and so does a picture shown twice but listed once.
        Assert.Equal(manifest.Assets.Where(a => a.Type == "sprite").Select(a => a.Name).Order(), named.Order());
        Assert.All(named, n => Assert.NotNull(b.LoadAsset<Sprite>(n)));
    }

    [Fact]
    public void The_card_frame_bundle_holds_the_twelve_frame_textures()
    {
        Bundle b = Open(Entries(), "cf");

        Assert.All(Enumerable.Range(1, 12), i => Assert.NotNull(b.LoadAsset<Texture2D>("cf" + i)));
    }

    // The names the client asks for: the hub's card "img/u{n}c.jpg", the draw's icon "u{n}i.jpg" and illustration
    // texture "u{n}s.png" in "img/u{n}s.aos", and the card change's template.
    [Fact]
    public void Every_unit_has_its_card_icon_and_illustration_and_the_draw_its_card_change_effect()
    {
        Dictionary<string, byte[]> entries = Entries();
        TableData units = ContentSet.Load(_folder.ContentDir)["DataUnit"];
        int[] ids = [.. units.Rows.Select(r => Convert.ToInt32(r.Get(units.Schema, "iImgId"), System.Globalization.CultureInfo.InvariantCulture)).Distinct()];

        // Counts distinct picture ids, not rows, since units may share an iImgId. A unit with a
        // new picture changes this number.
        Assert.Equal(48, ids.Length);
        Assert.All(ids, n =>
        {
            Texture2D card = Texture2D.Decode(entries[$"u{n}c.jpg"], "card")!;
            Texture2D icon = Texture2D.Decode(entries[$"u{n}i.jpg"], "icon")!;
            Assert.Equal((366, 516, 128, 128), (card.Width, card.Height, icon.Width, icon.Height));
            Assert.NotNull(Open(entries, $"img/u{n}s").LoadAsset<Texture2D>($"u{n}s.png"));
        });
        // Two units of different rarity tiers do not look alike.
        Assert.NotEqual(entries["u1c.jpg"], entries["u45c.jpg"]);
        Assert.NotNull(Open(entries, "effect/card_change_effect").LoadAsset<Engine.Templates.Template>("card_change_effect"));
    }

    [Theory]
    [InlineData("Bgm")]
    [InlineData("Common")]
    [InlineData("Gatya")]
    public void Every_row_of_a_sound_table_finds_its_clip_and_its_mixer_group(string table)
    {
        Dictionary<string, byte[]> entries = Entries();
        TableData t = ContentSet.Load(_folder.ContentDir)[table];
        var groups = new HashSet<string>(StringComparer.Ordinal);
        // Builds the names the tables use: a mixer "Master" with a group "SE" gives "Master_SE".
        foreach (AudioMixer mixer in Open(entries, "audiomixer/audiomixer").LoadAllAssets<AudioMixer>())
            groups.UnionWith(mixer.FindMatchingGroups("Master").Select(g => mixer.Name + "_" + g.Name));

        // Without rows the loop below would pass having checked nothing.
        Assert.NotEmpty(t.Rows);
        foreach (Row r in t.Rows)
        {
            // For "sound/bgm/home" the bundle is "sound/bgm/home.aos" and the clip "home". A path
            // without a slash would name the clip by itself, as LastIndexOf gives -1 and the slice
            // starts at 0.
            string path = (string)r.Get(t.Schema, "strPath");
            // As the sound service loads it: the bundle at the path, the clip named after its last part.
            AudioClip? clip = Open(entries, path).LoadAsset<AudioClip>(path[(path.LastIndexOf('/') + 1)..]);
            Assert.True(clip is { Length: > 0, Frequency: 22050 }, path);
            Assert.Contains((string)r.Get(t.Schema, "strAudioMixerGroup"), groups);
        }
    }

    [Fact]
    public void A_looping_clip_starts_and_ends_near_silence_so_it_loops_without_a_click()
    {
        byte[] wav = FileOf(Entries()["sound/bgm/title.aos"], "title.wav");

        // Samples begin at byte 44 after a plain WAV header, and the last two bytes are the final
        // 16-bit sample. An extra chunk before or after the samples would break both offsets.
        short first = BitConverter.ToInt16(wav, 44), last = BitConverter.ToInt16(wav, wav.Length - 2);

        // Widening to int first matters for -32768: Math.Abs throws on that short, while the int
        // gives 32768 and fails the range check.
        Assert.InRange(Math.Abs((int)first), 0, 400);
        Assert.InRange(Math.Abs((int)last), 0, 400);
    }

    private static byte[] FileOf(byte[] bundle, string file)
    {
        using var zip = new ZipArchive(new MemoryStream(bundle), ZipArchiveMode.Read);
        using Stream s = zip.GetEntry(file)!.Open();
        using var ms = new MemoryStream();
        s.CopyTo(ms);
        return ms.ToArray();
    }
}
