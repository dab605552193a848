using System.Buffers.Binary;

namespace Engine.Tests.Fonts;

/// <summary>
/// Copies of an installed TrueType file with one field changed, and collections built from such files, for the
/// bad-input and collection cases.
/// </summary>
internal static class FontBytes
{
    public const string Latin = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string Hangul = "/usr/share/fonts/truetype/nanum/NanumGothic.ttf";

    public static byte[] Read(string path) => File.ReadAllBytes(path);

    /// <summary>Offset and length of a table of the font starting at <paramref name="start"/>.</summary>
    public static (int Offset, int Length, int Record) Table(byte[] f, string tag, int start = 0)
    {
        int n = U16(f, start + 4);
        for (int i = 0; i < n; i++)
        {
            int rec = start + 12 + 16 * i;
            if (System.Text.Encoding.ASCII.GetString(f, rec, 4) == tag)
                return ((int)U32(f, rec + 8), (int)U32(f, rec + 12), rec);
        }
        throw new InvalidOperationException($"no {tag} table");
    }

    /// <summary>Where a glyph's outline starts in the file.</summary>
    public static int GlyphAt(byte[] f, int glyph)
    {
        var head = Table(f, "head");
        var loca = Table(f, "loca");
        var glyf = Table(f, "glyf");
        bool longLoca = BinaryPrimitives.ReadInt16BigEndian(f.AsSpan(head.Offset + 50)) != 0;
        int entry = longLoca ? (int)U32(f, loca.Offset + 4 * glyph) : U16(f, loca.Offset + 2 * glyph) * 2;
        return glyf.Offset + entry;
    }

    /// <summary>The character-map subtable the library reads: the last Unicode record, as it picks.</summary>
    public static int CharacterMap(byte[] f)
    {
        var cmap = Table(f, "cmap");
        int picked = -1;
        for (int i = 0; i < U16(f, cmap.Offset + 2); i++)
        {
            int rec = cmap.Offset + 4 + 8 * i;
            int platform = U16(f, rec), encoding = U16(f, rec + 2);
            if (platform == 0 || (platform == 3 && encoding is 1 or 10))
                picked = cmap.Offset + (int)U32(f, rec + 4);
        }
        return picked;
    }

    /// <summary>A ".ttc" holding the given fonts in order (table offsets moved to where each font lands).</summary>
    public static byte[] Collection(params byte[][] fonts)
    {
        int header = 12 + 4 * fonts.Length;
        var starts = new int[fonts.Length];
        int at = header;
        for (int i = 0; i < fonts.Length; i++)
        {
            starts[i] = at;
            at += (fonts[i].Length + 3) & ~3;
        }
        var ttc = new byte[at];
        "ttcf"u8.CopyTo(ttc);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(8), (uint)fonts.Length);
        for (int i = 0; i < fonts.Length; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(12 + 4 * i), (uint)starts[i]);
            byte[] f = fonts[i];
            f.CopyTo(ttc, starts[i]);
            int n = U16(f, 4);
            for (int t = 0; t < n; t++)
            {
                int rec = starts[i] + 12 + 16 * t + 8;
                BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(rec), U32(ttc, rec) + (uint)starts[i]);
            }
        }
        return ttc;
    }

    public static void Put16(byte[] f, int at, int value) => BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(at), (ushort)value);

    public static void Put32(byte[] f, int at, uint value) => BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(at), value);

    public static int U16(byte[] f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(at));

    public static uint U32(byte[] f, int at) => BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(at));
}
