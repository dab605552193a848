using Client.core;
using Client.core.UI;
using Client.data;
using Client.features.tutorial;
using Client.media.Sound;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.sortie;

// Dragging items from the list into the bag and between bag slots.
public partial class SItem
{
    public const string TOAST_CLOSED_SLOT = "まだ開いていないスロット";
    public const int TEXT_LOCKED_SLOT = 20006;
    public const int TUTORIAL_BAG_STEP = 16;

    /// <summary>A drag that starts sideways lifts an item; any other one scrolls and holds drops back.</summary>
    public void OnDragScroll(PointerEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        _eScrollState = ScrollStateOf(e.Delta.x, e.Delta.y);
        Debug.Log(_eScrollState == E_SCROLLSTATE.STOP ? "Horizon!" : "Vertical!");
    }

    public static E_SCROLLSTATE ScrollStateOf(float dx, float dy) => MathF.Abs(dx) > MathF.Abs(dy) ? E_SCROLLSTATE.STOP : E_SCROLLSTATE.MOVING;

    public void OnBeginDrag() => SetDragOnFrame(true);

    public void OnEndDrag() => SetDragOnFrame(false);

    private void SetDragOnFrame(bool b)
    {
        for (int i = 0; i < ItemBag.SLOTS; i++)
        {
            if (Slot(i)?.GetComponent<DropMe>() is { } drop)
                drop._bDragOnFrame = b;
        }
    }

    /// <summary>Cells of the list take rays, or not, while a bag item is carried over them.</summary>
    public void SetCanvasOptions(bool b)
    {
        foreach (Transform t in _listView._rtContent)
        {
            if (t.Find("cell")?.SceneObject.GetComponent<UiGroup>() is { } g)
            {
                g.Interactable = b;
                g.BlocksRaycasts = b;
            }
        }
    }

    /// <summary>A drop on slot <paramref name="n"/> of the row a list cell carried.</summary>
    public void DropFromList(EfficientAdapter.STData row, int n)
    {
        ArgumentNullException.ThrowIfNull(row);
        ItemBag.E_DROP e = _bag.DropFromList(row, n);
        if (e == ItemBag.E_DROP.LOCKED)
            AppUI.Toast(TOAST_CLOSED_SLOT, 3f);
        if (e == ItemBag.E_DROP.TAKEN)
            RedrawBag();
    }

    /// <summary>A drop on slot <paramref name="n"/> of the item bag slot <paramref name="s"/> carried.</summary>
    public void DropFromSlot(int s, int n)
    {
        ItemBag.E_DROP e = _bag.DropFromSlot(s, n);
        if (e == ItemBag.E_DROP.LOCKED)
            AppUI.Toast(SortieRules.Text(TEXT_LOCKED_SLOT), 3f);
        if (e == ItemBag.E_DROP.TAKEN)
            RedrawBag();
        SetDragOnFrame(false);
    }

    /// <summary>Every drop, taken or not, moves the bag tutorial on.</summary>
    public static void DropSound()
    {
        SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_battle_tap2, false);
        if (TutorialManager._this.Alive() && SharedData.iTutorialSequence == TUTORIAL_BAG_STEP)
            TutorialManager.NextPage();
    }

    private void RedrawBag()
    {
        for (int i = 0; i < ItemBag.SLOTS; i++)
            DrawSlot(i);
        RedrawCells();
    }
}
