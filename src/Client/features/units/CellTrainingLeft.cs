/*
 * Shows one training slot and turns a press on it into the shared slot selection. Enter redraws
 * the cell from a slot number and its record. The start and unit buttons both end in Select, which
 * stores the number in TrainingLeft._iSlotSelected, where CellTraining.RedrawSelected reads it to
 * know which slot a tapped unit goes into. The label words are static, shared by the cells until
 * ResetStatics empties them.
 */
using System.Globalization;
using Client.core;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.features.tutorial;
using Engine.SceneGraph;
using Engine.UI;
using Rec = Client.features.units.STraining.STTrainingUnit;

namespace Client.features.units;

/// <summary>One training slot: its label, and the start button, the buy button with the price, or the unit in it.</summary>
public class CellTrainingLeft : Component
{
    public const string TEMPLATE = "Prefab/Scene/STraining/CellTrainingLeft";
    public const int TEXT_START = 17001, TEXT_BUY = 17002, TEXT_SLOT = 17007;
    public const float DISABLED_ALPHA = 0.5f;

    public static string _str17001 = "", _str17002 = "", _str17007 = "";

    public UiButton _btnTraining = null!;
    public UiButton _btnBuy = null!;
    public UiButton _btnUnit = null!;
    public UiText _textTraining = null!;
    /// <summary>
    /// Counts from 1, like the "Cell1" names and _iSlotSelected.
    /// </summary>
    public int _iSlotIdx;
    public Rec? _stTraining;

    /// <summary>The price shown on the buy button; 0 until a row was found.</summary>
    public int _iPrice;

    protected override void OnCreate()
    {
        // The slot word is assigned last and stands for all three, so once it is filled later
        // cells skip the text table.
        if (_str17007.Length == 0)
        {
            _str17001 = Text(TEXT_START);
            string strBuy = Text(TEXT_BUY);
            // Keeps only what precedes the first comma, so "Buy,5" would give "Buy"; the price has
            // its own label, Text2.
            int iComma = strBuy.IndexOf(',', StringComparison.Ordinal);
            _str17002 = iComma >= 0 ? strBuy[..iComma] : strBuy;
            _str17007 = Text(TEXT_SLOT);
        }
        SetChild(_btnTraining, "Text", _str17001);
        SetChild(_btnBuy, "Text1", _str17002);
    }

    internal static void ResetStatics() => _str17001 = _str17002 = _str17007 = "";

    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    private static void SetChild(UiButton btn, string strChild, string strText)
    {
        if (btn.Transform.Find(strChild)?.SceneObject.GetComponent<UiText>() is { } t)
            t.Text = strText;
    }

    public void Enter(int n, Rec stTraining)
    {
        ArgumentNullException.ThrowIfNull(stTraining);
        _iSlotIdx = n;
        _stTraining = stTraining;
        if (n != 1)
        {
            int iRow = PossessionUpByteData.ID_TRAINING_SLOT_BASE + n;
            // Not true covers both an unloaded table and a missing row. The lookup runs for open
            // slots too, so without a row the cell keeps its previous look, although its slot
            // number and record are already the new ones.
            if (PossessionUpByteManager.data?.param.TryGetValue(iRow, out PossessionUpByteData.Param? p) != true)
            {
                MasterTable.ShowDownloadAgain("PossessionUpData.xlsx " + iRow.ToString(CultureInfo.InvariantCulture) + " is null");
                return;
            }
            _iPrice = p!.iPrice;
            SetChild(_btnBuy, "Text2", AppUI.Count(_iPrice));
        }
        _textTraining.Text = _str17007 + n.ToString(CultureInfo.InvariantCulture);
        // Enter also runs again on a cell already shown, so the three buttons go off before the
        // fitting ones come on.
        _btnUnit.SceneObject.SetActive(false);
        _btnTraining.SceneObject.SetActive(false);
        _btnBuy.SceneObject.SetActive(false);
        if (STraining.SlotOpen(n))
        {
            _btnTraining.SceneObject.SetActive(true);
        }
        else
        {
            _btnBuy.SceneObject.SetActive(true);
            // A locked first slot has no price row; it stays shown but cannot be bought.
            bool bCan = n != 1 && SharedData.stProperty.iLumenore >= _iPrice;
            _btnBuy.Interactable = bCan;
            var texts = new List<UiText>();
            _btnBuy.SceneObject.GetComponentsInChildren(texts, true);
            // Only the alpha changes, so each text keeps its own colour and returns to full
            // strength once the price can be paid.
            foreach (UiText t in texts)
                t.Color = t.Color with { a = bCan ? 1f : DISABLED_ALPHA };
        }
        // The unit button comes on in addition to the start or buy button, not in its place.
        if (stTraining.bTraining)
        {
            _btnUnit.SceneObject.SetActive(true);
            _btnUnit.SceneObject.GetComponent<CellTrainingUnit>()?.Enter(stTraining);
        }
    }

