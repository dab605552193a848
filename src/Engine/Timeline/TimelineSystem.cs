/*
 * Keeps the registered players, updates the automatic ones in the animation step and uploads the
 * batches of all of them after the late update.
 */
using Engine.Hosting;

namespace Engine.Timeline;

/// <summary>Frame step 10: advances the players with automatic update (scaled time); after the late update their meshes are refreshed.</summary>
internal sealed class TimelineSystem : IEngineSystem
{
    private readonly List<TimelinePlayer> _players = new();
    private readonly List<TimelinePlayer> _stepping = new();

    public void Add(TimelinePlayer p)
    {
        if (!_players.Contains(p))
            _players.Add(p);
    }

    public void Remove(TimelinePlayer p) => _players.Remove(p);

    void IEngineSystem.OnAnimation(EngineHost host)
    {
        float dt = Time.DeltaTime;
        // Steps over a copy, since callbacks run by Update may add or remove players. One added
        // meanwhile starts next frame.
        _stepping.Clear();
        _stepping.AddRange(_players);
        foreach (TimelinePlayer p in _stepping)
        {
            if (p.AutoUpdate && p.IsActiveAndEnabled)
                p.Update(dt);
        }
        _stepping.Clear();
    }

    /// <summary>
    /// Includes players updated by hand, whose batches need uploading too.
    /// </summary>
    void IEngineSystem.OnAfterLateUpdate(EngineHost host)
    {
        foreach (TimelinePlayer p in _players)
            p.Upload();
    }
}
