namespace Sandbox.Accounts;

public sealed partial class Account
{
    /// <summary>
    /// Whether one part may stand in teams of different parties. On by default: the pickers and the automatic search
    /// only keep a part out of the other teams of its own party, and a party copy puts the same parts into two parties.
    /// </summary>
    public bool PartsAcrossParties { get; set; } = true;
}
