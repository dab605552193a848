/*
 * Sets the current mission on SequenceManager and the counters on the battle record, then reads
 * the finished text. The sentence comes from the mission dictionary by text id, its {0} takes the
 * mission value, and the mission type picks which counter follows as progress. The header must
 * return the same string as the sequence manager.
 */
using Client.battle.hud;
using Client.battle.script;
using Client.data.Text;
using Client.Testing;

namespace Client.Tests.battle.script;

/// <summary>The objective texts the HUD shows: value, progress by objective kind, detail.</summary>
public sealed class MissionTextTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public MissionTextTests()
    {
        TextManager.dicMission = new Dictionary<int, TextManager.Data>
        {
            [5] = new() { iIdx = 5, strText = "Destroy {0} tanks " },
            [6] = new() { iIdx = 6, strText = "Hold {0} out {" },
        };
        // The counters differ, so each expected text tells which one was read. Enemy_Defeat gives
        // 2/5, where 5 is 2 defeated plus 3 enemies; the other counting types use the mission
        // value 6 as their total.
        GameManager.Battle b = GameManager.instance.BattleData;
        (b._iCurrentMissionStepEnemyDefeat, b._iMissionEnemyCount, b._iCurrentMissionStepEnemyFieldObjectDefeat, b._iCurrentMissionEnemyDefeat) = (2, 3, 1, 4);
    }

    public void Dispose() => _scope.Dispose();

    [Theory]
    [InlineData(SequenceManager.MissionType.Enemy_Defeat, "Destroy 6 tanks 2/5")]
    [InlineData(SequenceManager.MissionType.Object_Destroy, "Destroy 6 tanks 1/6")]
    [InlineData(SequenceManager.MissionType.Enemy_n_Destroy, "Destroy 6 tanks 2/6")]
    [InlineData(SequenceManager.MissionType.Boss_n_Destroy, "Destroy 6 tanks 4/6")]
    [InlineData(SequenceManager.MissionType.Goto_Area, "Destroy 6 tanks ")]
    public void A_counting_objective_shows_its_value_and_progress(SequenceManager.MissionType eType, string strText)
    {
        SequenceManager seq = SequenceManager.instance;
        (seq._curMissionType, seq._curMissionTextID, seq._curMissionValue) = (eType, 5, 6);

        Assert.Equal(strText, seq.GetCurrentMissionText());
        Assert.Equal(strText, BattleHeaderMgr.MissionText());
    }

    [Fact]
    public void A_text_with_a_stray_brace_shows_as_written()
    {
        // Text 6 is no valid format string, so string.Format would throw on it; the raw text must
        // come back instead.
        SequenceManager seq = SequenceManager.instance;
        (seq._curMissionType, seq._curMissionTextID, seq._curMissionDetailTextID) = (SequenceManager.MissionType.None, 6, 6);

        Assert.Equal(("Hold {0} out {", "Hold {0} out {"), (seq.GetCurrentMissionText(), seq.GetCurrentMissionDetailText()));
    }
}
