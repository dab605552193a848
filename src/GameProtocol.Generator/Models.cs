using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace GameProtocol.Generator;

internal enum ValueKind
{
    Int32,
    Int64,
    UInt32,
    Int16,
    UInt16,
    Int8,
    UInt8,
    Bool,
    Float,
    String,
    Bytes,
    Timestamp,
    OptionalTimestamp,
    Enum,
    Record,
    Message,
}

internal enum FieldShape
{
    Single,
    List,
    Array,
    Map,
}

internal enum MapValueShape
{
    Int32,
    Record,
    RecordList,
}

/// <summary>A value's wire kind and, for enums and records, the C# type and its codec.</summary>
internal sealed record ValueModel(ValueKind Kind, string TypeName, string CodecName);

internal sealed record FieldModel(
    int Number,
    string Member,
    FieldShape Shape,
    ValueModel Value,
    ValueModel? MapKey,
    MapValueShape MapValue);

internal sealed record LocationInfo(string Path, TextSpan Span, LinePositionSpan LineSpan)
{
    public Location ToLocation() => Location.Create(Path, Span, LineSpan);

    public static LocationInfo? From(Location? location)
    {
        if (location is null || location.SourceTree is null)
        {
            return null;
        }

        return new LocationInfo(location.SourceTree.FilePath, location.SourceSpan, location.GetLineSpan().Span);
    }
}

internal sealed record DiagnosticInfo(string Id, string Message, LocationInfo? Location);

/// <summary>A record or message class as the generator sees it.</summary>
internal sealed record TypeModel(
    string Namespace,
    string Name,
    string MetadataName,
    string Accessibility,
    bool IsMessage,
    bool IsSealed,
    int Key,
    string KindMember,
    int KindValue,
    int Tag,
    string ParentName,
    bool ParentIsMessage,
    EquatableArray<FieldModel> Fields,
    EquatableArray<DiagnosticInfo> Diagnostics,
    LocationInfo? Location)
{
    public string FullName => Namespace.Length == 0 ? "global::" + Name : "global::" + Namespace + "." + Name;
}

internal sealed record EnumMember(string Name, long Value);

internal sealed record EnumModel(
    string Namespace,
    string Name,
    string Accessibility,
    int Key,
    bool Closed,
    ValueKind Underlying,
    EquatableArray<EnumMember> Members,
    EquatableArray<DiagnosticInfo> Diagnostics,
    LocationInfo? Location)
{
    public string FullName => Namespace.Length == 0 ? "global::" + Name : "global::" + Namespace + "." + Name;

    public string CodecName => FullName + "ProtoCodec";
}

/// <summary>A map-entry type with a dispatch key.</summary>
internal sealed record MapEntryModel(int Key, ValueModel EntryKey, MapValueShape Value, string ValueTypeName, string ValueCodec, LocationInfo? Location);

/// <summary>What the whole compilation contributes: whether it hosts the serializer, and its map-entry keys.</summary>
internal sealed record AssemblyModel(bool IsHost, EquatableArray<MapEntryModel> MapEntries, EquatableArray<DiagnosticInfo> Diagnostics);
