using Content.Generators;
using Content.Sources;
using Engine.Audio;
using Engine.Content;

namespace Content.Bundles;

/// <summary>
/// A hand-authored bundle: the folder "bundles/{path}/" becomes "{path}.aos". Its "*.scene.json" files are templates,
/// its "*.drama.json" files dramas (timelines), its "*.mixer.json" files mixers and its "*.clip.json" and "*.controller.json" files animations, each named after the file; "pictures.json" holds the generated pictures by
/// asset name. Any other file is a fault, so nothing in the folder is silently left out.
/// </summary>
internal sealed class BundleSource
{
    public const string Folder = "bundles";
    public const string PicturesFile = "pictures.json";

    private BundleSource(string path, byte[] bytes, IReadOnlyList<AudioMixer> mixers)
    {
        Path = path;
        Bytes = bytes;
        Mixers = mixers;
    }

    /// <summary>The bundle's path without extension ("effect/TitleMovieBG").</summary>
    public string Path { get; }

    public byte[] Bytes { get; }

    /// <summary>The mixers the bundle holds, for the check of the sound rows' mixer groups.</summary>
    public IReadOnlyList<AudioMixer> Mixers { get; }

    /// <summary>Every folder under bundles/ that holds files, as bundle paths, sorted.</summary>
    public static IEnumerable<string> All(string contentRoot)
    {
        string root = System.IO.Path.Combine(contentRoot, Folder);
        if (!Directory.Exists(root))
            return [];
        return Directory.GetDirectories(root, "*", SearchOption.AllDirectories)
            .Where(d => Directory.GetFiles(d).Length > 0)
            .Select(d => System.IO.Path.GetRelativePath(root, d).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);
    }

    /// <summary>Builds the bundle at <paramref name="path"/>, or returns null with its faults in <paramref name="errors"/>.</summary>
    public static BundleSource? Load(string contentRoot, string path, ErrorList errors)
    {
        string rel = Folder + "/" + path;
        string dir = System.IO.Path.Combine(contentRoot, Folder, path);
        if (!Directory.Exists(dir) || Directory.GetFiles(dir).Length == 0)
        {
            errors.Add(rel, null, null, "no such bundle folder, or it holds no files");
            return null;
        }
        int before = errors.Count;
        var assets = new SortedDictionary<string, Func<BundleWriter, BundleWriter>>(StringComparer.Ordinal);
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var templates = new List<(string File, byte[] Json)>();
        var mixers = new List<AudioMixer>();

        void Add(string file, string name, Func<BundleWriter, BundleWriter> add)
        {
            if (!names.Add(name))
                errors.Add(file, name, null, "a second asset of this name (names are compared ignoring case)");
            else
                assets[name] = add;
        }

        foreach (string full in Directory.GetFiles(dir).Order(StringComparer.Ordinal))
        {
            string fileName = System.IO.Path.GetFileName(full);
            string file = rel + "/" + fileName;
            byte[] data = File.ReadAllBytes(full);
            if (fileName.EndsWith(".scene.json", StringComparison.Ordinal))
            {
                templates.Add((file, data));
                Add(file, fileName[..^".scene.json".Length], b => b.Add(fileName[..^".scene.json".Length], "template", fileName, data));
            }
            else if (fileName.EndsWith(".clip.json", StringComparison.Ordinal) || fileName.EndsWith(".controller.json", StringComparison.Ordinal))
            {
                // Animation clips and the controllers that play them, read by the engine's decoders of these kinds.
                bool bClip = fileName.EndsWith(".clip.json", StringComparison.Ordinal);
                string name = fileName[..^(bClip ? ".clip.json" : ".controller.json").Length];
                Add(file, name, b => b.Add(name, bClip ? "clip" : "controller", fileName, data));
            }
            else if (fileName.EndsWith(".mixer.json", StringComparison.Ordinal))
            {
                string name = fileName[..^".mixer.json".Length];
                if (AudioMixer.FromJson(name, data) is { } mixer)
                    mixers.Add(mixer);
                else
                    errors.Add(file, null, null, "not a mixer: expected { \"groups\": [ { \"name\": \"Master\", \"children\": [...] } ] }");
                Add(file, name, b => b.Add(name, "mixer", fileName, data));
            }
            else if (fileName.EndsWith(".drama.json", StringComparison.Ordinal))
            {
                // A drama written as steps, stored as the timeline the drama player reads, named after the file.
                string name = fileName[..^".drama.json".Length];
                if (SourceJson.Read<DramaScript>(contentRoot, file, errors) is { } script && script.Check(file, errors))
                {
                    byte[] timeline = script.ToTimeline();
                    if (TimelineChecker.Check(timeline, name) is { } fault)
                        errors.Add(file, null, null, "the drama's timeline is refused: " + fault);
                    else
                        Add(file, name, b => b.AddBytes(name, timeline));
                }
            }
            else if (fileName == PicturesFile)
            {
                foreach ((string name, PictureRecipe recipe) in ReadPictures(contentRoot, file, errors))
                {
                    Add(file, name, b =>
                    {
                        byte[] png = recipe.Render(name).Encode(jpeg: false);
                        return recipe.Type == "texture" ? b.AddTexture(name, png) : b.AddSprite(name, png, pivot: recipe.Pivot, border: recipe.Border);
                    });
                }
            }
            else
            {
                errors.Add(file, null, null, "no bundle asset is made from this file (templates are *.scene.json, dramas *.drama.json, mixers *.mixer.json, clips *.clip.json, controllers *.controller.json, pictures pictures.json)");
            }
        }
        foreach ((string file, byte[] json) in templates)
            TemplateCheck.Run(file, json, names, errors);
        if (errors.Count != before)
            return null;

        var writer = new BundleWriter();
        foreach (Func<BundleWriter, BundleWriter> add in assets.Values)
            add(writer);
        return new BundleSource(path, writer.ToBytes(), mixers);
    }

    /// <summary>The checked recipes of a pictures file, sorted by name; faulty ones are reported and left out.</summary>
    public static IEnumerable<(string Name, PictureRecipe Recipe)> ReadPictures(string contentRoot, string file, ErrorList errors)
    {
        Dictionary<string, PictureRecipe>? recipes = SourceJson.Read<Dictionary<string, PictureRecipe>>(contentRoot, file, errors, strict: true);
        return (recipes ?? []).Where(kv => kv.Value.Check(file, kv.Key, errors)).OrderBy(kv => kv.Key, StringComparer.Ordinal)
            .Select(kv => (kv.Key, kv.Value)).ToList();
    }

    /// <summary>A bundle holding one clip, the asset named after the path's last part as the sound service loads it.</summary>
    public static byte[] Clip(string strPath, byte[] wav)
    {
        string name = strPath[(strPath.LastIndexOf('/') + 1)..];
        return new BundleWriter().Add(name, "audio", name + ".wav", wav).ToBytes();
    }
}
