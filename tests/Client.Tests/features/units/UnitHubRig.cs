using Client.core;
using Client.core.Sort;
using Client.data;
using Client.data.Masters;
using Client.features.organize;
using Client.features.units;
using Client.Tests.features.tutorial;
using Defines;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.Tests.features.units;

/// <summary>
/// The unit management hub in the screen framework over a fake server that records what is sent: unit master rows
/// of four characters in four steps (ids 4k+1..4k+4, pictures equal to the ids), and owned units made from them.
/// </summary>
internal sealed class UnitHubRig : IDisposable
{
    public UnitHubRig()
    {
        Net = new TutorialRig();
        SharedData.dicDatas![TeamDatabase.UNIT_TABLE] = new MasterTableWriter(UnitByteData.COLUMNS).ToArray();
        TeamDatabase.unitData = new UnitByteData(TeamDatabase.UNIT_TABLE);
        for (int iId = 1; iId <= 16; iId++)
        {
            int iStep = (iId - 1) % 4;
            TeamDatabase.unitData.param.Add(iId, new UnitByteData.Param
            {
                iId = iId, iImgId = iId, eRarity = (E_RARITY_CARD)((((iId - 1) / 4) + 1) * 10 + iStep),
                iBaseUnitId = iId - iStep, iEvolutionUnitId = iStep == 3 ? -1 : iId + 1, iLevelRaise = 2,
            });
        }
        SortBar._stSortUnit = null;
        // The live-screen pointers outlive a test's host; a new host starts with none.
        SUnitManage._this = null;
        SUnitDetail._this = null;
        SOrganize.RegisterTemplates();
        UnitTemplates.RegisterTemplates();
    }

    public TutorialRig Net { get; }

    public Engine.Testing.EngineHarness H => Net.H;

    public static STUnitData Own(long lSn, int iId, bool bKeep = false)
    {
        var u = new STUnitData(TeamDatabase.GetUnit(iId), 1) { lUnitSn = lSn, iUnitId = iId, bKeep = bKeep, bEvolutionFlag = (iId - 1) % 4 > 0 };
        (bKeep ? SharedData.tableMyUnitKeep : SharedData.tableMyUnit).Add(lSn, u);
        return u;
    }

    /// <summary>Opens the hub and waits for its first selection.</summary>
    public SUnitManage Open()
    {
        App.sceneManager.ChangeScene(SUnitManage.NAME, false, []);
        Until(() => SUnitManage._this.Alive() && (SharedData.tableMyUnit.GetCount() == 0 || SUnitManage._this!._stLastCellData is not null), "the hub");
        H.Step(30);
        return SUnitManage._this!;
    }

    public void Until(Func<bool> done, string strWhat, int iMax = 600)
    {
        for (int i = 0; i < iMax && !done(); i++)
            H.Step();
        Assert.True(done(), "not reached: " + strWhat);
    }

    public List<Protocol> Sent => Net.Drain();

    public void Dispose()
    {
        SortBar._stSortUnit = null;
        CellUnitManger.ResetStatics();
        Net.Dispose();
    }
}
