using Client.core.Dialogs;
using Client.E2E.Tests.Sortie;
using Client.features.organize.partsdetail;
using Client.features.parts.develop;
using Engine.SceneGraph;
using Row = Client.E2E.Tests.Milestone.FailedAnswerRow;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// A development run that fails once on the wire before the server takes it, on one booted client (the start at the
/// development screen), pressed through the touch input: every failure ends in a report or question a person can
/// answer with the development screen back in view and nothing spent on the server.
/// </summary>
public sealed class FailedAnswerDevelopTableTests : IDisposable
{
    private readonly ClientRig _rig = new("develop");
    private readonly FailedAnswerTable _table;

    public FailedAnswerDevelopTableTests() => _table = new FailedAnswerTable(_rig);

    public void Dispose() => _rig.Dispose();

    // Slid in with its buttons usable, nothing over it.
    private static bool AtDevelop() =>
        SDevelop._this is { } s && s.Alive() && !s._bDestroying && Math.Abs(s._goLeft.Transform.LocalPosition.x - SDevelop.LEFT_IN) < 0.5f
        && s._btnDevelop.Interactable && s._btnChangeRecruit.Interactable && !PopupMetal._this.Alive() && Production_grade._this is null
        && DevelopPartsDetroy._this is null && !PopupBoard._this.Alive() && !Loading.IsActive();

    [Fact]
    public void A_development_run_that_fails_ends_in_an_answerable_report_or_question_with_the_screen_back_and_nothing_spent()
    {
        _rig.ToHomeAs(null);
        _rig.Frames(30);
        _rig.TapHomeWheel(31);
        _rig.StepUntil(AtDevelop, "the development screen");
        _rig.Frames(20);
        var failures = new List<string>();
        // A run leads away to its new part: the resend's is the one success, which back leaves.
        _table.Play(failures, AtDevelop,
        [
            new Row("PartsDevelop", () =>
            {
                _rig.PressStill(SDevelop._this!, nameof(SDevelop.OnClickDevelop));
                _rig.StepUntil(() => PopupMetal._this.Alive() && PopupMetal._this!.SceneObject.Name == PopupMetal.NAME && !Loading.IsActive(), "the run's question", 600);
                _rig.Frames(10);
                _rig.PressStill(PopupMetal._this!, nameof(PopupMetal.OnClickYes));
            }, () => Production_grade._this is not null || SPartsDetail._this.Alive(), () =>
            {
                // One run ends in the new part's detail, whose back leads to the development screen.
                if (Production_grade._this is null && !SPartsDetail._this.Alive())
                    return;
                _rig.StepUntil(() => SPartsDetail._this.Alive() && SPartsDetail._this!._IsCompleteCreateModel && !Loading.IsActive(), "the detail of the new part", 1800);
                _rig.Frames(20);
                _rig.TapBack();
                _rig.StepUntil(AtDevelop, "the development screen again", 1800);
                _rig.Frames(10);
            }, Ready: AtDevelop, Resend: true),
        ]);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        _rig.AssertNoViolations();
    }
}
