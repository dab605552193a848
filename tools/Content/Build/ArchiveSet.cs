/*
 * Builds the zip archives of patch.json's option 3 entries and remembers, across them, what they
 * carried. One instance serves a whole patch: Build runs once per entry, then Finish once after
 * the last, because Finish compares the content folder and the tables with the sets that Build
 * filled. The data of a Build call goes through Put, which gives an entry name to a single
 * archive. Faults go to the shared ErrorList and do not stop the work here, so the caller has to
 * check that list before it uses the bytes.
 */
using Content.Bundles;
using Content.Generators;
using Content.Schema;
using Content.Sources;
using Content.Writing;

namespace Content.Build;

/// <summary>
/// The option-3 patch files: zip archives the client unpacks into its data folder, bundles ("*.aos", at their
/// folder) and pictures (at the root, landing in "img/"). A patch.json entry names what goes in: hand-authored
/// bundles (<c>"bundles"</c>, folders under bundles/), the clip bundles of sound tables (<c>"clips"</c>, synthesized from
/// audio/clips.json) and picture files (<c>"images"</c>, e.g. images/persistent.json).
/// </summary>
internal sealed class ArchiveSet
{
    public const string ClipsFile = "audio/clips.json";
    public const string MapsFolder = "maps";

    /// <summary>The draw production and its card-change effect.</summary>
    public static readonly string[] RecruitBundles = ["effect/gacha_scene", "effect/card_change_effect"];

    /// <summary>The evolution production.</summary>
    public const string EvolutionBundle = "effect/Evolution";

    private readonly ContentSet _content;
    private readonly ErrorList _errors;
    /// <summary>
    /// Recipes by clip path without ".aos", the same form as a row's strPath. Rows are matched
    /// against it exactly, case included.
    /// </summary>
    private readonly Dictionary<string, ToneRecipe> _clips;
    /// <summary>
    /// Recipe keys that at least one accepted row has named; Finish reports the remaining keys as
    /// unplayed.
    /// </summary>
    private readonly HashSet<string> _usedClips = new(StringComparer.Ordinal);
    /// <summary>
    /// Entry name to the patch file that wrote it, over all archives of this set. Case is ignored,
    /// so "a/B.aos" and "a/b.aos" count as the same file.
    /// </summary>
    private readonly Dictionary<string, string> _entryOwner = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// Bundle paths as listed. A path goes in before its bundle is loaded, so one that fails to
    /// load is not also reported as uncarried by Finish.
    /// </summary>
    private readonly HashSet<string> _bundles = new(StringComparer.Ordinal);
    private readonly HashSet<string> _images = new(StringComparer.Ordinal);
    private readonly HashSet<string> _clipTables = new(StringComparer.Ordinal);
    /// <summary>
    /// Names in the form "{mixer}_{group}", gathered from the mixers of the loaded bundles and
    /// compared without regard to case.
    /// </summary>
    private readonly HashSet<string> _mixerGroups = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// Holds a map only once its file was read, checked and found under the right name, while
    /// _mapFiles also holds files with faults.
    /// </summary>
    private readonly Dictionary<int, (string File, MapGenerator Map, MapSource Source)> _maps = [];
    private readonly HashSet<string> _mapFiles = new(StringComparer.Ordinal);
    /// <summary>
    /// Names of skies that passed their check, which is what episodes are matched against;
    /// _skyFiles holds the files that list them.
    /// </summary>
    private readonly HashSet<string> _skies = new(StringComparer.Ordinal);
    private readonly HashSet<string> _skyFiles = new(StringComparer.Ordinal);
    private bool _models;
    private bool _unitPictures;
    private bool _partPictures;

    /// <summary>
    /// Without a clips file the recipes are empty, which is no fault by itself; only a sound table
    /// row that names a clip then reports a missing recipe.
    /// </summary>
    public ArchiveSet(ContentSet content, ErrorList errors)
    {
        _content = content;
        _errors = errors;
        _clips = File.Exists(Path.Combine(content.Root, ClipsFile))
            ? SourceJson.Read<Dictionary<string, ToneRecipe>>(content.Root, ClipsFile, errors) ?? []
            : [];
    }

