using Client.core.Root;
using Client.core.Screens;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.tutorial;

/// <summary>The tutorial's templates and data components, and its two hooks in the screen stack and the root.</summary>
public static class TutorialTemplates
{
    public const string COMPONENT_MANAGER = "TutorialManager";
    public const string COMPONENT_PAGE = "TutorialPage";

    /// <summary>A plain page as the bundle's templates lay it out: a text frame along the bottom of the screen.</summary>
    public static SceneObject PlainPage(BuildContext ctx, SceneObject parent, string strName, string strText)
    {
        SceneObject page = UiBuild.Full(ctx, parent, strName);
        ctx.Add<TutorialPage>(page);
        SceneObject frame = UiBuild.Node(ctx, page, "frame", 0, -220, 900, 160);
        UiBuild.Image(ctx, frame, new Color(0.05f, 0.08f, 0.12f, 0.85f));
        UiBuild.Label(ctx, frame, "Text", 0, 0, 860, 140, 28, TextAnchor.MiddleLeft, Color.white).Text = strText;
        return page;
    }

    public static void RegisterTemplates()
    {
        Client.features.home.SBase.FeatureLocks = TutorialHomeLocks.Instance;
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
        TutorialElementComponents.Register();
        ScreenServices.CheckNoEntryScene = TutorialLimitFunction.CheckNoEntryScene;
        RootServices.TutorialRunning = static () => TutorialManager._this != null;
    }
}
