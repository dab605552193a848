using Engine.SceneGraph;

namespace Client.battle.command;

/// <summary>The battle's touch input in the attack view: taps on targets and camera swipes.</summary>
public partial class InputManager : Component
{
    public bool _bIsInputEnable = true;
}