    /// <summary>The archive of one patch.json entry; its faults go to the error list.</summary>
    public byte[] Build(PatchFileEntry spec)
    {
        // Ordinal order makes the entry sequence handed to the zip writer depend on the names
        // alone and not on the order of the lists in patch.json.
        var entries = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (string path in spec.Bundles)
        {
            // The set outlives this call, so a bundle listed in two different archives is reported
            // just like one listed twice in the same archive.
            if (!_bundles.Add(path))
                _errors.Add("patch.json", spec.File, "bundles", $"the bundle \"{path}\" is listed twice");
            else if (BundleSource.Load(_content.Root, path, _errors) is { } b)
            {
                Put(spec, entries, path + ".aos", b.Bytes);
                foreach (Engine.Audio.AudioMixer m in b.Mixers)
                {
                    // A mixer "Main" with a group "Voice" gives "Main_Voice", the text a row's
                    // strAudioMixerGroup must hold.
                    foreach (Engine.Audio.AudioMixerGroup g in m.Groups)
                        _mixerGroups.Add(m.Name + "_" + g.Name);
                }
            }
        }
        foreach (string table in spec.Clips)
            Clips(spec, table, entries);
        foreach (string file in spec.Images)
        {
            if (!_images.Add(file))
            {
                _errors.Add("patch.json", spec.File, "images", $"\"{file}\" is listed twice");
                continue;
            }
            foreach ((string name, PictureRecipe recipe) in BundleSource.ReadPictures(_content.Root, file, _errors))
            {
                // The client writes an archive's pictures to img/{name}; only the root keeps that path its own.
                string ext = Path.GetExtension(name).ToLowerInvariant();
                // The lowercased extension serves only the test and the choice of encoder; "a.PNG"
                // passes and keeps that spelling as its entry name.
                if (name.Contains('/', StringComparison.Ordinal) || ext is not (".png" or ".jpg"))
                    _errors.Add(file, name, null, "a picture of the data folder is named \"<name>.png\" or \"<name>.jpg\", without folders");
                else
                    Put(spec, entries, name, recipe.Render(name).Encode(jpeg: ext == ".jpg"));
            }
        }
        foreach (string file in spec.Maps)
            Map(spec, file, entries);
        foreach (string file in spec.Skies)
            Skies(spec, file, entries);
        if (spec.Models)
        {
            if (_models)
                _errors.Add("patch.json", spec.File, "models", "the part models are carried by another archive already");
            // Set as soon as an entry asks for the models, even if the generators report faults,
            // so Finish does not add a "no archive carries" fault on top.
            _models = true;
            foreach ((string path, byte[] bytes) in PartModels.Bundles(_content, _errors))
                Put(spec, entries, path + ".aos", bytes);
            foreach ((string path, byte[] bytes) in FieldObjectModels.Bundles(_content, _errors))
                Put(spec, entries, path + ".aos", bytes);
        }
        if (spec.UnitPictures)
        {
            if (_unitPictures)
                _errors.Add("patch.json", spec.File, "unitPictures", "the unit pictures are carried by another archive already");
            _unitPictures = true;
            foreach ((string name, byte[] bytes) in UnitPictures.Entries(_content, _errors))
                Put(spec, entries, name, bytes);
        }
        if (spec.PartPictures)
        {
            if (_partPictures)
                _errors.Add("patch.json", spec.File, "partPictures", "the part icons are carried by another archive already");
            _partPictures = true;
            foreach ((string name, byte[] bytes) in PartPictures.Entries(_content, _errors))
                Put(spec, entries, name, bytes);
        }
        // The bytes come back even when faults were added on the way; an entry that was refused is
        // simply absent from them.
        return PackWriter.Zip(entries);
    }

    /// <summary>The maps the archives carry, by id, for the checks of positions against their route masks.</summary>
    public IReadOnlyDictionary<int, MapGenerator> Maps => _maps.ToDictionary(kv => kv.Key, kv => kv.Value.Map);

