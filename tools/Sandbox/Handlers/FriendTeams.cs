using GameProtocol;
using Sandbox.Accounts;
using Sandbox.Game;

namespace Sandbox.Handlers;

/// <summary>The support teams of the caller's friends, read from each friend's current account.</summary>
internal static class FriendTeams
{
    /// <summary>Each friend's party 1, first team, in the order the friendships were made; friends without one are left out.</summary>
    public static List<BattleFriendDetailData> Of(Ctx ctx) =>
        [.. ctx.Account.Friends.Select(f => ctx.Peer(f.Suid)).OfType<Account>().Select(Team).OfType<BattleFriendDetailData>()];

    /// <summary>Whether <paramref name="suid"/> is one of the caller's friends.</summary>
    public static bool IsFriend(Ctx ctx, long suid) => ctx.Account.IsFriend(suid);

    /// <summary>Party 1's first team of <paramref name="friend"/>, null when it has none.</summary>
    public static BattleFriendDetailData? Team(Account friend) => Team(friend, 0);

    /// <summary>
    /// The team <paramref name="friend"/> shows for a mission kind: the friend team of the party holding that kind
    /// (its first team when it names none); party 1's first team when no party holds it.
    /// </summary>
    public static BattleFriendDetailData? Team(Account friend, byte partyType)
    {
        var held = partyType == 0 ? null : friend.Parties.FirstOrDefault(p => p.PartyType == partyType);
        var party = held ?? friend.Parties.FirstOrDefault(p => p.PartyNo == 1);
        long teamSn = held is { FriendTeamSn: > 0 } && new[] { held.TeamSn1, held.TeamSn2, held.TeamSn3 }.Contains(held.FriendTeamSn) ? held.FriendTeamSn : party?.TeamSn1 ?? 0;
        var team = party is null ? null : friend.Teams.FirstOrDefault(t => t.TeamSn == teamSn && t.TeamSn > 0);
        if (team is null)
        {
            return null;
        }

        PartsData? Part(long sn) => sn > 0 ? friend.PartsList.FirstOrDefault(p => p.PartsSn == sn) : null;
        UnitData? Unit(long sn) => sn > 0 ? friend.Units.FirstOrDefault(u => u.UnitSn == sn) : null;
        var (weapon, top, leg, set) = (Part(team.WeaponPartsSn), Part(team.TopPartsSn), Part(team.LegPartsSn), Part(team.SetPartsSn));
        var skills = team.TeamSkills ?? [];
        int SkillUnit(int i) => i < skills.Length ? Unit(skills[i].UnitSn)?.UnitId ?? 0 : 0;
        return new BattleFriendDetailData
        {
            Suid = friend.Suid,
            Name = friend.Player.Name,
            Level = friend.Player.Level,
            WeaponPartsId = weapon?.PartsId ?? 0, WeaponTexture = weapon?.Texture ?? 0,
            TopPartsId = top?.PartsId ?? 0, TopTexture = top?.Texture ?? 0,
            LegPartsId = leg?.PartsId ?? 0, LegTexture = leg?.Texture ?? 0,
            SetPartsId = set?.PartsId ?? 0, SetTexture = set?.Texture ?? 0,
            Commander = Seat(Unit(team.CommanderUnitSn)),
            Attacker = Seat(Unit(team.AttackerUnitSn)),
            Driver = Seat(Unit(team.DriverUnitSn)),
            FriendFlag = true,
            TitleId = friend.Player.TitleId,
            SkillId1 = skills.Length > 0 ? skills[0].SkillId : 0, SkillUnitId1 = SkillUnit(0),
            SkillId2 = skills.Length > 1 ? skills[1].SkillId : 0, SkillUnitId2 = SkillUnit(1),
            PartyName = party!.PartyName,
        };
    }

    private static FriendUnitData? Seat(UnitData? unit) => unit is null ? null : new FriendUnitData
    {
        UnitId = unit.UnitId, Level = unit.Level, LevelRaise = unit.LevelRaise, ImageId = unit.ImageId,
        PerkId1 = unit.PerkId1, PerkId2 = unit.PerkId2, PerkId3 = unit.PerkId3, FriendShipPoint = unit.FriendShipPoint,
    };
}
