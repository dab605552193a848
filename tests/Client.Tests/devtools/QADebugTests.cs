/*
 * Checks the tank statistics list of QADebug and the text of its cells. SetTank_AndViewStats adds
 * one entry per category to _listData, which the adapter counts, and QADebugCell.Text turns a
 * category and a tank into the text shown. The tanks are real components on inactive objects, with
 * their values set by hand.
 */
using Client.battle.tanks;
using Client.devtools;
using Client.Testing;
using Defines;
using Engine.SceneGraph;

namespace Client.Tests.devtools;

public sealed class QADebugTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    // Never started, so only its capability values are read.
    private static Tank Tank(string strName)
    {
        var go = new SceneObject(strName);
        // Has to come before AddComponent, so that the tank is never attached to an active object.
        go.SetActive(false);
        return go.AddComponent<Tank>();
    }

    [Fact]
    public void A_tank_gives_eleven_entries_in_category_order_and_a_second_one_follows_it()
    {
        QADebug q = new SceneObject("qa").AddComponent<QADebug>();
        Tank a = Tank("a"), b = Tank("b");

        q.SetTank_AndViewStats(a);
        Assert.Equal(Enumerable.Range(0, 11), q._listData!.Select(e => (int)e.eCategory));
        Assert.Equal(11, q._adapter!.getCount());

        q.SetTank_AndViewStats(b);
        Assert.Equal(22, q._adapter.getCount());
        Assert.Equal(Enumerable.Repeat(a, 11).Concat(Enumerable.Repeat(b, 11)), q._listData!.Select(e => e.tank));
        // Index 11 is the first entry of the second tank, where the categories begin again.
        Assert.Equal(E_STATS_CATEGORIES.ATTACKAVERAGE, q._listData![11].eCategory);
    }

    [Theory]
    [InlineData(E_STATS_CATEGORIES.ATTACKAVERAGE, "Attack : 120\nMax : 300")]
    [InlineData(E_STATS_CATEGORIES.HEALTH, "Health  : 900\nMax : 2000")]
    [InlineData(E_STATS_CATEGORIES.RANGE, "Range : 45.5\nMax : 80")]
    [InlineData(E_STATS_CATEGORIES.SPEED, "Speed : 12.25\nMax : 30")]
    [InlineData((E_STATS_CATEGORIES)11, "")]
    public void A_cell_shows_the_value_and_its_limit_range_as_its_maximum(E_STATS_CATEGORIES eCategory, string strText)
    {
        Tank t = Tank("t");
        t._attack.iValue = 120;
        t._attack.iLimit = 300;
        t._attack.iMaxLimit = 300;
        t._HP.iValue = 900;
        t._HP.iLimit = 2000;
        // Range is the odd one out: the cell shows fMax, 45.5, as the current value, so fValue is
        // set to a different number to tell them apart.
        t._attackRange.fValue = 10;
        t._attackRange.fMax = 45.5f;
        t._attackRange.fLimit = 80;
        t._speed.fValue = 12.25f;
        t._speed.fLimit = 30;
        Assert.Equal(strText, QADebugCell.Text(eCategory, t));
    }
}
