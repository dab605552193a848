namespace Sandbox.Accounts;

/// <summary>The player's raid chat: nine preset lines by their wire index (1-9) and the unit whose face goes with them.</summary>
public sealed partial class Account
{
    public Dictionary<int, string> RaidChat { get; set; } = [];

    public long RaidChatUnitSn { get; set; }

    public int RaidChatUnitId { get; set; }

    /// <summary>The stored line of a preset index, or empty when the player keeps the default.</summary>
    public string RaidChatLine(int chatIndex) => RaidChat.GetValueOrDefault(chatIndex) ?? "";
}
