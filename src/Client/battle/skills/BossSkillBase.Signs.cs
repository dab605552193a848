/*
 * Lays out a skill's warning signs from the boss's place and _targetPosList, and keeps them in
 * _cmSignList. __show_CMSign picks a centre for each sign by the skill's position type, and
 * __setCMSign adds facing and size, then fills the entry and its map icon. __hide_CMSign switches
 * the entries off but leaves them in the list, so the next show reuses them and their icons. The
 * target positions have to be in place before a show, since a type that needs them draws nothing
 * from an empty list.
 */
using System.Globalization;
using Client.battle.command;
using Client.battle.field;
using Engine.SceneGraph;
using Engine;
using static Client.battle.skills.BossSkillData;

namespace Client.battle.skills;

// The warning signs a skill shows on the command map.
public partial class BossSkillBase
{
    /// <summary>One warning sign: half sizes, facing, centre and picture; the command map draws the shown ones.</summary>
    public sealed class CMSign
    {
        public float fXSize;
        public float fZSize;
        public Vec3 vForward = Vec3.forward;
        public Vec3 vPos;
        public string strTexture = string.Empty;

        /// <summary>The map icon's name, "bosssign" and the index.</summary>
        public string strIconName = string.Empty;
        public bool bIconEnable;
        public bool bIconActive;

        /// <summary>Its command-map icon; none while the battle has no command map.</summary>
        public UnitIcon? icon;

        /// <summary>Hands the sign's place, facing, size and picture to its icon.</summary>
        public void CopyTo(UnitIcon.BossSignInfo info)
        {
            info.vPos = vPos;
            info.vForward = vForward;
            info.fHalfX = fXSize;
            info.fHalfZ = fZSize;
            info.strPicture = strTexture;
        }
    }

    /// <summary>
    /// Passes two points per sign: the first sets the facing, the second is where the sign is
    /// centred. Entries it doesn't reach keep their state, so signs of an earlier show with more
    /// targets stay until __hide_CMSign.
    /// </summary>
    public void __show_CMSign()
    {
        if (_bossSkillData is not { } data || Boss is not { } boss)
            return;
        Vec3 vBoss = boss.Transform.Position;
        switch (data._cmPosType)
        {
            case eCMSignPosType.TargetPos_Type:
                for (int i = 0; i < _targetPosList.Count; i++)
                    __setCMSign(i, _targetPosList[i], _targetPosList[i]);
                break;
            case eCMSignPosType.BossSelf:
                __setCMSign(0, vBoss, vBoss);
                break;
            case eCMSignPosType.TargetPos1_TargetPos2_Center:
                if (_targetPosList.Count >= 2)
                {
                    // Halfway between the first two targets: (0, 0, 0) and (10, 0, 4) give (5, 0,
                    // 2).
                    Vec3 m = _targetPosList[0] + ((_targetPosList[1] - _targetPosList[0]) * 0.5f);
                    __setCMSign(0, m, m);
                }
                break;
            case eCMSignPosType.BossSelf_TargetPos_Center:
                // The centre lies halfway to the target, while the target itself still goes in as
                // the facing point.
                for (int i = 0; i < _targetPosList.Count; i++)
                    __setCMSign(i, _targetPosList[i], vBoss + ((_targetPosList[i] - vBoss) * 0.5f));
                break;
            case eCMSignPosType.BossSelf_CMHeightSize_Center:
                // Centres the sign _iCMSizeY out from the boss. When that value is also the half
                // length and the sign faces the target, its near edge touches the boss: 20 covers
                // 0 to 40.
                for (int i = 0; i < _targetPosList.Count; i++)
                    __setCMSign(i, _targetPosList[i], vBoss + (Horizontal(_targetPosList[i] - vBoss).Normalized * data._iCMSizeY));
                break;
        }
    }

    public void __hide_CMSign()
    {
        foreach (CMSign s in _cmSignList)
        {
            s.bIconEnable = false;
            s.bIconActive = false;
            s.icon?.SetActive(false);
        }
    }

