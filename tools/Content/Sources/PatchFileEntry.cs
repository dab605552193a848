using System.Text.Json;
using System.Text.Json.Serialization;

namespace Content.Sources;

/// <summary>One file of the patch list (content/patch.json), in revision order.</summary>
public sealed class PatchFileEntry
{
    /// <summary>The served file name; "{0}" stands for the language in per-language files.</summary>
    [JsonPropertyName("file")]
    public string File { get; set; } = "";

    /// <summary>The client's patch option: 2 a data pack saved as "{pack}.pp", 3 an archive of bundles and images.</summary>
    [JsonPropertyName("opt")]
    public int Opt { get; set; }

    [JsonPropertyName("pack")]
    public string Pack { get; set; } = "";

    [JsonPropertyName("perLanguage")]
    public bool PerLanguage { get; set; }

    /// <summary>Option 3: the hand-authored bundles (folders under bundles/) the archive carries.</summary>
    [JsonPropertyName("bundles")]
    public List<string> Bundles { get; set; } = [];

    /// <summary>Option 3: the sound tables whose rows' clip bundles the archive carries.</summary>
    [JsonPropertyName("clips")]
    public List<string> Clips { get; set; } = [];

    /// <summary>Option 3: the picture files (e.g. "images/persistent.json") whose pictures the archive carries at its root.</summary>
    [JsonPropertyName("images")]
    public List<string> Images { get; set; } = [];

    /// <summary>Option 3: the map sources (e.g. "maps/map1.json") whose map and route-mask bundles the archive carries.</summary>
    [JsonPropertyName("maps")]
    public List<string> Maps { get; set; } = [];

    /// <summary>Option 3: the sky files (e.g. "maps/skies.json") whose sky bundles the archive carries.</summary>
    [JsonPropertyName("skies")]
    public List<string> Skies { get; set; } = [];

    /// <summary>Option 3: the archive carries the part models of the part tables with their materials and textures.</summary>
    [JsonPropertyName("models")]
    public bool Models { get; set; }

    /// <summary>Option 3: the archive carries the stand-in card, icon and illustration pictures of every unit.</summary>
    [JsonPropertyName("unitPictures")]
    public bool UnitPictures { get; set; }

    /// <summary>Option 3: the archive carries the stand-in icons of every part and set row, in every colour.</summary>
    [JsonPropertyName("partPictures")]
    public bool PartPictures { get; set; }

    /// <summary>Whether the entry names anything only an option-3 archive can carry.</summary>
    public bool CarriesAssets => Bundles.Count + Clips.Count + Images.Count + Maps.Count + Skies.Count > 0 || Models || UnitPictures || PartPictures;

    public string FileFor(string lang) => PerLanguage ? File.Replace("{0}", lang, StringComparison.Ordinal) : File;
}

/// <summary>content/config.json: versions, the game key and the languages the packs are written for.</summary>
public sealed class ContentConfig
{
    [JsonPropertyName("game_version")]
    public string GameVersion { get; set; } = "1.0.0";

    [JsonPropertyName("game_version_relcount")]
    public int GameVersionRelcount { get; set; } = 1;

    [JsonPropertyName("proto_version")]
    public string ProtoVersion { get; set; } = "1.0.0.0";

    [JsonPropertyName("GameKey")]
    public string GameKey { get; set; } = "sandbox";

    [JsonPropertyName("languages")]
    public List<string> Languages { get; set; } = ["jpn", "eng", "kor", "chn"];
}

internal static class SourceJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>The same, refusing a key given twice, which would quietly keep only its last value.</summary>
    public static readonly JsonSerializerOptions Strict = new(Options) { AllowDuplicateProperties = false };

    public static T? Read<T>(string root, string file, ErrorList errors, bool strict = false)
        where T : class
    {
        string path = Path.Combine(root, file);
        if (!System.IO.File.Exists(path))
        {
            errors.Add(file, null, null, "missing");
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize<T>(System.IO.File.ReadAllBytes(path), strict ? Strict : Options)
                ?? throw new JsonException("the file holds null");
        }
        catch (JsonException e)
        {
            errors.Add(file, null, e.Path, e.Message);
            return null;
        }
        catch (ArgumentException e)
        {
            // A free-form object refuses a key given twice as it adds it.
            errors.Add(file, null, null, "a key is given twice: " + e.Message);
            return null;
        }
    }
}
