/*
 * Checks the range circle drawn for a tank: the sizes and colours of the search ring and attack
 * band, and the wave that spreads through the search ring. SetRange derives the picture from the
 * tank's ranges, broken parts and death, and Step moves the wave on by a given time. The
 * constructor makes the circle from its template and runs one frame, because requests made before
 * its start are held back until then, as the last test shows.
 */
using Client.battle.hud;
using Client.Testing;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.Tests.battle.hud;

public sealed class TankCircleTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly TankCircle _circle;

    public TankCircleTests()
    {
        HudFixture.Registry();
        HudTemplates.RegisterHudTemplates();
        _circle = Scene.Instantiate(TemplateCatalog.Get(HudTemplates.TANK_CIRCLE)!).GetComponent<TankCircle>()!;
        // Lets the circle start, so that the tests work on one that is ready.
        _scope.Harness.Step();
    }

    public void Dispose() => _scope.Dispose();

    private static readonly Color Blue = TankCircle.SearchBlue;

    /// <summary>
    /// Sizes are diameters, so a search range of 100 gives 200. A top at 30 percent gives 60 and a
    /// dead search of 50 percent gives 100. At 0 percent the ring does not shrink to nothing but
    /// keeps 200 and turns grey, and only its wave gets size zero.
    /// </summary>
    public static IEnumerable<object[]> Cases =>
    [
        // case, tank id, dead, dead search %, top broken % (-1 intact), weapon broken % (-1 intact),
        // search size, search colour, attack size (0 = no band), attack colour, wave zero-sized
        ["living", 1, false, 0, -1, -1, 200f, "blue", 200f, "red", false],
        ["top broken at 30 %", 1, false, 0, 30, -1, 60f, "blue", 200f, "red", false],
        ["top broken at 0 %", 1, false, 0, 0, -1, 200f, "grey", 200f, "red", true],
        ["weapon broken at 0 %", 1, false, 0, -1, 0, 200f, "blue", 200f, "grey", false],
        ["dead without dead search", 1, true, 0, -1, -1, 200f, "grey", 200f, "grey", false],
        ["dead with 50 % dead search", 1, true, 50, -1, -1, 100f, "blue", 200f, "grey", false],
        ["skill tank", 1000001, false, 0, -1, -1, 200f, "blue", 0f, "", false],
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_circle_sizes_and_colours_follow_the_tanks_ranges_broken_parts_and_death(string strCase, int iId, bool bDead, int iDeadSearch,
        int iTop, int iWeapon, float fSearch, string strSearch, float fAttack, string strAttack, bool bWaveZero)
    {
        CountingTank t = HudFixture.Tank(strCase, E_TANK_SIDE.PLAYER, iId, 100);
        t._searchRange.fValue = 100;
        t._attackRange.fValue = 20;
        // The maximum gives the band's outer size, 2 * 100 = 200, while the 20 in fValue shows up
        // as the inner limit of 10.
        t._attackRange.fMax = 100;
        if (bDead)
            t._eTankState = Client.battle.tanks.Tank.E_TANK_STATE.DEAD;
        t.CurDeadSearch_Capa = iDeadSearch;
        // The remaining time is what marks the part as broken. The percentage alone could not,
        // since 0 is one of the cases.
        if (iTop >= 0)
            (t._fCurTopBrokenTime, t._iCurTopBroken_Capa) = (5f, iTop);
        if (iWeapon >= 0)
            (t._fCurWeaponBrokenTime, t._iCurWeaponBroken_Capa) = (5f, iWeapon);

        _circle.SetRange(t, new Vec3(30, -40, 0));

        Assert.Equal(fSearch, _circle._rtRangeSearch!.SizeDelta.x, 3);
        Assert.Equal(fSearch, _circle._rtRangeSearch.SizeDelta.y, 3);
        Assert.Equal(new Vec3(30, -40, 0), _circle._rtRangeSearch.LocalPosition);
        // Thickness is relative to the ring, so it grows as the ring shrinks: 0.025 at size 200
        // and about 0.083 at 60. Thickness times size stays 5, and the line looks equally wide.
        Assert.Equal(0.05f * 100 / fSearch, _circle._fCurSearchThickness, 5);
        Assert.Equal(strSearch == "blue" ? Blue : TankCircle.Grey, _circle._imgRangeSearch!.Color);
        // The colour has to be set on the image and in its material, and the two must agree.
        Assert.Equal(_circle._imgRangeSearch.Color, _circle._imgRangeSearch.Material.GetColor("_color"));
        // Only a top broken down to 0 percent removes the wave; the other grey rings keep theirs.
        Assert.Equal(bWaveZero, _circle._rtRangeSearchWave!.SizeDelta == Vec2.zero);
        Assert.Equal(fAttack > 0, _circle._imgRangeAttack!.SceneObject.ActiveSelf);
        if (fAttack > 0)
        {
            Assert.Equal(new Vec2(fAttack, fAttack), _circle._rtRangeAttack!.SizeDelta);
            Assert.Equal(10f, _circle._fCurMinAttack, 4);
            Assert.Equal(10f, _circle._imgRangeAttack.Material.GetFloat("_minDist"), 4);
            Assert.Equal(strAttack == "red" ? TankCircle.AttackRed : TankCircle.Grey, _circle._imgRangeAttack.Color);
        }
    }

    [Fact]
    public void The_wave_grows_for_five_seconds_fading_then_hides_for_one_and_restarts()
    {
        CountingTank t = HudFixture.Tank("T", E_TANK_SIDE.PLAYER, 1, 100);
        t._searchRange.fValue = 50;
        _circle.SetRange(t, Vec3.zero);
        // Calling Step directly gives exact times: 2.5 of 5 seconds is half the full scale.
        _circle.Step(2.5f);
        Assert.Equal(0.5f, _circle._imgRangeSearchWave!.Transform.LocalScale.x, 4);
        Assert.Equal(0.7f, _circle._imgRangeSearchWave.Color.a, 4);
        // The total is now 5.1 seconds, inside the one-second gap that follows the five seconds of
        // growth.
        _circle.Step(2.6f);
        Assert.False(_circle._imgRangeSearchWave.SceneObject.ActiveSelf);
        // The frame that wraps the phase still shows nothing; the next one starts the wave again.
        _circle.Step(1f);
        Assert.False(_circle._imgRangeSearchWave.SceneObject.ActiveSelf);
        _circle.Step(0.01f);
        Assert.True(_circle._imgRangeSearchWave.SceneObject.ActiveSelf);
        // Just after the restart the scale is close to 0, so the wave begins anew instead of going
        // on from its old size.
        Assert.InRange(_circle._imgRangeSearchWave.Transform.LocalScale.x, 0f, 0.05f);
    }

    [Fact]
    public void Visibility_asked_before_the_start_applies_when_it_starts_and_no_tank_changes_nothing()
    {
        var early = Scene.Instantiate(TemplateCatalog.Get(HudTemplates.TANK_CIRCLE)!).GetComponent<TankCircle>()!;
        // This circle has not started, so the request is only remembered and the object stays
        // active until its first frame.
        early.SetActiveTankCircle(false);
        Assert.True(early.SceneObject.ActiveSelf);
        _scope.Harness.Step();
        Assert.False(early.SceneObject.ActiveSelf);

        Vec2 before = _circle._rtRangeSearch!.SizeDelta;
        // Without a tank the call must return early and leave the last picture as it was, even
        // though another position is passed.
        _circle.SetRange(null, Vec3.one);
        Assert.Equal(before, _circle._rtRangeSearch.SizeDelta);
    }
}
