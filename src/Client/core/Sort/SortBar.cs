/*
 * Holds the sort records of the unit and parts lists in static fields and shows the current key
 * and order on its buttons. OnCreate makes the records once, and Init must follow before the
 * buttons are used: it stores the host object, whose name selects the branch taken, loads the
 * host's records and draws both buttons. After that OnClickSort opens a dialog, OnClickUpDown
 * flips the order and has SortHosts redraw the list, and OnClickChangeScene moves between screens.
 * For the two management screens, a keep value from SortHosts chooses the file.
 */
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Client.data.Text;
using Defines;
using Engine.SceneGraph;
using Engine.UI;
using static Client.core.Sort.PopupSortParts;
using static Client.core.Sort.PopupSortUnit;

namespace Client.core.Sort;

/// <summary>
/// The strip above the unit and parts lists: sort key, order and change-list buttons. One class serves every host
/// screen, told apart by the host object's name; the sort records are shared by all bars for the whole process.
/// </summary>
public class SortBar : NUIBase
{
    public const string UNIT_MANAGE = "SUnitManage";
    public const string RAID_CHAT = "SRaidMissionChatting";
    public const string ORGANIZE_UNIT = "SOrganizeUnit";
    public const string UNIT_SUCCESSION = "SUnitSuccession";
    public const string PARTS_MANAGE = "SPartsManage";
    public const string ORGANIZE_PARTS = "SOrganizeParts";

    /// <summary>
    /// Keep values: 0 uses the ordinary file, 1 (units) or 4 (parts) the keep file. With any other
    /// value this class neither loads nor saves.
    /// </summary>
    private const int UNIT_KEEP_DEFAULT = 0;
    private const int UNIT_KEEP_KEEP = 1;
    private const int PARTS_KEEP_DEFAULT = 0;
    private const int PARTS_KEEP_ALL = 4;
    private const int TEXT_HIGH = 30200;
    private const int TEXT_LOW = 30201;

    public UiButton _btnSort = null!;
    public UiButton _btnUpDown = null!;
    public UiButton _btnChangeScene = null!;
    public SceneObject? _goParent;
    public E_PARTS_TYPE _eParts;

    /// <summary>
    /// Shared by the unit management, raid chat and organize hosts. OK in PopupSortUnit puts a new
    /// object here, so read the field afresh instead of holding on to the reference.
    /// </summary>
    public static STSortUnit? _stSortUnit;
    public static STSortUnit? _stSortSuccession;
    public static STSortWeapon? _stSortWeapon;
    public static STSortTop? _stSortTop;
    public static STSortLeg? _stSortLeg;

    /// <summary>
    /// A host not set yet or destroyed gives an empty name, which matches no case, so the methods
    /// below fall through without touching a record.
    /// </summary>
    private string Host => _goParent.Alive() ? _goParent!.Name : "";

    protected override void OnCreate()
    {
        // The five records are created and cleared together, so one null test covers them all; a
        // later bar finds them as the previous one left them.
        if (_stSortUnit != null)
            return;
        _stSortUnit = new STSortUnit();
        _stSortSuccession = new STSortUnit();
        _stSortWeapon = new STSortWeapon();
        _stSortTop = new STSortTop();
        _stSortLeg = new STSortLeg();
    }

    public void Init(SceneObject goParent, E_PARTS_TYPE eParts)
    {
        _goParent = goParent;
        _eParts = eParts;
        int iKey = 0;
        switch (Host)
        {
            case UNIT_MANAGE:
                int iKeep = SortHosts.UnitManageKeep();
                // Loading fills the existing record and leaves it alone when the file is missing
                // or too short, so values set by an earlier bar then remain.
                if (iKeep == UNIT_KEEP_KEEP)
                    PopupSortUnit.LoadUnitKeep(ref _stSortUnit!);
                else if (iKeep == UNIT_KEEP_DEFAULT)
                    PopupSortUnit.Load(ref _stSortUnit!);
                if (iKeep is UNIT_KEEP_KEEP or UNIT_KEEP_DEFAULT)
                    iKey = _stSortUnit!.iBasic;
                break;
            case RAID_CHAT:
                PopupSortUnit.Load(ref _stSortUnit!);
                iKey = _stSortUnit!.iBasic;
                break;
            case ORGANIZE_UNIT:
                PopupSortUnit.Load(ref _stSortUnit!);
                iKey = _stSortUnit!.iBasic;
                SetChangeImage("img/Organize/btn_switch_ToPart");
                break;
            case UNIT_SUCCESSION:
                PopupSortUnit.LoadSuccession(ref _stSortSuccession!);
                iKey = _stSortSuccession!.iBasic;
                break;
            case PARTS_MANAGE:
                // Loads all three kinds, so DrawTitle can switch kind later without reading a
                // file.
                LoadParts(SortHosts.PartsManageKeep());
                iKey = PartsRecord(eParts)?.iBasic ?? 0;
                break;
            case ORGANIZE_PARTS:
                // When PartsManageOpen is false the records in memory stand, including an order
                // flipped on this screen and not saved. When it is true, the files are read over
                // them for keep values 0 and 4.
                if (SortHosts.PartsManageOpen())
                    LoadParts(SortHosts.PartsManageKeep());
                iKey = PartsRecord(eParts)?.iBasic ?? 0;
                SetChangeImage("img/Organize/btn_switch_ToUnit");
                break;
        }
        DrawTitle(iKey, eParts);
        SetBtnUpDown();
    }

