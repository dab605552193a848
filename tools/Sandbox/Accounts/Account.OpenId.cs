namespace Sandbox.Accounts;

public sealed partial class Account
{
    /// <summary>
    /// The open-id login's credential, set when the open-id account was made: "salt:hash", PBKDF2-SHA256 of the
    /// secret, lower-case hex; empty when the account has none (then only its game token logs it in).
    /// </summary>
    public string OpenIdSecretHash { get; set; } = "";
}
