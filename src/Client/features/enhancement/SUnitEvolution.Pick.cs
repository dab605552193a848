using Client.core;
using Client.core.UI;
using Client.features.units;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;
using Row = Client.features.enhancement.SUnitEvolution.EfficientAdapter.STData;

namespace Client.features.enhancement;

// Picking materials and their cards.
public partial class SUnitEvolution
{
    public const int CLASS_SSR = 5, CLASS_UR = 6;

    public static bool IsUR(int iRarity) => iRarity is >= 60 and <= 69;

    public static bool IsSSR(int iRarity) => iRarity is >= 50 and <= 59;

    public static bool SameClass(int a, int b) => a / 10 == b / 10;

    /// <summary>A unit that can feed a base: its own class, and for a UR base the SSR class too.</summary>
    public static bool IsCandidate(int iBase, int iUnit) => iBase < 60 ? SameClass(iBase, iUnit) : iUnit >= 50;

    /// <summary>The materials a base rarity needs (a UR base starts at one UR); another rarity keeps <paramref name="iCurrent"/>.</summary>
    public static int RequiredCount(E_RARITY_CARD eRarity, int iCurrent) => (int)eRarity switch
    {
        >= 10 and <= 13 => Define.EVOLUTION_N,
        >= 20 and <= 23 => Define.EVOLUTION_HN,
        >= 30 and <= 33 => Define.EVOLUTION_R,
        >= 40 and <= 43 => Define.EVOLUTION_SR,
        >= 50 and <= 53 => Define.EVOLUTION_SSR,
        >= 60 and <= 63 => Define.EVOLUTION_UR,
        _ => iCurrent,
    };

    /// <summary>A tap on a candidate; false only when a UR base already holds two SSR and the tap changes nothing.</summary>
    public bool OnClickCell(UiRect rtCell)
    {
        ArgumentNullException.ThrowIfNull(rtCell);
        if (rtCell.SceneObject.GetComponent<CellEVUnit>()?._stData is not { } row)
            return true;
        return OnClickRow(row, rtCell.SceneObject.Name);
    }

    public bool OnClickRow(Row row, string strCellName)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (row.stUnit.bLock)
        {
            Toast(TEXT_LOCKED);
            return true;
        }
        AppUI.ToastHideAll();
        int iBase = (int)_stBaseUnit.eRarity;
        int iUnit = (int)row.stUnit.eRarity;
        if (row.bUsed)
        {
            Toast(TEXT_USED);
        }
        else if (row == _stLastCellData || _listSelectedUnit.Contains(row))
        {
            row.bCheck = false;
            _listSelectedUnit.Remove(row);
            _iCounting--;
            _stLastCellData = IsUR(iBase) && _listSelectedUnit.Count > 0 ? _listSelectedUnit[0] : null;
            DeleteCardFrame(row.stUnit.lUnitSn);
        }
        else if (SameClass(iBase, iUnit))
        {
            if (IsUR(iBase))
            {
                if (_iCounting == 2)
                {
                    Debug.LogYellow("꽉참");
                    return false;
                }
                _iSelectMax = Define.EVOLUTION_UR;
                if (_stLastCellData is { } last && IsSSR((int)last.stUnit.eRarity))
                    DropLastPick();
            }
            if (_iCounting + Stored < _iSelectMax)
                Pick(row, strCellName);
            else
                Toast(TEXT_ENOUGH);
        }
        else if (!IsUR(iBase))
        {
            Toast(TEXT_OTHER_CLASS);
        }
        else
        {
            _iSelectMax = Define.EVOLUTION_UR_SSR;
            if (_iCounting + Stored < _iSelectMax)
            {
                if (_stLastCellData is { } last && IsUR((int)last.stUnit.eRarity))
                    DropLastPick();
                Pick(row, strCellName);
            }
            else
            {
                Toast(TEXT_ENOUGH);
            }
        }
        _btnEvolution.Interactable = IsComplete;
        DrawNeed();
        RecolourCells();
        return true;
    }

    private void Pick(Row row, string strCellName)
    {
        row.bCheck = true;
        _stLastCellData = row;
        ExtractionStuffCard(row, strCellName);
        _listSelectedUnit.Add(row);
        _iCounting++;
    }

    // The other kind's pick goes: its card counts it off, and it leaves the picks in any case.
    private void DropLastPick()
    {
        if (_stLastCellData is not { } last)
            return;
        if (DeleteCardFrame(last.stUnit.lUnitSn))
            _iCounting--;
        _listSelectedUnit.Remove(last);
        last.bCheck = false;
        _stLastCellData = null;
    }

    /// <summary>The cells show the rows' pick state; a cell reused for another row follows its own row.</summary>
    private void RecolourCells()
    {
        foreach (CellEVUnit cell in _adapter._listCell)
        {
            if (cell.Alive() && cell._stData is { } r)
                cell.SetColor(r.bCheck);
        }
    }

    public void ExtractionStuffCard(Row row, string strCellName)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (_cardTemplate is null || CardFrameMgr.IntantiateTemplate(_cardTemplate, _goStuff, null) is not { } card)
            return;
        card.SceneObject.Name = strCellName;
        card._stUnit = row.stUnit;
        // The whole card shrinks and turns: its frame and picture are siblings here.
        card.Transform.LocalScale = new Vec3(0.5f, 0.5f, 1);
        card.Transform.LocalPosition = new Vec3(_random.Next(-173, 170), _random.Next(-84, 121), 1);
        card.Transform.EulerAngles = new Vec3(0, 0, _random.Next(-50, 50));
        card.SetCard(row.stUnit, row.stUnit.eRarity, true, false, 0.2f);
        // A material card is a picture only; its heart takes no taps.
        if (card._friendship.Alive())
            card._friendship.SceneObject.SetActive(false);
        _listStuffCard.Add(card);
    }

    /// <summary>Destroys the material cards of a serial; true when there was one.</summary>
    public bool DeleteCardFrame(long lUnitSn)
    {
        List<CardFrameMgr> gone = _listStuffCard.FindAll(c => c._stUnit?.lUnitSn == lUnitSn);
        foreach (CardFrameMgr c in gone)
        {
            _listStuffCard.Remove(c);
            if (c.Alive())
                Scene.DestroyNow(c.SceneObject);
        }
        return gone.Count > 0;
    }
}
