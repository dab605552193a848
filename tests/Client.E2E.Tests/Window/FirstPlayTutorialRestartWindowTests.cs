using System.Globalization;
using System.Text.Json;
using Defines;
using Engine.Raylib.Tests;
using StbImageSharp;
using static Client.E2E.Tests.Window.FirstPlayWindowRoad;

namespace Client.E2E.Tests.Window;

/// <summary>
/// The first play's tutorials as a new player plays them in the window, each stopped on its second page: a step, or a
/// one-time tutorial's mark, is saved only when its tutorial ends, so the program started again plays the stopped
/// tutorial from its first page, and the account goes on from there. The unit detail's step is the exception: the
/// title sends a player at that step on to the naming drama.
/// </summary>
public sealed class FirstPlayTutorialRestartWindowTests
{
    [WindowFact]
    public void The_world_map_and_home_tutorials_stopped_on_their_second_pages_play_again_from_their_first()
    {
        using var run = new DesktopWindowRun("worldmap");
        var audits = new List<string>();
        // The map's first page turned; the program is stopped on the second, which asks for the first base.
        List<string> road =
        [
            .. LoginToHomeBeforeBonus[..^3], "wait-for Canvas/scene/SWorldMap 900", .. MapFirstPage("map"),
            "wait 30", "screenshot map-stop.png", "quit",
        ];
        DesktopWindowRun.Result result = run.Run(ReadmeAudit.WithAudits(road, audits));
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal(E_TUTORIAL_SEQ.S8_WORLDMAP_PREFAB2002, Step(run));

        // Started again, the map shows its first page once more; the base taken, the home's tutorial is stopped on
        // its second page.
        List<string> resumed =
        [
            .. TitleTouch, "wait-for Canvas/scene/SWorldMap 900", .. MapFirstPage("map-again"),
            "wait 30", "tap 533 344", "wait 30", "tap 533 344",
            "wait-for Canvas/scene/SDrama 900", "wait-for Canvas/scene/SBase 1800", $"wait-for {Page}1/veil 900", "wait 150",
            "screenshot home-first.png", $"tap {Page}1/veil", $"wait-for {Page}2/veil 300", "wait 30", "screenshot home-stop.png", "quit",
        ];
        result = run.Run(ReadmeAudit.WithAudits(resumed, audits));
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal(E_TUTORIAL_SEQ.S10_BASE_1_PREFAB2003, Step(run));

        // Started again, the home plays its tutorial from the first page; its end saves the mission select's step.
        List<string> home =
        [
            .. TitleTouch, "wait-for Canvas/scene/SBase 900", .. Pages("home-again", false), "wait 60",
            "screenshot home-free.png", "screens home.screens", "quit",
        ];
        result = run.Run(ReadmeAudit.WithAudits(home, audits));
        Assert.True(result.ExitCode == 0, result.ToString());
        ReadmeAudit.AssertPasses("firstplay-maphome", run.Root, audits, result.Log);
        Assert.Equal(["SBase"], File.ReadAllLines(Path.Combine(run.Root, "home.screens")));
        Assert.Equal(E_TUTORIAL_SEQ.S11_MISSION_1_PREFAB2004, Step(run));
        Assert.Empty(run.Sandbox.Violations);
    }

