using BenchmarkDotNet.Attributes;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.features.community.Friends;
using Client.Testing;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;
using GameProtocol;

namespace Benchmarks.Client;

/// <summary>
/// The friends screen's list of 30 friends moved down and back by four cells as a dragging finger moves it: one frame
/// of the scroll (cells leave and refill about every fourteenth frame). Goal: no allocation per frame after warm-up.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FriendListScrollBenchmarks
{
    private const int FRIENDS = 30;
    private const int SWING = 56;

    private ScreenRig _rig = null!;
    private UiRect _content = null!;
    private int _iFrame;

    [GlobalSetup]
    public void Setup()
    {
        _rig = new ScreenRig();
        SharedData.Init();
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
        SceneObject go = Scene.Instantiate(TemplateCatalog.Get(SceneManager.ScenePath(SFriend.SCENE))!, _rig.H.Get("Canvas/scene").Transform);
        SFriend f = go.GetComponent<SFriend>()!;
        f.SetPreStartParams([]);
        _rig.H.Step(5);
        f._eType = SFriend.E_SFRIEND_TYPE.FRIEND_SUMMARY;
        f.ResFriendList(new FriendListRes { Friends = friends });
        f.SetList(SFriend.E_SFRIEND_TYPE.FRIEND_SUMMARY);
        _rig.H.Step(60);

        _content = (UiRect)f._listView.Transform.Find("Content")!;
        for (int i = 0; i < 400; i++)
            ScrollFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _rig.Dispose();

    /// <summary>One frame with the content eight pixels further, as a dragging finger moves it, down and back over four cells.</summary>
    [Benchmark]
    public void ScrollFrame()
    {
        _iFrame = (_iFrame + 1) % (2 * SWING);
        float fOffset = _iFrame < SWING ? _iFrame : 2 * SWING - _iFrame;
        _content.AnchoredPosition = new Vec2(0, 8 * fOffset);
        _rig.H.Step();
    }
}
