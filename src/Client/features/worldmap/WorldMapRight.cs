using System.Globalization;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.worldmap;

/// <summary>The world map's right panel: the selected base's name, level, picture and description.</summary>
public class WorldMapRight : Component
{
    public const int TEXT_CAPTION = 11001;
    public const int TEXT_LEVEL = 11003;

    public UiImage? _imgIcon;
    public UiText? _textName1;
    public UiText? _textName2;
    public UiText? _textDevelop;
    public UiText? _textDevelopLevel;
    public UiText? _textContent;
    public UiScrollView? _scrollRect;

    public void init(int iVal)
    {
        STBaseGrowthData? rec = SharedData.stBaseList.listBaseId.Find(b => b.iBaseId == iVal);
        if (_textName1 != null)
            _textName1.Text = TextManager.Get(TEXT_CAPTION, TextManager.E_TYPE.TEXT).strText;
        if (_textName2 != null)
            _textName2.Text = TextManager.Get(iVal, TextManager.E_TYPE.BASEMENT).strText;
        if (_textDevelopLevel != null)
            _textDevelopLevel.Text = TextManager.Get(TEXT_LEVEL, TextManager.E_TYPE.TEXT).strText + " : "
                + (rec?.iBaseLevel ?? 0).ToString(CultureInfo.InvariantCulture);
        if (_imgIcon != null && BasementManager.Get(iVal) is { } row)
            AppUI.SetImageByLocal(_imgIcon.SceneObject, "img/base" + row.iImgId.ToString(CultureInfo.InvariantCulture) + ".png", true);
        if (_textContent != null)
            _textContent.Text = TextManager.Get(iVal + 1, TextManager.E_TYPE.BASEMENT).strText;
        ResetScroll();
    }

    public void ResetScroll()
    {
        if (_scrollRect?.Content is not { } content || _textContent == null)
            return;
        float viewH = ((UiRect)_scrollRect.SceneObject.Transform).Rect.height;
        float h = _textContent.PreferredHeight;
        content.AnchoredPosition = new Vec2(content.AnchoredPosition.x, viewH * 0.5f);
        content.SizeDelta = new Vec2(content.SizeDelta.x, h);
        var rtText = (UiRect)_textContent.SceneObject.Transform;
        rtText.SizeDelta = new Vec2(rtText.SizeDelta.x, h);
    }
}
