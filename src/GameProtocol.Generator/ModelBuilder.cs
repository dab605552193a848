using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace GameProtocol.Generator;

/// <summary>Turns declarations into models, noting every schema mistake as a diagnostic.</summary>
internal static class ModelBuilder
{
    public const string Ns = "GameProtocol";
    public const string RecordAttribute = Ns + ".ProtoRecordAttribute";
    public const string MessageAttribute = Ns + ".ProtoMessageAttribute";
    public const string EnumAttribute = Ns + ".ProtoEnumAttribute";
    public const string FieldAttribute = Ns + ".ProtoFieldAttribute";
    public const string MapEntryAttribute = Ns + ".ProtoMapEntryAttribute";
    public const string ProtocolType = Ns + ".Protocol";

    private const int MaxFieldNumber = 536870911;

    public static TypeModel BuildType(GeneratorAttributeSyntaxContext context, bool isMessage)
    {
        var symbol = (INamedTypeSymbol)context.TargetSymbol;
        var syntax = (ClassDeclarationSyntax)context.TargetNode;
        var attribute = context.Attributes[0];
        var diagnostics = new List<DiagnosticInfo>();
        var location = LocationInfo.From(syntax.Identifier.GetLocation());

        void Report(string id, string message, LocationInfo? at = null) => diagnostics.Add(new DiagnosticInfo(id, message, at ?? location));

        if (!syntax.Modifiers.Any(m => m.IsKind(SyntaxKind.PartialKeyword)))
        {
            Report(Diagnostics.NotPartial, $"'{symbol.Name}' must be partial so that its codec can be generated");
        }

        if (symbol.ContainingType is not null || symbol.IsGenericType)
        {
            Report(Diagnostics.Unsupported, $"'{symbol.Name}' must be a non-generic top-level class");
        }

        if (symbol.IsAbstract || symbol.IsStatic)
        {
            Report(Diagnostics.Unsupported, $"'{symbol.Name}' must be a concrete class: the reader creates it");
        }

        int key = -1;
        string kindMember = "";
        int kindValue = 0;
        int tag = 0;
        string parentName = "";
        bool parentIsMessage = false;

        if (isMessage)
        {
            if (attribute.ConstructorArguments.Length == 1 && attribute.ConstructorArguments[0].Value is object kindObject)
            {
                kindValue = System.Convert.ToInt32(kindObject, System.Globalization.CultureInfo.InvariantCulture);
                var kindType = attribute.ConstructorArguments[0].Type as INamedTypeSymbol;
                kindMember = kindType?.GetMembers().OfType<IFieldSymbol>()
                    .FirstOrDefault(f => f.HasConstantValue && System.Convert.ToInt32(f.ConstantValue, System.Globalization.CultureInfo.InvariantCulture) == kindValue)?.Name ?? "";
            }

            if (kindMember.Length == 0)
            {
                Report(Diagnostics.Unsupported, $"'{symbol.Name}' must name a member of ProtocolID as its kind");
            }

            foreach (var named in attribute.NamedArguments)
            {
                if (named.Key == "Tag" && named.Value.Value is int t)
                {
                    tag = t;
                }
            }

            var baseType = symbol.BaseType;
            if (baseType is null || !(IsProtocol(baseType) || HasAttribute(baseType, MessageAttribute)))
            {
                Report(Diagnostics.BadBase, $"message '{symbol.Name}' must derive from Protocol or from another message class");
            }
            else
            {
                parentIsMessage = !IsProtocol(baseType);
                parentName = FullName(baseType);
            }

            if (!parentIsMessage && tag == 0)
            {
                if (symbol.Name.EndsWith("Req", System.StringComparison.Ordinal))
                {
                    tag = (kindValue * 10) + 1;
                }
                else if (symbol.Name.EndsWith("Res", System.StringComparison.Ordinal))
                {
                    tag = (kindValue * 10) + 2;
                }
                else
                {
                    Report(Diagnostics.MissingTag, $"'{symbol.Name}' ends neither in Req nor in Res, so it needs an explicit Tag");
                }
            }
            else if (parentIsMessage && tag == 0)
            {
                Report(Diagnostics.MissingTag, $"'{symbol.Name}' derives from a message class and needs the Tag of its sub-message there");
            }

            if (tag < 0 || tag > MaxFieldNumber || (!parentIsMessage && tag == 1))
            {
                Report(Diagnostics.BadFieldNumber, $"'{symbol.Name}' has the include tag {tag}, which is no valid field number here");
            }

            foreach (var ctor in symbol.InstanceConstructors.Where(c => !c.IsImplicitlyDeclared))
            {
                bool clashes = ctor.Parameters.Length == 0
                    || (ctor.Parameters.Length == 1 && ctor.Parameters[0].Type.ToDisplayString() == Ns + ".ProtocolID");
                if (clashes)
                {
                    Report(Diagnostics.Unsupported, $"'{symbol.Name}' declares a constructor that the generator writes (it stores the kind); set start values with property initialisers");
                }
            }
        }
        else
        {
            if (attribute.ConstructorArguments.Length == 1 && attribute.ConstructorArguments[0].Value is int k)
            {
                key = k;
            }

            bool hasParameterless = symbol.InstanceConstructors.Any(c => c.Parameters.Length == 0);
            if (!hasParameterless)
            {
                Report(Diagnostics.NoConstructor, $"record '{symbol.Name}' needs a parameterless constructor: the reader creates it");
            }
        }

        var fields = new List<FieldModel>();
        var numbers = new HashSet<int>();
        foreach (var member in symbol.GetMembers())
        {
            var fieldAttribute = member.GetAttributes().FirstOrDefault(a => a.AttributeClass?.ToDisplayString() == FieldAttribute);
            if (fieldAttribute is null)
            {
                continue;
            }

            var memberLocation = LocationInfo.From(member.Locations.FirstOrDefault());
            int number = fieldAttribute.ConstructorArguments.Length > 0 && fieldAttribute.ConstructorArguments[0].Value is int n ? n : 0;
            int overrideType = fieldAttribute.ConstructorArguments.Length > 1 && fieldAttribute.ConstructorArguments[1].Value is int o ? o : 0;

            if (number < 1 || number > MaxFieldNumber)
            {
                Report(Diagnostics.BadFieldNumber, $"field number {number} of '{member.Name}' is outside 1 to {MaxFieldNumber}", memberLocation);
                continue;
            }

            if (!numbers.Add(number))
            {
                Report(Diagnostics.DuplicateField, $"field number {number} is used twice in '{symbol.Name}'", memberLocation);
                continue;
            }

            ITypeSymbol? memberType = null;
            if (member is IPropertySymbol property)
            {
                if (property.IsStatic || property.GetMethod is null || property.SetMethod is null || property.SetMethod.IsInitOnly || property.IsIndexer)
                {
                    Report(Diagnostics.UnsupportedMember, $"'{member.Name}' must be an instance property with get and set", memberLocation);
                    continue;
                }

                memberType = property.Type;
            }
            else if (member is IFieldSymbol field)
            {
                if (field.IsStatic || field.IsReadOnly || field.IsConst)
                {
                    Report(Diagnostics.UnsupportedMember, $"'{member.Name}' must be a writable instance field", memberLocation);
                    continue;
                }

                memberType = field.Type;
            }

            if (memberType is null)
            {
                continue;
            }

            var model = MapField(number, member.Name, memberType, out string? error);
            if (model is null)
            {
                Report(Diagnostics.UnsupportedMember, $"'{member.Name}': {error}", memberLocation);
                continue;
            }

            if (overrideType != 0 && !(model.Shape == FieldShape.Single && OverrideFits(overrideType, model.Value.Kind)))
            {
                Report(Diagnostics.UnsupportedMember, $"'{member.Name}': the wire type given does not fit its C# type", memberLocation);
                continue;
            }

            fields.Add(model);
        }

        fields.Sort((a, b) => a.Number.CompareTo(b.Number));

        return new TypeModel(
            symbol.ContainingNamespace.IsGlobalNamespace ? "" : symbol.ContainingNamespace.ToDisplayString(),
            symbol.Name,
            symbol.ToDisplayString(),
            symbol.DeclaredAccessibility == Accessibility.Public ? "public" : "internal",
            isMessage,
            symbol.IsSealed,
            key,
            kindMember,
            kindValue,
            tag,
            parentName,
            parentIsMessage,
            new EquatableArray<FieldModel>(fields),
            new EquatableArray<DiagnosticInfo>(diagnostics),
            location);
    }

