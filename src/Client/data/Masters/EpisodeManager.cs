using zu.util;

namespace Client.data.Masters;

/// <summary>Process-wide holder of the episode table "EpisodeData".</summary>
[TableHolder]
public sealed class EpisodeManager : Singleton<EpisodeManager>
{
    private EpisodeData? _dataEpisode;

    private EpisodeManager()
    {
    }

    public override void Init() => _dataEpisode = new EpisodeData();

    public EpisodeData? GetData() => _dataEpisode;

    /// <summary>The row of an episode, or null (unbuilt table or unknown id) without a log line.</summary>
    public EpisodeData.Param? GetEpisodeData(int iEpisodeId) =>
        _dataEpisode is not null && _dataEpisode.dic.TryGetValue(iEpisodeId, out EpisodeData.Param? p) ? p : null;
}
