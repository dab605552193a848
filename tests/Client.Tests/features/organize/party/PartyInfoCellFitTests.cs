/*
 * Builds cells of the party screen from their registered templates under the rig's canvas, steps
 * the rig, and then compares world rectangles or looks at which images show. The constructor
 * registers the templates that the tests look up, and whatever a test creates goes into _cell or
 * _frame so that Dispose can remove it. The two layout tests gather their misfits in a list and
 * assert once at the end, so a single run names them together. The crew test works on SharedData
 * instead, which is static, so Dispose initialises it again for whatever test runs next.
 */
using Client.data;
using Defines;
using Client.features.organize.party;
using Client.Testing;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.Tests.features.organize.party;

/// <summary>
/// The team cell of the party screen with its pictures at their own size, as the cell takes them: the unit pictures
/// stay inside the cell and apart, and each rarity badge keeps to its unit's top corner, off the number on the head.
/// </summary>
public sealed class PartyInfoCellFitTests : IDisposable
{
    private readonly ScreenRig _rig = new();
    private SceneObject? _cell;
    private SceneObject? _frame;

    public PartyInfoCellFitTests() => PartyTemplates.RegisterTemplates();

    public void Dispose()
    {
        // A test fills only one of the two fields, so the other is still null here. The objects
        // are destroyed, and a step runs, while the rig that holds them still exists.
        if (_cell is not null)
            Scene.Destroy(_cell);
        if (_frame is not null)
            Scene.Destroy(_frame);
        SharedData.Init();
        _rig.H.Step();
        _rig.Dispose();
    }

    private static RectF WorldRect(Transform t)
    {
        var c = new Vec3[4];
        ((UiRect)t).GetWorldCorners(c);
        // The corners start at the bottom left and reach the top right at index 2, so these two
        // are enough for a node that is not rotated.
        return RectF.MinMaxRect(c[0].x, c[0].y, c[2].x, c[2].y);
    }

