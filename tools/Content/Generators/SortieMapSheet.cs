namespace Content.Generators;

/// <summary>
/// The sortie map view's animation sheet "s_map{id}.jpg" (landing in img/): 8 × 8 frames in the left three quarters,
/// left to right from the top row down, each the command map with a scan line sweeping down it, so the view shows
/// the mission's own ground moving.
/// </summary>
internal static class SortieMapSheet
{
    public const int Cells = 8;
    public const int FrameWidth = 96, FrameHeight = 72;
    public const int Width = FrameWidth * Cells * 4 / 3, Height = FrameHeight * Cells;

    public static string FileName(int mapId) => $"s_map{mapId}.jpg";

    public static Picture Sheet(MapGenerator map)
    {
        ArgumentNullException.ThrowIfNull(map);
        Picture source = map.CommandMap();
        var sheet = new Picture(Width, Height);
        sheet.Fill(new Rgba(16, 20, 24, 255));
        Rgba scan = new(150, 255, 170, 150);
        for (int f = 0; f < Cells * Cells; f++)
        {
            int ox = (f % Cells) * FrameWidth, oy = (f / Cells) * FrameHeight;
            for (int y = 0; y < FrameHeight; y++)
            {
                int sy = y * source.Height / FrameHeight;
                for (int x = 0; x < FrameWidth; x++)
                    sheet.Blend(ox + x, oy + y, source[x * source.Width / FrameWidth, sy].WithAlpha(255));
            }
            int line = f * FrameHeight / (Cells * Cells);
            sheet.FillRect(ox, oy + line, FrameWidth, 2, scan);
        }
        return sheet;
    }
}
