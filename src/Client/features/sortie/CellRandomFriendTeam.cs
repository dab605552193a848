/*
 * Draws one selectable type row in the random friend search. Enter stores the data, picks text and
 * icon from the row's index and search type, and sets the tick through SetCheckBox, which can also
 * be called alone.
 */
using Client.core.Lists;
using Client.core.Screens;
using Client.data;
using Engine.UI;

namespace Client.features.sortie;

/// <summary>One weapon type with its icon and tick.</summary>
public class CellRandomFriendTeam : NUIObject, IListCell<SRandomFriendTeam.EfficientAdapter.STData>
{
    public const int TEXT_TYPE = 46500;
    public const int SEARCH_TYPE = 512;
    public const int GENRE_SEARCH = 4;

    public SRandomFriendTeam.EfficientAdapter.STData? _stData;
    public UiText? _txtType;
    public UiImage? _imgType;
    public UiImage? _imgCheckBox;
    public UiImage? _imgCheck;

    public void Enter(SRandomFriendTeam.EfficientAdapter.STData stData)
    {
        ArgumentNullException.ThrowIfNull(stData);
        _stData = stData;
        if (_txtType is not null)
            _txtType.Text = SortieRules.Text(TEXT_TYPE + stData.iIdx);
        if (_imgType is not null)
        {
            // Search types 2 to 256 use the weapon icons, whose genres start one above the row
            // index: row 2 shows text 46502 and weapon genre 3. Type 512 takes a top part icon
            // instead.
            if (stData.eRandomFriendSearchType is >= 2 and <= 256)
                _imgType.Sprite = SharedData.GetGenreW(stData.iIdx + 1);
            else if (stData.eRandomFriendSearchType == SEARCH_TYPE)
                _imgType.Sprite = SharedData.GetGenreT(GENRE_SEARCH);
        }
        SetCheckBox(stData.IsCheck);
    }

    /// <summary>
    /// Switches the tick's whole object on or off and leaves the box around it alone.
    /// </summary>
    public void SetCheckBox(bool b) => _imgCheck?.SceneObject.SetActive(b);

    public void AddListener(Func<UiRect, bool> func)
    {
        ArgumentNullException.ThrowIfNull(func);
        // The bool from func is ignored, and without a button no listener is needed.
        Client.features.missions.MissionLayout.OwnClick(GetComponent<UiButton>())?.AddListener(() => func((UiRect)Transform));
    }
}
