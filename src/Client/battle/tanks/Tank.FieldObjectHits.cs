using Client.battle.field;
using Defines;
using Engine;
using Engine.SceneGraph;

namespace Client.battle.tanks;

// Shots landing on field objects: a single hit on the target object, and the objects caught in a blast.
public partial class Tank
{
    /// <summary>A field object never rolls a miss; it takes the shot's damage at the hit point.</summary>
    private void HitFieldObject(FieldObject fo, float fPlayTime, Vec3 vHitPos, int iInAttackValue)
    {
        if (!fo.Alive() || fo.IsDead())
            return;
        int iDamage = CalcAttackDamage(out bool bCritical, null, iInAttackValue);
        int iDealt = fo.SetDamage(iDamage, _stWeaponData?.iRounds ?? 1, bCritical, fPlayTime, this, null, vHitPos);
        _skillPerk?.OnAttackDamaged(iDealt);
    }

    /// <summary>
    /// The living field objects of <paramref name="eOpp"/> in the blast: the bullet's own target at its hit point,
    /// any other when it is in range and in sight of the blast origin. A shot gun gathers them for its share.
    /// </summary>
    private void LandAreaOnFieldObjects(BulletData bullet, Vec3 vOrigin, E_TANK_SIDE eOpp, bool bShotGun)
    {
        if (BattleTankManager.instance is not { } mgr)
            return;
        List<BattleTankManager.BattleFieldObjectInfo> objects = mgr.GetFieldObjectList();
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].fieldObject is not { } fo || !fo.Alive() || fo.IsDead() || (fo._eSide & eOpp) == 0)
                continue;
            Vec3 vHit = bullet.vHitPos;
            if (!ReferenceEquals(fo, bullet.targetFieldObject)
                && !(TankAIController.IsInRange_FieldObject_By_RaysCast(out vHit, out _, vOrigin, bullet.fDamageArea, 0f, fo, true)
                     && TankAIController.IsAttackable_FieldObject_By_BallStickCheck(out vHit, out _, vOrigin, fo, true)))
                continue;
            if (bShotGun)
            {
                _hitFieldObjectList.Add(fo);
                _hitFieldObjectPosList.Add(vHit);
            }
            else
            {
                HitFieldObject(fo, bullet.fPlayTime, vHit, -1);
            }
        }
    }

    private void ShareOnFieldObjects(float fPlayTime, int iShare)
    {
        for (int i = 0; i < _hitFieldObjectList.Count; i++)
            HitFieldObject(_hitFieldObjectList[i], fPlayTime, _hitFieldObjectPosList[i], iShare);
    }
}
