using System.Text.Json.Serialization;

namespace Sandbox.Accounts;

/// <summary>The raids the player found or was brought into, and the event points raids earned.</summary>
public sealed partial class Account : IJsonOnDeserialized
{
    private int _legacyEventPoint;

    /// <summary>Raid serials in the order the player met them; the raids themselves are shared documents.</summary>
    public List<long> Raids { get; set; } = [];

    /// <summary>How many raids this player has found; it makes the next found raid's serial.</summary>
    public int RaidsFound { get; set; }

    /// <summary>
    /// The one event-point balance: raids and battles fill it, the shop spends it, and every screen shows it. It is the
    /// property's own field, so nothing can fill one counter while the shop checks another.
    /// </summary>
    [JsonIgnore]
    public int EventPoint
    {
        get => Property.EventPoint;
        set => Property.EventPoint = value;
    }

    // Accounts written while raids kept their points apart from the property: read once and joined to the balance.
    [JsonInclude]
    [JsonPropertyName("EventPoint")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "The JSON reader sets it.")]
    private int LegacyEventPoint
    {
        get => 0;
        set => _legacyEventPoint = value;
    }

    void IJsonOnDeserialized.OnDeserialized()
    {
        if (_legacyEventPoint > 0)
            Property.EventPoint = (int)Math.Min(int.MaxValue, (long)Property.EventPoint + _legacyEventPoint);
        _legacyEventPoint = 0;
    }

    /// <summary>The player may invite friends into a raid again from this sandbox time on.</summary>
    public DateTime NextRaidInvite { get; set; }
}