    public void __setCMSign(int iIndex, Vec3 vPos, Vec3 vCenterPos)
    {
        if (_bossSkillData is not { } data || Boss is not { } boss)
            return;
        // The count guards drop to plain forward when there are too few target positions to give a
        // direction.
        Vec3 vForward = data._cmRotType switch
        {
            eCMSignRotType.BossSelf_RotTo_TargetPos => Horizontal(vPos - boss.Transform.Position).Normalized,
            eCMSignRotType.TargetPos1_RotTo_TargetPos2 when _targetPosList.Count >= 2 => Horizontal(_targetPosList[1] - _targetPosList[0]).Normalized,
            eCMSignRotType.TargetPos_Type when _targetPosList.Count >= 1 => Horizontal(_targetPosList[0] - vPos).Normalized,
            _ => Vec3.forward,
        };
        // Grows the list until iIndex exists. The name uses the count before the add, so index 2
        // on an empty list creates bosssign0, bosssign1 and bosssign2. The picture is set only
        // here, not on reuse.
        while (_cmSignList.Count <= iIndex)
        {
            _cmSignList.Add(new CMSign
            {
                strTexture = data._strCMTexture,
                strIconName = "bosssign" + _cmSignList.Count.ToString(CultureInfo.InvariantCulture),
            });
        }
        CMSign s = _cmSignList[iIndex];
        (s.fXSize, s.fZSize) = SignSize(data, boss.Transform.Position);
        s.vForward = vForward;
        s.vPos = vCenterPos;
        s.bIconEnable = true;
        s.bIconActive = true;
        // An icon that is gone is made anew. Without a command map it stays null, yet the sign's
        // data is kept and a later call tries again.
        if (!s.icon.Alive())
            s.icon = SBattle._this?._uiCommand is { } cmd && cmd.Alive() ? cmd.CreateBossSignIcon(s.strIconName) : null;
        if (s.icon is { } icon)
        {
            s.CopyTo(icon._bossSign ??= new UnitIcon.BossSignInfo());
            icon.SetActive(true);
        }
    }

    /// <summary>Re-lays the sign icons in list order, up to the first one missing or switched off.</summary>
    public void UpdateSignIcons()
    {
        foreach (CMSign s in _cmSignList)
        {
            // Stopping here relies on signs being filled from index 0 upward.
            if (!s.icon.Alive() || !s.bIconEnable)
                return;
            s.CopyTo(s.icon!._bossSign ??= new UnitIcon.BossSignInfo());
            s.icon.SetIcon();
        }
    }

    /// <summary>
    /// A width or height type other than None takes over, and _cmSizeType is then not read. Width
    /// Size 6 with two targets 30 apart as height gives (6, 15), the 15 being half the gap.
    /// </summary>
    private (float fX, float fZ) SignSize(BossSkillData data, Vec3 vBoss)
    {
        float fX = 0f, fZ = 0f;
        if (data._cmWidthSizeType == eCMSignSize_Width_Type.Size)
            fX = data._iCMSizeX;
        if (data._cmWidthSizeType != eCMSignSize_Width_Type.None || data._cmHeightSizeType != eCMSignSize_Height_Type.None)
        {
            if (data._cmHeightSizeType == eCMSignSize_Height_Type.TargetPos1_To_TargetPos2 && _targetPosList.Count >= 2)
                fZ = Horizontal(_targetPosList[1] - _targetPosList[0]).Magnitude * 0.5f;
            else if (data._cmHeightSizeType == eCMSignSize_Height_Type.Size)
                fZ = data._iCMSizeY;
            return (fX, fZ);
        }
        switch (data._cmSizeType)
        {
            // Grows with the flat distance to the first target: 20 away with sizes 5 and 3 gives
            // (25, 23).
            case eCMSignSizeType.Boss_To_TargetPos_Plus when _targetPosList.Count >= 1:
                float d = Horizontal(vBoss - _targetPosList[0]).Magnitude;
                return (d + data._iCMSizeX, d + data._iCMSizeY);
            case eCMSignSizeType.None:
                return (data._iCMSizeX, data._iCMSizeY);
            default:
                return (0f, 0f);
        }
    }
}
