/*
 * Runs the parts sort dialog from opening to saving. PreStart starts a routine that takes the part
 * kind from the arguments, copies the sort bar's record and builds the toggles from that copy.
 * From then on the toggle handlers write into the copy, either as a bit mask read from a whole
 * group or as a number read from a toggle's name. OnClickOK copies the result into the live
 * record, closes the screen and picks the file to save, while OnClickCancel only closes. The order
 * of a group's children and the toggles' names therefore carry meaning.
 */
using System.Collections;
using System.Globalization;
using Client.core.Screens;
using Client.data;
using Client.data.Text;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.core.Sort;

/// <summary>
/// The parts sort dialog: filter toggles (rarity, category, ammo or search type, single parts or sets) and the sort
/// key of one part kind. It edits a copy of the sort bar's record; only OK writes the copy back and, for the parts
/// management lists, into the sort file of the list's mode. Cancel leaves record and file as they were.
/// </summary>
public partial class PopupSortParts
{
    public const string NAME = "PopupSortParts";
    public const string SCENE = "Sort/" + NAME;
    public const int TEXT_BASIC_ID = 31200;
    public const int TEXT_BASIC_COUNT = 8;
    /// <summary>
    /// This and the next two have to agree with GetTitleText, which adds 31242, 31292 or 31342 to
    /// the key: weapon key 8 gives 31250, the first label here.
    /// </summary>
    public const int TEXT_TOP_ID_WEAPON = 31250;
    public const int TEXT_TOP_ID_TOP = 31300;
    public const int TEXT_TOP_ID_LEG = 31350;
    public const int SE_WINDOW_ON = 76012;
    public const int SE_WINDOW_OFF = 76013;
    /// <summary>
    /// With this value OnClickOK writes the kind's ordinary file, with PARTS_KEEP_ALL its keep
    /// file; any other value writes none.
    /// </summary>
    private const int PARTS_KEEP_DEFAULT = 0;
    private const int PARTS_KEEP_ALL = 4;

    // The rarity names in the order of the mask's bits: common, rare, high rare, unique, legend.
    private static readonly int[] s_aiRarityText = [26011, 26012, 26013, 26014, 26015];

    /// <summary>
    /// TakeCopy fills just the one of these three records that belongs to _eParts.
    /// </summary>
    public STSortWeapon? _stSortWeapon;
    public STSortTop? _stSortTop;
    public STSortLeg? _stSortLeg;
    public UiText? _textLeft;
    public UiText? _textRight;
    public UiText? _textOK;
    public UiText? _textCancel;
    public SceneObject _goRarity = null!;
    public UiText? _textRarity;
    public SceneObject _goCategory = null!;
    public UiText? _textCategory;
    public SceneObject _goType = null!;
    public UiText? _textType;
    public SceneObject _goBasic = null!;
    public UiText? _textBasic;
    public SceneObject _goParameter = null!;
    public UiText? _textParameter;
    public SceneObject _goTop = null!;
    public UiText? _textTop;
    public SceneObject _goSetVardite = null!;
    public UiText? _txtSetVardite;
    public E_PARTS_TYPE _eParts;
    /// <summary>
    /// Set by the first Close, so that a second click neither goes back another screen nor saves
    /// again.
    /// </summary>
    private bool _bClosing;

    /// <summary>What a kind shows: type title (0 hides the group), category count and first label, type count and first label, key title, count and first label.</summary>
    public readonly record struct KindLayout(int iTypeTitle, int iCategoryCount, int iCategoryText, int iTypeCount, int iTypeText, int iTopTitle, int iTopCount, int iTopText);

    /// <summary>
    /// The counts match the records' default masks: 8 weapon categories fill 255, 4 categories fill
    /// 15 and 3 ammo types fill 7. Null means a kind this dialog cannot edit.
    /// </summary>
    public static KindLayout? LayoutOf(E_PARTS_TYPE eParts) => eParts switch
    {
        E_PARTS_TYPE.WEAPON => new KindLayout(30108, 8, 31000, 3, 31100, 30111, 6, TEXT_TOP_ID_WEAPON),
        E_PARTS_TYPE.TOP => new KindLayout(30109, 4, 33000, 2, 31110, 30105, 5, TEXT_TOP_ID_TOP),
        E_PARTS_TYPE.LEG => new KindLayout(0, 4, 33004, 0, 0, 30113, 4, TEXT_TOP_ID_LEG),
        _ => null,
    };