    public static EnumModel BuildEnum(GeneratorAttributeSyntaxContext context)
    {
        var symbol = (INamedTypeSymbol)context.TargetSymbol;
        var attribute = context.Attributes[0];
        var diagnostics = new List<DiagnosticInfo>();
        var location = LocationInfo.From(((EnumDeclarationSyntax)context.TargetNode).Identifier.GetLocation());
        int key = attribute.ConstructorArguments.Length == 1 && attribute.ConstructorArguments[0].Value is int k ? k : -1;
        bool closed = attribute.NamedArguments.Any(a => a.Key == "Closed" && a.Value.Value is true);
        var underlying = symbol.EnumUnderlyingType is { } u ? Scalar(u) : null;
        if (underlying is null or ValueKind.Int64)
        {
            diagnostics.Add(new DiagnosticInfo(Diagnostics.Unsupported, $"enum '{symbol.Name}' must have an underlying type of at most 32 bits", location));
            underlying = ValueKind.Int32;
        }

        if (symbol.ContainingType is not null)
        {
            diagnostics.Add(new DiagnosticInfo(Diagnostics.Unsupported, $"enum '{symbol.Name}' must not be nested", location));
        }

        var members = symbol.GetMembers().OfType<IFieldSymbol>()
            .Where(f => f.HasConstantValue)
            .Select(f => new EnumMember(f.Name, System.Convert.ToInt64(f.ConstantValue, System.Globalization.CultureInfo.InvariantCulture)));
        return new EnumModel(
            symbol.ContainingNamespace.IsGlobalNamespace ? "" : symbol.ContainingNamespace.ToDisplayString(),
            symbol.Name,
            symbol.DeclaredAccessibility == Accessibility.Public ? "public" : "internal",
            key,
            closed,
            underlying.Value,
            new EquatableArray<EnumMember>(members),
            new EquatableArray<DiagnosticInfo>(diagnostics),
            location);
    }

