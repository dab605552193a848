/*
 * Draws one support friend in a list whose cells are reused. Enter stores the data and rewrites
 * the pictures, texts and mark, using Unit for the portraits and Genre for the part icons. Because
 * a cell may have shown another friend before, the helpers switch pictures back on as well as off.
 * Clicks go out through AddListener with the cell's rect, or through AddListenerDetail with the
 * friend's data.
 */
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Defines;
using Engine;
using Engine.Assets;
using Engine.UI;

namespace Client.features.sortie;

/// <summary>One support friend: the three units, name, level, title, comment and the genres of the tank's parts.</summary>
public class CellFriends : NUIObject, IListCell<FriendList.EfficientAdapter.STData>
{
    public const int TEXT_COMMANDER = 2013;
    public const int TEXT_DETAIL = 3018;
    public const int TEXT_FRIEND = 12000;
    /// <summary>
    /// Top genre for which the weapon icon is hidden.
    /// </summary>
    public const int GENRE_NO_WEAPON = 4;

    public FriendList.EfficientAdapter.STData? _stData;
    public UiImage? _imgIcon;
    public UiImage? _imgRarity;
    public UiImage? _imgIcon1;
    public UiImage? _imgRarity1;
    public UiImage? _imgIcon2;
    public UiImage? _imgRarity2;
    public UiText? _txtLabel1;
    public UiText? _txtLabel2;
    public UiText? _txtLabel3;
    public UiText? _txtName;
    public UiText? _txtLevel;
    public UiText? _txtTitle;
    public UiText? _txtDes;
    public UiButton? _btnDetail;
    public UiText? _txtDetail;
    public UiText? _txtCategory;
    public UiImage? _imgGenre1;
    public UiImage? _imgGenre2;
    public UiImage? _imgGenre3;

    public void Enter(FriendList.EfficientAdapter.STData stData)
    {
        ArgumentNullException.ThrowIfNull(stData);
        _stData = stData;
        if (stData.stBattleFriend is not { } f)
            return;
        // Seats are drawn in the order commander, attacker, driver, and their labels take the
        // consecutive text ids 2013, 2014 and 2015.
        Unit(_imgIcon, _imgRarity, f.iCommanderId, f.iCommanderImageId);
        Unit(_imgIcon1, _imgRarity1, f.iAttackerId, f.iAttackerImageId);
        Unit(_imgIcon2, _imgRarity2, f.iDriverId, f.iDriverImageId);
        SetText(_txtLabel1, SortieRules.Text(TEXT_COMMANDER));
        SetText(_txtLabel2, SortieRules.Text(TEXT_COMMANDER + 1));
        SetText(_txtLabel3, SortieRules.Text(TEXT_COMMANDER + 2));
        SetText(_txtDetail, SortieRules.Text(TEXT_DETAIL));
        // Names and comments are other players' words: never read as markup.
        if (_txtDes is not null)
            AppUI.SetPlainText(_txtDes, f.strComment);
        if (_txtName is not null)
            AppUI.SetPlainText(_txtName, f.strName);
        SetText(_txtLevel, "Lv." + f.iLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // A missing top, weapon or leg part counts as genre 0.
        int iTop = f.TopData?.iGenre ?? 0;
        Genre(_imgGenre1, SharedData.GetGenreT(iTop));
        if (iTop == GENRE_NO_WEAPON)
        {
            // Hiding works through alpha; the next friend with another top gets it back, since
            // Genre sets alpha to 1 when there is a picture.
            if (_imgGenre2 is not null)
                AppUI.SetColorA(_imgGenre2, 0f);
        }
        else
        {
            Genre(_imgGenre2, SharedData.GetGenreW(f.WeaponData?.iGenre ?? 0));
        }
        Genre(_imgGenre3, SharedData.GetGenreL(f.LegData?.iGenre ?? 0));
        // Title id 0 means no title, so it is not looked up.
        SetText(_txtTitle, f.iTitleId == 0 ? "" : TextManager.Get(f.iTitleId, TextManager.E_TYPE.TITLE).strText);
        SetText(_txtCategory, f.bFriendFlag ? SortieRules.Text(TEXT_FRIEND) : "");
        SetColor(stData.bChecked);
    }

    /// <summary>
    /// Shows one seat's portrait and rarity frame. With unit 7 and picture 0 the unit's own iImgId
    /// is used; if the unit isn't found the picture stays 0 and the seat is drawn as empty.
    /// </summary>
    private static void Unit(UiImage? icon, UiImage? rarity, int iUnitId, int iImageId)
    {
        // An empty seat (unit 0) has no portrait and no frame; cells are reused, so a filled seat shows them again.
        // Picture 0 means the unit never chose one: it shows its own.
        if (iImageId == 0)
            iImageId = TeamDatabase.GetUnit(iUnitId)?.iImgId ?? 0;
        bool bSeated = iUnitId != 0 && iImageId != 0;
        if (icon is not null)
        {
            icon.Enabled = bSeated;
            if (bSeated)
                AppUI.SetItemImage(icon, E_OBJECT_KIND.UNIT, iImageId);
        }
        if (rarity is null)
            return;
        // Set on both paths, so a frame hidden for an empty seat comes back when the cell is
        // reused.
        rarity.Enabled = bSeated;
        if (bSeated && TeamDatabase.GetUnit(iUnitId) is { } unit && unit.GetRarityPath() is { Length: > 0 } path)
            rarity.Sprite = AppUI.LoadSprite(path);
    }

    private static void Genre(UiImage? img, Sprite? spr)
    {
        if (img is null)
            return;
        img.Sprite = spr;
        // An image without a sprite would draw as a plain box, so it is made transparent instead.
        AppUI.SetColorA(img, spr is null ? 0f : 1f);
    }

    private static void SetText(UiText? t, string str)
    {
        if (t is not null)
            t.Text = str;
    }

    /// <summary>
    /// Tints the cell's own background image red when checked; white shows the picture in its own
    /// colours.
    /// </summary>
    public void SetColor(bool bChecked)
    {
        if (GetComponent<UiImage>() is { } own)
            own.Color = bChecked ? Color.red : Color.white;
    }

    public void AddListener(Func<UiRect, bool> func)
    {
        ArgumentNullException.ThrowIfNull(func);
        Client.features.missions.MissionLayout.OwnClick(GetComponent<UiButton>())?.AddListener(() => func((UiRect)Transform));
    }

    public void AddListenerDetail(Func<FriendList.EfficientAdapter.STData, bool> func)
    {
        ArgumentNullException.ThrowIfNull(func);
        Client.features.missions.MissionLayout.OwnClick(_btnDetail)?.AddListener(() =>
        {
            // _stData is read at the time of the click, so a reused cell hands out the friend it
            // shows now, not the one it had when the listener was added.
            if (_stData is not null)
                func(_stData);
        });
    }

    /// <summary>
    /// Clears the name, level and title; the pictures, the comment and _stData stay until the next
    /// Enter.
    /// </summary>
    public void Out()
    {
        SetText(_txtName, "");
        SetText(_txtLevel, "");
        SetText(_txtTitle, "");
    }
}
