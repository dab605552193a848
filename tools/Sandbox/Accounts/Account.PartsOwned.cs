using GameProtocol;
using Sandbox.Content;

namespace Sandbox.Accounts;

/// <summary>The ever-owned flags of parts: one bit per library id and kind, set once and never cleared.</summary>
public sealed partial class Account
{
    public void MarkPartOwned(PartRow row)
    {
        switch (row.Kind)
        {
            case PartKind.Weapon:
                WeaponPartsFlag = FlagBits.With(WeaponPartsFlag, row.LibId);
                break;
            case PartKind.Top:
                TopPartsFlag = FlagBits.With(TopPartsFlag, row.LibId);
                break;
            case PartKind.Leg:
                LegPartsFlag = FlagBits.With(LegPartsFlag, row.LibId);
                break;
            case PartKind.Set:
                SetPartsFlag = FlagBits.With(SetPartsFlag, row.LibId);
                break;
        }
    }
}
