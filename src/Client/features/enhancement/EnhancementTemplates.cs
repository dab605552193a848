using Client.core.Screens;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.features.enhancement;

/// <summary>The unit enhancement screens, their cells and the production's event receiver.</summary>
public static class EnhancementTemplates
{
    public static string PRODUCTION_SCENE => SceneManager.ScenePath(SUnitEvolution.PRODUCTION);

    public static void RegisterTemplates()
    {
        TemplateCatalog.Register(SUnitEvolution.SCENE, SUnitEvolution.Build);
        TemplateCatalog.Register(SUnitEvolution.EfficientAdapter.CELL_TEMPLATE, SUnitEvolution.BuildCell);
        TemplateCatalog.Register(PRODUCTION_SCENE, BuildProduction);
        ComponentFactory.Register(nameof(EvolutionCallBack), static (o, _) => o.AddComponent<EvolutionCallBack>(), ui: true);
        // The production's clip turns the card and ends it.
        Hooks.Register<EvolutionCallBack>(nameof(EvolutionCallBack.ChangeCard), static (c, _) => c.ChangeCard());
        Hooks.Register<EvolutionCallBack>(nameof(EvolutionCallBack.EndGame), static (c, _) => c.EndGame());
        // Item use and its item cells.
        TemplateCatalog.Register(SUnitUseItem.SCENE, SUnitUseItem.Build);
        TemplateCatalog.Register(SUnitUseItem.EfficientAdapter.CELL_TEMPLATE, SUnitUseItem.BuildCell);
        // Perk succession.
        SUnitSuccession.RegisterSuccessionTemplates();
    }

    // A dark cover that takes the touches: the loaded production object goes under it.
    private static SceneObject BuildProduction(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, SEvolutionProduction.NAME);
        ctx.Add<SEvolutionProduction>(root);
        UiBuild.Image(ctx, root, new Color(0, 0, 0, 0.85f), raycast: true);
        return root;
    }
}
