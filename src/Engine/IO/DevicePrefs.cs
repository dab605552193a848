using System.Text.Json.Nodes;

namespace Engine.IO;

/// <summary>
/// The per-device key/value store: a JSON file in the persistent data folder, rewritten atomically on each
/// set. Values keep their kind: a key set as a string reads as no int, and the reverse.
/// </summary>
public static class DevicePrefs
{
    /// <summary>The file name in the persistent data folder.</summary>
    public const string FileName = "device_prefs.json";

    private static KeyValueFile Store => KeyValueFile.ForHost(FileName, secret: false);

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key) ?? defaultValue;

    /// <summary>Stores a string.</summary>
    public static void SetString(string key, string value) => Store.Set(key, JsonValue.Create(value ?? ""));

    /// <summary>The int stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Store.TryGetInt(key, out int v) ? v : defaultValue;

    /// <summary>Stores an int.</summary>
    public static void SetInt(string key, int value) => Store.Set(key, JsonValue.Create(value));

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static float GetFloat(string key, float defaultValue = 0) => Store.TryGetFloat(key, out float v) ? v : defaultValue;

    /// <summary>Stores a float.</summary>
    public static void SetFloat(string key, float value) => Store.Set(key, JsonValue.Create(value));

    /// <summary>True when a value of any kind is stored under <paramref name="key"/>.</summary>
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>Removes the key.</summary>
    public static void DeleteKey(string key) => Store.Delete(key);

    /// <summary>Removes every key.</summary>
    public static void DeleteAll() => Store.Clear();

    /// <summary>Writes the file again (every set already does; this retries after a failed write).</summary>
    public static void Save() => Store.Save();
}
