/*
 * Shows a black screen with one centred line and moves on by itself: Build makes the picture and
 * attaches the component, PreStart starts the timer, and its end changes the scene to the title.
 */
using Client.core;
using Client.core.Screens;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.content.Title;

/// <summary>The logo screen: shows the studio line for two seconds, then the title.</summary>
public class SLogo : NUIGameScene
{
    public const string NAME = "SLogo";
    public const float LOGO_TIME = 2.0f;

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        // Only schedules the change, so PreStart returns at once.
        Invoke(GotoTitle, LOGO_TIME);
    }

    private void GotoTitle() => App.sceneManager.ChangeScene(STitle.NAME, true, null);

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        ctx.Add<SLogo>(root);
        UiBuild.Image(ctx, root, Color.black);
        UiBuild.Label(ctx, root, "Text", 0, 0, 800, 80, 40, TextAnchor.MiddleCenter, Color.white).Text = "Iron Meadow Studio";
        return root;
    }
}
