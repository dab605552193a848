/*
 * Presses the start button of the raid detail screen and checks which screen or popup follows.
 * Each case sets the remaining fuel and the inventory in SharedData, opens SRaidMission2 over a
 * host screen with one raid as its parameter, and calls OnClickCell. Enough fuel leads to SSortie
 * with the raid passed on, while a shortage leads to the fuel list or to the shop question,
 * depending on whether a fuel item is owned.
 */
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Client.features.missions;
using Client.features.raid;
using Client.Testing;
using Defines;
using Engine.SceneGraph;

namespace Client.Tests.features.raid;

/// <summary>The raid detail's start button: the fuel check before the raid's sortie.</summary>
public sealed class RaidSortieTests : IDisposable
{
    private readonly ScreenRig _rig = new();

    public RaidSortieTests()
    {
        SharedData.Init();
        EpisodeManager.instance.Init();
        MissionTemplates.RegisterTemplates();
        RaidTemplates.RegisterTemplates();
        ScreenRig.AddScreen("SHost");
        ScreenRig.AddScreen("SSortie");
        ScreenRig.AddScreen(PopupFuelList.SCENE);
        SMission._eMission = E_MISSION.EMERGENCY;
    }

    /// <summary>
    /// The mission type is static and was set to EMERGENCY for the raid, so it goes back to STORY
    /// for the tests that follow.
    /// </summary>
    public void Dispose()
    {
        SMission._eMission = E_MISSION.STORY;
        _rig.Dispose();
    }

    /// <summary>
    /// The raid costs 7. A rest of 7 is just enough and passes, 6 falls one short and the inventory
    /// decides the popup, and an empty cost list asks for nothing, so it passes even with a rest of
    /// 0.
    /// </summary>
    public static TheoryData<string, short[], int, bool, string> Cases => new()
    {
        { "enough fuel", [0, 7, 0, 0], 7, false, "SSortie" },
        { "short, with a fuel item", [0, 7, 0, 0], 6, true, "PopupFuelList" },
        { "short, without fuel items", [0, 7, 0, 0], 6, false, FuelCheck.GO_TO_SHOP },
        { "no fuel list", [], 0, false, "SSortie" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_start_button_checks_the_fuel_before_the_raids_sortie(string what, short[] fuel, int rest, bool item, string opened)
    {
        SharedData.stFuel.iRestFuel = (short)rest;
        // One owned item with the VALUE effect is enough to turn the shop question into the fuel
        // list.
        if (item)
        {
            SharedData.stInventoryList.tableInven.Add(9, new STInventory
            {
                lInventorySn = 9, iItemId = 3, iItemCount = 1, itemParam = new ItemByteData.Param { eEffectType = E_ITEM_EFFECT_TYPE.VALUE },
            });
        }
        // The end lies an hour ahead of the local clock, which keeps the raid open while the
        // button is pressed.
        var raid = new STRaidMission { iEpisodeId = 501, iDifficulty = 1, lRaidMissionSn = 77, listConsumeFuel = [.. fuel], EndDate = DateTime.Now.AddHours(1) };
        _rig.Stack.ChangeScene("SHost", false, null);
        _rig.H.Step(5);
        _rig.Stack.AddSubScene(_rig.H.Get("Canvas/scene/SHost"), SRaidMission2.SCENE, true, false, [raid]);
        _rig.H.Step(5);

        SRaidMission2._this!.OnClickCell();
        _rig.H.Step(10);

        // The shop case compares the popup's text as well as its name. The sortie case matches the
        // whole parameter, three entries with the mission type last, and requires the very raid
        // object that was handed in, not an equal copy.
        Assert.True(opened switch
        {
            FuelCheck.GO_TO_SHOP => Scene.Find(FuelCheck.GO_TO_SHOP)?.GetComponent<PopupBoard>()?._text.Text == MissionTexts.Text(1226),
            "PopupFuelList" => Scene.Find("PopupFuelList") is not null,
            _ => Scene.Find("SSortie")?.GetComponent<RecordingScreen>()?.PreStartParam is [0, STRaidMission r, E_MISSION.EMERGENCY] && ReferenceEquals(r, raid),
        }, what + ": " + _rig.H.Dump());
        // Checked in both directions, so a popup that opened along with the sortie screen also
        // fails.
        Assert.Equal(opened == "SSortie", Scene.Find("SSortie") is not null);
    }
}
