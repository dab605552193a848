/*
 * Builds the exceptions for codec failures but throws none: each factory returns a new instance
 * and the caller writes the throw, as Deserialize in ProtoSerializer does with Malformed. The two
 * null cases return a NullReferenceException, which a catch of ProtoException lets through.
 */
using System.Diagnostics.CodeAnalysis;

namespace GameProtocol;

/// <summary>The codec's failures with their exact texts, in one place.</summary>
public static class ProtoErrors
{
    /// <summary>
    /// Spelled out here so that the message stays the same whatever text the runtime gives its own
    /// exceptions.
    /// </summary>
    public const string OverflowText = "Arithmetic operation resulted in an overflow.";
    public const string DuplicateKeyText = "An element with the same key already exists in the dictionary.";
    public const string OutOfRangeText = "Specified argument was out of the range of valid values.";

    /// <summary>
    /// The inner exception carries the kind, so a handler can test its type instead of the text.
    /// </summary>
    public static ProtoException Overflow() => new(OverflowText, new OverflowException());

    public static ProtoException OutOfRange() => new(OutOfRangeText, new ArgumentOutOfRangeException());

    /// <summary>
    /// Has no inner exception, unlike Overflow and OutOfRange, so only the text tells this failure
    /// apart.
    /// </summary>
    public static ProtoException DuplicateKey() => new(DuplicateKeyText);

    public static ProtoException UnexpectedBoolean() => new("Unexpected boolean value");

    /// <summary>
    /// Needs a non-null value, since the name comes from its runtime type.
    /// </summary>
    public static ProtoException UnexpectedSubtype(object value) => new("Unexpected sub-type: " + value.GetType().FullName);

    /// <summary>
    /// The value is printed as a number: "Color", 7 and 12 give "enum Color.7 at position 12".
    /// </summary>
    public static ProtoException UnmappedEnumOnWrite(string enumName, long value, long position) =>
        new("No wire-value is mapped to the enum " + enumName + "." + value + " at position " + position);

    public static ProtoException UnmappedEnumOnRead(string enumName, long value) =>
        new("No " + enumName + " enum is mapped to the wire-value " + value);

    public static ProtoException UnknownTimescale(int scale) => new("Unknown timescale: " + scale);

    public static ProtoException UnknownMinMax(long count) => new("Unknown min/max value: " + count);

    public static ProtoException UnexpectedTimestampWireType(Google.Protobuf.WireFormat.WireType wireType) =>
        new("Unexpected wire-type: " + wireType);

    public static ProtoException InvalidWireType(int field, Google.Protobuf.WireFormat.WireType wireType) =>
        new("Invalid wire-type " + wireType + " for field " + field);

    public static ProtoException Malformed(string what) => new("Malformed input: " + what);

    public static ProtoException Truncated() => Malformed("the input ends inside a field");

    /// <summary>
    /// DeserializeRoot takes a 0 from ReadFieldHeader as the end of the fields, so a header that
    /// really carries 0 needs an error of its own.
    /// </summary>
    public static ProtoException InvalidTag() => Malformed("a field header with field number 0");

    public static ProtoException InvalidUtf8() => Malformed("a text is not valid UTF-8");

    /// <summary>A list of records must not hold a missing element; the wire contract calls that a null-reference failure.</summary>
    [SuppressMessage("Usage", "CA2201:Do not raise reserved exception types", Justification = "The wire contract names this failure kind.")]
    public static NullReferenceException NullElement() => new("A list of records holds a missing element.");

    /// <summary>
    /// The Serialize overloads without a key stop a null earlier with ArgumentNullException; the
    /// one taking a key passes it on unchecked.
    /// </summary>
    [SuppressMessage("Usage", "CA2201:Do not raise reserved exception types", Justification = "The wire contract names this failure kind.")]
    public static NullReferenceException NullValue() => new("There is no value to write.");
}
