/*
 * Turns Param objects into the byte tables that the master readers parse, so a test can state a
 * row by its fields. Table opens a MasterTableWriter with the column count and hands each row to a
 * Write overload; weapon, top and leg rows begin with the shared columns from Head, while sets and
 * units lay out their own. The order and width of the Add calls are the format, so a change in a
 * reader's columns has to be repeated here. Values are narrowed by casts and must fit their column
 * for a row to read back unchanged.
 */
using Client.data;
using Client.data.Masters;
using Defines;

namespace Client.Tests.data.Masters;

/// <summary>Writes part and unit rows in their stored column order, for fixtures.</summary>
internal static class PartRows
{
    /// <summary>
    /// These twelve columns open weapon, top and leg rows. iDevelopLevel goes through a signed
    /// short, so -2 survives, while iMaterialBack goes through an unsigned byte, so 200 does.
    /// </summary>
    public static void Head(COut o, TankParts p) => o.AddInt(p.iId).AddShort((short)p.iLibId).AddShort((short)p.iReadNum)
        .AddString(p.strIconId).AddByte((byte)p.iGenre).AddString(p.strFileName).AddString(p.strTextureName)
        .AddShort((short)p.iDevelopLevel).AddByte((byte)p.eRarity).AddByte((byte)p.iScale).AddByte((byte)p.iGrade)
        .AddByte((byte)p.iMaterialBack);

    public static TankWeaponData.Param Weapon(int iId, int iLibId = 1, string strTexture = "w") => new()
    {
        iId = iId, iLibId = iLibId, strTextureName = strTexture, iScale = 2, iAttackMax = 50, iAttackMin = 10, bIsShotRapid = true,
    };

    /// <summary>A weapon row; <paramref name="byRapid"/> and <paramref name="byBallStick"/> override the two flag bytes.</summary>
    public static void Write(COut o, TankWeaponData.Param p, byte? byRapid = null, byte? byBallStick = null)
    {
        Head(o, p);
        // With the twelve from Head these 25 make 37 columns. The rapid flag is stored inverted,
        // true as 0 and false as 1, while the ball stick flag is 1 for true. An override is
        // written as it stands, which lets a test store bytes such as 2 or 255 that a bool would
        // not produce.
        o.AddShort((short)p.iPreliminary).AddInt(p.iAttackMax).AddInt(p.iAttackMin).AddInt(p.iAttackLimit).AddInt(p.iAttackMinLimit)
            .AddInt(p.iCritical).AddInt(p.iCriticalLimit).AddInt(p.iReload).AddInt(p.iReloadLimit).AddInt(p.iAccuracy)
            .AddInt(p.iAccuracyLimit).AddInt(p.iRangeMax).AddInt(p.iRangeMin).AddInt(p.iRangeLimit).AddInt(p.iDamageArea)
            .AddInt(p.iDamageAreaLimit).AddByte((byte)p.iRounds).AddInt(p.iTroubleProof).AddInt(p.iWeight).AddByte((byte)p.bullType)
            .AddByte(byRapid ?? (byte)(p.bIsShotRapid ? 0 : 1)).AddByte((byte)p.iShotLoopCount)
            .AddByte(byBallStick ?? (byte)(p.bBallStickCheck ? 1 : 0)).AddFloat(p.fEffectDelay).AddInt(p.iSndEffWpnIndex);
    }

    public static void Write(COut o, TankTopData.Param p)
    {
        Head(o, p);
        o.AddInt(p.iHealth).AddInt(p.iHealthLimit).AddInt(p.iSearch).AddInt(p.iSearchLimit).AddInt(p.iReduction)
            .AddInt(p.iReductionLimit).AddInt(p.iTroubleProof).AddInt(p.iWeight).AddShort((short)p.iResistNormal)
            .AddShort((short)p.iResistEnergy).AddByte((byte)p.iSearchType);
    }

    public static void Write(COut o, TankLegData.Param p)
    {
        Head(o, p);
        o.AddInt(p.iAccel).AddInt(p.iAccelLimit).AddInt(p.iSpeed).AddInt(p.iSpeedLimit).AddInt(p.iRadius).AddInt(p.iRadiusLimit)
            .AddInt(p.iWeightCapacity).AddInt(p.iTroubleProof).AddInt(p.iWeight).AddInt(p.iSndEffWpnIndex).AddByte((byte)p.iAniType);
    }

    /// <summary>
    /// The default part ids are the ones TeamDatabaseTests puts in its default weapon, top and leg
    /// tables, so a set made without ids refers to parts that exist there.
    /// </summary>
    public static TankSetData.Param Set(int iId, int iGroup, int iLevel, int iWeapon = 100000001, int iTop = 200000001, int iLeg = 300000001) => new()
    {
        iId = iId, iGroupId = iGroup, iUpLevel = iLevel, iWeaponID = iWeapon, iTopID = iTop, iLegID = iLeg,
    };

