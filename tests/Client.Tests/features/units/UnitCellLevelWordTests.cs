/*
 * Builds unit cells from their templates under the rig's canvas and checks the level text they
 * show and where it stands. The word before the level comes from the static TextManager.dicText,
 * so SetLevelWord has to run before Build; the delegate Build returns then fills that one cell
 * with a level and reads its text back. The text entry and the training cell's statics outlive a
 * test, so Dispose puts the entry back and resets the statics.
 */
using Client.data.Text;
using Client.features.units;
using Defines;
using Client.Testing;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Rec = Client.features.units.STraining.STTrainingUnit;
using Row = Client.features.units.SUnitManage.EfficientAdapter.STData;

namespace Client.Tests.features.units;

/// <summary>The hub's and the training chooser's unit cells read their level word when each cell is built.</summary>
public sealed class UnitCellLevelWordTests : IDisposable
{
    private readonly UnitHubRig _rig = new();
    /// <summary>
    /// Read in a field initializer, so before a test body can replace the entry. Null records that
    /// there was no entry, and Dispose then removes the key instead of storing null under it.
    /// </summary>
    private readonly TextManager.Data? _textBefore = TextManager.dicText.GetValueOrDefault(CellUnitManger.TEXT_LEVEL);

    public UnitCellLevelWordTests()
    {
        CellTraining.ResetStatics();
    }

    public void Dispose()
    {
        if (_textBefore is null)
            TextManager.dicText.Remove(CellUnitManger.TEXT_LEVEL);
        else
            TextManager.dicText[CellUnitManger.TEXT_LEVEL] = _textBefore;
        CellTraining.ResetStatics();
        _rig.Dispose();
    }

    // Builds a cell, shows a unit of the given level in it, and hands back the cell's level text.
    public static TheoryData<string, string, string> Cells => new()
    {
        { "hub", "Lv.12", "Rank.3" },
        { "training", "Lv.12/100", "Rank.3/100" },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void A_cell_shows_the_level_word_of_the_texts_it_was_built_under(string strCell, string strFirst, string strSecond)
    {
        SetLevelWord("Lv");
        Func<int, string> first = Build(strCell);
        SetLevelWord("Rank");
        // Both cells exist before either is filled. The first is filled with 12 when the table
        // already says "Rank", so "Lv.12" can only come from a word taken while the cell was being
        // built.
        Func<int, string> second = Build(strCell);

        Assert.Equal((strFirst, strSecond), (first(12), second(3)));
    }

    // The hub card's level stood 2 px from the card's left edge.
    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(100)]
    public void The_hub_cards_level_stands_clear_of_the_cards_left_edge_and_of_its_lock(int iLevel)
    {
        SetLevelWord("Lv");
        SceneObject o = Scene.Instantiate(TemplateCatalog.Get(SUnitManage.EfficientAdapter.CELL_TEMPLATE)!, _rig.H.Get("Canvas/scene").Transform);
        CellUnitManger cell = o.GetComponent<CellUnitManger>()!;
        cell.Enter(new Row { stUnit = new STUnitData { lUnitSn = iLevel, iLevel = iLevel } });
        _rig.H.Step();
        RectF rcCell = ScreenLayout.WorldRect(o.Transform), rcLevel = ScreenLayout.WorldRect(cell._textLv.Transform);
        RectF rcLock = ScreenLayout.WorldRect(cell._btnLock!.Transform);
        // The end is the left edge plus the preferred width of the text, not the right edge of its
        // rectangle, so it moves right as the level grows from one digit to three.
        float fEnd = rcLevel.XMin + cell._textLv.PreferredWidth;
        Assert.True(rcLevel.XMin - rcCell.XMin >= 8 && fEnd <= rcLock.XMin - 8,
            $"the level \"{cell._textLv.Text}\" from {rcLevel.XMin:0} to {fEnd:0}, the card {rcCell}, the lock {rcLock}");
    }

    private static void SetLevelWord(string strWord) =>
        TextManager.dicText[CellUnitManger.TEXT_LEVEL] = new TextManager.Data { iIdx = CellUnitManger.TEXT_LEVEL, strText = strWord };

    /// <summary>
    /// A name other than "hub" gives the training cell. Calling the delegate again refills the same
    /// cell.
    /// </summary>
    private Func<int, string> Build(string strCell)
    {
        Transform parent = _rig.H.Get("Canvas/scene").Transform;
        if (strCell == "hub")
        {
            CellUnitManger hub = Scene.Instantiate(TemplateCatalog.Get(SUnitManage.EfficientAdapter.CELL_TEMPLATE)!, parent).GetComponent<CellUnitManger>()!;
            return iLevel =>
            {
                hub.Enter(new Row { stUnit = new STUnitData { lUnitSn = iLevel, iLevel = iLevel } });
                return hub._textLv.Text;
            };
        }
        CellTraining training = Scene.Instantiate(TemplateCatalog.Get(TrainingRight.EfficientAdapter.CELL_TEMPLATE)!, parent).GetComponent<CellTraining>()!;
        return iLevel =>
        {
            training.Enter(new Rec { stUnit = new STUnitData { lUnitSn = iLevel, iLevel = iLevel } });
            return training._textLevel.Text;
        };
    }
}
