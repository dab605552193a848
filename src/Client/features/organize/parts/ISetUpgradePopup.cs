using Defines;

namespace Client.features.organize.parts;

/// <summary>What the set-upgrade button needs of the set-upgrade popup and its completion popup.</summary>
public interface ISetUpgradePopup
{
    void SetUI(TankParts stParts, long lPartsSn);
}
