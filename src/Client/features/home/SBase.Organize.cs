using Client.core;

namespace Client.features.home;

public partial class SBase
{
    /// <summary>The menu's organize entry; the menu wheel calls it for its organize cell.</summary>
    public void OnClickOrganize() => App.sceneManager.ChangeScene("SOrganize", false, []);
}
