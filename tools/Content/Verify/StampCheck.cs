using Content.Bundles;
using Content.Sources;

namespace Content.Verify;

/// <summary>
/// Every raid stamp can be shown: its picture "img/{strImgName}" is a plain file name in a carried image list (the
/// client loads a replayed stamp by that name from the data folder).
/// </summary>
internal static class StampCheck
{
    public static void Run(ContentSet content, ErrorList errors)
    {
        if (!content.Tables.TryGetValue("EventStampData", out TableData? t) || t.Rows.Count == 0)
            return;
        var images = new HashSet<string>(StringComparer.Ordinal);
        foreach (string list in content.Patch.SelectMany(p => p.Images).Distinct(StringComparer.Ordinal))
        {
            if (File.Exists(Path.Combine(content.Root, list)))
                images.UnionWith(BundleSource.ReadPictures(content.Root, list, errors).Select(p => p.Name));
        }
        string file = t.File ?? t.Schema.Name;
        foreach (Row r in t.Rows)
        {
            string img = (string)r.Get(t.Schema, "strImgName");
            if (!images.Contains(img))
                errors.Add(file, r.Label(t.Schema), "strImgName", $"no carried image list holds the stamp picture \"{img}\"");
        }
    }
}
