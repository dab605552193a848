using Client.core.UI;
using Client.data.Text;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;
using STData = Client.features.organize.party.SFriendSetting.EfficientAdapter.STData;

namespace Client.features.organize.party;

/// <summary>One team of the party as a friend team; its interactable state is set when it is filled.</summary>
public class CellFriendSetting : Component
{
    public const int TEXT_TITLE = 2550;
    public const int TEXT_DES = 2551;

    public static readonly string[] s_astrButton = ["img/organize/PartyComposition/btn_ogz02_a", "img/organize/PartyComposition/btn_ogz02_b"];
    private static readonly Color[] s_aTint = [new(0.55f, 0.66f, 0.8f), new(0.45f, 0.85f, 0.45f)];

    public static Sprite?[] _asprButton = new Sprite?[2];

    public STData? _stData;
    public UiText _txtTitle = null!;
    public UiText _txtDes = null!;
    public UiImage _img = null!;
    public UiButton _btn = null!;

    protected override void OnCreate() => _asprButton = [.. s_astrButton.Select(AppUI.LoadSprite)];

    public void Enter(STData stData)
    {
        ArgumentNullException.ThrowIfNull(stData);
        _stData = stData;
        _txtTitle.Text = PartyRules.Format(TextManager.Get(TEXT_TITLE, TextManager.E_TYPE.TEXT).strText, stData.iIdx + 1);
        _txtDes.Text = PartyRules.Format(TextManager.Get(TEXT_DES, TextManager.E_TYPE.TEXT).strText, stData.iIdx + 1);
        _btn.Interactable = !stData.IsLock;
        SetImage(stData.IsCheck);
    }

    public void SetImage(bool IsCheck)
    {
        int k = IsCheck ? 1 : 0;
        if (_asprButton[k] is { } spr)
            _img.Sprite = spr;
        _img.Color = s_aTint[k];
    }

    public void AddListener(Func<UiRect, bool> func)
    {
        ArgumentNullException.ThrowIfNull(func);
        var rt = (UiRect)Transform;
        _btn.OnClick.AddListener(() => func(rt));
    }

    public void Out()
    {
    }
}
