/*
 * Checks which icons a TankBuffGroup shows for a tank's effects and broken parts, and where they
 * stand. An enemy has one row of six slots; a player tank has a row of three for buffs and a
 * second of three for debuffs and broken parts. Effects without a slot wait in _skillPerkList and
 * can come back. Most tests call AddBuffIcon and RemoveBuffIcon directly, while the last ones let
 * the tank's perk list or its broken-part timers bring icons in. Sliding and blinking need harness
 * frames, but slot contents change within the call.
 */
using Client.battle.hud;
using Client.battle.skills;
using Client.battle.skills.Tables;
using Client.battle.tanks;
using Client.Testing;
using Client.Tests.battle.command;
using Defines;
using Engine;
using Engine.SceneGraph;

namespace Client.Tests.battle.hud;

public sealed class TankBuffGroupTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public TankBuffGroupTests() => HudFixture.Registry();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// The group is tied to its tank here, and the tank's side decides whether it gets one row or
    /// two.
    /// </summary>
    private static TankBuffGroup Group(Tank tank)
    {
        TankBuffGroup g = new SceneObject("buffgroup", ui: true).AddComponent<TankBuffGroup>();
        g.InitTankBuffGroup(tank);
        return g;
    }

    /// <summary>
    /// A serial of 0 means that the id is used as serial, so effects with different ids count as
    /// different skills. The default life of 60 seconds is far longer than a test runs, so icons
    /// neither end nor blink by accident.
    /// </summary>
    private static SkillPerk.SkillPerkEff Eff(int iId, E_SKILL_CATEGORY c1 = E_SKILL_CATEGORY.BUFF, E_SKILL_CATEGORY c2 = E_SKILL_CATEGORY.None, float fLife = 60,
        Tank? owner = null, int iSerial = 0) =>
        new()
        {
            skillData = new SkillData.Param { iId = iId, eIcon = E_SKILL_ICON.UP, eCategory1 = c1, eCategory2 = c2 },
            ownerTank = owner,
            iSkillSerial = iSerial == 0 ? iId : iSerial,
            fCurLife = fLife,
        };

    private static float X(TankBuffGroup.TankBuffIconSlot s) => s._rtBuffIcon!.AnchoredPosition.x;

    [Fact]
    public void A_seventh_effect_on_an_enemy_recycles_the_oldest_icon_at_the_right_and_an_ending_effect_lets_the_newest_waiting_one_slide_back()
    {
        Tank enemy = CommandRig.AddTank(E_TANK_SIDE.ENEMY, 10, Vec3.zero);
        TankBuffGroup g = Group(enemy);
        var effs = Enumerable.Range(1, 7).Select(i => Eff(i)).ToList();
        foreach (SkillPerk.SkillPerkEff e in effs.Take(6))
            g.AddBuffIcon(e, TankBuffGroup.eBuffType_NonSkillPerkEff.eNone);
        // Kept before the seventh effect arrives, because afterwards slot 0 holds another effect
        // and another icon.
        Engine.UI.UiRect oldestIcon = g._buffIconSlot[0]._rtBuffIcon!;

        g.AddBuffIcon(effs[6], TankBuffGroup.eBuffType_NonSkillPerkEff.eNone);

        Assert.Equal(6, g._iCurUsingBuffIconSlotCount);
        TankBuffGroup.TankBuffIconSlot newest = g._buffIconSlot[5];
        Assert.Same(effs[6], newest._curPerkEff);
        // The icon of the first effect is taken over instead of a new one being made, and it jumps
        // to the right end without a slide.
        Assert.Same(oldestIcon, newest._rtBuffIcon);
        Assert.Equal(g.PlaceX(5), X(newest));
        _scope.Harness.StepSeconds(0.5f);
        Assert.Equal(Enumerable.Range(0, 6).Select(g.PlaceX), g._buffIconSlot.Select(X));
        // Slots now hold effects 2 to 7 in order; effect 1 has lost its icon but is still kept in
        // the list.
        Assert.Equal(effs.Skip(1), g._buffIconSlot.Select(s => s._curPerkEff!));

        // Ending effect 4 frees a slot for the waiting effect 1. It is older than those shown, so
        // it enters at slot 0, starting one place outside the row at PlaceX(-1).
        g.RemoveBuffIcon(effs[3], TankBuffGroup.eBuffType_NonSkillPerkEff.eNone);
        Assert.Same(effs[0], g._buffIconSlot[0]._curPerkEff);
        Assert.Equal(g.PlaceX(-1), X(g._buffIconSlot[0]));
        _scope.Harness.StepSeconds(0.5f);
        Assert.Equal(Enumerable.Range(0, 6).Select(g.PlaceX), g._buffIconSlot.Select(X));
        Assert.Equal(6, g._skillPerkList.Count);

        // Nobody is waiting any more, so this time the row really gets shorter.
        g.RemoveBuffIcon(effs[0], TankBuffGroup.eBuffType_NonSkillPerkEff.eNone);
        Assert.Equal(5, g._iCurUsingBuffIconSlotCount);
    }

    /// <summary>
    /// A buff or heal in either place outweighs a damage or debuff category in the other, as in the
    /// first and last rows. With neither kind present the icon counts as a buff.
    /// </summary>
    [Theory]
    [InlineData(E_SKILL_CATEGORY.DAMAGE, E_SKILL_CATEGORY.HEAL, true)]
    [InlineData(E_SKILL_CATEGORY.DEBUFF, E_SKILL_CATEGORY.None, false)]
    [InlineData(E_SKILL_CATEGORY.None, E_SKILL_CATEGORY.DAMAGE, false)]
    [InlineData(E_SKILL_CATEGORY.None, E_SKILL_CATEGORY.None, true)]
    [InlineData(E_SKILL_CATEGORY.BUFF, E_SKILL_CATEGORY.DEBUFF, true)]
    public void Buff_or_debuff_by_the_two_categories(E_SKILL_CATEGORY c1, E_SKILL_CATEGORY c2, bool bBuff) =>
        Assert.Equal(bBuff, TankBuffGroup.IsBuffIcon(c1, c2));

    [Fact]
    public void The_same_skill_from_the_same_caster_gets_one_icon_and_none_with_etc_gets_none()
    {
        Tank enemy = CommandRig.AddTank(E_TANK_SIDE.ENEMY, 10, Vec3.zero);
        TankBuffGroup g = Group(enemy);
        SkillPerk.SkillPerkEff a = Eff(5);
        g.AddBuffIcon(a, TankBuffGroup.eBuffType_NonSkillPerkEff.eNone);
        // A separate object with the same data, serial and (absent) owner, so the match must be
        // made on those values and not on the reference.
        g.AddBuffIcon(new SkillPerk.SkillPerkEff { skillData = a.skillData, iSkillSerial = a.iSkillSerial }, TankBuffGroup.eBuffType_NonSkillPerkEff.eNone);
        g.AddBuffIcon(Eff(6, E_SKILL_CATEGORY.None, E_SKILL_CATEGORY.ETC), TankBuffGroup.eBuffType_NonSkillPerkEff.eNone);
        Assert.Equal(1, g._iCurUsingBuffIconSlotCount);
    }

    [Fact]
    public void A_player_tank_keeps_buffs_and_debuffs_in_two_rows_and_a_fourth_buff_reuses_the_oldest_at_the_left()
    {
        Tank player = CommandRig.AddTank(E_TANK_SIDE.PLAYER, 0, Vec3.zero);
        TankBuffGroup g = Group(player);
        var buffs = Enumerable.Range(1, 4).Select(i => Eff(i)).ToList();
        foreach (SkillPerk.SkillPerkEff e in buffs.Take(3))
            g.AddBuffIcon(e, TankBuffGroup.eBuffType_NonSkillPerkEff.eNone);
        // The debuff and the broken leg share the second row, so they do not use up any of the
        // three buff places.
        g.AddBuffIcon(Eff(9, E_SKILL_CATEGORY.DEBUFF), TankBuffGroup.eBuffType_NonSkillPerkEff.eNone);
        g.AddBuffIcon(null, TankBuffGroup.eBuffType_NonSkillPerkEff.eBroken_Leg);

        g.AddBuffIcon(buffs[3], TankBuffGroup.eBuffType_NonSkillPerkEff.eNone);
        _scope.Harness.StepSeconds(0.5f);

        Assert.Equal((3, 2), (g._iCurUsingBuffIconSlotCount, g._iCurUsingBuffIconSlotCount2));
        // The fourth buff drops the first and takes the last slot. This row grows to the left, 20
        // per slot, so slot 2 is at -40.
        Assert.Same(buffs[3], g._buffIconSlot[2]._curPerkEff);
        Assert.Equal(-40f, X(g._buffIconSlot[2]));
        Assert.Equal([0f, -20f, -40f], g._buffIconSlot.Select(X));
        Assert.All(g._buffIconSlot2!.Take(2), s => Assert.Equal(-20f, s._rtBuffIcon!.AnchoredPosition.y));
        // The index counts places in the second row. The debuff holds 0, so the leg is found at 1.
        Assert.Equal((int)TankBuffGroup.eBuffType_NonSkillPerkEff.eBroken_Leg, g.GetBrokenDebuff(1));
    }

    [Fact]
    public void A_mended_part_hides_its_icon_and_the_next_break_shows_that_icon_again()
    {
        Tank player = CommandRig.AddTank(E_TANK_SIDE.PLAYER, 0, Vec3.zero);
        TankBuffGroup g = Group(player);
        // Counts the children right after set-up; the same number at the end proves that no icon
        // was created later.
        int iMadeAhead = g.SceneObject.Transform.ChildCount;
        g.AddBuffIcon(null, TankBuffGroup.eBuffType_NonSkillPerkEff.eBroken_Leg);
        Engine.UI.UiImage icon = g._buffIconSlot2![0]._sprBuffIcon!;

        g.RemoveBuffIcon(null, TankBuffGroup.eBuffType_NonSkillPerkEff.eBroken_Leg);
        Assert.False(icon.SceneObject.ActiveInHierarchy);
        Assert.Equal(0, g._iCurUsingBuffIconSlotCount2);

        g.AddBuffIcon(null, TankBuffGroup.eBuffType_NonSkillPerkEff.eBroken_Top);
        g.AddBuffIcon(null, TankBuffGroup.eBuffType_NonSkillPerkEff.eBroken_Weapon);
        _scope.Harness.StepSeconds(0.5f);

        // The mended leg's icon is handed to the broken top. It must be active and plain white
        // again, whatever hiding did to it.
        Assert.Same(icon, g._buffIconSlot2[0]._sprBuffIcon);
        Assert.True(icon.SceneObject.ActiveInHierarchy);
        Assert.Equal(Color.white, icon.Color);
        Assert.Equal(iMadeAhead, g.SceneObject.Transform.ChildCount);
        // The second row starts at -20, one step left of the first row's 0.
        Assert.Equal([-20f, -40f], g._buffIconSlot2.Take(2).Select(X));
        Assert.Equal([(int)TankBuffGroup.eBuffType_NonSkillPerkEff.eBroken_Top, (int)TankBuffGroup.eBuffType_NonSkillPerkEff.eBroken_Weapon],
            [g.GetBrokenDebuff(0), g.GetBrokenDebuff(1)]);
    }

    [Theory]
    [InlineData(E_TANK_SIDE.PLAYER)]
    [InlineData(E_TANK_SIDE.ENEMY)]
    public void A_tanks_first_breaks_take_icons_made_with_its_group_and_make_nothing(E_TANK_SIDE eSide)
    {
        // A first group runs every call once, so the counted one is a new group's first breaks.
        ShowAll(Group(CommandRig.AddTank(eSide, 0, Vec3.zero)));
        TankBuffGroup g = Group(CommandRig.AddTank(eSide, 1, Vec3.zero));
        int iMadeAhead = g.SceneObject.Transform.ChildCount;

        // Only the calls being measured may stand between the two readings, since allocations by
        // this thread in that span are counted.
        long l0 = GC.GetAllocatedBytesForCurrentThread();
        ShowAll(g);
        long lMade = GC.GetAllocatedBytesForCurrentThread() - l0;

        Assert.Equal(0, lMade);
        Assert.Equal(iMadeAhead, g.SceneObject.Transform.ChildCount);
        // The three breaks go to the second row on a player tank and to the single row on an
        // enemy.
        Assert.Equal(eSide == E_TANK_SIDE.PLAYER ? (0, 3) : (3, 0), (g._iCurUsingBuffIconSlotCount, g._iCurUsingBuffIconSlotCount2));
    }

    private static void ShowAll(TankBuffGroup g)
    {
        // A plain loop with enum casts allocates nothing itself, which matters because it runs
        // inside the measured span. It relies on the parts being numbered from 0 up to Count.
        for (int i = 0; i < (int)TankBuffGroup.eBuffType_NonSkillPerkEff.Count; i++)
            g.AddBuffIcon(null, (TankBuffGroup.eBuffType_NonSkillPerkEff)i);
    }

    [Theory]
    [InlineData(2f, 0.4f)]
    [InlineData(0.5f, 0.1f)]
    public void An_ending_icon_blinks_faster_as_the_end_nears(float fLeft, float fFade)
    {
        Tank enemy = CommandRig.AddTank(E_TANK_SIDE.ENEMY, 10, Vec3.zero);
        TankBuffGroup g = Group(enemy);
        g.AddBuffIcon(Eff(3, fLife: fLeft), TankBuffGroup.eBuffType_NonSkillPerkEff.eNone);
        Engine.UI.UiImage img = g._buffIconSlot[0]._sprBuffIcon!;

        int frames = _scope.Harness.StepUntil(() => img.Color.a <= 0, 60, "faded out");

        // The harness runs 30 frames a second, so 2 seconds left should fade out in about 12
        // frames and half a second in about 3. The allowance of 0.04 is slightly more than one
        // frame.
        Assert.InRange(frames / 30f, fFade - 0.04f, fFade + 0.04f);
    }

    [Fact]
    public void Icons_follow_what_the_tanks_perk_engine_applies_and_drops()
    {
        Tank enemy = CommandRig.AddTank(E_TANK_SIDE.ENEMY, 10, Vec3.zero);
        TankBuffGroup g = Group(enemy);
        SkillPerk.SkillPerkEff e = Eff(4);
        // Changes only the tank's own list. The group compares it with its icons in the next
        // frame, so no AddBuffIcon call is needed.
        enemy.GetSkillPerk()!._curTempSkillPerkEff.Add(e);
        _scope.Harness.Step();
        Assert.Same(e, g._buffIconSlot[0]._curPerkEff);

        enemy.GetSkillPerk()!._curTempSkillPerkEff.Clear();
        _scope.Harness.Step();
        Assert.Equal(0, g._iCurUsingBuffIconSlotCount);
        Assert.Empty(g._skillPerkList);
    }
    // Each player tank's own row shows its broken parts, whichever tank is selected.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_broken_part_shows_in_its_own_tanks_row_until_the_part_is_repaired(int iBrokenTank)
    {
        Tank[] tanks = [CommandRig.AddTank(E_TANK_SIDE.PLAYER, 0, Vec3.zero), CommandRig.AddTank(E_TANK_SIDE.PLAYER, 1, new Vec3(50, 0, 0))];
        TankBuffGroup[] rows = [Group(tanks[0]), Group(tanks[1])];

        tanks[iBrokenTank].SetLegBrokenTime(5f);
        tanks[iBrokenTank].SetWeaponBrokenTime(5f);
        // Renews the leg that is already broken: it must keep its one icon and its first place, so
        // the count is 2 and not 3.
        tanks[iBrokenTank].SetLegBrokenTime(8f);

        Assert.Equal(2, rows[iBrokenTank].GetBrokenDebuffCount());
        Assert.Equal([(int)TankBuffGroup.eBuffType_NonSkillPerkEff.eBroken_Leg, (int)TankBuffGroup.eBuffType_NonSkillPerkEff.eBroken_Weapon],
            [rows[iBrokenTank].GetBrokenDebuff(0), rows[iBrokenTank].GetBrokenDebuff(1)]);
        Assert.Equal(0, rows[1 - iBrokenTank].GetBrokenDebuffCount());

        // Six seconds use up the weapon's 5 but leave 2 of the leg's renewed 8, so only the leg
        // stays. No frame runs in this test; the timer calls update the row themselves.
        tanks[iBrokenTank].UpdateBrokenTime(6f);

        Assert.Equal([(int)TankBuffGroup.eBuffType_NonSkillPerkEff.eBroken_Leg], [rows[iBrokenTank].GetBrokenDebuff(0)]);
        Assert.Equal(1, rows[iBrokenTank].GetBrokenDebuffCount());
    }
}
