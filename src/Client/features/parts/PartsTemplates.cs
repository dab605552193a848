/*
 * Fills the template catalog with the build functions of the parts screens, their cells and the
 * two set upgrade dialogs, then points static delegates of other classes at the parts list. The
 * delegates look up the open screen each time they are called, so they can be installed before any
 * list exists and need no renewal when one closes.
 */
using Client.core.Screens;
using Client.core.Sort;
using Client.core.UI;
using Client.data.Masters;
using Client.features.home.Menu;
using Client.features.organize.parts;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.features.parts;

/// <summary>The parts management screens, their cell, and the hooks other screens ask of them.</summary>
public static class PartsTemplates
{
    public static void RegisterTemplates()
    {
        TemplateCatalog.Register(SceneManager.ScenePath(SPartsManage.NAME), SPartsManage.Build);
        TemplateCatalog.Register(SPartsManage.CELL_TEMPLATE, SPartsManage.BuildCell);
        TemplateCatalog.Register(SceneManager.ScenePath(SPartsManage.KEEP), SPartsKeep.Build);
        TemplateCatalog.Register(SceneManager.ScenePath(SPartsManage.DESTRUCTION), SPartsDestruction.Build);
        TemplateCatalog.Register(Upgrade_SetParts.POPUP, PopupSetUpgradeTemplates.BuildUpgrade);
        // PopupSetUpgrade asks the catalog for this same key after a successful upgrade; without
        // the entry it skips the completion dialog silently.
        TemplateCatalog.Register(Upgrade_SetParts.POPUP_COMPLETE, PopupSetUpgradeTemplates.BuildComplete);
        TemplateCatalog.Register(SceneManager.ScenePath(SPartsManage.COLOUR), SChangePartsColor.Build);
        TemplateCatalog.Register(SChangePartsColor.CELL_TEMPLATE, SChangePartsColor.BuildCell);
        TemplateCatalog.Register(SceneManager.ScenePath(SProduction.NAME), SProduction.Build);
        InstallHooks();
        develop.DevelopTemplates.RegisterTemplates();
    }

    private static void InstallHooks()
    {
        // Alive and OrNull matter here because the static reference can outlast its destroyed
        // screen.
        SortHosts.PartsManageOpen = static () => SPartsManage._this.Alive();
        // With no list open the answer is 0, the same number a zero _eKeep gives.
        SortHosts.PartsManageKeep = static () => SPartsManage._this.Alive() ? (int)SPartsManage._this!._eKeep : 0;
        SortHosts.PartsManageRedraw = static e => SPartsManage._this.OrNull()?.RedrawList(e);
        SLongTap.PartsDestructionOpen = static () => SPartsDestruction._this.Alive();
        // Ticking rows for a panel is all a press does there; no long press opens anything over it.
        NUIButton.PressLocked = static () => SPartsManage._this.Alive() && SPartsManage._this!._eState != E_PARTSMANAGE_SCENE_STATE.NONE;
        Upgrade_SetParts.PartsScreen = static () => SPartsManage._this.OrNull()?.SceneObject;
        TeamDatabase.ErrorParent = static () => SPartsManage._this.OrNull()?.SceneObject;
    }
}
