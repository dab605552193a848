namespace Client.features.home.Menu;

/// <summary>What a wheel adapter reports to the menu that owns it.</summary>
public interface IWheelOwner
{
    /// <summary>Wheel position of the selected group; -1 until the first selection.</summary>
    int CellCur { get; }

    void OnCellNumber(int iNum);

    void OnMoveStart();

    void OnWheelBuilt();
}
