/*
 * Shows the player's paid and free Lumenore as separate amounts. ShowPopup opens it through the
 * scene manager; PreStart then publishes the instance in _this and calls Init, which writes the
 * texts from SharedData.stProperty. The amounts are read at that moment only, so a balance that
 * changes while the dialog is open needs another Init to show. Close and back take the same way
 * out.
 */
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.shop.Shop;

/// <summary>The player's Lumenore split into its bought and free parts.</summary>
public class PopupLumenore : NUIPopupScene
{
    public const string NAME = "PopupLumenore";

    public static PopupLumenore? _this;

    public UiText _textTitle = null!;
    public UiText _text11 = null!;
    public UiText _text12 = null!;
    public UiText _text21 = null!;
    public UiText _text22 = null!;
    public UiText _text3 = null!;
    public UiText _textClose = null!;

    public static PopupLumenore? ShowPopup(SceneObject? parent, bool bIgnoreBackbutton) =>
        App.sceneManager.AddPopup(parent, NAME, null, bIgnoreBackbutton, [""]) as PopupLumenore;

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        _this = this;
        Init();
    }

    protected override void OnDestroyed()
    {
        // Cleared only while it still points here, so a newer dialog that has already taken _this
        // over keeps it.
        if (_this == this)
            _this = null;
        base.OnDestroyed();
    }

    public virtual void Init()
    {
        string strPcs = ShopTexts.Text(7);
        _textTitle.Text = ShopTexts.Text(8014);
        _text11.Text = ShopTexts.Text(8015);
        _text12.Text = AppUI.Count(SharedData.stProperty.iLumenorePaid) + strPcs;
        _text21.Text = ShopTexts.Text(8016);
        _text22.Text = AppUI.Count(SharedData.stProperty.iLumenoreFree) + strPcs;
        _text3.Text = ShopTexts.Text(8017);
        _textClose.Text = TextManager.Get(PopupBoard.TEXT_OK, TextManager.E_TYPE.TEXT_IN_GAME).strText;
    }

    public virtual void OnClickClose() => App.sceneManager.BackScene([]);

    public override void OnClickBack(bool bHardwareBackButton = false) => OnClickClose();
}
