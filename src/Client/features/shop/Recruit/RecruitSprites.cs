using Client.core.UI;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.shop.Recruit;

/// <summary>
/// A class-wide cache of button sprites by file name: a button whose two sprites are cached takes them at once, any
/// other asks the local loader for both and is filled as they arrive.
/// </summary>
public sealed class RecruitSprites
{
    public readonly Dictionary<string, Sprite> _dicSprite = new(StringComparer.Ordinal);

    public void Apply(UiButton button, string strNormal, string strPressed)
    {
        if (_dicSprite.TryGetValue(strNormal, out Sprite? normal) && _dicSprite.TryGetValue(strPressed, out Sprite? pressed))
        {
            Set(button, normal, pressed);
            return;
        }
        AppUI.LoadSpriteByLocal(strNormal, OnCompleteSprite, new Request(button, strNormal, strPressed));
        AppUI.LoadSpriteByLocal(strPressed, OnCompleteSprite, new Request(button, strNormal, strPressed));
    }

    private sealed record Request(UiButton Button, string Normal, string Pressed);

    public void OnCompleteSprite(Sprite? sprite, object? obj)
    {
        if (obj is not Request r || sprite is null)
            return;
        string strName = sprite.Name;
        _dicSprite.TryAdd(strName, sprite);
        if (!r.Button.Alive())
            return;
        if (strName == r.Normal && r.Button.TargetGraphic is UiImage img)
        {
            img.Sprite = sprite;
            HideCaption(r.Button);
        }
        else if (strName == r.Pressed)
            r.Button.SpriteState = new SpriteState { Highlighted = sprite, Pressed = sprite, Disabled = r.Button.SpriteState.Disabled };
    }

    private static void Set(UiButton button, Sprite normal, Sprite pressed)
    {
        if (button.TargetGraphic is UiImage img)
            img.Sprite = normal;
        HideCaption(button);
        button.SpriteState = new SpriteState { Highlighted = pressed, Pressed = pressed, Disabled = button.SpriteState.Disabled };
    }

    // The plain caption stands in for a missing picture; over the picture it prints the word twice.
    private static void HideCaption(UiButton button) => button.Transform.Find("Text")?.SceneObject.SetActive(false);

    public static string Lang() => Client.core.App.language?.GetLowerText() ?? "jpn";
}
