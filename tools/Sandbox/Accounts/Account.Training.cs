namespace Sandbox.Accounts;

/// <summary>The training slots: which are bought, which unit trains where, and what the player saw at the last visit.</summary>
public sealed partial class Account
{
    /// <summary>Slots the screen shows, bought or not.</summary>
    public const int TrainingSlots = 6;

    /// <summary>One entry per slot, slot n at index n - 1; empty until the first training request.</summary>
    public List<TrainingSlotState> Training { get; set; } = [];

    /// <summary>The slots, made on first use from the bought count of the player record; only on an edited copy.</summary>
    public List<TrainingSlotState> EditTraining()
    {
        if (Training.Count == 0)
        {
            for (int n = 1; n <= TrainingSlots; n++)
            {
                Training.Add(new TrainingSlotState { SlotNumber = (byte)n, Open = n <= Player.TrainingSlot });
            }
        }

        return Training;
    }

    /// <summary>Whether slot n is bought, before the slots exist too.</summary>
    public bool TrainingSlotOpen(int n) =>
        Training.Count > 0 ? n >= 1 && n <= Training.Count && Training[n - 1].Open : n >= 1 && n <= Player.TrainingSlot;
}

/// <summary>A training slot. The unit's experience is settled up to <see cref="Since"/>.</summary>
public sealed class TrainingSlotState
{
    public byte SlotNumber { get; set; }

    public bool Open { get; set; }

    /// <summary>The unit training here; 0 for none.</summary>
    public long UnitSn { get; set; }

    public DateTime Since { get; set; }

    /// <summary>Level and experience of the unit as the last training answer showed them.</summary>
    public int SeenLevel { get; set; }

    public int SeenExp { get; set; }
}
