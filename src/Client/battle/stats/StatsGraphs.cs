/*
 * Builds the bar rows of the parameter panel and redraws them. InstantiatePrefab clones and names
 * a row and calls Setup, which fixes the kind that the text conversions later depend on.
 * AdjustGauge then does a whole redraw in a fixed order: total and limit bar, the _feed record,
 * the segments laid out from it, the texts, and last the arrow against the origin figures held by
 * StatsValuesMgr. The rank-text cache is static and indexed by category, so rows share it, and the
 * first text stored there stands as the "before" text.
 */
using System.Globalization;
using Client.battle.field;
using Client.core.UI;
using Client.data.Text;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;
using static Client.battle.stats.StatsValues;

namespace Client.battle.stats;

/// <summary>
/// One bar row of the parameter panel: icon, label, the stacked parts / units / partner / perks segments, the limit
/// bar, the value and limit texts and the change arrow against the origin value of the row.
/// </summary>
public partial class StatsGraphs : BaseBehaviour
{
    /// <summary>
    /// These numbers are the row indices ConversionOf switches on for weapon rows, so 4 selects the
    /// charge formula; renumbering here has to go along with that table.
    /// </summary>
    public enum eWeapon { eAttackMax = 0, eAttackMin = 1, eCritical = 2, eAccaracy = 3, eReload = 4, eRangeMax = 5, eDAmageArea = 6, eTroubleProof = 7 }

    public enum eTop { eHealth = 0, eSearch = 1, eReduction = 2, eTroubleProof = 3 }

    public enum eLeg { eSpeed = 0, eAccel = 1, eRadius = 2, eWeightCapacity = 3, eTroubleProof = 4 }

    /// <summary>
    /// Unit rows use these numbers as their index in ConversionOf: 1, 2, 4 and 5 are converted,
    /// while 0 and 3 stay plain whole numbers.
    /// </summary>
    public enum eUnit { eAttack = 0, eAccuracy = 1, eCritical = 2, eHealth = 3, eReduction = 4, eAccel = 5 }

    public const string TEMPLATE = "Prefab/Scene/SOrganize/StatsGraphs";
    public const string PANEL_NAME = "OrganizeParameterFrame";
    public const float ROW_PITCH = 45.5f;
    public const string ARROW_UP = "▲";
    public const string ARROW_DOWN = "▼";

    /// <summary>
    /// Marks a value that has reached its limit, on both the value and the limit text.
    /// </summary>
    public static readonly Color LIMIT_BLUE = new(16 / 255f, 176 / 255f, 1f, 1f);
    public static readonly Color ARROW_BLUE = new(0, 0.5529412f, 0.9607843f, 1);
    public static readonly Color ARROW_RED = new(1, 0, 0, 1);

    /// <summary>The rank text of each simple category as it was before the change, filled the first time it is written.</summary>
    public static string[] _astrSaveOrginTextForSimple = NewTextCache();

    public UiImage? _imgLimitGauge;
    public UiImage? _imgPartsGauge;
    public UiImage? _imgUnitGauge;
    public UiImage? _imgPerkGauge;
    public UiImage? _imgPartnerGauge;
    public UiText? _txtValues;
    public UiText? _txtArrow;
    public UiText? _txtLimits;
    public E_PARAMETER_USED _ePurpose;
    public E_PARAMETER_TYPE _eCategoryType;
    public E_PARTS_TYPE _ePartsType;
    /// <summary>
    /// Suffix of the row's numbers. The text methods update it and the numeric arrow reuses it, so
    /// it carries over between redraws.
    /// </summary>
    public string _strAddString = "";

    /// <summary>The value a full bar stands for; 0 keeps the gauge's own full scale.</summary>
    public float _fFullScale;

    /// <summary>What the last <see cref="AdjustGauge"/> received, and the widths and texts it produced.</summary>
    public StatsRowFeed _feed;

    // The value shown last: the texts are rewritten only when it changes.
    private float _fLastShown = float.NaN;
    private float _fLastLimit = float.NaN;
    /// <summary>
    /// NaN differs from every number, so the first difference is written.
    /// </summary>
    private float _fLastArrow = float.NaN;

    /// <summary>
    /// One slot per simple category number, 0 to 9; an empty string means nothing has been recorded
    /// yet. Readers check the bounds, so a category outside the range is skipped.
    /// </summary>
    internal static string[] NewTextCache() => ["", "", "", "", "", "", "", "", "", ""];