    /// <summary>
    /// A set row does not start with Head: it has eleven columns of its own, each texture id
    /// follows its part id, and the icon id comes near the end.
    /// </summary>
    public static void Write(COut o, TankSetData.Param p) => o.AddInt(p.iId).AddInt(p.iWeaponID).AddByte((byte)p.iWeaponTextureId)
        .AddInt(p.iTopID).AddByte((byte)p.iTopTextureId).AddInt(p.iLegID).AddByte((byte)p.iLegTextureId).AddShort((short)p.iLibId)
        .AddInt(p.iGroupId).AddString(p.strIconId).AddByte((byte)p.iUpLevel);

    public static void Write(COut o, UnitByteData.Param p)
    {
        o.AddInt(p.iId).AddShort((short)p.iGroup).AddShort((short)p.iLibId).AddShort((short)p.iImgId).AddShort((short)p.iArtistId)
            .AddShort((short)p.iVoiceActorId).AddByte((byte)p.iSex).AddByte((byte)p.eRarity).AddShort((short)p.iAffiliation)
            .AddShort((short)p.iRaiseType).AddShort((short)p.iDataFriendshipType1).AddShort((short)p.iDataFriendshipType2)
            .AddShort((short)p.iBreakFame).AddShort((short)p.iBreakFP).AddInt(p.iBaseUnitId).AddInt(p.iEvolutionUnitId)
            .AddByte((byte)p.iLevelRaise);
        // The array order is the column order: ten minimum values, then the ten maximum values in
        // the same order.
        foreach (int v in new[] { p.iMinHealth, p.iMinVisibility, p.iMinHitstopReduction, p.iMinSpeed, p.iMinAcceleration, p.iMinRotation, p.iMinAttack, p.iMinAccuracy, p.iMinCharge, p.iMinPierce })
            o.AddShort((short)v);
        foreach (int v in new[] { p.iMaxHealth, p.iMaxVisibility, p.iMaxHitstopReduction, p.iMaxSpeed, p.iMaxAcceleration, p.iMaxRotation, p.iMaxAttack, p.iMaxAccuracy, p.iMaxCharge, p.iMaxPierce })
            o.AddShort((short)v);
        // Level and id alternate, so the columns run level 0, id 0, level 1, id 1 and so on. Both
        // arrays need at least three entries or the index throws.
        for (int k = 0; k < 3; k++)
            o.AddShort((short)p.aiSkillLevel[k]).AddShort((short)p.aiSkillID[k]);
        o.AddByte((byte)p.iCutin);
        for (int k = 0; k < 3; k++)
            o.AddShort((short)p.aiPerkId[k]);
        o.AddShort((short)p.iGallerySort);
    }

    /// <summary>
    /// With no rows the result is still a valid table that carries its column count, which is what
    /// tests of empty tables rely on.
    /// </summary>
    public static byte[] Table<T>(int iColumns, Action<COut, T> write, params T[] rows)
    {
        var w = new MasterTableWriter(iColumns);
        foreach (T row in rows)
            w.Row(o => write(o, row));
        return w.ToArray();
    }

    /// <summary>
    /// The lambda is needed because the weapon overload has two optional parameters, and a method
    /// group with those does not convert to Action&lt;COut, T&gt;.
    /// </summary>
    public static byte[] Weapons(params TankWeaponData.Param[] rows) => Table<TankWeaponData.Param>(TankWeaponData.COLUMNS, (o, p) => Write(o, p), rows);

    public static byte[] Tops(params TankTopData.Param[] rows) => Table<TankTopData.Param>(TankTopData.COLUMNS, Write, rows);

    public static byte[] Legs(params TankLegData.Param[] rows) => Table<TankLegData.Param>(TankLegData.COLUMNS, Write, rows);

    public static byte[] Sets(params TankSetData.Param[] rows) => Table<TankSetData.Param>(TankSetData.COLUMNS, Write, rows);

    public static byte[] Units(params UnitByteData.Param[] rows) => Table<UnitByteData.Param>(UnitByteData.COLUMNS, Write, rows);

    /// <summary>Leg-animation rows: index, then eight (node, frame) pairs.</summary>
    public static byte[] LegAnimations(params (byte iIndex, byte[] aSteps)[] rows)
    {
        var w = new MasterTableWriter(TankLegAniTypeData.COLUMNS);
        foreach (var (iIndex, aSteps) in rows)
        {
            w.Row(o =>
            {
                o.AddByte(iIndex);
                // Short step lists are padded with zeros to 16 bytes: [1, 10] becomes 1, 10 and
                // fourteen zeros. Bytes past the sixteenth are dropped. With the index this gives
                // 17 columns.
                for (int k = 0; k < 16; k++)
                    o.AddByte(k < aSteps.Length ? aSteps[k] : (byte)0);
            });
        }
        return w.ToArray();
    }
}