    public static AssemblyModel BuildAssembly(Compilation compilation)
    {
        var serializer = compilation.GetTypeByMetadataName(Ns + ".ProtoSerializer");
        bool isHost = serializer is not null && SymbolEqualityComparer.Default.Equals(serializer.ContainingAssembly, compilation.Assembly);
        var entries = new List<MapEntryModel>();
        var diagnostics = new List<DiagnosticInfo>();
        foreach (var attribute in compilation.Assembly.GetAttributes())
        {
            if (attribute.AttributeClass?.ToDisplayString() != MapEntryAttribute || attribute.ConstructorArguments.Length != 2)
            {
                continue;
            }

            var location = LocationInfo.From(attribute.ApplicationSyntaxReference?.GetSyntax().GetLocation());
            int key = attribute.ConstructorArguments[0].Value is int k ? k : -1;
            var type = attribute.ConstructorArguments[1].Value as INamedTypeSymbol;
            var entry = type is { Name: "KeyValuePair", TypeArguments.Length: 2 } ? MapShape(type.TypeArguments[0], type.TypeArguments[1], out var error) : null;
            if (entry is null)
            {
                diagnostics.Add(new DiagnosticInfo(Diagnostics.UnsupportedMember, "a map entry must be a KeyValuePair of an int or sbyte key and an int, record or list-of-record value", location));
                continue;
            }

            entries.Add(new MapEntryModel(key, entry.Value.Key, entry.Value.Shape, entry.Value.ValueType, entry.Value.ValueCodec, location));
        }

        return new AssemblyModel(isHost, new EquatableArray<MapEntryModel>(entries), new EquatableArray<DiagnosticInfo>(diagnostics));
    }

    private static bool OverrideFits(int overrideType, ValueKind kind)
    {
        // The values of ProtoType from Int32 on follow the order of ValueKind.
        return overrideType - 1 == (int)kind || (overrideType == 12 && kind == ValueKind.OptionalTimestamp);
    }

    private static FieldModel? MapField(int number, string member, ITypeSymbol type, out string? error)
    {
        error = null;
        if (type is INamedTypeSymbol { IsGenericType: true } generic)
        {
            string definition = generic.ConstructedFrom.ToDisplayString();
            if (definition == "System.Collections.Generic.List<T>")
            {
                var element = Value(generic.TypeArguments[0], out error);
                if (element is null)
                {
                    return null;
                }

                if (element.Kind is ValueKind.Bytes or ValueKind.Timestamp or ValueKind.OptionalTimestamp or ValueKind.Message)
                {
                    error = "lists of this element type are not supported";
                    return null;
                }

                return new FieldModel(number, member, FieldShape.List, element, null, MapValueShape.Int32);
            }

            if (definition == "System.Collections.Generic.Dictionary<TKey, TValue>")
            {
                var shape = MapShape(generic.TypeArguments[0], generic.TypeArguments[1], out error);
                if (shape is null)
                {
                    return null;
                }

                var value = new ValueModel(shape.Value.Shape == MapValueShape.Int32 ? ValueKind.Int32 : ValueKind.Record, shape.Value.ValueType, shape.Value.ValueCodec);
                return new FieldModel(number, member, FieldShape.Map, value, shape.Value.Key, shape.Value.Shape);
            }
        }

        if (type is IArrayTypeSymbol { Rank: 1 } array && array.ElementType.SpecialType != SpecialType.System_Byte)
        {
            var element = Value(array.ElementType, out error);
            if (element is null)
            {
                return null;
            }

            if (element.Kind is ValueKind.Bytes or ValueKind.Timestamp or ValueKind.OptionalTimestamp or ValueKind.Message or ValueKind.String)
            {
                error = "arrays of this element type are not supported";
                return null;
            }

            return new FieldModel(number, member, FieldShape.Array, element, null, MapValueShape.Int32);
        }

        var single = Value(type, out error);
        return single is null ? null : new FieldModel(number, member, FieldShape.Single, single, null, MapValueShape.Int32);
    }