    /// <summary>Creates row <paramref name="iIdx"/> from the template under the parameter panel, placed and labelled.</summary>
    public static SceneObject? InstantiatePrefab(Template? goPrefab, int iIdx, E_PARAMETER_USED ePurpose, int iStartIdx, object[]? aoParam)
    {
        SceneObject? panel = Scene.Find(PANEL_NAME);
        if (goPrefab is null || panel is null)
            return null;
        SceneObject go = Scene.Instantiate(goPrefab, panel.Transform);
        // The name is data: DrawArrow reads the index back from it to find the row's origin value.
        go.Name = "stats" + iIdx.ToString(CultureInfo.InvariantCulture);
        StatsGraphs? row = go.GetComponent<StatsGraphs>();
        // A template without this component still yields its object, though unplaced and without a
        // label.
        if (row is null)
            return go;
        row.Setup(iIdx, ePurpose, iStartIdx);
        return go;
    }

    /// <summary>Purpose, kind, position and label of a new row.</summary>
    public void Setup(int iIdx, E_PARAMETER_USED ePurpose, int iStartIdx)
    {
        _ePurpose = ePurpose;
        // iStartIdx serves twice: it is the text id of the first label and it tells the kind of
        // row. An unknown start leaves the kind as it was, and a unit row leaves the part type
        // untouched.
        switch (iStartIdx)
        {
            case Define.PARTSW_CLIENTTEXT_STARTIDX:
                (_eCategoryType, _ePartsType) = (E_PARAMETER_TYPE.PARTS, E_PARTS_TYPE.WEAPON);
                break;
            case Define.PARTST_CLIENTTEXT_STARTIDX:
                (_eCategoryType, _ePartsType) = (E_PARAMETER_TYPE.PARTS, E_PARTS_TYPE.TOP);
                break;
            case Define.PARTSL_CLIENTTEXT_STARTIDX:
                (_eCategoryType, _ePartsType) = (E_PARAMETER_TYPE.PARTS, E_PARTS_TYPE.LEG);
                break;
            case Define.UNITM_CLIENTTEXT_STARTIDX:
                _eCategoryType = E_PARAMETER_TYPE.UNITS;
                break;
        }
        float y0 = 225;
        // Rank words replace numbers here, so the panel height is set to 450, the limit text is
        // hidden, the value and arrow move sideways and the rows start lower.
        if (StatsValuesMgr._IsSimpleAssessment && !StatsScreens.AnyUnitScreen)
        {
            if (Scene.Find(PANEL_NAME)?.Transform is UiRect panel)
                panel.SizeDelta = new Vec2(panel.SizeDelta.x, 450);
            _txtLimits?.SceneObject.SetActive(false);
            Shift(_txtValues, 17);
            Shift(_txtArrow, 145);
            y0 = 162;
        }
        if (StatsScreens.AnyUnitScreen)
            _txtLimits?.SceneObject.SetActive(false);
        // Overrides the purpose passed in, so that ConversionOf takes the part conversions while
        // this screen is open.
        if (StatsScreens.IsOpen(StatsScreens.PARTS_DETAIL))
            _ePurpose = E_PARAMETER_USED.FOR_PARTSINFO;
        Vec3 p = Transform.LocalPosition;
        // Rows run downwards: with y0 at 225, row 2 sits at 225 - 91 = 134. The template's z is
        // kept.
        Transform.LocalPosition = new Vec3(26, y0 - (ROW_PITCH * iIdx), p.z);
        Transform? icon = SceneObject.Transform.Find("statsicon");
        (Sprite? sprIcon, Sprite? sprDot) = StatsRowIcons.Pick(iIdx, iStartIdx, StatsValuesMgr._IsSimpleAssessment);
        if (sprIcon is not null && icon?.SceneObject.GetComponent<UiImage>() is { } imgIcon)
            imgIcon.Sprite = sprIcon;
        if (sprDot is not null && icon?.Find("dot")?.SceneObject.GetComponent<UiImage>() is { } imgDot)
            (imgDot.Sprite, imgDot.Color) = (sprDot, Color.white);
        // Labels have consecutive text ids, so row 3 shows the text iStartIdx + 3.
        if (SceneObject.Transform.Find("text")?.SceneObject.GetComponent<UiText>() is { } label)
            AppUI.SetText(label, TextManager.Get(iStartIdx + iIdx, TextManager.E_TYPE.TEXT));
    }

