namespace Content.Schema;

/// <summary>
/// One stored column after repeat groups are expanded. Values are held as bool, long, float, string, DateTime or,
/// for localized columns, <see cref="LocalText"/>.
/// </summary>
public sealed class Column
{
    internal Column(string name, ColKind kind)
    {
        Name = name;
        Kind = kind;
        SourceKind = kind;
        ClientField = name;
    }

    /// <summary>The field name in the JSON source (inside its group when <see cref="Group"/> is set).</summary>
    public string Name { get; }

    /// <summary>How the column is stored.</summary>
    public ColKind Kind { get; }

    /// <summary>How the source writes it; differs from <see cref="Kind"/> only for mapped columns.</summary>
    public ColKind SourceKind { get; internal set; }

    /// <summary>The repeat group, or null for a top-level column.</summary>
    public string? Group { get; internal set; }

    /// <summary>The element index inside the repeat group.</summary>
    public int Index { get; internal set; }

    /// <summary>Written as its default and not given by sources: a column the client reads and throws away.</summary>
    public bool Skipped { get; internal set; }

    /// <summary>A string given per language; the text-pack writer picks one language per pack.</summary>
    public bool Localized { get; internal set; }

    public object? Default { get; internal set; }

    public RefKind Ref { get; internal set; }

    /// <summary>The referenced table or text schema name.</summary>
    public string? RefTable { get; internal set; }

    /// <summary>The field of the client's row class holding this column; null when the client keeps nothing.</summary>
    public string? ClientField { get; internal set; }

    /// <summary>Turns the source value into the stored one, and back for <c>dump</c>.</summary>
    internal Func<object, object>? Encode { get; set; }

    internal Func<object, object>? Decode { get; set; }

    /// <summary>"aSkill[1].aiSkillID" or "iId": how errors and dumps name the column.</summary>
    public string Path => Group is null ? Name : $"{Group}[{Index}].{Name}";

    public object ZeroValue => Localized ? LocalText.Empty : (Default ?? SourceKind.ZeroOf());

    /// <summary>The stored form of a source value.</summary>
    public object ToStored(object value) => Encode is null ? value : Encode(value);

    public object FromStored(object value) => Decode is null ? value : Decode(value);

    internal Column CloneFor(string? group, int index) => new(Name, Kind)
    {
        SourceKind = SourceKind,
        Group = group,
        Index = index,
        Skipped = Skipped,
        Localized = Localized,
        Default = Default,
        Ref = Ref,
        RefTable = RefTable,
        ClientField = ClientField,
        Encode = Encode,
        Decode = Decode,
    };
}

/// <summary>A text in every language; English is required and the others fall back to it.</summary>
public sealed class LocalText
{
    public static readonly string[] Languages = ["jpn", "eng", "kor", "chn"];

    public static readonly LocalText Empty = new(new Dictionary<string, string> { ["eng"] = "" });

    public LocalText(IReadOnlyDictionary<string, string> byLanguage)
    {
        ByLanguage = byLanguage;
    }

    public IReadOnlyDictionary<string, string> ByLanguage { get; }

    public string this[string lang] => ByLanguage.TryGetValue(lang, out string? s) ? s : ByLanguage["eng"];

    public override string ToString() => this["eng"];
}
