using Client.battle.field;
using Engine;

namespace Client.battle.tanks;

public partial class Tank
{
    /// <summary>One shot in flight: it lands when its time runs out.</summary>
    public sealed class BulletData
    {
        /// <summary>Seconds until the bullet lands.</summary>
        public float fDeltaTime;

        /// <summary>How long the volley's hits are spread over; -1 for a single shot.</summary>
        public float fPlayTime = -1f;

        /// <summary>Blast radius; above 0 makes an area shot.</summary>
        public float fDamageArea = 1f;
        public Vec3 vHitPos;
        public Tank? targetTank;
        public FieldObject? targetFieldObject;

        /// <summary>The shooter's count of shots when this one was made; a kept record is reused by later shots.</summary>
        public int iShot;

        /// <summary>Back to a fresh record's values, so a reused one carries nothing of its last shot.</summary>
        public void Reset()
        {
            fDeltaTime = 0f;
            fPlayTime = -1f;
            fDamageArea = 1f;
            vHitPos = default;
            targetTank = null;
            targetFieldObject = null;
            iShot = 0;
        }
    }

    /// <summary>A missed-attack watch of the mission script for one target id; -1 stands for any target.</summary>
    public sealed class MissedAttackData
    {
        public bool bCheckMissedAttack;
        public bool bIsMissedAttack;
    }
}
