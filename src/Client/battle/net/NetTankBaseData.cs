using System.Buffers.Binary;
using System.Numerics;
using System.Text;

// This file depends on the base library only: the sandbox compiles it too, so both sides read and write one layout.
// Each side has its own copy of the types, under its own namespace, so a project that sees both is not confused.
#if SANDBOX
namespace Sandbox.GhostLog;
#else
namespace Client.battle.net;
#endif

public enum NetType
{
    None = 0,
    StartData = 1,
    WayPointData = 2,
    Order = 3,
    Move_Stop = 4,
    Damaged = 5,
    Dead = 6,
    Hitstop = 7,
    Broken = 8,
    AttackState = 9,
    Target_Change = 10,
    Skill = 11,
    FloatCapa_Change = 12,
    IntCapa_Change = 13,
    Heal = 14,
    EndBattle = 15,
    RaidStamp = 16,
    Log_For_Announce = 17,
    Warp = 18,
}

/// <summary>A fault in a received battle log; the reader drops the whole log on it.</summary>
public sealed class GhostLogException(string message) : Exception(message);

/// <summary>One pass over a record's fields in wire order; the log's writer and reader are the two passes.</summary>
public interface IGhostLogFields
{
    void Int(ref int i);

    void Float(ref float f);

    void Bool(ref bool b);

    void Vector(ref Vector3 v);

    void Utf16(ref string str);

    void Utf8(ref string str);

    /// <summary>A count, then that many vectors.</summary>
    void Vectors(List<Vector3> list);
}

/// <summary>Little-endian writer of battle logs.</summary>
public sealed class GhostLogWriter : IGhostLogFields
{
    private byte[] _abyBuffer = new byte[256];
    private int _iLength;

    public int Length => _iLength;

    public byte[] ToArray() => _abyBuffer.AsSpan(0, _iLength).ToArray();

    public void AddInt(int iValue) => BinaryPrimitives.WriteInt32LittleEndian(Take(4), iValue);

    public void AddFloat(float fValue) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), fValue);

    public void AddBool(bool bValue) => Take(1)[0] = bValue ? (byte)1 : (byte)0;

    public void AddVector(Vector3 v)
    {
        AddFloat(v.X);
        AddFloat(v.Y);
        AddFloat(v.Z);
    }

    public void AddUtf16(string? strText) => AddText(Encoding.Unicode, strText);

    public void AddUtf8(string? strText) => AddText(Encoding.UTF8, strText);

    private void AddText(Encoding encoding, string? strText)
    {
        // A missing text travels as the empty text.
        string str = strText ?? string.Empty;
        int iCount = encoding.GetByteCount(str);
        AddInt(iCount);
        encoding.GetBytes(str, Take(iCount));
    }

    void IGhostLogFields.Int(ref int i) => AddInt(i);

    void IGhostLogFields.Float(ref float f) => AddFloat(f);

    void IGhostLogFields.Bool(ref bool b) => AddBool(b);

    void IGhostLogFields.Vector(ref Vector3 v) => AddVector(v);

    void IGhostLogFields.Utf16(ref string str) => AddUtf16(str);

    void IGhostLogFields.Utf8(ref string str) => AddUtf8(str);

    void IGhostLogFields.Vectors(List<Vector3> list)
    {
        AddInt(list.Count);
        foreach (Vector3 v in list)
            AddVector(v);
    }

    private Span<byte> Take(int iCount)
    {
        if (_iLength + iCount > _abyBuffer.Length)
            Array.Resize(ref _abyBuffer, Math.Max(_abyBuffer.Length * 2, _iLength + iCount));
        Span<byte> span = _abyBuffer.AsSpan(_iLength, iCount);
        _iLength += iCount;
        return span;
    }
}

/// <summary>
/// Bounded little-endian reader of battle logs that other clients wrote: every read checks the bytes left first,
/// counts and texts are capped by what remains, so a hostile log faults instead of allocating or running long.
/// </summary>
public sealed class GhostLogReader(byte[] abyData) : IGhostLogFields
{
    /// <summary>The longest text a log may carry, in bytes.</summary>
    public const int MAX_TEXT_BYTES = 1024;

    private static readonly UTF8Encoding s_utf8 = new(false, true);
    private static readonly UnicodeEncoding s_utf16 = new(false, false, true);

