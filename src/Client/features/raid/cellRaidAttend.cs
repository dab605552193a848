using System.Collections;
using System.Globalization;
using Client.core.Lists;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Client.features.missions;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.raid;

/// <summary>One attendee: name, title, level and damage, the player's own row dark on its own background; the face comes a moment after the row.</summary>
public class cellRaidAttend : Component, IListCell<RaidAttendList.EfficientAdapter.STData>
{
    public const int TEXT_NAME = 31401;
    public const int TEXT_TITLE = 1100;
    /// <summary>Shown after the caption for an attendee without a title, so the line never ends on its caption.</summary>
    public const int TEXT_NO_TITLE = 42;
    public const int TEXT_LEVEL = 11;
    public const int TEXT_DAMAGE = 43028;
    public const string CELL_OTHER = "img/mission/RaidMission/base1";
    public const string CELL_OWN = "img/mission/RaidMission/base2";

    /// <summary>The row backgrounds every cell shares: [0] another player's, [1] the player's own.</summary>
    public static Sprite?[] _asprCell = [];

    public RaidAttendList.EfficientAdapter.STData? _stData;
    public SceneObject? _goMvp_Discover;
    public UiText? _txtContributionPnt;
    public UiText? _txtMVPPnt;
    public UiText? _txtDiscoverPnt;
    public UiImage? _imgIcon;
    public UiImage? _imgCell;
    public UiText? _txtName;
    public UiText? _txtTitle;
    public UiText? _txtLevel;
    public UiText? _txtPoint;

    protected override void OnCreate()
    {
        if (_asprCell.Length == 0)
            _asprCell = [AppUI.LoadSprite(CELL_OTHER), AppUI.LoadSprite(CELL_OWN)];
    }

    public void Enter(RaidAttendList.EfficientAdapter.STData stData)
    {
        ArgumentNullException.ThrowIfNull(stData);
        _stData = stData;
        if (stData.stRaidFriend is not { } f)
            return;
        // Names are other players' words: never read as markup.
        if (_txtName is not null)
            AppUI.SetPlainText(_txtName, MissionTexts.Text(TEXT_NAME) + "  " + f.strName);
        Set(_txtTitle, MissionTexts.Text(TEXT_TITLE) + "  " + TitleText(f.iTitleId));
        Set(_txtLevel, MissionTexts.Text(TEXT_LEVEL) + "." + f.iLevel.ToString(CultureInfo.InvariantCulture));
        bool bOwn = f.lSuid == SharedData.stPlayer.lSuid;
        Color ink = bOwn ? Color.black : Color.white;
        foreach (UiText? t in new[] { _txtName, _txtTitle, _txtLevel, _txtPoint })
        {
            if (t is not null)
                t.Color = ink;
        }
        if (_imgCell is not null && _asprCell.Length > 1)
            AppUI.SetImage(_imgCell, _asprCell[bOwn ? 1 : 0]);
        _goMvp_Discover?.SetActive(false);
        Set(_txtPoint, MissionTexts.Text(TEXT_DAMAGE) + " : " + AppUI.Count(f.iTotalDamage));
        StartRoutine(coImage(f.iCommanderImageId));
    }

    // A recycled cell keeps its last face until the delay has passed.
    /// <summary>The attendee's title; "None" when it has none.</summary>
    public static string TitleText(int iTitleId)
    {
        string str = iTitleId == 0 ? "" : TextManager.Get(iTitleId, TextManager.E_TYPE.TITLE).strText;
        return string.IsNullOrEmpty(str) ? MissionTexts.Text(TEXT_NO_TITLE) : str;
    }

    private IEnumerator coImage(int iImageId)
    {
        yield return Wait.Seconds(Define.DRAW_ICON_TIME_IN_LIST);
        if (_imgIcon is not null)
        {
            _imgIcon.Enabled = true;
            AppUI.SetItemImage(_imgIcon, E_OBJECT_KIND.UNIT, iImageId);
        }
        yield return null;
    }

    public void Out()
    {
    }

    public void AddListener(Func<UiRect, bool> func)
    {
        ArgumentNullException.ThrowIfNull(func);
        MissionLayout.OwnClick(GetComponent<UiButton>())?.AddListener(() => func((UiRect)Transform));
    }

    private static void Set(UiText? t, string s)
    {
        if (t is not null)
            t.Text = s;
    }
}
