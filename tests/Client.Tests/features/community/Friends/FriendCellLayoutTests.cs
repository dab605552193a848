/*
 * Instantiates the real templates of the friends screen, its rows and its search popup on a test
 * rig and compares the resulting rectangles. Registration in the constructor must come before any
 * template is fetched or screen placed. Row elements are measured from their world corners by the
 * local WorldRect, while whole screens go through the ScreenLayout helper. Because the checks are
 * about edges and overlaps, moving an element in a template is fine as long as it keeps its
 * relation to its neighbours.
 */
using Client.features.community.Friends;
using Client.Testing;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.Tests.features.community.Friends;

/// <summary>A friends row, and the friends screen around it, as their templates lay them out on the screen.</summary>
public sealed class FriendCellLayoutTests : IDisposable
{
    private readonly ScreenRig _rig = new();

    /// <summary>
    /// The rig is a field initializer and so exists before this body runs; the templates are
    /// registered on top of it.
    /// </summary>
    public FriendCellLayoutTests() => SFriend.RegisterTemplates();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Builds the rectangle from two opposite corners: index 0 is the lower left and index 2 the
    /// upper right. The tests below index raw corner arrays the same way, so [2].x is a right edge
    /// and [0].x a left edge.
    /// </summary>
    private static RectF WorldRect(UiText t)
    {
        var c = new Vec3[4];
        ((UiRect)t.Transform).GetWorldCorners(c);
        return RectF.MinMaxRect(c[0].x, c[0].y, c[2].x, c[2].y);
    }

    [Fact]
    public void Name_level_and_last_login_start_at_one_edge_clear_of_the_icon_and_the_buttons()
    {
        SceneObject row = Scene.Instantiate(TemplateCatalog.Get(SFriend.EfficientAdapter.CELL_TEMPLATE)!, _rig.H.Get("Canvas/scene").Transform);
        CELL_OR_FRIEND c = row.GetComponent<CELL_OR_FRIEND>()!;
        RectF name = WorldRect(c._txtName!), level = WorldRect(c._txtLevel!), login = WorldRect(c._txtLastLogin!);

        // The three texts may differ by rounding, so their left edges are compared with half a
        // unit of tolerance.
        Assert.Equal(name.XMin, level.XMin, 0.5f);
        Assert.Equal(name.XMin, login.XMin, 0.5f);
        var icon = new Vec3[4];
        ((UiRect)c._imgIcon!.Transform).GetWorldCorners(icon);
        Assert.True(name.XMin > icon[2].x, $"the texts start at {name.XMin}, inside the icon ending at {icon[2].x}");
        var accept = new Vec3[4];
        ((UiRect)c._btnAccept!.Transform).GetWorldCorners(accept);
        // Only the name and the login line are held clear of the accept button; the level's right
        // edge is not checked.
        Assert.True(name.XMax <= accept[0].x && login.XMax <= accept[0].x, $"the texts run under the accept button at {accept[0].x}");
    }

    // The left column, top to bottom; the search buttons and the reject-all button take turns at the bottom, so each
    // is checked against the adjutant and the count, never against each other.
    public static TheoryData<string, string> LeftColumn => new()
    {
        { "BackFrameEx/btnBack", "Left/CountPlate" },
        { "Left/CountPlate", "Left/imgAdjutant" },
        { "Left/imgAdjutant", "Left/NameSearch" },
        { "Left/imgAdjutant", "Left/SUIDSearch" },
        { "Left/imgAdjutant", "Left/Delete" },
        { "Left/NameSearch", "Left/SUIDSearch" },
        { "Left/imgAdjutant", "Right/Panel" },
        { "Left/CountPlate", "Right/Panel" },
    };

