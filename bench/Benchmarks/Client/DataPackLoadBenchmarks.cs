using System.IO.Compression;
using BenchmarkDotNet.Attributes;
using Client.content.Zip;
using Client.core;
using Client.data;
using Client.data.Text;
using Content.Build;
using Engine.Hosting;

namespace Benchmarks.Client;

/// <summary>
/// After a patch: unpacking every data pack of the content build into the shared cache and building the text
/// tables and every table holder, against plain decompression of the same packs (every entry read through the
/// runtime's zip reader into an array of its size). "sample" is the sample content (about 13 KB of tables: per-entry costs); "large" swaps its main data pack for one of a live game's size (every
/// table with up to 3,000 synthetic rows). Goals: the whole load within 1.3x of the baseline on the sample, the
/// unpacking within 1.2x on the large pack (where building some 100,000 rows into objects is work of its own).
/// </summary>
[MemoryDiagnoser]
public class DataPackLoadBenchmarks
{
    [Params("sample", "large")]
    public string Packs { get; set; } = "sample";

    private EngineHost _host = null!;
    private string _strOut = null!;
    private List<(string Name, byte[] Data)> _packs = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new EngineOptions { LogToStderr = false, LogCapacity = 64 });
        App.language = new Language(Language.E_LANGUAGE.ENG);
        _strOut = Path.Combine(Path.GetTempPath(), "bench-content-" + Environment.ProcessId);
        ContentManifest m = ContentBuild.Run(RepoRoot(), _strOut);
        _packs = [.. m.Patch.Where(r => r.Opt == 2)
            .SelectMany(r => r.Files.Where(f => f.Lang is null || f.Lang == "eng"))
            .Select(f => (f.File, File.ReadAllBytes(m.PatchFilePath(f.File))))];
        if (Packs == "large")
        {
            byte[] abyLarge = LargeDataPack.Build(rowsPerTable: 3000).Zip;
            _packs = [.. _packs.Select(p => Path.GetFileNameWithoutExtension(p.Name) == "datas" ? (p.Name, abyLarge) : p)];
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        try
        {
            Directory.Delete(_strOut, recursive: true);
            // The content build's lock sits beside its folder: without this every run leaves one in the temp folder.
            File.Delete(_strOut + ".lock");
        }
        catch (IOException)
        {
        }
    }

    /// <summary>The runtime's zip reader, every entry read into an array of its size: the product of an unpack, nothing more.</summary>
    [Benchmark(Baseline = true)]
    public long PlainDecompression()
    {
        long lBytes = 0;
        foreach (var (_, data) in _packs)
        {
            using var zip = new ZipArchive(new MemoryStream(data), ZipArchiveMode.Read);
            foreach (var entry in zip.Entries)
            {
                var aby = new byte[entry.Length];
                using var s = entry.Open();
                s.ReadExactly(aby);
                lBytes += aby.Length;
            }
        }
        return lBytes;
    }

    /// <summary>Unpacking alone: every pack into its name-to-bytes map, checksums checked.</summary>
    [Benchmark]
    public int UnpackPacks() => Unpack().Count;

    /// <summary>The work itself, without the memory reclaim.</summary>
    [Benchmark]
    public int UnpackPacksAndBuildEveryHolder() => Load(bReclaim: false);

    /// <summary>The title's way: one reclaim (one full collection and the asset release) after the last pack.</summary>
    [Benchmark]
    public int UnpackPacksReclaimOnceAndBuildEveryHolder() => Load(bReclaim: true);

    internal List<Dictionary<string, byte[]>?> Unpack()
    {
        var dics = new List<Dictionary<string, byte[]>?>();
        foreach (var (name, data) in _packs)
        {
            var dic = ZipLib.Decompress(name, data);
            dics.Add(dic);
            switch (Path.GetFileNameWithoutExtension(name))
            {
                case "datas": SharedData.dicDatas = dic; break;
                case "datasaudio": SharedData.dicDatasAudio = dic; break;
                case "unittoptexteng": SharedData.dicDatasUnitText = dic; break;
                case "datasbs": SharedData.dicDatasBossSkill = dic; break;
                case "datassequence": SharedData.dicDatasSequence = dic; break;
                case "texteng": SharedData.dicDatasText = dic; break;
                case "textdramaeng": SharedData.dicDatasDramaText = dic; break;
                case "datassequenceadd": SharedData.dicDatasSequenceAdd = dic; break;
            }
        }
        return dics;
    }

    /// <summary>The texts and every holder over packs unpacked once (`pack-load-loop build`): the holder side alone, for a profiler.</summary>
    internal Func<long> BuildOnly()
    {
        Unpack();
        Dictionary<string, byte[]>? dicText = SharedData.dicDatasText;
        return () =>
        {
            SharedData.dicDatasText = dicText;
            TextManager.InitAfterPatch();
            SharedData.dicDatasText = null;
            return TableHolders.InitAll().Count;
        };
    }

    private int Load(bool bReclaim)
    {
        var dics = Unpack();
        if (bReclaim)
        {
            // Reclaims in one frame share a collection: each run stands for a pack load of its own frame.
            _host.RunFrame();
            ZipLib.CollectGarbage();
        }
        TextManager.InitAfterPatch();
        SharedData.dicDatasText = null;
        return TableHolders.InitAll().Count + dics.Count;
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Client.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException("the repository root was not found");
    }
}
