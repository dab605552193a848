/*
 * Feeds units the player already owns into the recruit-draw display. Init supplies the animator,
 * the flow and an empty list; SetTestFlow then collects units for the chosen type and starts the
 * matching flow. A paid draw plays one unit through Gacha_Flow, a ten draw hands the whole list to
 * gacha_scene, and a free draw ends after the units are collected.
 */
using Client.core;
using Client.data;
using Client.features.shop.Production;
using Defines;
using Engine.Animation;
using Engine.SceneGraph;

namespace Client.devtools;

/// <summary>Plays the recruit-draw production with owned units: one of a chosen rarity, or the first ten.</summary>
public class __TestUnitGacha : Component
{
    public enum E_TEST_GACHA_TYPE
    {
        FREEGACHA = 0,
        PAIDGACHA = 1,
        TENGACHA = 2,
    }

    public E_TEST_GACHA_TYPE _eTestGachaType;
    public E_RARITY_CARD _eTestRarityYouWant;
    public Gacha_Flow? _gachaFlow;
    public StateAnimator? _Animator;
    /// <summary>
    /// Null until Init; SetUnitList then returns early and the paid and ten flows log an error.
    /// Units are appended on each run, and only Init starts a new list.
    /// </summary>
    public List<STUnitData>? _listUnits;
    public int _iSequence;

    /// <summary>Must run before <see cref="SetTestFlow"/>.</summary>
    public void Init(StateAnimator? animator, Gacha_Flow? gachaFlow)
    {
        _Animator = animator;
        _gachaFlow = gachaFlow;
        _listUnits = [];
        _iSequence = 0;
    }

    public void SetTestFlow()
    {
        // The flows read _listUnits, so it has to be filled first.
        SetUnitList();
        Debug.LogCyan(_eTestGachaType);
        if (_eTestGachaType == E_TEST_GACHA_TYPE.TENGACHA)
            Set10GachaFlow();
        else if (_eTestGachaType == E_TEST_GACHA_TYPE.PAIDGACHA)
            SetPaidGachaFlow();
    }

    public void SetUnitList()
    {
        Debug.LogCyan("Unit Rarity : " + _eTestRarityYouWant);
        if (_listUnits is null)
            return;
        List<STUnitData> owned = SharedData.tableMyUnit.GetList();
        if (_eTestGachaType is E_TEST_GACHA_TYPE.FREEGACHA or E_TEST_GACHA_TYPE.PAIDGACHA)
        {
            // Takes the first owned unit of the wanted rarity; with none, an error is logged and
            // nothing is added.
            STUnitData? unit = owned.Find(u => u.eRarity == _eTestRarityYouWant);
            if (unit is null)
                Debug.LogError("__TestUnitGacha: no owned unit of rarity " + _eTestRarityYouWant);
            else
                _listUnits.Add(unit);
        }
        else if (_eTestGachaType == E_TEST_GACHA_TYPE.TENGACHA)
        {
            for (int i = 0; i < owned.Count && i < 10; i++)
            {
                // Writes to the unit objects from the owned table, not to copies made here; the
                // ids run from 50 to at most 59.
                owned[i].iLibId = 50 + i;
                _listUnits.Add(owned[i]);
            }
        }
    }

    public void SetFreeGachaFlow()
    {
        // The free draw has no flow of its own to stand in for: the test stops at the unit list.
    }

    public void SetPaidGachaFlow()
    {
        if (_listUnits is null)
        {
            Debug.LogError("List was NULL");
            return;
        }
        // With an empty list no index is valid, so nothing is played.
        if (_iSequence >= 0 && _iSequence < _listUnits.Count)
            _gachaFlow?.SetFlow(_listUnits[_iSequence], _Animator, false);
    }

    public void Set10GachaFlow()
    {
        if (_listUnits is null)
        {
            Debug.LogError("List was NULL");
            return;
        }
        // The scene receives the same list object, so later additions here show there too.
        if (gacha_scene._this is { } scene)
            scene._listUnits = _listUnits;
    }
}
