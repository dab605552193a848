/*
 * Posts notices through AppUI and checks the single Toast object that shows them in turn. Waiting
 * notices sit in _tableData, the one on display is _stDataCur, and frames have to be stepped for
 * the toast to move from one to the next. Simulated time stands in for real waiting.
 */
using Client.core.Dialogs;
using Client.core.UI;
using Client.Testing;
using Engine.UI;

namespace Client.Tests.core.Dialogs;

public sealed class ToastTests : IDisposable
{
    private readonly ScreenRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Looked up on the rig's root at each use; the toast must exist there, as null is forgiven.
    /// </summary>
    private Toast T => _rig.Root._toast!;

    [Fact]
    public void The_same_text_posted_while_it_shows_is_dropped_with_a_log_line()
    {
        AppUI.Toast("saved");
        _rig.H.Step();
        AppUI.Toast("saved");
        Assert.Single(T._tableData.GetList());
        Assert.Contains(_rig.Scope.Infos, l => l.Contains("토스트 중복 생략 : saved", StringComparison.Ordinal));
    }

    [Fact]
    public void Notices_show_one_after_another_each_for_its_own_time_then_the_toast_hides()
    {
        AppUI.Toast("one", 1f);
        AppUI.Toast("two", 2f);
        _rig.H.Step();
        Assert.Equal("one", T._stDataCur!.strText);
        // The stored time is 0.2 s longer than the 1 s asked for.
        Assert.Equal(1.2f, T._stDataCur.fTime);

        _rig.H.StepSeconds(1.4f);   // 1 s + 0.4 s of growing and shrinking
        _rig.H.Step();
        Assert.Equal("two", T._stDataCur!.strText);
        // The second notice asked for 2 s, so with the same 0.4 s of animation it needs 2.4 s; the
        // extra frame lets the toast notice that nothing is left and hide.
        _rig.H.StepSeconds(2.4f);
        _rig.H.Step();
        Assert.Null(T._stDataCur);
        Assert.False(T.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_non_blocking_notice_stops_the_toast_catching_touches_for_those_still_waiting()
    {
        AppUI.Toast("a");
        Assert.True(T.SceneObject.GetComponent<UiImage>()!.RaycastTarget);
        AppUI.Toast("b", 3f, E_TOAST_TYPE.DEFAULT, false);
        _rig.H.Step();
        // The flag of the waiting "b" takes effect while "a" is still on display, and the toast's
        // own rectangle shrinks to a width of 1.
        Assert.False(T.SceneObject.GetComponent<UiImage>()!.RaycastTarget);
        Assert.Equal(1, ((UiRect)T.Transform).SizeDelta.x);
    }

    [Fact]
    public void A_wide_default_text_is_capped_at_700_for_the_text_and_780_for_the_strip()
    {
        // Two hundred wide letters go well past the limit; the strip behind the text is then 80
        // wider than the capped text.
        AppUI.Toast(new string('W', 200));
        _rig.H.Step();
        Assert.Equal(700, T._rtText.SizeDelta.x);
        Assert.Equal(780, T._rtBg.SizeDelta.x);
    }

    [Fact]
    public void Hide_all_empties_the_queue_and_hides_the_toast()
    {
        AppUI.Toast("a");
        AppUI.Toast("b");
        _rig.H.Step();
        AppUI.ToastHideAll();
        // Both the notice on display and the waiting one must go, without another frame being
        // stepped.
        Assert.Empty(T._tableData.GetList());
        Assert.False(T.SceneObject.ActiveSelf);
    }
}
