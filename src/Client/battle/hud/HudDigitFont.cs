using Client.core.UI;
using Engine;
using Engine.Assets;
using Engine.Content;
using Engine.Hosting;

namespace Client.battle.hud;

/// <summary>
/// The HUD's bitmap font for numbers: white glyphs with a dark outline in cells of one size, from the content's page
/// where it ships one, else 5 × 7 block glyphs built here, so damage numbers and count-downs always draw. The
/// label's colour tints the white.
/// </summary>
public static class HudDigitFont
{
    public const string CHARS = "0123456789+-:.%/ ";
    public const int SCALE = 4;
    public const int OUTLINE = 2;
    public const int CELL_W = (5 * SCALE) + (2 * OUTLINE);
    public const int CELL_H = (7 * SCALE) + (2 * OUTLINE);

    /// <summary>The content's page of these characters in these cells, one pixel after each.</summary>
    public const string PAGE = "img/battle/font_digits";

    // Rows top to bottom, five columns each; '#' is lit.
    private static readonly string[][] Glyphs =
    [
        [".###.", "#...#", "#..##", "#.#.#", "##..#", "#...#", ".###."],
        ["..#..", ".##..", "..#..", "..#..", "..#..", "..#..", ".###."],
        [".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####"],
        ["#####", "...#.", "..#..", "...#.", "....#", "#...#", ".###."],
        ["...#.", "..##.", ".#.#.", "#..#.", "#####", "...#.", "...#."],
        ["#####", "#....", "####.", "....#", "....#", "#...#", ".###."],
        ["..##.", ".#...", "#....", "####.", "#...#", "#...#", ".###."],
        ["#####", "....#", "...#.", "..#..", ".#...", ".#...", ".#..."],
        [".###.", "#...#", "#...#", ".###.", "#...#", "#...#", ".###."],
        [".###.", "#...#", "#...#", ".####", "....#", "...#.", ".##.."],
        [".....", "..#..", "..#..", "#####", "..#..", "..#..", "....."],
        [".....", ".....", ".....", "#####", ".....", ".....", "....."],
        [".....", "..#..", "..#..", ".....", "..#..", "..#..", "....."],
        [".....", ".....", ".....", ".....", ".....", ".##..", ".##.."],
        ["##..#", "##..#", "...#.", "..#..", ".#...", "#..##", "#..##"],
        ["....#", "....#", "...#.", "..#..", ".#...", "#....", "#...."],
        [".....", ".....", ".....", ".....", ".....", ".....", "....."],
    ];

    private static BMFontData? s_font;

    /// <summary>The font, made on first use.</summary>
    public static BMFontData Font => s_font ??= Build();

    /// <summary>Gives a label the digit font unless it already has one.</summary>
    public static void Apply(NUIBMFont label) => label._assetFont ??= Font;

    private static BMFontData Build()
    {
        int n = CHARS.Length;
        int w = n * (CELL_W + 1);
        int h = CELL_H;
        Texture2D page = ContentPage(w, h) ?? BlockPage(w, h);
        var font = new BMFontData { iLineHeight = CELL_H, iSize = CELL_H };
        font.listPageInfos.Add(new BMFontData.PageInfo { texture = page });
        for (int c = 0; c < n; c++)
        {
            int x = c * (CELL_W + 1);
            font.listCharInfos.Add(new BMFontData.CharInfo
            {
                id = CHARS[c],
                x = x,
                y = 0,
                width = CELL_W,
                height = CELL_H,
                xoffset = 0,
                yoffset = 0,
                xadvance = CELL_W,
                page = 0,
                uv0 = new Vec2(x / (float)w, 0),
            });
        }
        font.RebuildIdToCharInfoTable();
        return font;
    }

    /// <summary>The page the content ships (a real typeface's digits in the same cells), or null where there is none.</summary>
    private static Texture2D? ContentPage(int w, int h)
    {
        if (EngineHost.Current is null || !ResourceStore.Exists(PAGE))
            return null;
        Texture2D? t = ResourceStore.Load<Sprite>(PAGE)?.Texture;
        return t is not null && t.Width == w && t.Height == h ? t : null;
    }

    /// <summary>The stand-in page drawn here from the block glyphs.</summary>
    private static Texture2D BlockPage(int w, int h)
    {
        int n = CHARS.Length;
        byte[] rgba = new byte[w * h * 4];
        for (int c = 0; c < n; c++)
        {
            int x0 = c * (CELL_W + 1);
            for (int pass = 0; pass < 2; pass++)
            {
                // The outline pass paints dark squares around every lit block; the fill pass lights the blocks.
                int grow = pass == 0 ? OUTLINE : 0;
                byte v = pass == 0 ? (byte)20 : (byte)255;
                for (int row = 0; row < 7; row++)
                {
                    for (int col = 0; col < 5; col++)
                    {
                        if (Glyphs[c][row][col] != '#')
                            continue;
                        int px = x0 + OUTLINE + (col * SCALE), py = OUTLINE + (row * SCALE);
                        for (int y = py - grow; y < py + SCALE + grow; y++)
                        {
                            for (int x = px - grow; x < px + SCALE + grow; x++)
                            {
                                int i = ((y * w) + x) * 4;
                                rgba[i] = rgba[i + 1] = rgba[i + 2] = v;
                                rgba[i + 3] = 255;
                            }
                        }
                    }
                }
            }
        }
        return Texture2D.Decode(PngWriter.Encode(w, h, rgba), "hud digits")
            ?? throw new InvalidOperationException("The HUD digit page could not be made.");
    }
}
