/*
 * Fills one row of the present box and blanks it again. Enter keeps the mail record, asks Describe
 * for a title and an image id by the kind of object, and puts these and the server's message into
 * the widgets; Out is its counterpart and empties them. Describe is static and touches no widget,
 * working from the record and the game's data tables alone.
 */
using System.Globalization;
using Client.core.Lists;
using Client.core.UI;
using Client.data.Masters;
using Client.data.Text;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.community.MailBox;

/// <summary>One present of the box: its icon, a title by kind and the server's message.</summary>
public class CellMailBox : Component, IListCell<STMailBoxData>
{
    public const int TEXT_SEPARATOR = 20;
    public const int PARTS_CLASS = 100000000;
    public const int COLOUR_LIMIT = 255;

    public UiButton? _btnCell;
    public UiImage? _imgIcon;
    public UiText? _textTitle;
    public UiText? _textDesc;
    public STMailBoxData? _stMail;

    public void Enter(STMailBoxData stMail)
    {
        ArgumentNullException.ThrowIfNull(stMail);
        _stMail = stMail;
        (string strTitle, string strImgId) = Describe(stMail);
        if (_imgIcon is not null)
            AppUI.SetItemImage(_imgIcon, stMail.eObjectKind, strImgId, false);
        if (_textTitle is not null)
            _textTitle.Text = strTitle;
        if (_textDesc is not null)
            _textDesc.Text = stMail.strMessage ?? "";
    }

    /// <summary>
    /// Blanks what is shown but leaves _stMail as it was, so the record does not match the display
    /// again until the next Enter.
    /// </summary>
    public void Out()
    {
        if (_imgIcon is not null)
            AppUI.SetTransparence(_imgIcon);
        if (_textTitle is not null)
            _textTitle.Text = "";
        if (_textDesc is not null)
            _textDesc.Text = "";
    }

    public void AddListener(Func<UiRect, bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // A copied cell starts with its own click event, not the prototype's.
        Client.features.missions.MissionLayout.OwnClick(_btnCell)?.AddListener(() => callback((UiRect)Transform));
    }

    /// <summary>The cell's title and the image id its icon is loaded by; both empty for kinds the box does not show.</summary>
    public static (string Title, string ImgId) Describe(STMailBoxData stMail)
    {
        ArgumentNullException.ThrowIfNull(stMail);
        // Worked out up front but used just by the kinds that come in amounts; items, units, parts
        // and titles show their name alone.
        string strCount = TextManager.Get(TEXT_SEPARATOR, TextManager.E_TYPE.TEXT).strText + AppUI.Count(stMail.iObjectCount);
        int id = stMail.iObjectId;
        switch (stMail.eObjectKind)
        {
            case E_OBJECT_KIND.ITEM:
                return ItemManager.instance.Get(id) is { } item ? (item.GetName(), Num(item.iImgId)) : ("", "");
            case E_OBJECT_KIND.UNIT:
                // A unit id missing from the table shows nothing rather than failing the list.
                return TeamDatabase.GetUnit(id) is { } unit ? (unit.GetName(), Num(unit.iImgId)) : ("", "");
            case E_OBJECT_KIND.PARTS:
                // The hundred-millions part of the id picks the table: 200000005 / 100000000 is 2,
                // so the top parts. Anything outside 1 to 4 finds no row.
                TankParts? row = (id / PARTS_CLASS) switch
                {
                    1 => TeamDatabase.GetTankWeaponData(id),
                    2 => TeamDatabase.GetTankTopData(id),
                    3 => TeamDatabase.GetTankLegData(id),
                    4 => TeamDatabase.GetTankSetData(id),
                    _ => null,
                };
                // Image ids of parts carry their file extension, so a part without a row gives the
                // extension alone.
                if (row is null)
                    return ("", ".png");
                // Values of 255 and up fall back to colour 0, while 254 is kept. Icon id abc with
                // colour 3 gives the image id abc_3.png.
                int iColour = stMail.iObjectParam < COLOUR_LIMIT ? stMail.iObjectParam : 0;
                return (row.GetName(), string.Format(CultureInfo.InvariantCulture, "{0}_{1}", row.strIconId, iColour) + ".png");
            case E_OBJECT_KIND.TITLE_NAME:
                return (TextManager.Get(id, TextManager.E_TYPE.TITLE).strText, "ic14.png");
            case E_OBJECT_KIND.EVENT_BUFF:
                return (TextManager.Get(id, TextManager.E_TYPE.EVENT_BUFF).strText + strCount, Num(id));
            case E_OBJECT_KIND.UNVERIFIED_GOODS:
                // Goods that are not in the table keep the amount without a name, and get no image
                // id.
                return UnverifiedGoodsManager.Get(id) is { } goods ? (goods.strName + strCount, Num(goods.iIconId)) : (strCount, "");
            // The object id plays no part for these: the kind's own number gives both results. A
            // kind numbered 5 would take its name from text 25 and have image id 5.
            case E_OBJECT_KIND.LUMENORE or E_OBJECT_KIND.FAME or E_OBJECT_KIND.MATERIAL or E_OBJECT_KIND.FP or E_OBJECT_KIND.EVENT_POINT
                or E_OBJECT_KIND.GATYA_TICKET or E_OBJECT_KIND.SSR_GATYA_TICKET:
                return (TextManager.Get((int)stMail.eObjectKind + 20, TextManager.E_TYPE.TEXT).strText + strCount, Num((int)stMail.eObjectKind));
            default:
                return ("", "");
        }
    }

    private static string Num(int i) => i.ToString(CultureInfo.InvariantCulture);
}
