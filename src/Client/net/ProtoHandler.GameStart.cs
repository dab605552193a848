using System.Collections;
using Client.data;
using Client.net.Cache;
using Client.net.Sinks;
using Defines;
using Engine;
using GameProtocol;
using Debug = Client.core.Debug;

namespace Client.net;

// The start-game exchange: the player's whole state into the cache once the home screen opens after login.
public partial class ProtoHandler
{
    public void ReqStartGame() => Send(new StartGameReq());

    [ProtoResponse(ProtocolID.StartGame)]
    public void ResStartGame(short result, StartGameReq? req, StartGameRes? res)
    {
        if (result != 0)
        {
            SetLog(nameof(ResStartGame), result);
            return;
        }
        Debug.LogGreen("ResStartGame");
        SharedData.iBattleFreeContinueCount = res!.FreeContinueCount;
        if (res.UnitFlag is { } abUnit)
            SharedData.baHaveUnit = HaveBits(abUnit);
        if (res.WeaponPartsFlag is { } abWeapon)
            SharedData.baHaveWeapon = HaveBits(abWeapon);
        if (res.TopPartsFlag is { } abTop)
            SharedData.baHaveTop = HaveBits(abTop);
        if (res.LegPartsFlag is { } abLeg)
            SharedData.baHaveLeg = HaveBits(abLeg);
        if (res.SetPartsFlag is { } abSet)
            SharedData.baHaveSet = HaveBits(abSet);

        IPlayerStateCache cache = PlayerStateCache.Current;
        cache.SetPlayer(res.Player);
        cache.SetProperty(res.Property);

        // Every container is emptied before it is filled, so a second start-game answer in one process (or
        // leftovers of an earlier account) adds nothing twice.
        cache.ClearStartGameContainers();
        foreach (EventBuffData buff in res.EventBuffs ?? [])
            cache.AddEventBuff(buff);
        foreach (UnverifiedGoodsData goods in res.GoodsList ?? [])
            cache.AddUnverifiedGoods(goods);
        foreach (PartyData party in res.Parties ?? [])
            cache.AddParty(party);
        foreach (PartsData parts in res.PartsList ?? [])
            cache.AddParts(parts, parts.KeepFlag);
        foreach (TeamData team in res.Teams ?? [])
            cache.AddTeam(team);
        foreach (UnitData unit in res.Units ?? [])
        {
            if (unit.PartnerFlag == 1)
                cache.SetPartnerUnit(unit);
            if (unit.UnitSn == res.RaidChatUnitSn)
                cache.SetRaidChattingUnit(unit);
            cache.AddUnit(unit, unit.KeepFlag);
        }

        if (res.TotalCharged == 0)
        {
            var bytes = new ByteArrayManager();
            if (bytes.IsExist(Define.SHOP_CHARGE_BONUS_SAV))
            {
                Debug.LogGreen("The cumulative billing amount initialization!");
                bytes.DeleteFile(AppPaths.PersistentDataPath + "/" + Define.SHOP_CHARGE_BONUS_SAV);
            }
        }
        ScreenSinks.Live<ISBaseSink>()?.ResStartGame(res);
    }

    /// <summary>
    /// A have-set of (length x 8 + 80) bits: bit i is bit (i mod 8) of byte (i div 8), lowest bit first; the 80
    /// spare bits take acquisitions beyond the server's list.
    /// </summary>
    internal static BitArray HaveBits(byte[] ab)
    {
        var ba = new BitArray((ab.Length * 8) + 80);
        for (int i = 0; i < ab.Length * 8; i++)
            ba[i] = (ab[i >> 3] & (1 << (i & 7))) != 0;
        return ba;
    }
}
