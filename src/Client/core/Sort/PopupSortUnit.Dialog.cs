/*
 * Lets the player set rarity and evolution filters and one sort key for a unit list. PreStart
 * starts CoPreStart2, which copies the record passed in, fills the labels and gives each toggle
 * its state and handler; from then on the handlers write straight into _stSortUnit. The Basic and
 * Top rows share the field iBasic, 0 to 4 from Basic and 5 to 13 from Top, while iTop and bUpDown
 * pass through as copied. OnClickOK stores the copy in a static record of SortBar, saves it to a
 * file picked by the host's name and leaves through BackScene.
 */
using System.Collections;
using System.Globalization;
using Client.core.Screens;
using Client.data.Text;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.core.Sort;

// The dialog: edits a copy of the host's record; OK hands the copy back and saves it, Cancel changes nothing.
public partial class PopupSortUnit
{
    public const string NAME = "PopupSortUnit";
    public const string SCENE = "Sort/" + NAME;
    /// <summary>
    /// Title ids of keys 5 to 13. They line up with GetTitleText, which gives key 5 the id 31445 +
    /// 5 = 31450, so a toggle and the sort bar show the same title.
    /// </summary>
    public const int TEXT_ID_TOP = 31450;
    public const int TEXT_COUNT_TOP = 9;
    public const int TEXT_ID_EVOLUTION = 31500;
    public const int TEXT_COUNT_EVOLUTION = 4;
    private const int SE_WINDOW_ON = 76012;
    private const int SE_WINDOW_OFF = 76013;

    public STSortUnit _stSortUnit = new();
    public UiText _textLeft = null!, _textRight = null!, _textOK = null!, _textCancel = null!;
    public SceneObject _goRarity = null!, _goEvolution = null!, _goBasic = null!, _goTop = null!;
    public UiText _textRarity = null!, _textEvolution = null!, _textBasic = null!, _textTop = null!;

    private bool _bClosing;

    public override void PreStart(object[]? aoParam)
    {
        ScreenServices.PlaySE(SE_WINDOW_ON, false);
        StartRoutine(CoPreStart2(aoParam));
    }

    /// <summary>A copy of the record handed in; the caller's record is untouched until OK.</summary>
    public static STSortUnit Copy(STSortUnit st)
    {
        ArgumentNullException.ThrowIfNull(st);
        // Lists the fields by hand, so a field added to STSortUnit must be added here too, or OK
        // would save its default.
        return new STSortUnit { eRarity = st.eRarity, eEvolution = st.eEvolution, iBasic = st.iBasic, iTop = st.iTop, bUpDown = st.bUpDown };
    }

    private IEnumerator CoPreStart2(object[]? aoParam)
    {
        // A null, empty or differently typed parameter opens the dialog on a fresh record: masks
        // 63 and 15, key 0, bUpDown true.
        _stSortUnit = aoParam is [STSortUnit st, ..] ? Copy(st) : new STSortUnit();
        _textLeft.Text = Text(30100);
        _textRight.Text = Text(30101);
        _textOK.Text = Text(4);
        _textCancel.Text = Text(5);
        _textRarity.Text = Text(30102);
        _textEvolution.Text = Text(30110);
        _textBasic.Text = Text(30104);
        _textTop.Text = Text(30105);
        // Bit k belongs to toggle k + 1: a mask of 5 switches on Toggle1 and Toggle3. The null
        // text leaves the number that the template wrote on the toggle.
        for (int k = 0; k < 6; k++)
            Init(_goRarity, k + 1, null, (_stSortUnit.eRarity & (1 << k)) != 0, OnToggleRarity);
        for (int k = 0; k < TEXT_COUNT_EVOLUTION; k++)
            Init(_goEvolution, k + 1, Text(TEXT_ID_EVOLUTION + k), (_stSortUnit.eEvolution & (1 << k)) != 0, OnToggleEvolution);
        for (int k = 0; k < TEXT_COUNT_BASIC; k++)
            Init(_goBasic, k + 1, Text(TEXT_ID_BASIC + k), _stSortUnit.iBasic == k, OnToggleBasic);
        for (int k = 0; k < TEXT_COUNT_TOP; k++)
            Init(_goTop, k + 5, Text(TEXT_ID_TOP + k), _stSortUnit.iBasic == k + 5, OnToggleTop);
        yield return null;
    }

