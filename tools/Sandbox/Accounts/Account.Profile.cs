using GameProtocol;

namespace Sandbox.Accounts;

/// <summary>Profile, currencies, titles, bases and the sets of units and parts ever owned.</summary>
public sealed partial class Account
{
    public Player Player { get; set; } = new();

    public PropertyData Property { get; set; } = new();

    public List<int> Titles { get; set; } = [];

    public int CurrentBaseId { get; set; }

    public List<BaseData> Bases { get; set; } = [];

    // Four bytes each: 32 library ids, more than any the sample content uses.
    public byte[] UnitFlag { get; set; } = new byte[4];

    public byte[] WeaponPartsFlag { get; set; } = new byte[4];

    public byte[] TopPartsFlag { get; set; } = new byte[4];

    public byte[] LegPartsFlag { get; set; } = new byte[4];

    public byte[] SetPartsFlag { get; set; } = new byte[4];

    public short LastStoryId { get; set; }

    public short LastEventId { get; set; }

    public sbyte FreeContinueCount { get; set; }

    public int TotalCharged { get; set; }
}
