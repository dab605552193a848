/*
 * Turns the content folder into the served output and skips the work while the stored stamp still
 * matches. Build takes a lock, compares stamps, loads and verifies the content, gathers every
 * output file in memory by relative path, numbers the patch files and swaps the finished folder
 * in. Verify follows the same path up to the encoding and discards the result, so it finds the
 * same content faults without touching the output. Faults are collected in lists and thrown in
 * groups, which ends a build before anything is written. The stamp.json of the last build supplies
 * both the stamp to compare and the revisions to carry on from.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Content.Schema;
using Content.Sources;
using Content.Verify;
using Content.Writing;

namespace Content.Build;

/// <summary>
/// Turns the content folder into the files the client and the sandbox serve: patch/ (data packs and the patch
/// manifest), builtin/ (the client's built-in resources), index/refs.json and stamp.json. The build is skipped while
/// the stamp matches; otherwise everything is written to a temporary folder that replaces the output in one move.
/// </summary>
public static class ContentBuild
{
    /// <summary>
    /// 16 MiB, or 16,777,216 bytes, for one file; a file of exactly that size still passes.
    /// </summary>
    public const long MaxFileBytes = 16L << 20;
    /// <summary>
    /// 40 MiB, or 41,943,040 bytes, for all patch files together. Each language's copy of a pack
    /// counts towards it.
    /// </summary>
    public const long MaxPatchBytes = 40L << 20;

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>Builds "{repoRoot}/content" into <paramref name="outDir"/> (normally "{repoRoot}/build/content") if stale.</summary>
    public static ContentManifest Run(string repoRoot, string outDir) => Build(Path.Combine(repoRoot, "content"), outDir);

    /// <summary>Builds <paramref name="contentDir"/> into <paramref name="outDir"/> unless its stamp matches.</summary>
    public static ContentManifest Build(string contentDir, string outDir, SchemaRegistry? registry = null)
    {
        contentDir = Path.GetFullPath(contentDir);
        // Without the trim, "out/content/" would give a lock and temporary folders named inside
        // the output, where the swap would move them away; trimmed, they sit beside it as
        // "out/content.lock".
        outDir = Path.GetFullPath(outDir.TrimEnd('/', '\\'));
        // The lock file needs this folder. A missing one raises an IOException, which Lock would
        // take for a busy file and retry until its deadline.
        Directory.CreateDirectory(Path.GetDirectoryName(outDir)!);
        using FileStream held = Lock(outDir + ".lock");

        // Computed under the lock, so a build that waited for another one sees its finished output
        // just below and can skip.
        string stamp = Stamp(contentDir);
        if (ReadManifest(outDir) is { } current && current.Stamp == stamp)
        {
            current.OutDir = outDir;
            current.Skipped = true;
            return current;
        }

        ContentSet content = ContentSet.Load(contentDir, registry);
        IReadOnlyList<RefRecord> refs = Verifier.Run(content);
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        List<PatchRevision> patch = WritePacks(content, files);
        List<string> builtin = WriteBuiltin(content, files);
        Faulty.FaultyVariants.Write(files);
        // Has to come before the documents and the manifest, which are made from the numbered
        // list, and before Replace, as the previous revisions are read from the output about to be
        // replaced.
        AssignRevisions(patch, ReadManifest(outDir)?.Patch);

        List<PatchDocument> documents = TextListDocuments.Write(patch, files);
        var manifest = new ContentManifest { OutDir = outDir, Stamp = stamp, Patch = patch, Builtin = builtin, Documents = documents };
        files["patch/manifest.json"] = TextListDocuments.ManifestJson(patch, documents);
        files["index/refs.json"] = JsonSerializer.SerializeToUtf8Bytes(refs, Indented);
        // The stamp is written with the other files and moved in with them, so a matching stamp
        // appears only together with a complete output.
        files["stamp.json"] = JsonSerializer.SerializeToUtf8Bytes(manifest, Indented);
        Replace(outDir, files);
        return manifest;
    }

    /// <summary>Loads and verifies the sources without writing anything.</summary>
    public static ContentSet Verify(string contentDir, SchemaRegistry? registry = null)
    {
        ContentSet content = ContentSet.Load(contentDir, registry);
        Verifier.Run(content);
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        // Encoding is itself a check: size limits, uncarried sources and script faults show up
        // only here. The files are thrown away.
        WritePacks(content, files);
        WriteBuiltin(content, files);
        return content;
    }

    /// <summary>The entries of one pack for one language, by entry key.</summary>
    public static Dictionary<string, byte[]> PackEntries(ContentSet content, string pack, string lang)
    {
        ArgumentNullException.ThrowIfNull(content);
        var entries = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        // Tables come first; scripts or boss skills are then added under their own keys for the
        // packs that have them.
        foreach (TableSchema s in content.Registry.InPack(pack))
            entries[s.EntryFor(lang)] = TableCodec.Encode(s, content[s.Name].Rows, lang);
        if (pack is Packs.DatasSequence or Packs.DatasSequenceAdd)
        {
            var errors = new ErrorList();
            Scripts.ScriptBuild scripts = Scripts.ScriptSet.Build(content, errors);
            errors.ThrowIfAny();
            // One script build yields the entries of both sequence packs, and the pack asked for
            // decides which half is taken.
            foreach ((string key, byte[] bytes) in pack == Packs.DatasSequence ? scripts.Scripts : scripts.Adds)
                entries[key] = bytes;
        }
        if (pack == Packs.DatasBossSkill)
        {
            var errors = new ErrorList();
            foreach ((string key, byte[] bytes) in Scripts.BossSet.Build(content, errors))
                entries[key] = bytes;
            // Thrown after the loop, so faults added while the result is being enumerated count
            // too.
            errors.ThrowIfAny();
        }
        return entries;
    }

    /// <summary>
    /// Builds every patch.json entry into files and returns one revision record for each. Faults
    /// are gathered over the whole list and thrown at the end, so one run shows as many as
    /// possible; the records have no revision number yet.
    /// </summary>
    private static List<PatchRevision> WritePacks(ContentSet content, SortedDictionary<string, byte[]> files)
    {
        var errors = new ErrorList();
        var patch = new List<PatchRevision>();
        var named = new HashSet<string>(StringComparer.Ordinal);
        long total = 0;
        // Shared by all entries, because the duplicate checks and Finish need to see every
        // archive.
        var archives = new ArchiveSet(content, errors);
        foreach (PatchFileEntry spec in content.Patch)
        {
            if (spec.Opt == 3 && !spec.PerLanguage)
            {
                byte[] archive = archives.Build(spec);
                total += Output(spec, archive, files, errors, patch);
                continue;
            }
            // An option 3 entry that is per-language also lands here, since archives are built
            // once for all languages.
            if (spec.Opt != 2)
            {
                errors.Add("patch.json", spec.File, "opt", $"option {spec.Opt} files are not built; data packs are 2, archives 3 (one for all languages)");
                continue;
            }
            // Both must agree: with several languages and no "{0}", each language would write the
            // same file name; a "{0}" in a shared file would have no language to fill it.
            if (spec.PerLanguage != spec.File.Contains("{0}", StringComparison.Ordinal))
            {
                errors.Add("patch.json", spec.File, "perLanguage", "a per-language file must hold \"{0}\" in its name, and only such a file");
                continue;
            }
            if (spec.CarriesAssets)
                errors.Add("patch.json", spec.File, "opt", "bundles, clips, pictures, maps and skies travel in option 3 archives, not in data packs");
            // Reported without skipping the entry, so that its remaining faults are found in the
            // same run.
            if (!named.Add(spec.Pack))
                errors.Add("patch.json", spec.File, "pack", $"the pack \"{spec.Pack}\" is listed twice");
            List<TableSchema> schemas = [.. content.Registry.InPack(spec.Pack)];
            if (!spec.PerLanguage && schemas.Any(s => s.PerLanguage))
                errors.Add("patch.json", spec.File, "perLanguage", $"the pack \"{spec.Pack}\" has per-language entries");
            var rev = new PatchRevision { Opt = spec.Opt, Url = spec.File, Pack = spec.Pack };
            // A shared pack goes round once with a null language: its tables are encoded as "jpn",
            // its name is formed with an empty language and its record keeps Lang null.
            foreach (string? lang in spec.PerLanguage ? content.Config.Languages.Cast<string?>() : [null])
            {
                byte[] zip = PackWriter.DataPack(PackEntries(content, spec.Pack, lang ?? "jpn"));
                string file = spec.FileFor(lang ?? "");
                if (zip.Length > MaxFileBytes)
                    errors.Add("patch.json", spec.File, null, $"{file} is {zip.Length} bytes, above the {MaxFileBytes}-byte limit");
                total += zip.Length;
                files["patch/" + file] = zip;
                rev.Files.Add(new PatchFileOutput { Lang = lang, File = file, Sha256 = Hex(SHA256.HashData(zip)), Bytes = zip.Length });
            }
            // The revision's hash covers the joined hashes of its files: for two languages it is
            // the hash of "<hash1>,<hash2>". A change in one language, or in the order of
            // languages, therefore changes the whole entry.
            rev.Sha256 = Hex(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join(",", rev.Files.Select(f => f.Sha256)))));
            patch.Add(rev);
        }
        archives.Finish();
        // Every pack of the registry needs a data pack entry, except the built-in one, which
        // WriteBuiltin puts out separately.
        foreach (string pack in content.Registry.All.Select(s => s.Pack).Distinct())
        {
            if (pack != Packs.Builtin && !named.Contains(pack))
                errors.Add("patch.json", null, "files", $"no file carries the pack \"{pack}\"");
        }
        if (total > MaxPatchBytes)
            errors.Add("patch.json", null, null, $"the patch is {total} bytes, above the {MaxPatchBytes}-byte limit");
        errors.ThrowIfAny();
        return patch;
    }

    /// <summary>
    /// Records a single-file archive and returns its size for the patch total. The revision hash is
    /// again a hash of the file's hash text, which equals the joined list above when it has one
    /// item.
    /// </summary>
    private static long Output(PatchFileEntry spec, byte[] zip, SortedDictionary<string, byte[]> files, ErrorList errors, List<PatchRevision> patch)
    {
        if (zip.Length > MaxFileBytes)
            errors.Add("patch.json", spec.File, null, $"{spec.File} is {zip.Length} bytes, above the {MaxFileBytes}-byte limit");
        files["patch/" + spec.File] = zip;
        string sha = Hex(SHA256.HashData(zip));
        var rev = new PatchRevision { Opt = spec.Opt, Url = spec.File, Pack = spec.Pack, Sha256 = Hex(SHA256.HashData(Encoding.UTF8.GetBytes(sha))) };
        rev.Files.Add(new PatchFileOutput { File = spec.File, Sha256 = sha, Bytes = zip.Length });
        patch.Add(rev);
        return zip.Length;
    }

    /// <summary>
    /// Returns the paths below builtin/ for the manifest, while the files themselves are stored
    /// with that prefix.
    /// </summary>
    private static List<string> WriteBuiltin(ContentSet content, SortedDictionary<string, byte[]> files)
    {
        var list = new List<string>();
        foreach (TableSchema s in content.Registry.InPack(Packs.Builtin))
        {
            // A table without per-language text is written once, encoded as "jpn".
            foreach (string lang in s.PerLanguage ? content.Config.Languages : ["jpn"])
            {
                string rel = s.EntryFor(lang) + ".bytes";
                files["builtin/" + rel] = TableCodec.Encode(s, content[s.Name].Rows, lang);
                list.Add(rel);
            }
        }
        WriteBuiltinPictures(content, files, list);
        return list;
    }

    /// <summary>The source of the built-in pictures: recipes keyed by their resource file, e.g. "img/title/dust1.png".</summary>
    public const string BuiltinPicturesFile = "builtin/pictures.json";

    /// <summary>
    /// Renders the optional built-in pictures. It keeps its own error list and throws at the end,
    /// so a refused name does not hide the faults of later ones.
    /// </summary>
    private static void WriteBuiltinPictures(ContentSet content, SortedDictionary<string, byte[]> files, List<string> list)
    {
        if (!File.Exists(Path.Combine(content.Root, BuiltinPicturesFile)))
            return;
        var errors = new ErrorList();
        foreach ((string name, Generators.PictureRecipe recipe) in Bundles.BundleSource.ReadPictures(content.Root, BuiltinPicturesFile, errors))
        {
            string ext = Path.GetExtension(name).ToLowerInvariant();
            // Unlike the pictures of an archive, these may have folders in their names, provided
            // the path stays relative.
            if (ext is not (".png" or ".jpg") || !Engine.IO.SafePath.IsSafeRelativeName(name))
            {
                errors.Add(BuiltinPicturesFile, name, null, "a built-in picture is a relative \"<folder>/<name>.png\" or \".jpg\" inside the resources");
                continue;
            }
            files["builtin/" + name] = recipe.Render(name).Encode(jpeg: ext == ".jpg");
            list.Add(name);
            if (recipe.Border is { } border)
            {
                // The sprite's settings beside its picture, where the resource loader looks for them.
                string sidecar = name[..^ext.Length] + ".sprite.json";
                // "img/a.png" with a border gets "img/a.sprite.json" beside it, holding one
                // "border" property. A picture without a border gets no such file.
                files["builtin/" + sidecar] = JsonSerializer.SerializeToUtf8Bytes(new { border });
                list.Add(sidecar);
            }
        }
        errors.ThrowIfAny();
    }

    /// <summary>
    /// An unchanged file keeps its revision; a changed or new one gets the next revision after the highest ever
    /// given, in list order. A fresh build numbers the files 1..n.
    /// </summary>
    internal static void AssignRevisions(List<PatchRevision> patch, List<PatchRevision>? previous)
    {
        // Files are matched by Url, so a renamed file counts as new. The Urls of the previous list
        // must be distinct, or ToDictionary throws.
        var before = (previous ?? []).ToDictionary(p => p.Url, StringComparer.Ordinal);
        int next = previous is { Count: > 0 } ? previous.Max(p => p.Rev) : 0;
        foreach (PatchRevision p in patch)
        {
            // With previous revisions 1, 2 and 3 and a change in the second file, next starts at 3
            // and the files get 1, 4 and 3. A changed option counts as a change even if the bytes
            // are the same.
            if (before.TryGetValue(p.Url, out PatchRevision? old) && old.Sha256 == p.Sha256 && old.Opt == p.Opt)
                p.Rev = old.Rev;
            else
                p.Rev = ++next;
        }
        // Sorts the caller's own list, so documents and manifest follow ascending revisions, here
        // 1, 3, 4, and not the order of patch.json.
        patch.Sort((a, b) => a.Rev.CompareTo(b.Rev));
    }

    /// <summary>SHA-256 over every file of the content folder and the builder's own code (with the engine's writers).</summary>
    public static string Stamp(string contentDir)
    {
        using var h = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        // Each type stands for the assembly it lives in. A module's version id changes when
        // changed code is compiled, which makes the stamp stale although the content is the same.
        foreach (Type t in new[] { typeof(ContentBuild), typeof(Client.data.MasterTableWriter), typeof(Engine.Content.BundleWriter) })
            h.AppendData(t.Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        string root = Path.GetFullPath(contentDir);
        // Forward slashes and ordinal order make the sequence independent of the platform's
        // separator and of the order in which the file system lists files.
        foreach (string f in Directory.GetFiles(root, "*", SearchOption.AllDirectories)
                     .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/')).Order(StringComparer.Ordinal))
        {
            byte[] data = File.ReadAllBytes(Path.Combine(root, f));
            // Name and length go in ahead of the data, so a rename changes the stamp, and so does
            // moving bytes from the end of one file to the start of the next.
            h.AppendData(Encoding.UTF8.GetBytes(f + "\0" + data.Length + "\0"));
            h.AppendData(data);
        }
        return Hex(h.GetHashAndReset());
    }

    /// <summary>The manifest of the last complete build in <paramref name="outDir"/>, or null.</summary>
    public static ContentManifest? ReadManifest(string outDir)
    {
        string path = Path.Combine(outDir, "stamp.json");
        // A missing or malformed stamp.json means no earlier build: the content is built afresh
        // and numbered from 1. Other read errors go to the caller.
        try
        {
            if (!File.Exists(path))
                return null;
            ContentManifest? m = JsonSerializer.Deserialize<ContentManifest>(File.ReadAllBytes(path));
            if (m is not null)
                m.OutDir = outDir;
            return m;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Writes everything beside the output, then swaps it in, so a failed build leaves the last good one.</summary>
    private static void Replace(string outDir, SortedDictionary<string, byte[]> files)
    {
        // Placed beside the output to stay on the same volume, since Directory.Move cannot cross
        // volumes.
        string temp = outDir + ".tmp-" + Guid.NewGuid().ToString("N");
        string old = outDir + ".old-" + Guid.NewGuid().ToString("N");
        try
        {
            foreach ((string rel, byte[] data) in files)
            {
                string path = Path.Combine(temp, rel);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(path, data);
            }
            bool had = Directory.Exists(outDir);
            // Directory.Move needs a free target, so the old output steps aside first and is
            // deleted only once the new one is in place.
            if (had)
                Directory.Move(outDir, old);
            try
            {
                Directory.Move(temp, outDir);
            }
            catch
            {
                // Puts the last good output back before the error goes on to the caller.
                if (had)
                    Directory.Move(old, outDir);
                throw;
            }
            if (had)
                Directory.Delete(old, recursive: true);
        }
        finally
        {
            // After a successful move the temporary folder is gone, so this cleans up only after a
            // failure.
            if (Directory.Exists(temp))
                Directory.Delete(temp, recursive: true);
        }
    }

    /// <summary>One build at a time per output folder, across processes (tests start builds in parallel).</summary>
    private static FileStream Lock(string path)
    {
        // Tries every 50 milliseconds for up to five minutes; after that the filter no longer
        // catches and the IOException reaches the caller.
        DateTime until = DateTime.UtcNow.AddMinutes(5);
        while (true)
        {
            try
            {
                // FileShare.None makes a second open fail while this stream is held. Closing the
                // stream frees the lock; the file itself stays, and its presence alone locks
                // nothing.
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (DateTime.UtcNow < until)
            {
                Thread.Sleep(50);
            }
        }
    }

    /// <summary>
    /// Stored hashes are compared as exact text, so a change of letter case here would make every
    /// file look changed and give it a new revision.
    /// </summary>
    private static string Hex(byte[] hash) => Convert.ToHexStringLower(hash);
}
