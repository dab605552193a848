namespace Client.core.Screens;

/// <summary>Base of dialogs: destroyed at once when they leave.</summary>
// TODO: skeleton; the opening and closing sounds land with the screen framework.
public class NUIPopupScene : NUIBaseScene
{
    public override bool OnPreDestroy() => false;
}
