using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.battle.hud;

public static partial class HudTemplates
{
    // The whole radar is the command button; the touch area lies over it and draws nothing itself.
    private static void BuildCommandButton(BuildContext ctx, BattleUIAttack hud, SceneObject radar)
    {
        SceneObject o = UiBuild.Node(ctx, radar, "btnCommand", 0, 0, 176, 176);
        UiImage img = UiBuild.Image(ctx, o, new Color(1f, 1f, 1f, 0f), raycast: true);
        hud._btnCommand = ctx.Add<UiButton>(o);
        hud._btnCommand.TargetGraphic = img;
        UiBuild.Bind(hud._btnCommand, hud, nameof(BattleUIAttack.OnClickCommand));
    }
}
