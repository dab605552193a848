namespace Client.features.tutorial;

/// <summary>A page element that only holds a place in the page; it does nothing when shown or hidden.</summary>
public class TutorialTransform : TutorialObject
{
    public override void SetEnable()
    {
    }

    public override void SetDisable()
    {
    }
}