    public void DrawTitle(int iSort, E_PARTS_TYPE eParts)
    {
        string? strTitle = null;
        switch (Host)
        {
            case UNIT_MANAGE:
                // iSort is ignored here: Init passes 0 for keep values other than 0 and 1, while
                // the record still holds the key in use.
                strTitle = PopupSortUnit.GetTitleText(_stSortUnit!.iBasic);
                break;
            case ORGANIZE_UNIT or RAID_CHAT or UNIT_SUCCESSION:
                strTitle = PopupSortUnit.GetTitleText(iSort);
                break;
            case PARTS_MANAGE or ORGANIZE_PARTS:
                // The kind drawn becomes the bar's current kind, which the click handlers and
                // SetBtnUpDown use from now on. The record's key wins over iSort, which counts
                // just for a kind without a record.
                _eParts = eParts;
                strTitle = PopupSortParts.GetTitleText(eParts, PartsRecord(eParts)?.iBasic ?? iSort);
                break;
        }
        if (strTitle == null)
            return;
        AppUI.SetText(FirstChildText(_btnSort), strTitle, -1);
        // Each parts kind has its own order, so a change of kind can change the order button too.
        if (Host is PARTS_MANAGE or ORGANIZE_PARTS)
            SetBtnUpDown();
    }

    public void SetBtnUpDown()
    {
        // True, also the value for an unknown host or a parts kind without a record, shows the
        // high picture and text 30200.
        bool bUpDown = Host switch
        {
            UNIT_MANAGE or RAID_CHAT or ORGANIZE_UNIT => _stSortUnit!.bUpDown,
            UNIT_SUCCESSION => _stSortSuccession!.bUpDown,
            PARTS_MANAGE or ORGANIZE_PARTS => PartsRecord(_eParts)?.bUpDown ?? true,
            _ => true,
        };
        SetUpDown(_btnUpDown.GetComponent<UiImage>()!, FirstChildText(_btnUpDown), bUpDown);
    }

    public static void SetUpDown(UiImage img, UiText text, bool bUpDown)
    {
        AppUI.SetImage(img, bUpDown ? "img/organize/btn_high" : "img/organize/btn_low");
        AppUI.SetText(text, TextManager.Get(bUpDown ? TEXT_HIGH : TEXT_LOW, TextManager.E_TYPE.TEXT));
    }

    public void OnClickSort()
    {
        Debug.LogGreen("OnClickSort " + _eParts);
        switch (Host)
        {
            case RAID_CHAT or UNIT_MANAGE or ORGANIZE_UNIT:
                // The live record is passed; the dialog makes its own copy to work on.
                OpenDialog("Sort/PopupSortUnit", _stSortUnit!);
                break;
            case UNIT_SUCCESSION:
                OpenDialog("Sort/PopupSortUnit", _stSortSuccession!);
                break;
            case PARTS_MANAGE or ORGANIZE_PARTS:
                OpenDialog("Sort/PopupSortParts", _eParts);
                break;
        }
    }

    public void OnClickUpDown()
    {
        ScreenServices.PlaySE(SortHosts.SE_TAP_FIX, false);
        switch (Host)
        {
            case UNIT_MANAGE:
                int iKeep = SortHosts.UnitManageKeep();
                // With another keep value the order doesn't flip, unlike the parts case below,
                // where the flip happens and just the save is left out.
                if (iKeep is UNIT_KEEP_KEEP or UNIT_KEEP_DEFAULT)
                {
                    // The flip comes before the redraw, so the list is drawn in the new order.
                    _stSortUnit!.bUpDown = !_stSortUnit.bUpDown;
                    SortHosts.UnitManageRedraw(_stSortUnit);
                    if (iKeep == UNIT_KEEP_KEEP)
                        PopupSortUnit.SaveUnitKeep(_stSortUnit);
                    else
                        PopupSortUnit.Save(_stSortUnit);
                }
                break;
            case RAID_CHAT:
                _stSortUnit!.bUpDown = !_stSortUnit.bUpDown;
                SortHosts.RaidChatCharacterSetting();
                PopupSortUnit.Save(_stSortUnit);
                break;
            case ORGANIZE_UNIT:
                _stSortUnit!.bUpDown = !_stSortUnit.bUpDown;
                SortHosts.OrganizeUnitRedraw(_stSortUnit);
                PopupSortUnit.Save(_stSortUnit);
                break;
            case UNIT_SUCCESSION:
                _stSortSuccession!.bUpDown = !_stSortSuccession.bUpDown;
                SortHosts.SuccessionDrawList(_stSortSuccession);
                PopupSortUnit.SaveSuccession(_stSortSuccession);
                break;
            case PARTS_MANAGE:
                // A kind without a record has nothing to flip, yet the redraw is still asked for.
                if (PartsRecord(_eParts) is { } stManage)
                {
                    stManage.bUpDown = !stManage.bUpDown;
                    SaveParts(SortHosts.PartsManageKeep());
                }
                SortHosts.PartsManageRedraw(_eParts);
                break;
            case ORGANIZE_PARTS:
                // The flip lasts until the process ends or a dialog saves the record; the picker writes no file.
                if (PartsRecord(_eParts) is { } stPicker)
                    stPicker.bUpDown = !stPicker.bUpDown;
                SortHosts.OrganizePartsRedraw(_eParts);
                break;
        }
        SetBtnUpDown();
    }

