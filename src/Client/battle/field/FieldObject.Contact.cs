/*
 * Turns collision events into one contact record per opposing tank, then deals damage from those
 * records on the per-frame update. OnCollisionEnter averages the contact points and hands them to
 * OnContactEnter, while OnCollisionExit only marks the record as left. UpdateFieldObject runs
 * UpdateContactDamage while the object is solid and active, and each record that is due goes
 * through SetDamage, which plays the hit and shows the number.
 */
using Client.battle.hud;
using Client.battle.tanks;
using Client.data.Masters;
using Engine;
using Engine.Physics3D;
using Engine.SceneGraph;

namespace Client.battle.field;

/// <summary>Tanks of the other side touching a solid object: contact damage once a second and a short push back.</summary>
public partial class FieldObject : ICollisionEvents
{
    public const float PUSH_FORCE = 50f;
    public const float PUSH_TIME = 0.1f;

    public sealed class ContactData
    {
        public Tank tank = null!;
        public bool _bIsIn;
        public float _fCoolTime;
        public Vec3 _vNormal;
        public Vec3 _vContactPos;
    }

    /// <summary>
    /// Records outlive the contact, so a tank that backs off and returns meets the cool time it
    /// already had. SetRevival empties the list.
    /// </summary>
    public readonly List<ContactData> _contactList = [];
    public float _fContactDamageCoolTimeMax = 1f;

    public void OnCollisionEnter(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        // The zero count has to be turned away here, because the sums below are divided by it.
        if (collision.ContactCount == 0 || TankOf(collision.Collider) is not { } tank)
            return;
        Vec3 vNormal = Vec3.zero, vPos = Vec3.zero;
        foreach (ContactPoint cp in collision.Contacts)
        {
            vNormal += cp.Normal;
            vPos += cp.Point;
        }
        OnContactEnter(tank, vNormal / collision.ContactCount, vPos / collision.ContactCount);
    }

    public void OnCollisionExit(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        if (TankOf(collision.Collider) is { } tank)
            OnContactExit(tank);
    }

    // The tank sits two levels above the collider that touched; an own-side tank leaves no record.
    private Tank? TankOf(Collider c) =>
        c.Transform.Parent?.Parent?.SceneObject.GetComponent<Tank>() is { } tank && tank._eTankSide != _eSide ? tank : null;

    /// <summary>A tank of the other side touches: its normal flattened to the ground; a new contact hurts on the next update.</summary>
    public void OnContactEnter(Tank tank, Vec3 vNormal, Vec3 vPos)
    {
        ArgumentNullException.ThrowIfNull(tank);
        if (tank._eTankSide == _eSide)
            return;
        // Dropping y keeps the push horizontal. A purely vertical normal such as (0, 1, 0) becomes
        // zero and stays zero instead of being normalised, so it gives no push.
        vNormal.y = 0f;
        vNormal = vNormal.SqrMagnitude > 0f ? vNormal.Normalized : Vec3.zero;
        foreach (ContactData c in _contactList)
        {
            if (ReferenceEquals(c.tank, tank))
            {
                // The cool time is left as it was, so repeated quick touches cannot hurt more
                // often than a steady one.
                c._bIsIn = true;
                c._vNormal = vNormal;
                c._vContactPos = vPos;
                return;
            }
        }
        _contactList.Add(new ContactData { tank = tank, _bIsIn = true, _fCoolTime = 0f, _vNormal = vNormal, _vContactPos = vPos });
    }

    public void OnContactExit(Tank tank)
    {
        foreach (ContactData c in _contactList)
        {
            if (ReferenceEquals(c.tank, tank))
            {
                c._bIsIn = false;
                c._vNormal = Vec3.zero;
            }
        }
    }

    private void UpdateContactDamage(float fDeltaTime)
    {
        foreach (ContactData c in _contactList)
        {
            // Runs down with or without contact and stops once it is below zero.
            if (c._fCoolTime >= 0f)
                c._fCoolTime -= fDeltaTime;
            if (!c._bIsIn || c._fCoolTime > 0f || !c.tank.Alive() || c.tank.IsDead())
                continue;
            int iCoef = Math.Max(1, CoefficientDataMgr.instance.Coef_Conflict);
            int w = c.tank._weight.GetWeight() / iCoef;
            // A tenth either way in whole numbers: w = 250 gives the bounds 225 and 275, while a w
            // below 10 has no spread.
            int iDamage = Rand.Range(w - (w / 10), w + (w / 10));
            int iShown = SetDamage(iDamage, 1, false, 0f, c.tank, null, c._vContactPos);
            c._fCoolTime = _fContactDamageCoolTimeMax;
            // Only a hit smaller than the current HP pushes the tank. The force adds to what is
            // already pending, but the time is overwritten.
            if (iShown < _iCurHP && c.tank._tankPhysics is { } physics)
            {
                physics._vAddForce += -c._vNormal * PUSH_FORCE;
                physics._fAddForceTime = PUSH_TIME;
            }
        }
    }

    /// <summary>Shows a hit and returns the damage shown (at least 1); the HP drops when the number shows.</summary>
    public int SetDamage(int iDamage, int iRounds, bool bIsCritical, float fPlayTime, Tank? tankAttacker, FieldObject? fieldObjectAttacker, Vec3 vHitPos)
    {
        // A weight below iCoef divides to 0, and this still makes it a hit of 1.
        int iShown = Math.Max(1, iDamage);
        PlayHitEffectSound(iShown, fPlayTime, tankAttacker, vHitPos);
        if (bIsCritical)
            PlayCriticalHitSound(fPlayTime);
        if (BattleHud.DamageUI is { } ui)
            ui.SetDamage(SceneObject, iShown, iRounds, bIsCritical, fPlayTime, false, true, false, true, tankAttacker);
        else
            DamageNum.Apply(SceneObject, iShown, true, true, tankAttacker);
        return iShown;
    }
}
