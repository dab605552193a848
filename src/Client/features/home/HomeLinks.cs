using Client.core;

namespace Client.features.home;

/// <summary>Which web addresses from data the home screen may open: https to a configured host only.</summary>
public static class HomeLinks
{
    /// <summary>The config key with the allowed hosts, comma separated.</summary>
    public const string HOSTS_KEY = "web_hosts";

    public static IReadOnlyCollection<string> ConfiguredHosts()
    {
        string str = App.gameConfig?.GetString(HOSTS_KEY) ?? "";
        return [.. str.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)];
    }

    public static bool IsAllowedWebLink(string? strLink, IReadOnlyCollection<string> hosts)
    {
        if (!Uri.TryCreate(strLink, UriKind.Absolute, out Uri? uri) || uri.Scheme != Uri.UriSchemeHttps || !string.IsNullOrEmpty(uri.UserInfo))
            return false;
        foreach (string strHost in hosts)
        {
            if (string.Equals(uri.Host, strHost, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }
}
