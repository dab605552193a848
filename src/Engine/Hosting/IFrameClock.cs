namespace Engine.Hosting;

/// <summary>The source of real frame time.</summary>
public interface IFrameClock
{
    /// <summary>Called once per frame at step 1: the real time in seconds since the clock started.</summary>
    double NextFrame();

    /// <summary>The one blocking wait the game has; a manual clock adds the time instead of sleeping.</summary>
    void BlockingPause(int milliseconds);
}
