using Client.data.Masters;
using Defines;

namespace Client.battle.script;

public sealed partial class GameManager
{
    /// <summary>The record of the battle being played; replaced whole at every battle set-up.</summary>
    public sealed class Battle
    {
        public const int BALLOON_TYPES = 8;

        public E_STAGE_TIME_ZONE m_StageTimeZone = E_STAGE_TIME_ZONE.NOON;

        /// <summary>Battle time in seconds; runs only while the battle does (not in command mode).</summary>
        public float _fCurrentTime;

        /// <summary>The player's team tanks (ids 0 to 4) lost.</summary>
        public int _iCurrentPlayerDefeat;
        public int _iCurrentPlayerFieldObjectDefeat;
        public int _iEnemyCount;
        public int _iMissionEnemyCount;
        public int _iCurrentEnemyDefeat;
        public int _iCurrentMissionEnemyDefeat;

        /// <summary>Mission-counted enemy tanks defeated since the objective last changed.</summary>
        public int _iCurrentMissionStepEnemyDefeat;
        public int _iEnemyFieldObjectCount;
        public int _iMissionEnemyFieldObjectCount;
        public int _iCurrentEnemyFieldObjectDefeat;
        public int _iCurrentMissionEnemyFieldObjectDefeat;
        public int _iCurrentMissionStepEnemyFieldObjectDefeat;
        public int _iNPCCount;
        public int _iMissionNPCCount;
        public int _iCurrentNPCDefeat;
        public int _iCurrentMissionNPCDefeat;
        public bool _bFailed;

        /// <summary>[player tank id, balloon type].</summary>
        public eBalloonFlag[,] _aeBalloon = new eBalloonFlag[Define.MAX_PARTY_NUM, BALLOON_TYPES];

        public eBalloonType[] _curBalloon = [.. Enumerable.Repeat(eBalloonType.NULL, Define.MAX_PARTY_NUM)];
    }

    /// <summary>A drop the server fixed for a carrier (a tank or field object of the battle).</summary>
    public sealed class DropItemData
    {
        public int iSerial;
        public int iGrade;
        public int iCount;
        public int iObjectKind;
        public int iObjectID;

        /// <summary>The drop has fallen in this battle.</summary>
        public bool bIsUsed;
        public long lDropSn;
    }

    /// <summary>A bonus enemy the server fixed; it appears when its owner is defeated.</summary>
    public sealed class BonusEnemyData
    {
        public int iOwnerSerial;

        /// <summary>The bonus enemy's own serial, which becomes its tank id.</summary>
        public int iSerial;
        public int iEnemyDataID;
        public int iItemGrade;
        public int iItemCount;

        /// <summary>An attacker destroyed the bonus enemy.</summary>
        public bool bIsUsed;
    }
}
