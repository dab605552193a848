using Client.data;
using Client.data.Text;
using Client.features.raid;
using Client.Testing;
using Defines;
using Engine.SceneGraph;
using Engine.Templates;
using GameProtocol;

namespace Client.Tests.features.raid;

/// <summary>The chat screen's preset answer: which stored line lands in which slot, and which face unit is chosen.</summary>
public sealed class RaidChatPresetTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly SRaidMissionChatting _screen;

    public RaidChatPresetTests()
    {
        RaidTemplates.RegisterTemplates();
        for (int i = 0; i < 9; i++)
            TextManager.dicText[STRaidMission.DEFAULT_CHAT_TEXT + i] = new TextManager.Data { iIdx = STRaidMission.DEFAULT_CHAT_TEXT + i, strText = "default " + i };
        foreach (long lSn in (long[])[11, 12, 13])
            SharedData.tableMyUnit.Add(lSn, new STUnitData { lUnitSn = lSn, iId = (int)lSn, strName = "unit " + lSn });
        _screen = Scene.Instantiate(TemplateCatalog.Get(Client.core.Screens.SceneManager.ScenePath(SRaidMissionChatting.SCENE))!).GetComponent<SRaidMissionChatting>()!;
        _scope.Harness.Step();
    }

    public void Dispose() => _scope.Dispose();

    public static TheoryData<byte[], string[], long, long> Answers => new()
    {
        // Nothing stored: the nine defaults and the first owned unit.
        { [], ["default 0", "default 1", "default 2", "default 3", "default 4", "default 5", "default 6", "default 7", "default 8"], 0, 11 },
        // Index 5 is slot 4; index 10 and 0 fill nothing; a stored face unit is chosen again.
        { [5, 10, 0], ["default 0", "default 1", "default 2", "default 3", "line 5", "default 5", "default 6", "default 7", "default 8"], 13, 13 },
        // A stored face unit no longer owned falls back to the first.
        { [1, 9], ["line 1", "default 1", "default 2", "default 3", "default 4", "default 5", "default 6", "default 7", "line 9"], 99, 11 },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_preset_answer_fills_its_slots_and_chooses_the_face_unit(byte[] abyIndex, string[] astrSlots, long lStoredUnit, long lChosen)
    {
        var raid = new STRaidMission();
        _screen._stRaidMission = raid;
        _screen.ResGetRaidChat(new GetRaidChatRes
        {
            ChatList = [.. abyIndex.Select(i => new RaidChat { ChatIndex = i, Message = "line " + i })], ChatUnitSn = lStoredUnit, ChatUnitId = (int)lStoredUnit,
        });

        Assert.Equal(astrSlots, raid.astrAnnounce);
        Assert.Equal(lChosen, _screen._stLastCellData_Character!.stUnit.lUnitSn);
        Assert.Single(_screen._listData_Character, d => d.bChecked);
        Assert.Equal(lStoredUnit, raid.lRaidChatUnitSn);

        // The second answer (after an edit) opens the lines, which follow the record; the chosen unit stays.
        _screen.ResGetRaidChat(new GetRaidChatRes { ChatList = [new RaidChat { ChatIndex = 1, Message = "edited" }], ChatUnitSn = lStoredUnit });
        Assert.True(_screen._listView_Message.SceneObject.ActiveSelf && !_screen._listView_Character.SceneObject.ActiveSelf);
        Assert.Equal("edited", _screen._listData_Message[0].stRaidChat.strMessage);
        Assert.Equal(lChosen, _screen._stLastCellData_Character!.stUnit.lUnitSn);
    }
}
