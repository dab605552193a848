using System.Text;
using Sandbox.Content;

namespace Sandbox;

/// <summary>
/// What the client needs before its first start: the content's built-in resources and the configuration
/// "1Config/config" pointing at this sandbox. The client reads resources from the "Resources" folder of its
/// content folder.
/// </summary>
internal static class ClientFiles
{
    public static string ResourceRoot(string clientResources) => Path.Combine(clientResources, "Resources");

    public static void Write(string clientResources, Uri baseUrl, IContentSource content)
    {
        string root = ResourceRoot(clientResources);
        Directory.CreateDirectory(root);
        if (content.BuiltinFolder is { } builtin)
        {
            CopyTree(builtin, root);
        }

        string config = Path.Combine(root, "1Config", "config.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(config)!);
        string temp = config + ".tmp";
        File.WriteAllText(temp, Config(baseUrl, content.Settings), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        File.Move(temp, config, overwrite: true);
    }

    /// <summary>The configuration text: plain http to loopback throughout, the one case the client accepts it.</summary>
    public static string Config(Uri baseUrl, ContentSettings settings)
    {
        string b = baseUrl.ToString().TrimEnd('/');
        var lines = new (string Key, string Value)[]
        {
            ("urlgameserver_live", b + "/game"),
            ("urlgameserver_live2", b + "/game"),
            // The client appends the file path to these with no separator.
            ("urlpatch_live", b + "/patch/"),
            ("urlpatch_live2", b + "/patch/"),
            ("urlpatchres", b + "/res/"),
            ("url_notice", b + "/notice"),
            ("game_version", settings.GameVersion),
            ("game_version_relcount", settings.GameVersionRelCount),
            ("proto_version", settings.ProtoVersion),
            ("GameKey", settings.GameKey),
            ("URL_CLAUSAL", b + "/web/terms"),
            ("URL_CLAUSAL_ONLY_VIEW", b + "/web/terms?view=1"),
            ("openidlogin", b + "/web/openid"),
            ("url_aos", b + "/web/store"),
            ("url_twitter", b + "/web/news"),
            ("url_board", b + "/web/board"),
            ("url_board2", b + "/web/board"),
            ("urlrankingserver_live", b + "/web/ranking"),
            ("urlrankingserver_live2", b + "/web/ranking"),
            ("url_shop_introduce", b + "/web/shop/introduce"),
            // The client appends its device kind to this one, so it ends in a query.
            ("url_shop_law", b + "/web/shop/law?os="),
        };
        return string.Concat(lines.Select(l => l.Key + "=" + l.Value + "\n"));
    }

    private static void CopyTree(string from, string to)
    {
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }
}
