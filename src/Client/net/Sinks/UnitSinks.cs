using GameProtocol;

namespace Client.net.Sinks;

/// <summary>The unit detail screen <c>SUnitDetail</c>.</summary>
public interface ISUnitDetailSink
{
    void ResGetGalleryUnitFlag(GetGalleryUnitFlagRes res);

    void ResUnitLock(UnitLockRes res);

    void ResUpdateUnitImage(UpdateUnitImageRes res);
}

/// <summary>The unit list screen <c>SUnitManage</c>.</summary>
public interface ISUnitManageSink
{
    void ResUnitLevelRaise(UnitLevelRaiseRes res);

    void ResUnitLevelRaise2(UnitLevelRaise2Res res);

    void ResUnitLock(UnitLockRes res);

    void ResUpdateUnitImage(UpdateUnitImageRes res);
}

/// <summary>The unit promotion screen <c>SUnitPromotion</c> (its presence decides a level-raise answer).</summary>
public interface ISUnitPromotionSink
{
}

/// <summary>The unit dismissal screen <c>SUnitDestruction</c>.</summary>
public interface ISUnitDestructionSink
{
    void ResUnitBreak(UnitBreakRes res);
}

/// <summary>The unit perk screen <c>SUnitPerkSetting</c>.</summary>
public interface ISUnitPerkSettingSink
{
    void ResUnitPerkList(UnitPerkListRes? res);

    void ResUnitPerkUpdate(UnitPerkUpdateRes res);

    void ResUnitPerkPosUpdate(UnitPerkPosUpdateRes res);
}

/// <summary>The unit warehouse screen <c>SUnitKeep</c>.</summary>
public interface ISUnitKeepSink
{
    void ResUnitKeepIn(UnitKeepInRes res);

    void ResUnitKeepOut(UnitKeepOutRes res);
}

/// <summary>The training screen <c>STraining</c>.</summary>
public interface ISTrainingSink
{
    void ResUnitLock(UnitLockRes res);

    void ResTrainingGetUnits(TrainingGetUnitsRes res);

    void ResTrainingUnlock(TrainingUnlockRes res);

    void ResTrainingAddUnit(TrainingAddUnitRes res);

    void ResTrainingRemoveUnit(TrainingRemoveUnitRes res);
}

/// <summary>The unit evolution screen <c>SUnitEvolution</c>.</summary>
public interface ISUnitEvolutionSink
{
    void ResUnitEvolution(UnitEvolutionRes res);
}

/// <summary>The perk succession screen <c>SUnitSuccession</c>.</summary>
public interface ISUnitSuccessionSink
{
    void ResUnitSuccession(UnitSuccessionRes res);

    void ResUnitPerkList(UnitPerkListRes res);
}

/// <summary>The item use screen <c>SUnitUseItem</c>.</summary>
public interface ISUnitUseItemSink
{
    void ResUseItemUnit2(UseItemUnit2Res res);
}
