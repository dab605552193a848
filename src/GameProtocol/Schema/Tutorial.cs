// Tutorial state and its updates. A flag array travels as bytes: flag n is bit n % 8 of byte n / 8.

namespace GameProtocol;

public partial class GetTutorialRes
{
    [ProtoField(1)] public int Sequence { get; set; }
    [ProtoField(2)] public byte[]? Ui { get; set; }
    [ProtoField(3)] public byte[]? Battle { get; set; }
    [ProtoField(4)] public byte[]? SawDrama { get; set; }
    [ProtoField(5)] public byte Temp { get; set; }
}

public partial class UpdateTutorialReq
{
    [ProtoField(1)] public E_TutorialType TutorialType { get; set; }
    [ProtoField(2)] public int TutorialIndex { get; set; }
    [ProtoField(3)] public bool Flag { get; set; }
}

public partial class UpdateTutorialSequenceReq
{
    [ProtoField(1)] public int Sequence { get; set; }
}

public partial class UpdateTutorialUiReq
{
    [ProtoField(1)] public byte[]? Ui { get; set; }
}

public partial class UpdateTutorialBattleReq
{
    [ProtoField(1)] public byte[]? Battle { get; set; }
}

public partial class UpdateSawDramaReq
{
    [ProtoField(1)] public byte[]? SawDrama { get; set; }
}

public partial class TutorialUpdate2Req
{
    [ProtoField(2)] public byte[]? BattleTutorial { get; set; }
    [ProtoField(3)] public byte[]? UITutorial { get; set; }
}

public partial class TutorialUpdate2Res
{
    [ProtoField(2)] public byte[]? BattleTutorial { get; set; }
    [ProtoField(3)] public byte[]? UITutorial { get; set; }
}

/// <summary>
/// The bit sets that travel as bytes (the tutorial flag arrays, the obtained-unit and obtained-parts flags of the
/// game start): bit n is bit n % 8 of byte n / 8, the least significant bit first.
/// </summary>
public static class FlagBits
{
    /// <summary>How many flags of each tutorial kind the client keeps (10 bytes).</summary>
    public const int TutorialFlagCount = 80;

    public static bool IsSet(byte[]? bits, int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return bits is not null && index / 8 < bits.Length && (bits[index / 8] & (1 << (index % 8))) != 0;
    }

    /// <summary>A copy with the flag set or cleared, long enough to hold it; the array passed in is not changed.</summary>
    public static byte[] With(byte[]? bits, int index, bool value = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        var copy = new byte[Math.Max(bits?.Length ?? 0, (index / 8) + 1)];
        bits?.CopyTo(copy, 0);
        if (value)
        {
            copy[index / 8] |= (byte)(1 << (index % 8));
        }
        else
        {
            copy[index / 8] &= (byte)~(1 << (index % 8));
        }

        return copy;
    }

    /// <summary>The numbers of the set flags, ascending.</summary>
    public static IEnumerable<int> SetIndexes(byte[]? bits)
    {
        if (bits is null)
        {
            yield break;
        }

        for (int i = 0; i < bits.Length * 8; i++)
        {
            if ((bits[i / 8] & (1 << (i % 8))) != 0)
            {
                yield return i;
            }
        }
    }
}