    public override void PreStart(object[]? aoParam)
    {
        ScreenServices.PlaySE(SE_WINDOW_ON, false);
        StartRoutine(CoPreStart2(aoParam));
    }

    /// <summary>
    /// The order matters: the kind selects the record to copy, and SetUp reads that copy to preset
    /// the toggles.
    /// </summary>
    private IEnumerator CoPreStart2(object[]? aoParam)
    {
        // A missing argument or one of another type gives NULL, for which Edited is null, so OK
        // then closes without changing anything.
        _eParts = aoParam is { Length: > 0 } && aoParam[0] is E_PARTS_TYPE e ? e : E_PARTS_TYPE.NULL;
        TakeCopy();
        SetUp();
        yield return null;
    }

    /// <summary>The record being edited: the sort bar's record of the kind, copied.</summary>
    public STSortBase? Edited => _eParts switch
    {
        E_PARTS_TYPE.WEAPON => _stSortWeapon,
        E_PARTS_TYPE.TOP => _stSortTop,
        E_PARTS_TYPE.LEG => _stSortLeg,
        _ => null,
    };

    /// <summary>
    /// The handlers write at every click, so they need a record of their own; otherwise Cancel
    /// could not leave the live one untouched. Without a live record the copy starts from the
    /// defaults.
    /// </summary>
    private void TakeCopy()
    {
        switch (_eParts)
        {
            case E_PARTS_TYPE.WEAPON:
                _stSortWeapon = new STSortWeapon();
                CopyInto(SortBar._stSortWeapon ?? new STSortWeapon(), _stSortWeapon);
                break;
            case E_PARTS_TYPE.TOP:
                _stSortTop = new STSortTop();
                CopyInto(SortBar._stSortTop ?? new STSortTop(), _stSortTop);
                break;
            case E_PARTS_TYPE.LEG:
                _stSortLeg = new STSortLeg();
                CopyInto(SortBar._stSortLeg ?? new STSortLeg(), _stSortLeg);
                break;
        }
    }

