/*
 * Keeps the grid of training slots in step with the training list. Init replaces the cells and
 * hands the list to SetButton, which enters one record per slot by position. After a tap in the
 * chooser, TrainingRight calls RightClicked, which refills the cells from the list STraining holds
 * at that moment.
 */
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Rec = Client.features.units.STraining.STTrainingUnit;

namespace Client.features.units;

/// <summary>The slot grid, in columns of three: slot cells found by the names "Cell1", "Cell2", … under "Left".</summary>
public class TrainingLeft : Component
{
    public const string NAME = "Left";
    public const float COLUMN = 225, ROW = 182;

    public static TrainingLeft? _this;

    /// <summary>The selected slot number, 1-based; 0 for none.</summary>
    public static int _iSlotSelected;

    public CellTrainingLeft?[] _aCell = [];

    /// <summary>Where slot index i stands: columns of three from the top left.</summary>
    public static Vec3 CellPosition(int i) => new((i / 3) * COLUMN, ROW - ((i % 3) * ROW), 0);

    public void Init(List<Rec> listTraining)
    {
        ArgumentNullException.ThrowIfNull(listTraining);
        _this = this;
        _iSlotSelected = 0;
        // Cells of an earlier Init go first, so a repeated call does not leave two sets under the
        // same names.
        foreach (CellTrainingLeft? old in _aCell)
        {
            if (old.Alive())
                Scene.DestroyNow(old!.SceneObject);
        }
        _aCell = new CellTrainingLeft?[STraining.TRAINING_SLOT_SIZE];
        Template? template = ResourceStore.Load<Template>(CellTrainingLeft.TEMPLATE);
        // Without a template the array keeps its nulls, and SetButton skips them.
        for (int i = 0; i < _aCell.Length && template is not null; i++)
        {
            SceneObject o = Scene.Instantiate(template, Transform);
            // Index 4 lands at x 225 and y 0: 4 / 3 gives the second column, 4 % 3 the middle row.
            o.Transform.LocalPosition = CellPosition(i);
            o.Name = "Cell" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            _aCell[i] = o.GetComponent<CellTrainingLeft>();
        }
        SetButton(listTraining);
    }

    public void SetButton(List<Rec> listTraining)
    {
        ArgumentNullException.ThrowIfNull(listTraining);
        for (int i = 0; i < listTraining.Count && i < _aCell.Length; i++)
        {
            if (_aCell[i] is not { } cell)
                continue;
            cell.Enter(i + 1, listTraining[i]);
            // Slot numbers start at 1, so the value 0 matches no cell and leaves every button as
            // Enter set it.
            if (i + 1 == _iSlotSelected)
                cell._btnUnit.Interactable = false;
        }
    }

    public void RightClicked()
    {
        if (STraining._this.Alive())
            SetButton(STraining._this!._listTraining);
    }
}
