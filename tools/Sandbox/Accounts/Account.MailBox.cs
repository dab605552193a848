using GameProtocol;

namespace Sandbox.Accounts;

/// <summary>The present box: presents not yet received, in the order they arrived.</summary>
public sealed partial class Account
{
    public List<MailBoxData> Mails { get; set; } = [];
}
