using Client.core.Screens;
using Client.features.units;
using Engine.Templates;

namespace Client.features.sortie;

/// <summary>The templates of the sortie screen, its team cell, and the confirm-and-spend dialog.</summary>
public static class SortieTemplates
{
    public static void RegisterTemplates()
    {
        TemplateCatalog.Register(SceneManager.ScenePath(SSortie.NAME), SSortie.Build);
        TemplateCatalog.Register(SSortie.EfficientAdapter.CELL_TEMPLATE, SSortie.BuildCellTeam);
        PopupTraining.RegisterTemplates();
        TemplateCatalog.Register(SceneManager.ScenePath(SItem.SCENE), SItem.Build);
        TemplateCatalog.Register(SItem.CELL_TEMPLATE, SItem.BuildCell);
    }
}