    private readonly byte[] _abyData = abyData ?? throw new ArgumentNullException(nameof(abyData));
    private int _iSeek;

    public int RemainSize => _abyData.Length - _iSeek;

    public int ReadInt() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public float ReadFloat() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    public bool ReadBool() => Take(1)[0] != 0;

    public Vector3 ReadVector() => new(ReadFloat(), ReadFloat(), ReadFloat());

    /// <summary>A count of items of at least <paramref name="iItemSize"/> bytes each that must fit in what is left.</summary>
    public int ReadCount(int iItemSize)
    {
        int iCount = ReadInt();
        if (iCount < 0 || iCount > RemainSize / iItemSize)
            throw new GhostLogException($"count {iCount} does not fit in {RemainSize} bytes");
        return iCount;
    }

    public string ReadUtf16()
    {
        ReadOnlySpan<byte> bytes = TakeText();
        if (bytes.Length % 2 != 0)
            throw new GhostLogException("odd UTF-16 length");
        return Decode(s_utf16, bytes);
    }

    public string ReadUtf8() => Decode(s_utf8, TakeText());

    void IGhostLogFields.Int(ref int i) => i = ReadInt();

    void IGhostLogFields.Float(ref float f) => f = ReadFloat();

    void IGhostLogFields.Bool(ref bool b) => b = ReadBool();

    void IGhostLogFields.Vector(ref Vector3 v) => v = ReadVector();

    void IGhostLogFields.Utf16(ref string str) => str = ReadUtf16();

    void IGhostLogFields.Utf8(ref string str) => str = ReadUtf8();

    void IGhostLogFields.Vectors(List<Vector3> list)
    {
        int iCount = ReadCount(12);
        list.Clear();
        list.Capacity = Math.Max(list.Capacity, iCount);
        for (int i = 0; i < iCount; i++)
            list.Add(ReadVector());
    }

    private ReadOnlySpan<byte> TakeText()
    {
        int iCount = ReadInt();
        if (iCount < 0 || iCount > MAX_TEXT_BYTES)
            throw new GhostLogException($"text length {iCount}");
        return Take(iCount);
    }

    private static string Decode(Encoding encoding, ReadOnlySpan<byte> bytes)
    {
        try
        {
            return bytes.IsEmpty ? string.Empty : encoding.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new GhostLogException("badly encoded text");
        }
    }

    private ReadOnlySpan<byte> Take(int iCount)
    {
        if (iCount > RemainSize)
            throw new GhostLogException($"{iCount} bytes wanted, {RemainSize} left");
        ReadOnlySpan<byte> span = _abyData.AsSpan(_iSeek, iCount);
        _iSeek += iCount;
        return span;
    }
}

/// <summary>One record of a raid battle log; the class decides the record type.</summary>
public abstract class NetTankBaseData(NetType type)
{
    /// <summary>The smallest record on the wire: type, time and a one-byte body.</summary>
    public const int MIN_RECORD_BYTES = 9;

    /// <summary>The largest log the server keeps and a client reads.</summary>
    public const int MAX_LOG_BYTES = 256 * 1024;

    public NetType _type = type;
    public float _fTime;

    public void Data_To_Memoty(GhostLogWriter cOut) => Fields(cOut);

    public void Memoty_To_Data(GhostLogReader cIn) => Fields(cIn);

    /// <summary>
    /// The record's fields in wire order, listed once: the writer adds each, the reader fills each, so the two
    /// directions cannot drift apart.
    /// </summary>
    protected virtual void Fields(IGhostLogFields f) => f.Float(ref _fTime);

    /// <summary>A fresh record of the given type number; null for a number no record class has.</summary>
    public static NetTankBaseData? Create(int iType) => (NetType)iType switch
    {
        NetType.StartData => new NetTank_Start(),
        NetType.WayPointData => new NetTank_WayPoint(),
        NetType.Order => new NetTank_Order(),
        NetType.Move_Stop => new NetTank_MoveNStop(),
        NetType.Damaged => new NetTank_Damaged(),
        NetType.Dead => new NetTank_Dead(),
        NetType.Hitstop => new NetTank_Hitstop(),
        NetType.Broken => new NetTank_Broken(),
        NetType.AttackState => new NetTank_AttackState(),
        NetType.Target_Change => new NetTank_Target(),
        NetType.Skill => new NetTank_Skill(),
        NetType.FloatCapa_Change => new NetTank_FloatCapa(),
        NetType.IntCapa_Change => new NetTank_IntCapa(),
        NetType.Heal => new NetTank_Heal(),
        NetType.EndBattle => new NetTank_EndBattle(),
        NetType.RaidStamp => new NetTank_RaidStamp(),
        NetType.Log_For_Announce => new NetTank_AnnounceLog(),
        NetType.Warp => new NetTank_Warp(),
        _ => null,
    };

