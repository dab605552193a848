/*
 * Checks how Table keeps its two views of the same rows, a list in the order of adding and a
 * dictionary by key, when a key repeats, is missing or is removed. RepeatedKeyRule runs the
 * repeated-key case for one key type, and a fact feeds it int, long and string keys. Logged errors
 * are read back from a ClientTestScope.
 */
using Client.data;
using Client.Testing;

namespace Client.Tests.data;

public sealed class TableTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    private sealed record Row(string strName);

    private static void RepeatedKeyRule<K>(K key, string strKeyText)
        where K : notnull
    {
        // A scope opened per call keeps the exact one-error check below free of the error logged
        // for the previous key.
        using var scope = new ClientTestScope();
        var table = new Table<K, Row>();
        Row first = new("first"), second = new("second");

        Assert.True(table.Add(key, first));
        Assert.False(table.Add(key, second));

        Assert.Same(first, table.Find(key));
        Assert.Equal([first, second], table.GetList());
        Assert.Equal(2, table.GetCount());
        Assert.Single(table.GetDictionary());
        Assert.Equal(["Error : Table.Add have same key" + strKeyText], scope.Errors);
    }

    [Fact]
    public void A_repeated_key_keeps_the_first_row_findable_lists_both_and_logs_the_key()
    {
        RepeatedKeyRule(7, "7");
        RepeatedKeyRule(-12, "-12");
        RepeatedKeyRule(90000000001L, "90000000001");
        RepeatedKeyRule("1001", "1001");
    }

    [Fact]
    public void Find_of_a_missing_key_is_null()
    {
        var table = new Table<int, Row>();
        Assert.Null(table.Find(3));
    }

    [Fact]
    public void Remove_takes_out_the_same_object_and_the_key()
    {
        var table = new Table<long, Row>();
        // Records compare by content, so twin equals b while being another object; Assert.Same
        // below compares references instead.
        Row a = new("a"), b = new("b"), twin = new("b");
        table.Add(1, a);
        table.Add(2, twin);
        table.Add(3, b);

        table.Remove(3, b);
        Assert.Equal([a, twin], table.GetList());
        Assert.Null(table.Find(3));
        Assert.Same(twin, table.Find(2));

        table.Clear();
        Assert.Equal(0, table.GetCount());
        Assert.Empty(table.GetDictionary());
    }
}
