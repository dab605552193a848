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
        Allowed = Allowed,
        Min = Min,
        Max = Max,
        Format = Format,
        NotEmpty = NotEmpty,
    };

    /// <summary>The only values a source may give, when the client reads other values as something else.</summary>
    public IReadOnlyList<long>? Allowed { get; internal set; }

    /// <summary>The smallest and largest number a source may give (the client clamps or drops values outside).</summary>
    public double? Min { get; internal set; }

    public double? Max { get; internal set; }

    /// <summary>What a string column must hold for the client to parse it.</summary>
    public StrFormat Format { get; internal set; }

    /// <summary>A string the client replaces when it is empty, so the source must give one.</summary>
    public bool NotEmpty { get; internal set; }

    /// <summary>Null when <paramref name="value"/> (source form) obeys the column's constraints, else the reason.</summary>
    public string? Violation(object value)
    {
        switch (value)
        {
            case long l when Allowed is not null && !Allowed.Contains(l):
                return $"{l} is not one of {string.Join(", ", Allowed)}";
            case long l when (Min is { } lo && l < lo) || (Max is { } hi && l > hi):
                return $"{l} is outside {Min}..{Max}";
            case float f when (Min is { } lo && f < lo) || (Max is { } hi && f > hi):
                return $"{f} is outside {Min}..{Max}";
            case string s when NotEmpty && s.Length == 0:
                return "must not be empty";
            case string s when Format != StrFormat.None && !StrFormats.Fits(Format, s):
                return Format == StrFormat.IntList
                    ? $"\"{s}\" is not a comma-separated list of whole numbers"
                    : $"\"{s}\" is not a comma-separated list of numbers";
            default:
                return null;
        }
    }
}

/// <summary>The text forms of string columns that the client splits and parses.</summary>
public enum StrFormat
{
    None,
    /// <summary>"" or whole numbers separated by commas, no spaces.</summary>
    IntList,
    /// <summary>"" or numbers (a decimal point allowed) separated by commas, no spaces.</summary>
    NumberList,
}

public static class StrFormats
{
    public static bool Fits(StrFormat format, string s) => format switch
    {
        StrFormat.IntList => s.Length == 0 || s.Split(',').All(x => long.TryParse(x, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out _)),
        StrFormat.NumberList => s.Length == 0 || s.Split(',').All(x => float.TryParse(x, System.Globalization.NumberStyles.Float & ~System.Globalization.NumberStyles.AllowLeadingWhite & ~System.Globalization.NumberStyles.AllowTrailingWhite, System.Globalization.CultureInfo.InvariantCulture, out _)),
        _ => true,
    };

    /// <summary>The whole numbers of an <see cref="StrFormat.IntList"/> value.</summary>
    public static IEnumerable<long> Ints(string s) => s.Length == 0
        ? []
        : s.Split(',').Select(x => long.Parse(x, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture));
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
