/*
 * Exercises the support friend list and friend requests, with a new sandbox on MissionContent for
 * each test. A client logs in, may store a weapon type filter, then reads the list, which offers
 * one team for the fifth place and several for the fourth. The stored filter comes back with the
 * list and has a say in which player is fifth. Refused filters and requests are checked by their
 * result codes.
 */
using GameProtocol;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>The random friend filter, friend requests to support players, and the bag slot purchase.</summary>
public sealed class SortieFriendTests : IAsyncLifetime
{
    private TestSandbox _sandbox = null!;

    public async Task InitializeAsync() => _sandbox = await TestSandbox.StartAsync(MissionContent.Content());

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    /// <summary>
    /// Filters are bit masks: 1022 sets bits 1 to 9, 8 a single bit, and 1024 + 6 sets bit 10
    /// beside two types, which must come back too.
    /// </summary>
    [Theory]
    [InlineData(1022)]
    [InlineData(1024 + 6)]
    [InlineData(8)]
    public async Task A_stored_filter_comes_back_with_every_friend_list(int filter)
    {
        var client = await _sandbox.LoggedInAsync();
        await client.OkAsync<UpdateFriendWeaponTypeRes>(new UpdateFriendWeaponTypeReq { FriendWeaponType = filter });
        var friends = await client.OkAsync<GetBattleFriendListRes>(new GetBattleFriendListReq { PartyType = 101 });
        Assert.Equal(filter, friends.WeaponType);
        Assert.True(friends.TeamFiveData!.Suid > 0);
    }

    // The sortie screen seats the list's first team fourth by itself, beside the fifth: never one player twice.
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(1022)]
    public async Task The_first_support_team_offered_is_never_the_fifth_teams_player(int filter)
    {
        var client = await _sandbox.LoggedInAsync();
        // A filter of 0 is refused by the sandbox, so that case runs on the filter a new account
        // has.
        if (filter != 0)
            await client.OkAsync<UpdateFriendWeaponTypeRes>(new UpdateFriendWeaponTypeReq { FriendWeaponType = filter });
        var friends = await client.OkAsync<GetBattleFriendListRes>(new GetBattleFriendListReq { PartyType = 1 });
        Assert.NotEqual(friends.TeamFiveData!.Suid, friends.TeamFourList![0].Suid);
        // Every support player is still offered.
        Assert.Equal([900001L, 900002L], friends.TeamFourList.Select(t => t.Suid).Order());
    }

    [Fact]
    public async Task A_new_filter_brings_another_fifth_team_and_one_without_types_is_refused()
    {
        var client = await _sandbox.LoggedInAsync();
        await client.OkAsync<UpdateFriendWeaponTypeRes>(new UpdateFriendWeaponTypeReq { FriendWeaponType = 2 });
        var first = await client.OkAsync<GetBattleFriendListRes>(new GetBattleFriendListReq());
        await client.OkAsync<UpdateFriendWeaponTypeRes>(new UpdateFriendWeaponTypeReq { FriendWeaponType = 4 });
        var second = await client.OkAsync<GetBattleFriendListRes>(new GetBattleFriendListReq());
        Assert.NotEqual(first.TeamFiveData!.Suid, second.TeamFiveData!.Suid);

        // None of these is a usable choice of types: 0 sets no bit, 1024 sets only bit 10, and -2
        // is negative.
        foreach (int bad in new[] { 0, 1024, -2 })
        {
            var refused = await client.SendAsync(new UpdateFriendWeaponTypeReq { FriendWeaponType = bad });
            Assert.Equal((short)Result.Error.ServerApiParameterError, refused.Result);
        }
        // The refusals left the last accepted filter in place.
        Assert.Equal(4, (await client.OkAsync<GetBattleFriendListRes>(new GetBattleFriendListReq())).WeaponType);
    }

    [Fact]
    public async Task A_friend_request_goes_once_per_player_and_never_to_oneself()
    {
        var client = await _sandbox.LoggedInAsync();
        var friends = await client.OkAsync<GetBattleFriendListRes>(new GetBattleFriendListReq());
        long suid = friends.TeamFourList![0].Suid;
        await client.OkAsync<FriendRequestRes>(new FriendRequestReq { ToSuid = suid });
        // A repeat has its own code, while a request to oneself counts as a bad parameter.
        Assert.Equal((short)Result.Error.FriendAlreadyRequested, (await client.SendAsync(new FriendRequestReq { ToSuid = suid })).Result);
        Assert.Equal((short)Result.Error.ServerApiParameterError, (await client.SendAsync(new FriendRequestReq { ToSuid = client.Suid })).Result);
        // The second player can still be asked, so the refusal above holds per player and is no
        // limit of one request.
        await client.OkAsync<FriendRequestRes>(new FriendRequestReq { ToSuid = friends.TeamFourList[1].Suid });
    }
}
