using Client.core.UI;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.core.Lists;

/// <summary>A grid cell of an owned thing (a unit, a part): a tap, a long press for its detail and a lock button, each
/// handed to the screen that shows the grid.</summary>
public abstract class LockableCell<TRow> : Component where TRow : class
{
    public NUIButton _btnCell = null!;
    public UiButton? _btnLock;
    public UiText? _txtLock;
    public TRow? _stData;

    private Func<UiRect, bool>? _onTap;
    private Func<TRow, bool>? _onLock;

    public void AddListener(Func<UiRect, bool> func)
    {
        _onTap = func;
        // A cell is a copy of the prototype and carries its listeners; its events start afresh, so one press makes one call.
        _btnCell.OnClick = new UiEvent();
        _btnCell.OnClick.AddListener(() => _onTap?.Invoke((UiRect)Transform));
    }

    public void AddListenerLock(Func<TRow, bool> func)
    {
        _onLock = func;
        if (_btnLock is null)
            return;
        _btnLock.OnClick = new UiEvent();
        _btnLock.OnClick.AddListener(() =>
        {
            if (_stData is { } row)
                _onLock?.Invoke(row);
        });
    }

    public void AddListenerDetail(Func<bool> func)
    {
        _btnCell.onLongPress = new NUIButton.ButtonLongPressedEvent();
        _btnCell.onLongPress.AddListener(() => func());
    }
}