    /// <summary>
    /// Reads one map file, generates its bundles and adds the sheet picture drawn from the same
    /// generator. The file is marked as listed before it is read, so a faulty one is not called
    /// uncarried later, though an episode that uses its id still reports the missing map.
    /// </summary>
    private void Map(PatchFileEntry spec, string file, SortedDictionary<string, byte[]> entries)
    {
        if (!_mapFiles.Add(file))
        {
            _errors.Add("patch.json", spec.File, "maps", $"\"{file}\" is listed twice");
            return;
        }
        if (SourceJson.Read<MapSource>(_content.Root, file, _errors) is not { } source || !source.Check(file, _errors))
            return;
        // Ties the file name to the id: map 7 must come from maps/map7.json. As a file is accepted
        // once only, no two files can claim one id, and the assignment to _maps below cannot
        // replace another map.
        if (file != $"{MapsFolder}/map{source.Id}.json")
        {
            _errors.Add(file, null, "id", $"map {source.Id} belongs in {MapsFolder}/map{source.Id}.json");
            return;
        }
        var map = new MapGenerator(source);
        _maps[source.Id] = (file, map, source);
        foreach ((string path, byte[] bytes) in map.Bundles())
            Put(spec, entries, path + ".aos", bytes);
        Put(spec, entries, SortieMapSheet.FileName(source.Id), SortieMapSheet.Sheet(map).Encode(jpeg: true));
    }

    /// <summary>
    /// Adds one bundle per sky of a file. A file may hold several skies, so repeats are caught
    /// twice: by file name first, then by sky name over all sky files.
    /// </summary>
    private void Skies(PatchFileEntry spec, string file, SortedDictionary<string, byte[]> entries)
    {
        if (!_skyFiles.Add(file))
        {
            _errors.Add("patch.json", spec.File, "skies", $"\"{file}\" is listed twice");
            return;
        }
        Dictionary<string, SkyRecipe>? skies = SourceJson.Read<Dictionary<string, SkyRecipe>>(_content.Root, file, _errors);
        // Sorted by name so that faults come out in the same order whatever the order in the JSON.
        foreach ((string name, SkyRecipe sky) in (skies ?? []).OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            // A sky that fails here never enters _skies, so an episode that needs it is reported
            // as well.
            if (!sky.Check(file, name, _errors))
                continue;
            if (!_skies.Add(name))
                _errors.Add(file, name, null, "this sky is also made by another sky file");
            else
                Put(spec, entries, $"map/sky/{name}.aos", sky.Bundle(name));
        }
    }

    /// <summary>Every episode's map, route mask and sky must be in the archives, or its battle could not load.</summary>
    private void CheckEpisodeMaps()
    {
        string mapsDir = Path.Combine(_content.Root, MapsFolder);
        if (Directory.Exists(mapsDir))
        {
            foreach (string f in Directory.GetFiles(mapsDir, "*.json").Select(f => MapsFolder + "/" + Path.GetFileName(f)).Order(StringComparer.Ordinal))
            {
                if (!_mapFiles.Contains(f) && !_skyFiles.Contains(f))
                    _errors.Add(f, null, null, "no patch archive carries this map or sky file (patch.json \"maps\" or \"skies\")");
            }
        }
        // A registry without this table has no episodes to check, so only the file check above
        // applies.
        if (!_content.Registry.TryGet("EpisodeData", out TableSchema schema))
            return;
        TableData episodes = _content["EpisodeData"];
        foreach (Row r in episodes.Rows)
        {
            int mapId = Convert.ToInt32(r.Get(schema, "iMapId"), System.Globalization.CultureInfo.InvariantCulture);
            int filter = Convert.ToInt32(r.Get(schema, "iFilterID"), System.Globalization.CultureInfo.InvariantCulture);
            int time = Convert.ToInt32(r.Get(schema, "timeLocation"), System.Globalization.CultureInfo.InvariantCulture);
            string where = r.Label(schema);
            // The filter is looked up only when the map is known, so a missing map gives one fault
            // and not two. Filters are keyed by text: filter 3 is sought as "3", formatted without
            // regard to the machine's culture.
            if (!_maps.TryGetValue(mapId, out var map))
                _errors.Add(episodes.File ?? "EpisodeData", where, "iMapId", $"no patch archive carries map {mapId} (\"map/map{mapId}.aos\")");
            else if (!map.Source.Filters.ContainsKey(filter.ToString(System.Globalization.CultureInfo.InvariantCulture)))
                _errors.Add(episodes.File ?? "EpisodeData", where, "iFilterID", $"map {mapId} has no route filter {filter} ({map.File})");
            // The battle screen keeps "Sunny" for a time of day outside 1..4.
            string sky = time is >= 1 and <= 4 ? SkyRecipe.ByTimeOfDay[time - 1] : SkyRecipe.ByTimeOfDay[0];
            // The list counts from 0 and the column from 1: time 3 takes the third name, while 0
            // or 5 falls back to the first.
            if (!_skies.Contains(sky))
                _errors.Add(episodes.File ?? "EpisodeData", where, "timeLocation", $"no patch archive carries the sky \"{sky}\" (\"map/sky/{sky}.aos\")");
        }
    }

