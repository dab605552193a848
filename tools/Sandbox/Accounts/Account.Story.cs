using GameProtocol;

namespace Sandbox.Accounts;

/// <summary>The personality answer and the starter unit it gave, so a repeated answer finds that unit again.</summary>
public sealed partial class Account
{
    /// <summary>The answer the starter unit was given for; none before the test.</summary>
    public Personality? PersonalityAnswer { get; set; }

    /// <summary>The serial of the starter unit; 0 before the test.</summary>
    public long StarterUnitSn { get; set; }

    /// <summary>The starter unit of each answer.</summary>
    public static int StarterUnitId(Personality answer) => answer switch
    {
        Personality.Commander => 1,
        Personality.Attacker => 6,
        Personality.Driver => 11,
        _ => 13,
    };
}
