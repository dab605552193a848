/*
 * Pins the arithmetic and text rules of the organize screen with small tables of inputs and
 * expected results: team locks, weight and header texts, the display cycle, model framing,
 * viewport, zoom and grid layout. The tests call static methods with plain values, except the
 * camera framing test, which builds a small scene inside a ClientTestScope. No state is shared
 * between tests, so they can run in any order.
 */
using Client.features.organize;
using Defines;
using Client.Testing;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.Tests.features.organize;

public sealed class OrganizeRulesTests
{
    /// <summary>
    /// Index 0 stands for team one, so T_1_4_5_2 frees index 1 and T_1_4_5_2_3 frees index 2 as
    /// well. The cast values 7 and -1 give null, not an array, so a caller has to handle null.
    /// </summary>
    [Theory]
    [InlineData(E_TEAM_OPEN.T_1_4_5, new[] { false, true, true })]
    [InlineData(E_TEAM_OPEN.T_1_4_5_2, new[] { false, false, true })]
    [InlineData(E_TEAM_OPEN.T_1_4_5_2_3, new[] { false, false, false })]
    [InlineData(E_TEAM_OPEN.T_1, new[] { false, true, true })]
    [InlineData((E_TEAM_OPEN)7, null)]
    [InlineData((E_TEAM_OPEN)(-1), null)]
    public void The_tutorial_stage_locks_teams_two_and_three(E_TEAM_OPEN eOpen, bool[]? abLocked)
    {
        Assert.Equal(abLocked, OrganizeRules.TeamLocks(eOpen));
    }

    /// <summary>
    /// The margin is capacity minus load: 500 - 499 = 1 is light blue, while 0 and the overloaded
    /// 500 - 520 = -20 are red. The sign is kept in the text.
    /// </summary>
    [Theory]
    [InlineData(500, 500, "ff0000", "0")]
    [InlineData(499, 500, "79c8ff", "1")]
    [InlineData(520, 500, "ff0000", "-20")]
    [InlineData(7800, 14000, "79c8ff", "6,200")]
    public void The_weight_margin_is_red_at_zero_and_light_blue_from_one(int iLoad, int iCapacity, string strColor, string strMargin)
    {
        string s = OrganizeRules.WeightText(iLoad, iCapacity, "Margin");

        Assert.Equal($"<size=22>{iLoad:N0}</size>\n/{iCapacity:N0}\n<color=\"#{strColor}\">(Margin {strMargin})</color>", s);
    }

    [Fact]
    public void Four_taps_on_the_display_button_come_back_to_the_radar_chart()
    {
        var shown = new List<OrganizeRules.E_DISPLAY>();
        int iCount = 0;
        // Five calls are needed: the first shows RADAR from count 0, and the fifth proves that the
        // returned count wraps round to it.
        for (int i = 0; i < 5; i++)
        {
            (OrganizeRules.E_DISPLAY e, int iNext) = OrganizeRules.DisplayStep(iCount);
            shown.Add(e);
            iCount = iNext;
        }

        Assert.Equal(
            [OrganizeRules.E_DISPLAY.RADAR, OrganizeRules.E_DISPLAY.SIMPLE_PANEL, OrganizeRules.E_DISPLAY.FULL_PANEL, OrganizeRules.E_DISPLAY.NOTHING, OrganizeRules.E_DISPLAY.RADAR],
            shown);
    }

    /// <summary>
    /// Truncation differs from flooring below zero: -1.5 becomes -1, not -2, and -0.5 becomes 0
    /// with no minus sign.
    /// </summary>
    [Theory]
    [InlineData(12.9f, "Fire                12")]
    [InlineData(-0.5f, "Fire                0")]
    [InlineData(-1.5f, "Fire                -1")]
    public void Header_averages_truncate_toward_zero(float fAverage, string strText)
    {
        Assert.Equal(strText, OrganizeHeader.AverageText("Fire", fAverage));
    }

    /// <summary>
    /// Hours run on the 24-hour clock without padding, while minutes keep two digits, so 9 and 5
    /// give 9:05.
    /// </summary>
    [Theory]
    [InlineData(9, 5, "9:05")]
    [InlineData(14, 30, "14:30")]
    [InlineData(0, 0, "0:00")]
    public void The_header_clock_has_no_leading_hour_zero(int iHour, int iMinute, string strText)
    {
        Assert.Equal(strText, OrganizeHeader.ClockText(new DateTime(2026, 12, 27, iHour, iMinute, 0, DateTimeKind.Local)));
    }

    /// <summary>
    /// The rows fit a frame of twice the height held between 14 and 20: 8.5 gives 17, 4 is held up
    /// at 14 and 12 is held down at 20. The raise fits half of what the height lacks to 7, so 4
    /// gives (7 - 4) / 2 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(4f, 14f, 1.5f)]
    [InlineData(12f, 20f, 0f)]
    [InlineData(0f, 14f, 3.5f)]
    [InlineData(8.5f, 17f, 0f)]
    public void A_model_is_framed_between_14_and_20_and_small_ones_are_raised(float h, float fFrame, float fRaise)
    {
        Assert.Equal((fFrame, fRaise), LookatForRT.FrameOf(h));
    }

    [Fact]
    public void The_field_of_view_shows_the_frame_height_at_the_distance()
    {
        float d = 30;

        // Half the frame, 7, over the distance is the tangent of half the angle. Doubled and
        // turned from radians to degrees, that is about 26.3 at distance 30.
        Assert.Equal(2 * MathF.Atan(7 / d) * 57.29578f, LookatForRT.FOVForHeightAndDistance(14, d), 4);
    }

