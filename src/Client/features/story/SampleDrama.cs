using Client.data;
using Client.data.Masters;
using Engine;
using Engine.Content;

namespace Client.features.story;

/// <summary>
/// A small drama for looking at the drama screen without patch content: a drawn backdrop, two lines of text,
/// chapter labels and an end, written as drama bundles into the data folder with its table row.
/// </summary>
public static class SampleDrama
{
    public const string NAME = "drama101";
    public const string TEXTURE = "drama101_bg";

    public static byte[] Timeline()
    {
        var w = new TimelineWriter(1136, 640, 18);
        int tex = w.Texture(TEXTURE);
        int sky = w.Bitmap(tex, 0, 0, 64, 32, 1136, 400);
        int ground = w.Bitmap(tex, 0, 32, 64, 32, 1136, 240);
        int prop = w.TextProperty(w.Font("_"), 30, 900, 50, 1, new Color(1, 1, 1, 1));
        int line1 = w.Text(prop, "Chapter 1: the convoy leaves at dawn.", "txtLine1");
        int line2 = w.Text(prop, "Commander <name>, the road is yours.", "txtLine2");
        TimelineWriter.MovieBuilder root = w.Movie();
        root.Frame("Chapter1").Event("CHAPTER_EVENT_START")
            .Place(1, "bitmap", sky, "sky")
            .Place(2, "bitmap", ground, "ground", matrix: [1, 0, 0, 1, 0, 400])
            .Place(3, "text", line1, "txtLine1", matrix: [1, 0, 0, 1, 118, 470]);
        root.Frame().Event("CHAPTER_EVENT_END");
        root.Empty(20);
        root.Frame("Chapter2").Place(4, "text", line2, "txtLine2", matrix: [1, 0, 0, 1, 118, 530]);
        root.Empty(900);
        root.Frame().Event("STOP_FLASH").Script("stop");
        return w.ToBytes();
    }

    /// <summary>A sky-to-horizon gradient over a darker ground, 64 × 64.</summary>
    public static byte[] Backdrop()
    {
        const int S = 64;
        var rgba = new byte[S * S * 4];
        for (int y = 0; y < S; y++)
        {
            for (int x = 0; x < S; x++)
            {
                int i = (y * S + x) * 4;
                // Rows from the top: the upper half is sky, the lower half ground.
                (byte r, byte g, byte b) = y < 32 ? ((byte)(40 + y * 4), (byte)(70 + y * 4), (byte)(140 + y * 3)) : ((byte)(70 - (y - 32)), (byte)(60 - (y - 32)), (byte)40);
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (r, g, b, 255);
            }
        }
        return PngWriter.Encode(S, S, rgba);
    }

    /// <summary>A clapper board: a striped top bar over a dark board, 64 × 64.</summary>
    public static byte[] Slate(Color32 stripe)
    {
        const int S = 64;
        var rgba = new byte[S * S * 4];
        for (int y = 0; y < S; y++)
        {
            for (int x = 0; x < S; x++)
            {
                int i = (y * S + x) * 4;
                bool bar = y < 16;
                bool light = bar ? (x + y) / 8 % 2 == 0 : y % 16 == 8 && x > 8 && x < 56;
                Color32 c = light ? (bar ? stripe : new Color32(220, 220, 220, 255)) : new Color32(30, 30, 34, 255);
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (c.r, c.g, c.b, 255);
            }
        }
        return PngWriter.Encode(S, S, rgba);
    }

    /// <summary>Writes the bundles into "{data}/drama/" and sets the table row of episode 101.</summary>
    public static void Install()
    {
        string dir = Path.Combine(AppPaths.PersistentDataPath, "drama");
        Directory.CreateDirectory(dir);
        new BundleWriter().AddBytes(NAME, Timeline()).Write(Path.Combine(dir, NAME + ".aos"));
        new BundleWriter().AddTexture(TEXTURE, Backdrop()).Write(Path.Combine(dir, TEXTURE + ".aos"));
        // The slate pictures the drama screen shows.
        string img = Path.Combine(AppPaths.PersistentDataPath, "img");
        Directory.CreateDirectory(img);
        File.WriteAllBytes(Path.Combine(img, "drama_clap_menu.png"), Slate(new Color32(230, 190, 70, 255)));
        File.WriteAllBytes(Path.Combine(img, "drama_clap_skip.png"), Slate(new Color32(200, 80, 60, 255)));
        var rows = new MasterTableWriter(DramaByteData.COLUMNS);
        rows.Row(o => o.AddInt(101).AddString(NAME).AddSByte(2).AddSByte(0).AddString("").AddString("").AddSByte(0).AddSByte(0).AddString(""));
        SharedData.dicDatas ??= [];
        SharedData.dicDatas[DramaByteData.TABLE] = rows.ToArray();
        DramaManager.Init();
        SharedData.stPlayer.strName ??= "Kai";
    }
}
