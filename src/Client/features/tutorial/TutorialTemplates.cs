using Client.core.Root;
using Client.core.Screens;
using Engine.Templates;

namespace Client.features.tutorial;

/// <summary>The tutorial's templates and data components, and its two hooks in the screen stack and the root.</summary>
public static class TutorialTemplates
{
    public const string COMPONENT_MANAGER = "TutorialManager";
    public const string COMPONENT_PAGE = "TutorialPage";

    public static void RegisterTemplates()
    {
        TemplateCatalog.Register(SceneManager.PopupPath(PopupTutorialSelect.NAME), PopupTutorialSelect.Build);
        // Tutorial templates come from the bundle: their player and pages carry the values the content sets.
        ComponentFactory.RegisterWithProps(COMPONENT_MANAGER, static (o, p) =>
        {
            TutorialManager m = o.AddComponent<TutorialManager>();
            p.String("_strTextFileName", v => m._strTextFileName = v);
            p.Bool("_bTransferSpeed", v => m._bTransferSpeed = v);
            return m;
        }, ui: true);
        ComponentFactory.RegisterWithProps(COMPONENT_PAGE, static (o, p) =>
        {
            TutorialPage page = o.AddComponent<TutorialPage>();
            p.Float("TIME_NEXT", v => page.TIME_NEXT = v);
            return page;
        }, ui: true);
        ScreenServices.CheckNoEntryScene = TutorialLimitFunction.CheckNoEntryScene;
        RootServices.TutorialRunning = static () => TutorialManager._this != null;
    }
}
