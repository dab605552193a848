using System.Reflection;

namespace GameProtocol.Tests.Messages;

/// <summary>
/// Every message kind has its request and response class, every type key its type, and every class its fields:
/// a class still without fields is named here unless its table gives it none.
/// </summary>
public class CompletenessTests
{
    // Kinds that are numbered but carry no exchange.
    private static readonly HashSet<ProtocolID> s_kindsWithoutClasses =
    [
        ProtocolID.None, ProtocolID.UpdateEventMission, ProtocolID.RaidMission, ProtocolID.FuelTankBuyAndUse, ProtocolID.UnitRecruitEvent2,
    ];

    // Keys of two records that no message carries and that have no declaration.
    private static readonly HashSet<int> s_keysWithoutType = [356, 379];

    // Classes whose tables give them no field at all.
    private static readonly HashSet<string> s_emptyByTable =
    [
        "AliveReq", "ErrorStringRes",
        "UnitKeepInRes", "UnitKeepOutRes", "PartsKeepInRes", "PartsKeepOutRes",
        "UpdatePartyNameRes", "UpdatePartyTypeRes", "UpdateFriendWeaponTypeRes", "UpdatePartnerRes",
        "GetDailyMissionsReq", "DailyMissionUnlockRes",
        "GetRaidMissionsReq", "UpdateRaidGhostRes", "RaidMyInfoReq", "GetRaidChatReq", "SetRaidChatRes",
        "GetGatyaSetting2Req", "TotalChargedBonusReq", "CheckShopBuyCountReq", "EventBuffSkillReq",
        "SetLastEventAnnounceRes", "NewNoticeCountReq", "GetRepeatBaseInfoReq", "GetEventMissionBannerReq",
        "GetTutorialReq", "UpdateTutorialRes", "UpdateTutorialSequenceRes", "UpdateTutorialUiRes", "UpdateTutorialBattleRes", "UpdateSawDramaRes",
        "StartGameReq", "BillingBalanceReq", "GetStoryMissionsReq", "GetSpecialMissionsReq",
        "ChangePlayerNameRes", "ChangeAdjutantRes", "FriendListReq", "GetFuelReq", "CouponEnterRes", "GetRaidRequestReq", "GetRaidRequestRes",
        "BattleContinueReq", "UseItemBattleRes", "ItemSlotUpdateRes",
        "FriendInvitationsReq", "FriendRequestsReq", "FriendAllowRes", "FriendRejectRes", "FriendRejectAllRes", "FriendDeleteRes", "FriendRandomReq", "FriendCodeEnterRes",
        "MailBoxReceiveAllReq", "MailBoxReceiveResourceReq", "MailBoxCountReq", "GetLoginBonusReq",
        "TrainingGetUnitsReq", "QuestListReq", "TitleListReq", "TitleChangeRes", "BaseListReq", "BaseUpdateRes",
        "GcmRegisterRes", "GcmUnregisterRes", "ApnsRegisterRes", "ServerTimeReq", "GetInventoryListReq", "GetGalleryListReq",
        "GatyaSettingServer",
    ];

    // Pending: classes whose fields are still to come from another message branch landing in parallel. Whoever
    // merges that branch removes its classes here. Empty once proto-msg1 and proto-msg2 are in.
    private static readonly HashSet<string> s_pending =
    [
    ];

    [Fact]
    public void Every_kind_has_its_request_and_its_response_class()
    {
        var rows = ProtoSerializer.Includes.Rows.ToDictionary(r => r.Type.Name);
        var missing = new List<string>();
        foreach (var kind in Enum.GetValues<ProtocolID>().Where(k => !s_kindsWithoutClasses.Contains(k)))
        {
            foreach (string name in new[] { kind + "Req", kind + "Res" })
            {
                if (!rows.TryGetValue(name, out var row) || row.Kind != kind)
                {
                    missing.Add(name);
                }
            }
        }

        Assert.True(missing.Count == 0, "no class of the kind: " + string.Join(", ", missing));

        // And nothing beyond them: each class belongs to the kind its name says.
        var strays = rows.Values.Where(r => s_kindsWithoutClasses.Contains(r.Kind) || (r.Type.Name != r.Kind + "Req" && r.Type.Name != r.Kind + "Res"));
        Assert.Empty(strays.Select(r => r.ToString()));
    }

    [Fact]
    public void Every_type_key_has_its_type()
    {
        var byKey = ProtoSerializer.KnownTypes.Where(p => p.Value != ProtoSerializer.ProtocolKey).ToDictionary(p => p.Value, p => p.Key);
        var missing = Enumerable.Range(312, 126).Where(k => k != ProtoSerializer.ProtocolKey && !s_keysWithoutType.Contains(k) && !byKey.ContainsKey(k));
        Assert.Empty(missing);
        Assert.DoesNotContain(s_keysWithoutType, byKey.ContainsKey);
    }

    [Fact]
    public void Every_class_has_the_fields_its_table_gives()
    {
        var placeholders = Classes().Where(t => FieldCount(t) == 0 && !s_emptyByTable.Contains(t.Name) && !s_pending.Contains(t.Name)).Select(t => t.Name).Order(StringComparer.Ordinal).ToList();
        Assert.True(placeholders.Count == 0, $"{placeholders.Count} classes without fields: " + string.Join(", ", placeholders));
    }

    [Fact]
    public void Classes_without_fields_by_their_table_stay_without()
    {
        var known = Classes().ToDictionary(t => t.Name);
        Assert.All(s_emptyByTable, n => Assert.True(known.TryGetValue(n, out var t) && FieldCount(t) == 0, n));
    }

    [Fact]
    public void The_pending_set_names_only_classes_still_waiting_for_their_fields()
    {
        var known = Classes().ToDictionary(t => t.Name);
        var stale = s_pending.Where(n => !known.TryGetValue(n, out var t) || FieldCount(t) != 0).Order(StringComparer.Ordinal).ToList();
        Assert.True(stale.Count == 0, "filled meanwhile, remove from the pending set: " + string.Join(", ", stale));
        Assert.Empty(s_pending.Intersect(s_emptyByTable));
    }

    // Messages and records; enums and map entries carry no fields of their own.
    private static IEnumerable<Type> Classes() => ProtoSerializer.KnownTypes.Keys
        .Where(t => t.IsClass && t != typeof(Protocol));

    private static int FieldCount(Type type) => type
        .GetMembers(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly)
        .Count(m => m.GetCustomAttribute<ProtoFieldAttribute>() is not null);
}
