using Engine.SceneGraph;

namespace Client.core.Screens;

/// <summary>Base of dialogs: they open and close with a sound and are destroyed at once when they leave.</summary>
public class NUIPopupScene : NUIBaseScene
{
    protected override void OnStart()
    {
        PreStart(_aoParam);
        ScreenServices.PlaySE(ScreenServices.SE_WINDOW_ON, false);
    }

    public override bool OnPreDestroy()
    {
        Scene.Destroy(SceneObject);
        return false;
    }

    // Runs when the engine carries out the destruction, so the closing sound plays once, as the dialog goes.
    protected override void OnDestroyStep()
    {
        ScreenServices.PlaySE(ScreenServices.SE_WINDOW_OFF, false);
        Scene.Destroy(SceneObject);
    }
}
