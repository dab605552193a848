using Client.data.Text;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.core.UI;

/// <summary>One of the two options of the friend list's filter frame.</summary>
public class FriendToggle : Component
{
    public const int TEXT_OPTION = 12012;

    public static SceneObject InstantiatePrefab(Template goPrefab, SceneObject goParent, int iCount)
    {
        SceneObject o = ToggleFactory.Make(goPrefab, goParent, iCount, out _);
        AppUI.SetLocalPosition(o.Transform, 0, 0);
        AppUI.SetText(ToggleFactory.Label(o), TextManager.Get(TEXT_OPTION + iCount, TextManager.E_TYPE.TEXT).strText, -1);
        AppUI.SetLocalPosition(o.Transform, -82, 86 - 60 * iCount);
        return o;
    }
}

/// <summary>Marks the toggle row at the bottom of a screen; it has no behaviour.</summary>
public class BottomToggles : Component
{
}
