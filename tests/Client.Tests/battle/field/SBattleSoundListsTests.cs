using Client.battle.field;
using Client.data;
using Client.data.Masters;
using Client.media.Sound;
using Client.Testing;
using Client.Tests.media.Sound;
using Defines;
using static Client.media.Sound.SoundManager;
using Row = Client.Tests.media.Sound.SoundFixture.Row;

namespace Client.Tests.battle.field;

/// <summary>Which voice lists a battle registers for the crews of its appearing teams, and its own sound list.</summary>
public sealed class SBattleSoundListsTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly SoundFixture _fx;

    public SBattleSoundListsTests()
    {
        _fx = new SoundFixture(_scope);
        (SharedData.dicDatas ??= [])[TeamDatabase.UNIT_TABLE] = new MasterTableWriter(UnitByteData.COLUMNS).ToArray();
        TeamDatabase.unitData = new UnitByteData(TeamDatabase.UNIT_TABLE);
    }

    public void Dispose()
    {
        Array.Clear(SharedData.aTeamSorie);
        _scope.Dispose();
    }

    private static void MasterUnit(int iId, int iLibId) =>
        TeamDatabase.unitData!.param.Add(iId, new UnitByteData.Param { iId = iId, iLibId = iLibId });

    private static void OwnUnit(long lSn, int iLibId) => SharedData.tableMyUnit.Add(lSn, new STUnitData { lUnitSn = lSn, iLibId = iLibId });

    [Fact]
    public void Each_seated_voice_is_registered_once_for_appearing_teams_then_the_battle_list()
    {
        _fx.Table("Bgm");
        _fx.Table("Common");
        _fx.Table("VoiceBtlCHR007", new Row(E_SOUND_CATEGORY.VOICE, BattleVoiceClip(7, 0), "sound/voice/v7"));
        _fx.Table("VoiceBtlCHR008", new Row(E_SOUND_CATEGORY.VOICE, BattleVoiceClip(8, 0), "sound/voice/v8"));
        _fx.Table(SBattle.BATTLE_SOUND_LIST, new Row(E_SOUND_CATEGORY.SE_SYS, 76245, "sound/se/start"));
        SoundManager sm = _fx.Start();

        // The own team's seats by serial: commander and attacker share library 7, the driver has no voice (-1).
        OwnUnit(5001, 7);
        OwnUnit(5002, 7);
        OwnUnit(5003, -1);
        SharedData.listMyTeam.Add(new STTeamData { lTeamSn = 10, lUnitCommanderSn = 5001, lUnitAttackerSn = 5002, lUnitDriverSn = 5003 });
        // A support team's seats by master id, the driver's seat empty; a team that does not appear is passed over.
        MasterUnit(900, 8);
        MasterUnit(901, 7);
        MasterUnit(902, 9);
        SharedData.aTeamSorie[0] = new STTeamData { lTeamSn = 10, iTeamType = 0, bAppearance = true };
        SharedData.aTeamSorie[2] = new STTeamData { iTeamType = 1, iUnitCommanderId = 900, iUnitAttackerId = 901, bAppearance = true };
        SharedData.aTeamSorie[3] = new STTeamData { iTeamType = 3, iUnitCommanderId = 902, bAppearance = false };

        SBattle.LoadBattleSoundLists();

        Assert.Equal([" LoadList : 0  COMMANDER  VoiceBtlCHR007", " LoadList : 2  COMMANDER  VoiceBtlCHR008"],
            _scope.Infos.Where(l => l.StartsWith(" LoadList : ", StringComparison.Ordinal)));
        Assert.True(sm._dicAudioClipData.ContainsKey(BattleVoiceClip(7, 0)));
        Assert.True(sm._dicAudioClipData.ContainsKey(BattleVoiceClip(8, 0)));
        Assert.True(sm._dicAudioClipData.ContainsKey(76245));
        // Library 9's list (not in the pack) was never asked for.
        Assert.True(_scope.Errors.Count == 0, string.Join("\n", _scope.Errors));
    }
}
