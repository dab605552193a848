/*
 * Turns the packed bytes of one boss skill script into settings and charts that BossSkillBase
 * reads while the skill runs. GetBossSkillData finds the bytes by skill index, passes the header
 * and hands the rows to ReadRows, which tracks the open block. Rows in an action block are stored
 * untouched in the current chart; rows in other blocks go to SetData, which writes them into
 * fields. An exception on the way ends the read and is shown in a dialog instead of reaching the
 * caller.
 */
using System.Globalization;
using Client.core.Dialogs;
using Client.data;
using Engine.Hosting;
using Engine.SceneGraph;
using K = Client.battle.skills.BossSkillMgr.KeyWord;

namespace Client.battle.skills;

/// <summary>
/// One boss skill's script, read from keyword rows into its settings and numbered action charts. A failed read
/// keeps what was read before the failing row.
/// </summary>
public partial class BossSkillData
{
    /// <summary>
    /// The block the reader is inside. None means between blocks, where rows are read but dropped.
    /// </summary>
    private enum eBlock
    {
        None,
        Condition,
        Skill,
        TargetPos,
        Bullet,
        CMSign,
        Action,
    }

    public int _iIndex;
    public List<ConditionValue> _conditionValueList = [];
    public eSkillType _skillType;
    public eTargetType_For_TargetPos _targetType_For_TargetPos;
    public eTargetPosConditionType _targetPosCondi;
    /// <summary>
    /// Written by both Target_For_TargetPos_Type and TargetPos_Condition rows, so the later of the
    /// two in the script decides the value.
    /// </summary>
    public int _iTargetPosCondiValue2;
    public int _iTargetPosCondiValue3;
    public List<TargetPosData> _targetPosDataList = [];
    public eTargetPosType _targetPosType;
    /// <summary>
    /// Stays -1 until a TargetPos_Count row is read, which keeps "not given" apart from a count of
    /// 0.
    /// </summary>
    public int _iTargetPosCount = -1;
    public int _iTargetPosValue1 = -1;
    public eTargetType_For_Target _targetType_For_Target;
    public eTargetType _targetType;
    public int _iTargetCount = -1;
    public eBulletAttackDamageType _bulletAttackType;
    public int _iBulletAttackDamage;
    public float _fBulletSpeed;
    public string _strRTHitEffectName = string.Empty;
    public float _fRTHitEffectScale;
    public int _iRTHitEffectNodeType;
    public int _iRTHitSound;
    public bool _bIsRealTimeHit;
    public bool _bRTTerrainRayHit;
    public string _strRTTerrainRayHitEffectName = string.Empty;
    public float _fRTTerrainRayHitEffectScale;
    /// <summary>
    /// Null until the first bullet row; keys are bullet numbers less one.
    /// </summary>
    public Dictionary<int, BulletData>? _bulletDataList;
    public string _strCMTexture = string.Empty;
    public int _iCMSizeX;
    public int _iCMSizeY;
    public eCMSignSizeType _cmSizeType;
    public eCMSignPosType _cmPosType;
    public eCMSignRotType _cmRotType;
    public eCMSignSize_Width_Type _cmWidthSizeType;
    public eCMSignSize_Height_Type _cmHeightSizeType;
    /// <summary>
    /// Keyed by chart number from 1, in the order the action blocks open. BossSkillBase starts on
    /// chart 1, and a damage reaction may jump to another by number, so reordering blocks in a
    /// script changes both.
    /// </summary>
    public Dictionary<int, List<ActionValue>> _actionValueListData = [];