    private static void Shift(UiText? txt, float x)
    {
        if (txt is null)
            return;
        Vec3 p = txt.Transform.LocalPosition;
        txt.Transform.LocalPosition = new Vec3(x, p.y, p.z);
    }

    public void SetArrowActive(bool bIsActive) => _txtArrow?.SceneObject.SetActive(bIsActive);

    /// <summary>Draws the row from its raw contributions (see the class summary).</summary>
    public void AdjustGauge(IStatsTank? tank, int iIdx, float fParts, float fUnits, float fPerks, float fLimits, float fFactors, float fPartnerAdd,
        int iSimpleAssessmentParam, eSimpleParameterCategories eCategory, bool bUseOriginalValue_For_UnitCal)
    {
        bool bSimple = StatsValuesMgr._IsSimpleAssessment;
        bool bDetailOpen = StatsScreens.IsOpen(StatsScreens.PARTS_DETAIL) || StatsScreens.IsOpen(StatsScreens.UNIT_DETAIL);
        // On the organize screen with detailed numbers and no detail window the total stays 0; the
        // shown figure then comes from the tank through SetRmsString.
        float t = bSimple || !StatsScreens.Organize || bDetailOpen ? fParts + fUnits + fPerks + fPartnerAdd : 0;
        float v = ShownValue(t, fLimits, fFactors);
        // The row's own scale wins. Otherwise the unit scale applies only on a unit screen outside
        // organize.
        float n = _fFullScale > 0 ? _fFullScale
            : StatsScreens.Organize || !StatsScreens.AnyUnitScreen ? Define.ABILITY_LIMIT_VALUE : Define.ABILITY_LIMIT_VALUE_UNIT;
        // A transform that is not a UiRect gives width 0, which collapses the segments.
        float w = Transform is UiRect r ? r.SizeDelta.x : 0;
        float l = SetLimitGauge(n, w, fLimits, fFactors);
        // With no factor the widths are taken as they are, instead of being multiplied down to
        // zero.
        float f = fFactors > 0 ? fFactors : 1;
        // Contributions become pixels against the full scale: width 200, parts 300, factor 1.5 and
        // scale 1000 give 90. The partner bonus enters without the factor.
        _feed = new StatsRowFeed(iIdx, fParts, fUnits, fPerks, fLimits, fFactors, fPartnerAdd, iSimpleAssessmentParam, eCategory)
        {
            fPartsWidth = w * fParts * f / n,
            fUnitsWidth = w * fUnits * f / n,
            fPerksWidth = w * fPerks * f / n,
            fPartnerWidth = w * fPartnerAdd / n,
            fLimitWidth = l,
            bLimitMode = IsLimitMode(fParts, fUnits, fPerks, fLimits, fFactors),
        };
        // Reads _feed, so it must follow the assignment above, and it resets the text colours, so
        // it must come before the texts, which may turn them blue.
        LayoutSegments();

        if (!bSimple || StatsScreens.AnyUnitScreen)
        {
            // SetRmsString replaces v with the printed figure. Without a tank the converted
            // numbers go into t and fLimits instead, and v keeps the result of ShownValue for the
            // arrow.
            if (tank is not null)
                SetRmsString(ref v, tank, false, iIdx);
            else
                CalcPureParts_Unit(iIdx, ref t, ref fLimits, fFactors, bUseOriginalValue_For_UnitCal);
        }
        else if (StatsScreens.AnyPartsScreen)
        {
            string str = "";
            SimpleAssessmentMgr.instance.DetermindString(ref str, eCategory, "", iSimpleAssessmentParam);
            SetValueText(str);
        }
        else if ((uint)eCategory < (uint)_astrSaveOrginTextForSimple.Length)
        {
            // The value text holds on to the first rank word written for the category, while a
            // later grade appears beside it in the arrow text. A grade without a word stores an
            // empty string, so the next redraw tries again.
            string strSaved = _astrSaveOrginTextForSimple[(int)eCategory];
            if (strSaved.Length > 0)
            {
                SetValueText(strSaved);
            }
            else
            {
                string str = "";
                SimpleAssessmentMgr.instance.DetermindString(ref str, eCategory, "", iSimpleAssessmentParam);
                SetValueText(str);
                _astrSaveOrginTextForSimple[(int)eCategory] = str;
            }
        }
        // Set only now because the text step may have replaced v.
        _feed.fShown = v;
        DrawArrow(v, iSimpleAssessmentParam, eCategory, bSimple);
    }

