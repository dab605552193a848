using Engine.Raylib.Tests;
using StbImageSharp;

namespace Client.E2E.Tests.Window;

/// <summary>
/// The bag editor as a person sees it: the real program in its window, an item dragged into the first slot, the next
/// one held by the finger over the right panel, then dropped on the second slot.
/// </summary>
public sealed class BagEditorWindowTests : IDisposable
{
    // Where the script holds the second item (design pixels from the top left): the plain panel above the slots.
    private const int HELD_X = 858, HELD_Y = 100;

    private readonly DesktopWindowRun _run = new("bagroad");

    public void Dispose() => _run.Dispose();

    [WindowFact]
    public void An_item_held_mid_drag_is_drawn_under_the_finger_and_lands_in_the_slot_it_is_dropped_on()
    {
        DesktopWindowRun.Result result = _run.RunDocScript("bag-drag");

        Assert.True(result.ExitCode == 0, result.ToString());
        ImageResult held = Shot("bag-drag.png");
        ImageResult dropped = Shot("bag-dropped.png");
        // Under the finger the carried icon; once dropped the same spot is the panel's one colour again.
        int iHeld = DesktopWindowRun.Colours(held, HELD_X - 20, HELD_X + 20, HELD_Y - 20, HELD_Y + 20);
        int iAfter = DesktopWindowRun.Colours(dropped, HELD_X - 20, HELD_X + 20, HELD_Y - 20, HELD_Y + 20);
        Assert.True(iHeld > iAfter && iAfter <= 2, $"under the finger {iHeld} colours while held, {iAfter} after the drop");
        // The second slot took the item: it changed between the two pictures, the first slot did not.
        Assert.NotEqual(Slot(held, 1), Slot(dropped, 1));
        Assert.Equal(Slot(held, 0), Slot(dropped, 0));
        Assert.Empty(_run.Sandbox.Violations);
    }

    // The pixels of bag slot n (90 x 90 at x 658 + 100 n, y 200; design pixels from the top left).
    private static string Slot(ImageResult image, int n)
    {
        int x0 = 658 + (100 * n) - 45, y0 = 200 - 45;
        var sb = new System.Text.StringBuilder();
        for (int y = y0; y < y0 + 90; y += 3)
        {
            for (int x = x0; x < x0 + 90; x += 3)
            {
                int i = ((y * image.Width) + x) * 3;
                sb.Append(image.Data[i]).Append(image.Data[i + 1]).Append(image.Data[i + 2]);
            }
        }
        return sb.ToString();
    }

    // WINDOW_PICTURES names a folder (docs/) to copy the pictures into.
    private ImageResult Shot(string strName)
    {
        string strShot = Path.Combine(_run.Root, strName);
        var image = ImageResult.FromMemory(File.ReadAllBytes(strShot), ColorComponents.RedGreenBlue);
        Assert.Equal((1136, 640), (image.Width, image.Height));
        if (PicturesOut.Place("WINDOW_PICTURES", bFolder: true) is { } strOut)
            File.Copy(strShot, Path.Combine(strOut, strName), true);
        return image;
    }
}
