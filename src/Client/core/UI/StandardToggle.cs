using Client.core.Sort;
using Client.data.Text;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.core.UI;

/// <summary>A party tab of the filter frame: a label button that switches the party and a lock mark.</summary>
public class StandardToggle : Component
{
    public const int TEXT_PARTY = 2019;

    public UiButton _btnText = null!;
    public UiButton _btnLock = null!;

    public static SceneObject InstantiatePrefab(Template goPrefab, SceneObject goParent, int iCount)
    {
        SceneObject o = ToggleFactory.Make(goPrefab, goParent, iCount, out UiToggle toggle);
        if (SortHosts.OrganizeScreen() != null)
        {
            UiText label = ToggleFactory.Label(o);
            label.SceneObject.GetComponent<UiButton>()!.OnClick.AddListener(() => SortHosts.OrganizeToggleParty(toggle));
            label.RaycastTarget = true;
        }
        AppUI.SetLocalPosition(o.Transform, -25, 86 - 52 * iCount);
        AppUI.SetText(ToggleFactory.Label(o), string.Format(System.Globalization.CultureInfo.InvariantCulture,
            TextManager.Get(TEXT_PARTY, TextManager.E_TYPE.TEXT).strText, iCount + 1), -1);
        return o;
    }

    public void AddListnerButton(Func<UiToggle, bool> func)
    {
        _btnText.OnClick.RemoveAllListeners();
        UiToggle toggle = GetComponent<UiToggle>()!;
        _btnText.OnClick.AddListener(() => func(toggle));
        CatchLabelTaps();
    }

    public void AddListnerLock(Func<UiRect, bool> func)
    {
        _btnText.OnClick.RemoveAllListeners();
        _btnLock.OnClick.RemoveAllListeners();
        var rt = (UiRect)Transform;
        _btnText.OnClick.AddListener(() => func(rt));
        _btnLock.OnClick.AddListener(() => func(rt));
        CatchLabelTaps();
    }

    // The label covers most of the tab: it takes taps only once it has something to do with them, so a plain tab
    // still switches on a tap anywhere.
    private void CatchLabelTaps()
    {
        if (_btnText.GetComponent<UiGraphic>() is { } g)
            g.RaycastTarget = true;
    }
}
