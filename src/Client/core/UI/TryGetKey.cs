namespace Client.core.UI;

/// <summary>Reverse lookup: the first key, in enumeration order, whose value equals the one asked for.</summary>
public static class TryGetKey
{
    public static bool tryGetKey<K, V>(this Dictionary<K, V> instance, V value, out K? key) where K : notnull
    {
        foreach (KeyValuePair<K, V> kv in instance)
        {
            if (kv.Value is { } stored && stored.Equals(value))
            {
                key = kv.Key;
                return true;
            }
        }
        key = default;
        return false;
    }
}
