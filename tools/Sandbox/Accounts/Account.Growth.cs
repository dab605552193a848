using GameProtocol;

namespace Sandbox.Accounts;

/// <summary>Base growth: the goods stacks the facilities are fed with and each facility's level and experience.</summary>
public sealed partial class Account
{
    public List<UnverifiedGoodsData> Goods { get; set; } = [];

    /// <summary>Facilities fed at least once or given by the start state; any other facility is at level 1 with no experience.</summary>
    public List<FacilityState> Facilities { get; set; } = [];
}

public sealed class FacilityState
{
    public int BaseId { get; set; }

    public int FacilityId { get; set; }

    public int Level { get; set; } = 1;

    public int Exp { get; set; }
}
