using Engine.Assets;

namespace Client.core;

/// <summary>
/// The built-in configuration: server and patch addresses, versions and the game's identifier, read once
/// from the text resource "1Config/config" as key = value lines and never written.
/// </summary>
public class GameConfig
{
    public const string CONFIG_PATH = "1Config/config";

    private readonly Dictionary<string, string> keyPairs = new(StringComparer.Ordinal);
    private string[]? keyPair;

    public GameConfig()
    {
        Load(CONFIG_PATH);
    }

    /// <summary>Reads the text resource at <paramref name="strPath"/>; without it the client cannot start.</summary>
    public void Load(string strPath)
    {
        string? strText = ResourceStore.Load<TextAsset>(strPath)?.Text;
        if (strText is null)
        {
            string strError = $"GameConfig: the configuration resource \"{strPath}\" is missing.";
            Debug.LogError(strError);
            throw new InvalidOperationException(strError);
        }
        Parse(strText);
    }

    /// <summary>The value of the key; the empty string when it is missing (never null).</summary>
    public string GetString(string strKey) =>
        strKey is not null && keyPairs.TryGetValue(strKey, out string? strValue) ? strValue : string.Empty;

    public string GetGameVersion() => GetString("game_version");

    public string GetGameVersion_RelCount() => string.Format(null, "{0}_{1}", GetString("game_version"), GetString("game_version_relcount"));

    private void Parse(string strText)
    {
        foreach (string strLine in strText.Split(["\r\n", "\n", "\r"], StringSplitOptions.None))
        {
            if (strLine.Length == 0)
                continue;
            keyPair = strLine.Split('=', 2);
            if (keyPair.Length < 2)
                continue;
            string strKey = keyPair[0].Trim();
            // The shipped resource names each key once; a repeat is a deployment slip, and the first one stays.
            if (!keyPairs.TryAdd(strKey, keyPair[1].Trim()))
                Debug.LogWarning("GameConfig: key \"" + strKey + "\" stands twice; the first value is kept");
        }
    }
}
