/*
 * Emits the C# statements with which a generated record writer handles one field. EmitOwnPass
 * chooses the presence test and the loop, then calls the given OwnPass for the statement that
 * handles the value. SizePass emits additions to a local named size; PutPass emits writes to
 * buffer at position p. The generated sizing code has to run before the putting code, which relies
 * on dates kept by it. Both passes must treat a field alike, or the counted size and the bytes put
 * would differ.
 */
namespace GameProtocol.Generator;

/// <summary>
/// A record's two writing passes, sizing and putting, walk its fields alike: a field at its default is skipped,
/// a repeated one is walked element by element, a missing array element is passed over. The walk is written once
/// here; each pass says only what a present value adds, its bytes counted or its bytes put.
/// </summary>
internal static partial class Emitter
{
    private static void EmitOwnPass(Builder b, FieldModel field, OwnPass pass)
    {
        string m = "value." + Id(field.Member);
        int n = field.Number;
        var kind = field.Value.Kind;
        // Fields that IsOwnPass turns down skip the walk below, and EmitWriteField emits their
        // code in both passes.
        if (!IsOwnPass(field))
        {
            pass.Measured(b, field);
            return;
        }

        if (field.Shape == FieldShape.Single)
        {
            switch (kind)
            {
                case ValueKind.String:
                    // The pattern tests for null and binds a local in one step: field 3 with
                    // member Name gives "value.Name is { } text3". The number keeps locals of
                    // different fields apart. An empty string is not null, so it still passes.
                    Present(b, $"{m} is {{ }} text{n}", () => pass.Text(b, field, $"text{n}"));
                    return;
                case ValueKind.Bytes:
                    Present(b, $"{m} is {{ }} bytes{n}", () => pass.Bytes(b, field, $"bytes{n}"));
                    return;
                case ValueKind.Timestamp:
                    // A non-nullable date gets no presence test, so it is written whatever its
                    // value.
                    pass.Date(b, field, m);
                    return;
                case ValueKind.OptionalTimestamp:
                    Present(b, pass.HasDate(m, n), () => pass.Date(b, field, $"date{n}"));
                    return;
                case ValueKind.Record:
                    Present(b, $"{m} is {{ }} record{n}", () => pass.Record(b, field, $"record{n}", required: false));
                    return;
                case ValueKind.Bool:
                    Present(b, m, () => pass.True(b, field));
                    return;
                default:
                    Present(b, $"{m} != 0", () => pass.Number(b, field, m));
                    return;
            }
        }

        // A null collection emits nothing, and neither does an empty one, since the loop body
        // never runs.
        b.Line($"if ({m} is {{ }} items{n})");
        b.Open();
        b.Line($"foreach (var item in {Elements(field, $"items{n}")})");
        b.Open();
        switch (kind)
        {
            case ValueKind.String:
                // Strings go through NotNull instead of a Present test, so a missing one is not
                // passed over as an array's record is.
                pass.Text(b, field, NotNull("item"));
                break;
            case ValueKind.Record when field.Shape == FieldShape.Array:
                // A missing element of an array is skipped; one of a list fails the write.
                Present(b, "item is not null", () => pass.Record(b, field, "item", required: false));
                break;
            case ValueKind.Record:
                pass.Record(b, field, "item", required: true);
                break;
            default:
                // There is no test against zero here: a zero element is written like the others,
                // because dropping it would shorten the collection and shift what follows.
                pass.Number(b, field, "item");
                break;
        }

        b.Close();
        b.Close();
    }

    /// <summary>
    /// The string arguments are C# expressions to paste into the generated code, such as "text3" or
    /// "item", not values.
    /// </summary>
    private abstract class OwnPass
    {
        // Enums, messages and maps: the writer's own calls, measured or pointed at this pass's buffer.
        public abstract void Measured(Builder b, FieldModel field);

        public abstract void Text(Builder b, FieldModel field, string text);

        public abstract void Bytes(Builder b, FieldModel field, string bytes);

        /// <summary>
        /// Returns the condition that guards an optional date; only the sizing version also
        /// declares the local date{n}.
        /// </summary>
        public abstract string HasDate(string member, int n);

        public abstract void Date(Builder b, FieldModel field, string date);

        // required: the element of a list, which fails the write when it is missing.
        public abstract void Record(Builder b, FieldModel field, string record, bool required);

        /// <summary>
        /// Takes no expression, because the caller's guard lets only a true value through.
        /// </summary>
        public abstract void True(Builder b, FieldModel field);

        public abstract void Number(Builder b, FieldModel field, string number);
    }

    private sealed class SizePass : OwnPass
    {
        public static readonly SizePass Instance = new();

