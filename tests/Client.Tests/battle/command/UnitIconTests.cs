/*
 * Checks how SetUnitIcon creates, places, turns and hides the tank icons of the command map. The
 * scene has two player tanks and one enemy with id 100. Tests set the tanks' fields and the search
 * report directly, call SetUnitIcon, and read the icons back; a second call on the same icons
 * shows what they remember from the first. The last two theories check static helpers of UnitIcon
 * that need no icon.
 */
using Client.battle.command;
using Client.battle.field;
using Client.battle.tanks;
using Defines;
using Engine;

namespace Client.Tests.battle.command;

public sealed class UnitIconTests : IDisposable
{
    private readonly CommandRig _rig = new(iPlayerTanks: 2);
    private readonly Tank _enemy;

    public UnitIconTests()
    {
        _enemy = CommandRig.AddTank(E_TANK_SIDE.ENEMY, 100, new Vec3(200f, 0f, 100f));
        _rig.Command.SceneObject.SetActive(true);
    }

    public void Dispose() => _rig.Dispose();

    private BattleTankManager Mgr => BattleTankManager.instance!;

    /// <summary>
    /// Enemy icons are looked up by tank id, not by list place; tests read this after SetUnitIcon
    /// has filled the table.
    /// </summary>
    private UnitIcon EnemyIcon => _rig.Command._tableIconEnemy[100];

    /// <summary>
    /// Sets the manager's search report by hand instead of running a search: level 0 switches it
    /// off, another level reports the enemies with that type.
    /// </summary>
    private void SearchReports(int iLevel)
    {
        Mgr._bEnemyTankAllSearched = iLevel != 0;
        Mgr._iEnemyTankSearchedType = iLevel;
    }

    [Fact]
    public void Icons_are_made_per_slot_and_per_enemy_named_by_list_place_and_laid_at_the_tank_on_the_map()
    {
        _rig.Command.SetUnitIcon();

        // Slots without a tank hold null and are skipped. Names count from 1 by place in the list,
        // so the enemy with id 100 is en1.
        Assert.Equal(["pl1", "pl2"], _rig.Command._aIconPlayer.Where(i => i != null).Select(i => i!.SceneObject.Name));
        Assert.Equal("en1", EnemyIcon.SceneObject.Name);
        Vec2 p = _rig.Command.TerrainPos_To_CommandMapPos(_enemy.Transform.LocalPosition, true);
        Assert.Equal(new Vec3(p.x, p.y, 0f), EnemyIcon.Transform.LocalPosition);
    }

    [Fact]
    public void An_enemy_out_of_every_search_range_stays_shown_while_drawn_and_is_hidden_when_neither_drawn_nor_in_range()
    {
        _enemy._bIsVisibleSearchRange = true;
        SearchReports(2);
        _rig.Command.SetUnitIcon();
        Assert.True(EnemyIcon.SceneObject.ActiveSelf);

        _enemy._bIsVisibleSearchRange = false;
        SearchReports(0);
        _enemy.IsEnableRenderer = true;
        _rig.Command.SetUnitIcon();
        Assert.True(EnemyIcon.SceneObject.ActiveSelf);
        // The report is now 0, yet the icon keeps the type 2 it got on the first call.
        Assert.Equal(2, EnemyIcon._iSearchedType);

        _enemy.IsEnableRenderer = false;
        _rig.Command.SetUnitIcon();
        Assert.False(EnemyIcon.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_enemy_seen_once_at_level_4_keeps_its_heading_and_badge_when_the_search_reports_0()
    {
        _enemy._bIsVisibleSearchRange = true;
        _enemy._eWeaponGenre = (Client.data.Masters.E_WEAPON_GENRE)4;
        _enemy.Transform.LocalRotation = Quat.Euler(0f, 90f, 0f);
        SearchReports(4);
        _rig.Command.SetUnitIcon();
        SearchReports(0);
        // The picture's turn is wiped so that the angle checked below can only come from the
        // second call.
        EnemyIcon._imgTank!.Transform.LocalRotation = Quat.Identity;

        _rig.Command.SetUnitIcon();

        Assert.Equal((int)UnitIcon.eIconType.direction, EnemyIcon.iLastIconIndex);
        Assert.True(EnemyIcon._imgTankType!.SceneObject.ActiveSelf);
        // The tank faces 90 degrees, the icon turns by -90, and Euler angles read that as 270.
        Assert.Equal(270f, EnemyIcon._imgTank.Transform.LocalEulerAngles.z, 2);

        // Level 3 shows the badge but no heading: the location form.
        SearchReports(3);
        _rig.Command.SetUnitIcon();
        Assert.Equal((int)UnitIcon.eIconType.normal, EnemyIcon.iLastIconIndex);
    }

    [Theory]
    [InlineData(false, UnitIcon.eIconType.direction_dead)]
    [InlineData(true, UnitIcon.eIconType.direction_outline_dead)]
    public void A_dead_player_tank_shows_the_dead_form_and_a_dead_enemy_is_hidden(bool bOutline, UnitIcon.eIconType eExpected)
    {
        Tank player = _rig.Tanks[1];
        player._bIsOutLineIcon = bOutline;
        player._eTankState = Tank.E_TANK_STATE.DEAD;
        // Even the flag that keeps an enemy drawn on the map does not save its icon once it is
        // dead.
        _enemy._bIsAlwaysDrawInCommandMap = true;
        _enemy._eTankState = Tank.E_TANK_STATE.DEAD;

        _rig.Command.SetUnitIcon();

        UnitIcon icon = _rig.Command._aIconPlayer[1]!;
        Assert.True(icon.SceneObject.ActiveSelf);
        Assert.Equal((int)eExpected, icon.iLastIconIndex);
        Assert.False(EnemyIcon.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The turn is about z by minus the heading, so z = sin(-heading / 2) and w = cos(-heading /
    /// 2). For +x, a heading of 90 degrees, that gives -0.70711 and 0.70711. Components are
    /// compared one by one, so for -z the sign matters: (0, 0, 1, 0) is expected, though its
    /// negative is the same rotation.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 0f, 0f, 1f, 0f)]          // straight along -z: the half turn
    [InlineData(0f, 1f, 0f, 0f, 0f, 1f)]           // along +z: no turn
    [InlineData(1f, 0f, 0f, 0f, -0.70711f, 0.70711f)] // along +x: a quarter turn clockwise on the map
    public void The_icon_turns_by_minus_the_heading_about_the_screen_normal(float fx, float fz, float qx, float qy, float qz, float qw)
    {
        Quat q = UnitIcon.HeadingRotation(new Vec3(fx, 0f, fz));

        Assert.Equal(qx, q.x, 4);
        Assert.Equal(qy, q.y, 4);
        Assert.Equal(qz, q.z, 4);
        Assert.Equal(qw, q.w, 4);
    }

    /// <summary>
    /// A slash alone is enough to refuse a name, and an empty name is refused too.
    /// </summary>
    [Theory]
    [InlineData("sign_01", true)]
    [InlineData("../secret", false)]
    [InlineData("a/b", false)]
    [InlineData("", false)]
    public void A_boss_sign_picture_name_from_the_script_is_used_only_as_a_plain_name(string strName, bool bOk) =>
        Assert.Equal(bOk, UnitIcon.IsSafePictureName(strName));
}
