/*
 * Shows one party slot as a button with a lock plate over it. Enter stores the slot's data, opens
 * either the button or the lock, and has SetImage choose among three looks, which depend on the
 * check and on whether the composition screen is in copy mode. Clicks go out through listeners
 * that receive the cell's own rect.
 */
using Client.core.UI;
using Client.data.Text;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;
using STData = Client.features.organize.party.SPartyCompositionSetting.EfficientAdapter.STData;

namespace Client.features.organize.party;

/// <summary>One party slot: its number, a lock over a slot not owned, and the normal, selected and copy-source looks.</summary>
public class CellPartyButton : Component
{
    public static readonly string[] s_astrButton =
    [
        "img/organize/PartyComposition/btn_ogz02_a", "img/organize/PartyComposition/btn_ogz02_b", "img/organize/PartyComposition/btn_ogz02_c",
    ];

    // Without the sprites the looks still differ by tint.
    private static readonly Color[] s_aTint = [new(0.55f, 0.66f, 0.8f), new(0.45f, 0.85f, 0.45f), new(0.95f, 0.7f, 0.25f)];

    public static Sprite?[] _asprButton = new Sprite?[3];

    public STData? _stData;
    public UiText _txtParty = null!;
    public UiButton _btnLock = null!;
    public UiImage _imgLock = null!;
    public UiImage _img = null!;
    public UiButton _btn = null!;
    public int _iLook;

    protected override void OnCreate()
    {
        _asprButton = [.. s_astrButton.Select(AppUI.LoadSprite)];
    }

    public void Enter(STData stData)
    {
        ArgumentNullException.ThrowIfNull(stData);
        _stData = stData;
        _txtParty.Text = PartyRules.Format(TextManager.Get(SPartyCompositionSetting.TEXT_PARTY, TextManager.E_TYPE.TEXT).strText, stData.iPartyIdx + 1);
        _btnLock.SceneObject.SetActive(!stData.IsOpen);
        _btn.Interactable = stData.IsOpen;
        SetImage(stData.IsCheck, stData.IsMustGreenCheck);
    }

    public void SetImage(bool IsCheck, bool IsMustGreenCheck)
    {
        // Without a live composition screen the slot counts as not copying.
        bool bUseCopy = SPartyCompositionSetting._this.OrNull()?._IsUseCopy ?? false;
        // A checked slot gets look 1 normally and 2 while copying; a must-green slot gets 1 in
        // both cases.
        _iLook = PartyRules.ButtonLook(IsCheck, IsMustGreenCheck, bUseCopy);
        if (_asprButton[_iLook] is { } spr)
            _img.Sprite = spr;
        _img.Color = s_aTint[_iLook];
    }

    public void AddListener(Func<UiRect, bool> func)
    {
        ArgumentNullException.ThrowIfNull(func);
        var rt = (UiRect)Transform;
        // Adds to the listeners already there, so after a second call one click runs both.
        _btn.OnClick.AddListener(() => func(rt));
    }

    public void AddListnerLock(Func<UiRect, bool> func)
    {
        ArgumentNullException.ThrowIfNull(func);
        var rt = (UiRect)Transform;
        _btnLock.OnClick.AddListener(() => func(rt));
        // The lock icon is a button of its own on top of the plate, so it needs the same listener.
        if (_imgLock.GetComponent<UiButton>() is { } b)
            b.OnClick.AddListener(() => func(rt));
    }

    public void Out()
    {
    }
}
