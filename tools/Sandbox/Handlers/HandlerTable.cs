/*
 * Builds the dispatcher through which the sandbox answers its requests. Build creates one empty
 * Dispatcher, passes that same instance to the registration methods of the handler classes in
 * turn, and returns it filled. A handler class takes part only through its call here, so a new one
 * needs its own line in Build.
 */
using Sandbox.Game;

namespace Sandbox.Handlers;

/// <summary>Every kind the sandbox answers so far.</summary>
internal static class HandlerTable
{
    public static Dispatcher Build()
    {
        var d = new Dispatcher();
        SessionHandlers.Register(d);
        PatchHandlers.Register(d);
        TutorialHandlers.Register(d);
        HomeHandlers.Register(d);
        LoginBonusHandlers.Register(d);
        MailBoxHandlers.Register(d);
        GrowthHandlers.Register(d);
        AckHandlers.Register(d);
        MissionHandlers.Register(d);
        SortieHandlers.Register(d);
        FriendHandlers.Register(d);
        NoticeHandlers.Register(d);
        BattleHandlers.Register(d);
        BattleItemHandlers.Register(d);
        MaterialFeverHandlers.Register(d);
        TeamHandlers.Register(d);
        PartnerHandlers.Register(d);
        QuestHandlers.Register(d);
        TitleHandlers.Register(d);
        StoryHandlers.Register(d);
        UnitHandlers.Register(d);
        RecruitHandlers.Register(d);
        ShopHandlers.Register(d);
        DailyMissionHandlers.Register(d);
        AnnounceHandlers.Register(d);
        TrainingHandlers.Register(d);
        RaidHandlers.Register(d);
        PartsHandlers.Register(d);
        EnhancementHandlers.Register(d);
        // Register does not cover these two groups or the raid invites below; without the extra
        // calls their handlers would not be added here.
        EnhancementHandlers.RegisterItemUse(d);
        EnhancementHandlers.RegisterSuccession(d);
        RaidHandlers.RegisterInvites(d);
        return d;
    }
}
