using Client.core.UI;

namespace Client.features.sortie;

/// <summary>
/// A screen other than the sortie screen that opens the bag editor (the party's bag settings). The editor edits a
/// copy of <see cref="_listItemCategory"/> and hands the edited list back on confirmation.
/// </summary>
public interface IItemBagOpener
{
    List<int> _listItemCategory { get; set; }

    BackFrameEx? BagBackFrame { get; }

    /// <summary>A bag slot was bought while the editor was open; <paramref name="iSlot"/> counts from 0.</summary>
    void OnBagSlotBought(int iSlot);
}
