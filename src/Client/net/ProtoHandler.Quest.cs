/*
 * Requests quests, achievements and their rewards, and passes accepted answers to the quest screen
 * if it is live. The two quest handlers hide the spinner themselves when that screen is missing,
 * whereas the two achievement handlers hide it after every accepted answer.
 */
using Client.core.Dialogs;
using Client.net.Sinks;
using GameProtocol;

namespace Client.net;

// Quests and achievements. The spinner the quest screen shows is hidden here too when the screen has gone.
public partial class ProtoHandler
{
    public void ReqQuestList() => Send(new QuestListReq());

    public void ReqQuestReward(int QuestId) => Send(new QuestRewardReq { QuestId = QuestId });

    public void ReqAchievementList(byte StateType) => Send(new AchievementListReq { StateType = StateType });

    public void ReqAchievementReward(int AchievementId) => Send(new AchievementRewardReq { AchievementId = AchievementId });

    [ProtoResponse(ProtocolID.QuestList)]
    public void ResQuestList(short result, QuestListReq? req, QuestListRes? res)
    {
        if (Failed(nameof(ResQuestList), result))
            return;
        // A live screen is left in charge of the spinner; the else branch keeps it from staying up
        // when the player has moved on.
        if (ScreenSinks.Live<ISQuestSink>() is { } quest)
            quest.ResQuestList(res!);
        else
            Loading.HideSpin(false);
    }

    [ProtoResponse(ProtocolID.QuestReward)]
    public void ResQuestReward(short result, QuestRewardReq? req, QuestRewardRes? res)
    {
        if (Failed(nameof(ResQuestReward), result))
            return;
        if (ScreenSinks.Live<ISQuestSink>() is { } quest)
            quest.ResQuestReward(res);
        else
            Loading.HideSpin(false);
    }

    [ProtoResponse(ProtocolID.AchievementList)]
    public void ResAchievementList(short result, AchievementListReq? req, AchievementListRes? res)
    {
        if (Failed(nameof(ResAchievementList), result))
            return;
        // The state type is taken from the request, which tells the screen which list this is.
        // Without a request it falls back to 1; a request with 3 passes 3.
        ScreenSinks.Live<ISQuestSink>()?.ResAchievementList(res, req?.StateType ?? 1);
        Loading.HideSpin(false);
    }

    [ProtoResponse(ProtocolID.AchievementReward)]
    public void ResAchievementReward(short result, AchievementRewardReq? req, AchievementRewardRes? res)
    {
        if (Failed(nameof(ResAchievementReward), result))
            return;
        ScreenSinks.Live<ISQuestSink>()?.ResAchievementReward(res);
        // Comes after the screen's own handling, and runs with or without a live screen.
        Loading.HideSpin(false);
    }
}
