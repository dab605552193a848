/*
 * Checks how SpecialAttack turns the enemies' waits into one whole-number interval and a valid
 * flag. Enemies builds the enemy list from short specs and stores each wait under its AI
 * controller, and the static WaitSpecialAttackInterval hook answers from that table. The tests
 * then call UpdateSpAtk directly or reach it through SetVisible. Dispose gives the hook a plain
 * answer of 0, since it outlives the test.
 */
using Client.battle.hud;
using Client.battle.tanks;
using Client.Testing;
using Defines;

namespace Client.Tests.battle.hud;

public sealed class SpecialAttackTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    /// <summary>
    /// Must hold each controller the hook is asked about, because the indexer throws on an unknown
    /// key.
    /// </summary>
    private readonly Dictionary<TankAIController, float> _waits = [];

    public SpecialAttackTests()
    {
        HudFixture.Registry();
        SpecialAttack.WaitSpecialAttackInterval = ai => _waits[ai];
    }

    public void Dispose()
    {
        SpecialAttack.WaitSpecialAttackInterval = static _ => 0f;
        _scope.Dispose();
    }

    // Each enemy as "wait" or "wait:flag", flags d(ead), h(idden), n(o AI), in list order.
    private void Enemies(string[] specs)
    {
        for (int i = 0; i < specs.Length; i++)
        {
            string[] p = specs[i].Split(':');
            CountingTank t = HudFixture.Tank("E" + i, E_TANK_SIDE.ENEMY, i, 100);
            // Stored before the flags are handled: the n flag clears the controller, and a null
            // key would throw. The invariant culture keeps "3.7" readable on any machine.
            _waits[t._AiController!] = float.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture);
            string flags = p.Length > 1 ? p[1] : "";
            if (flags.Contains('d'))
                t._eTankState = Tank.E_TANK_STATE.DEAD;
            if (flags.Contains('h'))
                t._bEnableRenderer = false;
            if (flags.Contains('n'))
                t._AiController = null;
        }
    }

    /// <summary>
    /// Fractions are dropped, so 10.5 passes as 10, while 11 or a hidden enemy gives 999 and
    /// invalid. Without force a start of 3 is not raised to 5. In the long row the dead tank, the
    /// one without AI and the -1 are passed over, so 4 decides. If nobody has a wait, the interval
    /// stays as it was, even when forced.
    /// </summary>
    [Theory]
    // enemies, start interval, force, valid, interval
    [InlineData(new string[0], 99, false, false, 99)]
    [InlineData(new[] { "3.7" }, 99, false, true, 3)]
    [InlineData(new[] { "10.5" }, 99, false, true, 10)]
    [InlineData(new[] { "11" }, 5, false, false, 999)]
    [InlineData(new[] { "3:h" }, 5, false, false, 999)]
    [InlineData(new[] { "5" }, 3, false, true, 3)]
    [InlineData(new[] { "5" }, 3, true, true, 5)]
    [InlineData(new[] { "1:d", "2:n", "-1", "4", "0" }, 99, false, true, 4)]
    [InlineData(new[] { "-2", "-1" }, 7, true, false, 7)]
    public void The_first_live_enemy_with_a_wait_decides(string[] enemies, int iStart, bool bForce, bool bValid, int iInterval)
    {
        Enemies(enemies);
        // Starts as valid, so a false result must come from the update.
        var sp = new SpecialAttack { m_Interval = iStart, m_Valid = true };
        sp.UpdateSpAtk(bForce);
        Assert.Equal((bValid, iInterval), (sp.m_Valid, sp.m_Interval));
    }

    [Fact]
    public void Only_a_visible_update_request_refreshes_and_forces_the_interval()
    {
        Enemies(["6"]);
        var sp = new SpecialAttack { m_Interval = 2 };
        // Neither flag is enough alone, so these two calls leave the 2 untouched. An unforced
        // update would keep it too, being below 6; the 6 at the end therefore shows that the
        // update was forced.
        sp.SetVisible(true, false);
        sp.SetVisible(false, true);
        Assert.Equal((false, 2), (sp.m_Valid, sp.m_Interval));
        sp.SetVisible(true, true);
        Assert.Equal((true, 6), (sp.m_Valid, sp.m_Interval));
    }
}
