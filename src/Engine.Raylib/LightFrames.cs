namespace Engine.RaylibBackend;

/// <summary>
/// Tells frames that draw little from the rest, so the software GL's drawing threads can keep together through a run
/// of them: after a second of frames that each draw at most an eighth of the frame, and apart again before the first
/// frame that draws more, so that frame has every processor.
/// </summary>
internal sealed class LightFrames
{
    /// <summary>Light frames in a row before the threads gather: one second at 30 fps.</summary>
    public const int InARowToGather = 30;

    /// <summary>A light frame draws at most this share (one part in it) of the frame's pixels.</summary>
    public const int ShareOfFrame = 8;

    private int _inARow;

    public bool Gathered { get; private set; }

    /// <summary>What to do before a frame that draws <paramref name="pixels"/> of <paramref name="framePixels"/>.</summary>
    public Change Before(long pixels, long framePixels)
    {
        if (pixels * ShareOfFrame > framePixels)
        {
            _inARow = 0;
            if (!Gathered)
                return Change.None;
            Gathered = false;
            return Change.Spread;
        }
        if (Gathered || ++_inARow < InARowToGather)
            return Change.None;
        Gathered = true;
        return Change.Gather;
    }

    /// <summary>The threads were let go: the next run of light frames counts from its start.</summary>
    public void Reset()
    {
        Gathered = false;
        _inARow = 0;
    }

    public enum Change
    {
        None,
        Gather,
        Spread,
    }
}
