using BenchmarkDotNet.Attributes;
using Client.core.UI;
using Client.data;
using Client.features.community.Friends;
using Engine;
using GameProtocol;

namespace Benchmarks.Client;

/// <summary>
/// The friends screen's list of 30 friends moved down and back by four cells as a dragging finger moves it: one frame
/// of the scroll (cells leave and refill about every fourteenth frame). Goal: no allocation per frame after warm-up.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FriendListScrollBenchmarks : ScreenScrollBenchmark
{
    private const int FRIENDS = 30;

    protected override int Swing => 56;

    protected override Vec2 Step => new(0, 8);

    [GlobalSetup]
    public void Setup()
    {
        NewRig();
        BackFrameTemplates.RegisterBackFrameTemplates();
        SFriend.RegisterTemplates();
        SharedData.lServerTimeTick = new DateTime(2026, 3, 9).Ticks;
        var friends = new List<FriendData>();
        for (int i = 0; i < FRIENDS; i++)
        {
            friends.Add(new FriendData
            {
                FriendSn = 1000 + i, Suid = 100100 + i, Name = "Friend " + i, Level = 10 + (i % 40), TitleId = i % 3,
                LastLoginDate = new DateTime(2026, 3, 9).AddMinutes(-37 * i),
            });
        }
        SFriend f = Open<SFriend>(SFriend.SCENE);
        f.SetPreStartParams([]);
        Rig.H.Step(5);
        f._eType = SFriend.E_SFRIEND_TYPE.FRIEND_SUMMARY;
        f.ResFriendList(new FriendListRes { Friends = friends });
        f.SetList(SFriend.E_SFRIEND_TYPE.FRIEND_SUMMARY);
        Rig.H.Step(60);
        StartSwing(f._listView, 400);
    }
}
