using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Organize;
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

    [Fact]
    public void A_long_press_in_the_unit_picker_opens_the_detail_of_that_unit_and_back_returns_to_the_picker()
    {
        _rig.ToHomeWithParties();
        SBase._this!.OnClickOrganize();
        _rig.StepUntil(() => SOrganize._this.Alive() && SOrganize._this!._goChart is not null, "the organize screen");
        _rig.Tap(SOrganize._this!._abtnUnit[1].SceneObject);
        _rig.StepUntil(() => SOrganizeUnit._this.Alive() && SOrganizeUnit._this!._adapter._listCell.Count > 0, "the unit picker");
        for (int i = 0; i < 20; i++)
            _rig.Step();
        CellOrganizeUnit cell = SOrganizeUnit._this!._adapter._listCell.First(c => c.Alive() && c.stData is not null);
        STUnitData unit = cell.stData!.stUnit;

        SUnitDetail._this = null;
        cell.OnLongPress();
        _rig.StepUntil(() => SUnitDetail._this.Alive() && SUnitDetail._this!.bOpened, "the unit detail from the picker");

        Assert.Same(unit, SUnitDetail._this!._stUnit);
        Assert.Null(ClientRig.ErrorDialog);
        SUnitDetail._this.OnClickBack();
        _rig.StepUntil(() => !SUnitDetail._this.Alive(), "the detail closed");
        for (int i = 0; i < 20; i++)
            _rig.Step();
        Assert.True(SOrganizeUnit._this.Alive());
        Assert.True(SOrganizeUnit._this!._goSlot.ActiveSelf);
    }
}
