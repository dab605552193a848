using Engine.SceneGraph;

namespace Client.battle.hud;

/// <summary>The damage numbers that rise over hit tanks.</summary>
public partial class DamageUIManager : Component
{
}