        /// <summary>
        /// Worked out while generating, so the emitted code holds a plain constant. In the protobuf
        /// wire format field 1 takes one tag byte, while field 16 takes two, as 16 shifted left by
        /// 3 is already 128.
        /// </summary>
        private static int TagSize(FieldModel field) => TagBytes(field.Number, WireOf(field.Value.Kind)).Count;

        public override void Measured(Builder b, FieldModel field)
        {
            int n = field.Number;
            // The mark has to be taken before the field's write calls and closed after them, so
            // that EndMeasure accounts for just this field.
            b.Line($"long mark{n} = writer.BeginMeasure();");
            EmitWriteField(b, field);
            b.Line($"size += writer.EndMeasure(mark{n});");
        }

        public override void Text(Builder b, FieldModel field, string text) =>
            b.Line($"size += {TagSize(field)} + writer.SizeOfText({text});");

        /// <summary>
        /// Tag, length prefix and content: 200 bytes in field 5 count as 1 + 2 + 200 = 203, since a
        /// varint holds only 7 bits per byte.
        /// </summary>
        public override void Bytes(Builder b, FieldModel field, string bytes) =>
            b.Line($"size += {TagSize(field)} + {G}PbWriter.SizeOfVarint((uint){bytes}.Length) + {bytes}.Length;");

        public override string HasDate(string member, int n) => $"{member} is {{ }} date{n}";

        public override void Date(Builder b, FieldModel field, string date) =>
            b.Line($"size += {TagSize(field)} + writer.SizeOfDate({date});");

        public override void Record(Builder b, FieldModel field, string record, bool required)
        {
            int n = field.Number;
            // The slot is opened before ProtoSize runs, so a parent's slot precedes those its
            // nested records open. CloseLength's result must cover the length prefix as well as
            // the body, as nothing else adds them.
            b.Line($"int slot{n} = writer.OpenLength();");
            b.Line($"size += {TagSize(field)} + writer.CloseLength(slot{n}, {field.Value.CodecName}.ProtoSize({(required ? NotNull(record) : record)}, writer));");
        }

        /// <summary>
        /// The sum is folded while generating: field 1 emits "size += 2;", one byte of tag and one
        /// of value.
        /// </summary>
        public override void True(Builder b, FieldModel field) => b.Line($"size += {TagSize(field) + 1};");

        public override void Number(Builder b, FieldModel field, string number) =>
            b.Line($"size += {TagSize(field)} + {NumberSize(field.Value.Kind, number)};");
    }

    private sealed class PutPass : OwnPass
    {
        public static readonly PutPass Instance = new();

        private static void Tag(Builder b, FieldModel field) => PutTag(b, field.Number, WireOf(field.Value.Kind));

        public override void Measured(Builder b, FieldModel field)
        {
            // The writer and the generated code each track a position. Without the first hand-over
            // the writer would start at an old place; without the second, the next field would
            // overwrite these bytes.
            b.Line("writer.EmitPosition = p;");
            EmitWriteField(b, field);
            b.Line("p = writer.EmitPosition;");
        }

        public override void Text(Builder b, FieldModel field, string text)
        {
            Tag(b, field);
            b.Line($"p = writer.PutText(buffer, p, {text});");
        }

        public override void Bytes(Builder b, FieldModel field, string bytes)
        {
            Tag(b, field);
            b.Line($"p = {G}PbWriter.PutBytes(buffer, p, {bytes});");
        }

        // The date's bytes were kept by the sizing pass; this one only needs to know there is one.
        public override string HasDate(string member, int n) => $"{member}.HasValue";

        /// <summary>
        /// The date expression is ignored, which is why HasDate need not declare date{n}. PutDate
        /// is not told which date to put, so dates must be reached in the order they were sized.
        /// </summary>
        public override void Date(Builder b, FieldModel field, string date)
        {
            Tag(b, field);
            b.Line("p = writer.PutDate(buffer, p);");
        }

        public override void Record(Builder b, FieldModel field, string record, bool required)
        {
            Tag(b, field);
            // The parentheses keep the NotNull expression whole wherever PutRecord places it.
            PutRecord(b, field, required ? $"({NotNull(record)})" : record);
        }

        public override void True(Builder b, FieldModel field)
        {
            Tag(b, field);
            b.Line("buffer[p++] = 1;");
        }

        public override void Number(Builder b, FieldModel field, string number)
        {
            Tag(b, field);
            // NumberPut supplies the whole statement, which must move p by as many bytes as
            // NumberSize counted. It can return null, so only kinds it handles may get here.
            b.Line(NumberPut(field.Value.Kind, number)!);
        }
    }
}
