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

    /// <summary>
    /// True when a store was there and its values are gone: neither it nor its previous copy could be read at this
    /// start, or a damaged one was set aside (<c>.broken</c>) at some start. A new login must then be a choice.
    /// </summary>
    public static bool WasDamaged
    {
        get
        {
            KeyValueFile store = Store;
            if (store.LostOnLoad)
                return true;
            string? strDir = System.IO.Path.GetDirectoryName(store.Path);
            return strDir is not null && Directory.Exists(strDir)
                && Directory.EnumerateFileSystemEntries(strDir, FileName + ".broken*").Any();
        }
    }

    /// <summary>Writes the store now; false when it cannot be written (a new secret would then be lost at the end of the run).</summary>
    public static bool TrySave() => Store.Save();

    /// <summary>Reads the store from disk again at its next use (after the player mended the folder).</summary>
    public static void Reload() => KeyValueFile.Forget(FileName);
}
