using GameProtocol;
using Sandbox.Accounts;
using Sandbox.Game;

namespace Sandbox.Handlers;

/// <summary>The first play's personality test: one starter unit per account.</summary>
internal static class StoryHandlers
{
    public static void Register(Dispatcher d) => d.Add<PersonalityReq, PersonalityRes>(Personality);

    // The unit is given once. The same answer again (its reply was lost, or the client stopped before its next
    // step was saved) returns that unit, so the first play cannot stick here; another answer gets -904.
    private static PersonalityRes Personality(Ctx ctx, PersonalityReq req)
    {
        if (req.Personality is < GameProtocol.Personality.Commander or > GameProtocol.Personality.Balanced)
        {
            ctx.Violation(nameof(req.Personality), $"{(int)req.Personality} outside 1..4");
            return ctx.Fail<PersonalityRes>(Result.Error.ServerApiParameterError);
        }
        Account a = ctx.Account;
        if (a.StarterUnitSn != 0)
        {
            UnitData? given = a.Units.Find(u => u.UnitSn == a.StarterUnitSn);
            if (a.PersonalityAnswer != req.Personality || given is null)
                return ctx.Fail<PersonalityRes>(Result.Error.PersonalityAlreadyGet);
            return new PersonalityRes { Unit = given, UnitSn = given.UnitSn };
        }
        Account e = ctx.Edit();
        var unit = new UnitData { UnitSn = e.NewSerial(), UnitId = Account.StarterUnitId(req.Personality), Level = 1 };
        e.Units.Add(unit);
        e.StarterUnitSn = unit.UnitSn;
        e.PersonalityAnswer = req.Personality;
        e.Player.Personality = true;
        return new PersonalityRes { Unit = unit, UnitSn = unit.UnitSn };
    }
}
