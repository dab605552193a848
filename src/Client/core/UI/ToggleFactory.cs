using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.core.UI;

/// <summary>The steps every filter toggle kind shares when it is made under a toggle group.</summary>
internal static class ToggleFactory
{
    public const string NAME = "toggle";

    /// <summary>Copies the template, names it "toggle" and the index, parents it keeping its placement, joins the group.</summary>
    public static SceneObject Make(Template goPrefab, SceneObject goParent, int iCount, out UiToggle toggle)
    {
        SceneObject o = Scene.Instantiate(goPrefab);
        o.Name = NAME + iCount;
        o.Transform.SetParent(goParent.Transform, true);
        toggle = o.GetComponent<UiToggle>()!;
        toggle.Group = goParent.GetComponent<UiToggleGroup>();
        return o;
    }

    public static UiText Label(SceneObject o) => o.Transform.Find("Text")!.SceneObject.GetComponent<UiText>()!;
}
