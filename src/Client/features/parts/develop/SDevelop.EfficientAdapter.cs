using System.Globalization;
using Client.core.Lists;
using Engine.UI;

namespace Client.features.parts.develop;

public partial class SDevelop
{
    /// <summary>Which digit of the amount a drum sets.</summary>
    public enum E_TYPE
    {
        NUM1 = 0,
        NUM10 = 1,
        NUM100 = 2,
    }

    /// <summary>One digit drum: ten entries on ten cells; the digit it settles on goes into the screen's amount.</summary>
    public class EfficientAdapter : NUIShuttleAdapter
    {
        public const string CELL_TEMPLATE = "Prefab/Scene/SDevelop/CellDevelop";
        public const float CELL_STEP = 88;
        public const int CELLS = 10;

        public struct STData
        {
            public int iIdx;
            public bool bNew;
            public string strName;
        }

        public List<STData> _listData = [];
        public E_TYPE _eType;

        /// <summary>The ten rows 0..9 and the digit this drum serves.</summary>
        public void SetData(E_TYPE eType)
        {
            _eType = eType;
            _listData.Clear();
            for (int i = 0; i < CELLS; i++)
                _listData.Add(new STData { iIdx = i, bNew = false, strName = "name" + i.ToString(CultureInfo.InvariantCulture) });
        }

        public override int getCount() => _listData.Count;

        public override int getShuttleCount() => CELLS;

        public override float getShuttleWidth() => CELL_STEP;

        public override UiRect? getPrefab(ref UiRect? rtProto) => LoadPrefab(ref rtProto, CELL_TEMPLATE);

        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
        {
            UiRect cell = NewCell(getPrefab(ref rtProto)!, iShuttleIdx);
            cell.GetComponent<CellDevelop>()?.Init(iShuttleIdx);
            return cell;
        }

        /// <summary>Only the digit changes; the run count is clamped by the arrows, not by the drums.</summary>
        public override void OnGetNumber(int iNumber)
        {
            if (_this is not { } s)
                return;
            switch (_eType)
            {
                case E_TYPE.NUM100: s._iCount100 = iNumber; break;
                case E_TYPE.NUM10: s._iCount10 = iNumber; break;
                case E_TYPE.NUM1: s._iCount1 = iNumber; break;
            }
        }
    }
}