    /// <summary>Sources no archive carries: every bundle folder, picture file and clip recipe must reach the client.</summary>
    public void Finish()
    {
        // Relies on every archive having been built: whatever a later Build call would add is
        // still missing from the sets and would be reported.
        CheckEpisodeMaps();
        // An empty table needs no models, so the flag is demanded only when there are rows; the
        // icons and unit pictures below follow the same rule.
        if (!_models && _content["TankLegData"].Rows.Count > 0)
            _errors.Add("patch.json", null, "models", "no patch archive carries the part models (\"models\": true)");
        if (!_partPictures && _content["TankWeaponData"].Rows.Count > 0)
            _errors.Add("patch.json", null, "partPictures", "no patch archive carries the part icons (\"partPictures\": true)");
        if (!_unitPictures && _content["DataUnit"].Rows.Count > 0)
            _errors.Add("patch.json", null, "unitPictures", "no patch archive carries the unit pictures (\"unitPictures\": true)");
        // A recruit's draw plays through these two bundles; without them every draw ends in an error dialog.
        if (_content["GatyaSettingData"].Rows.Count > 0)
        {
            foreach (string path in RecruitBundles.Where(p => !_bundles.Contains(p)))
                _errors.Add("patch.json", null, "bundles", $"recruits are offered but no patch archive carries \"{path}\"");
        }
        // Every evolution plays this production; without it each one would end unseen.
        if (_content["DataUnit"].Rows.Count > 0 && !_bundles.Contains(EvolutionBundle))
            _errors.Add("patch.json", null, "bundles", $"units can evolve but no patch archive carries \"{EvolutionBundle}\"");
        foreach (string path in BundleSource.All(_content.Root).Where(p => !_bundles.Contains(p)))
            _errors.Add(BundleSource.Folder + "/" + path, null, null, "no patch archive carries this bundle (patch.json \"bundles\")");
        string images = Path.Combine(_content.Root, "images");
        if (Directory.Exists(images))
        {
            // Only files directly in images/ are looked at, and a listed file counts as carried
            // even if some of its pictures were refused.
            foreach (string f in Directory.GetFiles(images, "*.json").Select(f => "images/" + Path.GetFileName(f)).Where(f => !_images.Contains(f)))
                _errors.Add(f, null, null, "no patch archive carries these pictures (patch.json \"images\")");
        }
        // A clip counts as played once a row named it, even if its recipe then failed the check,
        // so such a clip is reported for its real fault alone.
        foreach (string path in _clips.Keys.Where(k => !_usedClips.Contains(k)).Order(StringComparer.Ordinal))
            _errors.Add(ClipsFile, path, null, "no row of a sound table in a patch archive plays this clip");
        // Sound tables without a strPath column have no clips to carry and are passed over, as are
        // tables without rows.
        foreach (TableSchema s in _content.Registry.InPack(Packs.DatasAudio).Where(s => HasPaths(s) && !_clipTables.Contains(s.Name)))
        {
            if (_content[s.Name].Rows.Count > 0)
                _errors.Add(_content[s.Name].File ?? s.Name, null, null, "no patch archive carries the clips of this table (patch.json \"clips\")");
        }
        // This waits until the end because a mixer may sit in an archive built after the one with
        // the clips; checked inside Clips, the result would depend on the order in patch.json.
        foreach (string table in _clipTables)
        {
            TableData t = _content[table];
            foreach (Row r in t.Rows)
            {
                string group = (string)r.Get(t.Schema, "strAudioMixerGroup");
                // An empty group is allowed and means no lookup at all.
                if (group.Length > 0 && !_mixerGroups.Contains(group))
                    _errors.Add(t.File ?? table, r.Label(t.Schema), "strAudioMixerGroup",
                        $"\"{group}\" is no \"{{mixer}}_{{group}}\" of a mixer in the patch archives");
            }
        }
    }