    /// <summary>Writes the count, then each record's type and body.</summary>
    public static byte[] WriteLog(IReadOnlyList<NetTankBaseData> listLog)
    {
        ArgumentNullException.ThrowIfNull(listLog);
        GhostLogWriter cOut = new();
        cOut.AddInt(listLog.Count);
        foreach (NetTankBaseData data in listLog)
        {
            cOut.AddInt((int)data._type);
            data.Data_To_Memoty(cOut);
        }
        return cOut.ToArray();
    }

    /// <summary>
    /// Reads a whole log; any fault (short data, bad count or length, unknown type, trailing bytes, oversize) gives
    /// null and the reason, never a partial list.
    /// </summary>
    public static List<NetTankBaseData>? TryReadLog(byte[]? abyLog, out string? strError)
    {
        strError = null;
        if (abyLog is null || abyLog.Length > MAX_LOG_BYTES)
        {
            strError = abyLog is null ? "no data" : $"{abyLog.Length} bytes is over the limit";
            return null;
        }
        try
        {
            GhostLogReader cIn = new(abyLog);
            int iCount = cIn.ReadCount(MIN_RECORD_BYTES);
            List<NetTankBaseData> list = new(iCount);
            for (int i = 0; i < iCount; i++)
            {
                int iType = cIn.ReadInt();
                NetTankBaseData data = Create(iType) ?? throw new GhostLogException($"record {i} has unknown type {iType}");
                data.Memoty_To_Data(cIn);
                list.Add(data);
            }
            if (cIn.RemainSize != 0)
                throw new GhostLogException($"{cIn.RemainSize} bytes after the last record");
            return list;
        }
        catch (GhostLogException e)
        {
            strError = e.Message;
            return null;
        }
    }

    /// <summary>
    /// The server's copy of an upload: the log read back with the bounded reader, the Start records' name, messages
    /// and side replaced by what the server knows of the uploader. Null when the log does not read.
    /// </summary>
    public static byte[]? RewriteStart(byte[]? abyLog, string strName, string strStart, string strSmall, string strBig, out string? strError) =>
        RewriteStart(abyLog, strName, strStart, strSmall, strBig, null, null, out strError);

    /// <summary>As above, and, when given, the death lines and the face unit: every word another player sees is the server's.</summary>
    public static byte[]? RewriteStart(byte[]? abyLog, string strName, string strStart, string strSmall, string strBig, string? strDead, int? iFaceUnit, out string? strError)
    {
        if (TryReadLog(abyLog, out strError) is not { } list)
            return null;
        foreach (NetTankBaseData data in list)
        {
            if (data is NetTank_Dead dead && strDead is not null)
                dead._strMessage = strDead;
            if (data is not NetTank_Start start)
                continue;
            start._iUnitID_For_Announce = iFaceUnit ?? start._iUnitID_For_Announce;
            start._strName = strName;
            start._strStartMessage = strStart;
            start._strSmallDamageMessage = strSmall;
            start._strBigDamageMessage = strBig;
            start._side = NetTank_Start.SIDE_PLAYER;
        }
        return WriteLog(list);
    }
}

public sealed class NetTank_Start() : NetTankBaseData(NetType.StartData)
{
    /// <summary>The player side, the only side a recorder writes.</summary>
    public const int SIDE_PLAYER = 1;

    public string _strName = string.Empty;
    public int _iPlayerLevel;
    public int _iCommanderID, _iCommanderLevel, _iAttackerID, _iAttackerLevel, _iDriverID, _iDriverLevel;
    public int _iLegPartsID, _iTopPartsID, _iWeaponPartsID;
    public int _iLegTextureId, _iTopTextureId, _iWeaponTextureId;
    public int _ownerUnitSkill1, _iSkillID1, _ownerUnitSkill2, _iSkillID2;
    public int _order;
    public Vector3 _vStartPos, _vStartRot;
    public int _side;
    public int _iUnitID_For_Announce;
    public string _strStartMessage = string.Empty;
    public string _strSmallDamageMessage = string.Empty;
    public string _strBigDamageMessage = string.Empty;

