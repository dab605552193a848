/*
 * Finds the bytes of one built entry, picks the table schema that matches pack, entry and
 * language, and has TableCodec decode them to JSON. Built-in entries are read as loose files and
 * patch entries from inside a zip, but both paths meet at the same schema lookup. A missing file,
 * entry or schema ends in KeyNotFoundException.
 */
using System.Text.Json.Nodes;
using Content.Schema;
using Content.Writing;

namespace Content.Build;

/// <summary>Decodes a built entry back into the JSON form of its source.</summary>
public static class ContentDump
{
    /// <summary>
    /// <paramref name="pack"/> is a patch file name without ".zip" ("datas", "texteng") or "builtin";
    /// <paramref name="entry"/> the entry key ("DataUnit", "uniteng", "InGameText/inerrproeng").
    /// </summary>
    public static JsonObject Dump(ContentManifest manifest, string pack, string entry, SchemaRegistry? registry = null)
    {
        ArgumentNullException.ThrowIfNull(manifest);
        registry ??= SchemaRegistry.Default;
        byte[] bytes;
        string packId;
        string lang;
        if (pack == Packs.Builtin)
        {
            string path = Path.Combine(manifest.BuiltinDir, entry + ".bytes");
            if (!File.Exists(path))
                throw new KeyNotFoundException($"builtin has no file {entry}.bytes");
            bytes = File.ReadAllBytes(path);
            packId = Packs.Builtin;
            lang = LangOf(registry, packId, entry);
        }
        else
        {
            (PatchRevision rev, Build.PatchFileOutput file) = manifest.Patch
                .SelectMany(r => r.Files.Select(f => (r, f)))
                .FirstOrDefault(x => x.f.File == pack + ".zip");
            // With no match, FirstOrDefault yields a tuple of nulls, so testing rev also covers
            // file.
            if (rev is null)
                throw new KeyNotFoundException($"no patch file is named {pack}.zip");
            Dictionary<string, byte[]> entries = PackWriter.Read(File.ReadAllBytes(manifest.PatchFilePath(file.File)));
            if (!entries.TryGetValue(entry, out bytes!))
                throw new KeyNotFoundException($"{file.File} has no entry {entry}");
            packId = rev.Pack;
            // A file without a language is the same in all of them, so "jpn" only serves to find
            // the schema.
            lang = file.Lang ?? "jpn";
        }
        TableSchema schema = registry.ForEntry(packId, entry, lang)
            ?? throw new KeyNotFoundException($"no schema writes the entry {entry} of {packId}");
        return TableCodec.Decode(schema, bytes);
    }

    /// <summary>
    /// A built-in path carries no language field, so each language is tried until the registry
    /// knows the entry under one.
    /// </summary>
    private static string LangOf(SchemaRegistry registry, string pack, string entry) =>
        Content.Schema.LocalText.Languages.FirstOrDefault(l => registry.ForEntry(pack, entry, l) is not null) ?? "jpn";
}
