/*
 * Lets one recycled list row stand for three different layouts. The row object carries all three
 * cells, and KindOf maps the row's category to the one to use. Enter remembers the row, activates
 * the matching cell and fills it; Out uses the remembered row to empty and hide that same cell. A
 * new category needs an entry in KindOf, or its rows show no cell of their own.
 */
using Client.core.Lists;
using Engine.SceneGraph;
using E_ADJUTANT_ANNOUNCE = Client.data.Masters.AdjutantAnnounceByteData.E_ADJUTANT_ANNOUNCE;

namespace Client.features.community.Notice;

/// <summary>One row of the notice board: shows the one of its three cells the row's category calls for.</summary>
public class CellNoticeEx : Component, IListCell<PopupNotice.STDrawList>
{
    public CellNotice1 _cell1 = null!;
    public CellNotice2 _cell2 = null!;
    public CellNotice3 _cell3 = null!;
    /// <summary>
    /// The row last entered. Out derives the cell to clear from it, so it must be set before any
    /// cell is filled.
    /// </summary>
    public PopupNotice.STDrawList? _stData;

    public enum E_KIND
    {
        /// <summary>
        /// For categories without a cell; Enter and Out leave the three cells untouched for it.
        /// </summary>
        NONE,
        WORDS,
        NOTICE,
        COUNT,
    }

    /// <summary>Which cell a category's rows get.</summary>
    public static E_KIND KindOf(E_ADJUTANT_ANNOUNCE eType) => eType switch
    {
        E_ADJUTANT_ANNOUNCE.ADJUTANT_SAY => E_KIND.WORDS,
        E_ADJUTANT_ANNOUNCE.IMPORTANT or E_ADJUTANT_ANNOUNCE.PROGRESS => E_KIND.NOTICE,
        >= E_ADJUTANT_ANNOUNCE.MAIL_BOX and <= E_ADJUTANT_ANNOUNCE.OTHER_INFO or E_ADJUTANT_ANNOUNCE.CLOSE => E_KIND.COUNT,
        _ => E_KIND.NONE,
    };

    /// <summary>
    /// Only the notice cell has sprites to prepare; the other two need no setup.
    /// </summary>
    public void Init() => _cell2.Init();

    public void Enter(PopupNotice.STDrawList stData)
    {
        ArgumentNullException.ThrowIfNull(stData);
        _stData = stData;
        E_KIND eKind = KindOf(stData.stAnnounceData.eType);
        if (eKind == E_KIND.NONE)
            return;
        // All three are set each time, so a row reused for another category without Out in between
        // does not show two cells at once.
        _cell1.SceneObject.SetActive(eKind == E_KIND.WORDS);
        _cell2.SceneObject.SetActive(eKind == E_KIND.NOTICE);
        _cell3.SceneObject.SetActive(eKind == E_KIND.COUNT);
        switch (eKind)
        {
            case E_KIND.WORDS:
                _cell1.Enter(stData);
                break;
            case E_KIND.NOTICE:
                _cell2.Enter(stData);
                break;
            // Only COUNT can arrive here, since NONE has already returned above.
            default:
                _cell3.Enter(stData);
                break;
        }
    }

    public void Out()
    {
        // Nothing has been entered yet, so there is no cell to empty.
        if (_stData is null)
            return;
        // The category is mapped again with the same function as in Enter, which guarantees that
        // the cell filled is the cell cleared.
        switch (KindOf(_stData.stAnnounceData.eType))
        {
            case E_KIND.WORDS:
                _cell1.Out();
                _cell1.SceneObject.SetActive(false);
                break;
            case E_KIND.NOTICE:
                _cell2.Out();
                _cell2.SceneObject.SetActive(false);
                break;
            case E_KIND.COUNT:
                _cell3.Out();
                _cell3.SceneObject.SetActive(false);
                break;
        }
    }
}
