/*
 * Pins the binary layout of the battle log and the rules for reading and rewriting it. Records go
 * through NetTankBaseData.WriteLog, and the resulting bytes are compared with literal hex, with a
 * hash of a long mixed log, or with what TryReadLog returns. Malformed input is assembled by hand
 * with Bytes, because the writer would not produce it, and must be refused as a whole. The last
 * tests run RewriteStart over a log and read it back to see which fields were replaced and which
 * were kept.
 */
using System.Numerics;
using Client.battle.net;

namespace Client.Tests.battle.net;

/// <summary>The battle log's bytes, which every client and the server must agree on, and the reader's refusal of bad logs.</summary>
public sealed class GhostLogFormatTests
{
    private static string Hex(byte[] a) => Convert.ToHexString(a);

    /// <summary>
    /// The written log starts with a four-byte record count, so an empty log is four zero bytes and
    /// a single record begins at offset 4.
    /// </summary>
    private static byte[] Log(params NetTankBaseData[] records) => NetTankBaseData.WriteLog(records);

    /// <summary>
    /// Each slice cuts away what the case does not test: 4 bytes for the count, 12 to drop the
    /// record's type and time too, and 13 to drop a death's bool as well. Numbers are
    /// little-endian: type 3 is 03000000 and 1.5f, which is 0x3FC00000, is 0000C03F. Text lengths
    /// count bytes, not characters, so "abc" has length 3 in UTF-8 but 6 in UTF-16. The bare
    /// start's expected 132 is the count's 4 bytes plus 128.
    /// </summary>
    public static TheoryData<string, byte[], string> Golden => new()
    {
        { "empty log", Log(), "00000000" },
        { "order 1.5 delegate", Log(new NetTank_Order { _fTime = 1.5f, _orderType = 2 })[4..], "030000000000C03F02000000" },
        { "waypoint without points", Log(new NetTank_WayPoint())[4..], "020000000000000000000000" },
        { "bare start is 128 bytes", [.. BitConverter.GetBytes(Log(new NetTank_Start()).Length)], Hex(BitConverter.GetBytes(132)) },
        { "end battle false", Log(new NetTank_EndBattle { _bIsSuccess = false })[4..], "0F0000000000000000" },
        { "utf-8 abc in a stamp", Log(new NetTank_RaidStamp { _strImageName = "abc" })[12..], "03000000616263" },
        { "utf-16 abc in a death", Log(new NetTank_Dead { _strMessage = "abc" })[13..], "06000000610062006300" },
    };

    [Theory]
    [MemberData(nameof(Golden))]
    public void Records_are_written_byte_for_byte(string strCase, byte[] abyActual, string strExpected) =>
        Assert.True(strExpected == Hex(abyActual), strCase + ": " + Hex(abyActual));

