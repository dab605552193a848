using Client.core.Screens;
using Client.core.UI;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.battle.field;

public partial class SBattle
{
    /// <summary>
    /// The screen: a full-screen UI object with the screen component. Its 3D world is built apart from the canvas
    /// when the screen is created, so the canvas scaling never reaches the map.
    /// </summary>
    public static void RegisterTemplates() => TemplateCatalog.Register(SceneManager.ScenePath(NAME), Build);

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        ctx.Add<SBattle>(root);
        return root;
    }
}
