/*
 * Ties the key of each sortie template to the method that builds it. Screens are keyed by their
 * scene path, cells and the two embedded views by their own template constant. RegisterTemplates
 * has to run before any of these keys is looked up, and it passes the builders on without calling
 * them.
 */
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
        // The training popup registers its own templates, so its keys have to be looked for there.
        // A new sub-screen with a list needs two entries here, one for the screen and one for its
        // cell.
        PopupTraining.RegisterTemplates();
        TemplateCatalog.Register(SceneManager.ScenePath(SItem.SCENE), SItem.Build);
        TemplateCatalog.Register(SItem.CELL_TEMPLATE, SItem.BuildCell);
        TemplateCatalog.Register(SceneManager.ScenePath(FriendList.SCENE), SortieSubTemplates.FriendList);
        TemplateCatalog.Register(FriendList.EfficientAdapter.CELL_TEMPLATE, SortieSubTemplates.CellFriends);
        TemplateCatalog.Register(SceneManager.ScenePath(FriendCategoryList.SCENE), SortieSubTemplates.FriendCategoryList);
        TemplateCatalog.Register(FriendCategoryList.EfficientAdapter.CELL_TEMPLATE, SortieSubTemplates.CellFriendMissionCategory);
        TemplateCatalog.Register(SceneManager.ScenePath(SRandomFriendTeam.SCENE), SortieSubTemplates.SRandomFriendTeam);
        TemplateCatalog.Register(SRandomFriendTeam.EfficientAdapter.CELL_TEMPLATE, SortieSubTemplates.CellRandomFriendTeam);
        TemplateCatalog.Register(MapView.TEMPLATE, MapView.Build);
        TemplateCatalog.Register(MaskScrollParty.TEMPLATE, SortieSubTemplates.MaskScrollParty);
        TemplateCatalog.Register(MaskScrollParty.EfficientAdapter.CELL_TEMPLATE, SortieSubTemplates.CellPartySelect);
    }
}
