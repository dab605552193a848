namespace Sandbox.Accounts;

/// <summary>The player's raid chat: nine preset lines by their wire index (1-9) and the unit whose face goes with them.</summary>
public sealed partial class Account
{
    public Dictionary<int, string> RaidChat { get; set; } = [];

    public long RaidChatUnitSn { get; set; }

    public int RaidChatUnitId { get; set; }

    /// <summary>
    /// The face that goes with the lines: the stored unit while the player still owns it, else the first owned unit,
    /// which the chat settings show as chosen until another is stored; (0, 0) with no unit at all.
    /// </summary>
    public (long Sn, int Id) RaidChatFace() =>
        Units.FirstOrDefault(u => u.UnitSn == RaidChatUnitSn && RaidChatUnitSn > 0) is { } kept ? (kept.UnitSn, kept.UnitId)
        : Units.FirstOrDefault() is { } first ? (first.UnitSn, first.UnitId) : (0, 0);

    /// <summary>The stored line of a preset index, or empty when the player keeps the default.</summary>
    public string RaidChatLine(int chatIndex) => RaidChat.GetValueOrDefault(chatIndex) ?? "";
}