    [Fact]
    public void The_samples_pictures_at_their_own_size_stay_in_their_seats()
    {
        // The sample's unit icon and rarity badge.
        (float fUnitW, float fUnitH, float fBadgeW, float fBadgeH) = (128, 128, 56, 24);
        _cell = Scene.Instantiate(TemplateCatalog.Get(SPartyCompositionSetting.INFO_TEMPLATE)!, _rig.H.Get("Canvas/scene").Transform);
        _rig.H.Step();
        CellPartyInfo c = _cell.GetComponent<CellPartyInfo>()!;
        (UiImage unit, UiImage badge)[] seats = [(c._imgCommander, c._imgCommanderRarity), (c._imgAttacker, c._imgAttackerRarity), (c._imgDriver, c._imgDriverRarity)];
        foreach ((UiImage unit, UiImage badge) in seats)
        {
            // What a native-size picture does to its node.
            ((UiRect)unit.Transform).SizeDelta = new Vec2(fUnitW, fUnitH);
            ((UiRect)badge.Transform).SizeDelta = new Vec2(fBadgeW, fBadgeH);
        }
        RectF cell = WorldRect(_cell.Transform);
        var found = new List<string>();
        RectF? before = null;
        foreach ((UiImage unit, UiImage badge) in seats)
        {
            RectF u = WorldRect(unit.Transform), b = WorldRect(badge.Transform);
            // Half a unit of slack on each side absorbs rounding in the layout without letting a
            // visible overhang through.
            if (u.XMin < cell.XMin - 0.5f || u.XMax > cell.XMax + 0.5f || u.YMin < cell.YMin - 0.5f || u.YMax > cell.YMax + 0.5f)
                found.Add($"{unit.SceneObject.Name} {u} leaves the cell {cell}");
            // This relies on seats listing the pictures from left to right: each one must start
            // where the last one ended, give or take half a unit. The first seat has no neighbour
            // yet and skips the test.
            if (before is { } p && p.XMax > u.XMin + 0.5f)
                found.Add($"{unit.SceneObject.Name} {u} lies over the seat before it {p}");
            // The head's top lies a sixth of the picture above its centre at two fifths from the top.
            float fHeadTop = u.YMax - (u.height * (0.4f - (1f / 6)));
            // At scale 1 a picture 128 high puts fHeadTop 128 x 0.233 = 29.9 below its top edge,
            // so a badge 24 high hanging from that edge clears the head by about 6. Only the left,
            // top and lower limits are tested, which together pin the badge to the top left
            // corner.
            if (b.XMin < u.XMin - 0.5f || b.YMax > u.YMax + 0.5f || b.YMin < fHeadTop - 1)
                found.Add($"{badge.SceneObject.Name} {b} leaves the top corner of {unit.SceneObject.Name} {u} (head from {fHeadTop:0})");
            before = u;
        }
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    private SceneObject Frame()
    {
        _frame = new SceneObject("goMainFrame", ui: true);
        // Passing false keeps the local placement, so the frame takes on the scene node's position
        // and scale.
        _frame.Transform.SetParent(_rig.H.Get("Canvas/scene").Transform, false);
        ((UiRect)_frame.Transform).SizeDelta = new Vec2(560, 520);
        return _frame;
    }

    [Fact]
    public void Each_team_cell_holds_its_captions_and_icons_and_leaves_its_tank_picture_beside_it()
    {
        SceneObject frame = Frame();
        var found = new List<string>();
        for (int t = 0; t < 3; t++)
        {
            CellPartyInfo info = CellPartyInfo.Create(TemplateCatalog.Get(SPartyCompositionSetting.INFO_TEMPLATE), frame, t)!;
            CellRealVarditeView view = CellRealVarditeView.Create(TemplateCatalog.Get(CellRealVarditeView.TEMPLATE), frame, t)!;
            _rig.H.Step();
            RectF cell = WorldRect(info.Transform), tank = WorldRect(view.Transform);
            // The tank picture belongs on the left of its cell, so its right edge may pass the
            // cell's left edge by no more than the slack.
            if (tank.XMax > cell.XMin + 0.5f)
                found.Add($"team {t}: the tank picture {tank} reaches into its cell {cell}");
            Transform[] nodes = [info._txtSkill1.Transform, info._txtSkill2.Transform, info._txtCommanderJob.Transform, info._txtAttackerJob.Transform,
                info._txtDriverJob.Transform, info._imgWeaponGenre.Transform, info._imgTopGenre.Transform, info._imgLegGenre.Transform];
            foreach (Transform n in nodes)
            {
                RectF r = WorldRect(n);
                if (r.XMin < cell.XMin - 0.5f || r.XMax > cell.XMax + 0.5f || r.YMin < cell.YMin - 0.5f || r.YMax > cell.YMax + 0.5f)
                    found.Add($"team {t}: {n.SceneObject.Name} {r} leaves the cell {cell}");
            }
        }
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    [Fact]
    public void A_team_without_its_crew_shows_no_blank_plates_over_its_shutter()
    {
        // Starting from fresh shared data, the test registers team 7 and a party whose first place
        // names it. The team is given no units, and that is the state in which the shutter is
        // expected to close.
        SharedData.Init();
        var team = new STTeamData { lTeamSn = 7 };
        SharedData.listMyTeam.Add(team);
        var party = new STPartyData();
        party.alTeamSn[0] = team.lTeamSn;
        SharedData.listMyParty.Add(party);
        CellPartyInfo info = CellPartyInfo.Create(TemplateCatalog.Get(SPartyCompositionSetting.INFO_TEMPLATE), Frame(), 0)!;
        info.Enter(0, 0, null);
        _rig.H.Step();
        Assert.True(info._bShutter);
        var images = new List<UiImage>();
        info.SceneObject.GetComponentsInChildren(images);
        // An image with zero alpha counts as hidden, and the cell's own _img is allowed to show.
        // Comparing names rather than a count lets a failure say which plate is visible.
        string[] shown = [.. images.Where(i => i != info._img && i.Color.a > 0).Select(i => i.SceneObject.Name)];
        Assert.Empty(shown);
    }
}
