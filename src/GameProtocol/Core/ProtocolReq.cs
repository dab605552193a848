namespace GameProtocol;

/// <summary>The request envelope: the caller's user id, a stamp, a resend count and one message.</summary>
[ProtoRecord(383)]
public partial class ProtocolReq
{
    // Incremented before use, so the first envelope of the process carries 0.
    private static int s_sequence = -1;

    /// <summary>An empty envelope for the reader; it takes no stamp.</summary>
    public ProtocolReq()
    {
    }

    /// <summary>An envelope for sending, stamped with the local time and the next sequence number.</summary>
    public ProtocolReq(long suid, Protocol protocol)
    {
        Protocol = protocol;
        Stamp(suid);
    }

    /// <summary>
    /// Stamps an envelope made ahead of its sending (or kept for the next exchange of its kind) as the sending
    /// constructor does, so its stamp follows the queue order of the moment it is queued.
    /// </summary>
    public void Stamp(long suid)
    {
        Suid = suid;
        Retry = 0;
        Ticks = MakeStamp(DateTime.Now.Ticks, NextSequence());
    }

    [ProtoField(1)]
    public long Suid { get; set; }

    [ProtoField(2)]
    public long Ticks { get; set; }

    [ProtoField(3)]
    public byte Retry { get; set; }

    [ProtoField(4)]
    public Protocol? Protocol { get; set; }

    /// <summary>
    /// The low seven bytes of the tick count move up one byte and the counter takes byte 0; the top byte of the
    /// tick count is dropped and the sign bit cleared, so a stamp is never negative.
    /// </summary>
    public static long MakeStamp(long ticks, byte sequence) => ((ticks & ((1L << 55) - 1)) << 8) | sequence;

    // Built only under the transport's lock, but an atomic step costs nothing and keeps stray callers safe.
    internal static byte NextSequence() => unchecked((byte)Interlocked.Increment(ref s_sequence));
}
