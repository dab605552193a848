using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Content.Build;

/// <summary>
/// The two documents the text-list patch driver reads from the patch host instead of asking the game server:
/// "aosrev.txt" names the newest revision and the list's path, "aosurl.txt" lists every revision as the game
/// server's patch list does. Both are the JSON form, the one the driver asks for.
/// </summary>
public static class TextListDocuments
{
    public const string RevisionFile = "aosrev.txt";
    public const string ListFile = "aosurl.txt";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>Writes both documents under patch/ from the numbered revisions; returns their manifest rows.</summary>
    public static List<PatchDocument> Write(IReadOnlyList<PatchRevision> patch, IDictionary<string, byte[]> files)
    {
        ArgumentNullException.ThrowIfNull(patch);
        ArgumentNullException.ThrowIfNull(files);
        int newest = patch.Count == 0 ? 0 : patch.Max(p => p.Rev);
        var urls = new JsonArray();
        foreach (PatchRevision p in patch.OrderBy(p => p.Rev))
            urls.Add(new JsonObject { ["rev"] = p.Rev, ["opt"] = p.Opt, ["url"] = p.Url });
        byte[] list = JsonSerializer.SerializeToUtf8Bytes(new JsonObject { ["urls"] = urls }, Indented);
        byte[] rev = JsonSerializer.SerializeToUtf8Bytes(new JsonObject { ["rev"] = newest, ["path"] = ListFile }, Indented);
        return [Document(RevisionFile, rev, files), Document(ListFile, list, files)];
    }

    /// <summary>patch/manifest.json: the revisions, lowest first, then the document rows.</summary>
    public static byte[] ManifestJson(IReadOnlyList<PatchRevision> patch, IReadOnlyList<PatchDocument> documents)
    {
        var rows = (JsonArray)JsonSerializer.SerializeToNode(patch)!;
        foreach (PatchDocument d in documents)
            rows.Add(JsonSerializer.SerializeToNode(d));
        return JsonSerializer.SerializeToUtf8Bytes(rows, Indented);
    }

    private static PatchDocument Document(string name, byte[] data, IDictionary<string, byte[]> files)
    {
        files["patch/" + name] = data;
        var doc = new PatchDocument();
        doc.Files.Add(new PatchFileOutput { File = name, Sha256 = Convert.ToHexStringLower(SHA256.HashData(data)), Bytes = data.Length });
        return doc;
    }
}
