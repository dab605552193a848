using System.Globalization;
using Content.Bundles;
using Content.Sources;

namespace Content.Verify;

/// <summary>
/// Every gallery row can be shown: its cell picture "img/{strImg}" is in a carried image list, and a picture row's
/// "drama/{name}" (strImg without directory and extension) is carried by a patch archive and holds a texture of that
/// name, which the viewer loads. The seen mark of an episode's drama is read at the episode's first row, whatever its
/// category, so a drama row with an article id shares it with that first row.
/// </summary>
internal static class GalleryCheck
{
    public const int ImageCategory = 3;
    public const int DramaCategory = 2;

    public static void Run(ContentSet content, ErrorList errors)
    {
        if (!content.Tables.TryGetValue("GalleryData", out TableData? t) || t.Rows.Count == 0)
            return;
        var bundles = content.Patch.SelectMany(p => p.Bundles).ToHashSet(StringComparer.Ordinal);
        var images = new HashSet<string>(StringComparer.Ordinal);
        foreach (string list in content.Patch.SelectMany(p => p.Images).Distinct(StringComparer.Ordinal))
        {
            if (File.Exists(Path.Combine(content.Root, list)))
                images.UnionWith(BundleSource.ReadPictures(content.Root, list, errors).Select(p => p.Name));
        }
        string file = t.File ?? t.Schema.Name;
        var firstOfEpisode = new Dictionary<int, Row>();
        foreach (Row r in t.Rows)
            firstOfEpisode.TryAdd(Int(t, r, "iEpisodeId"), r);
        foreach (Row r in t.Rows)
        {
            string where = r.Label(t.Schema);
            int article = Int(t, r, "iArticleId");
            Row first = firstOfEpisode[Int(t, r, "iEpisodeId")];
            if (article >= 1 && Int(t, r, "eCategory") == DramaCategory && Int(t, first, "iArticleId") != article)
            {
                errors.Add(file, where, "iArticleId", $"the seen mark of episode {Int(t, r, "iEpisodeId")} is kept at article {Int(t, first, "iArticleId")} of its first row {first.Label(t.Schema)}, so this drama would never be listed");
            }
            string img = (string)r.Get(t.Schema, "strImg");
            if (!images.Contains(img))
                errors.Add(file, where, "strImg", $"no carried image list holds the cell picture \"{img}\"");
            if (Int(t, r, "eCategory") != ImageCategory)
                continue;
            string name = Path.GetFileNameWithoutExtension(img.Replace('\\', '/'));
            if (!bundles.Contains("drama/" + name))
            {
                errors.Add(file, where, "strImg", $"no patch archive carries the picture bundle \"drama/{name}\"");
                continue;
            }
            string pictures = Path.Combine(BundleSource.Folder, "drama", name, BundleSource.PicturesFile);
            bool found = File.Exists(Path.Combine(content.Root, pictures))
                && BundleSource.ReadPictures(content.Root, pictures, errors).Any(p => p.Name == name && p.Recipe.Type == "texture");
            if (!found)
                errors.Add(file, where, "strImg", $"the bundle \"drama/{name}\" holds no texture \"{name}\"");
        }
    }

    private static int Int(TableData t, Row r, string field) => Convert.ToInt32(r.Get(t.Schema, field), CultureInfo.InvariantCulture);
}
