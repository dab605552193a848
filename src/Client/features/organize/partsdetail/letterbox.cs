/*
 * Builds the value sheet of the part detail. The detail screen instantiates the letterbox template
 * and calls Init, which takes the ordered lines of the part type from Lines, sizes the background
 * to them and adds one line object per entry. Each value goes through ValueOf, which reads the
 * master rows picked by RowsOf and turns them into text; grade stars and search-type pictures are
 * added by Init itself. The screen polls _bPositionSetComplete before it goes on, and reads the
 * background's height to size its own panel.
 */
using System.Globalization;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.organize.partsdetail;

/// <summary>The value sheet of the part detail: one labelled line per basic value of a master row, a divider between lines.</summary>
#pragma warning disable CS8981 // named after its template
public class letterbox : Component
#pragma warning restore CS8981
{
    public const string TEMPLATE = "Prefab/Scene/SPartsDetail/letterbox";
    public const string LINE_TEMPLATE = "Prefab/Scene/SPartsDetail/DetailText";
    public const string DIVIDE_TEMPLATE = "Prefab/Scene/SPartsDetail/Divide";
    /// <summary>
    /// Height of one line. The background height, the line positions and the divider positions all
    /// derive from it, so they stay in step when it changes.
    /// </summary>
    public const float LINE_HEIGHT = 60;

    public enum E_DATA_TYPE
    {
        NAME = 0,
        KINDS = 1,
        CATEGORY = 2,
        RARITY = 3,
        GRADE = 4,
        SIZE = 5,
        BULLETRESIST = 6,
        BEAMRESIST = 7,
        SEARCHTYPE = 8,
        BULLETTYPE = 9,
    }

    /// <summary>
    /// The three images are assigned when the template is built. Init sets this one's height, which
    /// the detail screen reads afterwards to fit its frame, so Init has to run before that read.
    /// </summary>
    public UiImage? _imgLetter1px;
    public UiImage? _imgUpperSolid;
    public UiImage? _imgDownSolid;
    public E_PARTS_TYPE _eType;
    /// <summary>
    /// Set at the end of Init. The detail screen waits on it for a limited time only, so a sheet
    /// that never sets it delays the opening rather than blocking it.
    /// </summary>
    public bool _bPositionSetComplete;

    /// <summary>
    /// The lines shared by the four part types, placed before the type's own. Init positions lines
    /// by index, so the order here is the order on screen.
    /// </summary>
    private static readonly (int, E_DATA_TYPE)[] s_aHead =
    [
        (26001, E_DATA_TYPE.NAME), (26002, E_DATA_TYPE.KINDS), (26003, E_DATA_TYPE.CATEGORY), (26004, E_DATA_TYPE.RARITY),
        (26005, E_DATA_TYPE.GRADE), (26006, E_DATA_TYPE.SIZE),
    ];

    /// <summary>The lines of a part type, label text and data type, top to bottom; none for another type.</summary>
    public static (int iLabel, E_DATA_TYPE eData)[] Lines(E_PARTS_TYPE eType) => eType switch
    {
        E_PARTS_TYPE.WEAPON => [.. s_aHead, (26007, E_DATA_TYPE.BULLETTYPE)],
        E_PARTS_TYPE.TOP => [.. s_aHead, (26008, E_DATA_TYPE.BULLETRESIST), (26009, E_DATA_TYPE.BEAMRESIST), (26010, E_DATA_TYPE.SEARCHTYPE)],
        E_PARTS_TYPE.LEG => [.. s_aHead],
        E_PARTS_TYPE.SET => [.. s_aHead, (26007, E_DATA_TYPE.BULLETTYPE), (26055, E_DATA_TYPE.BULLETRESIST), (26010, E_DATA_TYPE.SEARCHTYPE)],
        _ => [],
    };

    /// <summary>The rarity text, or 0 for a rarity without one (the value is then left as it is).</summary>
    public static int RarityText(E_PARTS_RARITY eRarity) => eRarity switch
    {
        E_PARTS_RARITY.COMMON => 26011,
        E_PARTS_RARITY.RARE => 26012,
        E_PARTS_RARITY.HIGH_RARE => 26013,
        E_PARTS_RARITY.LEGEND => 26015,
        E_PARTS_RARITY.UNIQUE => 26014,
        _ => 0,
    };

    /// <summary>The two search-type pictures (normal, direction) of a top's search type, or null for none.</summary>
    public static (string strNormal, string strDirection)? SearchIcons(int iSearchType) => iSearchType switch
    {
        1 => ("img/partsdetail/icon_type_off", "img/partsdetail/icon_direction_off"),
        2 => ("img/partsdetail/icon_type_off", "img/partsdetail/icon_direction_on"),
        3 => ("img/partsdetail/icon_type_on", "img/partsdetail/icon_direction_off"),
        4 => ("img/partsdetail/icon_type_on", "img/partsdetail/icon_direction_on"),
        _ => null,
    };

    /// <summary>The rows a value is read from: a set reads its weapon and its top, any other part itself.</summary>
    public static (TankParts? own, TankWeaponData.Param? weapon, TankTopData.Param? top) RowsOf(E_PARTS_TYPE eType, int iPartsId)
    {
        if (eType != E_PARTS_TYPE.SET)
        {
            // The casts below give a weapon row only for a weapon and a top row only for a top; a
            // leg leaves both null, and values read from them come out null too.
            TankParts? own = parts.SOrganizeParts.MasterCopy(iPartsId);
            return (own, own as TankWeaponData.Param, own as TankTopData.Param);
        }
        // The leg's id is discarded because no line of a set reads its leg.
        TeamDatabase.GetTankPartsID_From_Set(out int w, out int t, out _, iPartsId);
        return (TeamDatabase.GetTankSetData(iPartsId), TeamDatabase.GetTankWeaponData(w), TeamDatabase.GetTankTopData(t));
    }

    /// <summary>The value text of one line; null leaves the line's value as the template has it.</summary>
    public static string? ValueOf(E_PARTS_TYPE eType, int iPartsId, E_DATA_TYPE eData)
    {
        (TankParts? own, TankWeaponData.Param? weapon, TankTopData.Param? top) = RowsOf(eType, iPartsId);
        bool bSet = eType == E_PARTS_TYPE.SET;
        // A set shows its weapon's category, rarity and grade and its top's size.
        TankParts? lead = bSet ? weapon : own;
        // Category texts are a base plus the genre: genre 1 of a top gives 32999 + 1 = 33000. A
        // set falls to the weapon base, which matches its lead row. SEARCHTYPE ends in the null
        // default because Init shows it as pictures.
        return eData switch
        {
            E_DATA_TYPE.NAME => own?.GetName(),
            // The kind in the sheet's own words ("Weapon"), not the capitals of the tabs.
            E_DATA_TYPE.KINDS => Text(eType switch { E_PARTS_TYPE.TOP => 2110, E_PARTS_TYPE.LEG => 2111, _ => 2109 }),
            E_DATA_TYPE.CATEGORY => lead is null ? null : Text(eType switch { E_PARTS_TYPE.TOP => 32999, E_PARTS_TYPE.LEG => 33003, _ => 30999 } + lead.iGenre),
            E_DATA_TYPE.RARITY => lead is null || RarityText(lead.eRarity) is not (> 0 and var r) ? null : Text(r),
            E_DATA_TYPE.GRADE => lead is null ? null : GradeText(lead.iDevelopLevel),
            E_DATA_TYPE.SIZE => (bSet ? top : own) is { } sized ? SizeText(sized.fSize) : null,
            E_DATA_TYPE.BULLETRESIST when bSet => top is null ? null
                : Percent(top.iResistNormal) + "%/" + Percent(top.iResistEnergy) + "%",
            E_DATA_TYPE.BULLETRESIST => top is null ? null : (top.iResistNormal / 100).ToString(CultureInfo.InvariantCulture) + "%",
            E_DATA_TYPE.BEAMRESIST => top is null ? null : (top.iResistEnergy / 100).ToString(CultureInfo.InvariantCulture) + "%",
            E_DATA_TYPE.BULLETTYPE => weapon is null ? null : Text(31999 + (int)weapon.bullType),
            _ => null,
        };

        // Integer division drops the fraction: 1250 reads 12, and values below 1 read 0. A set
        // puts both resistances in one line this way, such as "12%/8%".
        static string Percent(int iValue) => (iValue < 1 ? 0 : iValue / 100).ToString(CultureInfo.InvariantCulture);
    }

    public static string GradeText(int iDevelopLevel) => AppUI.Level(iDevelopLevel);

    /// <summary>
    /// The lower bound of each range is included: 0.85 reads medium and 1.0 reads large.
    /// </summary>
    public static string SizeText(float fSize) => Text(fSize switch
    {
        >= 0.7f and < 0.85f => SharedData.PARTS_SIZE_SMALL_TEXT,
        >= 0.85f and < 1.0f => SharedData.PARTS_SIZE_MEDIUM_TEXT,
        _ => SharedData.PARTS_SIZE_LARGE_TEXT,
    });

    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    /// <summary>Lays out the lines of the part; the detail waits for <see cref="_bPositionSetComplete"/>.</summary>
    public void Init(E_PARTS_TYPE eType, int iPartsId)
    {
        // Lines are added as children and none are removed, so call this once per instance.
        _eType = eType;
        (int iLabel, E_DATA_TYPE eData)[] lines = Lines(eType);
        int n = lines.Length;
        if (_imgLetter1px?.Transform is UiRect bg)
        {
            // Seven lines of a weapon make 420, with the bars at +210 and -210. A type without
            // lines gives height 0.
            bg.SizeDelta = new Vec2(bg.SizeDelta.x, LINE_HEIGHT * n);
            SetY(_imgUpperSolid, bg.SizeDelta.y * 0.5f);
            SetY(_imgDownSolid, -bg.SizeDelta.y * 0.5f);
        }
        Template? line = TemplateCatalog.Get(LINE_TEMPLATE);
        Template? divide = TemplateCatalog.Get(DIVIDE_TEMPLATE);
        float fTop = LINE_HEIGHT * n * 0.5f;
        (TankParts? own, _, _) = RowsOf(eType, iPartsId);
        // A set's stars come from its weapon, the same row its grade text uses. A missing row
        // counts as 0.
        int iGrade = (eType == E_PARTS_TYPE.SET ? RowsOf(eType, iPartsId).weapon : own)?.iGrade ?? 0;
        for (int i = 0; i < n; i++)
        {
            // Centre of line i, measured from the middle of the sheet. With seven lines fTop is
            // 210, so the first sits at 180 and the last at -180.
            float y = fTop - (LINE_HEIGHT * i) - (LINE_HEIGHT * 0.5f);
            // The last line gets no divider, as the lower bar closes the sheet there. The first
            // divider of seven lines lies at 150, halfway between 180 and 120.
            if (i < n - 1 && divide is not null)
            {
                SceneObject d = Scene.Instantiate(divide, Transform);
                d.Name = "divide";
                SetY(d, y - (LINE_HEIGHT * 0.5f));
            }
            if (line is null)
                continue;
            SceneObject o = Scene.Instantiate(line, Transform);
            o.Name = "DetailText";
            SetY(o, y);
            if (o.GetComponent<UiText>() is { } label)
                label.Text = Text(lines[i].iLabel);
            // The value has to be set before the star step below, which measures the width of this
            // text.
            if (o.Transform.Find("data")?.SceneObject.GetComponent<UiText>() is { } data && ValueOf(eType, iPartsId, lines[i].eData) is { } value)
                data.Text = value;
            if (lines[i].eData == E_DATA_TYPE.GRADE && o.Transform.Find("star")?.SceneObject.GetComponent<UiRawImage>() is { } star)
            {
                star.SceneObject.SetActive(true);
                // Each grade uncovers a fifth of the strip: grade 3 clips it to 0.6 of its width.
                AppUI.SetClip(star, new Vec2(0.2f * iGrade, 1));
                // The stars follow the level they grade, whatever their count.
                if (o.Transform.Find("data") is UiRect rtData && rtData.SceneObject.GetComponent<UiText>() is { } level && star.Transform is UiRect rtStar)
                {
                    // With the pivot on the left edge, the x below is where the stars begin.
                    rtStar.Pivot = new Vec2(0, 0.5f);
                    // Left edge of the value box, plus the width of its text, plus a gap of 8. A
                    // box at 200 that is 260 wide starts at 70, so a text 90 wide puts the stars
                    // at 168.
                    rtStar.AnchoredPosition = new Vec2(rtData.AnchoredPosition.x - rtData.SizeDelta.x / 2 + level.PreferredWidth + 8, rtStar.AnchoredPosition.y);
                }
            }
            if (lines[i].eData == E_DATA_TYPE.SEARCHTYPE)
                ShowSearch(o, (eType == E_PARTS_TYPE.SET ? RowsOf(eType, iPartsId).top : own as TankTopData.Param)?.iSearchType ?? 0);
        }
        // Reached even when a template is missing or the type has no lines, so the waiting screen
        // goes on.
        _bPositionSetComplete = true;
    }

    private static void ShowSearch(SceneObject o, int iSearchType)
    {
        // Types outside 1 to 4, including the 0 passed for a missing top row, leave both pictures
        // hidden as the template has them.
        if (SearchIcons(iSearchType) is not { } icons)
            return;
        if (o.Transform.Find("NormalType")?.SceneObject.GetComponent<UiImage>() is { } normal)
        {
            // The "off" state is a picture too, so both icons are switched on for a known type;
            // type 3 shows normal on and direction off.
            normal.SceneObject.SetActive(true);
            normal.Sprite = AppUI.LoadSprite(icons.strNormal);
        }
        if (o.Transform.Find("DirectionType")?.SceneObject.GetComponent<UiImage>() is { } direction)
        {
            direction.SceneObject.SetActive(true);
            direction.Sprite = AppUI.LoadSprite(icons.strDirection);
        }
    }

    private static void SetY(Component? c, float y)
    {
        // Keeps x and moves only y. A null component, or one without a UiRect, is skipped
        // silently.
        if (c?.Transform is UiRect rt)
            rt.AnchoredPosition = new Vec2(rt.AnchoredPosition.x, y);
    }

    private static void SetY(SceneObject o, float y)
    {
        if (o.Transform is UiRect rt)
            rt.AnchoredPosition = new Vec2(rt.AnchoredPosition.x, y);
    }
}
