/*
 * Finds labels that would look broken with the sample content's texts. Each name in `Screens`
 * picks a method that builds one screen or cell from its template, pairs its labels with the
 * widest or real texts they can show, and returns a list of faults, which must be empty. `Check`
 * writes the texts into a label one by one and `Faults` measures each; `Crossings` compares the
 * boxes of neighbouring labels, and `Inked` compares letters with a picture. The constructor loads
 * the sample's texts into the static text table, so it must run before any template is built, and
 * `Dispose` restores that table.
 */
using System.Text.Json.Nodes;
using Client.core.Screens;
using Client.core.UI;
using Client.data.Text;
using Client.features.home.Menu;
using Client.features.organize;
using Client.features.organize.parts;
using Client.features.organize.party;
using Client.features.parts;
using Client.features.shop.Recruit;
using Client.features.units;
using Client.Testing;
using Content.Sources;
using Content.Writing;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.Tests.features.organize;

/// <summary>
/// The header and cell labels of the organize, parts, unit and home screens with the sample's own words, laid out at the
/// design size: no word breaks in the middle, no line is cut off, and no label leaves the bar or cell it belongs to.
/// </summary>
public sealed class LabelFitTests : IDisposable
{
    /// <summary>
    /// Static and lazy: the sample is loaded once, on first use, and shared by all cases.
    /// </summary>
    private static readonly Lazy<ContentSet> s_sample = new(() => ContentSet.Load(SampleBuild.ContentDir));

    private readonly ScreenRig _rig = new();

    // The text table as the other tests left it, given back afterwards: they rely on missing ids.
    private readonly Dictionary<int, TextManager.Data> _textBefore = new(TextManager.dicText);

    /// <summary>
    /// Field initialisers run before this body, so `_textBefore` already holds the old table when
    /// the sample's texts overwrite it.
    /// </summary>
    public LabelFitTests()
    {
        foreach ((int iId, string str) in Rows("TEXT"))
            TextManager.dicText[iId] = new TextManager.Data { iIdx = iId, strText = str };
        SOrganize.RegisterTemplates();
        UnitTemplates.RegisterTemplates();
        PartsTemplates.RegisterTemplates();
        MenuTemplates.RegisterTemplates();
        CardFrameMgr.RegisterTemplates();
    }

    private readonly List<SceneObject> _made = [];

    // The screens made here are destroyed first: a picker left standing would read as open to the next test.
    public void Dispose()
    {
        foreach (SceneObject o in _made)
            Scene.Destroy(o);
        // The frame lets the destruction take effect before the rig itself goes.
        _rig.H.Step();
        _rig.Dispose();
        // In place: the text manager reads the table through the same dictionary.
        TextManager.dicText.Clear();
        // Clearing first also removes the ids that the sample added and the old table never had.
        foreach ((int iId, TextManager.Data d) in _textBefore)
            TextManager.dicText[iId] = d;
    }

    /// <summary>The sample table's ids and English texts.</summary>
    private static IEnumerable<(int, string)> Rows(string strTable)
    {
        // Rows are read as the caller walks them. A row whose text is missing or empty is skipped,
        // so callers never get a blank label text.
        TableData t = s_sample.Value[strTable];
        foreach (Row r in t.Rows)
        {
            JsonObject o = TableCodec.ToJson(t.Schema, r.Values, "eng");
            if (o["strText"]?.GetValue<string>() is { Length: > 0 } s)
                yield return ((int)o["iIdx"]!.GetValue<long>(), s);
        }
    }

    /// <summary>
    /// The template must be registered by now, since a null from the catalog is not handled. One
    /// frame runs so the object is set up before it is measured, and it is noted for `Dispose`.
    /// </summary>
    private SceneObject Make(string strTemplate)
    {
        SceneObject o = Scene.Instantiate(TemplateCatalog.Get(strTemplate)!, _rig.H.Get("Canvas/scene").Transform);
        _made.Add(o);
        _rig.H.Step();
        return o;
    }

