using System.Text.Json.Nodes;

namespace Engine.IO;

/// <summary>
/// Protected storage for secrets such as the login token: a JSON file of its own, separate from the
/// preferences, readable and writable by the user only (Unix mode 0600), rewritten atomically. The layer
/// never puts a stored value into a log line, an error text or a ToString.
/// </summary>
public static class SecureStore
{
    /// <summary>The file name in the persistent data folder.</summary>
    public const string FileName = "secure_store.json";

    private static KeyValueFile Store => KeyValueFile.ForHost(FileName, secret: true);

    /// <summary>The value stored under <paramref name="key"/>, or null.</summary>
    public static string? Get(string key) => Store.GetString(key);

    /// <summary>Stores a value.</summary>
    public static void Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Store.Set(key, JsonValue.Create(value));
    }

    /// <summary>True when a value is stored under <paramref name="key"/>.</summary>
    public static bool Has(string key) => Store.HasKey(key);

    /// <summary>Removes the key.</summary>
    public static void Delete(string key) => Store.Delete(key);
}
