using Client.core.UI;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.battle.command;

/// <summary>The order plates as one group of toggles: a tap turns its order on and the one that was on off.</summary>
public partial class CmdOrder
{
    public readonly UiButton?[] _abtnOrder = new UiButton?[ORDER_COUNT];

    public void OnClickOrder0() => PickOrder(0);

    public void OnClickOrder1() => PickOrder(1);

    public void OnClickOrder2() => PickOrder(2);

    public void OnClickOrder3() => PickOrder(3);

    /// <summary>
    /// A dead tank's panel and an order the mission switched off take no pick; the order already on stays on,
    /// as in a toggle group that allows no empty choice.
    /// </summary>
    public void PickOrder(int iOrder)
    {
        if (iOrder < 0 || iOrder >= ORDER_COUNT || !_bTogglesEnabled || _abOrderActiveOff[iOrder] || _abToggleOn[iOrder])
            return;
        for (int i = 0; i < ORDER_COUNT; i++)
        {
            if (_abToggleOn[i])
                OnToggleOrder(i, false);
        }
        OnToggleOrder(iOrder, true);
        RefreshLook();
    }

    private static readonly string[] s_OrderHandlers = [nameof(OnClickOrder0), nameof(OnClickOrder1), nameof(OnClickOrder2), nameof(OnClickOrder3)];

    private static void BindPlate(Engine.Templates.BuildContext ctx, CmdOrder order, int i, SceneObject plate, UiImage image)
    {
        UiButton b = ctx.Add<UiButton>(plate);
        b.TargetGraphic = image;
        UiBuild.Bind(b, order, s_OrderHandlers[i]);
        order._abtnOrder[i] = b;
    }
}