    private static RectF WorldRect(Transform t)
    {
        var c = new Vec3[4];
        ((UiRect)t).GetWorldCorners(c);
        // Corners 0 and 2 are opposite each other and give the lower and upper bounds.
        return RectF.MinMaxRect(c[0].x, c[0].y, c[2].x, c[2].y);
    }

    /// <summary>What reads as broken in one label as it stands: a word broken in two, lines cut off, a box past its holder.</summary>
    private static IEnumerable<string> Faults(UiText t, Transform holder)
    {
        // A blank label has nothing to break, so even its box is not checked.
        if (t.Text.Trim().Length == 0)
            yield break;
        string who = $"\"{t.Text}\" in {t.SceneObject.Name}";
        RectF box = ((UiRect)t.Transform).Rect;
        // Read after the caller has set the text, so the layout and its font size belong to that
        // text.
        TextLayout layout = t.CurrentLayout;
        int size = layout.ResolvedFontSize;
        // With wrapping on, a long line may break at a space but a single word may not break. Each
        // word is therefore measured alone: ten letters of 0.5 em at size 20 need 100, which must
        // fit the box width. Half a unit is allowed for rounding here and below.
        if (t.HorizontalOverflow == HorizontalWrapMode.Wrap)
        {
            foreach (string word in t.Text.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries))
            {
                float w = word.Sum(ch => t.Font.AdvanceEm(ch)) * size;
                if (w > box.width + 0.5f)
                    yield return $"{who}: \"{word}\" needs {w:0} of {box.width:0} at size {size} and breaks";
            }
        }
        else if (layout.MaxLineWidth > box.width + 0.5f)
        {
            // Without wrapping the text runs on in one direction, so the longest line is what
            // counts.
            yield return $"{who}: runs {layout.MaxLineWidth - box.width:0} past its box";
        }
        // Applies to both modes: words that fit can still wrap into more lines than the box has
        // room for.
        if (layout.TotalHeight > box.height + 0.5f)
            yield return $"{who}: needs {layout.TotalHeight:0} of {box.height:0} in height and is cut";
        // The checks above use the label's local size; holder and label are compared in world
        // space, since they need not share a parent. This is about the box, not the letters in it.
        RectF r = WorldRect(t.Transform), h = WorldRect(holder);
        if (r.XMin < h.XMin - 0.5f || r.XMax > h.XMax + 0.5f || r.YMin < h.YMin - 0.5f || r.YMax > h.YMax + 0.5f)
            yield return $"{who}: its box {r} leaves {holder.SceneObject.Name} {h}";
    }

    /// <summary>Every shown label under <paramref name="holder"/> with the texts each is given in turn.</summary>
    private static List<string> Check(Transform holder, IEnumerable<(UiText Label, IEnumerable<string> Texts)> cases)
    {
        // Leaves each label on its last text, so a caller that measures further should set the
        // text it means.
        var found = new List<string>();
        foreach ((UiText label, IEnumerable<string> texts) in cases)
        {
            foreach (string s in texts)
            {
                label.Text = s;
                found.AddRange(Faults(label, holder));
            }
        }
        return found;
    }

    /// <summary>
    /// Passes over inactive children, so a part that starts hidden must be switched on first.
    /// </summary>
    private static List<T> Under<T>(SceneObject o) where T : Component
    {
        var all = new List<T>();
        o.GetComponentsInChildren(all, false);
        return all;
    }

    private static IEnumerable<UiText> Shown(Transform t) => Under<UiText>(t.SceneObject).Where(x => x.SceneObject.ActiveInHierarchy);

    // The widest whole value and difference the bars show: aptitudes and averages run to three digits.
    private static readonly string[] Values = ["999"];

    // A part kind's averages: the sample's first top's limits make 1051, which the parts list's bar cut to "105";
    // the sums of a whole kind run to five digits, grouped.
    private static readonly string[] PartValues = ["999", "1,051", "11,720"];
    /// <summary>
    /// The sign and arrow take room too, so both directions are tried.
    /// </summary>
    private static readonly string[] Differences = ["▲999", "▼-999"];

    // The compare bar with its labels and the widest values it shows; the differences only where the bar shows them.
    private static List<string> CompareBar(OrganizeUnitTopBar bar, bool bDifferences)
    {
        // `Init` runs first, because the name labels are then checked with whatever text they
        // hold.
        bar.Init(E_UNIT_TYPE.NONE);
        UiText[] names = [bar._text11, bar._text21, bar._text31];
        // The query is lazy and is walked twice, by `Check` and by `Crossings`. That is harmless,
        // as a name label gets its own text written back.
        var cases = names.Select(n => (n, (IEnumerable<string>)[n.Text]))
            .Concat(new[] { bar._text12, bar._text22, bar._text32 }.Select(v => (v, (IEnumerable<string>)Values)));
        if (bDifferences)
            cases = cases.Concat(new[] { bar._text13, bar._text23, bar._text33 }.Select(v => (v, (IEnumerable<string>)Differences)));
        // A bar without a clock has null here and is checked without one.
        if (bar._textTime is { } time)
            cases = cases.Append((time, ["23:59"]));
        List<string> found = Check(bar.Transform, cases);
        found.AddRange(Crossings(cases.Select(c => c.Item1)));
        return found;
    }

    // Labels side by side each keep their own room: a clock box reaching into a value box prints "2514:24".
    private static IEnumerable<string> Crossings(IEnumerable<UiText> labels)
    {
        // Hidden labels cannot collide with anything a player sees, so they are left out.
        UiText[] shown = [.. labels.Where(l => l.SceneObject.ActiveInHierarchy)];
        for (int i = 0; i < shown.Length; i++)
        {
            for (int j = i + 1; j < shown.Length; j++)
            {
                RectF a = WorldRect(shown[i].Transform), b = WorldRect(shown[j].Transform);
                // The boxes must overlap by more than half a unit on both axes. Boxes spanning 0
                // to 100 and 99.8 to 150 share 0.2 and pass; the same two at different heights
                // pass as well.
                if (Math.Min(a.XMax, b.XMax) - Math.Max(a.XMin, b.XMin) > 0.5f && Math.Min(a.YMax, b.YMax) - Math.Max(a.YMin, b.YMin) > 0.5f)
                    yield return $"{shown[i].SceneObject.Name} {a} and {shown[j].SceneObject.Name} {b} share room";
            }
        }
    }

    /// <summary>
    /// Each name must match an arm of the switch in the test below word for word, or that case
    /// throws.
    /// </summary>
    public static TheoryData<string> Screens =>
    [
        "the unit picker's compare bar",
        "unit management's compare bar",
        "the parts picker's top bar",
        "the parts list's top bar",
        "the home wheel's faces and guides",
        "the perk cell's used mark",
        "the perk setting row's used mark",
        "the parts list cell's names",
        "the parts picker cell's names",
        "the unit card's name",
        "the party slot's name",
        "unit management's illustration switch",
        "the organize header's averages",
        "the unit picker cell's role labels",
        "unit management cell's team label",
        "the recruit cell's rates",
        "the party team cell's seats and skills",
        "the organize skill slots",
        "the result seat's level and experience",
    ];

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_label_keeps_the_samples_words_whole_and_inside_its_holder(string strWhat)
    {
        // The flag on the two compare bars says whether the difference labels are checked: they
        // are for the picker and not for unit management.
        List<string> found = strWhat switch
        {
            "the unit picker's compare bar" => CompareBar(Make(SceneManager.ScenePath(SOrganizeUnit.SCENE)).GetComponentInChildren<OrganizeUnitTopBar>()!, true),
            "unit management's compare bar" => CompareBar(Make(SUnitManage.SCENE).GetComponentInChildren<OrganizeUnitTopBar>()!, false),
            "the parts picker's top bar" => PartsTopBar(Make(SceneManager.ScenePath(SOrganizeParts.SCENE)).GetComponentInChildren<OrganizePartsTopBar>()!),
            "the parts list's top bar" => PartsTopBar(Make(SceneManager.ScenePath(SPartsManage.NAME)).GetComponentInChildren<OrganizePartsTopBar>()!),
            "the home wheel's faces and guides" => Wheel(),
            "the perk cell's used mark" => UsedMark(),
            "the perk setting row's used mark" => PerkRowMark(),
            "the parts list cell's names" => PartNames(Make(SPartsManage.CELL_TEMPLATE).GetComponent<CellPartsManage>()!._txtName!),
            "the parts picker cell's names" => PartNames(Make(SOrganizeParts.CELL_TEMPLATE).GetComponent<CellOrganizeParts>()!._txtName!),
            "the unit card's name" => CardName(),
            "the party slot's name" => PartySlot(),
            "unit management's illustration switch" => IllustSwitch(),
            "the organize header's averages" => HeaderAverages(),
            "the unit picker cell's role labels" => PickerRoles(),
            "unit management cell's team label" => HubCellTeam(),
            "the recruit cell's rates" => RecruitRates(),
            "the party team cell's seats and skills" => PartySeats(),
            "the organize skill slots" => SkillSlots(),
            "the result seat's level and experience" => ResultSeats(),
            _ => throw new ArgumentOutOfRangeException(nameof(strWhat)),
        };
        // The faults are joined into the message, so one failed run lists all labels at fault and
        // not just the first.
        Assert.True(found.Count == 0, strWhat + ":\n" + string.Join("\n", found));
    }

    // Each seat's level beside the experience it gained: "Lv.12" lost its last digit in a box sized for "Lv12".
    private List<string> ResultSeats()
    {
        // These templates are not among those the constructor registers, so they must be
        // registered before `Make`.
        Client.features.result.ResultTemplates.RegisterTemplates();
        SceneObject cell = Make(Client.features.result.SBattleResult.COVER_TEMPLATE);
        var found = new List<string>();
        foreach (string strSeat in new[] { "commander", "attacker", "driver" })
        {
            Transform seat = cell.Transform.Find(strSeat)!;
            UiText level = seat.Find("txtlev")!.SceneObject.GetComponent<UiText>()!;
            UiText exp = seat.Find("ExpText")!.SceneObject.GetComponent<UiText>()!;
            // Levels of one, two and three digits are tried, since the box must hold the longest.
            found.AddRange(Check(seat, [(level, [Client.core.UI.AppUI.Level(8), Client.core.UI.AppUI.Level(30), Client.core.UI.AppUI.Level(100)]), (exp, ["EXP +80", "EXP +999"])]));
            found.AddRange(Crossings([level, exp]));
        }
        return found;
    }

    private static List<string> PartsTopBar(OrganizePartsTopBar bar)
    {
        // The three kinds share one title label, so it is tried with all their titles in turn.
        string[] titles = [.. new[] { E_PARTS_TYPE.WEAPON, E_PARTS_TYPE.TOP, E_PARTS_TYPE.LEG }.Select(e => TextManager.Get(OrganizePartsTopBar.KindOf(e)!.Value.iTitle, TextManager.E_TYPE.TEXT).strText)];
        bar.Init();
        var cases = new List<(UiText, IEnumerable<string>)>
        {
            (bar._text11!, titles), (bar._text21!, [bar._text21!.Text]), (bar._text31!, [bar._text31!.Text]),
            (bar._text22!, PartValues), (bar._text32!, PartValues),
        };
        // The parts list's bar shows no changes.
        if (bar._text23 is { } change && bar._text33 is { } limitChange)
            cases.AddRange([(change, Differences), (limitChange, Differences)]);
        // The clock is optional, as in the compare bar.
        if (bar._textTime is { } time)
            cases.Add((time, ["23:59"]));
        return Check(bar.Transform, cases);
    }

    private List<string> Wheel()
    {
        const string TEMPLATE = "Test/LabelFitWheel";
        // The wheel's builder needs the build context the catalog supplies, so it is wrapped in a
        // template of the test's own.
        TemplateCatalog.Register(TEMPLATE, ctx =>
        {
            SceneObject root = UiBuild.Node(ctx, null, "Right", 300, -60, 260, 420);
            MenuTemplates.BuildRightWheel(ctx, root);
            return root;
        });
        SceneObject wheel = Make(TEMPLATE);
        var found = new List<string>();
        foreach (CellMenuScene cell in Under<CellMenuScene>(wheel))
        {
            // The digits after "menu" tie a cell to its button: "menu3" holds "btnM3".
            Transform button = cell.Transform.Find("btnM" + cell.SceneObject.Name["menu".Length..])!;
            Transform guide = cell.Transform.Find("guide")!;
            // Guide texts are numbered by position, not by menu number. If the keys were 1, 3 and
            // 4, "menu3" would be at index 1 and take the second guide text.
            int iGuide = Array.IndexOf(MenuTemplates.Faces.Keys.Order().ToArray(), int.Parse(cell.SceneObject.Name["menu".Length..], System.Globalization.CultureInfo.InvariantCulture));
            string strGuide = TextManager.Get(CellMenuScene.TEXT_FIRST_GUIDE + iGuide, TextManager.E_TYPE.TEXT).strText;
            // The face is a picture: the guide says the word once, whole, under it.
            var words = new List<UiText>();
            // Hidden labels count here too: a word on the face is a fault even while it is
            // switched off.
            button.SceneObject.GetComponentsInChildren(words, includeInactive: true);
            if (words.Any(t => !string.IsNullOrEmpty(t.Text)))
                found.Add($"{cell.SceneObject.Name}: the face repeats the guide's word");
            found.AddRange(Check(guide, [(guide.Find("Text")!.SceneObject.GetComponent<UiText>()!, [strGuide])]));
        }
        return found;
    }

    private List<string> UsedMark()
    {
        CellPerks cell = Make(CellPerks.TEMPLATE).GetComponent<CellPerks>()!;
        // The mark must be active before it is measured, because `Shown` passes over hidden labels
        // and would leave nothing to check.
        cell._goLock.SetActive(true);
        return [.. Check(cell._goLock.Transform, Shown(cell._goLock.Transform).Select(t => (t, (IEnumerable<string>)[t.Text])))];
    }

    // A blank plate told the player nothing: the mark carries its word, whole, inside the plate.
    private List<string> PerkRowMark()
    {
        CellUnitPerkSetting cell = Make(SUnitDetail.PERK_CELL_TEMPLATE).GetComponent<CellUnitPerkSetting>()!;
        UiText[] words = [.. Shown(cell._imgUsedPerk.Transform)];
        List<string> found = Check(cell._imgUsedPerk.Transform, words.Select(t => (t, (IEnumerable<string>)[t.Text])));
        // Covers a mark with no label at all as well as one whose labels are blank; the width
        // checks alone would pass both.
        if (!words.Any(t => !string.IsNullOrWhiteSpace(t.Text)))
            found.Add("the used mark shows no word");
        return found;
    }

    private static List<string> PartNames(UiText name)
    {
        // Names from all four part tables go through the one label. The check below keeps empty
        // tables from passing as a success.
        string[] names = [.. new[] { "tankweapon", "tanktop", "tankleg", "tankset" }.SelectMany(Rows).Select(r => r.Item2)];
        Assert.NotEmpty(names);
        return Check(name.Transform.Parent!, [(name, names)]);
    }

    // Every slot's name, from the first to the fifteenth, beside the lock mark a locked slot shows.
    private List<string> PartySlot()
    {
        CellPartyButton cell = Make(SPartyCompositionSetting.EfficientAdapter.CELL_TEMPLATE).GetComponent<CellPartyButton>()!;
        string strFormat = TextManager.Get(SPartyCompositionSetting.TEXT_PARTY, TextManager.E_TYPE.TEXT).strText;
        // Each number is put through the format the screen uses, so the surrounding word is
        // measured too.
        List<string> found = Check(cell.Transform, [(cell._txtParty, Enumerable.Range(1, 15).Select(i => PartyRules.Format(strFormat, i)))]);
        // The label is set to the fifteenth name again, so the measuring below does not lean on
        // the order in which `Check` left it.
        cell._txtParty.Text = PartyRules.Format(strFormat, 15);
        RectF ink = WorldRect(cell._txtParty.Transform), mark = WorldRect(cell.Transform.Find("btnLock/imgLock")!);
        float fInk = cell._txtParty.CurrentLayout.MaxLineWidth;
        // The text is taken as centred, so its right end is the centre plus half the line: centre
        // 100 and width 60 reach 130, which must not pass the mark's left edge.
        if (ink.Center.x + (fInk / 2) > mark.XMin)
            found.Add($"\"{cell._txtParty.Text}\" runs under the lock mark at {mark.XMin}");
        return found;
    }

    private List<string> CardName()
    {
        SceneObject card = Make(CardFrameMgr.TEMPLATE);
        UiText name = card.GetComponent<CardFrameMgr>()!._txtName;
        // Without names the check would have nothing to try, so an empty table fails just below.
        string[] names = [.. Rows("unit").Select(r => r.Item2)];
        Assert.NotEmpty(names);
        return Check(card.Transform, [(name, names)]);
    }

    // The switch's state picture is lettered ("OFF"): laid under the caption it read as a faint word behind it.
    private List<string> IllustSwitch()
    {
        SUnitManage hub = Make(SUnitManage.SCENE).GetComponent<SUnitManage>()!;
        Transform button = hub._btnChangeIllust.Transform;
        UiText caption = button.Find("Text")!.SceneObject.GetComponent<UiText>()!;
        List<string> found = Check(button, [(caption, [TextManager.Get(SUnitManage.TEXT_CHANGE_ILLUST, TextManager.E_TYPE.TEXT).strText])]);
        // Without a mark there is nothing to measure, so the fault is reported and the method
        // stops.
        if (button.Find(SUnitManage.ILLUST_MARK) is not { } mark)
        {
            found.Add("the switch has no mark for its state picture");
            return found;
        }
        RectF m = WorldRect(mark), b = WorldRect(button), c = WorldRect(caption.Transform);
        if (m.XMin < b.XMin - 0.5f || m.XMax > b.XMax + 0.5f || m.YMin < b.YMin - 0.5f || m.YMax > b.YMax + 0.5f)
            found.Add($"the mark {m} leaves the button {b}");
        // Only the heights are compared: a mark level with the caption counts as behind it, even
        // if it stands beside it. The two must lie one above the other.
        if (Math.Min(m.YMax, c.YMax) - Math.Max(m.YMin, c.YMin) > 0.5f)
            found.Add($"the mark {m} lies behind the caption {c}");
        return found;
    }

    private static string Word(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    // Each caption, its sixteen-space gap and a four-digit average, in its own room left of the clock.
    private List<string> HeaderAverages()
    {
        Transform header = Make(SceneManager.ScenePath(SOrganize.NAME)).GetComponent<SOrganize>()!._goTop.Transform.Find("header")!;
        // A missing child throws here, so a renamed label fails the test instead of being skipped.
        UiText Label(string strName) => header.Find(strName)!.SceneObject.GetComponent<UiText>()!;
        (UiText, IEnumerable<string>)[] cases =
        [
            (Label("wepval"), [OrganizeHeader.AverageText(Word(OrganizeHeader.TEXT_WEAPON), 9999)]),
            (Label("topval"), [OrganizeHeader.AverageText(Word(OrganizeHeader.TEXT_TOP), 9999)]),
            (Label("legval"), [OrganizeHeader.AverageText(Word(OrganizeHeader.TEXT_LEG), 9999)]),
            (Label("time"), ["23:59"]),
        ];
        List<string> found = Check(header, cases);
        // Fitting its own box is not enough for an average: the boxes of the three and the clock
        // must not reach into each other.
        found.AddRange(Crossings(cases.Select(c => c.Item1)));
        return found;
    }

    // Every role label a picker cell shows: a pick (starred), a saved role, training, another team, the same unit.
    private List<string> PickerRoles()
    {
        CellOrganizeUnit cell = Make(SOrganizeUnit.EfficientAdapter.CELL_TEMPLATE).GetComponent<CellOrganizeUnit>()!;
        string[] roles = [.. Enumerable.Range(1, 3).Select(k => Word(SOrganizeUnit.TEXT_ROLE_BASE + k))];
        // Nine words in all: three starred roles, the same three plain, and three states. The star
        // makes a role wider, so both forms are measured.
        string[] words = [.. roles.Select(r => "*" + r), .. roles, Word(CellOrganizeUnit.TEXT_TRAINING), Word(CellOrganizeUnit.TEXT_OTHER_TEAM), Word(CellOrganizeUnit.TEXT_SAME_GROUP)];
        // The frame picture is what the letters must keep clear of; the label's box may reach
        // under it.
        return Inked(cell.Transform, cell._txtJob, words, cell._imgFrame.Transform);
    }

    private List<string> HubCellTeam()
    {
        CellUnitManger cell = Make(SUnitManage.EfficientAdapter.CELL_TEMPLATE).GetComponent<CellUnitManger>()!;
        // One word is enough here; the rarity picture is what it must not touch.
        return Inked(cell.Transform, cell._textEquip, [Word(CellUnitManger.TEXT_IN_PARTY)], cell._imgRarity.Transform);
    }

    // A label whose box runs under a picture is fine as long as its letters do not: the ink is measured.
    private static List<string> Inked(Transform holder, UiText label, IEnumerable<string> words, Transform picture)
    {
        // The box must still lie inside the holder; just its overlap with the picture is forgiven.
        List<string> found = Check(holder, [(label, words)]);
        RectF p = WorldRect(picture), box = WorldRect(label.Transform);
        foreach (string w in words)
        {
            label.Text = w;
            TextLayout layout = label.CurrentLayout;
            float fLeft = box.Center.x - (layout.MaxLineWidth / 2), fRight = box.Center.x + (layout.MaxLineWidth / 2);
            float fBottom = box.Center.y - (layout.TotalHeight / 2), fTop = box.Center.y + (layout.TotalHeight / 2);
            // All four conditions must hold for an overlap, and letters that just touch the
            // picture pass.
            if (fRight > p.XMin && fLeft < p.XMax && fTop > p.YMin && fBottom < p.YMax)
                found.Add($"\"{w}\" in {label.SceneObject.Name} runs over {picture.SceneObject.Name} {p}");
        }
        return found;
    }

    // Each rank's rate at its widest, side by side and clear of the unit list button beside the caption.
    private List<string> RecruitRates()
    {
        // Registered here because the constructor does not do it, and `Make` needs the cell's
        // template.
        SUnitRecruit.RegisterTemplates();
        CellRecruit cell = Make(AdapterRecruit.CELL_TEMPLATE).GetComponent<CellRecruit>()!;
        (string Child, int Text)[] rates = [("Text4", 102), ("Text3", 103), ("Text2", 104), ("Text1", 105)];
        UiText[] labels = [.. rates.Select(r => cell._trPercent2.Find(r.Child)!.SceneObject.GetComponent<UiText>()!)];
        // `Zip` pairs labels with rates by position, which works because `labels` was built from
        // `rates` in the same order.
        List<string> found = Check(cell.Transform, labels.Zip(rates, (l, r) =>
            (l, (IEnumerable<string>)[TextManager.Get(r.Text, TextManager.E_TYPE.TEXT).strText + " : " + CellRecruit.Rate(10000) + "%"])));
        // The caption beside the rates joins the comparison, though its own text is not checked.
        found.AddRange(Crossings(labels.Append(cell._trPercent1.Find("Text")!.SceneObject.GetComponent<UiText>()!)));
        RectF list = WorldRect(cell._btnUnitList.Transform);
        foreach (UiText l in labels)
        {
            RectF r = WorldRect(l.Transform);
            // The same rule as in `Crossings`, written out because the button is not a label.
            if (Math.Min(r.XMax, list.XMax) - Math.Max(r.XMin, list.XMin) > 0.5f && Math.Min(r.YMax, list.YMax) - Math.Max(r.YMin, list.YMin) > 0.5f)
                found.Add($"{l.SceneObject.Name} {r} runs under the unit list button {list}");
        }
        return found;
    }

    // A team without skills showed two blank plates: each slot names itself, and a skill's name and cost keep clear of that word.
    private List<string> SkillSlots()
    {
        SOrganize screen = Make(SceneManager.ScenePath(SOrganize.NAME)).GetComponent<SOrganize>()!;
        TableData table = s_sample.Value["skill"];
        // A row without a full name turns into an empty string and is then filtered out.
        string[] skills = [.. table.Rows.Select(r => TableCodec.ToJson(table.Schema, r.Values, "eng")["strFullName"]?.GetValue<string>() ?? "").Where(x => x.Length > 0)];
        var found = new List<string>();
        foreach (btnSkill slot in screen._abtnSkill)
        {
            // Passing null puts the slot in its state without a skill, where the caption must
            // still say something.
            slot.RenewalSkill(null);
            if (string.IsNullOrWhiteSpace(slot._txtCaption?.Text))
            {
                found.Add($"{slot.SceneObject.Name} shows no word without a skill");
                continue;
            }
            // The caption keeps its own text, while the name goes through all skills and the cost
            // gets two digits.
            found.AddRange(Check(slot.Transform, [(slot._txtCaption, [slot._txtCaption.Text]), (slot._txtName!, skills), (slot._txtNumber!, ["99"])]));
            // Longest by number of characters, which need not be the widest in the font; the
            // widths were covered by the check above.
            slot._txtName!.Text = skills.MaxBy(x => x.Length)!;
            slot._txtNumber!.Text = "99";
            found.AddRange(Crossings([slot._txtCaption, slot._txtName, slot._txtNumber]));
        }
        return found;
    }

    // The three seat names side by side under their pictures, and the two skill names beside them.
    private List<string> PartySeats()
    {
        // Registered here, before `Make` asks for the cell, as the constructor leaves these
        // templates out.
        PartyTemplates.RegisterTemplates();
        CellPartyInfo cell = Make(SPartyCompositionSetting.INFO_TEMPLATE).GetComponent<CellPartyInfo>()!;
        TableData table = s_sample.Value["skill"];
        string[] skills = [.. table.Rows.Select(r => TableCodec.ToJson(table.Schema, r.Values, "eng")["strFullName"]?.GetValue<string>() ?? "").Where(x => x.Length > 0)];
        Assert.NotEmpty(skills);
        (UiText, IEnumerable<string>)[] cases =
        [
            (cell._txtCommanderJob, [Word(2013)]), (cell._txtAttackerJob, [Word(2014)]), (cell._txtDriverJob, [Word(2015)]),
            (cell._txtSkill1, skills), (cell._txtSkill2, skills),
        ];
        List<string> found = Check(cell.Transform, cases);
        foreach ((UiText t, IEnumerable<string> words) in cases)
            t.Text = words.FirstOrDefault() ?? "";
        // Seats and skills are compared together, so a seat name reaching into a skill name is
        // found as well.
        found.AddRange(Crossings(cases.Select(c => c.Item1)));
        return found;
    }
}
