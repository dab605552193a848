/*
 * Exercises the adjutant widget and its motion component on a small object tree built by hand in
 * the constructor. xUnit creates the class anew for each case, so every case starts with a fresh
 * tree. Some tests drive that tree through SetAdjutant, ShowBalloon and the drag and click
 * handlers; others call static helpers for picture ids, scale and text ids. The owned units come
 * from SharedData, which a test must fill before it calls SetAdjutant.
 */
using Client.data;
using Client.data.Text;
using Client.features.story.Adjutant;
using Client.Testing;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.features.story.Adjutant;

public sealed class BaseAdjutantTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly BaseAdjutant _adjutant;

    public BaseAdjutantTests()
    {
        // The balloon text is a format string looked up by id, so a count of 12 becomes "12 new".
        TextManager.dicText[BaseAdjutant.TEXT_BALLOON] = new TextManager.Data { strText = "{0} new" };
        var root = new SceneObject("Adjutant", ui: true);
        _adjutant = root.AddComponent<BaseAdjutant>();
        _adjutant._goBalloon = new SceneObject("Balloon", ui: true);
        _adjutant._textItemCount = _adjutant._goBalloon.AddComponent<UiText>();
        var pic = new SceneObject("imgCharacter", ui: true);
        pic.Transform.SetParent(root.Transform, false);
        _adjutant._motion = pic.AddComponent<Adjutant_Motion>();
        _adjutant._motion._imgCharacter = pic.AddComponent<UiImage>();
        _adjutant._btnNoticeCount = new SceneObject("btnNoticeCount", ui: true).AddComponent<UiButton>();
    }

    public void Dispose() => _scope.Dispose();

    [Theory]
    [InlineData(0, false, "")]
    [InlineData(-3, false, "")]
    [InlineData(1, true, "1 new")]
    [InlineData(12, true, "12 new")]
    public void The_balloon_shows_only_a_count_of_one_or_more(int iCount, bool bShown, string strText)
    {
        _adjutant.ShowBalloon(iCount);
        Assert.Equal((bShown, strText), (_adjutant._goBalloon!.ActiveSelf, _adjutant._textItemCount!.Text));
        // The balloon is flipped to the wrong state first, so the call without a count has to set
        // it from the count given before. That call tests for non-zero, not for one or more: after
        // -3 the balloon ends up shown.
        _adjutant._goBalloon.SetActive(!bShown);
        _adjutant.ShowBalloon();
        Assert.Equal(iCount != 0, _adjutant._goBalloon.ActiveSelf);
    }

    /// <summary>
    /// A previous id of 0 means there is none, so the unit's own picture 30 is used even though the
    /// evolved one is not chosen.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 30, 30)]
    [InlineData(false, 29, 30, 29)]
    [InlineData(true, 29, 30, 30)]
    public void The_picture_is_the_previous_evolutions_until_the_evolved_picture_is_chosen(bool bEvolvedImage, int iPrev, int iImg, int iExpected) =>
        Assert.Equal(iExpected, BaseAdjutant.ImageIdOf(new STUnitData { bEvolutionImgFlag = bEvolvedImage, iPrevEvolutionImageId = iPrev, iImgId = iImg }));

    /// <summary>
    /// The three points fit 1.05 + 0.01 * sin(x): the sine is 0, 1 and -1 there.
    /// </summary>
    [Fact]
    public void The_breathing_scale_rests_at_1_05_and_swings_between_1_04_and_1_06()
    {
        Assert.Equal(1.05f, Adjutant_Motion.ScaleAt(0), 6);
        Assert.Equal(1.06f, Adjutant_Motion.ScaleAt(MathF.PI / 2), 5);
        Assert.Equal(1.04f, Adjutant_Motion.ScaleAt(3 * MathF.PI / 2), 5);
    }

    /// <summary>
    /// Both rows fit 119950 + 50 * library + voice: 119950 + 150 + 18 = 120118 and 119950 + 0 + 20
    /// = 119970.
    /// </summary>
    [Theory]
    [InlineData(18, 3, 120118)]
    [InlineData(20, 0, 119970)]
    public void The_touch_line_is_found_by_voice_and_library(int iVoice, int iLibId, int iText) =>
        Assert.Equal(iText, Adjutant_Motion.TouchTextId(iVoice, iLibId));

    [Fact]
    public void A_touch_during_a_drag_does_nothing()
    {
        _adjutant._motion!.OnBeginDrag();
        _adjutant._motion.OnClickCharacter();
        Assert.Equal(0f, _adjutant.SceneObject.Transform.LocalPosition.x);
        Assert.False(Client.core.Dialogs.Loading.IsActive());
        _adjutant._motion.OnEngDrag();
        Assert.False(_adjutant._motion._bTouchDrag);
    }

    [Fact]
    public void An_adjutant_no_longer_owned_is_hidden_and_its_touch_does_nothing()
    {
        // 555 is set as the player's adjutant but is missing from tableMyUnit, which is what makes
        // it count as no longer owned.
        SharedData.stPlayer.lAdjutantUnitSn = 555;
        _adjutant.SetAdjutant(555);
        Assert.False(_adjutant._motion!.SceneObject.ActiveSelf);
        Assert.False(_adjutant._btnNoticeCount!.Interactable);
        Assert.False(_adjutant._bLoadComplete);

        // Owned again: the picture comes back and waits for its load.
        var unit = new STUnitData { lUnitSn = 555, iImgId = 7 };
        SharedData.tableMyUnit.Add(555, unit);
        _adjutant.SetAdjutant(555);
        Assert.Equal((true, 7, false), (_adjutant._motion.SceneObject.ActiveSelf, _adjutant._iImgId, _adjutant._bLoadComplete));
        // The load callback is called by hand with the unit's lUnitSn. A null sprite still
        // completes the load, and one listener is expected although SetAdjutant ran twice.
        _adjutant.OnCompleteSprite(null, 555L);
        Assert.Equal((true, true, 1), (_adjutant._bLoadComplete, _adjutant._btnNoticeCount.Interactable, _adjutant._btnNoticeCount.OnClick.ListenerCount));
    }
}
