/*
 * Checks the top bars of several screens as their templates build them. One test places a screen
 * through the ScreenRig and asks only that the bar's labels are bound. The other instantiates the
 * screen under the rig's canvas, fills each count with its widest value and compares rectangles in
 * world space. It gathers its findings in a list and asserts once at the end, so a single run
 * names each label that is out of place.
 */
using Client.content.Settings;
using Client.core.Screens;
using Client.features.community.Friends;
using Client.features.community.MailBox;
using Client.features.home;
using Client.features.missions;
using Client.features.parts.develop;
using Client.features.shop.Recruit;
using Client.features.shop.Shop;
using Client.features.story.Gallery;
using Client.Testing;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.Tests.features.home;

/// <summary>Every home-type screen's top bar carries the home bar's whole set of values and its clock.</summary>
public sealed class BaseTopbarTemplateTests : IDisposable
{
    private readonly ScreenRig _rig = new();

    /// <summary>
    /// Placing a screen looks its template up by name, so the templates are registered before any
    /// test body runs.
    /// </summary>
    public BaseTopbarTemplateTests()
    {
        SBase.RegisterTemplates();
        SFriend.RegisterTemplates();
        SMailBox.RegisterTemplates();
        SGallery.RegisterTemplates();
        SConfig.RegisterTemplates();
    }

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(SBase.NAME)]
    [InlineData(SFriend.SCENE)]
    [InlineData(SMailBox.SCENE)]
    [InlineData(SGallery.SCENE)]
    [InlineData(SConfig.NAME)]
    public void A_screens_bar_binds_every_value_and_the_clock_the_home_bar_shows(string strScene)
    {
        SceneObject screen = _rig.PlaceScreen(strScene);
        BaseTopbar bar = screen.Transform.Find("Topbar")!.SceneObject.GetComponent<BaseTopbar>()!;
        UiText?[] values = [bar._textParts, bar._textUnit, bar._textMaterial, bar._textFame, bar._textLumeNore, bar._textGachaTicket, bar._textFP, bar._textTime];

        Assert.All(values, Assert.NotNull);
    }

    /// <summary>
    /// Corners 0 and 2 are opposite ones, lower left and upper right, which is enough for a
    /// rectangle that is not rotated. World space lets labels, pictures and the bar be compared
    /// whatever their parents are.
    /// </summary>
    private static RectF WorldRect(Transform t)
    {
        var c = new Vec3[4];
        ((UiRect)t).GetWorldCorners(c);
        return RectF.MinMaxRect(c[0].x, c[0].y, c[2].x, c[2].y);
    }

    // Bare numbers told a new player nothing: each count has its picture just left of where its digits end up, and
    // the widest counts still fit their boxes without reaching a picture or a neighbour.
    // The widest value each count of the bars shows.
    private static readonly Dictionary<string, string> s_widest = new()
    {
        ["textParts"] = "999/999", ["textUnit"] = "999/999", ["textMaterial"] = "99,999,999", ["textFame"] = "9,999,999",
        ["textLumeNore"] = "9,999,999", ["textGachaTicket"] = "999", ["textGachaSSRTicket"] = "999", ["textFP"] = "9,999,999",
        ["textEventPoint"] = "99,999",
    };

    /// <summary>
    /// The bar's object name is spelt differently between screens, so each row brings its own.
    /// </summary>
    [Theory]
    [InlineData(SBase.NAME, "Topbar")]
    [InlineData(SMission.NAME, "Topbar")]
    [InlineData(SShop.NAME, "TopBar")]
    [InlineData(SUnitRecruit.NAME, "TopBar")]
    [InlineData(SDevelop.NAME, "TopBar")]
    public void Every_count_of_a_bar_stands_right_of_its_own_picture_and_clear_of_the_others(string strScene, string strBar)
    {
        // These screens are not covered by the constructor; the home template is already
        // registered there.
        MissionTemplates.RegisterTemplates();
        SShop.RegisterTemplates();
        SUnitRecruit.RegisterTemplates();
        DevelopTemplates.RegisterTemplates();
        SceneObject screen = Scene.Instantiate(TemplateCatalog.Get(SceneManager.ScenePath(strScene))!, _rig.H.Get("Canvas/scene").Transform);
        Transform bar = screen.Transform.Find(strBar)!;
        var labels = new List<UiText>();
        bar.SceneObject.GetComponentsInChildren(labels);
        // The widest-value table decides which labels are counts. A new count needs an entry
        // there, or its fit and its picture go unchecked.
        UiText[] counts = [.. labels.Where(l => s_widest.ContainsKey(l.SceneObject.Name))];
        // Without this, a bar whose labels were all renamed would pass with nothing checked.
        Assert.NotEmpty(counts);
        var found = new List<string>();
        var taken = new List<(string, RectF)>();
        // The clock is no count and has no picture here, but its room must stay free too.
        if (bar.Find("textTime") is { } time)
            taken.Add(("textTime", WorldRect(time)));
        RectF rcBar = WorldRect(bar);
        foreach (UiText label in counts)
        {
            string strWidest = s_widest[label.SceneObject.Name];
            label.Text = strWidest;
            RectF box = WorldRect(label.Transform);
            // Read after the widest text is set, since the layout follows the text. Half a unit is
            // allowed for rounding.
            float fInk = label.CurrentLayout.MaxLineWidth;
            if (fInk > box.width + 0.5f)
                found.Add($"{label.SceneObject.Name}: \"{strWidest}\" runs {fInk - box.width:0} past its box");
            if (bar.Find(label.SceneObject.Name + "Icon") is not { } icon)
            {
                found.Add($"{label.SceneObject.Name} has no picture");
                // A count without a picture also skips the checks below and takes no room in the
                // overlap check.
                continue;
            }
            RectF rcIcon = WorldRect(icon);
            // Short counts too: "0" tickets must not stand far off from their picture.
            label.Text = "0";
            // Left-aligned digits start at the box's left edge; other labels are taken as
            // right-aligned. With a right edge at 200 and a "0" 12 wide, the digits start at 188,
            // and the picture must end between 178 and 188.5.
            float fStart = label.Alignment is TextAnchor.MiddleLeft ? box.XMin : box.XMax - label.CurrentLayout.MaxLineWidth;
            if (rcIcon.XMax > fStart + 0.5f || fStart - rcIcon.XMax > 10)
                found.Add($"{label.SceneObject.Name}: its picture {rcIcon} is not just left of its digits from {fStart:0}");
            if (rcIcon.XMin < rcBar.XMin || rcIcon.XMax > rcBar.XMax || box.XMax > rcBar.XMax)
                found.Add($"{label.SceneObject.Name} leaves the bar {rcBar}");
            taken.Add((label.SceneObject.Name, box));
            taken.Add((icon.SceneObject.Name, rcIcon));
        }
        for (int i = 0; i < taken.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a rectangle with itself. A
            // count's own picture is compared with its box as well.
            for (int j = i + 1; j < taken.Count; j++)
            {
                if (taken[i].Item2.Overlaps(taken[j].Item2))
                    found.Add($"{taken[i].Item1} {taken[i].Item2} and {taken[j].Item1} {taken[j].Item2} share room");
            }
        }
        Assert.True(found.Count == 0, string.Join("\n", found));
    }
}
