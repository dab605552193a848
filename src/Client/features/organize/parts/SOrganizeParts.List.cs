using System.Collections;
using Client.core;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.core.Sort;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.net;
using Defines;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;
using GameProtocol;
using static Client.core.Sort.PopupSortParts;

namespace Client.features.organize.parts;

// The list side of the picker: rows, the sort bar's filter and order, the cells and the lock toggle.
public partial class SOrganizeParts
{
    public const string CELL_TEMPLATE = "Prefab/Scene/SOrganize/CellOrganizeParts";
    public const int SHUTTLE_COUNT = 20;
    public const float SHUTTLE_PITCH = 150;

    /// <summary>Feeds the grid with part cells; the shown rows are replaced as a whole on every redraw.</summary>
    public sealed class EfficientAdapter : NUIShuttleAdapter
    {
        public sealed class STData : STPartsForListview
        {
        }

        public List<STData> _listData = [];
        public readonly List<CellOrganizeParts> _listCell = [];

        public void SetData(List<STData> list) => _listData = list;

        public List<STData> GetData() => _listData;

        public override int getCount() => _listData.Count;

        public override int getShuttleCount() => SHUTTLE_COUNT;

        public override float getShuttleWidth() => SHUTTLE_PITCH;

        public override UiRect? getPrefab(ref UiRect? rtProto) => LoadPrefab(ref rtProto, CELL_TEMPLATE);

        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
        {
            if (rtProto is null)
                return null;
            UiRect rt = NewCell(rtProto, iShuttleIdx);
            if (rt.SceneObject.GetComponent<CellOrganizeParts>() is { } cell)
            {
                // Bound to whichever picker is open, as the cells outlive no picker.
                cell.AddListner(r => _this?.OnClickCell(r) ?? false);
                cell.AddListenerLock(row => _this?.OnClickLock(row) ?? false);
                cell.AddListenerDetail((p, e, sn) => _this?.OnClickDetailOfParts(p, e, sn) ?? false);
                _listCell.RemoveAll(c => !c.Alive());
                _listCell.Add(cell);
            }
            return rt;
        }

        public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            if (iPosition >= 0 && iPosition < _listData.Count)
                rtCell.SceneObject.GetComponent<CellOrganizeParts>()?.Enter(_listData[iPosition]);
            yield break;
        }

