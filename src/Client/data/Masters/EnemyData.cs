/*
 * Reads the enemy table into rows keyed by id and applies a row to the parts of a spawned tank.
 * The constructor hands MasterTable.Read a row callback that takes the id, lets Param.Read consume
 * the remaining columns in order and adds the row to param. Later, Param.Set overwrites a tank's
 * own weapon, top and leg copies, scaling attack, health and troubleproof values by mission level.
 * The row itself is not changed by Set, so one row can serve many tanks.
 */
using Client.battle.tanks;
using Defines;

namespace Client.data.Masters;

/// <summary>The enemy table "EnemyData" (88 columns); a row whose id is below 1 is blank and stored as its id alone.</summary>
public sealed class EnemyData
{
    public const string TABLE = "EnemyData";
    /// <summary>
    /// Adds up as the id, iOverSearch, 4 plans of 5 columns, 3 skills of 7 and 45 single values: 1
    /// + 1 + 20 + 21 + 45 = 88. Adding or removing a read in Param.Read must change it too.
    /// </summary>
    public const int COLUMNS = 88;
    public const int PLAN_COUNT = 4;
    public const int SKILL_COUNT = 3;

    private static readonly MasterTableRules s_Rules = MasterTableRules.Default with { eColumnForm = E_COLUMN_FORM.FORM2_WITH_LOG };

    public Table<int, Param> param = new();

    public MasterTableResult readResult;

    public EnemyData()
    {
        readResult = MasterTable.Read(nameof(EnemyData), SharedData.dicDatas, TABLE, COLUMNS, s_Rules, (cin, _) =>
        {
            int iId = cin.ReadShort();
            // A blank row has nothing after its id, so returning here leaves the reader at the
            // next row's id; calling Read would swallow the rows that follow. Nothing is added to
            // param for it.
            if (iId < 1)
                return true;
            var p = new Param { iId = iId };
            p.Read(cin);
            return param.Add(p.iId, p);
        }, rows => param.EnsureCapacity(rows));
    }

    public sealed class Param
    {
        public int iId;
        public int iOverSearch;
        /// <summary>
        /// Filled by Read with Add, so Read must run once per Param. A second run would append
        /// plans at positions 4 to 7 that still carry indexes 0 to 3, and GetAIPlan would return
        /// null for those positions.
        /// </summary>
        public List<STAiPlan> listPlane = [];
        /// <summary>
        /// Read loops over this array and fills its objects in place, so its length decides how
        /// many skill groups are taken from the row.
        /// </summary>
        public STSkillParam[] aSkillParam = [new(), new(), new()];
        public int iWeaponId;
        public int iWeaponTexParam;
        public float fWeaponScale;
        public int iTopId;
        public int iTopTexParam;
        public float fTopScale;
        public int iLegId;
        public int iLegTexParam;
        public float fLegScale;
        public int iPreliminary;
        public int iAttackMax;
        public int iAttackMin;
        public int iCritical;
        public int iReload;
        public int iAccuracy;
        public int iRangeMax;
        public int iRangeMin;
        public int iDamageArea;
        public int iRounds;
        public bool bIsShotRapid;
        public int iShotLoopCount;
        public int iTroubleproofWpn;
        public int iWeaponWeight;
        public int iBullType;
        public bool bBallstickCheck;
        public int iHealth;
        public int iSearch;
        public int iReduction;
        public int iTroubleproofTop;
        public int iTopWeight;
        public int iResistNormal;
        public int iResistEnergy;
        public int iAccelerate;
        public int iSpeed;
        public int iRadius;
        public int iTroubleproofLeg;
        public int iLegWeight;
        public int iClass;
        public int iType;
        public int iSize;
        public float fEffectSize;
        public int iDropId;
        public int iCmdExp;
        public int iChrExp;
        public int iMaterial;

        /// <summary>
        /// Set uses this for attack, health and the three troubleproof values; the other row values
        /// it copies are the same at each level.
        /// </summary>
        public int CalcValue_By_MissionLevel(int iValue, int iMissionLevel) => MissionLevelScale.CalcValue(iValue, iMissionLevel);

        public int CalcRewardValue_By_MissionLevel(int iValue, int iMissionLevel) => MissionLevelScale.CalcReward(iValue, iMissionLevel);

