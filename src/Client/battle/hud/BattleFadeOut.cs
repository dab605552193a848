using Client.net.Sinks;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.battle.hud;

/// <summary>
/// The end direction's object: it holds the continue dialog and takes the continue item's purchase answer,
/// after which the battle continues at once.
/// </summary>
public partial class BattleFadeOut : Component, IBattleFadeOutSink
{
    public popupcontinue? _popupContinue;

    protected override void OnCreate() => ScreenSinks.Register<IBattleFadeOutSink>(this);

    protected override void OnDestroyed() => ScreenSinks.Unregister<IBattleFadeOutSink>(this);

    /// <summary>Opens a new continue dialog under this object with the counts of now.</summary>
    public void PopUp_Continue()
    {
        if (_popupContinue.Alive())
            Scene.Destroy(_popupContinue!.SceneObject);
        // The HUD parts are made after this object; the dialog must lie above them to take the touches.
        Transform.SetAsLastSibling();
        _popupContinue = popupcontinue.Open(SceneObject);
    }

    public void ResShopItemBuy(ShopItemBuyRes res) => BattleHud.ReqGameContinue();
}
