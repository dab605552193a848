using Client.core.Lists;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.organize.party;

/// <summary>A row of the friend team or mission kind list: locked rows never react, one row is checked.</summary>
public class PartySettingRow
{
    public bool IsLock;
    public bool IsCheck;
}

/// <summary>What the friend team and mission kind cells share: a title, a description and a button that shows the check.</summary>
public abstract class PartySettingCell<TRow> : Component, IListCell<TRow> where TRow : PartySettingRow
{
    private static readonly Color[] s_aTint = [new(0.55f, 0.66f, 0.8f), new(0.45f, 0.85f, 0.45f)];

    public TRow? _stData;
    public UiText _txtTitle = null!;
    public UiText _txtDes = null!;
    public UiImage _img = null!;
    public UiButton _btn = null!;

    /// <summary>The unchecked and the checked button sprite.</summary>
    protected abstract Sprite?[] Buttons { get; }

    public abstract void Enter(TRow stData);

    public virtual void SetImage(bool IsCheck)
    {
        int k = IsCheck ? 1 : 0;
        if (Buttons[k] is { } spr)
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
