/*
 * Checks how the warning signs of a running boss skill become icons on the command map. The
 * constructor hangs a BattleUICommand on an SBattle, the skill creates or reuses one icon per sign
 * when its Show_CM_Sign row runs, and SetUnitIcon then moves the icons to their map positions. The
 * tests set the sign's kind, picture and size on the skill data by hand instead of through script
 * rows.
 */
using Client.battle.command;
using Client.battle.field;
using Client.battle.skills;
using Engine;
using Engine.SceneGraph;
using K = Client.battle.skills.BossSkillMgr.KeyWord;

namespace Client.Tests.battle.skills;

/// <summary>The warning signs of a running boss skill as icons on the command map.</summary>
public sealed class BossSignIconTests : IDisposable
{
    private readonly BossRig _rig = new();
    private readonly BattleUICommand _cmd;

    /// <summary>
    /// The rig is a field initializer and so exists before this body runs; the scene objects are
    /// made inside its test scope.
    /// </summary>
    public BossSignIconTests()
    {
        SBattle battle = new SceneObject("SBattle").AddComponent<SBattle>();
        _cmd = new SceneObject("cmd").AddComponent<BattleUICommand>();
        battle._uiCommand = _cmd;
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Rows that open with Start_Define_TargetPos are taken as a whole script; others are wrapped
    /// as the action chart by the rig. The sign settings must be in place before StartBossSkill,
    /// because the sign is already there when it returns.
    /// </summary>
    private BossSkillBase Start(int iIndex, BossSkillData.eCMSignPosType ePos, params Row[] rows)
    {
        BossSkillBase skill = rows[0].eKey == K.Start_Define_TargetPos ? Scripted(iIndex, rows) : _rig.Skill(iIndex, rows);
        skill._bossSkillData!._cmPosType = ePos;
        skill._bossSkillData._strCMTexture = "bsign_circle";
        (skill._bossSkillData._iCMSizeX, skill._bossSkillData._iCMSizeY) = (30, 20);
        _rig.Mgr.StartBossSkill(skill);
        return skill;
    }

    private BossSkillBase Scripted(int iIndex, Row[] rows)
    {
        _rig.Script(iIndex, rows);
        return _rig.Mgr.CreateBossSkill(iIndex);
    }

    [Fact]
    public void A_shown_sign_gets_its_icon_laid_at_the_sign_on_each_refresh_and_a_stop_hides_it()
    {
        _rig.Boss.Transform.Position = new Vec3(120, 0, -40);
        BossSkillBase skill = Start(9001, BossSkillData.eCMSignPosType.BossSelf,
            new Row(K.Show_CM_Sign), new Row(K.Set_DelayTime, 5000), new Row(K.Check_DelayTime_End));
        BossSkillBase.CMSign sign = Assert.Single(skill._cmSignList);
        UnitIcon icon = sign.icon!;
        Assert.Equal(("bosssign0", UnitIcon.IconType.BossSign, true), (icon.SceneObject.Name, icon._iconType, icon.SceneObject.ActiveSelf));
        // The icon takes the boss's position, and the sizes 30 and 20 arrive unchanged as half
        // extents, not halved again.
        Assert.Equal((new Vec3(120, 0, -40), 30f, 20f, "bsign_circle"), (icon._bossSign!.vPos, icon._bossSign.fHalfX, icon._bossSign.fHalfZ, icon._bossSign.strPicture));

        // The icon gets its map position from this refresh, so it is called before the position is
        // compared.
        _cmd.SetUnitIcon();
        Vec2 p = _cmd.TerrainPos_To_CommandMapPos(sign.vPos, true);
        Assert.Equal(new Vec3(p.x, p.y, 0f), icon.Transform.LocalPosition);

        _rig.Mgr.StopBossSkill();
        Assert.False(icon.SceneObject.ActiveSelf);
        // A stopped skill is no longer refreshed: the hidden icon stays hidden.
        _cmd.SetUnitIcon();
        Assert.False(icon.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_later_run_with_fewer_signs_reuses_the_icons_and_leaves_the_extra_one_shown()
    {
        // Two Add_TargetPos_1 rows give two positions and so two signs, each with its own icon.
        Row[] rows = [new(K.Start_Define_TargetPos), new(K.TargetPos_Condition, 2), new(K.TargetPos_Count, 4),
            new(K.Add_TargetPos_1, 90, 50, 1), new(K.Add_TargetPos_1, -90, 50, 1),
            new(K.Start_Define_Action), new(K.Set_TargetPos), new(K.Show_CM_Sign), new(K.Set_DelayTime, 5000), new(K.Check_DelayTime_End), new(K.End_Define_Action)];
        BossSkillBase skill = Start(9001, BossSkillData.eCMSignPosType.TargetPos_Type, rows);
        Assert.Equal(2, skill._cmSignList.Count);
        UnitIcon[] icons = [.. skill._cmSignList.Select(s => s.icon!)];
        Assert.Equal(["bosssign0", "bosssign1"], icons.Select(i => i.SceneObject.Name));

        // The same skill now needs only one sign, at the boss. The second run moves the first icon
        // there, and the second sign stays in the list with its icon still shown.
        skill._bossSkillData!._cmPosType = BossSkillData.eCMSignPosType.BossSelf;
        _rig.Mgr.StartBossSkill(skill);
        Assert.Equal(icons, skill._cmSignList.Select(s => s.icon!));
        Assert.All(icons, i => Assert.True(i.SceneObject.ActiveSelf));
        Assert.Equal(_rig.Boss.Transform.Position, icons[0]._bossSign!.vPos);
    }
}
