using Defines;
using Client.core.Lists;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.shop.Shop;

/// <summary>One running buff: its skill group's name and icon and the time it has left on the server's clock.</summary>
public class CellEventBuffList : Component, IListCell<STEventBuffData>
{
    public const int TEXT_DAYS = 13211, TEXT_HOURS = 13212, TEXT_MINUTES = 13213, TEXT_DAY_MARK = 50;

    public static string _str13211 = "";
    public static string _str13212 = "";
    public static string _str13213 = "";

    public UiText _txtBuffName = null!;
    public UiText _txtBuffExplain = null!;
    public UiImage _imgBuffIcon = null!;
    public STEventBuffData? _buffData;

    protected override void OnCreate()
    {
        _str13211 = ShopTexts.Text(TEXT_DAYS);
        _str13212 = ShopTexts.Text(TEXT_HOURS);
        _str13213 = ShopTexts.Text(TEXT_MINUTES);
    }

    public void Enter(STEventBuffData buff)
    {
        _buffData = buff;
        _txtBuffName.Text = TextManager.GetUnitSkillText(buff.iSkillGroupId).strFullName;
        AppUI.SetImageByLocal(_imgBuffIcon.SceneObject, "img/" + TextManager.GetEventBuffSkillIconName(buff.iSkillGroupId).strSkillIcon + ".png", false);
        _txtBuffExplain.Text = RemainText(buff.dtEndDate.Ticks - SharedData.lServerTimeTick);
    }

    /// <summary>
    /// Days and hours, days alone, hours alone, or minutes (0 once the end has passed), each in its own format.
    /// </summary>
    public static string RemainText(long lTicksLeft)
    {
        var left = new TimeSpan(lTicksLeft);
        int d = left.Days, h = left.Hours, m = left.Minutes;
        if (d >= 1 && h >= 1)
            return ShopTexts.Format(_str13212, d.ToString(System.Globalization.CultureInfo.CurrentCulture) + ShopTexts.Text(TEXT_DAY_MARK) + h.ToString(System.Globalization.CultureInfo.CurrentCulture));
        if (d >= 1)
            return ShopTexts.Format(_str13211, d);
        if (h >= 1)
            return ShopTexts.Format(_str13212, h);
        return ShopTexts.Format(_str13213, Math.Max(0, m));
    }
}