    /// <summary>Reads the script of <paramref name="iSkillIndex"/>; a failure opens the error dialog and keeps the rows read so far.</summary>
    public void GetBossSkillData(int iSkillIndex)
    {
        // Set before anything can fail, so a skill whose script could not be read still answers to
        // its index.
        _iIndex = iSkillIndex;
        // Declared outside the try and passed by reference, so that the catch can report the row
        // reached.
        int iRow = 0;
        try
        {
            string strKey = iSkillIndex.ToString(CultureInfo.InvariantCulture);
            // A missing pack, an unknown key and a null entry are treated alike: the throw lands
            // in the catch below and opens the dialog.
            if (SharedData.dicDatasBossSkill is not { } pack || !pack.TryGetValue(strKey, out byte[]? aby) || aby is null)
                throw new KeyNotFoundException("No boss skill script " + strKey + ".");
            var cin = CIn.Over(aby);
            // A row count of zero or less reads no rows and raises no error.
            int iRowCount = cin.ReadInt();
            int iColumnCount = cin.ReadInt();
            if (iColumnCount < 0)
                throw new InvalidDataException("Negative column count " + iColumnCount.ToString(CultureInfo.InvariantCulture) + ".");
            // The header part to pass grows with the column count, for example 7 columns skip 14,
            // which is why a negative count is refused first.
            cin.Skip(iColumnCount * 2);
            ReadRows(cin, iRowCount, ref iRow);
        }
        catch (Exception e)
        {
            // The row is counted from 0, and it is also 0 when the failure came before the first
            // row.
            string str = nameof(BossSkillData) + "\n" + string.Format(CultureInfo.InvariantCulture, "<color=#ff0000>{0}</color>", e.Message)
                + string.Format(CultureInfo.InvariantCulture, "\n<color=#ffff00>Line Is {0}</color>", iRow);
            // The overlay is looked up only when an engine host exists; otherwise null is passed
            // in its place.
            PopupError.InstantiatePopupWithLog(EngineHost.Current is null ? null : Scene.Find(MasterTable.OVERLAY), str, PopupError.E_ACTION.NONE);
        }
    }

    private void ReadRows(CIn cin, int iRowCount, ref int iRow)
    {
        // Changes only at marker rows. An opening marker switches the block at once, even if the
        // previous block was not closed.
        var eState = eBlock.None;
        int iChart = 0;
        List<ActionValue>? chart = null;
        for (iRow = 0; iRow < iRowCount; iRow++)
        {
            // The seven fields are read in stored order before the row is judged, even for rows
            // that are then dropped. Leaving one out would shift each later read. The column count
            // from the header plays no part here.
            int iKey = cin.ReadInt();
            string strName = cin.ReadString();
            int v1 = cin.ReadInt(), v2 = cin.ReadInt(), v3 = cin.ReadInt(), v4 = cin.ReadInt(), v5 = cin.ReadInt();
            // A closer yields None, which is not null and so passes this test and ends the block.
            // Only a null result lets the row go on as data.
            if (BlockOf(iKey) is { } eNew)
            {
                eState = eNew;
                if (eNew == eBlock.Action)
                {
                    chart = [];
                    // Stored while still empty, so the rows added before a later failure remain
                    // reachable. The first action block becomes chart 1, the second chart 2.
                    _actionValueListData[++iChart] = chart;
                }
                // Marker rows carry no data of their own, so their name and values are ignored.
                continue;
            }
            // The chart cannot be null here, since the state becomes Action only in the branch
            // that also creates a chart.
            if (eState == eBlock.Action)
                chart!.Add(new ActionValue { iKeyWord = iKey, strName = strName, iValue1 = v1, iValue2 = v2, iValue3 = v3, iValue4 = v4, iValue5 = v5 });
            else if (eState != eBlock.None)
                SetData((K)iKey, strName, v1, v2, v3);
        }
    }

    // The block a marker opens (None for any closer); null when the keyword is no marker.
    private static eBlock? BlockOf(int iKey) => (K)iKey switch
    {
        K.Start_Define_Condition => eBlock.Condition,
        K.Start_Define_Skill => eBlock.Skill,
        K.Start_Define_TargetPos => eBlock.TargetPos,
        K.Start_Define_Bullet => eBlock.Bullet,
        K.Start_Define_CM_Sign => eBlock.CMSign,
        K.Start_Define_Action => eBlock.Action,
        K.End_Define_Condition or K.End_Define_Skill or K.End_Define_TargetPos or K.End_Define_Bullet or K.End_Define_CM_Sign
            or K.End_Define_Action => eBlock.None,
        _ => null,
    };

