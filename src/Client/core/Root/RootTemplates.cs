using Client.content.Notice;
using Client.core.Screens;
using Client.core.UI;
using Engine.Templates;

namespace Client.core.Root;

/// <summary>Registers the templates the start-up root creates and the notice check opens.</summary>
public static class RootTemplates
{
    public static void RegisterRootTemplates()
    {
        TemplateCatalog.Register(RenderTextureManager.PATH, RenderTextureManager.Build);
        // The notice check can run before the title registers its dialogs (and without a title at all).
        if (TemplateCatalog.Get(SceneManager.PopupPath(PopupNoticeUpdate.NAME)) == null)
            TemplateCatalog.Register(SceneManager.PopupPath(PopupNoticeUpdate.NAME), PopupNoticeUpdate.Build);
    }

    /// <summary>Clears the process-wide state of the root, its services and the buttons (tests start from it).</summary>
    internal static void ResetStatics()
    {
        SRoot._this = null;
        SRoot._bHandShaked = false;
        RootServices.Reset();
        NUIButton.ResetStatics();
        PopupNoticeUpdate.ResetStatics();
    }
}
