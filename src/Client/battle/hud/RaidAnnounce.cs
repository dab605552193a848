using Client.core.UI;
using Client.data.Masters;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.battle.hud;

/// <summary>The raid balloon: a unit's face, a player's name and one line, for five seconds of frame time.</summary>
public class RaidAnnounce : Component
{
    public const float LIFE = 5f;

    public UiImage _imgPhoto = null!;
    public UiText _strPlayerName = null!;
    public UiText _strMessage = null!;
    public float _fLife = LIFE;
    public float _fCurAge;

    private string _strFaceFile = string.Empty;

    public void PlayRaidAnnounce(string? strPlayerName, string? strMessage, int iUnitID)
    {
        SceneObject.SetActive(true);
        _fCurAge = 0f;
        int iImgId = TeamDatabase.GetUnit(iUnitID)?.iImgId ?? 0;
        // The same face twice in a row keeps its picture; only a new one loads.
        string strFile = AppUI.GetItemImageFile(E_OBJECT_KIND.UNIT, iImgId, 0);
        if (_imgPhoto != null && strFile != _strFaceFile)
        {
            _strFaceFile = strFile;
            AppUI.SetItemImage(_imgPhoto, E_OBJECT_KIND.UNIT, iImgId);
        }
        // Names and lines come from other players: never read as markup.
        AppUI.SetPlainText(_strPlayerName, strPlayerName);
        AppUI.SetPlainText(_strMessage, strMessage);
    }

    public bool IsPlaying() => SceneObject.ActiveSelf;

    public void StopRaidAnnounce() => SceneObject.SetActive(false);

    protected override void OnUpdate() => Step(Time.DeltaTime);

    /// <summary>One frame of the balloon's life on game time.</summary>
    public void Step(float fDelta)
    {
        if (!SceneObject.ActiveSelf)
            return;
        _fCurAge += fDelta;
        if (_fCurAge >= _fLife)
            StopRaidAnnounce();
    }
}
