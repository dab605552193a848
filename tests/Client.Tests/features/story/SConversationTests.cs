/*
 * Plays battle conversations through ConversationRig and checks what is shown and heard and how
 * the battle is held meanwhile. A test writes the text rows first, because opening a scene picks
 * its rows from them, then alternates touches with stepped time and reads the cells in between.
 * SConversation._this and PauseManager.instance are static state that the tests read to see
 * whether a conversation still runs and what it froze. The rig is built anew for each test and
 * disposed after it.
 */
using Client.battle.field;
using Client.core.Dialogs;
using Client.features.story;
using Defines;
using Engine;
using Engine.Content;
using Engine.IO;
using Engine.SceneGraph;
using Engine.UI;
using static Client.features.story.ConversationTextManager;
using Row = Client.Tests.features.story.ConversationRig.Row;

namespace Client.Tests.features.story;

public sealed class SConversationTests : IDisposable
{
    private const string SEQ = ConversationRig.SEQ;
    private readonly ConversationRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static PauseManager Pause => PauseManager.instance;

    /// <summary>
    /// Cell 0 shows the rows of E_SIDE.TOP and cell 1 those of E_SIDE.BOTTOM.
    /// </summary>
    private CellConversation Top(SConversation c) => c._aCell[0];

    private CellConversation Bottom(SConversation c) => c._aCell[1];

    /// <summary>
    /// A row counts as typed only when both flags agree: the cell has entered its waiting state and
    /// the letter-by-letter mode is off. StepUntil gives up at its limit of 120, so a text that
    /// never finishes fails here under its own label instead of in a later assertion.
    /// </summary>
    private void UntilTyped(CellConversation c) =>
        _rig.H.StepUntil(() => c._bWaitTime && !c._stSpeech.bOneStep, 120, "the text typed");

    [Fact]
    public void A_stop_conversation_freezes_the_battle_types_by_touch_and_releases_it_at_the_end()
    {
        // The row of scene 2 stands between the two of scene 1, so the count of 2 below shows that
        // rows are picked by scene and not by their place in the table.
        _rig.Write(
            new Row(SEQ, 1, E_SIDE.TOP, "abc", Sound: 76101),
            new Row(SEQ, 2, E_SIDE.TOP, "another scene"),
            new Row(SEQ, 1, E_SIDE.BOTTOM, "xyz", In: E_EFFECT.LEFT, Out: E_EFFECT.LEFT, Balloon: E_BALLOON.MONOLOG));
        SConversation c = _rig.Open(SEQ, 1, E_CONVERSATION_BATTLE.STOP);
        Assert.True(_rig.Battle!.IsPlayConversation());
        Assert.True(Pause.IsOBJECT_3D_AllPause() && Pause._bIsEffect_AllPause);
        Assert.Equal(2, c._listConver.Count);

        // One letter a frame after the row shows, then one per text-speed step; the veil takes the touch.
        _rig.H.Step();
        Assert.Equal("a", ConversationRig.Shown(Top(c)));
        Assert.False(ConversationRig.NextShown(Top(c)));
        // The bottom speaker's row has not been reached yet, so its cell must stay hidden while
        // the top one types.
        Assert.False(Visible(Bottom(c)));
        UntilTyped(Top(c));
        Assert.Equal("abc", ConversationRig.Shown(Top(c)));
        Assert.True(ConversationRig.NextShown(Top(c)));
        Assert.Equal(1, c._iListSeq);
        // The last two sounds are compared in order: the general row sound comes first, then the
        // sound that this row names itself.
        Assert.Equal([CellConversation.SOUND_ROW, 76101], _rig.Rig.Sounds[^2..]);
        Button veil = new(_rig.Battle._goSConversationParent!.GetComponent<UiButton>()!);
        Assert.True(veil.Enabled);
        Assert.Equal(SConversation.VEIL, veil.Color);

        // The bottom speaker slides in from the left while the top balloon stays; it types once the slide ends.
        _rig.Touch();
        // 0.2 seconds is still inside the slide, which is why the bottom cell is expected left of
        // its resting place, with x below 0, and without any text.
        _rig.H.StepSeconds(0.2f);
        Assert.Equal("abc", ConversationRig.Shown(Top(c)));
        Assert.True(Visible(Top(c)));
        Assert.InRange(Bottom(c).Transform.LocalPosition.x, -999, -1);
        Assert.Equal("", ConversationRig.Shown(Bottom(c)));
        _rig.H.StepUntil(() => ConversationRig.Shown(Bottom(c)).Length > 0, 30, "typing after the slide");
        // The resting place is x = 0, compared to three decimals because a tween ends on a float.
        Assert.Equal(0, Bottom(c).Transform.LocalPosition.x, 3);
        Assert.Equal(Engine.Color.white, Bottom(c)._textConv!.Color);   // a monologue balloon

        // A touch while typing shows the whole text on the next frame.
        _rig.Touch();
        _rig.H.Step();
        Assert.Equal("xyz", ConversationRig.Shown(Bottom(c)));
        Assert.Equal(2, c._iListSeq);

        // Every row typed: the next touch closes without the exit slide and lets the battle go on.
        _rig.Touch();
        _rig.H.Step();
        Assert.Equal(SConversation.SOUND_END, _rig.Rig.Sounds[^1]);
        Assert.False(_rig.Battle.IsPlayConversation());
        // The static reference must be cleared along with the battle's own flag; a leftover one
        // would still look like a running conversation.
        Assert.Null(SConversation._this);
        Assert.False(Pause.IsOBJECT_3D_AllPause() || Pause._bIsEffect_AllPause);
    }

