/*
 * Shows the recruiting notes and sizes the scrolling area to the length of the text. All of it
 * happens once in PreStart, and both ways of closing go back with an empty result.
 */
using Client.core;
using Client.core.Screens;
using Client.data.Text;
using Engine;
using Engine.UI;

namespace Client.features.shop.Recruit;

/// <summary>The notes on recruiting: one long text that scrolls inside the dialog.</summary>
public class PopupRecruitCaution : NUIPopupScene
{
    public const string OBJECT_NAME = "PopupRecruitCaution";
    public const string SCENE = SUnitRecruit.NAME + "/" + OBJECT_NAME;
    public const int TEXT_TITLE = 13105;

    public UiText _textTitle = null!;
    public UiText _textContent = null!;
    public UiScrollView _scrollRect = null!;

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        _textTitle.Text = SUnitRecruit.Text(TEXT_TITLE);
        _textContent.Text = TextManager.Get(1, TextManager.E_TYPE.RAW_TEXT).strText;
        if (_scrollRect.Content is { } content)
        {
            var view = (UiRect)_scrollRect.Transform;
            // Places the content at half the view's height, so the offset follows the size of the
            // dialog.
            content.AnchoredPosition = new Vec2(content.AnchoredPosition.x, view.SizeDelta.y / 2);
            // The height is read only after the text has been assigned, since it depends on the
            // text. Content and text rectangle both get it, so the scroll range matches the text.
            float h = _textContent.PreferredHeight;
            content.SizeDelta = new Vec2(content.SizeDelta.x, h);
            var rtText = (UiRect)_textContent.Transform;
            rtText.SizeDelta = new Vec2(rtText.SizeDelta.x, h);
        }
    }

    public override void OnClickBack(bool bHardwareBackButton = false) => App.sceneManager.BackScene([]);

    public void OnClickClose() => OnClickBack(false);
}
