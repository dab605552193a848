namespace Client.data.Masters;

/// <summary>Forgets the tables of the static holders so a test starts from none (singletons reset themselves).</summary>
internal static class MasterTablesReset
{
    internal static void ResetAll()
    {
        TeamDatabase.Reset();
        ExpManager.expByteData = null;
        BaseExpByteManager.byteData = null;
        EnemyManager.enemyData = null;
        FieldObjectDataManager.data = null;
        UnitTextManager.unitTextData = null;
        SoundEffectSetDataMgr.data = null;
        Client.media.Sound.SoundOutputManager.Reset();
    }
}
