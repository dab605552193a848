using Client.core.Screens;
using Client.core.UI;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.missions;

/// <summary>A row of the quest screen's lists: a tap handed to the screen, and one row of its kind shown as chosen.</summary>
public abstract class QuestListCell<TSelf> : NUIObject where TSelf : QuestListCell<TSelf>
{
    public static TSelf? _selected;

    public UiButton? _btnCell;

    public void AddListener(Func<UiRect, bool> func)
    {
        ArgumentNullException.ThrowIfNull(func);
        MissionLayout.OwnClick(_btnCell)?.AddListener(() => func((UiRect)Transform));
    }

    public void RedrawSelected()
    {
        if (_selected.Alive() && _selected!._btnCell is { } old)
            old.Interactable = true;
        if (_btnCell is not null)
            _btnCell.Interactable = false;
        _selected = (TSelf)this;
        // A client started afresh must not find the previous one's selection.
        zu.util.SingletonRegistry.Register(typeof(TSelf), static () => _selected = null);
    }

    protected static void SetText(UiText? t, string str)
    {
        if (t is not null)
            AppUI.SetText(t, str);
    }
}
