/*
 * Shows one friend entry in a cell that is reused while the list scrolls. Bind attaches the three
 * button actions, and Enter fills the cell for a tab type and a data row. Texts built for a row
 * are kept on its STData, so they are made once per row and not on each scroll. The cell itself
 * remembers which captions its buttons show and skips looking them up again.
 */
using System.Globalization;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.community.Friends;

/// <summary>One row of the friends screen: the commander's icon and rarity, name, title, level, last login and its buttons.</summary>
public class CELL_OR_FRIEND : Component
{
    public const int TEXT_ASK = 15;
    public const int TEXT_ACCEPT = 16;
    public const int TEXT_REJECT = 17;
    public const int TEXT_WITHDRAW = 18;
    public const int TEXT_TITLE = 12014;
    public const int TEXT_LEVEL = 11;

    /// <summary>
    /// Must stay above GreyColor: static fields are initialised in the order they are written, and
    /// GreyColor is computed from this one.
    /// </summary>
    public static readonly Engine.Color PlateColor = new(0.18f, 0.22f, 0.3f, 0.95f);

    /// <summary>The plate while its confirmation is open.</summary>
    public static readonly Engine.Color GreyColor = new(PlateColor.r * 155 / 255f, PlateColor.g * 155 / 255f, PlateColor.b * 155 / 255f, 1f);

    public SFriend.EfficientAdapter.STData? _stData;
    public UiImage _imgIcon = null!;
    public UiText _txtName = null!;
    public UiImage _imgRarity = null!;
    public UiText _txtLastLogin = null!;
    public UiText _txtTitleId = null!;
    public UiButton _btnAccept = null!;
    public UiButton _btnDelete = null!;
    public UiButton _btnCell = null!;
    public UiText _txtLevel = null!;

    /// <summary>
    /// The text id each button shows now. Both start at 0, which is none of the caption ids, so the
    /// first Enter always sets the caption.
    /// </summary>
    private int _iAcceptText;
    private int _iDeleteText;

    public void Bind(Action onAccept, Action onDelete, Action onCell)
    {
        // Old listeners go first; a reused cell would otherwise also run the actions of its
        // earlier rows.
        _btnAccept.OnClick.RemoveAllListeners();
        _btnAccept.OnClick.AddListener(onAccept);
        _btnDelete.OnClick.RemoveAllListeners();
        _btnDelete.OnClick.AddListener(onDelete);
        _btnCell.OnClick.RemoveAllListeners();
        _btnCell.OnClick.AddListener(onCell);
    }

    public void Enter(SFriend.E_SFRIEND_TYPE eType, SFriend.EfficientAdapter.STData stData)
    {
        ArgumentNullException.ThrowIfNull(stData);
        _stData = stData;
        // A fresh row drops the grey of a confirmation that was open.
        if (_btnCell.TargetGraphic is UiImage plate)
            plate.Color = PlateColor;
        // Only the waiting tab shows the accept button. The delete button serves each tab under
        // another caption: reject, withdraw or, for the remaining types, ask.
        if (eType == SFriend.E_SFRIEND_TYPE.CONFIRM_WAIT)
        {
            _btnAccept.SceneObject.SetActive(true);
            SetChild(_btnAccept, TEXT_ACCEPT, ref _iAcceptText);
            SetChild(_btnDelete, TEXT_REJECT, ref _iDeleteText);
        }
        else
        {
            _btnAccept.SceneObject.SetActive(false);
            SetChild(_btnDelete, eType switch
            {
                SFriend.E_SFRIEND_TYPE.FRIEND_SUMMARY => TEXT_REJECT,
                SFriend.E_SFRIEND_TYPE.APPLICATION_SUMMARY => TEXT_WITHDRAW,
                _ => TEXT_ASK,
            }, ref _iDeleteText);
        }
        // Without a friend record only the plate and the buttons are set.
        if (stData.friend is not { } f)
            return;
        // An id of 0 or one missing from the unit table skips both the icon and the rarity image.
        if (f.iCommanderUnitId > 0 && TeamDatabase.GetUnit(f.iCommanderUnitId) is { } unit)
        {
            AppUI.SetItemImage(_imgIcon, E_OBJECT_KIND.UNIT, unit.iImgId);
            if (unit.GetRarityPath() is { Length: > 0 } path)
                AppUI.SetImage(_imgRarity, path, true);
        }
        // Names are other players' words: never read as markup.
        AppUI.SetPlainText(_txtName, f.strName);
        // Worked out against the server time when the row is first shown, then kept on the row and
        // not recalculated.
        stData.strLastLogin ??= FriendRows.LastLogin(SharedData.lServerTimeTick, f.LastLoginDate);
        _txtLastLogin.Text = stData.strLastLogin;
        // A player without a title shows no title line.
        stData.strTitle ??= f.iTitleId == 0 ? "" : FriendRows.Text(TEXT_TITLE) + ": " + TextManager.Get(f.iTitleId, TextManager.E_TYPE.TITLE).strText;
        AppUI.SetPlainText(_txtTitleId, stData.strTitle);
        // The caption, a dot and the number, formatted without regard to the device's culture.
        stData.strLevel ??= FriendRows.Text(TEXT_LEVEL) + "." + f.iLevel.ToString(CultureInfo.InvariantCulture);
        _txtLevel.Text = stData.strLevel;
    }

    // A caption is looked up only when it changes: a scroll refills cells of the same tab.
    private static void SetChild(UiButton button, int iText, ref int iShown)
    {
        if (iShown == iText)
            return;
        iShown = iText;
        if (button.Transform.Find("Text")?.SceneObject.GetComponent<UiText>() is { } text)
            AppUI.SetText(text, FriendRows.Text(iText));
    }
}
