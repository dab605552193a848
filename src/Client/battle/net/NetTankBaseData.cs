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

/// <summary>Little-endian writer of battle logs.</summary>
public sealed class GhostLogWriter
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
public sealed class GhostLogReader(byte[] abyData)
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

    public virtual void Data_To_Memoty(GhostLogWriter cOut) => cOut.AddFloat(_fTime);

    public virtual void Memoty_To_Data(GhostLogReader cIn) => _fTime = cIn.ReadFloat();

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

    public override void Data_To_Memoty(GhostLogWriter cOut)
    {
        base.Data_To_Memoty(cOut);
        cOut.AddUtf16(_strName);
        foreach (int i in (ReadOnlySpan<int>)[_iPlayerLevel, _iCommanderID, _iCommanderLevel, _iAttackerID, _iAttackerLevel, _iDriverID, _iDriverLevel,
                     _iLegPartsID, _iTopPartsID, _iWeaponPartsID, _iLegTextureId, _iTopTextureId, _iWeaponTextureId,
                     _ownerUnitSkill1, _iSkillID1, _ownerUnitSkill2, _iSkillID2, _order])
            cOut.AddInt(i);
        cOut.AddVector(_vStartPos);
        cOut.AddVector(_vStartRot);
        cOut.AddInt(_side);
        cOut.AddInt(_iUnitID_For_Announce);
        cOut.AddUtf16(_strStartMessage);
        cOut.AddUtf16(_strSmallDamageMessage);
        cOut.AddUtf16(_strBigDamageMessage);
    }

    public override void Memoty_To_Data(GhostLogReader cIn)
    {
        base.Memoty_To_Data(cIn);
        _type = NetType.StartData;
        _strName = cIn.ReadUtf16();
        _iPlayerLevel = cIn.ReadInt();
        _iCommanderID = cIn.ReadInt();
        _iCommanderLevel = cIn.ReadInt();
        _iAttackerID = cIn.ReadInt();
        _iAttackerLevel = cIn.ReadInt();
        _iDriverID = cIn.ReadInt();
        _iDriverLevel = cIn.ReadInt();
        _iLegPartsID = cIn.ReadInt();
        _iTopPartsID = cIn.ReadInt();
        _iWeaponPartsID = cIn.ReadInt();
        _iLegTextureId = cIn.ReadInt();
        _iTopTextureId = cIn.ReadInt();
        _iWeaponTextureId = cIn.ReadInt();
        _ownerUnitSkill1 = cIn.ReadInt();
        _iSkillID1 = cIn.ReadInt();
        _ownerUnitSkill2 = cIn.ReadInt();
        _iSkillID2 = cIn.ReadInt();
        _order = cIn.ReadInt();
        _vStartPos = cIn.ReadVector();
        _vStartRot = cIn.ReadVector();
        _side = cIn.ReadInt();
        _iUnitID_For_Announce = cIn.ReadInt();
        _strStartMessage = cIn.ReadUtf16();
        _strSmallDamageMessage = cIn.ReadUtf16();
        _strBigDamageMessage = cIn.ReadUtf16();
    }
}

public sealed class NetTank_WayPoint() : NetTankBaseData(NetType.WayPointData)
{
    public List<Vector3> _wayPointList = [];

    public override void Data_To_Memoty(GhostLogWriter cOut)
    {
        base.Data_To_Memoty(cOut);
        cOut.AddInt(_wayPointList.Count);
        foreach (Vector3 v in _wayPointList)
            cOut.AddVector(v);
    }

    public override void Memoty_To_Data(GhostLogReader cIn)
    {
        base.Memoty_To_Data(cIn);
        _type = NetType.WayPointData;
        int iCount = cIn.ReadCount(12);
        _wayPointList.Clear();
        _wayPointList.Capacity = Math.Max(_wayPointList.Capacity, iCount);
        for (int i = 0; i < iCount; i++)
            _wayPointList.Add(cIn.ReadVector());
    }
}

public sealed class NetTank_Order() : NetTankBaseData(NetType.Order)
{
    public int _orderType;

    public override void Data_To_Memoty(GhostLogWriter cOut)
    {
        base.Data_To_Memoty(cOut);
        cOut.AddInt(_orderType);
    }

    public override void Memoty_To_Data(GhostLogReader cIn)
    {
        base.Memoty_To_Data(cIn);
        _type = NetType.Order;
        _orderType = cIn.ReadInt();
    }
}

public sealed class NetTank_MoveNStop() : NetTankBaseData(NetType.Move_Stop)
{
    public bool _bIsStop;
    public bool _bIsStopBtn;

    public override void Data_To_Memoty(GhostLogWriter cOut)
    {
        base.Data_To_Memoty(cOut);
        cOut.AddBool(_bIsStop);
        cOut.AddBool(_bIsStopBtn);
    }

    public override void Memoty_To_Data(GhostLogReader cIn)
    {
        base.Memoty_To_Data(cIn);
        _type = NetType.Move_Stop;
        _bIsStop = cIn.ReadBool();
        _bIsStopBtn = cIn.ReadBool();
    }
}

