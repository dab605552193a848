using Client.core;
using Client.core.Dialogs;
using Client.data;
using Defines;
using Engine.SceneGraph;

namespace Client.features.missions;

/// <summary>Whether a mission's start has the fuel it needs; short of it, the fuel items or the shop are offered.</summary>
public static class FuelCheck
{
    public const string GO_TO_SHOP = "GoToShop";

    /// <summary>True when the sortie may start; otherwise the fuel item list or the shop question opens on <paramref name="owner"/>.</summary>
    public static bool CheckLumoAndFuel(SceneObject owner, STBaseMission stMission, int iDifficulty)
    {
        ArgumentNullException.ThrowIfNull(stMission);
        if (MissionRules.FuelNeed(stMission, iDifficulty) is not int iNeed)
        {
            Debug.LogError("Popupfuel list is null");
            return true;
        }
        if (SharedData.stFuel.iRestFuel >= iNeed)
            return true;
        if (PopupFuelList.FuelItemCount() > 0)
        {
            Loading.ShowSpin();
            App.sceneManager.AddSubScene(owner, PopupFuelList.SCENE, true, false, [E_POPUP_FUEL.NEEDCOUNT, iNeed]);
            return false;
        }
        PopupBoard.InstantiatePopup(owner, MissionTexts.Text(1226), GO_TO_SHOP, false, E_POPUP.YES_NO, []);
        Loading.HideSpin();
        return false;
    }
}
