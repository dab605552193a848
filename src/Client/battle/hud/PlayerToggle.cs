using Engine.UI;

namespace Client.battle.hud;

/// <summary>A unit thumbnail's toggle that ignores taps while a multi-select swipe crosses the thumbnail.</summary>
public class PlayerToggle : UiToggle
{
    public bool _bIsSwipe;

    public override void OnPointerClick(PointerEvent e)
    {
        if (!_bIsSwipe)
            base.OnPointerClick(e);
    }
}
