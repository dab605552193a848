using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.tutorial;

/// <summary>A page button: turns the page, or hands the click to every element of its page.</summary>
public class TutorialButton : TutorialObject
{
    public const string SORTIE_BUTTON = "Left/btnSorite";

    public bool _bJustNextPage;
    public string _strButtonPath = "";

    protected override void OnStart()
    {
        if (string.IsNullOrEmpty(_strButtonPath))
            return;
        // The element's button shares the click of the screen's sortie button.
        if (GetComponent<UiButton>() is { } mine && Scene.Find(SORTIE_BUTTON)?.GetComponent<UiButton>() is { } other)
            mine.OnClick = other.OnClick;
    }

    public void OnClick()
    {
        if (!string.IsNullOrEmpty(_strButtonPath) || _bJustNextPage)
        {
            TutorialManager.NextPage();
            return;
        }
        Transform?.Parent?.SceneObject.GetComponent<TutorialPage>()?.Click();
    }
}