    [WindowFact]
    public void The_practice_and_sortie_tutorials_stopped_on_their_second_pages_play_again_from_their_first()
    {
        // No one-time tutorial seen yet, as on a new player's road: the chapter's first tap asks about practice missions.
        using var run = new DesktopWindowRun("missionstep", new Dictionary<string, Func<string, string>>
        {
            ["sandbox/start/missionstep.json"] = s => s.Replace("\"allFlags\": true, ", "", StringComparison.Ordinal),
        });
        var audits = new List<string>();
        // The mission select's step played; the practice tutorial's first page turned, the program is stopped on its second.
        List<string> road =
        [
            .. LoginToHomeBeforeBonus[..^3], $"wait-for {Mission} 900", .. Pages("mission"),
            $"tap {Mission}/Right/ListView/Content/c0", .. FirstPageTurned("practice", true), "wait 30", "screenshot practice-stop.png", "quit",
        ];
        DesktopWindowRun.Result result = run.Run(ReadmeAudit.WithAudits(road, audits));
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal(E_TUTORIAL_SEQ.S12_SORTIE_1_PREFAB2005, Step(run));
        Assert.False(Seen(run, E_TUTORIAL_BITCHECK.MISSION_PRACTICE), "the practice tutorial is marked seen before its end");

        // Started again, the home sends the player to the mission select, where the practice tutorial, its form
        // remembered, plays again from its first page as the list of chapters comes in; after it the episode's sortie
        // plays its step, stopped on the second page.
        List<string> resumed =
        [
            .. TitleTouch, $"wait-for {Mission} 900", .. Pages("practice-again", false), .. ToSortieFromChapters,
            .. FirstPageTurned("sortie", false), "wait 30", "screenshot sortie-stop.png", "quit",
        ];
        result = run.Run(ReadmeAudit.WithAudits(resumed, audits));
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal(E_TUTORIAL_SEQ.S12_SORTIE_1_PREFAB2005, Step(run));
        Assert.True(Seen(run, E_TUTORIAL_BITCHECK.MISSION_PRACTICE), "the practice tutorial played to its end is not marked seen");

        // Started again, the chapter opens at once (its practice tutorial was seen) and the sortie plays its step
        // from the first page; its end saves the step of the battle after it.
        List<string> sortie =
        [
            .. TitleTouch, $"wait-for {Mission} 900", "wait-gone Canvas/overlay/loading 600", "wait 30", .. ToSortieFromChapters,
            .. Pages("sortie-again", false, 3), "screens sortie.screens", "quit",
        ];
        result = run.Run(ReadmeAudit.WithAudits(sortie, audits));
        Assert.True(result.ExitCode == 0, result.ToString());
        ReadmeAudit.AssertPasses("firstplay-practice", run.Root, audits, result.Log);
        Assert.Equal(["SMission"], File.ReadAllLines(Path.Combine(run.Root, "sortie.screens")));
        Assert.Equal(E_TUTORIAL_SEQ.S13_BATTLE_EP104, Step(run));
        Assert.Empty(run.Sandbox.Violations);
    }

    [WindowFact]
    public void The_unit_detail_tutorial_stopped_on_its_second_page_is_not_played_again_the_title_goes_on_to_the_naming_drama()
    {
        using var run = new DesktopWindowRun("question");
        var audits = new List<string>();
        // Answer C taken by a tap, the card draw played out; the unit detail's first page turned, the program is
        // stopped on its second, before that page turns itself.
        List<string> road =
        [
            .. LoginToHomeBeforeBonus[..^3], "wait-for Canvas/scene/SPersonality 900", "wait-gone Canvas/overlay/loading 900", "wait 150",
            "tap 568 318", $"wait-for {Page}1/veil 900", "wait 40", "screenshot unit-page.png", $"tap {Page}1/veil", $"wait-for {Page}2/veil 300",
            "wait 30", "screenshot unit-stop.png", "quit",
        ];
        DesktopWindowRun.Result result = run.Run(ReadmeAudit.WithAudits(road, audits));
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal(E_TUTORIAL_SEQ.S6_UNIT_DETAIL_PREFAB, Step(run));

        // Started again at that step, the title's touch opens the naming drama, as it does for the card draw's step
        // and the one after: the unit detail and its tutorial are behind the player. The name typed, the world map
        // opens under its own tutorial.
        List<string> resumed =
        [
            .. TitleTouch, "wait-for Canvas/scene/SDrama/PopupInputName/InputField 2700", "wait 30", "screenshot name-again.png",
            "screens name.screens", "tap Canvas/scene/SDrama/PopupInputName/InputField", "wait 10", "type Kai", "wait 10",
            "tap Canvas/scene/SDrama/PopupInputName/btnYes", "wait-for Canvas/scene/SWorldMap 2700", .. MapFirstPage("unit-map"), "quit",
        ];
        result = run.Run(ReadmeAudit.WithAudits(resumed, audits));
        Assert.True(result.ExitCode == 0, result.ToString());
        ReadmeAudit.AssertPasses("firstplay-unitdetail", run.Root, audits, result.Log);
        Assert.Equal(["SDrama"], File.ReadAllLines(Path.Combine(run.Root, "name.screens")));
        AssertLeavesAt(run.Root, "worldmap");
        Assert.Empty(run.Sandbox.Violations);
    }

