using Engine.SceneGraph;
using Engine.Templates;

namespace Desktop;

/// <summary>The first objects of the game. Screens open under "Canvas/scene"; later work gives these objects their components.</summary>
internal static class BootScene
{
    public static SceneObject Build(BuildContext ctx)
    {
        var canvas = ctx.New("Canvas", ui: true);
        ctx.New("scene", canvas, ui: true);
        ctx.New("EventSystem");
        ctx.New("overlay");
        ctx.New("UI Camera");
        return canvas;
    }
}