        public override IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            rtCell.SceneObject.GetComponent<CellOrganizeParts>()?.Out();
            yield break;
        }

        public override void OnCompleteDataSetChanged() => _this?.TweenIn();
    }

    /// <summary>Equipped rows first, then rows free of other teams, then the sort key; a sign of −1 reverses it all.</summary>
    public sealed class SortParts : BasePartsSort, IComparer<STPartsForListview>
    {
        public E_PARTS_TYPE _eParts;
        public int _iSign = 1;

        public SortParts(E_SORT_PARTS eSort, E_PARTS_TYPE eParts, bool bUp)
        {
            _eSort = eSort;
            _eParts = eParts;
            _iSign = bUp ? 1 : -1;
        }

        public SortParts(E_SORT_PARTS eSort) => _eSort = eSort;

        public int Compare(STPartsForListview? a, STPartsForListview? b)
        {
            ArgumentNullException.ThrowIfNull(a);
            ArgumentNullException.ThrowIfNull(b);
            int iBias = ((b.bUseToOtherTeam ? 0 : 1) - (a.bUseToOtherTeam ? 0 : 1)) * 10000;
            if (b.bEquiped)
            {
                if (!a.bEquiped)
                    iBias += 100000;
            }
            else if (a.bEquiped)
            {
                iBias -= 100000;
            }
            return _eParts switch
            {
                E_PARTS_TYPE.TOP => CompareTop(a, b, _iSign, iBias),
                E_PARTS_TYPE.WEAPON => CompareWeapon(a, b, _iSign, iBias),
                _ => CompareLeg(a, b, _iSign, iBias),
            };
        }
    }

    /// <summary>Bit (v − 1) of the mask, the bit number taken mod 32.</summary>
    public static bool PassesMask(int iMask, int iValue) => (iMask & (1 << ((iValue - 1) & 31))) != 0;

    /// <summary>Whether a row passes the record of the list's kind; a set row is judged by its part of that kind.</summary>
    public static bool Passes(STPartsForListview row, E_PARTS_TYPE eParts, STSortBase st)
    {
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(st);
        bool bKind = (eParts, st) switch
        {
            (E_PARTS_TYPE.WEAPON, STSortWeapon w) => row.GetWeapon() is { } m && PassesMask(w.eRarity, (int)m.eRarity)
                && PassesMask(w.eCategory, m.iGenre) && PassesMask(w.eAmmo, (int)m.bullType),
            (E_PARTS_TYPE.TOP, STSortTop t) => row.GetTop() is { } m && PassesMask(t.eRarity, (int)m.eRarity) && PassesMask(t.eCategory, m.iGenre)
                && Client.features.parts.SPartsManage.PassesSearch((int)m.GetSearchType(), t.eSearch),
            (E_PARTS_TYPE.LEG, STSortLeg l) => row.GetLeg() is { } m && PassesMask(l.eRarity, (int)m.eRarity) && PassesMask(l.eCategory, m.iGenre),
            _ => false,
        };
        if (!bKind)
            return false;
        bool bSet = row.stParts.ePartsType == E_PARTS_TYPE.SET;
        return st.eSetVardite switch
        {
            3 => true,
            2 => bSet,
            1 => !bSet,
            _ => false,
        };
    }

    /// <summary>The rows of <paramref name="rows"/> that pass the record, appended in order, then sorted.</summary>
    public static void GetSortList(List<EfficientAdapter.STData> listParts, IEnumerable<EfficientAdapter.STData> rows, E_PARTS_TYPE eParts, STSortBase st)
    {
        ArgumentNullException.ThrowIfNull(listParts);
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(st);
        foreach (EfficientAdapter.STData row in rows)
        {
            if (Passes(row, eParts, st))
                listParts.Add(row);
        }
        listParts.Sort(new SortParts((E_SORT_PARTS)st.iBasic, eParts, st.bUpDown));
    }

    /// <summary>Filters and orders the kind's rows with the sort bar's record and shows them from the top.</summary>
    public void RedrawList(E_PARTS_TYPE eParts)
    {
        var list = new List<EfficientAdapter.STData>();
        if (SortBar.PartsRecord(eParts) is { } st)
        {
            GetSortList(list, _listData, eParts, st);
            _sortBar?.DrawTitle(st.iBasic, eParts);
        }
        _adapter.SetData(list);
        if (_adapter.GetScrollView() is not null)
            _adapter.notifyDataSetChanged(true);
        else
            TweenIn();
    }

    public bool OnClickLock(EfficientAdapter.STData row)
    {
        ArgumentNullException.ThrowIfNull(row);
        // A row without an owned record has nothing to lock.
        if (SharedData.tableMyParts.Find(row.lPartsSn) is not { } owned)
            return true;
        Loading.ShowSpin();
        ProtoHandler._this.OrNull()?.For(this).ReqPartsLock(row.lPartsSn, !owned.bLock);
        return true;
    }

    // Our left panels lie where the detail shows its model, so they leave the screen rather than step aside.
    public const float DETAIL_LEFT_OUT = -700;

    /// <summary>The long press: the picker and the organize panels step aside and the part's detail opens over the picker.</summary>
    public bool OnClickDetailOfParts(TankParts stParts, E_PARTS_TYPE eType, long lPartsSn)
    {
        ArgumentNullException.ThrowIfNull(stParts);
        if (Guarded())
            return false;
        Loading.ShowSpin();
        StartRoutine(coDetailOfParts(stParts, eType, stParts.iTextureNum, lPartsSn));
        return true;
    }

    private System.Collections.IEnumerator coDetailOfParts(TankParts stParts, E_PARTS_TYPE eType, int iTextureNum, long lPartsSn)
    {
        if (Organize is { } organize)
        {
            Tween.MoveTo(organize._goLeft, new TweenArgs { X = DETAIL_LEFT_OUT, Time = 0.3f, IsLocal = true });
            // The detail has its own back button; the shared header would stand over it.
            organize._goBackFrameEx?.GetComponent<BackFrameEx>()?.TweenOut();
            if (organize._IsRadarChartOn)
                organize._goChart?.SetActive(false);
            if (organize._IsStatsFrameOn)
                organize._goFrame?.SetActive(false);
        }
        Tween.MoveTo(_goLeft, new TweenArgs { X = DETAIL_LEFT_OUT, Time = 0.3f, IsLocal = true });
        Tween.MoveTo(_goRight, new TweenArgs { Y = -650, Time = 0.3f, IsLocal = true });
        App.sceneManager.AddSubScene(SceneObject, partsdetail.SPartsDetail.SCENE, true, false, [stParts, eType, iTextureNum, lPartsSn]);
        yield break;
    }

    public void ResPartsLock(PartsLockRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        if (SharedData.tableMyParts.Find(res.PartsSn) is { } owned)
            owned.bLock = res.Lock;
        _adapter._listCell.Find(c => c.Alive() && c._stData?.lPartsSn == res.PartsSn)?.ReDrawAboutLock();
        Loading.HideSpin();
    }

    /// <summary>A typed copy of the master row of an owned part id, or null when the tables lack it.</summary>
    public static TankParts? MasterCopy(int iPartsId) => (iPartsId / Define.CIPHER_OF_PARTSID) switch
    {
        1 => TeamDatabase.GetTankWeaponData(iPartsId)?.Copy(),
        2 => TeamDatabase.GetTankTopData(iPartsId)?.Copy(),
        3 => TeamDatabase.GetTankLegData(iPartsId)?.Copy(),
        4 => TeamDatabase.GetTankSetData(iPartsId)?.Copy(),
        _ => null,
    };
}
