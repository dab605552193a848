using System.Globalization;
using Client.content.Images;
using Client.core.Screens;
using Engine.SceneGraph;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.features.missions;
using Defines;
using Engine.UI;

namespace Client.features.raid;

/// <summary>
/// One reward of the raid reward list: its object (icon, name, count), the points it needs and the reached mark; a
/// part also shows its rarity, size and development level, a unit its rarity.
/// </summary>
public partial class CellRaidReward : NUIObject
{
    public const int TEXT_NEED_POINT = 43017;
    public const int TEXT_COUNT = 20;
    public const int TEXT_LEVEL = 11;

    public UiText? _txtNeedPoint;
    public UiText? _txtNeedPointCnt;
    public UiText? _txtItemName;
    public UiText? _txtItemCnt;
    public UiImage? _imgItem;
    public UiImage? _imgGet;
    public UiImage? _imgRarityParts;
    public UiText? _txtSize;
    public UiImage? _imgSize;
    public UiText? _txtDeveolopLv;
    public UiImage? _imgUnitRarity;
    public RaidRewardList.EfficientAdapter.STData? _stData;

    // The entry whose icon is being read, and the one callback every read of this cell reports to.
    private RaidRewardList.EfficientAdapter.STData? _stLoading;
    private ImageByWWW.OnComplete? _onIconLoaded;

    /// <summary>What a reward shows, worked out once from the master rows; null members are left as they are.</summary>
    public sealed class Shown
    {
        public bool bParts;
        public bool bUnit;
        public string strIcon = "";
        public string strName = "";
        public string strPointCnt = "";
        public string strItemCnt = "";
        public string strNeedPoint = "";
        public Engine.Assets.Sprite? sprPartsRarity;
        public string? strDevelopLv;
        public string? strSize;
        public Engine.Assets.Sprite? sprUnitRarity;
        public Engine.Assets.Sprite? sprIcon;
    }

    /// <summary>
    /// The showing of one reward row. A part or unit id without a master row shows its icon and counts only: no name
    /// and no rarity, size or level.
    /// </summary>
    public static Shown Describe(RaidRewardData.Param row)
    {
        ArgumentNullException.ThrowIfNull(row);
        var kind = (E_OBJECT_KIND)row.iObjectKind;
        var shown = new Shown
        {
            strIcon = "img/" + AppUI.GetItemImageFile(kind, row.iItemId, row.iObjectParam),
            strPointCnt = AppUI.Count(row.iPoint),
            strItemCnt = MissionTexts.Text(TEXT_COUNT) + AppUI.Count(row.iItemCount),
            strNeedPoint = MissionTexts.Text(TEXT_NEED_POINT),
        };
        switch (kind)
        {
            case E_OBJECT_KIND.PARTS:
                TankParts? part = (row.iItemId / Define.CIPHER_OF_PARTSID) switch
                {
                    1 => TeamDatabase.GetTankWeaponData(row.iItemId),
                    2 => TeamDatabase.GetTankTopData(row.iItemId),
                    3 => TeamDatabase.GetTankLegData(row.iItemId),
                    4 => TeamDatabase.GetTankSetData(row.iItemId),
                    _ => null,
                };
                if (part is not null)
                {
                    shown.bParts = true;
                    shown.sprPartsRarity = SharedData.GetPartsRarity1(part.eRarity - 1);
                    shown.strDevelopLv = MissionTexts.Text(TEXT_LEVEL) + "." + part.iDevelopLevel.ToString(CultureInfo.InvariantCulture);
                    // A set has no size of its own: the size text keeps what the cell showed.
                    if (part is not TankSetData.Param)
                    {
                        shown.strSize = SharedData.Calc_PartsSize(part as TankWeaponData.Param, part as TankTopData.Param, part as TankLegData.Param);
                    }
                    SharedData.GetObjectName(kind, row.iItemId, out shown.strName);
                }
                break;
            case E_OBJECT_KIND.UNIT:
                if (TeamDatabase.GetUnit(row.iItemId) is { } unit)
                {
                    shown.bUnit = true;
                    if (unit.GetRarityPath() is { Length: > 0 } path)
                        shown.sprUnitRarity = AppUI.LoadSprite(path);
                    SharedData.GetObjectName(kind, row.iItemId, out shown.strName);
                }
                break;
            default:
                SharedData.GetObjectName(kind, row.iItemId, out shown.strName);
                break;
        }
        return shown;
    }

    public void Enter(RaidRewardList.EfficientAdapter.STData entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        _stData = entry;
        RaidRewardData.Param row = entry.reward;
        if (SMission._this.OrNull() is not null && _imgGet is not null)
            _imgGet.SceneObject.SetActive(SharedData.stProperty.iEventPoint >= row.iPoint);
        Shown shown = entry.shown ??= Describe(row);
        SetDisableForParts(shown.bParts, shown.bUnit);
        if (shown.sprPartsRarity is not null && _imgRarityParts is not null)
            AppUI.SetImage(_imgRarityParts, shown.sprPartsRarity);
        if (shown.strDevelopLv is not null && _txtDeveolopLv is not null)
            _txtDeveolopLv.Text = shown.strDevelopLv;
        if (shown.strSize is not null && _txtSize is not null)
            _txtSize.Text = shown.strSize;
        if (shown.sprUnitRarity is not null && _imgUnitRarity is not null)
            AppUI.SetImage(_imgUnitRarity, shown.sprUnitRarity, true);
        if (GetComponent<UiImage>() is { } own)
            own.Enabled = true;
        if (_imgItem is not null)
        {
            if (shown.sprIcon is { } icon)
            {
                // A load still under way for the entry this cell showed before must not land over this one.
                ImageByWWW.StopLoadingImage(_imgItem.SceneObject);
                AppUI.SetImage(_imgItem, icon);
            }
            else
            {
                _stLoading = entry;
                AppUI.SetImageByLocal(_imgItem.SceneObject, shown.strIcon, false, _onIconLoaded ??= KeepIcon);
            }
        }
        Set(_txtItemName, shown.strName);
        Set(_txtNeedPointCnt, shown.strPointCnt);
        Set(_txtItemCnt, shown.strItemCnt);
        Set(_txtNeedPoint, shown.strNeedPoint);
    }

    // The loaded icon stays with its entry, so a cell scrolled back to it shows it without reading the file again.
    private void KeepIcon(SceneObject go)
    {
        if (_stLoading is { } entry && _stData == entry && entry.shown is { } shown && go.GetComponent<UiImage>()?.Sprite is { } sprite)
            shown.sprIcon = sprite;
        _stLoading = null;
    }

    public void Out()
    {
        if (GetComponent<UiImage>() is { } own)
            own.Enabled = false;
        if (_imgItem is not null)
            AppUI.SetTransparence(_imgItem);
        _imgGet?.SceneObject.SetActive(false);
        _imgRarityParts?.SceneObject.SetActive(false);
        Set(_txtItemName, "");
        Set(_txtNeedPointCnt, "");
        Set(_txtItemCnt, "");
        Set(_txtNeedPoint, "");
    }

    public void SetDisableForParts(bool IsParts, bool IsUnit)
    {
        _imgRarityParts?.SceneObject.SetActive(IsParts);
        _txtSize?.SceneObject.SetActive(IsParts);
        _imgSize?.SceneObject.SetActive(IsParts);
        _txtDeveolopLv?.SceneObject.SetActive(IsParts);
        _imgUnitRarity?.SceneObject.SetActive(IsUnit);
    }

    private static void Set(UiText? t, string s)
    {
        if (t is not null)
            t.Text = s;
    }
}