    public void OnClickTraining() => OnClickTraining(_btnTraining);

    public void OnClickTraining(UiButton btn)
    {
        ArgumentNullException.ThrowIfNull(btn);
        Debug.Log("OnClickTraining " + btn.SceneObject.Name);
        Select(btn);
    }

    public void OnClickUnit()
    {
        Debug.Log("OnClickUnit " + _btnUnit.SceneObject.Name);
        // Redraws from the stored record first, then selects through the start button, so during a
        // tutorial that is the button disabled, not the unit button pressed.
        if (_stTraining is { } rec)
            Enter(_iSlotIdx, rec);
        Select(_btnTraining);
    }

    // Only the chosen slot's two buttons are disabled; during a tutorial just the pressed one.
    private void Select(UiButton btnPressed)
    {
        if (TutorialManager._this is not null)
        {
            btnPressed.Interactable = false;
        }
        else if (TrainingLeft._this.Alive())
        {
            // The live grid, not any object named "Left": the hub has one too.
            SceneObject left = TrainingLeft._this!.SceneObject;
            // Comparing with this cell's own button also re-enables the slot chosen before: going
            // from slot 2 to 3 frees Cell2 and disables Cell3. Numbers without a cell are skipped.
            for (int k = 1; k <= STraining.TRAINING_SLOT_SIZE; k++)
            {
                string strCell = "Cell" + k.ToString(CultureInfo.InvariantCulture);
                if (left.Transform.Find(strCell + "/btnUnit")?.SceneObject.GetComponent<UiButton>() is { } u)
                    u.Interactable = u != _btnUnit;
            }
            for (int k = 1; k <= STraining.TRAINING_SLOT_SIZE; k++)
            {
                string strCell = "Cell" + k.ToString(CultureInfo.InvariantCulture);
                if (left.Transform.Find(strCell + "/btnTraining")?.SceneObject.GetComponent<UiButton>() is { } t)
                    t.Interactable = t != _btnTraining;
            }
        }
        TrainingLeft._iSlotSelected = _iSlotIdx;
        // With _bTweenIn already set, only the stored number changes, and the next unit tapped
        // goes to the new slot.
        if (TrainingRight._this.Alive() && !TrainingRight._this!._bTweenIn)
        {
            TrainingRight._this.NotifyList();
            TrainingRight._this.TweenIn();
            TrainingRightResult._this.OrNull()?.TweenOut();
        }
    }

    public void OnClickBuySlot()
    {
        Debug.Log("OnClickBuySlot " + _btnBuy.SceneObject.Name + "   " + _iSlotIdx.ToString(CultureInfo.InvariantCulture) + "   "
            + TrainingLeft._iSlotSelected.ToString(CultureInfo.InvariantCulture));
        // Nothing is paid here; the popup receives this cell's slot number, and the selected slot
        // stays as it was.
        if (STraining._this.Alive())
            PopupTraining.ShowPopup(STraining._this!.SceneObject, false, [_iSlotIdx]);
    }
}