    /// <summary>Copies every field of one record into another of the same kind.</summary>
    public static void CopyInto(STSortBase from, STSortBase to)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        (to.eRarity, to.iBasic, to.iParameter, to.eSetVardite, to.bUpDown) = (from.eRarity, from.iBasic, from.iParameter, from.eSetVardite, from.bUpDown);
        // Two records of different kinds match no case, so only the shared fields above are
        // copied.
        switch (from, to)
        {
            case (STSortWeapon a, STSortWeapon b):
                (b.eCategory, b.eAmmo) = (a.eCategory, a.eAmmo);
                break;
            case (STSortTop a, STSortTop b):
                (b.eCategory, b.eSearch) = (a.eCategory, a.eSearch);
                break;
            case (STSortLeg a, STSortLeg b):
                b.eCategory = a.eCategory;
                break;
        }
    }

    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    private static void SetText(UiText? text, int iId)
    {
        if (text is not null)
            text.Text = Text(iId);
    }

    /// <summary>
    /// Meant to run once per dialog, because Grow adds copies without looking for earlier ones.
    /// </summary>
    private void SetUp()
    {
        SetText(_textLeft, 30100);
        SetText(_textRight, 30101);
        SetText(_textOK, 4);
        SetText(_textCancel, 5);
        SetText(_textRarity, 30102);
        SetText(_textCategory, 30103);
        SetText(_textBasic, 30104);
        SetText(_textParameter, 30106);
        SetText(_txtSetVardite, 30202);
        // For an unknown kind only the fixed labels are set; the groups stay as the template built
        // them.
        if (Edited is not { } st || LayoutOf(_eParts) is not { } l)
            return;
        // The category mask is declared in each kind's record and not in the base, hence the
        // switch.
        int iCategory = st switch { STSortWeapon w => w.eCategory, STSortTop t => t.eCategory, STSortLeg g => g.eCategory, _ => 0 };
        SetText(_textTop, l.iTopTitle);
        bool bType = l.iTypeTitle != 0;
        _goType.SetActive(bType);
        // The title is a sibling of the group in the template, so hiding the group does not hide
        // it.
        _textType?.SceneObject.SetActive(bType);
        if (bType)
            SetText(_textType, l.iTypeTitle);

        // The template already holds all five rarity toggles, so none are grown. Bit i belongs to
        // toggle i: a mask of 5 turns on the first and third, common and high rare.
        List<UiToggle> rarity = Toggles(_goRarity);
        for (int i = 0; i < rarity.Count; i++)
        {
            Preset(rarity[i], (st.eRarity & (1 << i)) != 0, OnToggleRarity);
            if (i < s_aiRarityText.Length && rarity[i].Transform.Find("Text")?.SceneObject.GetComponent<UiText>() is { } label)
                label.Text = Text(s_aiRarityText[i]);
        }

        List<UiToggle> category = Grow(_goCategory, l.iCategoryCount, l.iCategoryText, false, 3);
        for (int i = 0; i < category.Count; i++)
        {
            Preset(category[i], (iCategory & (1 << i)) != 0, OnToggleCategory);
            // The copies inherit the icon from the template toggle; the genre sprites are numbered
            // from 1, the toggles from 0.
            if (category[i].Transform.Find("icon")?.SceneObject.GetComponent<UiImage>() is { } icon)
            {
                icon.Sprite = _eParts switch
                {
                    E_PARTS_TYPE.WEAPON => SharedData.GetGenreW(i + 1),
                    E_PARTS_TYPE.TOP => SharedData.GetGenreT(i + 1),
                    _ => SharedData.GetGenreL(i + 1),
                };
                icon.Enabled = icon.Sprite is not null;
                icon.SetNativeSize();
            }
        }
        if (bType)
        {
            List<UiToggle> type = Grow(_goType, l.iTypeCount, l.iTypeText, false, 3);
            for (int i = 0; i < type.Count; i++)
            {
                // Ammo bits start at bit 0. The search toggles start at bit 1, because
                // OnToggleType shifts their mask up by one.
                bool bOn = st switch
                {
                    STSortWeapon w => (w.eAmmo & (1 << i)) != 0,
                    STSortTop t => (t.eSearch & (1 << (i + 1))) != 0,
                    _ => false,
                };
                Preset(type[i], bOn, OnToggleType);
            }
        }
        // Common keys are the toggle's index, 0 to 7. The kind's keys below go on from 8, so a key
        // of 9 leaves this group off and presets the second toggle of the other.
        List<UiToggle> basic = Grow(_goBasic, TEXT_BASIC_COUNT, TEXT_BASIC_ID, false, 4);
        for (int i = 0; i < basic.Count; i++)
            Preset(basic[i], st.iBasic == i, OnToggleBasic);
        List<UiToggle> top = Grow(_goTop, l.iTopCount, l.iTopText, true, 4);
        for (int i = 0; i < top.Count; i++)
            Preset(top[i], st.iBasic == i + 8, OnToggleTop);
        // A single choice stored as an index, unlike the set filter below, which is a mask whose
        // two toggles may both be on.
        List<UiToggle> parameter = Grow(_goParameter, 2, 31150, false, 4);
        for (int i = 0; i < parameter.Count; i++)
            Preset(parameter[i], st.iParameter == i, OnToggleParameter);
        List<UiToggle> set = Grow(_goSetVardite, 2, 31152, false, 4);
        for (int i = 0; i < set.Count; i++)
            Preset(set[i], (st.eSetVardite & (1 << i)) != 0, OnToggleSetVardite);
    }

    /// <summary>
    /// Returns the toggles in child order, skipping children without one. Mask turns that order
    /// into bit numbers, so reordering a group's children would change what the records mean.
    /// </summary>
    private static List<UiToggle> Toggles(SceneObject group)
    {
        var list = new List<UiToggle>();
        for (int i = 0; i < group.Transform.ChildCount; i++)
        {
            if (group.Transform.GetChild(i).SceneObject.GetComponent<UiToggle>() is { } t)
                list.Add(t);
        }
        return list;
    }

    /// <summary>The group's template toggle plus copies up to <paramref name="iCount"/>, labelled, named and placed in a grid.</summary>
    private static List<UiToggle> Grow(SceneObject group, int iCount, int iFirstText, bool bKeysOfKind, int iColumns)
    {
        var list = new List<UiToggle>();
        // Without a template toggle the list is empty and the caller presets nothing.
        if (group.Transform.Find("Toggle1") is not { } first || first.SceneObject.GetComponent<UiToggle>() is not { } t0)
            return list;
        list.Add(t0);
        for (int i = 1; i < iCount; i++)
        {
            UiToggle copy = Scene.Clone(t0, group.Transform);
            // A copy would share the template toggle's event; each toggle needs its own.
            copy.OnValueChanged = new UiEvent<bool>();
            // Puts the copy in the same exclusive choice as its template; for the filter groups
            // this is null.
            copy.Group = t0.Group;
            var rt = (UiRect)copy.Transform;
            // The template toggle is not moved, so the offsets -465 and -540 have to equal its own
            // x. In three columns i = 4 lands in column 1 of row 1, at x -315 and y -56.
            Vec2 p = iColumns == 3
                ? new Vec2(((i % 3) * 150) - 465, -(i / 3) * ROW_PITCH)
                : new Vec2(((i % 4) * 150) - 540, -(i / 4) * ROW_PITCH);
            rt.AnchoredPosition = p;
            list.Add(copy);
        }
        for (int i = 0; i < list.Count; i++)
        {
            // NameValue reads the key back from this name. The first toggle of the kind's keys
            // becomes Toggle9, which gives key 8. Renaming waits until the copies are made and
            // includes the template toggle.
            list[i].SceneObject.Name = "Toggle" + (i + (bKeysOfKind ? 8 : 0) + 1).ToString(CultureInfo.InvariantCulture);
            if (list[i].Transform.Find("Text")?.SceneObject.GetComponent<UiText>() is { } label)
                label.Text = Text(iFirstText + i);
        }
        return list;
    }

    // The initial state is set without raising the handler, so presetting changes no record.
    private static void Preset(UiToggle toggle, bool bOn, Action<UiToggle> handler)
    {
        toggle.SetIsOnWithoutNotify(bOn);
        // Clearing first leaves one handler per toggle, however often it is preset.
        toggle.OnValueChanged.RemoveAllListeners();
        toggle.OnValueChanged.AddListener(_ => handler(toggle));
    }

    /// <summary>
    /// Toggle i gives bit i: the first and third on make 1 + 4 = 5, and none on makes 0.
    /// </summary>
    private static int Mask(SceneObject group)
    {
        int iMask = 0;
        List<UiToggle> toggles = Toggles(group);
        for (int i = 0; i < toggles.Count; i++)
        {
            if (toggles[i].IsOn)
                iMask |= 1 << i;
        }
        return iMask;
    }

    // The number in a toggle's name, its other characters removed, less one.
    private static int NameValue(UiToggle toggle)
    {
        // "Toggle10" gives 9. A name without digits, with a point among them or with a number too
        // large for an int gives -1, which the callers refuse.
        string strDigits = new([.. toggle.SceneObject.Name.Where(c => char.IsDigit(c) || c == '.')]);
        return int.TryParse(strDigits, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n - 1 : -1;
    }

    /// <summary>
    /// Reads the whole group again instead of flipping one bit, so the mask always equals what is
    /// shown and the argument is not needed.
    /// </summary>
    public void OnToggleRarity(UiToggle toggle)
    {
        if (Edited is { } st)
            st.eRarity = Mask(_goRarity);
    }

    public void OnToggleCategory(UiToggle toggle)
    {
        int iMask = Mask(_goCategory);
        switch (Edited)
        {
            case STSortWeapon w: w.eCategory = iMask; break;
            case STSortTop t: t.eCategory = iMask; break;
            case STSortLeg g: g.eCategory = iMask; break;
        }
    }

    /// <summary>
    /// A leg has no type field, so no case handles it.
    /// </summary>
    public void OnToggleType(UiToggle toggle)
    {
        switch (Edited)
        {
            case STSortWeapon w:
                w.eAmmo = Mask(_goType);
                break;
            case STSortTop t:
                // Position is always searched; the two toggles add direct and type.
                t.eSearch = (int)E_SORT_TOP_SEARCH.POSITION | (Mask(_goType) << 1);
                break;
        }
    }

    public void OnToggleSetVardite(UiToggle toggle)
    {
        if (Edited is { } st)
            st.eSetVardite = Mask(_goSetVardite);
    }

    public void OnToggleBasic(UiToggle toggle) => TakeKey(toggle);

    public void OnToggleTop(UiToggle toggle) => TakeKey(toggle);

    /// <summary>
    /// Serves both key groups, whose toggles form one choice. Picking a key also switches the old
    /// one off, and without the IsOn test that event could write the old key back.
    /// </summary>
    private void TakeKey(UiToggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (toggle.IsOn && Edited is { } st && NameValue(toggle) is >= 0 and int n)
            st.iBasic = n;
    }

    /// <summary>
    /// Follows the same rule as TakeKey, but the toggles of this group form a choice of their own.
    /// </summary>
    public void OnToggleParameter(UiToggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (toggle.IsOn && Edited is { } st && NameValue(toggle) is >= 0 and int n)
            st.iParameter = n;
    }

    /// <summary>The copy becomes the sort bar's setting; the parts management lists also keep it in their file.</summary>
    public void OnClickOK()
    {
        // Nothing is copied or saved when the dialog is already closing, the kind is unknown or
        // the sort bar has no record for it.
        if (_bClosing || Edited is not { } st || SortBar.PartsRecord(_eParts) is not { } live)
        {
            Close(null);
            return;
        }
        // Fills the live record in place, so whoever holds a reference to it sees the new setting.
        // The order flag bUpDown returns as it was copied at opening, since no toggle here changes
        // it.
        CopyInto(st, live);
        // Hands the live record to the screen returned to; the saving below still runs after this
        // call.
        Close([live]);
        if (!SortHosts.PartsManageOpen())
            return;
        int iKeep = SortHosts.PartsManageKeep();
        if (iKeep is not (PARTS_KEEP_ALL or PARTS_KEEP_DEFAULT))
            return;
        // The keep arms have to precede the plain ones, which would otherwise take every record of
        // their type. The test above leaves only the default value for the plain arms.
        switch (live)
        {
            case STSortWeapon w when iKeep == PARTS_KEEP_ALL: SaveKeep(w); break;
            case STSortWeapon w: Save(w); break;
            case STSortTop t when iKeep == PARTS_KEEP_ALL: SaveKeep(t); break;
            case STSortTop t: Save(t); break;
            case STSortLeg g when iKeep == PARTS_KEEP_ALL: SaveKeep(g); break;
            case STSortLeg g: Save(g); break;
        }
    }

    public void OnClickCancel() => Close(null);

    /// <summary>
    /// Goes back at most once, however many clicks arrive. Null, as Cancel passes it, reaches the
    /// scene manager as an empty array.
    /// </summary>
    private void Close(object[]? aParam)
    {
        if (_bClosing)
            return;
        _bClosing = true;
        App.sceneManager.BackScene(aParam ?? []);
    }

    /// <summary>
    /// The closing sound belongs here and not in the click handlers, so it is played whichever way
    /// the dialog is taken down through this call.
    /// </summary>
    public override bool OnPreDestroy()
    {
        ScreenServices.PlaySE(SE_WINDOW_OFF, false);
        Scene.Destroy(SceneObject);
        return true;
    }
}