    /// <summary>
    /// Stores one settings row. The kind of block is not checked, so a keyword works the same in
    /// each non-action block, and an unknown keyword is ignored. For settings that hold one value,
    /// a repeated row overwrites the earlier one.
    /// </summary>
    private void SetData(K eKey, string strName, int v1, int v2, int v3)
    {
        switch (eKey)
        {
            case K.Check_PosID_Condition:
                _conditionValueList.Add(new ConditionValue { iKeyWord = (int)eKey, iValue1 = v1, iValue2 = v2 });
                break;
            case K.Define_Skill_Type:
                _skillType = (eSkillType)v1;
                break;
            case K.Target_For_TargetPos_Type:
                (_targetType_For_TargetPos, _iTargetPosCondiValue2, _iTargetPosCondiValue3) = ((eTargetType_For_TargetPos)v1, v2, v3);
                break;
            case K.TargetPos_Condition:
                (_targetPosCondi, _iTargetPosCondiValue2, _iTargetPosCondiValue3) = ((eTargetPosConditionType)v1, v2, v3);
                break;
            case K.TargetPos_Count:
                _targetPosType = (eTargetPosType)v1;
                // Only types 0 and 1 take the count from the row; type 2 fixes it at 1, type 3 at
                // 2, and others give 0. A row with 1, 4 therefore gives 4 positions, while 3, 10
                // gives 2 positions and keeps 10 in _iTargetPosValue1.
                _iTargetPosCount = v1 switch { 0 or 1 => v2, 2 => 1, 3 => 2, _ => 0 };
                if (v1 == 3)
                    _iTargetPosValue1 = v2;
                break;
            case K.Add_TargetPos_1:
                // Each row appends one entry, so script order sets the index by which a position
                // is known. An unlisted pivot number falls back to BossSelf.
                _targetPosDataList.Add(new TargetPosData { iAngle = v1, iDistance = v2, pivot = v3 is 1 or 2 or 3 ? (TargetPosData.ePivot)v3 : TargetPosData.ePivot.BossSelf });
                break;
            case K.Target_Type:
                _targetType_For_Target = (eTargetType_For_Target)v1;
                break;
            case K.Target_Count:
                (_targetType, _iTargetCount) = ((eTargetType)v1, v2);
                break;
            case K.Bullet_Attack_Damage:
                (_bulletAttackType, _iBulletAttackDamage) = ((eBulletAttackDamageType)v1, v2);
                break;
            case K.Bullet_Dir_TargetPosType:
                // The script counts bullets and target positions from 1, the code from 0: a row
                // with 2, 1, 30 stores key 1, aimed at position 0 and turned by 30.
                __addBulletData(v1 - 1, new BulletData { _type = BulletData.Type.eTargetPos_Type, _iValue1 = v2 - 1, _iValue2 = v3 });
                break;
            case K.Bullet_Speed:
                _fBulletSpeed = v1;
                break;
            case K.RealTime_Hit_Effect:
                (_strRTHitEffectName, _fRTHitEffectScale, _iRTHitEffectNodeType) = (strName, v1, v2);
                break;
            case K.RealTime_Hit_Sound:
                _iRTHitSound = v1;
                break;
            case K.Define_RealTime_Hit_Damage:
                _bIsRealTimeHit = v1 != 0;
                break;
            case K.RealTime_Terrain_Hit_Effect:
                (_strRTTerrainRayHitEffectName, _fRTTerrainRayHitEffectScale) = (strName, v1);
                // An empty name leaves the flag as it was, so such a row does not switch off a hit
                // enabled earlier.
                if (strName.Length > 0)
                    _bRTTerrainRayHit = true;
                break;
            case K.CM_Sign_Texture:
                _strCMTexture = strName;
                break;
            case K.CM_Sign_Size:
                (_cmSizeType, _iCMSizeX, _iCMSizeY) = ((eCMSignSizeType)v1, v2, v3);
                break;
            case K.CM_Sign_Pos_Type:
                (_cmPosType, _cmRotType) = ((eCMSignPosType)v1, (eCMSignRotType)v2);
                break;
            // The width replaces the one from CM_Sign_Size only for type 1; other types leave
            // _iCMSizeX alone. The height row below follows the same rule for _iCMSizeY.
            case K.CM_Sign_Width_Size:
                _cmWidthSizeType = (eCMSignSize_Width_Type)v1;
                if (v1 == 1)
                    _iCMSizeX = v2;
                break;
            case K.CM_Sign_Height_Size:
                _cmHeightSizeType = (eCMSignSize_Height_Type)v1;
                if (v1 == 1)
                    _iCMSizeY = v2;
                break;
        }
    }

    /// <summary>The chart with that number, or null.</summary>
    public List<ActionValue>? GetActionValueList(int iNumber) => _actionValueListData.GetValueOrDefault(iNumber);

    /// <summary>The bullet stored under that key (bullet number - 1), or null.</summary>
    public BulletData? GetBulletData(int iBulletIndex) => _bulletDataList?.GetValueOrDefault(iBulletIndex);

    /// <summary>Adds a bullet; a key already present throws, which stops the read.</summary>
    public void __addBulletData(int iBulletIndex, BulletData data)
    {
        // Created on first use, so GetBulletData returns null both for a script without bullets
        // and for an unknown key.
        _bulletDataList ??= [];
        _bulletDataList.Add(iBulletIndex, data);
    }
}