    // Without its picture the marker that asks for a touch draws as a bare white square.
    [Fact]
    public void The_marker_that_asks_for_a_touch_shows_its_picture()
    {
        // The picture must be in the persistent folder before the conversation opens, so that it
        // can be found there. Two by two pixels at four bytes each make the 16 bytes.
        FileStore.WriteAllBytes(AppPaths.PersistentDataPath + "/" + CellConversation.NEXT_PICTURE, PngWriter.Encode(2, 2, new byte[16]));
        _rig.Write(new Row(SEQ, 1, E_SIDE.TOP, "abc"));
        SConversation c = _rig.Open(SEQ, 1, E_CONVERSATION_BATTLE.STOP);
        UntilTyped(Top(c));

        Assert.True(ConversationRig.NextShown(Top(c)));
        // The texture is compared by reference with the engine's shared white one, which stands in
        // until the picture has loaded. Loading may take some frames, hence the wait.
        _rig.H.StepUntil(() => !ReferenceEquals(Top(c)._imgNext!.MainTexture, Engine.Assets.Texture2D.White), 30, "the marker's picture");
    }

    // A balloon wider than the slide still reaches into the screen after it; it must not stay there.
    [Theory]
    [InlineData(E_EFFECT.LEFT)]
    [InlineData(E_EFFECT.RIGHT)]
    public void A_balloon_that_slides_out_is_hidden_once_it_has_left(E_EFFECT eOut)
    {
        _rig.Write(
            new Row(SEQ, 1, E_SIDE.TOP, "abc", Out: eOut),
            new Row(SEQ, 1, E_SIDE.BOTTOM, "xyz"));
        SConversation c = _rig.Open(SEQ, 1, E_CONVERSATION_BATTLE.STOP);
        _rig.H.Step();
        UntilTyped(Top(c));

        _rig.Touch();
        // The touch starts the exit, and the extra 0.2 seconds carry the check past the end of the
        // tween, when the cell must be hidden and not merely moved.
        _rig.H.StepSeconds(CellConversation.TIME_TWEEN + 0.2f);

        Assert.False(Visible(Top(c)));
        Assert.True(Visible(Bottom(c)));
    }