    private static (ValueModel Key, MapValueShape Shape, string ValueType, string ValueCodec)? MapShape(ITypeSymbol keyType, ITypeSymbol valueType, out string? error)
    {
        error = "a map needs an int or sbyte key and an int, record or List of records value";
        var key = Scalar(keyType);
        if (key is not (ValueKind.Int32 or ValueKind.Int8))
        {
            return null;
        }

        var keyModel = new ValueModel(key.Value, keyType.ToDisplayString(), "");
        if (valueType.SpecialType == SpecialType.System_Int32)
        {
            return (keyModel, MapValueShape.Int32, "int", "");
        }

        if (valueType is INamedTypeSymbol { IsGenericType: true } list && list.ConstructedFrom.ToDisplayString() == "System.Collections.Generic.List<T>")
        {
            var element = Value(list.TypeArguments[0], out _);
            return element is { Kind: ValueKind.Record } ? (keyModel, MapValueShape.RecordList, element.TypeName, element.CodecName) : null;
        }

        var value = Value(valueType, out _);
        return value is { Kind: ValueKind.Record } ? (keyModel, MapValueShape.Record, value.TypeName, value.CodecName) : null;
    }

    private static ValueModel? Value(ITypeSymbol type, out string? error)
    {
        error = null;
        var scalar = Scalar(type);
        if (scalar is not null)
        {
            return new ValueModel(scalar.Value, type.WithNullableAnnotation(NullableAnnotation.NotAnnotated).ToDisplayString(), "");
        }

        if (type is IArrayTypeSymbol { Rank: 1, ElementType.SpecialType: SpecialType.System_Byte })
        {
            return new ValueModel(ValueKind.Bytes, "byte[]", "");
        }

        if (type.ToDisplayString() == "System.DateTime")
        {
            return new ValueModel(ValueKind.Timestamp, "global::System.DateTime", "");
        }

        if (type is INamedTypeSymbol { OriginalDefinition.SpecialType: SpecialType.System_Nullable_T } nullable
            && nullable.TypeArguments[0].ToDisplayString() == "System.DateTime")
        {
            return new ValueModel(ValueKind.OptionalTimestamp, "global::System.DateTime?", "");
        }

        if (type.TypeKind == TypeKind.Enum && type is INamedTypeSymbol enumType)
        {
            if (!HasAttribute(enumType, EnumAttribute))
            {
                error = $"enum '{enumType.Name}' needs [ProtoEnum]";
                return null;
            }

            string name = FullName(enumType);
            return new ValueModel(ValueKind.Enum, name, name + "ProtoCodec");
        }

        if (type is INamedTypeSymbol named && type.TypeKind == TypeKind.Class)
        {
            if (HasAttribute(named, RecordAttribute))
            {
                string name = FullName(named);
                return new ValueModel(ValueKind.Record, name, name);
            }

            if (IsProtocol(named))
            {
                return new ValueModel(ValueKind.Message, "global::" + ProtocolType, "");
            }

            error = HasAttribute(named, MessageAttribute)
                ? "a message field must have the type Protocol"
                : $"'{named.Name}' is no record (it needs [ProtoRecord])";
            return null;
        }

        error = $"the type '{type.ToDisplayString()}' has no wire form";
        return null;
    }

    private static ValueKind? Scalar(ITypeSymbol type)
    {
        return type.SpecialType switch
        {
            SpecialType.System_Int32 => ValueKind.Int32,
            SpecialType.System_Int64 => ValueKind.Int64,
            SpecialType.System_UInt32 => ValueKind.UInt32,
            SpecialType.System_Int16 => ValueKind.Int16,
            SpecialType.System_UInt16 => ValueKind.UInt16,
            SpecialType.System_SByte => ValueKind.Int8,
            SpecialType.System_Byte => ValueKind.UInt8,
            SpecialType.System_Boolean => ValueKind.Bool,
            SpecialType.System_Single => ValueKind.Float,
            SpecialType.System_String => ValueKind.String,
            _ => null,
        };
    }

    private static bool IsProtocol(ITypeSymbol type) => type.WithNullableAnnotation(NullableAnnotation.NotAnnotated).ToDisplayString() == ProtocolType;

    private static bool HasAttribute(ITypeSymbol type, string attribute) =>
        type.GetAttributes().Any(a => a.AttributeClass?.ToDisplayString() == attribute);

    private static string FullName(ITypeSymbol type) => "global::" + type.WithNullableAnnotation(NullableAnnotation.NotAnnotated).ToDisplayString();
}