    protected override void Fields(IGhostLogFields f)
    {
        base.Fields(f);
        f.Utf16(ref _strName);
        f.Int(ref _iPlayerLevel);
        f.Int(ref _iCommanderID);
        f.Int(ref _iCommanderLevel);
        f.Int(ref _iAttackerID);
        f.Int(ref _iAttackerLevel);
        f.Int(ref _iDriverID);
        f.Int(ref _iDriverLevel);
        f.Int(ref _iLegPartsID);
        f.Int(ref _iTopPartsID);
        f.Int(ref _iWeaponPartsID);
        f.Int(ref _iLegTextureId);
        f.Int(ref _iTopTextureId);
        f.Int(ref _iWeaponTextureId);
        f.Int(ref _ownerUnitSkill1);
        f.Int(ref _iSkillID1);
        f.Int(ref _ownerUnitSkill2);
        f.Int(ref _iSkillID2);
        f.Int(ref _order);
        f.Vector(ref _vStartPos);
        f.Vector(ref _vStartRot);
        f.Int(ref _side);
        f.Int(ref _iUnitID_For_Announce);
        f.Utf16(ref _strStartMessage);
        f.Utf16(ref _strSmallDamageMessage);
        f.Utf16(ref _strBigDamageMessage);
    }
}

public sealed class NetTank_WayPoint() : NetTankBaseData(NetType.WayPointData)
{
    public List<Vector3> _wayPointList = [];

    protected override void Fields(IGhostLogFields f)
    {
        base.Fields(f);
        f.Vectors(_wayPointList);
    }
}

public sealed class NetTank_Order() : NetTankBaseData(NetType.Order)
{
    public int _orderType;

    protected override void Fields(IGhostLogFields f)
    {
        base.Fields(f);
        f.Int(ref _orderType);
    }
}

public sealed class NetTank_MoveNStop() : NetTankBaseData(NetType.Move_Stop)
{
    public bool _bIsStop;
    public bool _bIsStopBtn;

    protected override void Fields(IGhostLogFields f)
    {
        base.Fields(f);
        f.Bool(ref _bIsStop);
        f.Bool(ref _bIsStopBtn);
    }
}

public sealed class NetTank_Damaged() : NetTankBaseData(NetType.Damaged)
{
    public int _iDamage;
    public int _iRounds;
    public int _iSoundEffectSetdataID;
    public float _fPlayTime;
    public bool _bIsDamageAni, _bIsCritical, _bIsForce, _bIsDestroy, _bIsFront;

    protected override void Fields(IGhostLogFields f)
    {
        base.Fields(f);
        f.Int(ref _iDamage);
        f.Int(ref _iRounds);
        f.Int(ref _iSoundEffectSetdataID);
        f.Float(ref _fPlayTime);
        f.Bool(ref _bIsDamageAni);
        f.Bool(ref _bIsCritical);
        f.Bool(ref _bIsForce);
        f.Bool(ref _bIsDestroy);
        f.Bool(ref _bIsFront);
    }
}

public sealed class NetTank_Dead() : NetTankBaseData(NetType.Dead)
{
    public bool _bIsFront;
    public string _strMessage = string.Empty;

    protected override void Fields(IGhostLogFields f)
    {
        base.Fields(f);
        f.Bool(ref _bIsFront);
        f.Utf16(ref _strMessage);
    }
}

public sealed class NetTank_Hitstop() : NetTankBaseData(NetType.Hitstop)
{
    public float _fHitstopTime;

    protected override void Fields(IGhostLogFields f)
    {
        base.Fields(f);
        f.Float(ref _fHitstopTime);
    }
}

public sealed class NetTank_Broken() : NetTankBaseData(NetType.Broken)
{
    public int _iParts;
    public float _fBrokenTime;

    protected override void Fields(IGhostLogFields f)
    {
        base.Fields(f);
        f.Int(ref _iParts);
        f.Float(ref _fBrokenTime);
    }
}

