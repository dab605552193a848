using Engine.Templates;

namespace Client.core.Dialogs;

/// <summary>Registers the templates of the core dialogs and overlays, once at start-up.</summary>
public static class CoreTemplates
{
    public static void RegisterCoreTemplates()
    {
        TemplateCatalog.Register("Prefab/Tool/" + PopupError.NAME, PopupError.Build);
        TemplateCatalog.Register("Prefab/Tool/" + PopupBoard.NAME, PopupBoard.Build);
        TemplateCatalog.Register("Prefab/Tool/" + PopupMetal.NAME, PopupMetal.Build);
        TemplateCatalog.Register("Prefab/Tool/" + Popup.NAME, Popup.Build);
        TemplateCatalog.Register("Prefab/Tool/Toast", Toast.Build);
        TemplateCatalog.Register("Prefab/Tool/Loading", Loading.Build);
    }

    /// <summary>Clears the process-wide state of the screen framework (tests start from it).</summary>
    internal static void ResetStatics()
    {
        Screens.ScreenServices.Reset();
        Screens.NUIBaseScene._canvas = null;
        PopupError.ResetStatics();
        PopupBoard.ResetStatics();
        PopupMetal.ResetStatics();
        Popup.ResetStatics();
        Loading.ResetStatics();
        UI.AppUI._sprTransparence = null;
    }
}