    [WindowFact]
    public void The_104_dramas_tutorial_names_the_slates_menu_and_stopped_on_its_second_page_plays_again_from_its_first()
    {
        // 104 is the next episode, and no one-time tutorial has been seen: the drama before its battle stops for its own.
        using var run = new DesktopWindowRun("chapter1last", new Dictionary<string, Func<string, string>>
        {
            ["sandbox/start/chapter1last.json"] = s => s.Replace("\"allFlags\": true, ", "", StringComparison.Ordinal),
        });
        string strLabel = SlateLabel();
        string strNames = TutorialText("tuto3028", "page2");
        Assert.Contains(strLabel, strNames, StringComparison.Ordinal);
        var audits = new List<string>();
        // The practice tutorial asks the form for the chapter's one-time tutorials and plays; the drama stops under
        // the 104 tutorial, whose second page names the slate's button shown under it; the program is stopped there.
        List<string> road =
        [
            .. LoginToHomeBeforeBonus, .. ToChapterList, $"tap {Mission}/Right/ListView/Content/c0", .. Pages("practice"),
            .. ToSortieFromChapters, .. DramaFirstPage("drama"),
            $"tap {Page}1/veil", $"wait-for {Page}2/veil 300", $"wait-text {strNames}", $"wait-for {Slate}", "wait 30",
            "screenshot drama-stop.png", "quit",
        ];
        DesktopWindowRun.Result result = run.Run(ReadmeAudit.WithAudits(road, audits));
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.False(Seen(run, E_TUTORIAL_BITCHECK.DRAMA_104), "the 104 drama's tutorial is marked seen before its end");

        // Started again, the same road: the drama stops under its tutorial's first page once more; its end marks it
        // seen and lets the drama go on to the battle.
        List<string> resumed =
        [
            .. Relogin, .. ToChapterList, .. ToSortieFromChapters, .. DramaFirstPage("drama-again"), $"tap {Page}1/veil",
            $"wait-for {Page}2/veil 300", "wait 30", $"tap {Page}2/veil", "wait-gone Canvas/tutomanager 300",
            $"wait-enabled {Slate} 300", "wait 30", "screenshot drama-on.png", $"where slate.where {Slate}",
            "wait-for Canvas/scene/SBattle 1800", "quit",
        ];
        result = run.Run(ReadmeAudit.WithAudits(resumed, audits));
        Assert.True(result.ExitCode == 0, result.ToString());
        ReadmeAudit.AssertPasses("firstplay-drama104", run.Root, audits, result.Log);
        Assert.True(Seen(run, E_TUTORIAL_BITCHECK.DRAMA_104), "the 104 drama's tutorial played to its end is not marked seen");
        AssertSlateShowsMenu(run.Root, "drama-on.png", "slate.where");
        Assert.Equal(E_TUTORIAL_SEQ.S13_BATTLE_EP104, Step(run));
        Assert.Empty(run.Sandbox.Violations);
    }

    private const string Slate = "Canvas/scene/SDrama/btnSlate";

    // The home's sortie button: the mission select at rest.
    private static readonly string[] ToChapterList =
        ["tap Canvas/scene/SBase/Right/btnSortie", $"wait-for {Mission}/Right/ListView/Content/c0 600", "wait-gone Canvas/overlay/loading 600", "wait 30"];

    // The sortie's start: the drama before the battle, stopped under its tutorial's first page.
    private static string[] DramaFirstPage(string strShot) =>
    [
        "wait-gone Canvas/overlay/loading 600", "wait 60", $"tap {FirstPlayWindowRoad.Sortie}/Left/btnStart", "wait-for Canvas/scene/SDrama 900",
        $"wait-for {Page}1/veil 900", $"wait-text {TutorialText("tuto3028", "page1")}", "wait 40", $"screenshot {strShot}-page.png",
    ];

    // The slate as the window draws it, the veil gone, has the colours of the data folder's MENU picture, not SKIP's:
    // the middle of each compared with the middle of the button on the screen.
    private static void AssertSlateShowsMenu(string strRoot, string strShot, string strWhere)
    {
        string[] at = File.ReadAllText(Path.Combine(strRoot, strWhere)).Split(' ', StringSplitOptions.TrimEntries);
        var (x, y) = ((int)float.Parse(at[0], CultureInfo.InvariantCulture), (int)float.Parse(at[1], CultureInfo.InvariantCulture));
        (double, double, double) shown = MiddleColour(Png(Path.Combine(strRoot, strShot)), x, y);
        double Off(string strPicture)
        {
            ImageResult picture = Png(Path.Combine(strRoot, "data", "img", strPicture));
            (double r, double g, double b) = MiddleColour(picture, picture.Width / 2, picture.Height / 2);
            return Math.Abs(r - shown.Item1) + Math.Abs(g - shown.Item2) + Math.Abs(b - shown.Item3);
        }
        double dMenu = Off(Path.GetFileName(Client.features.story.SDrama.IMG_CLAP_MENU)), dSkip = Off(Path.GetFileName(Client.features.story.SDrama.IMG_CLAP_SKIP));
        Assert.True(dMenu < dSkip, $"the slate at {x} {y} is {dMenu:0} off the MENU picture and {dSkip:0} off SKIP's");
    }

