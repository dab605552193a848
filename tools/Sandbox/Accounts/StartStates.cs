using System.Text.Json;
using GameProtocol;
using Sandbox.Content;

namespace Sandbox.Accounts;

/// <summary>
/// The state a new account starts from: the content's <c>sandbox/start/{name}.json</c>, else a built-in one with
/// no units or parts, since those name master rows that only the content has.
/// </summary>
internal static class StartStates
{
    public static Account Load(IContentSource content, string name)
    {
        string? json = content.StartStateJson(name);
        if (json is not null)
        {
            var source = JsonSerializer.Deserialize<StartStateSource>(json, JsonOptions.Document)
                ?? throw new InvalidDataException($"start state '{name}' is empty");
            return source.ToAccount(content.UnitLibraryIds, content.Parts, content.Missions.Rules.UnitLevelExp);
        }

        return name switch
        {
            "veteran" => Veteran(),
            "fresh" => Fresh(content.Missions.Rules.PlayerFuelMax),
            _ => throw new ArgumentException($"no start state '{name}'", nameof(name)),
        };
    }

    /// <summary>The friends start state <paramref name="name"/> names; none for the built-in ones.</summary>
    public static IReadOnlyList<StartFriendSource> FriendsOf(IContentSource content, string name) =>
        content.StartStateJson(name) is { } json ? JsonSerializer.Deserialize<StartStateSource>(json, JsonOptions.Document)?.Friends ?? [] : [];

    /// <summary>The raids start state <paramref name="name"/> opens for each account; none for the built-in ones.</summary>
    public static IReadOnlyList<StartRaidSource> RaidsOf(IContentSource content, string name) =>
        content.StartStateJson(name) is { } json ? JsonSerializer.Deserialize<StartStateSource>(json, JsonOptions.Document)?.Raids ?? [] : [];

    /// <summary>Past the tutorial with every flag set: the title touch leads straight to the home screen.</summary>
    public static Account Veteran()
    {
        var all = Enumerable.Repeat((byte)0xFF, Account.TutorialFlagBytes).ToArray();
        return new Account
        {
            Player = new Player
            {
                Name = "Sandbox", BaseId = 1040, Level = 20, PartySlot = 3, UnitSlot = 100, UnitCost = 200, PartsSlot = 200,
                ItemSlot = 3, TrainingSlot = 3, FriendSlot = 20, Personality = true, BattleTutorial = all, UITutorial = all,
            },
            Property = new PropertyData { Material = 50000, Fame = 10000, Fp = 5000, PaidLumenore = 3000, FreeLumenore = 2000 },
            CurrentBaseId = 1040,
            Bases = [new BaseData { BaseId = 1040, Level = 1 }],
            RestFuel = 60,
            MaxFuel = 100,
            TutorialSequence = 25,
            TutorialUi = all,
            TutorialBattle = all,
            SawDrama = all,
            Inventory =
            [
                new InventoryData { InventorySn = Account.FirstSerial, ItemId = Account.FuelTankItemId, ItemCount = 5, TotalCount = 5 },
                new InventoryData { InventorySn = Account.FirstSerial + 1, ItemId = 2, ItemCount = 3, TotalCount = 3 },
            ],
        };
    }

    // A new player stands at the academy until the world map's first move, with a full tank of the first level.
    public static Account Fresh(IReadOnlyList<int> fuelMax)
    {
        short fuel = (short)(fuelMax.Count > 0 ? fuelMax[0] : 20);
        return new Account
        {
            Player = new Player { Name = "", BaseId = 1000, Level = 1, PartySlot = 1, UnitSlot = 50, UnitCost = 100, PartsSlot = 100, ItemSlot = 3, FriendSlot = 20 },
            // No material: the first battle's result counts from the client's empty purse, since the first play reaches
            // it before the home screen ever loads the account.
            Property = new PropertyData { Material = 0, Fame = 1000, Fp = 100 },
            CurrentBaseId = 1000,
            Bases = [new BaseData { BaseId = 1000, Level = 1 }],
            RestFuel = fuel,
            MaxFuel = fuel,
        };
    }

    /// <summary>A new account from the start state: identity set, serials past every serial of the state.</summary>
    public static Account Instantiate(Account start, long suid, string userId, string tokenHash, DateTime now)
    {
        var account = start.Clone();
        account.Suid = suid;
        account.UserId = userId;
        account.TokenHash = tokenHash;
        account.UserType = (int)UserType.Guest;
        account.Created = now;
        account.NextSerial = Math.Max(Account.FirstSerial, account.HighestSerial() + 1);
        account.Player.Suid = suid;
        account.NextCharge = account.RestFuel < account.MaxFuel ? now.AddMinutes(account.FuelChargeMinute) : now;
        return account;
    }
}
