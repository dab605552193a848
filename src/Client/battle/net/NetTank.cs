using Client.battle.tanks;
using Engine.SceneGraph;

namespace Client.battle.net;

/// <summary>The tank of a raid peer, replayed from its log; inactive outside raids.</summary>
public partial class NetTank : Component
{
    public Tank? _tank;
    public long _lUserId;
}
