/*
 * Sends sparse or odd answers through the handlers and checks that processing goes on. Two
 * theories run over the kinds in the dispatch table, so a new row there is covered without a
 * change here. An exception while handling an answer is recognised by an error line starting with
 * "OnProcess:"; other error lines are allowed.
 */
using System.Reflection;
using Client.data;
using Client.net;
using Client.net.Sinks;
using Defines;
using GameProtocol;

namespace Client.Tests.net;

/// <summary>Answers that carry less than they should: applied as far as they go, never a failure, nothing behind them lost.</summary>
public sealed class BadInputTests : IDisposable
{
    private readonly NetRig _rig = new();
    private readonly List<string> _journal = [];

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Kinds marked bCastOnly are left out. Sorting by name keeps the order of the cases steady.
    /// </summary>
    public static TheoryData<string> Kinds => [.. ProtoHandler.DispatchRows.Where(r => !r.Value.bCastOnly).Select(r => r.Key.ToString()).Order()];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_empty_answer_with_every_screen_open_is_handled_without_a_failure(string strKind)
    {
        // The sink interfaces are known only at run time, so Live is made generic and called by
        // reflection. The NonPublic flag means that making Live public would turn GetMethod's
        // result into null and break this test. IPopupBoardSink is not opened.
        foreach (Type t in typeof(ScreenSinks).Assembly.GetTypes().Where(t => t.IsInterface && t.Namespace == typeof(ScreenSinks).Namespace && t.Name.EndsWith("Sink", StringComparison.Ordinal)))
        {
            if (t != typeof(IPopupBoardSink))
                typeof(RecordingSink).GetMethod(nameof(RecordingSink.Live), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(t).Invoke(null, [_journal]);
        }

        _rig.Deliver(strKind, 0);

        Assert.DoesNotContain(_rig.Scope.Errors, e => e.StartsWith("OnProcess:", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_failure_reaches_the_asking_screen_once(string strKind)
    {
        // The asking screen is passed along with the request. The journal must hold exactly one
        // entry, so a second report would fail as well.
        IRequestFailureSink asker = RecordingSink.Live<IRequestFailureSink>(_journal);

        _rig.Deliver(LiveScreens.New(strKind, "Req"), -6, LiveScreens.New(strKind, "Res"), asker);

        Assert.Equal([$"RequestFailure.OnRequestFailed({strKind},-6)"], _journal);
    }

    [Fact]
    public void An_answer_with_unknown_ids_and_a_repeated_serial_loses_nothing_queued_behind_it()
    {
        SharedData.listMyTeam.Add(new STTeamData { lTeamSn = 10 });
        _rig.On<GetTeamReq>(new GetTeamRes
        {
            TeamList = [new TeamData { TeamSn = 10, CommanderUnitSn = 1, WeaponPartsSn = 2 }],
            Units = [new UnitData { UnitSn = 1, UnitId = 987654, Level = 1 }, new UnitData { UnitSn = 1, UnitId = 987654, Level = 1 }],
            PartsList = [new PartsData { PartsSn = 2, PartsId = 1999 }],
        });
        _rig.On<ShopItemBuyReq>(new ShopItemBuyRes { Unit = [new UnitData { UnitSn = 1, Level = 1 }], RemainFreeLumenore = 5 });
        _rig.On<GetFuelReq>(new GetFuelRes { MaxFuel = 30 });

        // The answer with odd content goes first on purpose: the shop and fuel answers behind it
        // prove that the queue kept moving.
        _rig.Handler.ReqGetTeam([10]);
        _rig.Handler.ReqShopItemBuy("s1", 1);
        _rig.Handler.ReqGetFuel();
        _rig.Drain();

        // Unit serial 1 arrives three times, twice in the team answer and once in the shop answer,
        // and must end up as one entry.
        Assert.Single(SharedData.tableMyUnit.GetDictionary());
        Assert.NotNull(SharedData.tableMyParts.Find(2));
        Assert.Equal(5, SharedData.stProperty.iLumenoreFree);
        Assert.Equal(30, SharedData.stFuel.iMaxFuel);
        Assert.DoesNotContain(_rig.Scope.Errors, e => e.StartsWith("OnProcess:", StringComparison.Ordinal));
    }
}
