/*
 * Supplies the scrolling party list with its cells and ties each to one slot entry. The screen
 * hands over its entries with SetData and then notifies the list view; getShuttleView makes and
 * records a cell, and EnterShuttle binds it to the entry at its position. Taps go back to
 * whichever screen _this holds at that moment.
 */
using System.Collections;
using Client.core.Lists;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.organize.party;

public partial class SPartyCompositionSetting
{
    /// <summary>Feeds the party list: seven recycled cells at a pitch of 100, bound to the live screen.</summary>
    public class EfficientAdapter : NUIShuttleAdapter
    {
        public const string CELL_TEMPLATE = "Prefab/Scene/SOrganize/NewParty/CellPartyButton";

        /// <summary>One party slot of the list.</summary>
        public class STData
        {
            /// <summary>
            /// Zero-based, so the first slot is 0; the screen compares entries by this index after
            /// a rebuild, because the objects themselves are replaced.
            /// </summary>
            public int iPartyIdx;
            public bool IsOpen;
            public bool IsCheck;
            public bool IsMustGreenCheck;
        }

        public List<STData> _listData = [];
        public readonly List<CellPartyButton> _listCell = [];

        /// <summary>
        /// Keeps the caller's list itself, so entries the screen clears or adds later change
        /// getCount at once.
        /// </summary>
        public void SetData(List<STData> list) => _listData = list;

        /// <summary>The cells on show; a refill destroys the old ones before it makes new ones.</summary>
        public List<CellPartyButton> LiveCells()
        {
            _listCell.RemoveAll(static c => !c.Alive());
            return _listCell;
        }

        public override int getCount() => _listData.Count;

        public override int getShuttleCount() => 7;

        public override float getShuttleWidth() => 100;

        public override UiRect? getPrefab(ref UiRect? rtProto) => LoadPrefab(ref rtProto, CELL_TEMPLATE);

        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
        {
            UiRect rt = NewCell(getPrefab(ref rtProto)!, iShuttleIdx);
            if (rt.GetComponent<CellPartyButton>() is { } cell)
            {
                cell.AddListener(static r => _this.OrNull()?.OnClickPartyButton(r) ?? true);
                cell.AddListnerLock(static r => _this.OrNull()?.OnClickLock(r) ?? true);
                _listCell.Add(cell);
            }
            return rt;
        }

        public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            // A position outside the entries leaves the cell as it was: with 15 entries, -1 and 15
            // are both skipped.
            if (iPosition >= 0 && iPosition < _listData.Count && rtCell.GetComponent<CellPartyButton>() is { } cell)
                cell.Enter(_listData[iPosition]);
            yield return null;
        }

        public override IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            yield return null;
        }

        public override void notifyDataSetChanged(bool bUpdatePos)
        {
            // Must come before the base call, or cells recorded by getShuttleView during that call
            // would be dropped again.
            _listCell.Clear();
            base.notifyDataSetChanged(bUpdatePos);
        }

        public override void OnCompleteDataSetChanged()
        {
        }
    }
}
