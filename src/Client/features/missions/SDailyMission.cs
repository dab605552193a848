using Client.core.Screens;
using Client.core.UI;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.features.missions;

/// <summary>The daily missions' screen shell: the base life cycle and its one-frame start only; the daily list lives in its popup.</summary>
public class SDailyMission : NUIGameScene
{
    public const string NAME = "SDailyMission";

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        ctx.Add<SDailyMission>(root);
        return root;
    }
}
