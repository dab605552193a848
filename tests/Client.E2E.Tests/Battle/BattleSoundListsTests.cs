using Client.battle.field;
using Client.core;
using Client.data;
using Client.E2E.Tests.Milestone;
using Client.media.Sound;
using Defines;

namespace Client.E2E.Tests.Battle;

/// <summary>Episode 102 with party 1 of the sample: the crews' voices and the battle's sounds are ready before its start fade ends.</summary>
public sealed class BattleSoundListsTests
{
    private static readonly int[] s_aBattleSounds = [76245, 76062, 76063, 76068, 67008];

    [Fact]
    public void The_sortied_crews_voice_lists_and_the_battle_sounds_are_registered_before_the_battle_starts()
    {
        using var rig = new ClientRig();
        BattleRoad.StartToHome(rig);
        (List<STTeamData> teams, object[] aoParam) = BattleRoad.Sortie(rig, 102);
        SoundManager sm = SoundManager.instance!;
        Assert.DoesNotContain(s_aBattleSounds, sm._dicAudioClipData.ContainsKey);

        App.sceneManager!.ChangeScene(SBattle.NAME, true, aoParam);
        rig.StepUntil(() => SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.FADE_IN, "the start fade");

        // Party 1 seats libraries 1 to 9 once each; the sample voices 1 to 3, the others have empty lists.
        int[] aiLibs = [.. teams.SelectMany(t => new[] { t.lUnitCommanderSn, t.lUnitAttackerSn, t.lUnitDriverSn })
            .Select(lSn => SharedData.FindUnit(lSn)!.iLibId)];
        Assert.Equal(Enumerable.Range(1, 9), aiLibs.Order());
        Assert.Equal(aiLibs.Select(i => "VoiceBtlCHR" + i.ToString("D3", System.Globalization.CultureInfo.InvariantCulture)),
            rig.Infos.Where(l => l.StartsWith(" LoadList : ", StringComparison.Ordinal)).Select(l => l.Split("  ")[^1]));
        Assert.All(new[] { 1, 2, 3 }, iLib => Assert.All(Enumerable.Range(0, 3),
            iLine => Assert.True(sm._dicAudioClipData.ContainsKey(SoundManager.BattleVoiceClip(iLib, iLine)), $"library {iLib} line {iLine}")));
        Assert.All(s_aBattleSounds, iClip => Assert.True(sm._dicAudioClipData.ContainsKey(iClip), "clip " + iClip));
        Assert.DoesNotContain(rig.Scope.Errors, e => e.Contains("VoiceBtlCHR", StringComparison.Ordinal) || e.Contains(SBattle.BATTLE_SOUND_LIST, StringComparison.Ordinal));

        // The start jingle of the start fade now finds its row and plays.
        rig.StepUntil(() => SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK, "the attack view");
        Assert.DoesNotContain("Has no Sound : 76245", rig.Scope.Errors);
    }
}