    /// <summary>The shown value: the total times the factor, lowered to the limit line.</summary>
    public static float ShownValue(float t, float fLimits, float fFactors)
    {
        // Total 120, limit 100 and factor 1.5 give 180, lowered to 150; with factor 0 the same
        // total gives 100. A limit of 0 or less does not cap.
        if (fFactors != 0)
        {
            float v = t * fFactors;
            return fLimits > 0 && v > fLimits * fFactors ? fLimits * fFactors : v;
        }
        return fLimits > 0 ? Math.Min(t, fLimits) : t;
    }

    /// <summary>True when the row's parts, units and perks reach its whole limit (the partner bonus does not count).</summary>
    public static bool IsLimitMode(float fParts, float fUnits, float fPerks, float fLimits, float fFactors)
    {
        float f = fFactors > 0 ? fFactors : 1;
        // The limit is cut to a whole number first, so a limit of 33.5 is reached at 33, and one
        // below 1 never counts as reached.
        int iLimit = (int)(fLimits > 0 ? fLimits * f : 0);
        return iLimit > 0 && (fParts + fUnits + fPerks) * f >= iLimit;
    }

    /// <summary>Sizes the limit bar; returns its width (nothing changes when it would be 0 or less).</summary>
    public float SetLimitGauge(float iCurrentStatsLimitRate, float fMaxGageSize, float fLimits, float fFactors)
    {
        // Limit 400 with factor 1.5 on a scale of 1000 and a width of 200 gives 600 / 1000 * 200 =
        // 120.
        float s = (fFactors > 0 ? fLimits * fFactors : fLimits) / iCurrentStatsLimitRate * fMaxGageSize;
        // The bar keeps its earlier size, and LayoutSegments takes a width of 0 or less as no
        // limit to cut at.
        if (s <= 0)
            return s;
        s = Math.Min(s, fMaxGageSize);
        if (_imgLimitGauge?.Transform is UiRect r)
            r.SizeDelta = new Vec2(s, r.SizeDelta.y);
        return s;
    }

    // Segments stand side by side from the parts segment's x, each overlapping the previous one by a pixel, and the
    // stack never runs past the gauge.
    private void LayoutSegments()
    {
        // The parts segment anchors the stack; without it neither the other segments nor the text
        // colours are touched.
        if (_imgPartsGauge?.Transform is not UiRect parts)
            return;
        float wMax = Transform is UiRect self ? self.SizeDelta.x : 0;
        float x0 = parts.AnchoredPosition.x;
        // Each segment gets only the room left by those before it: widths 120, 60, 50 and 30 in a
        // gauge of 200 become 120, 60, 20 and 0. Math.Clamp throws when its maximum is below its
        // minimum, so the gauge width must not be negative.
        float p = Math.Clamp(_feed.fPartsWidth, 0, wMax);
        float u = Math.Clamp(_feed.fUnitsWidth, 0, wMax - p);
        float k0 = Math.Max(0, _feed.fPartnerWidth);
        float rw = Math.Clamp(k0, 0, wMax - p - u);
        float k = Math.Clamp(_feed.fPerksWidth, 0, wMax - p - u - rw);
        // At the limit the stack is cut again at the end of the limit bar, in the same order: 70,
        // 50, 20 and 10 against 100 leave 70, 30, 0 and 0.
        if (_feed.bLimitMode && _feed.fLimitWidth > 0)
        {
            float lim = _feed.fLimitWidth;
            p = Math.Min(p, lim);
            u = Math.Min(u, lim - p);
            rw = Math.Min(rw, lim - p - u);
            k = Math.Min(k, lim - p - u - rw);
        }
        // The parts segment gets its own x back, so repeated redraws do not make the stack drift.
        Size(parts, x0, p);
        Size(_imgUnitGauge, x0 + p - 1, u);
        Size(_imgPartnerGauge, x0 + p + u - 1, rw);
        Size(_imgPerkGauge, x0 + p + u + rw - 1, k);
        // White also clears the blue left by an earlier redraw.
        Color c = _feed.bLimitMode ? LIMIT_BLUE : Color.white;
        if (_txtValues is not null)
            _txtValues.Color = c;
        if (_txtLimits is not null)
            _txtLimits.Color = c;
    }

