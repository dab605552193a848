/*
 * Draws one topic in the help list and marks the chosen one. Enter fills a cell with a topic, and
 * RedrawSelected22 moves the mark when a cell is tapped. The chosen cell and topic id are static,
 * shared by the cells, so a cell that is filled again later can tell from the id whether its new
 * topic is the chosen one.
 */
using Client.data.Text;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.community.Help;

/// <summary>One topic of the help list; odd topic ids lean a little.</summary>
public class CellHelp : Component
{
    public const float TILT = -3f;

    public static CellHelp? _selected;
    public static int _iSelectedId;

    public UiText? _textHelp;
    public UiButton? _btnCell;
    public TextManager.Data? _data;

    internal static void ResetStatics()
    {
        _selected = null;
        _iSelectedId = 0;
    }

    /// <summary>The lean about z of a topic's cell: −3 degrees for odd ids, +3 for negative odd ones, none for even.</summary>
    public static float Tilt(int iIdx) => TILT * (iIdx % 2);

    public void Enter(TextManager.Data data)
    {
        ArgumentNullException.ThrowIfNull(data);
        zu.util.SingletonRegistry.Register(typeof(CellHelp), ResetStatics);
        _data = data;
        Vec3 p = Transform.LocalPosition;
        Transform.LocalPosition = new Vec3(0, p.y, p.z);
        Vec3 e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vec3(e.x, e.y, Tilt(data.iIdx));
        if (_textHelp != null)
            _textHelp.Text = data.strText;
        // The chosen topic's button stays off, so it cannot be tapped a second time.
        if (_btnCell != null)
            _btnCell.Interactable = data.iIdx != _iSelectedId;
    }

    public void RedrawSelected22()
    {
        // The old cell is switched on before this one is switched off, so when both are the same
        // cell it still ends up off.
        if (_selected.Alive() && _selected!._btnCell != null)
            _selected._btnCell.Interactable = true;
        if (_btnCell != null)
            _btnCell.Interactable = false;
        _selected = this;
        _iSelectedId = _data?.iIdx ?? 0;
    }

    public void AddListener(Func<UiRect, bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Client.features.missions.MissionLayout.OwnClick(_btnCell)?.AddListener(() => callback((UiRect)Transform));
    }

    public void Out()
    {
    }
}