        /// <summary>The plan at that index when its own index matches; null otherwise.</summary>
        public STAiPlan? GetAIPlan(int iIndex) =>
            iIndex >= 0 && iIndex < listPlane.Count && listPlane[iIndex].iIndex == iIndex ? listPlane[iIndex] : null;

        /// <summary>
        /// Writes the row into a spawned tank's own part copies at its mission level (the battle's level when the
        /// spawner gave none, at least 1) and sets its search-range-ignore flag. A tank without its three copies is left alone.
        /// </summary>
        public void Set(Tank tank)
        {
            ArgumentNullException.ThrowIfNull(tank);
            // All three copies must be there before anything is written, so a tank missing one
            // keeps its other parts and its flag unchanged.
            if (tank._stWeaponData is not { } weapon || tank._stTopData is not { } top || tank._stLegData is not { } leg)
                return;
            tank._bIsSearchRangeIgnore = Set(weapon, top, leg, Math.Max(1, tank.GetCurrentMissionLevel()));
        }

        /// <summary>
        /// Writes the row into a spawned tank's own copies of its part rows at mission level
        /// <paramref name="iMissionLevel"/>; returns the tank's search-range-ignore flag.
        /// </summary>
        public bool Set(TankWeaponData.Param weapon, TankTopData.Param top, TankLegData.Param leg, int iMissionLevel)
        {
            // The three checks come before the first write, so a null argument leaves no part half
            // changed.
            ArgumentNullException.ThrowIfNull(weapon);
            ArgumentNullException.ThrowIfNull(top);
            ArgumentNullException.ThrowIfNull(leg);
            // Used as given: the raise to at least 1 happens in the Tank overload, so a direct
            // caller has to see to the level itself.
            int L = iMissionLevel;

            weapon.iTextureNum = iWeaponTexParam;
            weapon.fSize = fWeaponScale;
            weapon.iPreliminary = iPreliminary;
            weapon.iAttackMax = CalcValue_By_MissionLevel(iAttackMax, L);
            weapon.iAttackMin = CalcValue_By_MissionLevel(iAttackMin, L);
            // Taken from the scaled maximum, so it must come after iAttackMax is set: a scaled 500
            // gives a limit of 501.
            weapon.iAttackLimit = weapon.iAttackMax + 1;
            weapon.iCritical = iCritical;
            // Stats that have a limit but no level scaling get ten times the row value, so 30
            // gives 300. The top and leg stats below follow the same rule.
            weapon.iCriticalLimit = iCritical * 10;
            weapon.iReload = iReload;
            weapon.iReloadLimit = iReload * 10;
            weapon.iAccuracy = iAccuracy;
            weapon.iAccuracyLimit = iAccuracy * 10;
            weapon.iRangeMax = iRangeMax;
            weapon.iRangeMin = iRangeMin;
            weapon.iRangeLimit = iRangeMax * 10;
            weapon.iDamageArea = iDamageArea;
            weapon.iDamageAreaLimit = iDamageArea * 10;
            weapon.iRounds = iRounds;
            weapon.bIsShotRapid = bIsShotRapid;
            weapon.iShotLoopCount = iShotLoopCount;
            weapon.iTroubleProof = CalcValue_By_MissionLevel(iTroubleproofWpn, L);
            weapon.iWeight = iWeaponWeight;
            // An enum cast does not check the number, so a byte without a named bullet type passes
            // through as it is.
            weapon.bullType = (E_WEAPON_BULLETTYPE)iBullType;
            weapon.bBallStickCheck = bBallstickCheck;

            top.iTextureNum = iTopTexParam;
            top.fSize = fTopScale;
            top.iHealth = CalcValue_By_MissionLevel(iHealth, L);
            // One above the scaled health, as with attack, so iHealth has to be set first.
            top.iHealthLimit = top.iHealth + 1;
            top.iSearch = iSearch;
            top.iSearchLimit = iSearch * 10;
            top.iReduction = iReduction;
            top.iReductionLimit = iReduction * 10;
            top.iTroubleProof = CalcValue_By_MissionLevel(iTroubleproofTop, L);
            top.iWeight = iTopWeight;
            top.iResistNormal = iResistNormal;
            top.iResistEnergy = iResistEnergy;

            leg.iTextureNum = iLegTexParam;
            leg.fSize = fLegScale;
            leg.iAccel = iAccelerate;
            leg.iAccelLimit = iAccelerate * 10;
            leg.iSpeed = iSpeed;
            leg.iSpeedLimit = iSpeed * 10;
            leg.iRadius = iRadius;
            leg.iRadiusLimit = iRadius * 10;
            leg.iTroubleProof = CalcValue_By_MissionLevel(iTroubleproofLeg, L);
            leg.iWeight = iLegWeight;
            // Any value but 0 turns the flag on. The Tank overload stores it; a direct caller has
            // to do so itself.
            return iOverSearch != 0;
        }

