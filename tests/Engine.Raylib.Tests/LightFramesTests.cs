/*
 * Feeds LightFrames one drawn-pixel count per frame and checks when it answers to gather or to
 * spread. The theory writes frames and answers in a short notation that Expand turns into one
 * character per frame, so the two strings compare position by position. The second test uses the
 * class's own constant for the run length and covers Reset.
 */
using Engine.RaylibBackend;

namespace Engine.Raylib.Tests;

public class LightFramesTests
{
    private const long Frame = 8000;

    // L draws an eighth of the frame (light), H a pixel more; the answer before each frame: . nothing, G gather, S spread.
    [Theory]
    [InlineData("29L", "29.")]
    [InlineData("30L", "29.G")]
    [InlineData("30L 3L", "29.G...")]
    [InlineData("30L H H 30L", "29.G S . 29.G")]
    [InlineData("29L H 29L", "59.")]
    [InlineData("H 30L", ". 29.G")]
    public void Threads_gather_after_a_second_of_light_frames_and_spread_before_the_first_heavier_one(string frames, string expected)
    {
        // In "30L H H 30L" the 30th L gathers, the first H spreads, the second changes nothing,
        // and the count starts again from zero.
        var light = new LightFrames();
        string got = "";
        foreach (char f in Expand(frames))
        {
            // L is exactly the share, 8000 / 8 = 1000 pixels, and H is 1001, so the limit itself
            // still counts as light.
            LightFrames.Change c = light.Before(f == 'L' ? Frame / LightFrames.ShareOfFrame : Frame / LightFrames.ShareOfFrame + 1, Frame);
            got += c switch { LightFrames.Change.Gather => 'G', LightFrames.Change.Spread => 'S', _ => '.' };
        }
        Assert.Equal(Expand(expected), got);
    }

    [Fact]
    public void A_reset_counts_the_next_run_from_its_start()
    {
        var light = new LightFrames();
        for (int i = 0; i < LightFrames.InARowToGather; i++)
            light.Before(0, Frame);
        Assert.True(light.Gathered);
        light.Reset();
        Assert.False(light.Gathered);
        // Starting at 1 leaves this loop one frame short of the run, so the call after it must be
        // the one that gathers.
        for (int i = 1; i < LightFrames.InARowToGather; i++)
            Assert.Equal(LightFrames.Change.None, light.Before(0, Frame));
        Assert.Equal(LightFrames.Change.Gather, light.Before(0, Frame));
    }

    // "29L H" → 29 L's then one H; a count repeats the letter after it.
    private static string Expand(string s)
    {
        var o = new System.Text.StringBuilder();
        foreach (string part in s.Split(' '))
        {
            int n = 0, i = 0;
            while (i < part.Length && char.IsDigit(part[i]))
                n = n * 10 + (part[i++] - '0');
            string rest = part[i..];
            // Only the first character after the count is repeated: "29.G..." gives 29 dots, then
            // "G..." as it stands.
            o.Insert(o.Length, i == 0 ? rest : string.Concat(Enumerable.Repeat(rest[..1], n)) + rest[1..]);
        }
        return o.ToString();
    }
}
