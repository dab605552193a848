using Client.core.UI;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.battle.command;

/// <summary>The command map's way back to the attack view.</summary>
public partial class BattleUICommand
{
    public const int TEXT_ATTACK = 5017;

    public UiButton? _btnAttack;

    public void OnClickAttack() => GetSBattle?.OnClickAttckAndCommand(1);

    // Below the order panel, clear of the map frame.
    private static void BuildAttackButton(BuildContext ctx, BattleUICommand cmd, SceneObject root)
    {
        cmd._btnAttack = UiBuild.Button(ctx, root, "btnAttack", 420f, -262f, 220f, 56f, cmd, nameof(OnClickAttack));
        if (cmd._btnAttack.SceneObject.Transform.Find("Text")?.SceneObject.GetComponent<UiText>() is { } label)
            label.Text = Text(TEXT_ATTACK, "ATTACK");
    }
}
