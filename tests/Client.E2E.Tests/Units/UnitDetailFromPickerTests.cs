using Client.data;
using Client.E2E.Tests.Milestone;
using Client.features.home;
using Client.features.organize;
using Client.features.units;
using Defines;
using Engine.SceneGraph;

namespace Client.E2E.Tests.Units;

/// <summary>The unit detail opened by name from the organize screen's unit picker, end to end (veteran start, strict).</summary>
public sealed class UnitDetailFromPickerTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    // The organize screen's unit picker for the attacker, and the detail of its first unit opened by a long press.
    private (STUnitData Unit, SUnitDetail Detail) OpenDetail()
    {
        // The login bonus covers the home on a day's first start: it is tapped away first.
        _rig.ToHomeAs(null);
        _rig.StepUntil(() => SharedData.listMyParty.Count > 0, "the home with its parties");
        _rig.Press(SBase._this!, nameof(SBase.OnClickOrganize));
        _rig.StepUntil(() => SOrganize._this.Alive() && SOrganize._this!._goChart is not null, "the organize screen");
        _rig.Tap(SOrganize._this!._abtnUnit[1].SceneObject);
        _rig.StepUntil(() => SOrganizeUnit._this.Alive() && SOrganizeUnit._this!._adapter._listCell.Count > 0, "the unit picker");
        for (int i = 0; i < 20; i++)
            _rig.Step();
        CellOrganizeUnit cell = SOrganizeUnit._this!._adapter._listCell.First(c => c.Alive() && c.stData is not null);
        STUnitData unit = cell.stData!.stUnit;

        SUnitDetail._this = null;
        HubRoad.Hold(_rig, cell._btnCell.SceneObject, 1.5f);
        _rig.StepUntil(() => SUnitDetail._this.Alive() && SUnitDetail._this!.bOpened, "the unit detail from the picker");
        return (unit, SUnitDetail._this!);
    }

    [Fact]
    public void A_long_press_in_the_unit_picker_opens_the_detail_of_that_unit_and_back_returns_to_the_picker()
    {
        (STUnitData unit, SUnitDetail detail) = OpenDetail();

        Assert.Same(unit, detail._stUnit);
        Assert.Null(ClientRig.ErrorDialog);
        _rig.Tap(HubRoad.FindNamed(detail.Transform, "btnBack")!.SceneObject);
        _rig.StepUntil(() => !SUnitDetail._this.Alive(), "the detail closed");
        for (int i = 0; i < 20; i++)
            _rig.Step();
        Assert.True(SOrganizeUnit._this.Alive());
        Assert.True(SOrganizeUnit._this!._goSlot.ActiveSelf);
    }

    [Fact]
    public void The_details_display_button_zooms_the_pickers_card_out_for_the_radar_and_in_for_the_first_panel_and_for_nothing()
    {
        SUnitDetail detail = OpenDetail().Detail;
        Transform origin = SOrganizeUnit._this!._goSlot.Transform.Find("Origin")!;
        var seen = new List<(bool Radar, bool Panel, float Scale)>();
        for (int i = 0; i < 5; i++)
        {
            _rig.Press(detail, nameof(SUnitDetail.OnClickDisplay));
            _rig.Frames(20);
            seen.Add((detail._goChart.Alive(), detail._goFrame.Alive(), origin.LocalScale.x));
        }

        // The second panel leaves the card as the first put it.
        Assert.Equal([(true, false, 0.8f), (false, true, 1f), (false, true, 1f), (false, false, 1f), (true, false, 0.8f)], seen);
    }
}
