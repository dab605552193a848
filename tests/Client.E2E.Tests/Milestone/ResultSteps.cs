using Client.core.Dialogs;
using Client.features.community;
using Client.features.result;
using Engine.SceneGraph;

namespace Client.E2E.Tests.Milestone;

/// <summary>The result screen answered as a player answers it, one frame at a time.</summary>
internal static class ResultSteps
{
    /// <summary>
    /// One frame's answer: a reward's OK, a message's OK (or No where it asks), a friend request declined, or else a
    /// touch on the result's background once it listens; nothing while a dialog is still coming in.
    /// </summary>
    public static void AnswerResult(this ClientRig rig, SBattleResult screen)
    {
        if (Scene.Find(PopupReward.NAME)?.GetComponent<PopupReward>() is { } reward)
            rig.TryPress(reward, nameof(PopupReward.OnClickConfirm));
        else if (Scene.Find(PopupBoard.NAME)?.GetComponent<PopupBoard>() is { } board)
            rig.TryPress(board, board._btnConfirm.SceneObject.ActiveInHierarchy ? nameof(PopupBoard.OnClickYes) : nameof(PopupBoard.OnClickNo));
        else if (PopupFriendRequest._this is { } request && request.Alive())
            rig.TryPress(request, nameof(PopupFriendRequest.OnClickNo));
        else if (screen.Alive() && screen._btnTransBG.OnClick.ListenerCount > 0 && !Loading.IsActive())
            rig.Tap(screen._btnTransBG.SceneObject);
    }
}
