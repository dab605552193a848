/*
 * Supplies the raid demo's stamp content in two independent steps. InstallRows packs one table row
 * per Stamps entry, stores the bytes in SharedData.dicDatas and has EventStampDataMgr read its
 * table; WriteMissingPictures draws the matching image files. Both get their file names from
 * FileOf, which is what ties a row to its picture. The drawing code paints pixel by pixel into
 * RGBA arrays through Put, taking letter shapes from Glyph. A file that already exists is left
 * alone, so a changed drawing shows only once the old file is gone.
 */
using Client.data;
using Client.data.Masters;
using Engine.Content;

namespace Desktop;

/// <summary>
/// The raid demo's stamps (--raid-demo): the sample content's stamp rows for every raid and for the raid's event, and
/// stand-in pictures in the data folder for the ones a client run has not brought there yet.
/// </summary>
internal static class RaidDemoStamps
{
    public const int EVENT_ID = 501;

    /// <summary>
    /// The position in this list sets each row's sort number, so reordering entries reorders the
    /// stamps. Colours are 0xRRGGBB. Words must differ by more than case, since FileOf lowercases
    /// them, and may use only letters that Glyph draws.
    /// </summary>
    public static readonly (int Event, string Word, uint Colour)[] Stamps =
    [
        (-1, "GO", 0xd8572a), (-1, "THANKS", 0x3a8a4a), (-1, "NICE", 0x2f63a1), (-1, "HELP", 0xa03030), (-1, "SORRY", 0x6a5a8a),
        (-1, "OK", 0xc8a030), (EVENT_ID, "BOSS", 0x5a2a2a), (EVENT_ID, "FIRE", 0xe07020), (EVENT_ID, "WIN", 0xd0b040),
    ];

    public static string FileOf(string strWord) => "raidstamp_" + strWord.ToLowerInvariant() + ".png";

    /// <summary>The stamp table's rows, as the data pack would give them.</summary>
    public static void InstallRows()
    {
        var w = new MasterTableWriter(EventStampDataMgr.COLUMNS);
        for (int i = 0; i < Stamps.Length; i++)
        {
            (int iEvent, string strWord, _) = Stamps[i];
            short iSort = (short)(i + 1);
            // The cells go in one by one, so their order and types have to agree with
            // EventStampDataMgr.COLUMNS.
            w.Row(c => c.AddShort((short)iEvent).AddShort(iSort).AddString(FileOf(strWord)));
        }
        // The dictionary is created only when missing, so tables that are already in it stay; just
        // this table's entry is replaced.
        SharedData.dicDatas ??= new Dictionary<string, byte[]>(StringComparer.Ordinal);
        SharedData.dicDatas[EventStampDataMgr.TABLE] = w.ToArray();
        EventStampDataMgr.instance.Init();
    }

    /// <summary>Writes "img/raidstamp_*.png" and the balloon's face "img/{strFace}" where the data folder lacks them.</summary>
    public static void WriteMissingPictures(string strData, string strFace)
    {
        string strImg = Path.Combine(strData, "img");
        Directory.CreateDirectory(strImg);
        foreach ((_, string strWord, uint iColour) in Stamps)
        {
            string strPath = Path.Combine(strImg, FileOf(strWord));
            if (!File.Exists(strPath))
                File.WriteAllBytes(strPath, Stamp(strWord, iColour));
        }
        // Only "img" itself is created above, so strFace must be a plain file name or point into a
        // folder that exists.
        string strFacePath = Path.Combine(strImg, strFace);
        if (!File.Exists(strFacePath))
            File.WriteAllBytes(strFacePath, PngWriter.EncodeJpeg(FACE, FACE, Face(), 90));
    }

    private const int SIZE = 128;
    private const int FACE = 96;

