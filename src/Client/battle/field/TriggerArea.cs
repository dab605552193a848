using Client.battle.tanks;

namespace Client.battle.field;

/// <summary>An invisible area of the mission that notices the tanks inside it.</summary>
public partial class TriggerArea : BaseBehaviour
{
    public int _iAreaUniqueId;
    public List<Tank> _listTankEnter = [];
    public int _iCommandMapIconNum;
    public float _fX_Size;
    public float _fZ_Size;
    public int _iWarpOutPosIndex = -1;
    public int _iWarpTankSide;
    public float _fWarpInSpeed;

    private bool _bIsOff;
    private bool _bCheckEnterSpeed;
    private float _fMaxEnterSpeed;

    public bool CheckEnterSpeed
    {
        get => _bCheckEnterSpeed;
        set
        {
            _bCheckEnterSpeed = value;
            if (!value)
                _fMaxEnterSpeed = 0f;
        }
    }

    public float GetMaxEnterSpeed() => _fMaxEnterSpeed;

    public bool IsTriggerAreaOff() => _bIsOff;

    public void SetTriggerOnOff(bool bIsOff)
    {
        _bIsOff = bIsOff;
        if (bIsOff)
            _listTankEnter.Clear();
    }

    public void SetTriggerWarp(int iOutPosIndex, int iTankSide, float fInSpeed)
    {
        _iWarpOutPosIndex = iOutPosIndex;
        _iWarpTankSide = iTankSide;
        _fWarpInSpeed = fInSpeed;
    }
}
