/*
 * Receives the clip's events on the loaded production object and passes them to the running
 * SEvolutionProduction. Bind finds the card's parts and copies the next unit from that screen, so
 * the screen's PreStart must have stored its units first. ChangeCard then draws the new unit, and
 * EndGame hands the ending back to the screen.
 */
using Defines;
using Client.core;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.enhancement;

/// <summary>The production object's receiver of its clip's events: the card turns, and the production ends.</summary>
public class EvolutionCallBack : Component
{
    public SceneObject? _goProduction;
    public UiImage? _sprPrevRarity;
    public UiRawImage? _sprPrevCard;
    public UiImage? _sprPrevFrame;
    public UiText? _txtName;
    public STUnitData? _stNextUnit;
    public SceneObject? _goCameras;
    public bool _IsAlreadySkip;

    private bool _bBound;

    protected override void OnCreate() => Bind();

    private bool Bind()
    {
        // Binding succeeds once. A failed try leaves _bBound false, so ChangeCard tries again when
        // its event comes.
        if (_bBound)
            return true;
        if (SEvolutionProduction._this.OrNull() is not { } production)
        {
            Debug.LogError("EvolutionProduction is Null!");
            return false;
        }
        _bBound = true;
        _goProduction = production._goProduction;
        _stNextUnit = production._stNextUnit;
        Transform? set = Transform.Find(SEvolutionProduction.CARD_SET);
        _sprPrevRarity = set?.Find("Rarity")?.SceneObject.GetComponent<UiImage>();
        _sprPrevCard = set?.Find("Image_Card")?.SceneObject.GetComponent<UiRawImage>();
        _sprPrevFrame = set?.Find("Image_Frame")?.SceneObject.GetComponent<UiImage>();
        _txtName = set?.Find("Canvas/Text")?.SceneObject.GetComponent<UiText>();
        _goCameras = Scene.Find("Cameras");
        // Switched off here only; SEvolutionProduction.EndProduction switches the cameras back on
        // through its own reference.
        _goCameras?.SetActive(false);
        return true;
    }

    /// <summary>The clip's turn: the new unit's card.</summary>
    public void ChangeCard()
    {
        if (!Bind())
            return;
        // SEvolutionProduction.Skip reads this flag: once the card has turned, a touch no longer
        // jumps the clip or schedules an early end.
        _IsAlreadySkip = true;
        Debug.Log("Change Card!");
        if (_stNextUnit is null)
            return;
        SEvolutionProduction.ShowCard(_stNextUnit, _sprPrevRarity, _sprPrevCard, _sprPrevFrame);
        if (_txtName is not null)
            _txtName.Text = _stNextUnit.GetName();
    }

    /// <summary>The clip's end: the production ends as a skipped one does.</summary>
    public void EndGame()
    {
        Debug.Log("EndGame");
        SEvolutionProduction._this.OrNull()?.EndProduction();
    }
}