    public void OnClickChangeScene()
    {
        ScreenServices.PlaySE(SortHosts.SE_TAP_FIX, false);
        switch (Host)
        {
            // The management screens go forward to the organize scene. The two organize hosts go
            // back instead, each passing the other's name as the parameter.
            case PARTS_MANAGE or UNIT_MANAGE:
                Loading.ShowSpin(false);
                SortHosts.SetOrganizeSkipBGM(true);
                App.sceneManager.ChangeScene("SOrganize", false, []);
                break;
            case ORGANIZE_UNIT:
                Loading.ShowSpin(false);
                App.sceneManager.BackScene([ORGANIZE_PARTS]);
                break;
            case ORGANIZE_PARTS:
                Loading.ShowSpin(false);
                App.sceneManager.BackScene([ORGANIZE_UNIT]);
                break;
        }
    }

    /// <summary>The shared record of a parts kind, or null for other kinds.</summary>
    public static STSortBase? PartsRecord(E_PARTS_TYPE eParts) => eParts switch
    {
        E_PARTS_TYPE.WEAPON => _stSortWeapon,
        E_PARTS_TYPE.TOP => _stSortTop,
        E_PARTS_TYPE.LEG => _stSortLeg,
        _ => null,
    };

    private static void LoadParts(int iKeep)
    {
        if (iKeep == PARTS_KEEP_ALL)
        {
            PopupSortParts.LoadKeep(ref _stSortWeapon!);
            PopupSortParts.LoadKeep(ref _stSortTop!);
            PopupSortParts.LoadKeep(ref _stSortLeg!);
        }
        else if (iKeep == PARTS_KEEP_DEFAULT)
        {
            PopupSortParts.Load(ref _stSortWeapon!);
            PopupSortParts.Load(ref _stSortTop!);
            PopupSortParts.Load(ref _stSortLeg!);
        }
    }

    private void SaveParts(int iKeep)
    {
        bool bKeep = iKeep == PARTS_KEEP_ALL;
        if (!bKeep && iKeep != PARTS_KEEP_DEFAULT)
            return;
        // Writes the current kind alone. The case with "when bKeep" comes first, so the plain case
        // after it means the ordinary file: keep value 4 with TOP ends in SaveKeep(_stSortTop).
        switch (_eParts)
        {
            case E_PARTS_TYPE.WEAPON when bKeep: PopupSortParts.SaveKeep(_stSortWeapon!); break;
            case E_PARTS_TYPE.WEAPON: PopupSortParts.Save(_stSortWeapon!); break;
            case E_PARTS_TYPE.TOP when bKeep: PopupSortParts.SaveKeep(_stSortTop!); break;
            case E_PARTS_TYPE.TOP: PopupSortParts.Save(_stSortTop!); break;
            case E_PARTS_TYPE.LEG when bKeep: PopupSortParts.SaveKeep(_stSortLeg!); break;
            case E_PARTS_TYPE.LEG: PopupSortParts.Save(_stSortLeg!); break;
        }
    }

    private void OpenDialog(string strDialog, object oParam)
    {
        // The dialog is added under the host object, from whose name PopupSortUnit later picks
        // record and file. Moving the host last among its siblings puts it on top of them.
        _goParent!.Transform.SetAsLastSibling();
        App.sceneManager.AddSubScene(_goParent, strDialog, true, false, [oParam]);
    }

    private void SetChangeImage(string strPath) => AppUI.SetImage(_btnChangeScene.GetComponent<UiImage>()!, strPath);

    /// <summary>
    /// The button's first child must carry the text.
    /// </summary>
    private static UiText FirstChildText(UiButton button) => button.Transform.GetChild(0).SceneObject.GetComponent<UiText>()!;

    internal static void ResetStatics()
    {
        // With this field null, the next OnCreate builds all five records anew.
        _stSortUnit = null;
        _stSortSuccession = null;
        _stSortWeapon = null;
        _stSortTop = null;
        _stSortLeg = null;
    }
}
