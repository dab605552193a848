/*
 * Builds the organize screen, its parameter panel, the skill list and the parts picker from
 * templates inside a screen rig, then measures colours, world rectangles and fade states on the
 * live objects. The constructor registers the templates before a test asks for one. Place creates
 * an object and records it for Dispose, and Organize goes through Place too. Legibility is judged
 * by Contrast, which compares two Luminance results.
 */
using Client.core.Screens;
using Client.features.organize;
using Client.features.organize.parts;
using Client.Testing;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.features.organize;

/// <summary>The organize screen's left panel and parameter panel, and the parts picker over it, as their templates build them.</summary>
public sealed class OrganizePanelLayoutTests : IDisposable
{
    private readonly ScreenRig _rig = new();
    private readonly List<SceneObject> _made = [];

    public OrganizePanelLayoutTests() => SOrganize.RegisterTemplates();

    public void Dispose()
    {
        // Placed objects hang under the rig's canvas or under one another, so they are destroyed
        // while the rig still exists.
        foreach (SceneObject o in _made)
            Scene.DestroyNow(o);
        _rig.Dispose();
    }

    /// <summary>
    /// Records the object before stepping, so Dispose still destroys it if the step throws. The
    /// single step means callers receive an object that has already lived through one rig update.
    /// </summary>
    private SceneObject Place(string strTemplate, Transform parent)
    {
        SceneObject o = ScreenLayout.Place(strTemplate, parent);
        _made.Add(o);
        _rig.H.Step();
        return o;
    }

    private SOrganize Organize() => Place(SceneManager.ScenePath(SOrganize.NAME), _rig.H.Get("Canvas/scene").Transform).GetComponent<SOrganize>()!;

    // The tank's lettering read through the rows of a 0.96 panel.
    [Fact]
    public void The_parameter_panel_is_opaque()
    {
        SceneObject panel = Place(OrganizeParameterFrame.TEMPLATE, _rig.H.Get("Canvas/scene").Transform);
        Assert.Equal(1f, panel.GetComponent<UiImage>()!.Color.a);
    }

    /// <summary>
    /// Relative luminance on a 0 to 1 scale: each channel is made linear, then weighted by how
    /// bright the eye finds it. White gives 0.2126 + 0.7152 + 0.0722 = 1 and black gives 0. Alpha
    /// plays no part.
    /// </summary>
    private static double Luminance(Color c)
    {
        static double Lin(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return (0.2126 * Lin(c.r)) + (0.7152 * Lin(c.g)) + (0.0722 * Lin(c.b));
    }

    /// <summary>
    /// Ratio of the lighter to the darker colour, so argument order does not matter. The 0.05 keeps
    /// black from dividing by zero: black on white is 1.05 / 0.05 = 21, and equal colours give 1.
    /// </summary>
    private static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    // The rows' dark lettering stood on the rows' dark blues: "Focus Shot" barely read against its cell.
    [Fact]
    public void The_skill_rows_words_read_against_every_look_of_their_cell_and_the_frame_is_opaque()
    {
        SceneObject list = Place(SceneManager.ScenePath(ListSkill.SCENE), _rig.H.Get("Canvas/scene").Transform);
        ListSkill l = list.GetComponent<ListSkill>()!;
        Assert.Equal(1f, l._goFrame.GetComponent<UiImage>()!.Color.a);
        // Faults are gathered instead of asserted one at a time, so a single run names each cell,
        // text and look whose contrast is under 3.
        var faults = new List<string>();
        foreach (CellSkill cell in l._cells)
        {
            foreach (int iCheckType in new[] { 0, 1, 2 })
            {
                // The look is applied before the colours are read, because both the cell's image
                // and its lettering are measured as they stand for that look.
                cell.SetCellImage(iCheckType);
                foreach (UiText t in new[] { cell._txtName!, cell._txtCost!, cell._txtExplain! })
                {
                    double ratio = Contrast(t.Color, cell._img!.Color);
                    if (ratio < 3)
                        faults.Add($"{cell.SceneObject.Name}/{t.SceneObject.Name} on look {iCheckType}: contrast {ratio:0.0}");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // The picker's weight caption stood under its slot icons with no figure; the figure is the organize screen's label.
    [Fact]
    public void The_pickers_weight_caption_heads_the_organize_screens_weight_figure()
    {
        SOrganize s = Organize();
        SOrganizeParts p = Place(SceneManager.ScenePath(SOrganizeParts.SCENE), s.Transform).GetComponent<SOrganizeParts>()!;
        // Where the slide-ins leave both left panels.
        Transform own = s._goLeft.Transform, picker = p._goLeft!.Transform;
        own.LocalPosition = own.LocalPosition with { x = s.LeftInX };
        picker.LocalPosition = picker.LocalPosition with { x = 0 };
        Transform num = picker.Find("NumFrame")!;
        RectF caption = ScreenLayout.WorldRect(num), ownCaption = ScreenLayout.WorldRect(own.Find("Weight/imgFrame")!);
        RectF figure = ScreenLayout.WorldRect(s._txtWeight.Transform);
        Assert.True(Math.Abs(caption.XMin - ownCaption.XMin) < 0.5f && Math.Abs(caption.YMin - ownCaption.YMin) < 0.5f
            && Math.Abs(caption.XMax - ownCaption.XMax) < 0.5f && Math.Abs(caption.YMax - ownCaption.YMax) < 0.5f,
            $"the picker's caption {caption} is not on the screen's {ownCaption}");
        Assert.False(caption.Overlaps(figure), $"the caption {caption} covers the figure {figure}");
        // The caption's lower edge must be less than 20 units above the figure's top (a gap of 19
        // passes, 20 fails), and the figure's centre must lie within the caption's width.
        Assert.True(caption.YMin - figure.YMax < 20 && caption.XMin <= figure.Center.x && figure.Center.x <= caption.XMax,
            $"the caption {caption} does not head the figure {figure}");
        Assert.Equal(1f, num.SceneObject.GetComponent<UiImage>()!.Color.a);
    }

    // Its face faded out and left its caption standing alone as a word over the panel.
    [Fact]
    public void The_auto_button_fades_out_and_back_with_its_caption()
    {
        SOrganize s = Organize();
        SceneObject recommand = s._goLeft.Transform.Find("recommand")!.SceneObject;
        var graphics = new List<UiGraphic>();
        // Collected once before any fade, so the same face and caption graphics are checked after
        // both passes.
        recommand.GetComponentsInChildren(graphics, false);
        // Without a non-empty caption in the list, the alpha checks below could pass on the face
        // alone.
        Assert.Contains(graphics, g => g is UiText { Text.Length: > 0 });
        foreach ((bool bIn, float fAlpha) in new[] { (false, 0f), (true, 1f) })
        {
            s.TweenInAutoIcon(bIn);
            // Runs 0.2 seconds beyond the fade time, so the end state is measured and not a value
            // part way through. The fade in then starts from the hidden state that the first pass
            // left.
            _rig.H.StepSeconds(SOrganize.AUTO_ICON_TIME + 0.2f);
            Assert.Equal(bIn, recommand.GetComponent<UiButton>()!.Interactable);
            Assert.All(graphics, g => Assert.Equal(fAlpha, g.Color.a, 3));
        }
    }
}
