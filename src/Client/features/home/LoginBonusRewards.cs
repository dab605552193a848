using System.Globalization;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Defines;
using GameProtocol;

namespace Client.features.home;

/// <summary>The name and icon id of a login reward by its object kind; a kind or row that does not exist gives empty ones.</summary>
public static class LoginBonusRewards
{
    /// <summary>A part id's class: id / 100000000 (1 weapon, 2 top, 3 leg, 4 set).</summary>
    private const int PARTS_CLASS_DIVISOR = 100000000;

    public static (string Name, string Icon) NameAndIcon(int iKind, int iObjectId, int iObjectParam)
    {
        switch ((E_OBJECT_KIND)iKind)
        {
            case E_OBJECT_KIND.ITEM:
                return ItemManager.instance.Get(iObjectId) is { } item ? (item.GetName(), Num(item.iImgId)) : ("", "");
            case E_OBJECT_KIND.UNIT:
                return TeamDatabase.GetUnit(iObjectId) is { } unit
                    ? (TextManager.Get(unit.iLibId, TextManager.E_TYPE.UNIT).strText, Num(unit.iImgId))
                    : ("", "");
            case E_OBJECT_KIND.PARTS:
                return Part(iObjectId, iObjectParam);
            case E_OBJECT_KIND.EVENT_BUFF:
                return EventBuffManager.Get(iObjectId) is { } buff
                    ? (TextManager.Get(buff.iId, TextManager.E_TYPE.EVENT_BUFF).strText, Num(buff.iId))
                    : ("", "");
            case E_OBJECT_KIND.UNVERIFIED_GOODS:
                return UnverifiedGoodsManager.Get(iObjectId) is { } goods ? (goods.strName, Num(goods.iIconId)) : ("", "");
            case E_OBJECT_KIND.LUMENORE or E_OBJECT_KIND.FAME or E_OBJECT_KIND.MATERIAL or E_OBJECT_KIND.FP
                or E_OBJECT_KIND.EVENT_POINT or E_OBJECT_KIND.GATYA_TICKET or E_OBJECT_KIND.SSR_GATYA_TICKET:
                return (TextManager.Get(iKind + 20, TextManager.E_TYPE.TEXT).strText, Num(iKind));
            default:
                return ("", "");
        }
    }

    /// <summary>
    /// The file under "img/" for a kind and icon id: the shared reward icon names, where a part's icon id
    /// ("{icon}_{param}", or a set's own icon id) takes ".png"; empty when there is no icon.
    /// </summary>
    public static string IconFile(E_OBJECT_KIND eKind, string strIcon)
    {
        if (strIcon.Length == 0)
            return "";
        if (eKind == E_OBJECT_KIND.PARTS)
            return Path.HasExtension(strIcon) ? strIcon : strIcon + ".png";
        return AppUI.GetItemImageFile(eKind, strIcon);
    }

    private static (string, string) Part(int iObjectId, int iObjectParam)
    {
        int iClass = iObjectId / PARTS_CLASS_DIVISOR;
        TankParts? row = iClass switch
        {
            1 => TeamDatabase.GetTankWeaponData(iObjectId),
            2 => TeamDatabase.GetTankTopData(iObjectId),
            3 => TeamDatabase.GetTankLegData(iObjectId),
            4 => TeamDatabase.GetTankSetData(iObjectId),
            _ => null,
        };
        if (row == null)
            return ("", "");
        return (row.GetName(), iClass == 4 ? row.strIconId : row.strIconId + "_" + Num(iObjectParam));
    }

    /// <summary>
    /// The server has already granted what the answer lists (today's rewards, and the consecutive present when it
    /// comes): the player's figures take it now, so the top bar shows it without waiting for the next start.
    /// </summary>
    public static void Grant(GetLoginBonusRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        foreach (LoginRewardData r in res.TodayRewards ?? [])
            Grant(r);
        if (res.ConsecutiveLoginData is { } relay)
            Grant(relay);
    }

    private static void Grant(LoginRewardData? r)
    {
        if (r is null || r.ObjectCount <= 0)
            return;
        STPropertyData p = SharedData.stProperty;
        switch ((E_OBJECT_KIND)r.ObjectKind)
        {
            case E_OBJECT_KIND.LUMENORE:
                p.iLumenoreFree += r.ObjectCount;
                break;
            case E_OBJECT_KIND.FAME:
                p.iFame += r.ObjectCount;
                break;
            case E_OBJECT_KIND.MATERIAL:
                p.iMaterial += r.ObjectCount;
                break;
            case E_OBJECT_KIND.FP:
                p.iFp += r.ObjectCount;
                break;
            case E_OBJECT_KIND.GATYA_TICKET:
                p.iGachaTicket += r.ObjectCount;
                break;
            case E_OBJECT_KIND.SSR_GATYA_TICKET:
                p.iSSRGachaTicket += r.ObjectCount;
                break;
            case E_OBJECT_KIND.ITEM when SharedData.stInventoryList.GetByItemId(r.ObjectId) is { } stack:
                stack.iItemCount += r.ObjectCount;
                break;
        }
    }

    private static string Num(int i) => i.ToString(CultureInfo.InvariantCulture);
}