public sealed class NetTank_Damaged() : NetTankBaseData(NetType.Damaged)
{
    public int _iDamage;
    public int _iRounds;
    public int _iSoundEffectSetdataID;
    public float _fPlayTime;
    public bool _bIsDamageAni, _bIsCritical, _bIsForce, _bIsDestroy, _bIsFront;

    public override void Data_To_Memoty(GhostLogWriter cOut)
    {
        base.Data_To_Memoty(cOut);
        cOut.AddInt(_iDamage);
        cOut.AddInt(_iRounds);
        cOut.AddInt(_iSoundEffectSetdataID);
        cOut.AddFloat(_fPlayTime);
        cOut.AddBool(_bIsDamageAni);
        cOut.AddBool(_bIsCritical);
        cOut.AddBool(_bIsForce);
        cOut.AddBool(_bIsDestroy);
        cOut.AddBool(_bIsFront);
    }

    public override void Memoty_To_Data(GhostLogReader cIn)
    {
        base.Memoty_To_Data(cIn);
        _type = NetType.Damaged;
        _iDamage = cIn.ReadInt();
        _iRounds = cIn.ReadInt();
        _iSoundEffectSetdataID = cIn.ReadInt();
        _fPlayTime = cIn.ReadFloat();
        _bIsDamageAni = cIn.ReadBool();
        _bIsCritical = cIn.ReadBool();
        _bIsForce = cIn.ReadBool();
        _bIsDestroy = cIn.ReadBool();
        _bIsFront = cIn.ReadBool();
    }
}

public sealed class NetTank_Dead() : NetTankBaseData(NetType.Dead)
{
    public bool _bIsFront;
    public string _strMessage = string.Empty;

    public override void Data_To_Memoty(GhostLogWriter cOut)
    {
        base.Data_To_Memoty(cOut);
        cOut.AddBool(_bIsFront);
        cOut.AddUtf16(_strMessage);
    }

    public override void Memoty_To_Data(GhostLogReader cIn)
    {
        base.Memoty_To_Data(cIn);
        _type = NetType.Dead;
        _bIsFront = cIn.ReadBool();
        _strMessage = cIn.ReadUtf16();
    }
}

public sealed class NetTank_Hitstop() : NetTankBaseData(NetType.Hitstop)
{
    public float _fHitstopTime;

    public override void Data_To_Memoty(GhostLogWriter cOut)
    {
        base.Data_To_Memoty(cOut);
        cOut.AddFloat(_fHitstopTime);
    }

    public override void Memoty_To_Data(GhostLogReader cIn)
    {
        base.Memoty_To_Data(cIn);
        _type = NetType.Hitstop;
        _fHitstopTime = cIn.ReadFloat();
    }
}

public sealed class NetTank_Broken() : NetTankBaseData(NetType.Broken)
{
    public int _iParts;
    public float _fBrokenTime;

    public override void Data_To_Memoty(GhostLogWriter cOut)
    {
        base.Data_To_Memoty(cOut);
        cOut.AddInt(_iParts);
        cOut.AddFloat(_fBrokenTime);
    }

    public override void Memoty_To_Data(GhostLogReader cIn)
    {
        base.Memoty_To_Data(cIn);
        _type = NetType.Broken;
        _iParts = cIn.ReadInt();
        _fBrokenTime = cIn.ReadFloat();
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

    public override void Data_To_Memoty(GhostLogWriter cOut)
    {
        base.Data_To_Memoty(cOut);
        cOut.AddInt((int)_attackState);
        cOut.AddBool(_bValue1);
        cOut.AddInt(_iValue1);
    }

    public override void Memoty_To_Data(GhostLogReader cIn)
    {
        base.Memoty_To_Data(cIn);
        _type = NetType.AttackState;
        _attackState = (eAttackState)cIn.ReadInt();
        _bValue1 = cIn.ReadBool();
        _iValue1 = cIn.ReadInt();
    }
}

public sealed class NetTank_Target() : NetTankBaseData(NetType.Target_Change)
{
    public int _iTargetID;

    public override void Data_To_Memoty(GhostLogWriter cOut)
    {
        base.Data_To_Memoty(cOut);
        cOut.AddInt(_iTargetID);
    }

    public override void Memoty_To_Data(GhostLogReader cIn)
    {
        base.Memoty_To_Data(cIn);
        _type = NetType.Target_Change;
        _iTargetID = cIn.ReadInt();
    }
}

public sealed class NetTank_Skill() : NetTankBaseData(NetType.Skill)
{
    public int _nodeType;
    public string _strEffect = string.Empty;
    public int _iSoundClipId;
    public float _fEffectScale;

    public override void Data_To_Memoty(GhostLogWriter cOut)
    {
        base.Data_To_Memoty(cOut);
        cOut.AddInt(_nodeType);
        cOut.AddUtf8(_strEffect);
        cOut.AddInt(_iSoundClipId);
        cOut.AddFloat(_fEffectScale);
    }