    [Fact]
    public void Every_record_type_reads_back_as_written_including_texts_outside_ascii()
    {
        // The order matters: the checks below reach the start at index 2, the warp at 13 and the
        // end at the last place, and the pinned hash covers this exact sequence. Changing a value,
        // adding a record or moving one changes the hash.
        NetTankBaseData[] log =
        [
            new NetTank_FloatCapa { _capaType = 6, _fCurValue = 56f, _iCurAddValue = 1, _iCurAddValue_Limit = 2, _fCurAddRate = 0.5f, _fCurAddRate_Limit = 0.25f },
            new NetTank_IntCapa { _capaType = 1, _iCurValue = 1130, _iCurAddValue = 3, _iCurAddValue_Limit = 4, _iCurAddPercentage = 5, _iCurAddPercentage_Limit = 6 },
            new NetTank_Start { _strName = "Ärger戦車", _iPlayerLevel = 7, _iCommanderID = 1, _iDriverLevel = 9, _iWeaponPartsID = 100000100, _iTopTextureId = 3,
                _ownerUnitSkill2 = 3, _iSkillID2 = 12, _order = 2, _vStartPos = new Vector3(1, 2, 3), _vStartRot = new Vector3(0, 90, 0), _side = 1,
                _iUnitID_For_Announce = 44, _strStartMessage = "行くぞ", _strBigDamageMessage = "x" },
            new NetTank_WayPoint { _fTime = 0.5f, _wayPointList = [new Vector3(1, 0, 2), new Vector3(-3, 0, 4)] },
            new NetTank_Order { _fTime = 1f, _orderType = 3 },
            new NetTank_MoveNStop { _fTime = 1f, _bIsStop = true, _bIsStopBtn = true },
            new NetTank_Hitstop { _fTime = 2f, _fHitstopTime = 0.3f },
            new NetTank_Broken { _fTime = 2f, _iParts = 4, _fBrokenTime = 5f },
            new NetTank_Damaged { _fTime = 2f, _iDamage = 250, _iRounds = 2, _iSoundEffectSetdataID = 8, _fPlayTime = 0.4f, _bIsCritical = true, _bIsFront = true },
            new NetTank_AttackState { _fTime = 3f, _attackState = NetTank_AttackState.eAttackState.eFire, _bValue1 = true, _iValue1 = 3 },
            new NetTank_Target { _fTime = 3f, _iTargetID = -1 },
            new NetTank_Skill { _fTime = 4f, _nodeType = 6, _strEffect = "Base1000", _iSoundClipId = 17, _fEffectScale = 1.5f },
            new NetTank_Heal { _fTime = 4f, _iHeal = 99 },
            new NetTank_Warp { _vWarpPos = new Vector3(1, 2, 3), _vWarpRot = new Vector3(10, 20, 30) },
            new NetTank_RaidStamp { _strImageName = "stamp_ü" },
            new NetTank_AnnounceLog { _announceLogType = NetTank_AnnounceLog.eAnnounceLogType.BigDamage },
            new NetTank_Dead { _fTime = 5f, _bIsFront = true, _strMessage = "やられた" },
            new NetTank_EndBattle { _fTime = 6f, _bIsSuccess = false },
        ];
        byte[] abyLog = NetTankBaseData.WriteLog(log);
        // The whole layout, pinned: logs recorded by earlier clients and kept by the server read as before.
        string strHash = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(abyLog));
        // The failure message prints the actual length and hash, which tells a change of size from
        // a change of content.
        Assert.True(abyLog.Length == 500 && strHash == "4A3E8A104DFA077CBDE06778F2831F83C5B633706606AA9213B79C484B90F8DB", abyLog.Length + " " + strHash);

        List<NetTankBaseData> read = NetTankBaseData.TryReadLog(abyLog, out string? strError)!;