    private static ImageResult Png(string strFile) => ImageResult.FromMemory(File.ReadAllBytes(strFile), ColorComponents.RedGreenBlue);

    // The mean colour of the 40 × 24 pixels around x, y.
    private static (double, double, double) MiddleColour(ImageResult image, int x, int y)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int j = y - 12; j < y + 12; j++)
        {
            for (int i = x - 20; i < x + 20; i++, n++)
            {
                int o = ((j * image.Width) + i) * 3;
                (r, g, b) = (r + image.Data[o], g + image.Data[o + 1], b + image.Data[o + 2]);
            }
        }
        return (r / n, g / n, b / n);
    }

    // The slate's label as the window draws it: the text of the picture the drama puts on the slate.
    private static string SlateLabel()
    {
        string strFile = Path.Combine(DesktopWindowRun.RepoRoot(), "content", "images", "persistent.json");
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(strFile), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        return doc.RootElement.GetProperty(Path.GetFileName(Client.features.story.SDrama.IMG_CLAP_MENU)).GetProperty("text").GetString()!;
    }

    // The text on a page of a tutorial of the sample.
    private static string TutorialText(string strTutorial, string strPage)
    {
        string strFile = Path.Combine(DesktopWindowRun.RepoRoot(), "content", "bundles", "tutorial", strTutorial + ".scene.json");
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(strFile));
        JsonElement page = doc.RootElement.GetProperty("children").EnumerateArray().Single(c => c.GetProperty("name").GetString() == strPage);
        JsonElement text = page.GetProperty("children").EnumerateArray().Single(c => c.GetProperty("name").GetString() == "frame")
            .GetProperty("children").EnumerateArray().Single(c => c.GetProperty("name").GetString() == "Text");
        return text.GetProperty("components").EnumerateArray().Single(c => c.GetProperty("type").GetString() == "UiText").GetProperty("text").GetString()!;
    }

    // The mission select's first chapter, its newest episode, Easy: the sortie screen.
    private static readonly string[] ToSortieFromChapters =
    [
        $"tap {Mission}/Right/ListView/Content/c0", $"wait-for {Chapter}/Right/ListView/Content/c0 1800", "wait 30",
        $"tap {Chapter}/Right/ListView/Content/c0", $"wait-for {Difficulty}/Right/ListView/Content/c0 1800", "wait 30",
        $"tap {Difficulty}/Right/ListView/Content/c0", $"wait-for {FirstPlayWindowRoad.Sortie} 1800",
    ];

    // A tutorial's first page (after its form question, where it asks one) turned by a tap on its veil.
    private static string[] FirstPageTurned(string strShot, bool bAsks) =>
    [
        .. bAsks ? new[] { "wait-for Canvas/overlay/PopupTutorialSelect/Popup/btnNormal 900", "wait 30", "tap Canvas/overlay/PopupTutorialSelect/Popup/btnNormal" } : [],
        $"wait-for {Page}1/veil 900", "wait 40", $"screenshot {strShot}-page.png", $"tap {Page}1/veil", $"wait-for {Page}2/veil 300",
    ];

    // A later start: the terms were agreed before, so the title's touch leads on at once.
    private static readonly string[] TitleTouch =
        ["wait-for Canvas/scene/STitle/TitleMovie/titlemovie 2700", "wait 15", "tap Canvas/scene/STitle/btnTouch"];

    // The world map's first page, shown from its start and turned by a tap on its veil.
    private static string[] MapFirstPage(string strShot) =>
    [
        $"wait-for {Page}1/veil 900", "wait-gone Canvas/overlay/loading 900", "wait 60", $"screenshot {strShot}-page.png",
        $"tap {Page}1/veil", $"wait-for {Page}2 300",
    ];

    private static bool Seen(DesktopWindowRun run, E_TUTORIAL_BITCHECK eBit) =>
        GameProtocol.FlagBits.IsSet(SavedAccount(run.Root).GetProperty("TutorialUi").GetBytesFromBase64(), (int)eBit);

    private static E_TUTORIAL_SEQ Step(DesktopWindowRun run) => (E_TUTORIAL_SEQ)SavedAccount(run.Root).GetProperty("TutorialSequence").GetInt32();
}