    // A rounded plate in the stamp's colour with its word in light block letters.
    private static byte[] Stamp(string strWord, uint iColour)
    {
        var rgba = new byte[SIZE * SIZE * 4];
        (byte r, byte g, byte b) = ((byte)(iColour >> 16), (byte)(iColour >> 8), (byte)iColour);
        for (int y = 0; y < SIZE; y++)
        {
            for (int x = 0; x < SIZE; x++)
            {
                // Pixels outside the rounded corners keep the plate's colour and get zero alpha.
                bool bIn = Inside(x, y, SIZE, 20);
                Put(rgba, SIZE, x, y, r, g, b, bIn ? (byte)255 : (byte)0);
            }
        }
        // A letter takes 6 cells, 5 of shape and 1 of gap, and the last gap is dropped. "GO" is 11
        // cells at scale 6, or 66 pixels; "THANKS" is 35 at scale 3, or 105. Eight letters would
        // need 141 of the 128 pixels and lose their ends in Put.
        int iScale = strWord.Length <= 2 ? 6 : strWord.Length <= 4 ? 4 : 3;
        int iWidth = (strWord.Length * 6 - 1) * iScale;
        int x0 = (SIZE - iWidth) / 2, y0 = (SIZE - 7 * iScale) / 2;
        for (int k = 0; k < strWord.Length; k++)
        {
            string[] rows = Glyph(strWord[k]);
            for (int gy = 0; gy < 7; gy++)
            {
                for (int gx = 0; gx < 5; gx++)
                {
                    if (rows[gy][gx] != '#')
                        continue;
                    for (int sy = 0; sy < iScale; sy++)
                    {
                        for (int sx = 0; sx < iScale; sx++)
                            Put(rgba, SIZE, x0 + ((k * 6 + gx) * iScale) + sx, y0 + (gy * iScale) + sy, 250, 246, 232, 255);
                    }
                }
            }
        }
        return PngWriter.Encode(SIZE, SIZE, rgba);
    }

    // A plain face: a light oval on a slate ground.
    private static byte[] Face()
    {
        var rgba = new byte[FACE * FACE * 4];
        for (int y = 0; y < FACE; y++)
        {
            for (int x = 0; x < FACE; x++)
            {
                float dx = (x - (FACE / 2f)) / 26f, dy = (y - (FACE * 0.42f)) / 32f;
                bool bFace = (dx * dx) + (dy * dy) <= 1f;
                // The body starts at row 70 and the oval reaches down to row 72; the oval is
                // tested first, so it covers the body there.
                bool bBody = y > FACE * 0.72f && Math.Abs(x - (FACE / 2f)) < FACE * 0.4f;
                (byte r, byte g, byte b) = bFace ? ((byte)232, (byte)216, (byte)192) : bBody ? ((byte)58, (byte)74, (byte)96) : ((byte)74, (byte)90, (byte)112);
                Put(rgba, FACE, x, y, r, g, b, 255);
            }
        }
        return rgba;
    }

    /// <summary>
    /// Measures the distance to the nearest point of the rectangle inset by radius. With size 128
    /// and radius 20, (0, 64) is 20 away and inside, while (0, 0) gives 800 against 400 and is
    /// outside. Math.Clamp throws if twice the radius exceeds size - 1.
    /// </summary>
    private static bool Inside(int x, int y, int size, int radius)
    {
        int cx = Math.Clamp(x, radius, size - 1 - radius), cy = Math.Clamp(y, radius, size - 1 - radius);
        int dx = x - cx, dy = y - cy;
        return (dx * dx) + (dy * dy) <= radius * radius;
    }

    private static void Put(byte[] rgba, int size, int x, int y, byte r, byte g, byte b, byte a)
    {
        // The unsigned casts turn negative coordinates into huge values, so one comparison per
        // axis catches both ends.
        if ((uint)x >= (uint)size || (uint)y >= (uint)size)
            return;
        int i = ((y * size) + x) * 4;
        (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (r, g, b, a);
    }

    /// <summary>
    /// Seven rows of five characters, top to bottom; Stamp indexes all 35 cells, so a shorter
    /// pattern would throw. Lowercase and unlisted letters come out blank but still take up width.
    /// </summary>
    private static string[] Glyph(char c) => c switch
    {
        'A' => [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        'B' => ["####.", "#...#", "#...#", "####.", "#...#", "#...#", "####."],
        'C' => [".###.", "#...#", "#....", "#....", "#....", "#...#", ".###."],
        'E' => ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        'F' => ["#####", "#....", "#....", "####.", "#....", "#....", "#...."],
        'G' => [".###.", "#...#", "#....", "#.###", "#...#", "#...#", ".###."],
        'H' => ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        'I' => [".###.", "..#..", "..#..", "..#..", "..#..", "..#..", ".###."],
        'K' => ["#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#"],
        'L' => ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
        'N' => ["#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#", "#...#"],
        'O' => [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        'P' => ["####.", "#...#", "#...#", "####.", "#....", "#....", "#...."],
        'R' => ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
        'S' => [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        'T' => ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
        'W' => ["#...#", "#...#", "#...#", "#.#.#", "#.#.#", "##.##", "#...#"],
        'Y' => ["#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.."],
        _ => [".....", ".....", ".....", ".....", ".....", ".....", "....."],
    };
}
