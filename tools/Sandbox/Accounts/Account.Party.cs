namespace Sandbox.Accounts;

public sealed partial class Account
{
    /// <summary>Whether one part may stand in teams of different parties (a party copy needs it); off by default.</summary>
    public bool PartsAcrossParties { get; set; }
}