    /// <summary>
    /// Camera and tank share the rig as parent, so at 1000 both move up together and the camera's
    /// local position must still come out unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1000f)]
    public void Framing_leaves_the_camera_where_its_rig_put_it(float fRigHeight)
    {
        using var scope = new ClientTestScope();
        var rig = new SceneObject("rig");
        rig.Transform.Position = new Vec3(0, fRigHeight, 0);
        var cam = new SceneObject("cam");
        cam.Transform.SetParent(rig.Transform, false);
        cam.Transform.LocalPosition = new Vec3(0, 6, -20);
        Camera camera = cam.AddComponent<Camera>();
        var tank = new SceneObject("tank");
        tank.Transform.SetParent(rig.Transform, false);
        tank.Transform.LocalPosition = new Vec3(0, 0, 0);
        tank.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Cylinder(2, 8, 8);
        tank.AddComponent<MeshRenderer>();
        var look = new LookatForRT();
        look.Init(camera, tank);

        look.Calc();

        Assert.Equal(new Vec3(0, 6, -20), cam.Transform.LocalPosition);
        Assert.InRange(camera.FieldOfView, 1f, 90f);
    }

    /// <summary>
    /// The design rectangle is scaled to fit and centred. At 1024 by 768 the width is the limit:
    /// 640 * 1024 / 1136 is about 577 of 768, a height of 0.7512, and half the remainder, 0.1244,
    /// becomes the y offset.
    /// </summary>
    [Theory]
    [InlineData(2436, 1125, 0.0899f, 0f, 0.8202f, 1f)]
    [InlineData(1024, 768, 0f, 0.1244f, 1f, 0.7512f)]
    [InlineData(1136, 640, 0f, 0f, 1f, 1f)]
    public void The_viewport_keeps_the_design_aspect_centred(int w, int h, float x, float y, float fw, float fh)
    {
        RectF r = Camera3DOrganizer.ViewportOf(w, h, new RectF(0, 0, 1136, 640))!.Value;

        Assert.Equal(x, r.x, 3);
        Assert.Equal(y, r.y, 3);
        Assert.Equal(fw, r.width, 3);
        Assert.Equal(fh, r.height, 3);
    }

    /// <summary>
    /// With a height of 0 there is no aspect to fit, so the result is null and callers must check
    /// for it.
    /// </summary>
    [Fact]
    public void A_degenerate_screen_has_no_viewport()
    {
        Assert.Null(Camera3DOrganizer.ViewportOf(1136, 0, new RectF(0, 0, 1136, 640)));
    }

    /// <summary>
    /// Pinching in raises the distance and the other direction lowers it, within 10 to 60. From 30,
    /// an input of 2 moves it by 3.8 and an input of 1 by 2.8.
    /// </summary>
    [Theory]
    [InlineData(59f, 1.5f, true, 60f)]
    [InlineData(11f, 0.5f, false, 10f)]
    [InlineData(30f, 2f, true, 33.8f)]
    [InlineData(30f, 1f, false, 27.2f)]
    public void The_zoom_steps_grow_with_the_input_and_stop_at_the_limits(float fFrom, float fDelta, bool bPinchIn, float fTo)
    {
        float f = fFrom;

        Camera3DOrganizer.AdjustDistance(ref f, fDelta, bPinchIn);

        Assert.Equal(fTo, f, 4);
    }

    /// <summary>
    /// A partly filled grid row counts as a whole one, so 5 items in 4 columns need 2. With a seek
    /// of 2, 9 items need 2 rows, where a seek of 1 would need 3.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 4, 2)]
    [InlineData(4, 1, 4, 1)]
    [InlineData(0, 1, 4, 0)]
    [InlineData(9, 2, 4, 2)]
    [InlineData(17, 1, 4, 5)]
    public void Data_rows_fill_grid_rows_of_the_column_count(int iCount, int iSeek, int iCols, int iRows)
    {
        Assert.Equal(iRows, NUIListViewOrganize.GridRows(iCount, iSeek, iCols));
    }

    /// <summary>
    /// Scrolling turns on when rows times pitch reaches the view: 4 * 150 = 600 is enough for 600
    /// but not for 601.
    /// </summary>
    [Theory]
    [InlineData(4, 600, 150, 1, true)]
    [InlineData(3, 600, 150, 1, false)]
    [InlineData(0, 600, 150, 1, false)]
    [InlineData(5, 601, 150, 1, true)]
    [InlineData(4, 601, 150, 1, false)]
    public void Scrolling_starts_once_the_rows_fill_the_view(int iRows, float fView, float fPitch, float fScale, bool bEnabled)
    {
        Assert.Equal(bEnabled, NUIListViewOrganize.ScrollEnabled(iRows, fView, fPitch, fScale));
    }

    /// <summary>
    /// With 4 columns, indices 0, 3 and 4 are the first cell, the last of that row and the start of
    /// the next. Columns are 142 apart, and a new row returns to x = -230 and drops by 150.
    /// </summary>
    [Fact]
    public void Cells_of_the_grid_go_row_by_row()
    {
        Vec3 first = NUIListViewOrganize.CellPosition(0, 4, 140, 1, 600, 150, 1);
        Vec3 fourth = NUIListViewOrganize.CellPosition(3, 4, 140, 1, 600, 150, 1);
        Vec3 fifth = NUIListViewOrganize.CellPosition(4, 4, 140, 1, 600, 150, 1);

        Assert.Equal((-230f, 0f), (first.x, first.y));
        Assert.Equal((-230f + (3 * 142f), 0f), (fourth.x, fourth.y));
        Assert.Equal((-230f, -150f), (fifth.x, fifth.y));
    }
}
