using GameProtocol;

namespace Sandbox.Accounts;

/// <summary>The personality answer and the starter unit it gave, so a repeated answer finds that unit again.</summary>
public sealed partial class Account
{
    /// <summary>The answer the starter unit was given for; none before the test.</summary>
    public Personality? PersonalityAnswer { get; set; }

    /// <summary>The serial of the starter unit; 0 before the test.</summary>
    public long StarterUnitSn { get; set; }

    /// <summary>
    /// Whether a base of opening episode <paramref name="outBase"/> is open at this last cleared story episode; the
    /// world map counts nothing cleared as episode 101, and so does this.
    /// </summary>
    public static bool IsBaseOpen(int outBase, int lastStoryId) => outBase >= 0 && outBase <= (lastStoryId == 0 ? 101 : lastStoryId);

    /// <summary>The starter unit of each answer.</summary>
    public static int StarterUnitId(Personality answer) => answer switch
    {
        Personality.Commander => 1,
        Personality.Attacker => 6,
        Personality.Driver => 11,
        _ => 13,
    };
}