        Assert.Null(strError);
        Assert.Equal(log.Select(r => r._type), read.Select(r => r._type));
        // Written again, the read records give the same bytes: every field came back.
        Assert.Equal(Hex(abyLog), Hex(NetTankBaseData.WriteLog(read)));
        // Equal bytes alone would not show that a value landed in the right property, since a
        // reader and writer sharing the same mix-up would still agree. These checks look at named
        // fields, including text outside ASCII and two vectors that lie side by side.
        var start = (NetTank_Start)read[2];
        Assert.Equal(("Ärger戦車", "行くぞ", new Vector3(0, 90, 0)), (start._strName, start._strStartMessage, start._vStartRot));
        Assert.Equal((new Vector3(1, 2, 3), new Vector3(10, 20, 30)), (((NetTank_Warp)read[13])._vWarpPos, ((NetTank_Warp)read[13])._vWarpRot));
        Assert.False(((NetTank_EndBattle)read[^1])._bIsSuccess);
    }

    [Fact]
    public void A_bool_byte_of_two_reads_as_true()
    {
        byte[] abyLog = Log(new NetTank_EndBattle { _bIsSuccess = false });
        // The bool is the record's final byte. A reader that compared it with 1 would return false
        // here, so true must mean non-zero.
        abyLog[^1] = 2;
        Assert.True(((NetTank_EndBattle)NetTankBaseData.TryReadLog(abyLog, out _)![0])._bIsSuccess);
    }

    /// <summary>
    /// Lays out 32-bit words in sequence, typically the record count, the type, the time (0 has the
    /// same bits as 0f) and then a length or the first field.
    /// </summary>
    private static byte[] Bytes(params int[] aiWords) => [.. aiWords.SelectMany(BitConverter.GetBytes)];

    public static TheoryData<string, byte[]> BadLogs
    {
        get
        {
            byte[] good = Log(new NetTank_Start { _strName = "a" }, new NetTank_Order { _fTime = 1f, _orderType = 1 });
            // All 1025 announced bytes are present and zero bytes are valid UTF-8, so the length
            // alone is left as the reason to refuse it.
            byte[] longText = [.. Bytes(1, (int)NetType.RaidStamp, 0, 1025), .. new byte[1025]];
            // Most cases break one rule and keep the rest valid. The odd UTF-16 text really has
            // its three bytes, so only the half character is wrong. In the bad UTF-8, 0xC3 opens a
            // two-byte character but 0x28 cannot continue it. The waypoint record claims 1000
            // points, 12,000 bytes at three floats each, with none following. The count of 2^30 is
            // backed by a single twelve-byte record, and the last array is one byte over 262,144.
            return new()
            {
                { "truncated", good[..^3] },
                { "short count", [1, 0] },
                { "count 2^30", Bytes(1 << 30, (int)NetType.Order, 0, 0) },
                { "negative count", Bytes(-1) },
                { "type 99", Bytes(1, 99, 0, 0) },
                { "type 0", Bytes(1, 0, 0, 0) },
                { "negative text length", [.. Bytes(1, (int)NetType.Dead, 0), 0, .. Bytes(-4)] },
                { "1025-byte text", longText },
                { "odd utf-16 length", [.. Bytes(1, (int)NetType.Dead, 0), 0, .. Bytes(3), 0x61, 0, 0x62] },
                { "bad utf-8", [.. Bytes(1, (int)NetType.RaidStamp, 0, 2), 0xC3, 0x28] },
                { "waypoint count past the end", Bytes(1, (int)NetType.WayPointData, 0, 1000) },
                { "bytes after the last record", [.. good, 0] },
                { "over 256 KiB", new byte[(256 * 1024) + 1] },
            };
        }
    }

    [Theory]
    [MemberData(nameof(BadLogs))]
    public void A_bad_log_is_dropped_whole_without_throwing(string strCase, byte[] abyLog)
    {
        // The list already holds one record, so the count afterwards shows that a refused log
        // neither adds its readable records nor clears what was there.
        var list = new List<NetTankBaseData> { new NetTank_Heal() };

        bool bRead = BattleNetManager.__memoty_To_data(abyLog, list);

        Assert.False(bRead, strCase);
        Assert.Single(list);
        // The same bytes go straight to the reader, which must return null together with a
        // non-empty reason.
        Assert.Null(NetTankBaseData.TryReadLog(abyLog, out string? strError));
        Assert.False(string.IsNullOrEmpty(strError));
    }

    [Fact]
    public void The_server_rewrite_replaces_name_messages_and_side_and_keeps_the_rest()
    {
        // Side 2 must come out as 1, while the weapon parts id 5 and the heal that follows show
        // that unrelated data survives the rewrite.
        byte[] abyLog = Log(new NetTank_Start { _strName = "<size=99>evil", _side = 2, _strStartMessage = "spam", _iWeaponPartsID = 5 }, new NetTank_Heal { _fTime = 2f, _iHeal = 7 });

        byte[]? abyKept = NetTankBaseData.RewriteStart(abyLog, "Ann", "go", "small", "big", out string? strError);

        Assert.Null(strError);
        List<NetTankBaseData> read = NetTankBaseData.TryReadLog(abyKept, out _)!;
        var start = (NetTank_Start)read[0];
        Assert.Equal(("Ann", "go", "small", "big", 1, 5), (start._strName, start._strStartMessage, start._strSmallDamageMessage, start._strBigDamageMessage, start._side, start._iWeaponPartsID));
        Assert.Equal(7, ((NetTank_Heal)read[1])._iHeal);
        // A log short of its last byte is refused rather than partly rewritten.
        Assert.Null(NetTankBaseData.RewriteStart(abyLog[..^1], "Ann", "", "", "", out _));
    }

    [Fact]
    public void The_full_server_rewrite_also_replaces_every_death_line_and_the_face_unit()
    {
        byte[] abyLog = Log(new NetTank_Start { _strName = "x", _iUnitID_For_Announce = 999 }, new NetTank_Dead { _fTime = 3f, _strMessage = "<color=red>spam", _bIsFront = true });

        // This overload takes the death line and the unit id after the four texts. The death's
        // time and front flag must survive, since only its message is replaced.
        List<NetTankBaseData> read = NetTankBaseData.TryReadLog(NetTankBaseData.RewriteStart(abyLog, "Ann", "", "", "", "bye", 7, out _), out _)!;

        Assert.Equal(7, ((NetTank_Start)read[0])._iUnitID_For_Announce);
        Assert.Equal(("bye", true, 3f), (((NetTank_Dead)read[1])._strMessage, ((NetTank_Dead)read[1])._bIsFront, read[1]._fTime));
    }
}
