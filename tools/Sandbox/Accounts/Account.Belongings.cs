using GameProtocol;

namespace Sandbox.Accounts;

/// <summary>Units, parts, teams, parties and items.</summary>
public sealed partial class Account
{
    public List<UnitData> Units { get; set; } = [];

    public List<PartsData> PartsList { get; set; } = [];

    public List<TeamData> Teams { get; set; } = [];

    public List<PartyData> Parties { get; set; } = [];

    public List<InventoryData> Inventory { get; set; } = [];

    /// <summary>The highest serial any record holds, so new serials never repeat one from a start state.</summary>
    internal long HighestSerial() =>
        new[]
        {
            Units.Select(u => u.UnitSn), PartsList.Select(p => p.PartsSn), Teams.Select(t => t.TeamSn),
            Parties.Select(p => p.PartySn), Inventory.Select(i => i.InventorySn),
        }.SelectMany(s => s).DefaultIfEmpty(0).Max();
}
