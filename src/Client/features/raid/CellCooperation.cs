/*
 * Fills one row of the list of friends offered for a raid and passes its clicks on. Enter stores
 * the row and writes it to whichever widgets are present. AddListener reports a click on the cell
 * itself with the cell's rectangle, while AddListenerDetail reports the detail button with the row
 * stored by the latest Enter.
 */
using System.Globalization;
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Client.features.community.Friends;
using Client.features.missions;
using Defines;
using Engine;
using Engine.UI;

namespace Client.features.raid;

/// <summary>One offered friend: face, name, level, title, commander rarity and how long ago the friend last played.</summary>
public class CellCooperation : NUIObject, IListCell<RaidCooperationList.EfficientAdapter.STData>
{
    public RaidCooperationList.EfficientAdapter.STData? _stData;
    public UiImage? _imgIcon;
    public UiText? _txtName;
    public UiText? _txtLevel;
    public UiText? _txtLastPlay;
    public UiText? _txtTitle;
    public UiImage? _imgRarity;
    public UiButton? _btnDetail;

    public void Enter(RaidCooperationList.EfficientAdapter.STData stData)
    {
        ArgumentNullException.ThrowIfNull(stData);
        _stData = stData;
        if (stData.stRaidFriendData is not { } f)
            return;
        if (_imgIcon is not null)
            AppUI.SetItemImage(_imgIcon, E_OBJECT_KIND.UNIT, f.iCommanderImageId, true);
        // Names are other players' words: never read as markup.
        if (_txtName is not null)
            AppUI.SetPlainText(_txtName, f.strName);
        // Title id 0 means no title, so the text is blanked without a lookup.
        Set(_txtTitle, f.iTitleId == 0 ? "" : TextManager.Get(f.iTitleId, TextManager.E_TYPE.TITLE).strText);
        Set(_txtLevel, "Lv." + f.iLevel.ToString(CultureInfo.InvariantCulture));
        if (_imgRarity is not null)
        {
            string? strPath = RarityPath((int)f.eRarity);
            // Switched off when there is no badge, so that a reused cell does not go on showing
            // the previous friend's rarity.
            _imgRarity.Enabled = strPath is not null;
            if (strPath is not null)
                AppUI.SetImage(_imgRarity, strPath);
        }
        Set(_txtLastPlay, FriendRows.LastLogin(SharedData.lServerTimeTick, f.LastLoginDate));
        // The cell's own background marks a checked row in red; white restores it when the row is
        // not checked.
        if (GetComponent<UiImage>() is { } own)
            own.Color = stData.bChecked ? Color.red : Color.white;
    }

    /// <summary>The badge of a rarity code (10 the first, 11 the next, 20 the first of the second rank); null for no rarity.</summary>
    public static string? RarityPath(int iRarity)
    {
        // Each step of ten in the code moves on four places in the array: 11 gives 11 - 6 - 4 = 1,
        // and 20 gives 20 - 12 - 4 = 4. Codes 1 to 3 come out negative and yield null, as does any
        // index past the array's end.
        int idx = iRarity - 6 * (iRarity / 10) - 4;
        return iRarity > 0 && idx >= 0 && idx < Define.UNIT_RARITY_ARRAY.Length ? Define.strUnitRarity + Define.UNIT_RARITY_ARRAY[idx] : null;
    }

    public void Out()
    {
    }

    public void AddListener(Func<UiRect, bool> func)
    {
        ArgumentNullException.ThrowIfNull(func);
        MissionLayout.OwnClick(GetComponent<UiButton>())?.AddListener(() => func((UiRect)Transform));
    }

    public void AddListenerDetail(Func<RaidCooperationList.EfficientAdapter.STData, bool> func)
    {
        ArgumentNullException.ThrowIfNull(func);
        // The row is read at the time of the click, not when the listener is added, so a reused
        // cell reports the friend it shows now.
        MissionLayout.OwnClick(_btnDetail)?.AddListener(() =>
        {
            if (_stData is not null)
                func(_stData);
        });
    }

    private static void Set(UiText? t, string s)
    {
        if (t is not null)
            t.Text = s;
    }
}
