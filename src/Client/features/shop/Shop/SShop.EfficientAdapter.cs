/*
 * Feeds the shop's two recycled lists, the products of the current tab and the banners. Each
 * adapter offers a fixed number of cells: getShuttleView makes one and binds its tap, EnterShuttle
 * fills it with the row of a position, and OutShuttle blanks it. The drawing itself is left to
 * CellShop and CellShopTop. Taps reach the shop through the static _this, looked up at the moment
 * of the click.
 */
using System.Collections;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.data.Masters;
using Client.features.tutorial;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.shop.Shop;

public partial class SShop
{
    public const string CELL_TEMPLATE = "Prefab/Scene/SShop/CellShop";
    public const string CELL_TOP_TEMPLATE = "Prefab/Scene/SShop/CellShopTop";

    /// <summary>The products of the current tab: six recycled cells, 102 apart.</summary>
    public sealed class EfficientAdapter : NUIShuttleAdapter
    {
        public List<ShopByteData.Param> _listData = [];

        /// <summary>
        /// Keeps the caller's list itself, not a copy, so later changes to that list show through
        /// getCount and EnterShuttle.
        /// </summary>
        public void SetData(List<ShopByteData.Param> list) => _listData = list;

        public List<ShopByteData.Param> GetData() => _listData;

        public override int getCount() => _listData.Count;

        public override int getShuttleCount() => 6;

        public override float getShuttleWidth() => 102;

        public override UiRect? getPrefab(ref UiRect? rtProto) => LoadPrefab(ref rtProto, CELL_TEMPLATE);

        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
        {
            UiRect rt = NewCell(getPrefab(ref rtProto)!, iShuttleIdx);
            // The static lambda captures nothing, so the cell does not hold on to a shop; a tap
            // after the shop is gone does nothing.
            rt.GetComponent<CellShop>()?.AddListener(static r => _this.Alive() && _this!.OnClickCell(r));
            return rt;
        }

        public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            // A position outside the data, such as 6 in a list of 6, is skipped, and the cell
            // keeps what it had.
            if (iPosition >= 0 && iPosition < _listData.Count)
                rtCell.GetComponent<CellShop>()?.Enter(_listData[iPosition]);
            yield return null;
        }

        public override IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            rtCell.GetComponent<CellShop>()?.Out();
            yield return null;
        }
    }

    /// <summary>The banners whose window holds the server time: seven recycled cells, 136 apart.</summary>
    public sealed class EfficientAdapterTop : NUIShuttleAdapter
    {
        public List<ShopTopByteData.Param> _listData = [];

        /// <summary>Appends the banners on show now, in the given order.</summary>
        public void SetData(List<ShopTopByteData.Param> list)
        {
            // Compared with DateTime.Ticks below, so the server time has to be in the same
            // 100-nanosecond units.
            long lNow = Client.data.SharedData.lServerTimeTick;
            foreach (ShopTopByteData.Param p in list)
            {
                // The start belongs to the window and the end does not, so of two banners that
                // meet at one instant only the later one shows. Entries already in the list stay,
                // so passing the same banners twice would list them twice.
                if (p.dtStart.Ticks <= lNow && lNow < p.dtEnd.Ticks)
                    _listData.Add(p);
            }
        }

        public override int getCount() => _listData.Count;

        public override int getShuttleCount() => 7;

        public override float getShuttleWidth() => 136;

        public override UiRect? getPrefab(ref UiRect? rtProto) => LoadPrefab(ref rtProto, CELL_TOP_TEMPLATE);

        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
        {
            UiRect rt = NewCell(getPrefab(ref rtProto)!, iShuttleIdx);
            rt.GetComponent<CellShopTop>()?.AddListener22(static r => !_this.Alive() || _this!.OnClickCellTop(r));
            return rt;
        }

        public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            if (iPosition >= 0 && iPosition < _listData.Count)
                rtCell.GetComponent<CellShopTop>()?.Enter(_listData[iPosition]);
            yield return null;
        }

        public override IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            rtCell.GetComponent<CellShopTop>()?.Out();
            yield return null;
        }

        // The shop's one-time tutorial is asked for on the item tab; it takes the spinner over when it starts.
        public override void OnCompleteDataSetChanged()
        {
            // On other tabs the first test settles it: the spinner goes and the tutorial is not
            // asked for. On the item tab the spinner goes only when ReqTutorialBitCheck returns
            // false.
            if (_this.Alive() && (_this!._eShopTab != E_SHOP_TAB.ITEM || !TutorialManager.ReqTutorialBitCheck(TUTORIAL_BIT)))
                Loading.HideSpin();
        }
    }
}
