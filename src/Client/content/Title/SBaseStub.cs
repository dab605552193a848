using Client.core.Screens;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.content.Title;

/// <summary>
/// A placeholder home screen so the title has somewhere to go until the real home screen is registered.
/// It shows one line and does nothing else.
/// </summary>
public class SBaseStub : NUIGameScene
{
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, "SBase");
        ctx.Add<SBaseStub>(root);
        UiBuild.Image(ctx, root, new Color(0.1f, 0.14f, 0.12f));
        UiBuild.Label(ctx, root, "Text", 0, 0, 800, 60, 30, TextAnchor.MiddleCenter, Color.white).Text = "Home (placeholder)";
        return root;
    }
}
