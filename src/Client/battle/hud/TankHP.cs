using Client.battle.tanks;
using Engine.SceneGraph;

namespace Client.battle.hud;

/// <summary>The world-space HP bar of a tank or field object.</summary>
public partial class TankHP : Component
{
    public int _iClassIconNumber;

    /// <summary>Creates the tank's HP bar; the bar's template lands with the HUD.</summary>
    public static TankHP? InstantiatePrefab(Tank tank, int iTankIdx, bool bMyTeam) => null;

    public void SetClassIcon(int iIconImgNumber)
    {
        if (iIconImgNumber == _iClassIconNumber)
            return;
        _iClassIconNumber = iIconImgNumber;
    }
}
