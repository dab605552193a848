/*
 * Puts a real dialog on the screen stack, hands a refused answer straight to the ProtoHandler and
 * checks three things: whether the dialog is still open, which errors were shown and which live
 * screen was called. The stack decides DialogOpen, while LiveScreens only records calls in the
 * journal, so the two can be set up independently of each other.
 */
using Client.data.Text;
using Client.net;
using Client.Testing;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.Tests.net;

/// <summary>Failures that close the dialog on top before the report: a sold-out purchase and a full raid invite.</summary>
public sealed class BackStepTests : IDisposable
{
    private readonly ScreenRig _rig = new();
    private readonly List<string> _journal = [];
    private readonly ProtoHandler _handler;

    public BackStepTests()
    {
        _handler = new SceneObject("ProtoHandler").AddComponent<ProtoHandler>();
        _rig.Stack.ChangeScene("SShop", false, []);
        // The scene change needs time to finish before a dialog can be put on the canvas object of
        // SShop.
        _rig.H.StepSeconds(1.2f);
        // The purchase dialog or the invite list on top of the screen.
        _rig.Stack.AddSubScene(_rig.H.Get("Canvas/scene/SShop"), "SBase/SMailBox", true, false, []);
        _rig.H.Step();
        foreach (short code in new short[] { -2304, -2211, -3704, -3705 })
            TextManager.dicText[code] = new TextManager.Data { iIdx = code, strText = "refused" };
    }

    public void Dispose() => _rig.Dispose();

    private bool DialogOpen => _rig.Stack.listSubScene.Count > 0;

    /// <summary>
    /// Skips sending: the request and its answer are paired by hand and processed at once. The step
    /// afterwards lets the closing of the dialog take effect before the asserts.
    /// </summary>
    private void Deliver(Protocol req, short result, Protocol res)
    {
        _handler.OnProcess(new Corvid.ReqAndRes(1, req) { Res = new ProtocolRes { Result = result, Protocol = res } });
        _rig.H.Step();
    }

    /// <summary>
    /// The dialog closes and the error appears in both cases; only the SoldOut call depends on a
    /// live SShop.
    /// </summary>
    [Theory]
    [InlineData("SShop", (short)-2304, "SShop.SoldOut")]
    [InlineData("", (short)-2304, "")]
    public void A_refused_purchase_closes_the_dialog_then_shows_the_error_and_a_sold_out_row(string strLive, short result, string strCall)
    {
        LiveScreens.Open(_journal, strLive);

        Deliver(new ShopItemBuyReq(), result, new ShopItemBuyRes());

        Assert.False(DialogOpen);
        Assert.Equal([result + "  refused"], _rig.Scope.Errors);
        Assert.Equal(strCall.Length == 0 ? [] : [strCall], _journal);
    }

    /// <summary>
    /// Code -2211 is left to the list itself, which stays open and gets its own call with no toast.
    /// The other two codes close the dialog and show one toast without calling the list.
    /// </summary>
    [Theory]
    [InlineData((short)-2211, true, "RaidCooperationList.CooperationTime_Error", 0)]
    [InlineData((short)-3704, false, "", 1)]
    [InlineData((short)-3705, false, "", 1)]
    public void A_refused_invite_with_the_list_open(short result, bool bStillOpen, string strCall, int iToasts)
    {
        LiveScreens.Open(_journal, "RaidCooperationList");

        Deliver(new RaidInviteReq(), result, new RaidInviteRes());

        Assert.Equal(bStillOpen, DialogOpen);
        Assert.Equal(strCall.Length == 0 ? [] : [strCall], _journal);
        Assert.Equal(iToasts, _rig.Scope.Errors.Count(e => e == result + "  refused"));
    }

    /// <summary>
    /// No RaidCooperationList is live here, so the dialog on top is something else and must survive
    /// the refusal.
    /// </summary>
    [Fact]
    public void A_refused_invite_with_the_list_closed_only_shows_the_error()
    {
        Deliver(new RaidInviteReq(), -3704, new RaidInviteRes());

        Assert.True(DialogOpen);
        Assert.Equal(["-3704  refused"], _rig.Scope.Errors);
    }
}