    // The state is set without notifying, so the opening runs no handler.
    private static void Init(SceneObject group, int iNumber, string? strText, bool bOn, Action<UiToggle> handler)
    {
        if (group.Transform.Find("Toggle" + iNumber.ToString(CultureInfo.InvariantCulture))?.SceneObject.GetComponent<UiToggle>() is not { } toggle)
            return;
        if (strText is not null && toggle.Transform.Find("Text")?.SceneObject.GetComponent<UiText>() is { } label)
            label.Text = strText;
        toggle.SetIsOnWithoutNotify(bOn);
        toggle.OnValueChanged.AddListener(_ => handler(toggle));
    }

    /// <summary>The sum of 2^i over the toggles of a group that are on, in child order.</summary>
    public static int Mask(SceneObject group)
    {
        ArgumentNullException.ThrowIfNull(group);
        // i counts toggles rather than children, so a child without a toggle shifts no bit. The
        // bits match CoPreStart2 as long as child order follows the toggle numbers; six toggles on
        // give 63.
        int iMask = 0, i = 0;
        foreach (Transform child in group.Transform)
        {
            if (child.SceneObject.GetComponent<UiToggle>() is not { } toggle)
                continue;
            if (toggle.IsOn)
                iMask += 1 << i;
            i++;
        }
        return iMask;
    }

    /// <summary>The number in a toggle's name: every character but the digits and "." left out.</summary>
    public static int NameNumber(string strName)
    {
        ArgumentNullException.ThrowIfNull(strName);
        // "Toggle12" gives 12. A kept "." makes the integer parse fail, so such a name gives 0, as
        // does a name without digits.
        string strDigits = new([.. strName.Where(ch => char.IsDigit(ch) || ch == '.')]);
        return int.TryParse(strDigits, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? i : 0;
    }

    public void OnToggleRarity(UiToggle toggle)
    {
        Debug.Log("OnToggleRarity  " + toggle.SceneObject.Name);
        _stSortUnit.eRarity = Mask(_goRarity);
    }

    public void OnToggleEvolution(UiToggle toggle)
    {
        Debug.Log("OnToggleEvolution  " + toggle.SceneObject.Name);
        _stSortUnit.eEvolution = Mask(_goEvolution);
    }

    public void OnToggleBasic(UiToggle toggle)
    {
        Debug.Log("OnToggleBasic  " + toggle.SceneObject.Name);
        // A change of key also reports the toggle that goes off; skipping it leaves the new key in
        // place. Toggle1 stands for key 0, hence the 1 taken off.
        if (toggle.IsOn)
            _stSortUnit.iBasic = NameNumber(toggle.SceneObject.Name) - 1;
    }

    public void OnToggleTop(UiToggle toggle)
    {
        Debug.Log("OnToggleTop  " + toggle.SceneObject.Name);
        // No 1 is taken off here, since this row's names start at Toggle5 and equal the key.
        if (toggle.IsOn)
            _stSortUnit.iBasic = NameNumber(toggle.SceneObject.Name);
    }

    // The host is the object the sort bar opened the dialog on.
    private string Host => Transform.Parent?.SceneObject.Name ?? "";

    public void OnClickOK()
    {
        Debug.Log("OnClickOK");
        if (_bClosing)
            return;
        _bClosing = true;
        // The succession list has its own record and file. Other hosts share one record, which the
        // unit management screen writes to the keep file when its keep value is 1.
        if (Host == SortBar.UNIT_SUCCESSION)
        {
            SortBar._stSortSuccession = _stSortUnit;
            SaveSuccession(_stSortUnit);
        }
        else
        {
            SortBar._stSortUnit = _stSortUnit;
            if (Host == SortBar.UNIT_MANAGE && SortHosts.UnitManageKeep() == 1)
                SaveUnitKeep(_stSortUnit);
            else
                Save(_stSortUnit);
        }
        App.sceneManager.BackScene([_stSortUnit]);
    }

    public void OnClickCancel()
    {
        Debug.Log("OnClickCancel");
        if (_bClosing)
            return;
        _bClosing = true;
        App.sceneManager.BackScene([]);
    }

    public override bool OnPreDestroy()
    {
        ScreenServices.PlaySE(SE_WINDOW_OFF, false);
        Scene.Destroy(SceneObject);
        return true;
    }

    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;
}
