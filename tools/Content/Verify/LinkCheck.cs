using Content.Sources;

namespace Content.Verify;

/// <summary>
/// Every link of the banner and announcement tables leads somewhere the client can open against the game server: a
/// screen ("scene://Name", "scene://Name?p=tab") or a path of the game server's own pages ("/web/..."). An address of
/// another host would open a page that a player without that host meets as an error.
/// </summary>
internal static class LinkCheck
{
    public const string ScenePrefix = "scene://";
    public const string ServerPagePrefix = "/web/";

    private static readonly (string Table, string Field)[] Links =
        [("BannerData", "strBannerUrl"), ("AdjutantAnnounceData", "strSceneUrl")];

    public static void Run(ContentSet content, ErrorList errors)
    {
        foreach ((string table, string field) in Links)
        {
            if (!content.Tables.TryGetValue(table, out TableData? t))
                continue;
            string file = t.File ?? t.Schema.Name;
            foreach (Row r in t.Rows)
            {
                string link = (string)r.Get(t.Schema, field);
                if (!IsOpenable(link))
                    errors.Add(file, r.Label(t.Schema), field, $"the link \"{link}\" is neither a screen (\"{ScenePrefix}Name\") nor a page of the game server (\"{ServerPagePrefix}...\")");
            }
        }
    }

    public static bool IsOpenable(string link) =>
        link.Length == 0
        || (link.StartsWith(ScenePrefix, StringComparison.Ordinal) && link.Length > ScenePrefix.Length)
        || (link.StartsWith(ServerPagePrefix, StringComparison.Ordinal) && !link.Contains("..", StringComparison.Ordinal));
}