    [Fact]
    public void A_timed_conversation_lets_touches_through_and_moves_on_after_its_wait()
    {
        // The effect pause is switched on beforehand, so finding it off after the opening proves
        // that this conversation type releases it and does not just leave it alone.
        Pause.SetPause(PauseManager.E_PAUSE.EFFECT, true);
        _rig.Write(new Row(SEQ, 3, E_SIDE.TOP, "ab", 0.05f), new Row(SEQ, 3, E_SIDE.TOP, "cd", 0.05f));
        SConversation c = _rig.Open(SEQ, 3, E_CONVERSATION_BATTLE.NOTSTOP_TIME, iWait: 1);
        Assert.False(Pause._bIsEffect_AllPause);
        // With the parent's button disabled nothing catches the touch, so it reaches the battle
        // underneath.
        Assert.False(_rig.Battle!._goSConversationParent!.GetComponent<UiButton>()!.Enabled);

        UntilTyped(Top(c));
        Assert.False(ConversationRig.NextShown(Top(c)));
        // The wait is one second after the typing, so at 0.8 seconds the first row must still
        // stand; the second follows without a touch.
        _rig.H.StepSeconds(0.8f);
        Assert.Equal("ab", ConversationRig.Shown(Top(c)));
        _rig.H.StepUntil(() => ConversationRig.Shown(Top(c)) == "cd", 30, "the second row");
        Assert.False(ConversationRig.NextShown(Top(c)));

        _rig.H.StepUntil(() => !_rig.Battle.IsPlayConversation(), 60, "the conversation closing itself");
        Assert.Equal(SConversation.SOUND_END, _rig.Rig.Sounds[^1]);
    }

    [Fact]
    public void An_unknown_sequence_closes_and_shows_its_dialog_after_a_pause_while_a_missing_scene_just_ends()
    {
        // The table holds only the sequence "other", so the battle's own sequence cannot be found.
        // PlayConversation still returns true, because the failure shows only later.
        _rig.Write(new Row("other", 1, E_SIDE.TOP, "a"));
        Assert.True(_rig.Battle!.PlayConversation(1, E_CONVERSATION_BATTLE.STOP, 0, false));
        _rig.H.StepSeconds(0.3f);
        Assert.False(_rig.Battle.IsPlayConversation());
        // At 0.3 seconds the conversation has ended but no dialog is up; null here covers both a
        // missing popup and one without text. The dialog is expected by 0.6 seconds.
        Assert.Null(PopupError._this?._text.Text);
        _rig.H.StepSeconds(0.3f);
        Assert.Null(SConversation._this);
        Assert.Equal(SConversation.NOT_FOUND + SEQ, PopupError._this!._text.Text);
        Assert.Contains(SConversation.NOT_FOUND + SEQ, _rig.Rig.Scope.Errors);
        Assert.True(_rig.Battle.Alive());

        // Now the sequence exists but has only scene 1, so asking for scene 5 finds no rows. The
        // statics are reset so that the earlier table is not used again.
        _rig.Write(new Row(SEQ, 1, E_SIDE.TOP, "a"));
        ConversationTextManager.ResetStatics();
        Assert.True(_rig.Battle.PlayConversation(5, E_CONVERSATION_BATTLE.STOP, 0, false));
        _rig.H.StepSeconds(0.2f);
        Assert.False(_rig.Battle.IsPlayConversation());
        Assert.Equal(SConversation.SOUND_END, _rig.Rig.Sounds[^1]);
    }

    [Fact]
    public void The_command_map_hides_a_conversation_and_refuses_a_new_one()
    {
        _rig.Write(new Row(SEQ, 1, E_SIDE.CENTER, "hold on", Out: E_EFFECT.RIGHT));
        SConversation c = _rig.Open(SEQ, 1, E_CONVERSATION_BATTLE.NOTSTOP_TOUCH);
        _rig.Battle!.SetAttackOrCommand(SBattle.E_ATTACK_COMMAND.COMMAND);
        // Hiding only deactivates the object. The conversation is still held, which is why
        // switching back to ATTACK shows the same one again.
        Assert.False(c.SceneObject.ActiveSelf);
        Assert.False(_rig.Battle.PlayConversation(2, E_CONVERSATION_BATTLE.STOP, 0, false));

        _rig.Battle.SetAttackOrCommand(SBattle.E_ATTACK_COMMAND.ATTACK);
        Assert.True(c.SceneObject.ActiveSelf);
        Assert.True(_rig.Battle.IsPlayConversation());
    }

    private static bool Visible(CellConversation c) => ConversationRig.Visible(c);

    /// <summary>
    /// Copies the two values at the moment it is built, so later changes to the veil do not show in
    /// it. The button's object must also carry a UiImage, whose colour is read.
    /// </summary>
    private readonly record struct Button(bool Enabled, Engine.Color Color)
    {
        public Button(UiButton b)
            : this(b.Enabled, b.GetComponent<UiImage>()!.Color)
        {
        }
    }
}
