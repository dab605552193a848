namespace Content.Schema;

/// <summary>The stored kinds of a table column, in the byte encodings the client's reader expects.</summary>
public enum ColKind
{
    Bool,
    I8,
    U8,
    I16,
    U16,
    I32,
    I64,
    F32,
    Str,
    Date,
}

/// <summary>What a column's value points at; checked by <c>verify</c>.</summary>
public enum RefKind
{
    None,
    /// <summary>The key of a row of another table (<see cref="Column.RefTable"/>).</summary>
    Row,
    /// <summary>An id of a text table (<see cref="Column.RefTable"/> names the text schema); must exist in English.</summary>
    Text,
}

public static class ColKinds
{
    public static bool IsInteger(this ColKind k) => k is ColKind.I8 or ColKind.U8 or ColKind.I16 or ColKind.U16 or ColKind.I32 or ColKind.I64;

    public static (long Min, long Max) Range(this ColKind k) => k switch
    {
        ColKind.I8 => (sbyte.MinValue, sbyte.MaxValue),
        ColKind.U8 => (byte.MinValue, byte.MaxValue),
        ColKind.I16 => (short.MinValue, short.MaxValue),
        ColKind.U16 => (ushort.MinValue, ushort.MaxValue),
        ColKind.I32 => (int.MinValue, int.MaxValue),
        _ => (long.MinValue, long.MaxValue),
    };

    /// <summary>The value a column takes when neither the row nor the file's defaults give one.</summary>
    public static object ZeroOf(this ColKind k) => k switch
    {
        ColKind.Bool => false,
        ColKind.F32 => 0f,
        ColKind.Str => "",
        ColKind.Date => DateTime.MinValue,
        _ => 0L,
    };
}
