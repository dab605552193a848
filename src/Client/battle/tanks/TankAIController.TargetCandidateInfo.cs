using Client.battle.field;
using Engine;

namespace Client.battle.tanks;

public partial class TankAIController
{
    /// <summary>A tank found at a decision, with the horizontal distance the range test measured.</summary>
    public sealed class TargetCandidateInfo
    {
        public Tank? target;
        public float fDist;
    }

    /// <summary>A field object found at a decision: the nearest qualifying ray hit and where it landed.</summary>
    public sealed class TargetCandidateInfo_FieldObject
    {
        public FieldObject? target;
        public float fDist = float.MaxValue;
        public Vec3 vHitPoint;
    }

    /// <summary>Candidate tanks; the HUD asks whether a tank is among them.</summary>
    public sealed class TargetCandidateList : List<TargetCandidateInfo>
    {
        public bool Contains(Tank? tank) => Find(tank) is not null;

        public TargetCandidateInfo? Find(Tank? tank)
        {
            foreach (TargetCandidateInfo info in this)
            {
                if (ReferenceEquals(info.target, tank))
                    return info;
            }
            return null;
        }
    }

    public sealed class TargetCandidateList_FieldObject : List<TargetCandidateInfo_FieldObject>
    {
        public bool Contains(FieldObject? fieldObject) => Find(fieldObject) is not null;

        public TargetCandidateInfo_FieldObject? Find(FieldObject? fieldObject)
        {
            foreach (TargetCandidateInfo_FieldObject info in this)
            {
                if (ReferenceEquals(info.target, fieldObject))
                    return info;
            }
            return null;
        }
    }
}
