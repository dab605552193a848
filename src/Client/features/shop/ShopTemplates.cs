using Client.features.shop.Production;
using Client.features.shop.Recruit;
using Client.features.story;
using Client.features.units;
using Engine.SceneGraph;

namespace Client.features.shop;

/// <summary>The recruit screen, the draw production and the shop.</summary>
public static class ShopTemplates
{
    public static void RegisterTemplates()
    {
        SUnitRecruit.RegisterTemplates();
        Shop.SShop.RegisterTemplates();
        ProductionTemplates.RegisterTemplates();
        WireScreens();
    }

    /// <summary>
    /// Plugs in the screens that exist: the unit hub slides out for the recruit screen, and the personality test's
    /// first unit plays through the draw production and ends in its own unit detail.
    /// </summary>
    public static void WireScreens()
    {
        RecruitServices.UnitManageTweenOut = static aoParam =>
        {
            if (SUnitManage._this.Alive())
                SUnitManage._this!.TweenOut(aoParam);
        };
        gacha_scene.OtherUnits = static () => SPersonality._this.Alive() && SPersonality._this!._listUnit.Count > 0 ? SPersonality._this._listUnit : null;
        gacha_scene.OtherEnd = static unit => SPersonality._this.OrNull()?.SetState(SPersonality.E_STATE.CARD_DETAIL, [unit]);
    }
}
