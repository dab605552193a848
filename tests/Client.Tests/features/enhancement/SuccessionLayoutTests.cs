using Client.features.enhancement;
using Client.Testing;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.features.enhancement;

/// <summary>The succession screen's material list as its template lays it out, on a canvas of design pixels.</summary>
public sealed class SuccessionLayoutTests : IDisposable
{
    private readonly ScreenRig _rig = new();

    public SuccessionLayoutTests() => SUnitSuccession.RegisterSuccessionTemplates();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_material_lists_opaque_frame_holds_its_sort_bar_and_list_so_nothing_behind_shows_beside_or_through_them()
    {
        SUnitSuccession s = ScreenLayout.Place(SUnitSuccession.SCENE).GetComponent<SUnitSuccession>()!;
        Transform frame = s._goRight.Transform.Find("frame")!;
        RectF rFrame = ScreenLayout.WorldRect(frame);

        foreach ((string strWhat, Transform t) in new[] { ("the sort bar", s._sorbar.Transform), ("the list", s._listView.Transform) })
        {
            RectF r = ScreenLayout.WorldRect(t);
            Assert.True(r.XMin >= rFrame.XMin && r.XMax <= rFrame.XMax && r.YMin >= rFrame.YMin && r.YMax <= rFrame.YMax,
                $"{strWhat} ({r.XMin}..{r.XMax}) stands out of the frame ({rFrame.XMin}..{rFrame.XMax})");
        }
        Assert.Equal(1f, frame.SceneObject.GetComponent<UiImage>()!.Color.a);
        // Its panel stands at x 0 once slid in: the frame's right edge within half the screen's width of the centre.
        var rt = (UiRect)frame;
        Assert.True(rt.AnchoredPosition.x + (rt.SizeDelta.x / 2) <= 568, "the frame runs past the screen's right edge");
    }
}
