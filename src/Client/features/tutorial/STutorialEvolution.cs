using Client.core;
using Client.core.Screens;

namespace Client.features.tutorial;

/// <summary>The evolution tutorial's full screen: once the evolution production closes above it, home follows.</summary>
public class STutorialEvolution : NUIGameScene
{
    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        if (strLastScene == "SEvolutionProduction")
            App.sceneManager.ChangeScene("SBase", true, null);
    }
}
