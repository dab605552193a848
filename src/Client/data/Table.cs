using System.Globalization;
using Engine;

namespace Client.data;

/// <summary>
/// Keyed table: every added value goes into an insertion-ordered list, the first value of each key into a dictionary.
/// A repeated key is logged, keeps the first value findable and reports failure; the later value stays in the list.
/// </summary>
public class Table<K, V>
    where K : notnull
    where V : class
{
    private readonly List<V> _list = [];
    private readonly Dictionary<K, V> _dic = [];

    public bool Add(K key, V t)
    {
        _list.Add(t);
        if (_dic.TryAdd(key, t))
            return true;
        EngineLog.Error("Error : Table.Add have same key" + KeyText(key));
        return false;
    }

    /// <summary>Makes room for <paramref name="count"/> values in all, so a table read from a pack grows once.</summary>
    public void EnsureCapacity(int count)
    {
        _list.EnsureCapacity(count);
        _dic.EnsureCapacity(count);
    }

    public V? Find(K key) => _dic.TryGetValue(key, out V? t) ? t : null;

    /// <summary>Removes the first occurrence of the same object from the list and the key from the dictionary.</summary>
    public void Remove(K key, V t)
    {
        int i = _list.FindIndex(x => ReferenceEquals(x, t));
        if (i >= 0)
            _list.RemoveAt(i);
        _dic.Remove(key);
    }

    public void Clear()
    {
        _list.Clear();
        _dic.Clear();
    }

    public List<V> GetList() => _list;

    public Dictionary<K, V> GetDictionary() => _dic;

    /// <summary>The entries of the list, values added under a repeated key included.</summary>
    public int GetCount() => _list.Count;

    private static string KeyText(K key) =>
        key is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : key.ToString() ?? "";
}
