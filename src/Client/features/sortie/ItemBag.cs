using Defines;
using Row = Client.features.sortie.SItem.EfficientAdapter.STData;

namespace Client.features.sortie;

/// <summary>
/// The bag being edited: five slot values (-2 locked, -1 empty, else an item id), which row each filled slot holds,
/// and the rows' remaining counts. Every change keeps inventory count = remaining count + slots holding the item.
/// </summary>
public sealed class ItemBag
{
    public const int SLOTS = 5;
    public const int LOCKED = -2;
    public const int EMPTY = -1;

    public enum E_DROP
    {
        TAKEN,
        LOCKED,
        NOTHING,
    }

    public readonly List<int> listSlot = [];
    public readonly Dictionary<int, Row> dicItemData = [];
    public E_TEAM_OPEN eTeamOpen = E_TEAM_OPEN.T_1_4_5_2_3;

    /// <summary>Takes a copy of the opener's bag, maps each filled slot to the first row of its item and lowers the counts.</summary>
    public void Load(IReadOnlyList<int> listOpener, IReadOnlyList<Row> listRows)
    {
        ArgumentNullException.ThrowIfNull(listOpener);
        ArgumentNullException.ThrowIfNull(listRows);
        listSlot.Clear();
        dicItemData.Clear();
        for (int i = 0; i < SLOTS; i++)
        {
            int v = i < listOpener.Count ? listOpener[i] : EMPTY;
            listSlot.Add(v);
            if (v < 0)
                continue;
            foreach (Row row in listRows)
            {
                if (row.stItem.iItemId == v)
                {
                    dicItemData.TryAdd(i, row);
                    break;
                }
            }
        }
        foreach (Row row in listRows)
        {
            for (int j = 0; j < SLOTS; j++)
            {
                if (row.stItem.iItemCount > 0 && dicItemData.TryGetValue(j, out Row? m) && m.stItem.iItemId == row.stItem.iItemId)
                    row.stItem.iItemCount--;
            }
        }
    }

    /// <summary>Locked when bought slots end before it, or when the tutorial has not yet opened the second or third slot.</summary>
    public bool IsSlotLock(int n) => IsSlotLock(n, n >= 0 && n < listSlot.Count ? listSlot[n] : LOCKED, eTeamOpen);

    public static bool IsSlotLock(int n, int iValue, E_TEAM_OPEN eOpen)
    {
        if (iValue == LOCKED)
            return true;
        return n switch
        {
            1 => eOpen < E_TEAM_OPEN.T_1_4_5_2,
            2 => eOpen < E_TEAM_OPEN.T_1_4_5_2_3,
            _ => false,
        };
    }

    /// <summary>
    /// An item dragged from the list onto slot <paramref name="n"/>. With no copy left in the list it moves from the
    /// slot it sits in; a slot's occupant goes back to the list. Dropping an item on a slot that already holds it
    /// changes nothing.
    /// </summary>
    public E_DROP DropFromList(Row x, int n)
    {
        ArgumentNullException.ThrowIfNull(x);
        if (n < 0 || n >= SLOTS)
            return E_DROP.NOTHING;
        if (IsSlotLock(n))
            return E_DROP.LOCKED;
        if (dicItemData.TryGetValue(n, out Row? y) && y == x)
            return E_DROP.NOTHING;
        int iBefore = x.stItem.iItemCount;
        if (iBefore == 0)
        {
            int k = SlotOf(x);
            // Nothing left to place: neither in the list nor in a slot.
            if (k < 0)
                return E_DROP.NOTHING;
            dicItemData.Remove(k);
            listSlot[k] = EMPTY;
        }
        if (y is not null)
        {
            dicItemData.Remove(n);
            y.stItem.iItemCount++;
        }
        if (x.stItem.iItemCount > 0)
            x.stItem.iItemCount--;
        dicItemData[n] = x;
        listSlot[n] = x.stItem.iItemId;
        return E_DROP.TAKEN;
    }

    /// <summary>A filled slot dragged onto another: the occupant goes back to the list and the source empties.</summary>
    public E_DROP DropFromSlot(int s, int n)
    {
        if (n < 0 || n >= SLOTS || s < 0 || s >= SLOTS)
            return E_DROP.NOTHING;
        if (IsSlotLock(n))
            return E_DROP.LOCKED;
        if (s == n || !dicItemData.TryGetValue(s, out Row? x))
            return E_DROP.NOTHING;
        if (dicItemData.Remove(n, out Row? y))
            y.stItem.iItemCount++;
        dicItemData.Remove(s);
        dicItemData[n] = x;
        listSlot[n] = x.stItem.iItemId;
        listSlot[s] = EMPTY;
        return E_DROP.TAKEN;
    }

    /// <summary>A tap on a filled slot: it empties and its item goes back to the list. Gives the row, or null.</summary>
    public Row? EmptySlot(int n)
    {
        if (!dicItemData.Remove(n, out Row? row))
            return null;
        listSlot[n] = EMPTY;
        row.stItem.iItemCount++;
        return row;
    }

    /// <summary>A bought slot becomes an empty one.</summary>
    public void Unlock(int n)
    {
        if (n >= 0 && n < listSlot.Count)
            listSlot[n] = EMPTY;
    }

    private int SlotOf(Row x)
    {
        for (int k = 0; k < SLOTS; k++)
        {
            if (dicItemData.TryGetValue(k, out Row? m) && m == x)
                return k;
        }
        return -1;
    }
}
