using System.Globalization;
using Client.data.Masters;
using Client.data.Text;
using Defines;
using Engine.UI;

namespace Client.core.UI;

public static partial class AppUI
{
    /// <summary>A part id's class: id / 100000000.</summary>
    private const int PARTS_CLASS_DIVISOR = 100000000;

    /// <summary>
    /// Loads the icon of a reward from the persistent "img/" folder. A kind without an icon asks for "img/" alone,
    /// which the loader shows as its transparent picture.
    /// </summary>
    public static void SetItemImage(UiImage image, E_OBJECT_KIND eObjectKind, int iImgId = 0, bool bNativeSize = false, int iObjectParam = 0) =>
        SetImageByLocal(image.SceneObject, "img/" + GetItemImageFile(eObjectKind, iImgId, iObjectParam), bNativeSize);

    public static void SetItemImage(UiImage image, E_OBJECT_KIND eObjectKind, string strImgId = "", bool bNativeSize = false) =>
        SetImageByLocal(image.SceneObject, "img/" + GetItemImageFile(eObjectKind, strImgId), bNativeSize);

    /// <summary>The icon file of a reward with a numeric id; empty when the kind has none.</summary>
    public static string GetItemImageFile(E_OBJECT_KIND eObjectKind, int iImgId, int iObjectParam = 0)
    {
        switch (eObjectKind)
        {
            case E_OBJECT_KIND.PARTS:
                TankParts? row = PartsRow(iImgId);
                return row == null ? "" : Fmt("{0}_{1}.png", row.strIconId, iObjectParam);
            case E_OBJECT_KIND.CONVERSATION:
                return Fmt("con{0}.png", iImgId);
            case E_OBJECT_KIND.LUMENORE_PAID:
                return "";
            default:
                return CommonItemImageFile(eObjectKind, iImgId.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The icon file of a reward with a string id; empty when the kind has none.</summary>
    public static string GetItemImageFile(E_OBJECT_KIND eObjectKind, string strImgId) => eObjectKind switch
    {
        E_OBJECT_KIND.PARTS => (strImgId ?? "").Replace("/img/", "", StringComparison.Ordinal),
        E_OBJECT_KIND.CONVERSATION => "",
        E_OBJECT_KIND.LUMENORE_PAID => Fmt("icon_lr2_{0}.png", TextManager.LanguageCode),
        _ => CommonItemImageFile(eObjectKind, strImgId ?? ""),
    };

    public static void SetItemText(UiText text, E_OBJECT_KIND eObjectKind, int iItemId = 0, string strAdd = "") =>
        SetText(text, GetItemName(eObjectKind, iItemId) + strAdd);

    /// <summary>The name of a reward; ids without a master row give the id and "Is-Null".</summary>
    public static string GetItemName(E_OBJECT_KIND eObjectKind, int iItemId)
    {
        string strId = iItemId.ToString(CultureInfo.InvariantCulture);
        switch (eObjectKind)
        {
            case E_OBJECT_KIND.LUMENORE:
            case E_OBJECT_KIND.FAME:
            case E_OBJECT_KIND.MATERIAL:
            case E_OBJECT_KIND.FP:
            case E_OBJECT_KIND.TITLE_NAME:
            case E_OBJECT_KIND.EVENT_BUFF:
            case E_OBJECT_KIND.EVENT_POINT:
            case E_OBJECT_KIND.UNVERIFIED_GOODS:
            case E_OBJECT_KIND.GATYA_TICKET:
            case E_OBJECT_KIND.SSR_GATYA_TICKET:
            case E_OBJECT_KIND.CONVERSATION:
                return TextManager.Get((int)eObjectKind + 20, TextManager.E_TYPE.TEXT).strText;
            case E_OBJECT_KIND.LUMENORE_PAID:
                return TextManager.Get(37, TextManager.E_TYPE.TEXT).strText;
            case E_OBJECT_KIND.ITEM:
                return ItemManager.instance.Get(iItemId)?.GetName() ?? strId + "Is-Null";
            case E_OBJECT_KIND.UNIT:
                return TeamDatabase.GetUnit(iItemId)?.GetName() ?? strId + "Is-Null";
            case E_OBJECT_KIND.PARTS:
                return PartsRow(iItemId)?.GetName() ?? strId + "Is-NULL";
            default:
                return "";
        }
    }

    private static string CommonItemImageFile(E_OBJECT_KIND eObjectKind, string strId) => eObjectKind switch
    {
        E_OBJECT_KIND.LUMENORE or E_OBJECT_KIND.FAME or E_OBJECT_KIND.MATERIAL or E_OBJECT_KIND.FP or E_OBJECT_KIND.EVENT_POINT
            or E_OBJECT_KIND.GATYA_TICKET or E_OBJECT_KIND.SSR_GATYA_TICKET => Fmt("ic{0}.png", (int)eObjectKind),
        E_OBJECT_KIND.ITEM => "it" + strId + ".png",
        E_OBJECT_KIND.UNIT => "u" + strId + "i.jpg",
        E_OBJECT_KIND.TITLE_NAME => "ic14.png",
        E_OBJECT_KIND.EVENT_BUFF => "eb" + strId + ".png",
        E_OBJECT_KIND.UNVERIFIED_GOODS => "ug" + strId + ".png",
        _ => "",
    };

    /// <summary>The weapon, top or leg row of a part id by its class; null for a set or another class.</summary>
    private static TankParts? PartsRow(int iId) => (iId / PARTS_CLASS_DIVISOR) switch
    {
        1 => TeamDatabase.GetTankWeaponData(iId),
        2 => TeamDatabase.GetTankTopData(iId),
        3 => TeamDatabase.GetTankLegData(iId),
        _ => null,
    };

    private static string Fmt(string strFormat, params object[] args) => string.Format(CultureInfo.InvariantCulture, strFormat, args);
}
