/*
 * Tests how SBattle chooses its music, mostly through the pair of type and clip number it
 * remembers as current. Skill music displaces battle music, which is kept as a backup and returns
 * through PlayBackupBattleBGM when the skill ends. Stopping keeps the pair, so a continue can
 * start the same clip again. One test adds a real SoundManager with a written bundle and table to
 * check what the music slot actually plays.
 */
using Client.battle.field;
using Client.battle.hud;
using Client.data;
using Client.media.Sound;
using Client.Testing;
using Engine.Content;
using Engine.SceneGraph;
using Engine.Templates;
using static Client.battle.field.SBattle.eBattleBGMPlayType;

namespace Client.Tests.battle.field;

public sealed class SBattleBgmTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    /// <summary>
    /// Initialised after _scope, as fields run in the order they are written and the scene object
    /// needs the scope in place.
    /// </summary>
    private readonly SBattle _battle = new SceneObject("SBattle").AddComponent<SBattle>();

    public void Dispose() => _scope.Dispose();

    private (SBattle.eBattleBGMPlayType, int) Current => (_battle._curBattleBGMType, _battle._iCurBattleBGM);

    [Fact]
    public void Battle_music_asked_for_during_a_skills_music_waits_and_plays_when_the_skill_ends()
    {
        _battle.PlayBattleBGM(67005, Normal_BGM);
        _battle.PlayBattleBGM(500, Skill_NormalBGM);
        // During a skill the request is not played but replaces the backup, so the boss music
        // comes back below and not 67005.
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
        // The refused request must leave the backup alone too; otherwise the skill's end could not
        // return to 67005.
        _battle.PlayBattleBGM(500, Skill_NormalBGM);
        Assert.Equal((Skill_SpecialBGM, 600), Current);

        // The skill's end goes back to the music before the first skill.
        _battle.PlayBackupBattleBGM();
        Assert.Equal((Normal_BGM, 67005), Current);
    }

    /// <summary>
    /// Stopping only sets a flag beside the pair, and the pair is what PlayCurrnetBattleBGM reads
    /// to start again.
    /// </summary>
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
    public void A_granted_continue_plays_the_music_the_end_direction_silenced_and_gives_half_the_morale()
    {
        // The bundle and the table must be in place before the SoundManager is created, because it
        // preloads from them.
        SharedData.dicDatasAudio = [];
        string strFile = Path.Combine(_scope.PersistentPath, "sound/bgm/b1.aos");
        Directory.CreateDirectory(Path.GetDirectoryName(strFile)!);
        new BundleWriter().Add("b1", "audio", "b1.wav", WavWriter.Tone(220, 1f)).Write(strFile);
        // The 9 matches the nine values added to the row, whose order and types have to follow the
        // table's layout. The path is given without the .aos ending that the file on disk has.
        var table = new MasterTableWriter(9);
        table.Row(o => o.AddByte((byte)SoundManager.E_SOUND_CATEGORY.BGM).AddInt(67005).AddString("sound/bgm/b1").AddBool(true)
            .AddFloat(1f).AddFloat(0f).AddFloat(0f).AddBool(false).AddString(""));
        SharedData.dicDatasAudio["Common"] = table.ToArray();
        SoundManager sm = new SceneObject("Root").AddComponent<SoundManager>();
        _scope.Harness.StepUntil(sm.IsPreLoaded, 60, "preload");
        HudTemplates.RegisterHudTemplates();
        SkillGauge gauge = Scene.Instantiate(TemplateCatalog.Get(HudTemplates.UI_ATTACK)!).GetComponent<BattleUIAttack>()!._skillGauge!;
        BattleHud.UIAttack = gauge.SceneObject.GetComponentInParent<BattleUIAttack>();
        (gauge._iMoraleMax, gauge._fCurMorale) = (60, 10);

        _battle.PlayBattleBGM(67005, Normal_BGM);
        _scope.Harness.StepSeconds(0.5f);
        Assert.Equal(67005, sm.GetClipIdx_Form_SoundSlot(SoundOutputManager._iBgmSlot));
        // The end direction stops everything for its jingle.
        sm.StopAll_For_BattleCutOut();
        // Half a second of frames lets the sound change reach the slot before it is read; the same
        // wait follows the start and the continue.
        _scope.Harness.StepSeconds(0.5f);
        Assert.NotEqual(67005, sm.GetClipIdx_Form_SoundSlot(SoundOutputManager._iBgmSlot));

        _battle.OnGameContinue();
        _scope.Harness.StepSeconds(0.5f);

        Assert.Equal(67005, sm.GetClipIdx_Form_SoundSlot(SoundOutputManager._iBgmSlot));
        Assert.Equal((Normal_BGM, 67005), Current);
        // Half of the maximum 60, set rather than added: adding to the 10 already there would give
        // 40.
        Assert.Equal(30, gauge._fCurMorale);
        BattleHud.Reset();
    }

    /// <summary>
    /// With no music before the skill there is nothing to return to, so the skill's own clip stays
    /// current instead of being cleared.
    /// </summary>
    [Fact]
    public void Without_a_backup_the_skills_end_leaves_the_music_alone()
    {
        _battle.PlayBattleBGM(600, Skill_SpecialBGM);

        _battle.PlayBackupBattleBGM();

        Assert.Equal((Skill_SpecialBGM, 600), Current);
    }
}
