using Client.battle.field;
using Client.battle.tanks;
using Engine;
using Engine.SceneGraph;

namespace Client.battle.hud;

/// <summary>The two large HP gauges in the middle of the screen (enemy side left, own side right).</summary>
public partial class CenterHPUIManager : Component
{
    public void SetHP(Tank? tank, FieldObject? fieldObj, int iDamage)
    {
    }

    public void ChangedTarget(int iSide)
    {
    }

    public void ShowCenterHP(Tank? tank, FieldObject? fieldObj, float fStartRate, Color colReal)
    {
    }
}
