using GameProtocol;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>The daily login bonus: one grant per game day starting at 05:00, counted on consecutive days.</summary>
public sealed class LoginBonusTests : IAsyncLifetime
{
    private TestSandbox _sandbox = null!;

    public async Task InitializeAsync() => _sandbox = await TestSandbox.StartAsync(new TestContent());

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    // Moves the sandbox clock to the given minute before or after the start of the next game day.
    private void ToNextDayStart(int iMinutes)
    {
        DateTime now = _sandbox.Host.Clock.Now;
        DateTime next = Handlers.LoginBonusHandlers.GameDay(now).AddDays(1).AddMinutes(iMinutes);
        _sandbox.Host.Clock.Advance(next - now);
    }

    [Fact]
    public async Task A_bonus_is_granted_once_a_game_day_from_five_and_consecutive_days_count_up_and_a_gap_resets()
    {
        var client = await _sandbox.LoggedInAsync();
        var first = await client.OkAsync<GetLoginBonusRes>(new GetLoginBonusReq());
        Assert.Equal((1, 1), (first.ConsecutiveLoginCount, first.ConsecutiveLoginTotalCount));
        Assert.Single(first.TodayRewards!);
        Assert.Single(first.TomorrowRewards!);
        Assert.Equal(_sandbox.Host.Clock.Now.Date, first.CurrentDate.Date);

        ToNextDayStart(-1);
        Assert.Equal((short)Result.Error.AlreadyGetLoginBonus, (await client.SendAsync(new GetLoginBonusReq())).Result);
        ToNextDayStart(1);
        var second = await client.OkAsync<GetLoginBonusRes>(new GetLoginBonusReq());
        Assert.Equal((2, 2), (second.ConsecutiveLoginCount, second.ConsecutiveLoginTotalCount));

        // A day left out starts the count again; the total goes on.
        _sandbox.Host.Clock.Advance(TimeSpan.FromDays(2));
        var third = await client.OkAsync<GetLoginBonusRes>(new GetLoginBonusReq());
        Assert.Equal((1, 3), (third.ConsecutiveLoginCount, third.ConsecutiveLoginTotalCount));
        Assert.Empty(_sandbox.Host.Violations);
    }

    [Fact]
    public async Task The_seventh_consecutive_day_adds_the_consecutive_reward()
    {
        var client = await _sandbox.LoggedInAsync();
        GetLoginBonusRes res = await client.OkAsync<GetLoginBonusRes>(new GetLoginBonusReq());
        for (int i = 2; i <= 7; i++)
        {
            Assert.Null(res.ConsecutiveLoginData);
            _sandbox.Host.Clock.Advance(TimeSpan.FromDays(1));
            res = await client.OkAsync<GetLoginBonusRes>(new GetLoginBonusReq());
        }
        Assert.Equal(7, res.ConsecutiveLoginCount);
        Assert.Equal(12, res.ConsecutiveLoginData!.ObjectKind);
    }

    [Fact]
    public async Task The_tutorial_answer_hints_at_the_bonus_while_today_s_is_unclaimed()
    {
        var client = await _sandbox.LoggedInAsync();
        Assert.Equal(1, (await client.OkAsync<GetTutorialRes>(new GetTutorialReq())).Temp);
        await client.OkAsync<GetLoginBonusRes>(new GetLoginBonusReq());
        Assert.Equal(0, (await client.OkAsync<GetTutorialRes>(new GetTutorialReq())).Temp);
        ToNextDayStart(-1);
        Assert.Equal(0, (await client.OkAsync<GetTutorialRes>(new GetTutorialReq())).Temp);
        ToNextDayStart(1);
        Assert.Equal(1, (await client.OkAsync<GetTutorialRes>(new GetTutorialReq())).Temp);
    }
}
