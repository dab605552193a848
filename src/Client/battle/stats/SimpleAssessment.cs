using Engine.SceneGraph;

namespace Client.battle.stats;

/// <summary>
/// The organize screen's simple-assessment component. The rank words come from <see cref="SimpleAssessmentMgr"/>;
/// the screen initialises this component while it starts, and it keeps no state of its own.
/// </summary>
public class SimpleAssessment : Component
{
    public void Init()
    {
    }
}
