using System.Collections;
using Client.content.Patch;
using Client.core;
using Client.core.Lists;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.home.Menu;

/// <summary>
/// The feature buttons of a gear-wheel menu and the wheel that selects their group: the home wheel and the long-hold
/// wheel both hold one and hand it their wheel's turns.
/// </summary>
public sealed class WheelButtons
{
    /// <summary>Wheel position of the selected group; -1 until the first selection.</summary>
    public int _iCellCur = -1;
    public CellMenuScene[] _agoMenu = [];

    /// <summary>The wheel's adapter once the wheel is filled; null before.</summary>
    public WheelAdapterBase? _adapter;

    /// <summary>Once the patch is done: collects the buttons at <paramref name="strMenu"/> below <paramref name="owner"/>,
    /// shows the stored guide choice and fills the wheel with <paramref name="adapter"/>, turned to the angle
    /// <paramref name="angle"/> gives then.</summary>
    public IEnumerator CoOpen(Transform owner, string strMenu, Func<UiRect, bool> onClick, UiToggle? toggle, NUIWheelShuttleView lvWheel, WheelAdapterBase adapter, Func<float> angle)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(lvWheel);
        ArgumentNullException.ThrowIfNull(adapter);
        ArgumentNullException.ThrowIfNull(angle);
        while (!GamePatchManager._bComplete)
            yield return null;
        bool bGuide = IniManager.Instance.GetBool(BaseRightWheel.KEY_GUIDE, true);
        _agoMenu = CellMenuScene.Collect(owner.Find(strMenu), onClick);
        CellMenuScene.ShowGuide(toggle, bGuide, ApplyGuide);
        lvWheel._cameraUI = Scene.Find("UI Camera")?.GetComponent<Camera>();
        _iCellCur = -1;
        _adapter = adapter;
        adapter.SetScrollView(lvWheel);
        lvWheel.SetRemember(angle());
        adapter.notifyDataSetChanged(true);
    }

    /// <summary>Stores the guide choice and shows or hides every guide label.</summary>
    public void SetGuide(bool bOn)
    {
        IniManager.Instance.SetBool(BaseRightWheel.KEY_GUIDE, bOn);
        ApplyGuide(bOn);
    }

    public void ApplyGuide(bool bOn)
    {
        foreach (CellMenuScene c in _agoMenu)
            c.OnGuide(bOn);
    }

    public void OnMoveStart()
    {
        foreach (CellMenuScene c in _agoMenu)
            c.TweenOut2();
    }

    public void OnCellNumber(int iNum)
    {
        _iCellCur = iNum;
        foreach (CellMenuScene c in _agoMenu)
            c.TweenIn2(iNum + 1);
    }
}
