namespace Client.battle.tanks;

/// <summary>A tank's memory of who hurt it: aggro per attacker tank id, cooling by 100 for every full second.</summary>
public class AggroMgr
{
    public sealed class AggroData
    {
        public int _iTankID;
        public int _iCurAggro;
        public float _fDeltaTime;
    }

    public Dictionary<int, AggroData> _aggroDataList = [];
    public float _fReducingTime = 1f;
    public int _iReducingValue = 100;

    public void InitAggroMgr() => _aggroDataList.Clear();

    public void ResetAggroMgr() => _aggroDataList.Clear();

    public void AddAggroValue(int iTankID, int iDamage)
    {
        if (_aggroDataList.TryGetValue(iTankID, out AggroData? data))
            data._iCurAggro += iDamage;
        else
            _aggroDataList.Add(iTankID, new AggroData { _iTankID = iTankID, _iCurAggro = iDamage });
    }

    /// <summary>At most one cooling step per entry and call, and only once strictly more than the period has gathered.</summary>
    public void UpdateAggroMgr(float fDeltaTime)
    {
        foreach (AggroData data in _aggroDataList.Values)
        {
            data._fDeltaTime += fDeltaTime;
            if (data._fDeltaTime > _fReducingTime)
            {
                data._fDeltaTime = Math.Max(0f, data._fDeltaTime - _fReducingTime);
                data._iCurAggro = Math.Max(0, data._iCurAggro - _iReducingValue);
            }
        }
    }

    public int GetAggro(int iTankID) => _aggroDataList.TryGetValue(iTankID, out AggroData? data) ? data._iCurAggro : 0;
}
