using Client.battle.field;

namespace Client.battle.tanks;

/// <summary>The component on a part model: it gets the pause flag, the owning tank and the part row when it starts.</summary>
public class TankSub : BaseBehaviour
{
    public Tank? _tankParent;
    public object[]? _aoParam;

    public virtual void SetPreStartParams(object[] aParam) => _aoParam = aParam;

    public virtual void PreStart(object[] aoParam)
    {
    }

    public virtual void CallCameraTarget()
    {
    }

    public virtual void CallNotCameraTarget()
    {
    }

    public virtual void CallPlaySoundAlarm()
    {
        // A hook for the sub-parts that sound an alarm; a plain part has none.
    }

    protected override void _Start()
    {
        base._Start();
        if (_aoParam is { } aParam)
            PreStart(aParam);
    }
}