    public override void Memoty_To_Data(GhostLogReader cIn)
    {
        base.Memoty_To_Data(cIn);
        _type = NetType.Skill;
        _nodeType = cIn.ReadInt();
        _strEffect = cIn.ReadUtf8();
        _iSoundClipId = cIn.ReadInt();
        _fEffectScale = cIn.ReadFloat();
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

    public override void Data_To_Memoty(GhostLogWriter cOut)
    {
        base.Data_To_Memoty(cOut);
        cOut.AddInt(_capaType);
        cOut.AddFloat(_fCurValue);
        cOut.AddInt(_iCurAddValue);
        cOut.AddInt(_iCurAddValue_Limit);
        cOut.AddFloat(_fCurAddRate);
        cOut.AddFloat(_fCurAddRate_Limit);
    }

    public override void Memoty_To_Data(GhostLogReader cIn)
    {
        base.Memoty_To_Data(cIn);
        _type = NetType.FloatCapa_Change;
        _capaType = cIn.ReadInt();
        _fCurValue = cIn.ReadFloat();
        _iCurAddValue = cIn.ReadInt();
        _iCurAddValue_Limit = cIn.ReadInt();
        _fCurAddRate = cIn.ReadFloat();
        _fCurAddRate_Limit = cIn.ReadFloat();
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

    public override void Data_To_Memoty(GhostLogWriter cOut)
    {
        base.Data_To_Memoty(cOut);
        cOut.AddInt(_capaType);
        cOut.AddInt(_iCurValue);
        cOut.AddInt(_iCurAddValue);
        cOut.AddInt(_iCurAddValue_Limit);
        cOut.AddInt(_iCurAddPercentage);
        cOut.AddInt(_iCurAddPercentage_Limit);
    }

    public override void Memoty_To_Data(GhostLogReader cIn)
    {
        base.Memoty_To_Data(cIn);
        _type = NetType.IntCapa_Change;
        _capaType = cIn.ReadInt();
        _iCurValue = cIn.ReadInt();
        _iCurAddValue = cIn.ReadInt();
        _iCurAddValue_Limit = cIn.ReadInt();
        _iCurAddPercentage = cIn.ReadInt();
        _iCurAddPercentage_Limit = cIn.ReadInt();
    }
}

public sealed class NetTank_Heal() : NetTankBaseData(NetType.Heal)
{
    public int _iHeal;

    public override void Data_To_Memoty(GhostLogWriter cOut)
    {
        base.Data_To_Memoty(cOut);
        cOut.AddInt(_iHeal);
    }

    public override void Memoty_To_Data(GhostLogReader cIn)
    {
        base.Memoty_To_Data(cIn);
        _type = NetType.Heal;
        _iHeal = cIn.ReadInt();
    }
}

public sealed class NetTank_EndBattle() : NetTankBaseData(NetType.EndBattle)
{
    public bool _bIsSuccess = true;

    public override void Data_To_Memoty(GhostLogWriter cOut)
    {
        base.Data_To_Memoty(cOut);
        cOut.AddBool(_bIsSuccess);
    }

    public override void Memoty_To_Data(GhostLogReader cIn)
    {
        base.Memoty_To_Data(cIn);
        _type = NetType.EndBattle;
        _bIsSuccess = cIn.ReadBool();
    }
}

public sealed class NetTank_RaidStamp() : NetTankBaseData(NetType.RaidStamp)
{
    public string _strImageName = string.Empty;

    public override void Data_To_Memoty(GhostLogWriter cOut)
    {
        base.Data_To_Memoty(cOut);
        cOut.AddUtf8(_strImageName);
    }

    public override void Memoty_To_Data(GhostLogReader cIn)
    {
        base.Memoty_To_Data(cIn);
        _type = NetType.RaidStamp;
        _strImageName = cIn.ReadUtf8();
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

    public override void Data_To_Memoty(GhostLogWriter cOut)
    {
        base.Data_To_Memoty(cOut);
        cOut.AddInt((int)_announceLogType);
    }

    public override void Memoty_To_Data(GhostLogReader cIn)
    {
        base.Memoty_To_Data(cIn);
        _type = NetType.Log_For_Announce;
        _announceLogType = (eAnnounceLogType)cIn.ReadInt();
    }
}

public sealed class NetTank_Warp() : NetTankBaseData(NetType.Warp)
{
    public Vector3 _vWarpPos, _vWarpRot;

    public override void Data_To_Memoty(GhostLogWriter cOut)
    {
        base.Data_To_Memoty(cOut);
        cOut.AddVector(_vWarpPos);
        cOut.AddVector(_vWarpRot);
    }

    public override void Memoty_To_Data(GhostLogReader cIn)
    {
        base.Memoty_To_Data(cIn);
        _type = NetType.Warp;
        _vWarpPos = cIn.ReadVector();
        _vWarpRot = cIn.ReadVector();
    }
}
