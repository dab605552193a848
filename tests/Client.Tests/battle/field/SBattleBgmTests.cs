using Client.battle.field;
using Client.Testing;
using Engine.SceneGraph;
using static Client.battle.field.SBattle.eBattleBGMPlayType;

namespace Client.Tests.battle.field;

public sealed class SBattleBgmTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly SBattle _battle = new SceneObject("SBattle").AddComponent<SBattle>();

    public void Dispose() => _scope.Dispose();

    private (SBattle.eBattleBGMPlayType, int) Current => (_battle._curBattleBGMType, _battle._iCurBattleBGM);

    [Fact]
    public void Battle_music_asked_for_during_a_skills_music_waits_and_plays_when_the_skill_ends()
    {
        _battle.PlayBattleBGM(67005, Normal_BGM);
        _battle.PlayBattleBGM(500, Skill_NormalBGM);
        _battle.PlayBattleBGM(67006, Boss_BGM);

        Assert.Equal((Skill_NormalBGM, 500), Current);
        _battle.PlayBackupBattleBGM();
        Assert.Equal((Boss_BGM, 67006), Current);
    }

    [Fact]
    public void A_normal_skills_music_neither_may_nor_does_displace_a_special_skills()
    {
        _battle.PlayBattleBGM(67005, Normal_BGM);
        _battle.PlayBattleBGM(600, Skill_SpecialBGM);

        Assert.False(_battle.IsAblePlayBattleBGM(Skill_NormalBGM));
        Assert.True(_battle.IsAblePlayBattleBGM(Skill_SpecialBGM));
        Assert.False(_battle.IsAblePlayBattleBGM(Normal_BGM));
        _battle.PlayBattleBGM(500, Skill_NormalBGM);
        Assert.Equal((Skill_SpecialBGM, 600), Current);

        // The skill's end goes back to the music before the first skill.
        _battle.PlayBackupBattleBGM();
        Assert.Equal((Normal_BGM, 67005), Current);
    }

    [Fact]
    public void Stopped_music_plays_its_clip_again_on_a_continue()
    {
        _battle.PlayBattleBGM(67005, Sequence_BGM);
        _battle.StopBattleBGM();
        Assert.True(_battle._bCurStopBattleBGM);
        Assert.Equal((Sequence_BGM, 67005), Current);

        _battle.PlayCurrnetBattleBGM();

        Assert.False(_battle._bCurStopBattleBGM);
        Assert.Equal((Sequence_BGM, 67005), Current);
    }

    [Fact]
    public void Without_a_backup_the_skills_end_leaves_the_music_alone()
    {
        _battle.PlayBattleBGM(600, Skill_SpecialBGM);

        _battle.PlayBackupBattleBGM();

        Assert.Equal((Skill_SpecialBGM, 600), Current);
    }
}