    /// <summary>
    /// Adds the clip bundle of each row of one sound table. Only a table of the audio pack with a
    /// strPath column is accepted, and only once over all archives; a bad row is reported and
    /// skipped while the others go on.
    /// </summary>
    private void Clips(PatchFileEntry spec, string table, SortedDictionary<string, byte[]> entries)
    {
        if (!_content.Registry.TryGet(table, out TableSchema s) || s.Pack != Packs.DatasAudio || !HasPaths(s))
        {
            _errors.Add("patch.json", spec.File, "clips", $"\"{table}\" is no sound table with clip paths");
            return;
        }
        if (!_clipTables.Add(table))
        {
            _errors.Add("patch.json", spec.File, "clips", $"the clips of \"{table}\" are listed twice");
            return;
        }
        TableData t = _content[table];
        foreach (Row r in t.Rows)
        {
            string path = (string)r.Get(s, "strPath");
            string where = r.Label(s);
            // The sound service refuses paths that leave its data folder; such a row would never play.
            if (path.Length == 0 || path.StartsWith('/') || path.EndsWith('/') || path.Contains('\\', StringComparison.Ordinal)
                || path.Contains(':', StringComparison.Ordinal) || path.Split('/').Contains(".."))
            {
                _errors.Add(t.File ?? table, where, "strPath", $"\"{path}\" is no relative bundle path below the data folder");
                continue;
            }
            // The path is both the recipe's key and, with ".aos" added, the entry name, so a row
            // and its recipe must spell it alike.
            if (!_clips.TryGetValue(path, out ToneRecipe? recipe))
            {
                _errors.Add(t.File ?? table, where, "strPath", $"\"{path}\" has no recipe in {ClipsFile}");
                continue;
            }
            // Many rows share a clip; it is synthesized once.
            if (!_usedClips.Add(path) && entries.ContainsKey(path + ".aos"))
                continue;
            // The skip above applies only if this archive already holds the clip. One that another
            // archive carries is rendered again, and Put then reports both archives as its
            // writers.
            if (recipe.Check(ClipsFile, path, _errors))
                Put(spec, entries, path + ".aos", BundleSource.Clip(path, recipe.Render(path)));
        }
    }

    private static bool HasPaths(TableSchema s) => s.Columns.Any(c => c.Name == "strPath");

    /// <summary>
    /// The single way into an archive. It refuses names with "..", a backslash or a leading slash,
    /// and then names already taken. The first writer keeps the name; a later one is reported and
    /// its data dropped, so an entry is never replaced.
    /// </summary>
    private void Put(PatchFileEntry spec, SortedDictionary<string, byte[]> entries, string name, byte[] data)
    {
        if (name.Contains("..", StringComparison.Ordinal) || name.Contains('\\', StringComparison.Ordinal) || name.StartsWith('/'))
        {
            _errors.Add("patch.json", spec.File, null, $"\"{name}\" is no archive entry the client can place");
            return;
        }
        if (_entryOwner.TryGetValue(name, out string? owner))
        {
            _errors.Add("patch.json", spec.File, null, $"\"{name}\" is also written by {owner} (the later file would replace it)");
            return;
        }
        _entryOwner[name] = spec.File;
        entries[name] = data;
    }
}
