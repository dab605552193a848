/*
 * Fills a board row that shows a category's title, how many entries it has and whether any are
 * new, and passes its click to _funcCell with the row. Enter and Out are counterparts: Enter
 * connects a fresh click delegate, Out removes it and blanks the row for reuse.
 */
using System.Globalization;
using Client.data.Text;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.community.Notice;

/// <summary>A category row with its count and new mark.</summary>
public class CellNotice3 : Component
{
    public const int TEXT_COUNT = 20;
    public const string NEW_MARK = "img/mission/new 1";

    public UiButton btnCell = null!;
    public UiText textMain = null!;
    public UiText textCnt = null!;
    public UiImage imgNew = null!;
    public PopupNotice.STNotice? _stNotice;
    public Func<PopupNotice.STDrawList, bool>? _funcCell;
    public Action? _Action;

    public void Enter(PopupNotice.STDrawList row)
    {
        ArgumentNullException.ThrowIfNull(row);
        _stNotice = row.stNotice;
        textMain.Text = row.stAnnounceData.GetText();
        // A count of 3 gives text 20 followed by "3". Zero writes nothing and relies on Out having
        // blanked the label.
        if (row.iCount > 0)
            textCnt.Text = TextManager.Get(TEXT_COUNT, TextManager.E_TYPE.TEXT).strText + row.iCount.ToString(CultureInfo.InvariantCulture);
        // The mark needs both the flag and at least one entry, so a new flag with a count of 0
        // shows nothing.
        imgNew.Enabled = row.iCount >= 1 && row.bNew;
        // The picture is loaded the first time a mark is needed and then stays on the image, which
        // is only switched on and off.
        if (imgNew.Enabled && imgNew.Sprite is null)
            Client.core.UI.AppUI.SetImage(imgNew, NEW_MARK);
        btnCell.Interactable = true;
        // A cell refilled without being emptied first still calls only its new row.
        if (_Action is not null)
            btnCell.OnClick.RemoveListener(_Action);
        // Captures this row; the delegate is stored so that the next Enter or Out can remove
        // exactly this listener.
        _Action = () => _funcCell?.Invoke(row);
        btnCell.OnClick.AddListener(_Action);
    }

    public void Out()
    {
        imgNew.Enabled = false;
        btnCell.Interactable = false;
        textMain.Text = "";
        textCnt.Text = "";
        if (_Action is not null)
        {
            btnCell.OnClick.RemoveListener(_Action);
            _Action = null;
        }
    }
}
