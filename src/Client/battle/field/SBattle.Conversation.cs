using Client.data;
using Client.data.Masters;
using Client.features.story;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.battle.field;

/// <summary>The battle's side of the in-battle conversations: their parent layer, the start, the reservation and the pause.</summary>
public partial class SBattle
{
    public const string CONVERSATION_PARENT = "SConversationParent";

    /// <summary>Parent of the in-battle conversations; active while one is shown.</summary>
    public SceneObject? _goSConversationParent;

    public int _iConversationID_Reserve = -1;
    public E_CONVERSATION_BATTLE _eConversationState = E_CONVERSATION_BATTLE.STOP;
    public int _iParam3;

    public bool IsPlayConversation() => _goSConversationParent.Alive() && _goSConversationParent!.ActiveSelf;

    public bool PlayConversation(int iConversationID, E_CONVERSATION_BATTLE eConversationState, int iParam3, bool bIsReservePlay)
    {
        if (_eBattleState == E_BATTLE_STATE.COMMAND)
            return false;
        if (!bIsReservePlay && _eConversationState == E_CONVERSATION_BATTLE.STOP && PauseManager.instance.IsOBJECT_3D_AllPause())
            return false;
        string strSeq = EpisodeManager.instance.GetEpisodeData(SharedData.iEpisodeId)?.strSequencename ?? "";
        SceneObject goParent = ConversationParent();
        // Over the HUD, which is built after the screen.
        goParent.Transform.SetAsLastSibling();
        SConversation.InstantiatePrefab(goParent, strSeq, iConversationID, eConversationState, iParam3);
        return true;
    }

    /// <summary>Keeps a conversation for the end of the start fade.</summary>
    public void ReservePlayConversation(int iConversationID, E_CONVERSATION_BATTLE eConversationState, int iParam3)
    {
        _iConversationID_Reserve = iConversationID;
        _eConversationState = eConversationState;
        _iParam3 = iParam3;
    }

    /// <summary>Plays the conversation reserved for the end of the start fade.</summary>
    private void PlayReservedConversation()
    {
        PlayConversation(_iConversationID_Reserve, _eConversationState, _iParam3, true);
        _iConversationID_Reserve = -1;
        if (_eConversationState == E_CONVERSATION_BATTLE.STOP)
        {
            // The conversation pauses the world itself once its texts are read.
            PauseManager.instance.SetPause(PauseManager.E_PAUSE.OBJECT_3D, false);
            PauseManager.instance.SetPause(PauseManager.E_PAUSE.EFFECT, false);
        }
    }

    public void HideConversationParent() => _goSConversationParent?.SetActive(false);

    /// <summary>A conversation hides while the command map is open and shows again in the attack view.</summary>
    private void SetConversationPause(bool bCommand)
    {
        if (IsPlayConversation())
            SConversation._this?.SetPause(bCommand);
    }

    /// <summary>The full-screen layer with the touch button the conversation turns into its veil.</summary>
    private SceneObject ConversationParent()
    {
        if (_goSConversationParent.Alive())
            return _goSConversationParent!;
        var o = new SceneObject(CONVERSATION_PARENT, ui: true);
        o.Transform.SetParent(SceneObject.Transform, false);
        ((UiRect)o.Transform).Set(Vec2.zero, Vec2.one, new Vec2(0.5f, 0.5f), Vec2.zero, Vec2.zero);
        UiImage img = o.AddComponent<UiImage>();
        img.Color = SConversation.VEIL;
        img.RaycastTarget = true;
        UiButton btn = o.AddComponent<UiButton>();
        btn.TargetGraphic = img;
        o.SetActive(false);
        _goSConversationParent = o;
        return o;
    }
}
