/*
 * Fills the template catalog and component factory with the unit screens, their cells and the
 * aikata production, so that each can be looked up by key and built on demand. Nothing is built
 * here: every entry only stores a builder or a callback under its key. A builder whose key is not
 * registered cannot be found through the catalog, so this has to run before the first lookup.
 */
using Client.core.Screens;
using Client.media.Hooks;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.features.units;

/// <summary>The unit management screens and their cells.</summary>
public static class UnitTemplates
{
    public static void RegisterTemplates()
    {
        TemplateCatalog.Register(SUnitManage.SCENE, SUnitManage.Build);
        // The type name is the factory key, so renaming the class changes the key that data has to
        // use.
        ComponentFactory.Register(nameof(AikataProduction), static (o, _) => o.AddComponent<AikataProduction>(), ui: true);
        // The production's clip calls its end when the animation is over, skipped or not.
        Hooks.Register<AikataProduction>(nameof(AikataProduction.ProductionEnd), static (c, _) => c.ProductionEnd());
        ComponentFactory.Register(nameof(AiKataSound), static (o, _) => o.AddComponent<AiKataSound>());
        // The partner line is the unit of the production on the same object.
        AiKataSound.PartnerUnitIdOf = static o => o.GetComponent<AikataProduction>()?._stUnit?.iId;
        TemplateCatalog.Register(SUnitManage.EfficientAdapter.CELL_TEMPLATE, SUnitManage.BuildCell);
        // This key goes through ScenePath, while the other screens pass their SCENE constant as it
        // is; a lookup must use the same form.
        TemplateCatalog.Register(SceneManager.ScenePath(SUnitDetail.SCENE), SUnitDetail.Build);
        TemplateCatalog.Register(SUnitDetail.PERK_CELL_TEMPLATE, SUnitDetail.BuildPerkCell);
        TemplateCatalog.Register(SUnitKeep.SCENE, SUnitKeep.Build);
        TemplateCatalog.Register(SUnitDestruction.SCENE, SUnitDestruction.Build);
        SUnitDesIcon.RegisterTemplates();
        TemplateCatalog.Register(SUnitPromotionResult.SCENE, SUnitPromotionResult.Build);
        TemplateCatalog.Register(SUnitPromotion.SCENE, SUnitPromotion.Build);
        TemplateCatalog.Register(SUnitPerkSetting.SCENE, SUnitPerkSetting.Build);
        TemplateCatalog.Register(SLevelRaise.SCENE, SLevelRaise.Build);
        TemplateCatalog.Register(CellLevelRaise.TEMPLATE, CellLevelRaise.Build);
        PopupFriendShipUp.RegisterTemplates();
        STraining.RegisterTemplates();
    }
}