public sealed class NetTank_AttackState() : NetTankBaseData(NetType.AttackState)
{
    public enum eAttackState
    {
        eNone = 0,
        eSetup = 1,
        ePreliminary = 2,
        eFire = 3,
        eFired = 4,
    }

    public eAttackState _attackState;
    public bool _bValue1;
    public int _iValue1;

    protected override void Fields(IGhostLogFields f)
    {
        base.Fields(f);
        int iState = (int)_attackState;
        f.Int(ref iState);
        _attackState = (eAttackState)iState;
        f.Bool(ref _bValue1);
        f.Int(ref _iValue1);
    }
}

public sealed class NetTank_Target() : NetTankBaseData(NetType.Target_Change)
{
    public int _iTargetID;

    protected override void Fields(IGhostLogFields f)
    {
        base.Fields(f);
        f.Int(ref _iTargetID);
    }
}

public sealed class NetTank_Skill() : NetTankBaseData(NetType.Skill)
{
    public int _nodeType;
    public string _strEffect = string.Empty;
    public int _iSoundClipId;
    public float _fEffectScale;

    protected override void Fields(IGhostLogFields f)
    {
        base.Fields(f);
        f.Int(ref _nodeType);
        f.Utf8(ref _strEffect);
        f.Int(ref _iSoundClipId);
        f.Float(ref _fEffectScale);
    }
}

public sealed class NetTank_FloatCapa() : NetTankBaseData(NetType.FloatCapa_Change)
{
    public int _capaType;
    public float _fCurValue;
    public int _iCurAddValue;
    public int _iCurAddValue_Limit;
    public float _fCurAddRate;
    public float _fCurAddRate_Limit;

    protected override void Fields(IGhostLogFields f)
    {
        base.Fields(f);
        f.Int(ref _capaType);
        f.Float(ref _fCurValue);
        f.Int(ref _iCurAddValue);
        f.Int(ref _iCurAddValue_Limit);
        f.Float(ref _fCurAddRate);
        f.Float(ref _fCurAddRate_Limit);
    }
}

public sealed class NetTank_IntCapa() : NetTankBaseData(NetType.IntCapa_Change)
{
    public int _capaType;
    public int _iCurValue;
    public int _iCurAddValue;
    public int _iCurAddValue_Limit;
    public int _iCurAddPercentage;
    public int _iCurAddPercentage_Limit;

    protected override void Fields(IGhostLogFields f)
    {
        base.Fields(f);
        f.Int(ref _capaType);
        f.Int(ref _iCurValue);
        f.Int(ref _iCurAddValue);
        f.Int(ref _iCurAddValue_Limit);
        f.Int(ref _iCurAddPercentage);
        f.Int(ref _iCurAddPercentage_Limit);
    }
}

public sealed class NetTank_Heal() : NetTankBaseData(NetType.Heal)
{
    public int _iHeal;

    protected override void Fields(IGhostLogFields f)
    {
        base.Fields(f);
        f.Int(ref _iHeal);
    }
}

public sealed class NetTank_EndBattle() : NetTankBaseData(NetType.EndBattle)
{
    public bool _bIsSuccess = true;

    protected override void Fields(IGhostLogFields f)
    {
        base.Fields(f);
        f.Bool(ref _bIsSuccess);
    }
}

public sealed class NetTank_RaidStamp() : NetTankBaseData(NetType.RaidStamp)
{
    public string _strImageName = string.Empty;

    protected override void Fields(IGhostLogFields f)
    {
        base.Fields(f);
        f.Utf8(ref _strImageName);
    }
}

public sealed class NetTank_AnnounceLog() : NetTankBaseData(NetType.Log_For_Announce)
{
    public enum eAnnounceLogType
    {
        SmallDamage = 0,
        BigDamage = 1,
    }

    public eAnnounceLogType _announceLogType;

    protected override void Fields(IGhostLogFields f)
    {
        base.Fields(f);
        int iKind = (int)_announceLogType;
        f.Int(ref iKind);
        _announceLogType = (eAnnounceLogType)iKind;
    }
}

public sealed class NetTank_Warp() : NetTankBaseData(NetType.Warp)
{
    public Vector3 _vWarpPos, _vWarpRot;

    protected override void Fields(IGhostLogFields f)
    {
        base.Fields(f);
        f.Vector(ref _vWarpPos);
        f.Vector(ref _vWarpRot);
    }
}
