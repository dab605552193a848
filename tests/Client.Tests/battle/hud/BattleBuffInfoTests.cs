/*
 * Checks the panel that lists a tank's buffs and debuffs: opening and closing, the text of its
 * lines, and the size and place of its frame. The constructor fills the static text tables and
 * instantiates the player panel. Each test then makes a tank, gives it a TankBuffGroup through
 * Group, and adds effects as icons or directly to the group's list. The panel gets its tank from a
 * tap on the group or from SetBuffinfo, and reads the effects back through that tank.
 */
using Client.battle.hud;
using Client.battle.skills;
using Client.battle.skills.Tables;
using Client.battle.tanks;
using Client.data.Text;
using Client.Testing;
using Client.Tests.battle.command;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.Tests.battle.hud;

public sealed class BattleBuffInfoTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly BattleBuffInfo _info;

    public BattleBuffInfoTests()
    {
        HudFixture.Registry();
        HudTemplates.RegisterHudTemplates();
        SceneObject panel = Scene.Instantiate(TemplateCatalog.Get(HudTemplates.UI_PLAYER)!);
        _info = panel.GetComponentInChildren<BattleBuffInfo>(true)!;
        TextManager.dicText[BattleBuffInfo.TEXT_TIME] = new TextManager.Data { strText = " {0:0.0}s" };
        TextManager.dicText[BattleBuffInfo.TEXT_COUNT] = new TextManager.Data { strText = "x{0}" };
        // The keys matter: 0 and 1 name the broken leg and top, while the others are looked up by
        // the skill id that Eff sets.
        TextManager.dicBuffDebuffText[0] = new TextManager.BuffDebuffTextData { iIdx = 0, strText = "Leg", iType = 0 };
        TextManager.dicBuffDebuffText[1] = new TextManager.BuffDebuffTextData { iIdx = 1, strText = "Top", iType = 0 };
        TextManager.dicBuffDebuffText[50] = new TextManager.BuffDebuffTextData { iIdx = 50, strText = "Armour", iType = 1 };
        TextManager.dicBuffDebuffText[51] = new TextManager.BuffDebuffTextData { iIdx = 51, strText = "Shield", iType = 2 };
        TextManager.dicBuffDebuffText[52] = new TextManager.BuffDebuffTextData { iIdx = 52, strText = "Slow", iType = 1 };
    }

    public void Dispose() => _scope.Dispose();

    private static TankBuffGroup Group(Tank tank)
    {
        TankBuffGroup g = new SceneObject("buffgroup", ui: true).AddComponent<TankBuffGroup>();
        g.InitTankBuffGroup(tank);
        return g;
    }

    /// <summary>
    /// The time shown is life less age, so the defaults leave 60 seconds. The id also serves as the
    /// serial, which keeps effects with different ids apart.
    /// </summary>
    private static SkillPerk.SkillPerkEff Eff(int iId, E_SKILL_CATEGORY c1, float fLife = 60, float fAge = 0, int iCount = 0) =>
        new()
        {
            skillData = new SkillData.Param { iId = iId, eIcon = E_SKILL_ICON.UP, eCategory1 = c1 },
            ownerTank = null,
            iSkillSerial = iId,
            fCurLife = fLife,
            fCurAge = fAge,
            iCurCount = iCount,
        };

    [Fact]
    public void A_tap_on_a_tanks_icons_opens_it_a_second_tap_or_a_tap_on_the_panel_closes_and_another_tank_switches()
    {
        Tank a = CommandRig.AddTank(E_TANK_SIDE.PLAYER, 0, Vec3.zero);
        Tank b = CommandRig.AddTank(E_TANK_SIDE.PLAYER, 1, Vec3.zero);
        TankBuffGroup ga = Group(a), gb = Group(b);
        ga.AddBuffIcon(Eff(50, E_SKILL_CATEGORY.BUFF), TankBuffGroup.eBuffType_NonSkillPerkEff.eNone);
        gb.AddBuffIcon(Eff(52, E_SKILL_CATEGORY.DEBUFF), TankBuffGroup.eBuffType_NonSkillPerkEff.eNone);

        ga.OnClickPlayerBuff();
        Assert.True(_info.IsActive());
        Assert.Same(a, _info._tank);
        // Tapping another tank's icons while the panel is open must switch it over, not close it.
        gb.OnClickPlayerBuff();
        Assert.Same(b, _info._tank);
        Assert.StartsWith("Slow", _info._deBuffText!.Text, StringComparison.Ordinal);
        gb.OnClickPlayerBuff();
        Assert.False(_info.IsActive());
        ga.OnClickPlayerBuff();
        _info.OnClickBuffInfo();
        Assert.False(_info.IsActive());
        Assert.Null(_info._tank);
    }

    [Fact]
    public void Broken_parts_alone_list_as_debuffs_with_their_seconds_and_leave_the_shared_text_record_alone()
    {
        Tank t = CommandRig.AddTank(E_TANK_SIDE.PLAYER, 2, Vec3.zero);
        TankBuffGroup g = Group(t);
        t._fCurLegBrokenTime = 3.25f;
        t._fCurTopBrokenTime = -1f;
        g.AddBuffIcon(null, TankBuffGroup.eBuffType_NonSkillPerkEff.eBroken_Leg);
        g.AddBuffIcon(null, TankBuffGroup.eBuffType_NonSkillPerkEff.eBroken_Top);
        _info.SetBuffinfo(t);

        Assert.Equal("", _info._buffText!.Text);
        // The newest icon comes first, so Top stands above Leg although it was added later. Its
        // time of -1 is shown as 0.0.
        Assert.Equal("Top 0.0s\nLeg 3.3s", _info._deBuffText!.Text);
        Assert.Equal(0f, _info._rtBuffText!.SizeDelta.y);
        // A line is 21 high, so two lines give 42, and the frame adds 3.5 for 45.5. An empty buff
        // list takes no height.
        Assert.Equal(42f, _info._rtDebuffText!.SizeDelta.y);
        Assert.Equal(45.5f, _info._rtBuffFrame!.SizeDelta.y, 3);
        // The broken leg is listed as a debuff although its record has type 0. That record is
        // shared, so the panel must not write the type into it.
        Assert.Equal(0, TextManager.GetBuffText(0).iType);
    }

    [Fact]
    public void A_counted_effect_shows_only_its_count_and_a_timed_one_never_shows_negative_time()
    {
        Tank t = CommandRig.AddTank(E_TANK_SIDE.PLAYER, 0, Vec3.zero);
        TankBuffGroup g = Group(t);
        g.AddBuffIcon(Eff(51, E_SKILL_CATEGORY.BUFF, iCount: 3), TankBuffGroup.eBuffType_NonSkillPerkEff.eNone);
        g.AddBuffIcon(Eff(50, E_SKILL_CATEGORY.BUFF, fLife: 5, fAge: 7), TankBuffGroup.eBuffType_NonSkillPerkEff.eNone);
        g.AddBuffIcon(Eff(77, E_SKILL_CATEGORY.BUFF), TankBuffGroup.eBuffType_NonSkillPerkEff.eNone);
        _info.SetBuffinfo(t);

        // Id 77 has no text record, so its line falls back to the id. Armour has 5 - 7 = -2
        // seconds left and shows 0.0, and the counted effect shows x3 without its name.
        Assert.Equal("77 - IsNull\nArmour 0.0s\nx3", _info._buffText!.Text);
        Assert.Equal(63f, _info._rtBuffText!.SizeDelta.y);
        // The debuff text starts where the buff text ends, three lines of 21 lower.
        Assert.Equal(_info._rtBuffText.LocalPosition.y - 63f, _info._rtDebuffText!.LocalPosition.y, 3);
    }

    [Fact]
    public void Forty_effects_list_the_last_36_newest_first_and_slot_four_keeps_the_frame_above_the_bottom()
    {
        Tank t = CommandRig.AddTank(E_TANK_SIDE.PLAYER, 4, Vec3.zero);
        TankBuffGroup g = Group(t);
        for (int i = 0; i < 40; i++)
            g.GetBufffSkillPerkList_Player().Add(Eff(1000 + i, E_SKILL_CATEGORY.BUFF));
        // The effects went straight into the list without AddBuffIcon, so the slot count is set by
        // hand. A panel whose tank shows no icon closes itself.
        g._iCurUsingBuffIconSlotCount = 1;
        _info.SetBuffinfo(t);
        string[] lines = _info._buffText!.Text.Split('\n');
        // Ids run from 1000 to 1039. Keeping the last 36 drops 1000 to 1003, and the reversed
        // order puts 1039 on top and 1004 at the end.
        Assert.Equal(36, lines.Length);
        Assert.Equal("1039 - IsNull", lines[0]);
        Assert.Equal("1004 - IsNull", lines[^1]);

        // Removing the 30 oldest leaves ids 1030 to 1039, short enough to show how the frame is
        // placed.
        g.GetBufffSkillPerkList_Player().RemoveRange(0, 30);
        _info.__updateBuffinfo();
        // Ten lines: 213.5 high from -198 would end below -310, so the top moves to 213.5 - 310.
        Assert.Equal(213.5f, _info._rtBuffFrame!.SizeDelta.y, 3);
        Assert.Equal(-96.5f, _info._rtBuffFrame.LocalPosition.y, 3);
    }

    [Fact]
    public void The_panel_closes_by_itself_once_the_tank_shows_no_icon_and_collapses_in_command_mode()
    {
        Tank t = CommandRig.AddTank(E_TANK_SIDE.PLAYER, 1, Vec3.zero);
        TankBuffGroup g = Group(t);
        g.AddBuffIcon(Eff(50, E_SKILL_CATEGORY.BUFF), TankBuffGroup.eBuffType_NonSkillPerkEff.eNone);
        _info.SetBuffinfo(t);
        Assert.Equal(153f, _info._rtBuffFrame!.LocalPosition.y, 3);
        _info.SetTurnOnOff(false);
        // Command mode scales the frame to zero and leaves the panel active, so it can come back
        // with its tank still set.
        Assert.Equal(Vec3.zero, _info._rtBuffFrame.LocalScale);
        _info.SetTurnOnOff(true);
        _scope.Harness.Step();
        Assert.True(_info.IsActive());

        // Both slot counts have to be zero, and the panel notices this in its own update on the
        // next frame.
        g._iCurUsingBuffIconSlotCount = 0;
        g._iCurUsingBuffIconSlotCount2 = 0;
        _scope.Harness.Step();
        Assert.False(_info.IsActive());
    }
}
