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

    // Entries for attackers not met yet, made with the battle: a first hit from a new attacker then makes nothing.
    private readonly Stack<AggroData> _spare = new();

    public void InitAggroMgr() => ResetAggroMgr();

    public void ResetAggroMgr()
    {
        foreach (AggroData data in _aggroDataList.Values)
            _spare.Push(data);
        _aggroDataList.Clear();
    }

    /// <summary>Room for an entry per tank of a battle of <paramref name="iTanks"/>.</summary>
    public void MakeRoom(int iTanks)
    {
        _aggroDataList.EnsureCapacity(iTanks);
        while (_aggroDataList.Count + _spare.Count < iTanks)
            _spare.Push(new AggroData());
    }

    public void AddAggroValue(int iTankID, int iDamage)
    {
        if (_aggroDataList.TryGetValue(iTankID, out AggroData? data))
            data._iCurAggro += iDamage;
        else
        {
            AggroData fresh = _spare.TryPop(out AggroData? kept) ? kept : new AggroData();
            (fresh._iTankID, fresh._iCurAggro, fresh._fDeltaTime) = (iTankID, iDamage, 0f);
            _aggroDataList.Add(iTankID, fresh);
        }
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
