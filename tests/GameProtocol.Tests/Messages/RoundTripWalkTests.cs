/*
 * Tests the serializer by reflection, so a newly registered type is covered without a test of its
 * own. RegisteredTypes hands out names from s_types; for each name the walk seeds a Filler, fills
 * an object with Make, sends it through the shared s_serializer and looks for a mismatch with
 * Difference. Make and Difference both rely on WireMembers, so a member missing there is neither
 * filled nor compared. Other tests guard the walk itself and check that the include table agrees
 * with the type keys.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;

namespace GameProtocol.Tests.Messages;

/// <summary>
/// Walks the serializer's dispatch table: every message, record, enum and map entry it knows is filled with seeded
/// values that differ from the defaults, written through its type key, read back and compared member by member.
/// A member without a field attribute, a field the writer forgets or the reader puts elsewhere, or a number two
/// members share shows up here for every class as soon as it is declared.
/// </summary>
public class RoundTripWalkTests
{
    private static readonly ProtoSerializer s_serializer = new();

    /// <summary>
    /// The names carry no namespace and ToDictionary throws on a repeat, so two registered types
    /// with the same short name would stop the tests of this class from running.
    /// </summary>
    private static readonly Dictionary<string, Type> s_types = ProtoSerializer.KnownTypes.Keys
        .Where(t => t != typeof(Protocol))
        .ToDictionary(Filler.NameOf);

    /// <summary>
    /// The rows are names that the test looks up in s_types again, sorted so that their order does
    /// not depend on the dictionary.
    /// </summary>
    public static TheoryData<string> RegisteredTypes()
    {
        var data = new TheoryData<string>();
        foreach (var name in s_types.Keys.Order(StringComparer.Ordinal))
        {
            data.Add(name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(RegisteredTypes))]
    public void Every_registered_type_reads_back_what_was_written(string name)
    {
        var type = s_types[name];
        var filler = new Filler(StableSeed(name));
        object value = filler.Make(type, 0);

        byte[] bytes = s_serializer.Serialize(value);
        object? back = s_serializer.Deserialize(type, bytes, 0, bytes.Length);

        Assert.NotNull(back);
        Assert.Equal(type, back.GetType());
        Assert.Null(Filler.Difference(value, back, name));
        // Writing the copy gives the same bytes: nothing was read into a neighbour or dropped on the second pass.
        Assert.Equal(Hex.Of(bytes), Hex.Of(s_serializer.Serialize(back)));
    }

    [Fact]
    public void Every_include_row_is_a_message_with_the_key_of_Protocol_and_stores_its_kind()
    {
        Assert.NotEmpty(ProtoSerializer.Includes.Rows);
        foreach (var row in ProtoSerializer.Includes.Rows)
        {
            Assert.Equal(ProtoSerializer.ProtocolKey, ProtoSerializer.KnownTypes[row.Type]);
            // A message can be made by the row's Create or by its parameterless constructor. Both
            // must set the row's kind, because the kind is not among the members that Filler sets.
            var made = row.Create();
            Assert.Equal(row.Type, made.GetType());
            Assert.Equal(row.Kind, made.ProtocolID);
            Assert.Equal(row.Kind, ((Protocol)Activator.CreateInstance(row.Type)!).ProtocolID);
        }

        // The reverse check: a type keyed as a message must also have a row. Together with the
        // loop this makes the rows and the message types the same set.
        var messages = ProtoSerializer.KnownTypes.Where(p => p.Value == ProtoSerializer.ProtocolKey && p.Key != typeof(Protocol)).Select(p => p.Key);
        Assert.All(messages, t => Assert.NotNull(ProtoSerializer.Includes.Find(t)));
    }

    [Fact]
    public void The_filler_sets_every_member_it_compares()
    {
        // The walk proves nothing about a member the filler leaves at its default, so that is checked once here.
        foreach (var (name, type) in s_types)
        {
            // Uses the walk's own seeds, so it inspects the very values the walk sends. Only
            // members of the outer object are looked at, not those of nested ones.
            object value = new Filler(StableSeed(name)).Make(type, 0);
            foreach (var member in Filler.WireMembers(value.GetType()))
            {
                object? set = member.GetValue(value);
                Assert.False(Filler.IsDefault(set), $"{name}.{member.Name} was left at its default");
            }
        }
    }

    [Fact]
    public void The_walk_finds_a_member_the_codec_does_not_carry()
    {
        var full = (Fixtures.Sample)new Filler(5).Make(typeof(Fixtures.Sample), 0);
        Assert.Null(Filler.Difference(full, Hex.Read(Hex.Write(full)), "Sample"));

        // WalkSlip is encoded directly, without the type table. Forgotten is filled but not
        // written, so it returns as null and the report starts with its path. Without such a
        // report the walk would pass on lost members.
        var slip = (WalkSlip)new Filler(5).Make(typeof(WalkSlip), 0);
        var back = PbReader.Decode(PbWriter.Encode(slip, static (v, w) => WalkSlip.ProtoWrite(v, w)), static r => WalkSlip.ProtoRead(null, r));
        Assert.StartsWith("WalkSlip.Forgotten: ", Filler.Difference(slip, back, "WalkSlip"), StringComparison.Ordinal);
    }

    private static int StableSeed(string name)
    {
        // string.GetHashCode changes from run to run; a failure must repeat.
        int hash = 17;
        foreach (char c in name)
        {
            // Long names exceed an int, and unchecked lets the sum wrap where a checked build
            // would throw. The name "A" gives 17 × 31 + 65 = 592.
            hash = unchecked((hash * 31) + c);
        }

        return hash;
    }

    /// <summary>Makes filled objects and compares them, by reflection over the members each class's codec owns.</summary>
    internal sealed class Filler
    {
        /// <summary>
        /// Ends the recursion for types that contain themselves. The outer object is at depth 0 and
        /// its members at 1; a record asked for at depth 4 becomes null.
        /// </summary>
        private const int MaxDepth = 3;
        private static readonly DateTime s_firstDate = new(2001, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

        /// <summary>
        /// One sequence feeds the whole object, so adding or reordering a draw changes what later
        /// members get from the same seed.
        /// </summary>
        private readonly Random _random;

        public Filler(int seed)
        {
            _random = new Random(seed);
        }

        /// <summary>
        /// Generic arguments are part of the name, as in KeyValuePair&lt;Int32,String&gt;. Without
        /// them the map entry types would collide as keys of s_types.
        /// </summary>
        public static string NameOf(Type type) => type.IsGenericType
            ? type.Name[..type.Name.IndexOf('`', StringComparison.Ordinal)] + "<" + string.Join(",", type.GetGenericArguments().Select(NameOf)) + ">"
            : type.Name;

        /// <summary>
        /// The members a class's codec owns: for a message those declared on each class from the top message class
        /// down (the kind is the constructor's), for a record only those declared on the record itself, since a
        /// record's codec never writes what it inherits. Public fields count as well as properties.
        /// </summary>
        public static IEnumerable<WireMember> WireMembers(Type type)
        {
            var owners = new List<Type>();
            if (typeof(Protocol).IsAssignableFrom(type) && ProtoSerializer.Includes.Find(type) is not null)
            {
                // Climbs from the concrete class to just below Protocol, so the most derived
                // members come first in filling and in reports.
                for (var t = type; t is not null && t != typeof(Protocol); t = t.BaseType)
                {
                    owners.Add(t);
                }
            }
            else
            {
                owners.Add(type);
            }

            const BindingFlags Declared = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
            foreach (var owner in owners)
            {
                // A property needs a public setter to count, so a computed or privately set one is
                // neither filled nor compared. CanWrite is tested first because SetMethod is null
                // without a setter.
                foreach (var p in owner.GetProperties(Declared).Where(p => p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0 && p.SetMethod!.IsPublic))
                {
                    yield return new WireMember(p.Name, p.PropertyType, p.GetValue, p.SetValue);
                }

                foreach (var f in owner.GetFields(Declared).Where(f => !f.IsInitOnly && !f.IsLiteral))
                {
                    yield return new WireMember(f.Name, f.FieldType, f.GetValue, f.SetValue);
                }
            }
        }

        /// <summary>
        /// An empty string counts as set, while an empty collection counts as default. Nullable
        /// members arrive boxed as null or as the bare value, so a nullable 0 is a default here
        /// too.
        /// </summary>
        public static bool IsDefault(object? value) => value switch
        {
            null => true,
            string => false,
            Array a => a.Length == 0,
            ICollection c => c.Count == 0,
            DateTime d => d == default,
            _ when value.GetType().IsValueType => value.Equals(Activator.CreateInstance(value.GetType())),
            _ => false,
        };

        public object Make(Type type, int depth)
        {
            if (type.IsEnum)
            {
                return EnumValue(type);
            }

            // KeyValuePair has no setters, so it is built through its constructor and not by the
            // member loop below.
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(KeyValuePair<,>))
            {
                var args = type.GetGenericArguments();
                return Activator.CreateInstance(type, Key(args[0], 0), Value(args[1], depth + 1)!)!;
            }

            // Needs a parameterless constructor, which for a message also sets the kind.
            object made = Activator.CreateInstance(type)!;
            foreach (var member in WireMembers(type))
            {
                member.SetValue(made, Value(member.Type, depth + 1));
            }

            return made;
        }

        private object? Value(Type type, int depth)
        {
            // A nullable member gets a value of its inner type, so it is tested as present and not
            // as null.
            var underlying = Nullable.GetUnderlyingType(type);
            if (underlying is not null)
            {
                return Value(underlying, depth);
            }

            // Must come before the type codes: GetTypeCode reports an enum as its underlying
            // integer, which would give unnamed values.
            if (type.IsEnum)
            {
                return EnumValue(type);
            }

            // NonZero leaves out its upper bound, so a signed or unsigned maximum is not drawn.
            // The floats are integers below 2^20 divided by 8, which a float holds exactly, so
            // plain equality works after the round trip.
            switch (Type.GetTypeCode(type))
            {
                case TypeCode.Boolean: return true;
                case TypeCode.SByte: return (sbyte)NonZero(sbyte.MinValue, sbyte.MaxValue);
                case TypeCode.Byte: return (byte)NonZero(1, byte.MaxValue);
                case TypeCode.Int16: return (short)NonZero(short.MinValue, short.MaxValue);
                case TypeCode.UInt16: return (ushort)NonZero(1, ushort.MaxValue);
                case TypeCode.Int32: return (int)NonZero(int.MinValue, int.MaxValue);
                case TypeCode.UInt32: return (uint)NonZero(1, uint.MaxValue);
                case TypeCode.Int64: return NonZero(long.MinValue, long.MaxValue);
                case TypeCode.Single: return _random.Next(1, 1 << 20) / 8f;
                case TypeCode.String: return "s" + _random.Next(1000).ToString(CultureInfo.InvariantCulture);
                case TypeCode.DateTime: return s_firstDate.AddSeconds(_random.Next(1, 900_000_000));
            }

            // Comes ahead of the general array case, which would fill the bytes one by one as
            // elements. The last byte is never 0, the first may be.
            if (type == typeof(byte[]))
            {
                return new[] { (byte)_random.Next(256), (byte)_random.Next(1, 256) };
            }

            if (type.IsArray)
            {
                // Two elements make a lost, doubled or swapped one show. Past MaxDepth an array of
                // records would hold only nulls, so null is returned in its place.
                var element = type.GetElementType()!;
                var array = Array.CreateInstance(element, 2);
                for (int i = 0; i < 2; i++)
                {
                    array.SetValue(Value(element, depth), i);
                }

                return depth > MaxDepth && !IsScalar(element) ? null : array;
            }

            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                var element = type.GetGenericArguments()[0];
                // Elements keep the depth of their list. Scalars are filled at any depth, but
                // record elements would be null here, and a null in a list can fail the write.
                if (depth > MaxDepth && !IsScalar(element))
                {
                    return null;
                }

                var list = (IList)Activator.CreateInstance(type)!;
                list.Add(Value(element, depth));
                list.Add(Value(element, depth));
                return list;
            }

            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
            {
                var args = type.GetGenericArguments();
                if (depth > MaxDepth && !IsScalar(args[1]))
                {
                    return null;
                }

                // Key returns a positive and then a negative number, so the second Add cannot meet
                // a duplicate.
                var map = (IDictionary)Activator.CreateInstance(type)!;
                map.Add(Key(args[0], 0), Value(args[1], depth));
                map.Add(Key(args[0], 1), Value(args[1], depth));
                return map;
            }

            if (type == typeof(Protocol))
            {
                // A nested message: a filled message of a registered class, or a bare base object deep down.
                if (depth > MaxDepth)
                {
                    return new Protocol(ProtocolID.HandShake);
                }

                // Sorting by name ties the pick to the seed and not to the table's row order. The
                // depth is passed on, so messages inside messages come to an end.
                var rows = ProtoSerializer.Includes.Rows.OrderBy(r => r.Type.Name, StringComparer.Ordinal).ToList();
                return Make(rows[_random.Next(rows.Count)].Type, depth);
            }

            if (type.IsClass)
            {
                return depth > MaxDepth ? null : Make(type, depth);
            }

            // Reached by kinds without a case above, such as double, ulong or decimal. A wire
            // member of a new kind fails here until Value can fill it.
            throw new NotSupportedException($"the walk cannot fill a {type}");
        }

        /// <summary>
        /// DateTime is not a primitive, so a list of dates counts as non-scalar and is null past
        /// MaxDepth.
        /// </summary>
        private static bool IsScalar(Type type) => type.IsPrimitive || type.IsEnum || type == typeof(string);

        // Map keys: two distinct non-zero numbers of the key's width.
        private object Key(Type type, int index)
        {
            // Index 0 gives 1 to 59 and index 1 an even number from -2 to -118, which still fits
            // an sbyte. An unsigned key type would make ChangeType throw on the negative one.
            int key = (index + 1) * _random.Next(1, 60);
            key = index == 0 ? key : -key;
            return Convert.ChangeType(key, type, CultureInfo.InvariantCulture);
        }

        private long NonZero(long min, long max)
        {
            long value;
            do
            {
                // NextInt64 excludes max, so results run from min to max - 1. The range must hold
                // a number other than 0, or the loop would not end.
                value = _random.NextInt64(min, max);
            }
            while (value == 0);
            return value;
        }

        // A named value other than 0 (closed enums write only those); an open enum without one takes 1.
        private object EnumValue(Type type)
        {
            var named = Enum.GetValues(type).Cast<object>().Where(v => Convert.ToInt64(v, CultureInfo.InvariantCulture) != 0).ToList();
            return named.Count > 0 ? named[_random.Next(named.Count)] : Enum.ToObject(type, 1);
        }

        /// <summary>A description of the first difference, or null when both hold the same.</summary>
        public static string? Difference(object? expected, object? actual, string path)
        {
            // Null against an empty list or string is a difference, so a codec that turns one into
            // the other is reported.
            if (expected is null || actual is null)
            {
                return expected is null && actual is null ? null : $"{path}: {Show(expected)} became {Show(actual)}";
            }

            var type = expected.GetType();
            if (type != actual.GetType())
            {
                return $"{path}: a {type.Name} became a {actual.GetType().Name}";
            }

            // The order of cases matters. DateTime is a value type but is compared by ticks, so
            // its Kind is ignored. Pairs are kept away from Equals, which would compare a record
            // inside them by reference, and are handled after the switch.
            switch (expected)
            {
                case DateTime date:
                    return date.Ticks == ((DateTime)actual).Ticks ? null : $"{path}: {date:O} became {(DateTime)actual:O}";
                case string or ValueType when !IsPair(type):
                    return expected.Equals(actual) ? null : $"{path}: {Show(expected)} became {Show(actual)}";
                case IDictionary map:
                    var other = (IDictionary)actual;
                    if (map.Count != other.Count)
                    {
                        return $"{path}: {map.Count} entries became {other.Count}";
                    }

                    // The counts are equal at this point, so finding each expected key proves that
                    // the key sets match.
                    foreach (DictionaryEntry entry in map)
                    {
                        if (!other.Contains(entry.Key))
                        {
                            return $"{path}: the key {entry.Key} is missing";
                        }

                        if (Difference(entry.Value, other[entry.Key], $"{path}[{entry.Key}]") is { } inner)
                        {
                            return inner;
                        }
                    }

                    return null;
                // Serves arrays, byte[] included, as well as lists; the order of elements counts.
                case IList list:
                    var read = (IList)actual;
                    if (list.Count != read.Count)
                    {
                        return $"{path}: {list.Count} elements became {read.Count}";
                    }

                    for (int i = 0; i < list.Count; i++)
                    {
                        if (Difference(list[i], read[i], $"{path}[{i}]") is { } inner)
                        {
                            return inner;
                        }
                    }

                    return null;
            }

            if (IsPair(type))
            {
                return Difference(type.GetProperty("Key")!.GetValue(expected), type.GetProperty("Key")!.GetValue(actual), path + ".Key")
                    ?? Difference(type.GetProperty("Value")!.GetValue(expected), type.GetProperty("Value")!.GetValue(actual), path + ".Value");
            }

            // The wire members of a registered message leave out its kind, so the kind is compared
            // on its own.
            if (expected is Protocol message && message.ProtocolID != ((Protocol)actual).ProtocolID)
            {
                return $"{path}.ProtocolID: {message.ProtocolID} became {((Protocol)actual).ProtocolID}";
            }

            foreach (var member in WireMembers(type))
            {
                if (Difference(member.GetValue(expected), member.GetValue(actual), path + "." + member.Name) is { } inner)
                {
                    return inner;
                }
            }

            return null;
        }

        private static bool IsPair(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(KeyValuePair<,>);

        /// <summary>
        /// A byte array needs its own case, since its ToString would give only the type name.
        /// Numbers use the invariant culture, so reports read the same on any machine.
        /// </summary>
        private static string Show(object? value) => value switch
        {
            null => "null",
            byte[] b => "[" + Hex.Of(b) + "]",
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => value.ToString() ?? "",
        };
    }
}

/// <summary>A property or public field of a class, read and written by reflection.</summary>
internal sealed record WireMember(string Name, Type Type, Func<object, object?> GetValue, Action<object, object?> SetValue);

/// <summary>A record whose second member lacks its field attribute.</summary>
[ProtoRecord]
public partial class WalkSlip
{
    [ProtoField(1)] public int Kept { get; set; }

    /// <summary>
    /// Has to stay without a ProtoField attribute: The_walk_finds_a_member_the_codec_does_not_carry
    /// expects its value to be lost.
    /// </summary>
    public string? Forgotten { get; set; }
}
