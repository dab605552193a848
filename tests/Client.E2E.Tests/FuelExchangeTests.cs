/*
 * Sends requests through a logged-in link, drains the answers and then reads what they left in the
 * static SharedData. The constructor runs before each test, so both start from a fresh login, an
 * empty title list and a known text for code -21.
 */
using Client.data;
using Client.data.Text;
using Engine.Testing;
using Sandbox.Faults;

namespace Client.E2E.Tests;

/// <summary>The fuel exchange through the real transport: its answer lands in the cache, a refused one only costs itself.</summary>
public sealed class FuelExchangeTests : IDisposable
{
    private readonly LinkRig _rig = new();

    public FuelExchangeTests()
    {
        _rig.Login();
        // SharedData is static, so titles left by an earlier test would end the wait for the title
        // answer at once.
        SharedData.listTitle.Clear();
        TextManager.dicErrorProtocol[-21] = new TextManager.Data { iIdx = -21, strText = "page out of range" };
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_fuel_answer_lands_in_the_cache()
    {
        _rig.Handler.ReqGetFuel();
        _rig.Drain();

        Assert.Equal((60, 100), (SharedData.stFuel.iRestFuel, SharedData.stFuel.iMaxFuel));
    }

    [Fact]
    public void A_refused_fuel_request_reports_once_and_the_request_behind_it_is_answered()
    {
        // The rule matches GetFuel alone and is spent after one use, so the title request sent
        // behind it gets its normal answer.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = "GetFuel", Action = FaultAction.ResultNoMessage, Code = -21, Times = 1 });

        _rig.Handler.ReqGetFuel();
        _rig.Handler.ReqTitleList();
        _rig.Drain();

        Assert.Single(_rig.Scope.Errors, e => e == "-21  page out of range");
        Assert.Equal(0, SharedData.stFuel.iMaxFuel);
        SpinWait.SpinUntil(() => SharedData.listTitle.Count > 0, Patience.Bound);
        Assert.Equal([3, 7], SharedData.listTitle);
    }
}