        /// <summary>
        /// Runs after the constructor has taken the id. The calls follow the column order and each
        /// one's type sets how much is consumed, so a swapped or changed call garbles the rest of
        /// the row and the rows after it.
        /// </summary>
        internal void Read(CIn cin)
        {
            iOverSearch = cin.ReadByte();
            // Each plan records its own position, which GetAIPlan compares with the index asked
            // for.
            for (int k = 0; k < PLAN_COUNT; k++)
            {
                listPlane.Add(new STAiPlan
                {
                    iIndex = k,
                    moveType = (TankAIController.AIMoveType)cin.ReadByte(),
                    iMoveParam = cin.ReadShort(),
                    attackType = (TankAIController.AIAttackType)cin.ReadByte(),
                    targetType = (TankAIController.TargetingPattern)cin.ReadByte(),
                    iTargetParam = cin.ReadShort(),
                });
            }
            foreach (STSkillParam s in aSkillParam)
            {
                // Only 1 marks a boss skill; 0 and 2 both give false.
                s.bBossSkill = cin.ReadByte() == 1;
                s.iId = cin.ReadShort();
                s.iCondition = cin.ReadShort();
                s.iParam1 = cin.ReadShort();
                s.iParam2 = cin.ReadShort();
                s.iParam3 = cin.ReadShort();
                s.iParam4 = cin.ReadShort();
            }
            iWeaponId = cin.ReadInt();
            iWeaponTexParam = cin.ReadByte();
            fWeaponScale = cin.ReadFloat();
            iTopId = cin.ReadInt();
            iTopTexParam = cin.ReadByte();
            fTopScale = cin.ReadFloat();
            iLegId = cin.ReadInt();
            iLegTexParam = cin.ReadByte();
            fLegScale = cin.ReadFloat();
            iPreliminary = cin.ReadShort();
            iAttackMax = cin.ReadShort();
            iAttackMin = cin.ReadShort();
            iCritical = cin.ReadShort();
            iReload = cin.ReadShort();
            iAccuracy = cin.ReadShort();
            iRangeMax = cin.ReadShort();
            iRangeMin = cin.ReadShort();
            iDamageArea = cin.ReadShort();
            iRounds = cin.ReadByte();
            // The test is inverted: 1 gives false and any other byte gives true.
            bIsShotRapid = cin.ReadByte() != 1;
            iShotLoopCount = cin.ReadByte();
            iTroubleproofWpn = cin.ReadShort();
            iWeaponWeight = cin.ReadShort();
            iBullType = cin.ReadByte();
            bBallstickCheck = cin.ReadBool();
            // Health and search are read as ints while their neighbours are mostly shorts; using
            // ReadShort for either would misplace the columns that follow.
            iHealth = cin.ReadInt();
            iSearch = cin.ReadInt();
            iReduction = cin.ReadShort();
            iTroubleproofTop = cin.ReadShort();
            iTopWeight = cin.ReadShort();
            iResistNormal = cin.ReadShort();
            iResistEnergy = cin.ReadShort();
            iAccelerate = cin.ReadShort();
            iSpeed = cin.ReadShort();
            iRadius = cin.ReadShort();
            iTroubleproofLeg = cin.ReadShort();
            iLegWeight = cin.ReadShort();
            iClass = cin.ReadByte();
            iType = cin.ReadByte();
            iSize = cin.ReadByte();
            fEffectSize = cin.ReadFloat();
            iDropId = cin.ReadShort();
            iCmdExp = cin.ReadShort();
            iChrExp = cin.ReadShort();
            iMaterial = cin.ReadShort();
        }
    }
}
