/*
 * Shows one party in the picker and passes its press on to the list. Enter is the way in: it keeps
 * the data, writes both labels, then calls SetImage for the lock and SetCellColor for the check
 * mark. The widgets come from SortieSubTemplates.CellPartySelect and are each tested for null
 * before use.
 */
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Defines;
using Engine;
using Engine.Assets;
using Engine.UI;

namespace Client.features.sortie;

/// <summary>One party row of the sortie's party picker: its number, its mission kind, locked when the player lacks it.</summary>
#pragma warning disable CS8981 // named after its template
public class cellPartySelect : NUIObject, IListCell<MaskScrollParty.EfficientAdapter.STData>
#pragma warning restore CS8981
{
    private static readonly Color GreyText = new(0.5f, 0.5f, 0.55f);

    /// <summary>
    /// Index 0 is the unchecked face and 1 the checked one; the array is shared by all rows and
    /// filled again whenever a row is created.
    /// </summary>
    public static Sprite?[] _asprButton = new Sprite?[2];

    public MaskScrollParty.EfficientAdapter.STData? _stData;
    public UiText? _txtParty;
    public UiText? _txtPartyType;
    public UiImage? _imgLock;

    protected override void OnCreate()
    {
        base.OnCreate();
        _asprButton[0] = AppUI.LoadSprite("img/organize/PartyComposition/btn_ogz02_a");
        _asprButton[1] = AppUI.LoadSprite("img/organize/PartyComposition/btn_ogz02_b");
    }

    /// <summary>
    /// The index counts from 0 and the label from 1, so index 0 reads as party 1. Every state is
    /// written, even the empty type text, so nothing of a previous party remains in a reused row.
    /// </summary>
    public void Enter(MaskScrollParty.EfficientAdapter.STData stData)
    {
        ArgumentNullException.ThrowIfNull(stData);
        _stData = stData;
        if (_txtParty is not null)
            _txtParty.Text = SortieRules.Format(SortieRules.Text(SortieRules.TEXT_PARTY), stData.iPartyIdx + 1);
        if (_txtPartyType is not null)
            _txtPartyType.Text = stData.eComposition == E_MISSION_COMPOSITION.eNone ? "" : "[" + SortieRules.Text(SortieRules.CompositionTextId(stData.eComposition)) + "]";
        SetImage(stData.IsLock);
        SetCellColor(stData.IsCheck);
    }

    public void SetImage(bool IsLock)
    {
        if (GetComponent<UiButton>() is { } btn)
            btn.Interactable = !IsLock;
        _imgLock?.SceneObject.SetActive(IsLock);
        if (_txtParty is not null)
            _txtParty.Color = IsLock ? GreyText : UiBuild.ButtonTextColor;
    }

    public void SetCellColor(bool IsCheck)
    {
        if (GetComponent<UiImage>() is not { } img)
            return;
        if (_asprButton[IsCheck ? 1 : 0] is { } spr)
            img.Sprite = spr;
        // Without the pictures the mark still shows.
        img.Color = IsCheck ? UiBuild.ButtonColor : UiBuild.FrameColor;
    }

    /// <summary>
    /// The listener ignores the bool that func returns. When OwnClick gives null, nothing is
    /// attached.
    /// </summary>
    public void AddListener(Func<UiRect, bool> func)
    {
        ArgumentNullException.ThrowIfNull(func);
        Client.features.missions.MissionLayout.OwnClick(GetComponent<UiButton>())?.AddListener(() => func((UiRect)Transform));
    }
}
