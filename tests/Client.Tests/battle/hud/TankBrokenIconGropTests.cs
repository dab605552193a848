/*
 * Sets broken-part timers directly on a tank and reads back where a TankBrokenIconGrop, made from
 * its template, puts the icons. The row is centred with 55 between neighbours: one icon at 0, two
 * at -27.5 and 27.5, three at -55, 0 and 55. SetSelectTank comes first, because AddBrokenIcon
 * counts only for the selected tank; after that, frames move the icons and drop those whose time
 * is 0. A slide takes three frames, a tenth of a second.
 */
using Client.battle.field;
using Client.battle.hud;
using Client.battle.tanks;
using Client.Testing;
using Defines;
using Engine.SceneGraph;
using Engine.Templates;
using static Client.battle.hud.TankBuffGroup;

namespace Client.Tests.battle.hud;

/// <summary>The selected tank's broken-part icons: their places in the row, their slides and their fills.</summary>
public sealed class TankBrokenIconGropTests : IDisposable
{
    private const eBuffType_NonSkillPerkEff LEG = eBuffType_NonSkillPerkEff.eBroken_Leg;
    private const eBuffType_NonSkillPerkEff TOP = eBuffType_NonSkillPerkEff.eBroken_Top;
    private const eBuffType_NonSkillPerkEff WEAPON = eBuffType_NonSkillPerkEff.eBroken_Weapon;

    private readonly ClientTestScope _scope = new();
    private readonly TankBrokenIconGrop _group;
    private readonly Tank _tank;

    public TankBrokenIconGropTests()
    {
        HudFixture.Registry();
        HudTemplates.RegisterHudTemplates();
        _group = Scene.Instantiate(TemplateCatalog.Get(HudTemplates.BROKEN_ICONS)!).GetComponent<TankBrokenIconGrop>()!;
        _tank = HudFixture.Tank("own", E_TANK_SIDE.PLAYER, 0, 100);
    }

