using System.Text.Json.Serialization;

namespace Content.Build;

/// <summary>One expansion of a patch file: the language's file for per-language files, else the only one.</summary>
public sealed class PatchFileOutput
{
    /// <summary>The language, or null for a file that is the same in every language.</summary>
    [JsonPropertyName("lang")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? Lang { get; set; }

    /// <summary>The file name under patch/.</summary>
    [JsonPropertyName("file")]
    public string File { get; set; } = "";

    [JsonPropertyName("sha256")]
    public string Sha256 { get; set; } = "";

    [JsonPropertyName("bytes")]
    public long Bytes { get; set; }
}

/// <summary>One revision of the patch list: the client downloads every revision above its own, in order.</summary>
public sealed class PatchRevision
{
    [JsonPropertyName("rev")]
    public int Rev { get; set; }

    [JsonPropertyName("opt")]
    public int Opt { get; set; }

    /// <summary>The URL the list carries, relative to the patch address; keeps "{0}" for the client to fill.</summary>
    [JsonPropertyName("url")]
    public string Url { get; set; } = "";

    [JsonPropertyName("pack")]
    public string Pack { get; set; } = "";

    [JsonPropertyName("files")]
    public List<PatchFileOutput> Files { get; set; } = [];

    /// <summary>The hash over all expansions; a change of any of them gives the file a new revision.</summary>
    [JsonPropertyName("sha256")]
    public string Sha256 { get; set; } = "";
}

/// <summary>A served document that is not a revision: the text-list driver's revision file and its list.</summary>
public sealed class PatchDocument
{
    /// <summary>Marks the manifest row as a document, so readers of the revision list skip it.</summary>
    [JsonPropertyName("doc")]
    public bool Doc { get; set; } = true;

    [JsonPropertyName("files")]
    public List<PatchFileOutput> Files { get; set; } = [];
}

/// <summary>What a build produced, and where.</summary>
public sealed class ContentManifest
{
    /// <summary>The output folder (build/content).</summary>
    [JsonIgnore]
    public string OutDir { get; set; } = "";

    /// <summary>True when the stamp matched and nothing was written.</summary>
    [JsonIgnore]
    public bool Skipped { get; set; }

    [JsonPropertyName("stamp")]
    public string Stamp { get; set; } = "";

    /// <summary>The patch list in revision order (also patch/manifest.json).</summary>
    [JsonPropertyName("patch")]
    public List<PatchRevision> Patch { get; set; } = [];

    /// <summary>The built-in resource files under builtin/, relative, with "/" (e.g. "InGameText/inerrproeng.bytes").</summary>
    [JsonPropertyName("builtin")]
    public List<string> Builtin { get; set; } = [];

    /// <summary>The text-list patch documents served beside the packs; they are no revision of their own.</summary>
    [JsonPropertyName("documents")]
    public List<PatchDocument> Documents { get; set; } = [];

    [JsonIgnore]
    public int NewestRevision => Patch.Count == 0 ? 0 : Patch.Max(p => p.Rev);

    [JsonIgnore]
    public string PatchDir => Path.Combine(OutDir, "patch");

    [JsonIgnore]
    public string BuiltinDir => Path.Combine(OutDir, "builtin");

    /// <summary>The served path of a file named in <see cref="Patch"/>.</summary>
    public string PatchFilePath(string file) => Path.Combine(PatchDir, file);
}
