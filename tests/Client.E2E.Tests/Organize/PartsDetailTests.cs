using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.E2E.Tests.Milestone;
using Client.features.organize;
using Client.features.organize.parts;
using Client.features.organize.partsdetail;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.UI;
using GameProtocol;

namespace Client.E2E.Tests.Organize;

/// <summary>The part and unit details behind the parts picker's long press and the slot buttons' (veteran start, strict).</summary>
public sealed class PartsDetailTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private SOrganizeParts OpenWeaponPicker(SOrganize s)
    {
        _rig.Tap(s._abtnParts[0].SceneObject);
        _rig.StepUntil(() => SOrganizeParts._this.Alive() && SOrganizeParts._this!._listData.Count > 0 && !Loading.IsActive(), "the parts picker");
        Settle(20);
        return SOrganizeParts._this!;
    }

    private void Settle(int iFrames)
    {
        for (int i = 0; i < iFrames; i++)
            _rig.Step();
    }

    private static string Text(int i) => TextManager.Get(i, TextManager.E_TYPE.TEXT).strText;

    // A finger held on the object's drawn rectangle, as a player reaches the long press.
    private void Hold(SceneObject o)
    {
        string strPath = o.Name;
        for (Transform? t = o.Transform.Parent; t is not null; t = t.Parent)
            strPath = t.SceneObject.Name + "/" + strPath;
        DrawnImage img = _rig.H.Screen.Images().First(i => i.Path == strPath);
        _rig.H.LongPress(img.ScreenRect.Center, 1.2f);
    }

    private SPartsDetail WaitForDetail()
    {
        _rig.StepUntil(() => SPartsDetail._this.Alive() && SPartsDetail._this!._IsCompleteCreateModel && !Loading.IsActive(), "the part detail with its model");
        Settle(10);
        return SPartsDetail._this!;
    }

    private static string? Label(SPartsDetail d, string strPath) => d._goLeft.Transform.Find(strPath)?.SceneObject.GetComponent<UiText>()?.Text;

    private static List<(string strLabel, string strValue)> Sheet(SPartsDetail d) =>
        [.. Enumerable.Range(0, d._listLetterBox[0].Transform.ChildCount).Select(d._listLetterBox[0].Transform.GetChild).Where(c => c.SceneObject.Name == "DetailText")
            .Select(c => (c.SceneObject.GetComponent<UiText>()!.Text, c.Find("data")!.SceneObject.GetComponent<UiText>()!.Text))];

    private static bool Meets(RectF a, RectF b) => Math.Min(a.XMax, b.XMax) > Math.Max(a.XMin, b.XMin) && Math.Min(a.YMax, b.YMax) > Math.Max(a.YMin, b.YMin);

    // The picker's cells and the organize slot buttons lie under the sheet's panel; a translucent one let them read through.
    [Fact]
    public void The_sheet_panel_hides_the_screens_under_it()
    {
        SOrganize s = _rig.OpenOrganize();
        SOrganizeParts p = OpenWeaponPicker(s);
        Hold(p._adapter._listCell.First(c => c.Alive() && c.SceneObject.ActiveSelf && c._stData is not null).SceneObject);
        SPartsDetail d = WaitForDetail();
        List<DrawnImage> drawn = [.. _rig.H.Screen.Images()];
        int iFrame = drawn.FindIndex(i => i.Path.EndsWith("/" + SPartsDetail.NAME + "/Right/frame", StringComparison.Ordinal));
        Assert.True(iFrame >= 0, "the sheet's panel is not drawn");
        RectF panel = drawn[iFrame].ScreenRect;
        // Drawn before the panel and inside it: what a translucent panel let through.
        List<string> under = [.. drawn.Take(iFrame).Where(i => i.Path.Contains("/SOrganizeParts/", StringComparison.Ordinal) && Meets(panel, i.ScreenRect)).Select(i => i.Path)];
        Assert.NotEmpty(under);
        Assert.Equal(1f, d._goRight.Transform.Find("frame")!.SceneObject.GetComponent<UiImage>()!.Color.a);
    }

    // A fixed panel left an empty band over the name line; a grade of 0 drew "Lv.1 /" with nothing after it.
    [Fact]
    public void The_sheet_panel_hugs_its_lines_and_the_grade_line_shows_its_stars()
    {
        SOrganize s = _rig.OpenOrganize();
        SOrganizeParts p = OpenWeaponPicker(s);
        Hold(p._adapter._listCell.First(c => c.Alive() && c.SceneObject.ActiveSelf && c._stData is not null).SceneObject);
        SPartsDetail d = WaitForDetail();
        RectF panel = _rig.H.ScreenRectOf(d._goRight.Transform.Find("frame")!.SceneObject);
        letterbox sheet = d._listLetterBox[0];
        RectF upper = _rig.H.ScreenRectOf(sheet._imgUpperSolid!.SceneObject), lower = _rig.H.ScreenRectOf(sheet._imgDownSolid!.SceneObject);
        Assert.InRange(panel.YMax - upper.YMax, 0, 30);
        Assert.InRange(lower.YMin - panel.YMin, 0, 30);

        Transform grade = Enumerable.Range(0, sheet.Transform.ChildCount).Select(sheet.Transform.GetChild)
            .First(c => c.SceneObject.Name == "DetailText" && c.SceneObject.GetComponent<UiText>()!.Text == Text(26005));
        IReadOnlyList<DrawnRect> stars = _rig.H.Screen.DrawnRects(grade.Find("star")!.SceneObject);
        Assert.True(stars.Count == 1 && stars[0].ScreenRect.width > 5, "the grade line draws no star");
    }

    [Fact]
    public void A_long_press_in_the_picker_shows_the_part_turns_it_locks_it_cycles_the_display_and_goes_back_to_the_picker()
    {
        SOrganize s = _rig.OpenOrganize();
        SOrganizeParts p = OpenWeaponPicker(s);
        CellOrganizeParts cell = p._adapter._listCell.First(c => c.Alive() && c.SceneObject.ActiveSelf
            && c._stData is { lPartsSn: > 0, bEquiped: false, stParts.ePartsType: E_PARTS_TYPE.WEAPON } row && SharedData.tableMyParts.Find(row.lPartsSn) is { bLock: false });
        long lSn = cell._stData!.lPartsSn;
        TankParts row = cell._stData.stParts;
        SceneObject tanks = Scene.Find("Tanks")!;

        Hold(cell.SceneObject);
        SPartsDetail d = WaitForDetail();
        Assert.Equal((E_PARTS_TYPE.WEAPON, row.iId, lSn), (d._ePartsType, d._iPartsId, d._lPartsSn));
        Assert.Equal(Text(SPartsDetail.TEXT_WEIGHT), Label(d, "NumFrame/Text"));
        Assert.Equal(Client.core.UI.AppUI.Count(row.iWeight), Label(d, "NumFrame/TextNum"));
        List<(string, string)> sheet = Sheet(d);
        Assert.Equal(7, sheet.Count);
        Assert.Equal((Text(26001), row.GetName()), sheet[0]);
        Assert.Equal((Text(26002), Text(2109)), sheet[1]);
        Assert.Equal((Text(26005), "Lv." + row.iDevelopLevel), sheet[4]);
        // The grade's stars stand right after the level they grade, not far off at the line's end.
        Transform grade = Enumerable.Range(0, d._listLetterBox[0].Transform.ChildCount).Select(d._listLetterBox[0].Transform.GetChild)
            .Where(c => c.SceneObject.Name == "DetailText").ElementAt(4);
        RectF level = Client.Testing.ScreenLayout.WorldRect(grade.Find("data")!);
        float fLevelEnd = level.XMin + grade.Find("data")!.SceneObject.GetComponent<UiText>()!.PreferredWidth;
        float fStars = Client.Testing.ScreenLayout.WorldRect(grade.Find("star")!).XMin;
        Assert.InRange(fStars - fLevelEnd, 0f, 16f);
        // The model stands on the detail's stage; the organize tank is hidden meanwhile.
        Assert.NotNull(d._stage!._goTankPreview.Transform.Find(SPartsDetail.MODEL_NAME));
        // It wears its colour: the texture rides on the colour's material.
        Engine.Rendering.Renderer model = d._stage._goTankPreview.Transform.Find(SPartsDetail.MODEL_NAME)!.SceneObject.GetComponentInChildren<Engine.Rendering.Renderer>()!;
        Assert.Equal(((TankWeaponData.Param)row).GetTextureName(d._iTextureId), model.SharedMaterial.MainTexture?.Name);
        Assert.False(tanks.ActiveSelf);
        // The stage's camera draws into the picture the drag area shows, which lies under the detail's panels.
        Engine.Assets.RenderTexture view = d._stage._camera3D.TargetTexture!;
        Assert.Same(view, d._imgModel!.Texture);
        Assert.True(d._imgModel.IsActiveAndEnabled);
        Assert.True(d._imgModel.Transform.Parent!.GetSiblingIndex() < d._goLeft.Transform.GetSiblingIndex());
        // The values are the weapon's alone: the dummy top carries it.
        Assert.Equal((row.iId, Define.TOP_DUMMY_ID), (d._stats._stWeaponData!.iId, d._stats._stTopData!.iId));

        // A mostly horizontal drag turns the turntable by minus its x delta; a vertical one does nothing.
        float y0 = d._stage._goTurntable.Transform.LocalEulerAngles.y;
        d.TurnBy(new Vec2(30, 4));
        d.TurnBy(new Vec2(2, 40));
        Assert.Equal(0, (((d._stage._goTurntable.Transform.LocalEulerAngles.y - (y0 - 30)) % 360) + 360) % 360, 3);

        int n = _rig.Sandbox.HandledCount(ProtocolID.PartsLock);
        _rig.Tap(d._btnLock!.SceneObject);
        _rig.StepUntil(() => _rig.Sandbox.HandledCount(ProtocolID.PartsLock) > n && !Loading.IsActive(), "the lock answered");
        Assert.True(SharedData.tableMyParts.Find(lSn)!.bLock);
        Assert.Equal("img/common/icon_locked", d.strLockImage);

        // Five presses: radar, simple panel, full panel, nothing, radar.
        var shown = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            _rig.Tap(d._goLeft.Transform.Find("btnDisplay")!.SceneObject);
            Settle(20);
            shown.Add(d._goChart.Alive() ? "radar" : d._goFrame.Alive() ? (StatsValuesMgrSimple() ? "simple" : "full") : "none");
        }
        Assert.Equal(["radar", "simple", "full", "none", "radar"], shown);
        // Each press flips the button's face through its pictures and rests on the first: none is missing.
        Assert.DoesNotContain(_rig.Scope.Log.Texts(Engine.Hosting.LogLevel.Error), l => l.Contains("Can not found sprite", StringComparison.Ordinal));
        Assert.Equal("btn_view_ani1", d._goLeft.Transform.Find("btnDisplay")!.SceneObject.GetComponent<Engine.UI.UiImage>()!.Sprite?.Name);

        _rig.Tap(d.SceneObject.Transform.Find("TopBar/btnBack")!.SceneObject);
        _rig.StepUntil(() => !SPartsDetail._this.Alive() && !Loading.IsActive(), "back in the picker");
        Settle(20);
        Assert.True(SOrganizeParts._this.Alive());
        // The release of the long press reached no cell: nothing was mounted.
        Assert.NotEqual(lSn, SOrganizeParts._this!._stLastCellData?.lPartsSn);
        Assert.True(tanks.ActiveSelf);
        Assert.Null(Scene.Find(DetailStage.NAME));
        Assert.True(view.IsDestroyed);
        Assert.True(s._IsRadarChartOn && s._goChart.Alive() && s._goChart!.ActiveSelf);
        Assert.Empty(_rig.Sandbox.Violations);
    }

    private static bool StatsValuesMgrSimple() => Client.battle.stats.StatsValuesMgr._IsSimpleAssessment;

    // The model's box corners as a rect of the screen, through the stage's camera and the picture that shows it.
    private RectF ModelOnScreen(SPartsDetail d)
    {
        RectF view = _rig.H.ScreenRectOf(d._imgModel!.SceneObject);
        var renderers = new List<Engine.Rendering.Renderer>();
        d._stage!._goTankPreview.GetComponentsInChildren(renderers);
        var corners = new List<Vec3>();
        foreach (Engine.Rendering.Renderer r in renderers)
        {
            Bounds b = Client.devtools.AABBViewer.CalculateBoundingBox(r.SceneObject);
            foreach (float x in (ReadOnlySpan<float>)[b.Min.x, b.Max.x])
            {
                foreach (float y in (ReadOnlySpan<float>)[b.Min.y, b.Max.y])
                {
                    foreach (float z in (ReadOnlySpan<float>)[b.Min.z, b.Max.z])
                        corners.Add(d._stage._camera3D.WorldToViewportPoint(new Vec3(x, y, z)));
                }
            }
        }
        return RectF.MinMaxRect(view.XMin + (corners.Min(c => c.x) * view.width), view.YMin + (corners.Min(c => c.y) * view.height),
            view.XMin + (corners.Max(c => c.x) * view.width), view.YMin + (corners.Max(c => c.y) * view.height));
    }

    // The longest gun of the start, its barrel across the turntable: at any turn it stays inside its picture and
    // clear of the lock button beside it.
    [Fact]
    public void A_heavy_cannon_stands_inside_its_stage_clear_of_the_lock_button_at_every_turn()
    {
        SOrganize s = _rig.OpenOrganize();
        SOrganizeParts p = OpenWeaponPicker(s);
        CellOrganizeParts cell = p._adapter._listCell.First(c => c.Alive() && c._stData is { stParts.iId: 100000005 });
        _rig.Reveal(cell.SceneObject);
        Hold(cell.SceneObject);
        SPartsDetail d = WaitForDetail();
        Assert.Equal(100000005, d._iPartsId);
        RectF view = _rig.H.ScreenRectOf(d._imgModel!.SceneObject), lockButton = _rig.H.ScreenRectOf(d._btnLock!.SceneObject);
        var wrong = new List<string>();
        for (int iTurn = 0; iTurn < 8; iTurn++)
        {
            RectF model = ModelOnScreen(d);
            if (model.XMin < view.XMin || model.XMax > view.XMax || model.YMin < view.YMin || model.YMax > view.YMax)
                wrong.Add($"turn {iTurn * 45}: the model at {model} leaves its picture {view}");
            if (Meets(model, lockButton))
                wrong.Add($"turn {iTurn * 45}: the model at {model} runs under the lock at {lockButton}");
            d.TurnBy(new Vec2(45, 0));
            Settle(1);
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void A_set_shows_the_weight_of_its_weapon_and_top_and_a_tank_of_its_parts_and_a_slot_buttons_press_returns_to_organize()
    {
        SOrganize s = _rig.OpenOrganize();
        SOrganizeParts p = OpenWeaponPicker(s);
        CellOrganizeParts cell = p._adapter._listCell.First(c => c.Alive() && c._stData is { stParts.ePartsType: E_PARTS_TYPE.SET });
        TankParts set = cell._stData!.stParts;
        TeamDatabase.GetTankPartsID_From_Set(out int w, out int t, out int l, set.iId);
        _rig.Reveal(cell.SceneObject);
        Hold(cell.SceneObject);
        SPartsDetail d = WaitForDetail();
        Assert.Equal(Client.core.UI.AppUI.Count(TeamDatabase.GetTankWeaponData(w)!.iWeight + TeamDatabase.GetTankTopData(t)!.iWeight), Label(d, "NumFrame/TextNum"));
        Assert.Equal(9, Sheet(d).Count);
        Assert.Null(d._stage!._goTankPreview.Transform.Find(SPartsDetail.MODEL_NAME));
        Assert.NotNull(d._tank);
        Assert.Equal((w, t, l), (d._tank!._stTeamData!.iPartsWeaponId, d._tank._stTeamData.iPartsTopId, d._tank._stTeamData.iPartsLegId));
        // An owned set, and the lock shows the part's own state.
        Assert.NotEqual("", d.strLockImage);
        _rig.Press(d, nameof(SPartsDetail.OnClickBackButton));
        _rig.StepUntil(() => !SPartsDetail._this.Alive() && !Loading.IsActive(), "back in the picker");
        _rig.TapBack();
        _rig.StepUntil(() => !SOrganizeParts._this.Alive() && !Loading.IsActive(), "back in organize");
        Settle(20);

        // The slot button's long press opens the team's weapon; back brings the display again.
        Hold(s._abtnParts[0].SceneObject);
        d = WaitForDetail();
        Assert.False(s._goDisplay.ActiveSelf);
        Assert.Equal(E_PARTS_TYPE.WEAPON, d._ePartsType);
        _rig.H.Key(Engine.InputDevices.Key.Escape);
        _rig.StepUntil(() => !SPartsDetail._this.Alive() && !Loading.IsActive(), "back in organize");
        Settle(10);
        Assert.True(s._goDisplay.ActiveSelf);
        Assert.False(SOrganizeParts._this.Alive());

        // The seat button's long press opens the seated unit's detail the same way.
        Hold(s._abtnUnit[0].SceneObject);
        _rig.StepUntil(() => Client.features.units.SUnitDetail._this.Alive() && !Loading.IsActive(), "the unit detail");
        Assert.Same(s._abtnUnit[0]._stUnit, Client.features.units.SUnitDetail._this!._stUnit);
        Assert.False(s._goDisplay.ActiveSelf);
        Assert.Null(s.Transform.Find(SOrganizeUnit.NAME));
        _rig.TapBack();
        _rig.StepUntil(() => !Client.features.units.SUnitDetail._this.Alive() && !Loading.IsActive(), "back in organize from the unit detail");
        Settle(10);
        Assert.True(s._goDisplay.ActiveSelf);
        Assert.Empty(_rig.Sandbox.Violations);
    }
}
