/*
 * Fills a small panel with one cell per id in the banner's listShopPop, showing a chit picture and
 * the amount the player holds. SetChangeItem hides the old cells, then reuses or clones cells
 * through _dicCell and finally calls Grow to fit the box to the count. Pictures come from
 * _dicSprite when already loaded; otherwise OnSprite stores and shows them once the load calls
 * back.
 */
using System.Globalization;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.shop.Shop;

/// <summary>The exchange currencies of the chosen banner with the player's count of each, two columns wide.</summary>
public class ShopChangeItem : Component
{
    public const int TEXT_TITLE = 8053;
    public const float COLUMN = 140, ROW = 44;

    public UiText _textTitle = null!;
    public SceneObject _goPos = null!;
    public SceneObject _goCell = null!;
    public Dictionary<string, Sprite> _dicSprite = [];
    public Dictionary<string, SceneObject> _dicCell = [];
    /// <summary>
    /// Height of the box before any growth; -1 means not measured yet.
    /// </summary>
    private float _fBaseHeight = -1;

    public void SetChangeItem(ShopTopByteData.Param top)
    {
        _textTitle.Text = ShopTexts.Text(TEXT_TITLE);
        // Clones are placed relative to the template cell, which itself stays where it is as cell
        // 0.
        Vec3 origin = _goCell.Transform.LocalPosition;
        // Hides cells left from an earlier banner, which may have had more currencies; the heading
        // and the line stay visible.
        for (int c = 0; c < _goPos.Transform.ChildCount; c++)
        {
            SceneObject child = _goPos.Transform.GetChild(c).SceneObject;
            if (child.Name is not ("Text" or "line"))
                child.SetActive(false);
        }
        if (top.listShopPop.Count == 0)
            return;
        for (int i = 0; i < top.listShopPop.Count; i++)
        {
            int iId = top.listShopPop[i];
            string strName = "c" + i.ToString(CultureInfo.InvariantCulture);
            if (!_dicCell.TryGetValue(strName, out SceneObject? cell))
            {
                if (i == 0)
                {
                    cell = _goCell;
                }
                else
                {
                    cell = Scene.Clone(_goCell, _goPos.Transform);
                    // Even indexes go left and odd ones right, with a new row after two: i = 3
                    // lands 140 to the right and 44 down.
                    cell.Transform.LocalPosition = new Vec3(origin.x + (i % 2 * COLUMN), origin.y - (i / 2 * ROW), origin.z);
                }
                cell.Name = strName;
                _dicCell[strName] = cell;
            }
            cell.SetActive(true);
            // The banner's kind decides which table holds the count; an id the player has no entry
            // for counts as 0.
            int iCount = top.eObjectKind == E_OBJECT_KIND.UNVERIFIED_GOODS
                ? SharedData.tableUnverifiedGoods.Find(iId)?.iGoodsCount ?? 0
                : SharedData.stInventoryList.GetByItemId(iId)?.iItemCount ?? 0;
            string strFile = "chit" + iId.ToString(CultureInfo.InvariantCulture) + ".png";
            // The cell layout is by position: child 0 carries the picture and child 1 the count.
            if (cell.Transform.ChildCount > 0 && cell.Transform.GetChild(0).SceneObject.GetComponent<UiImage>() is { } img)
            {
                if (_dicSprite.TryGetValue(strFile, out Sprite? spr))
                    AppUI.SetImage(img, spr, false);
                else
                    AppUI.LoadSpriteByLocal(strFile, (loaded, _) => OnSprite(img, strFile, loaded));
            }
            if (cell.Transform.ChildCount > 1 && cell.Transform.GetChild(1).SceneObject.GetComponent<UiText>() is { } text)
                text.Text = iCount.ToString("n0", CultureInfo.CurrentCulture);
        }
        Grow(top.listShopPop.Count);
    }

    private void OnSprite(UiImage img, string strFile, Sprite? spr)
    {
        // The load can finish after the cell is gone, or without a picture, so both are checked
        // before touching the image.
        if (spr is null || !img.Alive())
            return;
        _dicSprite.TryAdd(strFile, spr);
        AppUI.SetImage(img, spr, false);
    }

    /// <summary>Rows the box grows by for <paramref name="n"/> cells: none up to four, then one per started pair.</summary>
    public static int ExtraRows(int n) => n < 5 ? 0 : (n % 2) + ((n - 4) / 2);

    private void Grow(int n)
    {
        // The height is measured once and growth is added to that base, so repeated calls don't
        // stack up. For n = 7 there are 2 extra rows: the box gets 88 taller, its y becomes -188
        // and the cells' parent sits at y 44. The 22 is half of ROW.
        var box = (UiRect)Transform;
        if (_fBaseHeight < 0)
            _fBaseHeight = box.SizeDelta.y;
        if (n < 5)
            return;
        int extra = ExtraRows(n);
        box.SizeDelta = new Vec2(box.SizeDelta.x, _fBaseHeight + (extra * ROW));
        box.AnchoredPosition = new Vec2(box.AnchoredPosition.x, (extra * 22) - 232);
        var pos = (UiRect)_goPos.Transform;
        pos.AnchoredPosition = new Vec2(pos.AnchoredPosition.x, extra * 22);
    }
}