    /// <summary>
    /// Each row names two paths below the screen root. NameSearch and SUIDSearch are compared with
    /// each other, whereas Delete is compared with neither of them because it may share their
    /// place.
    /// </summary>
    [Theory]
    [MemberData(nameof(LeftColumn))]
    public void The_left_column_lays_nothing_over_the_adjutant_and_stays_on_the_frame(string strA, string strB)
    {
        SceneObject screen = ScreenLayout.PlaceScreen(SFriend.NAME);
        // Find takes the path as written in the table, so renaming an object in the template fails
        // here on a missing transform and not on an overlap.
        RectF a = ScreenLayout.WorldRect(screen.Transform.Find(strA)!);
        RectF b = ScreenLayout.WorldRect(screen.Transform.Find(strB)!);
        Assert.False(a.Overlaps(b), $"{strA} {a} overlaps {strB} {b}");
        // The column's own pieces stay between the screen's bottom and the top bar's lower edge.
        foreach ((string strName, RectF r) in new[] { (strA, a), (strB, b) })
        {
            // Half a unit of slack is allowed on each side of a frame running from 0 to 1136
            // across and from 0 to 598 upwards. Paths outside Left, such as the back button, serve
            // only as the other half of an overlap check.
            if (strName.StartsWith("Left/", StringComparison.Ordinal))
                Assert.True(r.XMin >= -0.5f && r.XMax <= 1136.5f && r.YMin >= -0.5f && r.YMax <= 598.5f, $"{strName} {r} leaves the frame under the top bar");
        }
    }

    [Theory]
    [InlineData(SPopUpNameSearch.BY_NAME, "Search by name", "Type a player name")]
    [InlineData(SPopUpNameSearch.BY_ID, "Search by ID", "Type a player ID")]
    public void The_search_popup_says_which_search_it_is_over_a_field_that_hints_what_to_type(int iType, string strTitle, string strHint)
    {
        // The texts go into the shared table before the popup is placed and started, so whichever
        // of the two steps reads them finds them.
        foreach ((int id, string str) in new[] { (SFriend.TEXT_BY_NAME, "Search by name"), (SFriend.TEXT_BY_ID, "Search by ID"),
            (SPopUpNameSearch.TEXT_TYPE_NAME, "Type a player name"), (SPopUpNameSearch.TEXT_TYPE_ID, "Type a player ID"), (SPopUpNameSearch.TEXT_SEARCH, "Search") })
            Client.data.Text.TextManager.dicText[id] = new Client.data.Text.TextManager.Data { iIdx = id, strText = str };
        SceneObject root = ScreenLayout.PlaceScreen(SFriend.SEARCH_SCENE);
        SPopUpNameSearch p = root.GetComponent<SPopUpNameSearch>()!;
        // PreStart receives the search kind as its first parameter, and that one value selects
        // both the title and the hint.
        p.PreStart([iType]);

        UiText hint = (UiText)p._ipfName.Placeholder!;
        Assert.Equal((strTitle, strHint), (p._txtTitle!.Text, hint.Text));
        // The right hint text is not enough: the placeholder must also be enabled while the field
        // is empty.
        Assert.True(hint.Enabled, "the empty field hides its hint");
        // The title stands over the field, both inside the panel.
        RectF panel = ScreenLayout.WorldRect(root.Transform.Find("Panel")!), title = ScreenLayout.WorldRect(p._txtTitle.Transform);
        RectF field = ScreenLayout.WorldRect(p._ipfName.Transform), button = ScreenLayout.WorldRect(p._btnSearch.Transform);
        // Y grows upwards, so an element stands above another when its YMin is at least the
        // other's YMax; touching edges pass.
        Assert.True(title.YMin >= field.YMax && field.YMin >= button.YMax, $"title {title}, field {field} and button {button} are not stacked");
        foreach (RectF r in new[] { title, field, button })
            Assert.True(r.XMin >= panel.XMin && r.XMax <= panel.XMax && r.YMin >= panel.YMin && r.YMax <= panel.YMax, $"{r} leaves the panel {panel}");
    }
}