    private static void Size(UiRect r, float x, float w)
    {
        r.AnchoredPosition = new Vec2(x, r.AnchoredPosition.y);
        r.SizeDelta = new Vec2(w, r.SizeDelta.y);
    }

    private static void Size(UiImage? img, float x, float w)
    {
        if (img?.Transform is UiRect r)
            Size(r, x, w);
    }

    /// <summary>The row index at the end of the row's name ("stats3", "stats10").</summary>
    public static int IndexOfName(string strName)
    {
        ArgumentNullException.ThrowIfNull(strName);
        // Six characters leave one digit and longer names give their last two, so "stats12" reads
        // 12. A shorter name or one without digits there gives -1.
        ReadOnlySpan<char> s = strName.Length == 6 ? strName.AsSpan(5) : strName.Length >= 7 ? strName.AsSpan(strName.Length - 2) : [];
        return int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? i : -1;
    }

    /// <summary>
    /// The change arrow of a difference: none within ±1; otherwise "▲" blue for a rise and "▼" red for a fall, the
    /// reverse on the detailed charge row, where a shorter reload is the better one.
    /// </summary>
    public static bool ArrowOf(float d, int iIdx, eSimpleParameterCategories eCategory, out string strGlyph, out Color color)
    {
        strGlyph = "";
        color = ARROW_BLUE;
        // Exactly 1 still counts as no change.
        if (Math.Abs(d) <= 1)
            return false;
        // On the charge row a difference of -2.5 gives "▲" in blue and +2.5 gives "▼" in red; the
        // glyph tells better or worse there, not the direction of the number.
        bool bUp = eCategory == eSimpleParameterCategories.eNone && iIdx == (int)E_STATS_CATEGORIES.CHARGE ? d <= 0 : d > 0;
        bool bInverse = eCategory == eSimpleParameterCategories.eNone && iIdx == (int)E_STATS_CATEGORIES.CHARGE;
        strGlyph = bUp ? ARROW_UP : ARROW_DOWN;
        color = (bInverse ? d > 0 : d <= 0) ? ARROW_RED : ARROW_BLUE;
        return true;
    }

    /// <summary>The numeric arrow text: glyph, the difference truncated with its sign, and the suffix.</summary>
    public static string ArrowText(string strGlyph, float d, string strSuffix) =>
        strGlyph + ((int)d).ToString("+0;-0;0", CultureInfo.InvariantCulture) + strSuffix;

    private void DrawArrow(float v, int iSimpleAssessmentParam, eSimpleParameterCategories eCategory, bool bSimple)
    {
        int i = IndexOfName(SceneObject.Name);
        // Simple and detailed figures have separate origin arrays, so a row is compared with
        // figures of its own mode.
        float[]? o = bSimple ? StatsValuesMgr.Get_SimpleOriginStats() : StatsValuesMgr.Get_OrginStats();
        // No origin array, or an index outside it, counts as no difference and hides the arrow.
        float d = o is null || i < 0 || i >= o.Length ? 0 : v - o[i];
        _feed.fDifference = d;
        if (!ArrowOf(d, _feed.iIdx, eCategory, out string strGlyph, out Color color))
        {
            _feed.strArrowGlyph = "";
            SetArrowActive(false);
            return;
        }
        _feed.strArrowGlyph = strGlyph;
        SetArrowActive(true);
        if (_txtArrow is null)
            return;
        _txtArrow.Color = color;
        if (!bSimple && !StatsScreens.AnyUnitScreen)
        {
            // The text is rebuilt only for a new difference; colour and visibility are set on each
            // pass.
            if (d != _fLastArrow)
            {
                _fLastArrow = d;
                AppUI.SetText(_txtArrow, ArrowText(strGlyph, d, _strAddString));
            }
        }
        else if ((uint)eCategory < (uint)_astrSaveOrginTextForSimple.Length && _astrSaveOrginTextForSimple[(int)eCategory].Length > 0)
        {
            // Reached only once a "before" word is stored, so the arrow can show its glyph and the
            // new rank beside the old one.
            SimpleAssessmentMgr.instance.SetSimpleAssessmentString(_txtArrow, iSimpleAssessmentParam, eCategory, strGlyph);
        }
    }

    private void SetValueText(string str)
    {
        // Skips the write when the text is already the same.
        if (_txtValues is not null && _txtValues.Text != str)
            AppUI.SetText(_txtValues, str);
    }
}
