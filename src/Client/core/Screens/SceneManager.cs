namespace Client.core.Screens;

/// <summary>The single screen stack of the client.</summary>
public class SceneManager
{
    public readonly string HOME_SCENE_NAME = "SBase";
}
