using GameProtocol;

namespace Sandbox.Accounts;

/// <summary>Tutorial progress: the sequence and the three flag sets, stored as the client sent them.</summary>
public sealed partial class Account
{
    public const int TutorialFlagBytes = FlagBits.TutorialFlagCount / 8;

    /// <summary>The last first-play step (the chain is over).</summary>
    public const int TutorialSequenceMax = 25;

    public int TutorialSequence { get; set; }

    public byte[] TutorialUi { get; set; } = new byte[TutorialFlagBytes];

    public byte[] TutorialBattle { get; set; } = new byte[TutorialFlagBytes];

    public byte[] SawDrama { get; set; } = new byte[TutorialFlagBytes];
}
