using System.Collections;
using Client.battle.field;
using Engine.SceneGraph;

namespace Client.battle.tanks;

/// <summary>How a tank leaves the battle: out of the registry and the physics' ignore lists before its object goes.</summary>
public partial class Tank
{
    /// <summary>Forgets the colliders the tank's physics ignored and takes the tank out of the registry.</summary>
    public void RemoveSelfRegister()
    {
        _tankPhysics?.RemoveAllIgnorableCollider();
        BattleTankManager.instance?.RemoveTank(this);
    }

    // A tank destroyed by any road leaves no entry behind that other tanks could still aim at.
    protected override void _OnDestroy()
    {
        RemoveSelfRegister();
        base._OnDestroy();
    }

    public void onBeforeDestroy() => RemoveSelfRegister();

    public void DestroySceneObject(float fDelay = 0f)
    {
        RemoveSelfRegister();
        Scene.Destroy(SceneObject, fDelay);
    }

    public void DestroySceneObjectImmediate()
    {
        RemoveSelfRegister();
        Scene.DestroyNow(SceneObject);
    }

    /// <summary>Out of the registry and back to NONE; the object stays.</summary>
    public void Release()
    {
        BattleTankManager.instance?.RemoveTank(this);
        _eTankState = E_TANK_STATE.NONE;
    }

    public void CallCameraTarget()
    {
    }

    /// <summary>Tells the leg's component, once the leg exists, that the camera left the tank.</summary>
    public void CallNotCameraTarget() => StartRoutine(CoCallNotCameraTarget());

    private IEnumerator CoCallNotCameraTarget()
    {
        while (_goLegObject is null)
            yield return null;
        _goLegObject.GetComponent<TankSub>()?.CallNotCameraTarget();
    }
}