    public void Dispose()
    {
        // The pause lives in a shared manager, so a test that fails between pausing and resuming
        // would otherwise leave the world frozen for the next one.
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.OBJECT_3D, false);
        _scope.Dispose();
    }

    /// <summary>
    /// Writes only the remaining and total time and tells the group nothing. The group learns of it
    /// through AddBrokenIcon, SetSelectTank or its next frame; a remaining time of 0 means
    /// repaired.
    /// </summary>
    private void Break(eBuffType_NonSkillPerkEff type, float fCur, float fTotal = 10)
    {
        switch (type)
        {
            case eBuffType_NonSkillPerkEff.eBroken_Leg:
                (_tank._fCurLegBrokenTime, _tank._fLegBrokenTime) = (fCur, fTotal);
                break;
            case eBuffType_NonSkillPerkEff.eBroken_Top:
                (_tank._fCurTopBrokenTime, _tank._fTopBrokenTime) = (fCur, fTotal);
                break;
            default:
                (_tank._fCurWeaponBrokenTime, _tank._fWeaponBrokenTime) = (fCur, fTotal);
                break;
        }
    }

    /// <summary>
    /// The list is indexed by the enum's value, so an icon keeps its entry however the row is
    /// sorted.
    /// </summary>
    private TankBrokenIconGrop.TankBrokenIcon Icon(eBuffType_NonSkillPerkEff type) => _group._brokenIconList[(int)type];

    /// <summary>
    /// Rounding removes the small float errors a slide leaves, so that positions can be compared
    /// exactly.
    /// </summary>
    private float X(eBuffType_NonSkillPerkEff type) => MathF.Round(Icon(type)._rtIcon.LocalPosition.x, 2);

    private void Add(eBuffType_NonSkillPerkEff type)
    {
        // The time has to be set first, since an icon whose part has no time left is hidden as
        // repaired.
        Break(type, 10);
        _group.AddBrokenIcon(_tank, type);
    }

    [Fact]
    public void A_second_break_joins_at_the_right_while_the_first_slides_left_in_a_tenth_of_a_second()
    {
        _group.SetSelectTank(_tank);
        Add(WEAPON);
        Assert.Equal(0f, X(WEAPON));
        Add(LEG);
        // The new icon stands at its place at once, while the old one has not moved because no
        // frame has run yet.
        Assert.Equal(27.5f, X(LEG));
        Assert.Equal(0f, X(WEAPON));
        _scope.Harness.Step(3);
        Assert.Equal((-27.5f, 27.5f), (X(WEAPON), X(LEG)));
    }

    [Fact]
    public void A_repaired_middle_icon_lets_both_others_close_up()
    {
        _group.SetSelectTank(_tank);
        Add(LEG);
        Add(TOP);
        Add(WEAPON);
        _scope.Harness.Step(3);
        Assert.Equal((-55f, 0f, 55f), (X(LEG), X(TOP), X(WEAPON)));
        Break(TOP, 0);
        // One frame more than a slide needs, which leaves room for the group to notice the repair
        // first.
        _scope.Harness.Step(4);
        Assert.False(Icon(TOP).Shown);
        Assert.Equal((-27.5f, 27.5f), (X(LEG), X(WEAPON)));
    }

    /// <summary>
    /// The shortest time stands leftmost. With 3 and 8 and no weapon break, two icons share the
    /// row; with three equal times all three show, leg at -55 and top at 0.
    /// </summary>
    [Theory]
    [InlineData(3f, 8f, 0f, -27.5f, 27.5f)]
    [InlineData(5f, 5f, 5f, -55f, 0f)]
    public void Selecting_a_tank_sorts_its_breaks_by_remaining_time_in_leg_top_weapon_order_on_ties(float fLeg, float fTop, float fWeapon, float fLegX, float fTopX)
    {
        Break(LEG, fLeg);
        Break(TOP, fTop);
        Break(WEAPON, fWeapon);
        _group.SetSelectTank(_tank);
        Assert.Equal((fLegX, fTopX), (X(LEG), X(TOP)));
        Assert.Equal(fWeapon > 0, Icon(WEAPON).Shown);
        // No frame has run, so selecting a tank places its icons directly instead of sliding them
        // in.
        Assert.Equal(1f, Icon(LEG)._fCurRate);
        Assert.Equal(fLeg / 10, Icon(LEG)._imgIconColor!.FillAmount, 3);
    }

    [Fact]
    public void A_renewed_left_break_moves_to_the_right_end_with_a_full_fill()
    {
        Break(LEG, 2);
        Break(TOP, 6);
        _group.SetSelectTank(_tank);
        Assert.Equal((-27.5f, 27.5f), (X(LEG), X(TOP)));
        // Renewing raises the leg from 2 to 10 seconds, now more than the top's 6, so the two
        // change places. The fill is 10 of 10.
        Add(LEG);
        _scope.Harness.Step(3);
        Assert.Equal((27.5f, -27.5f), (X(LEG), X(TOP)));
        Assert.Equal(1f, Icon(LEG)._imgIconColor!.FillAmount);
    }

    [Fact]
    public void While_the_world_is_paused_icons_neither_slide_nor_run_down()
    {
        _group.SetSelectTank(_tank);
        Add(WEAPON);
        Add(LEG);
        // The time is already 0 when the pause begins, yet the icon must stay shown and in place
        // until the world runs again.
        Break(WEAPON, 0);
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.OBJECT_3D, true);
        _scope.Harness.Step(10);
        Assert.Equal(0f, X(WEAPON));
        Assert.True(Icon(WEAPON).Shown);
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.OBJECT_3D, false);
        _scope.Harness.Step(4);
        Assert.False(Icon(WEAPON).Shown);
        // With the weapon icon gone the leg is alone, so it slides from the right to the centre.
        Assert.Equal(0f, X(LEG));
    }

    [Fact]
    public void Other_tanks_and_no_part_are_ignored()
    {
        _group.SetSelectTank(_tank);
        Tank other = HudFixture.Tank("other", E_TANK_SIDE.PLAYER, 1, 100);
        _group.AddBrokenIcon(other, LEG);
        _group.AddBrokenIcon(_tank, eBuffType_NonSkillPerkEff.eNone);
        Assert.DoesNotContain(_group._brokenIconList, i => i.Shown);
    }
}
