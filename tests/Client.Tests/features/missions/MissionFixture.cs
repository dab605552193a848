using Client.data;
using Client.data.Masters;
using Client.Testing;
using Defines;

namespace Client.Tests.features.missions;

/// <summary>A client scope with an empty episode table that tests fill with the rows they need.</summary>
public class MissionFixture : IDisposable
{
    protected readonly ClientTestScope _scope = new();

    public MissionFixture()
    {
        SharedData.Init();
        EpisodeManager.instance.Init();
    }

    public virtual void Dispose()
    {
        _scope.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>An episode row whose difficulties exist where <paramref name="aiLevels"/> is above 0.</summary>
    protected static EpisodeData.Param Row(int iId, params int[] aiLevels)
    {
        int L(int i) => i < aiLevels.Length ? aiLevels[i] : 0;
        var row = new EpisodeData.Param
        {
            iEpisodeId = iId,
            iMissionLevel_Easy = L(0), iMissionLevel_Normal = L(1), iMissionLevel_Hard = L(2), iMissionLevel_VeryHard = L(3),
            iConsumeFuel0 = 5, iConsumeFuel = 10, iConsumeFuel2 = 15, iConsumeFuel3 = 20,
        };
        EpisodeManager.instance.GetData()!.dic[iId] = row;
        return row;
    }

    protected static STStoryMission Mission(int iId, bool[] abCleared, byte[] ayRanks) =>
        new() { iEpisodeId = iId, listClearState = [.. abCleared], listRanks = [.. ayRanks] };
}
