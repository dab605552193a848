using Desktop;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// A scripted run's frames wait for the answers on their way, so a script's frame counts do not depend on how fast
/// the machine or the network is; a request a server holds on purpose stops holding them.
/// </summary>
public sealed class ScriptSettleTests
{
    private TimeSpan _now;
    private int _pauses;

    private ScriptSettle Settle(Func<bool> quiet) => new(quiet, () => _now, () =>
    {
        _pauses++;
        _now += TimeSpan.FromMilliseconds(1);
    });

    [Fact]
    public void A_frame_waits_until_the_work_out_has_ended_and_runs_at_once_when_nothing_is_out()
    {
        int iOut = 0;
        ScriptSettle settle = Settle(() => iOut == 0 || --iOut == 0);

        settle.Wait();
        Assert.Equal(0, _pauses);

        iOut = 50;
        settle.Wait();
        Assert.Equal(0, iOut);
        Assert.False(settle.Held);
        Assert.InRange(_pauses, 48, 50);
    }

    [Fact]
    public void Work_out_longer_than_any_answer_takes_is_let_go_until_the_network_is_quiet_again()
    {
        bool bOut = true;
        ScriptSettle settle = Settle(() => !bOut);

        settle.Wait();
        Assert.True(settle.Held);
        Assert.True(_now >= ScriptSettle.HeldAfter);

        // Frames beside the held request run without waiting.
        int iPauses = _pauses;
        settle.Wait();
        settle.Wait();
        Assert.Equal(iPauses, _pauses);

        // Once it has ended, the next request holds the frames again.
        bOut = false;
        settle.Wait();
        Assert.False(settle.Held);
        bOut = true;
        TimeSpan start = _now;
        settle.Wait();
        Assert.True(_now - start >= ScriptSettle.HeldAfter);
    }
}
